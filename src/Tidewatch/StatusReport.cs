using System.Text;
using System.Text.Json;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;

namespace Tidewatch;

/// <summary>The JSON summary a run writes at exit (<c>--status</c>): what a script or test needs to see
/// about the game without a screen.</summary>
public static class StatusReport
{
    public static string Build(RunResult run, string saveDir)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("state", GameStateMgr.Instance.curState.ToString());
            w.WriteNumber("frames", run.Frames);
            w.WriteNumber("gameSeconds", Math.Round(run.GameSeconds, 3));
            w.WriteNumber("wallSeconds", Math.Round(run.WallSeconds, 3));
            w.WriteString("saveDir", saveDir);
            WriteEconomy(w);
            WriteProgress(w);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static void WriteEconomy(Utf8JsonWriter w)
    {
        var factories = FactoryMgr.Instance;
        w.WriteFiniteNumber("gold", CurrencyMgr.Instance.Gold);
        w.WriteFiniteNumber("diamond", CurrencyMgr.Instance.Diamond);
        w.WriteNumber("world", factories.CurWorldID);
        w.WriteNumber("factory", factories.CurFactoryID);
        w.WriteNumber("floorsBuilt", factories.GetBuiltFloorCount());
        w.WriteFiniteNumber("incomePerSecond", factories.FactorysPerSecondIncome);
    }

    static void WriteProgress(Utf8JsonWriter w)
    {
        w.WriteStartArray("missions");
        foreach (var mission in MissionMgr.Instance.CurMissionList)
        {
            w.WriteStartObject();
            w.WriteString("type", mission.MissionType.ToString());
            w.WriteFiniteNumber("progress", mission.CurValue);
            w.WriteFiniteNumber("target", mission.TargetValue);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteNumber("tipsShown", TipMgr.Instance.TipsShown);
    }

    public static void Write(string path, string json)
    {
        if (path == "-")
            Console.Out.WriteLine(json);
        else
            File.WriteAllText(path, json + "\n");
    }
}
