/*
 * Builds an indented JSON object from the run's figures and the game's singleton managers, and
 * sends it to standard output or a file. Build opens the root object and hands one writer to the
 * section methods in turn; each adds to whatever object is open, so it must close everything it
 * opens. The managers are read at the moment of the call, so Build has to run while they still
 * hold the game being reported. The auto player's section appears only when a bot is current.
 */
using System.Text;
using System.Text.Json;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch;

/// <summary>The JSON summary a run writes at exit (<c>--status</c>): what a script or test needs to see
/// about the game without a screen.</summary>
public static class StatusReport
{
    public static string Build(RunResult run, string saveDir)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output and flushes when disposed, so this inner block must end
        // before the stream is read; taking the text inside it would give incomplete JSON.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("state", GameStateMgr.Instance.curState.ToString());
            w.WriteNumber("frames", run.Frames);
            // Rounded to thousandths, so 12.34567 is written as 12.346.
            w.WriteNumber("gameSeconds", Math.Round(run.GameSeconds, 3));
            w.WriteNumber("wallSeconds", Math.Round(run.WallSeconds, 3));
            w.WriteString("saveDir", saveDir);
            WriteEconomy(w);
            WriteProgress(w);
            WriteStatistics(w);
            WriteScene(w);
            WriteAutoPlayer(w);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static void WriteEconomy(Utf8JsonWriter w)
    {
        var factories = FactoryMgr.Instance;
        // Utf8JsonWriter.WriteNumber throws on NaN or infinity, and an exception here would lose
        // the whole summary; keep that in mind when adding another floating-point amount.
        w.WriteFiniteNumber("gold", CurrencyMgr.Instance.Gold);
        w.WriteFiniteNumber("diamond", CurrencyMgr.Instance.Diamond);
        // Adds up the coins of every factory in the list, not just the current one; an empty list
        // gives 0.
        w.WriteFiniteNumber("tills", factories.FactoryList.Sum(f => f.Coin));
        w.WriteNumber("world", factories.CurWorldID);
        w.WriteNumber("factory", factories.CurFactoryID);
        w.WriteNumber("floorsBuilt", factories.GetBuiltFloorCount());
        w.WriteFiniteNumber("incomePerSecond", factories.FactorysPerSecondIncome);
    }

    static void WriteProgress(Utf8JsonWriter w)
    {
        // The array is written even with no current missions, so a reader finds an empty list and
        // not a missing key.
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

    /// <summary>The player's figures as the statistics window shows them, and the size of the income plot.</summary>
    static void WriteStatistics(Utf8JsonWriter w)
    {
        var stats = StatsMgr.Instance;
        w.WriteStartObject("statistics");
        w.WriteNumber("playSeconds", Math.Round(stats.PlaySeconds, 3));
        w.WriteNumber("patientsTreated", stats.PatientsTreated);
        w.WriteFiniteNumber("totalEarned", stats.TotalEarned);
        w.WriteNumber("floorsBuilt", stats.FloorsBuilt);
        w.WriteNumber("beachesReached", stats.BeachesReached);
        w.WriteNumber("worldsReached", stats.WorldsReached);
        w.WriteNumber("offlineSecondsPaid", stats.OfflineSecondsPaid);
        w.WriteNumber("incomeSamples", stats.History.Samples.Count);
        w.WriteNumber("sampleSeconds", stats.History.Stretch);
        w.WriteEndObject();
        // Written after the statistics object is closed, so this key belongs to the root object.
        w.WriteNumber("signDay", SignMgr.Instance.SignDay);
    }

    /// <summary>The beach on screen: its floors, who is where in the rescue cycle, and the running totals.</summary>
    static void WriteScene(Utf8JsonWriter w)
    {
        var mgr = FactoryViewMgr.Instance;
        var view = mgr.currentFactoryView;
        w.WriteStartObject("scene");
        // A null view, or a view without factory info, gives 0; the null fallbacks below likewise
        // keep their keys present when no beach is shown.
        w.WriteNumber("view", view?.FactoryInfo?.FactoryID ?? 0);
        w.WriteBoolean("inPortal", FactoryMgr.Instance.InPortal);
        w.WriteBoolean("inChange", mgr.inChange);
        w.WriteNumber("floorViews", view?.floorViewDic.Count ?? 0);
        WriteSwimmers(w, view);
        WriteLifeguards(w, view);
        w.WriteBoolean("ambulanceShown", view?.trAmbulance?.GameObject.ActiveInHierarchy ?? false);
        w.WriteString("buildPanel", BuildPanelShown(view));
        WriteCounts(w, mgr.Counts);
        var camera = CameraViewMgr.Instance;
        w.WriteStartObject("camera");
        w.WriteNumber("z", Math.Round(camera.Z, 3));
        w.WriteNumber("targetZ", Math.Round(camera.TargetZ, 3));
        w.WriteNumber("highest", Math.Round(camera.Highest, 3));
        w.WriteBoolean("isFollow", camera.IsFollow);
        w.WriteBoolean("isClosest", camera.IsClosest);
        w.WriteBoolean("enabled", camera.Enabled);
        // Without a camera the key is left out altogether, unlike the view values above, which
        // fall back to 0 or false.
        if (camera.Camera is { } lens)
            w.WriteNumber("fov", lens.FieldOfView);
        w.WriteEndObject();
        w.WriteBoolean("firstNpc", mgr.IsFirstNPC);
        w.WriteStartArray("windowsOpen");
        foreach (var name in WindowMgr.Instance.openList)
            w.WriteStringValue(name);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void WriteSwimmers(Utf8JsonWriter w, FactoryView? view)
    {
        // One counter per state, indexed by the enum's numeric value. This needs the values of
        // NPCState to run from 0 without gaps or repeats: with four states only indexes 0 to 3
        // exist, and a state numbered 7 would throw.
        var byState = new int[Enum.GetValues<NPCState>().Length];
        var inWater = 0;
        var onBed = 0;
        if (view != null)
        {
            // The tallies add up over these four lists, so a swimmer present in two of them at
            // once would count twice.
            foreach (var list in new[] { view.toSwimNPCList, view.swimNPCList, view.saveNPCList, view.lineNPCList })
            {
                foreach (var npc in list)
                {
                    byState[(int)npc.npcState]++;
                    if (npc.inWater)
                        inWater++;
                }
            }

            // Beds are counted from the floors, apart from the state tallies: a floor with an npc
            // adds one here whatever that npc's state.
            foreach (var floor in view.floorViewDic.Values)
            {
                if (floor.npc != null)
                    onBed++;
            }
        }

        w.WriteStartObject("swimmers");
        // States nobody is in are written as 0. The keys come from the enum names with a
        // lower-case first letter, so renaming a state renames its key for whoever reads the
        // summary, and a state named OnBed would repeat the fixed key below.
        foreach (var state in Enum.GetValues<NPCState>())
            w.WriteNumber(JsonNamingPolicy.CamelCase.ConvertName(state.ToString()), byState[(int)state]);
        w.WriteNumber("onBed", onBed);
        w.WriteNumber("inWater", inWater);
        w.WriteEndObject();
    }

    static void WriteLifeguards(Utf8JsonWriter w, FactoryView? view)
    {
        // Opened before the null check, so a missing view yields an empty array.
        w.WriteStartArray("lifeguards");
        if (view != null)
        {
            foreach (var lifeguard in view.lifeguards)
            {
                w.WriteStartObject();
                w.WriteNumber("id", lifeguard.id);
                w.WriteString("state", lifeguard.state.ToString());
                w.WriteNumber("tied", lifeguard.npcList.Count);
                w.WriteBoolean("inWater", lifeguard.inWater);
                w.WriteEndObject();
            }
        }

        w.WriteEndArray();
    }

    // Which offer of the build panel shows: building the next floor, a permit to start, one running, or none.
    static string BuildPanelShown(FactoryView? view)
    {
        var panel = view?.FactoryUI?.ItemGO;
        if (panel == null || !panel.ActiveInHierarchy)
            return "None";
        // The first active child decides, so the order matters: if Lock and the permit were both
        // active, the answer would be Lock.
        if (Shown(panel, "Lock"))
            return "Lock";
        if (Shown(panel, "TimeLock/BuildingPermit"))
            return "Permit";
        return Shown(panel, "TimeLock/BuildingPermitPending") ? "Pending" : "None";
    }

    /// <summary>
    /// A child that does not exist counts as not shown, so a panel lacking one of these paths
    /// simply falls through to the next check.
    /// </summary>
    static bool Shown(GameObject panel, string path) =>
        Util.GetOptionalChildControl<GameObject>(panel, path)?.ActiveInHierarchy ?? false;

    static void WriteCounts(Utf8JsonWriter w, SceneCounts counts)
    {
        w.WriteStartObject("counts");
        w.WriteNumber("spawned", counts.spawned);
        w.WriteNumber("rescued", counts.rescued);
        w.WriteNumber("handedToLine", counts.handedToLine);
        w.WriteNumber("bedded", counts.bedded);
        w.WriteNumber("productsStarted", counts.productsStarted);
        w.WriteNumber("productsCompleted", counts.productsCompleted);
        w.WriteNumber("recycled", counts.recycled);
        w.WriteNumber("coinLabels", counts.coinLabels);
        w.WriteNumber("navRebuilds", counts.navRebuilds);
        w.WriteEndObject();
    }

    /// <summary>What the bot pressed, what it could not reach, and the opening's pacing it saw.</summary>
    static void WriteAutoPlayer(Utf8JsonWriter w)
    {
        // Returns before anything is written, so without a bot the keys blockedPresses, presses
        // and autoPlayer are all absent, not null or zero.
        if (AutoPlayer.Current is not { } bot)
            return;
        w.WriteNumber("blockedPresses", bot.BlockedPresses);
        // This tally and the number before it go into the root object; the "blocked" tally further
        // down sits inside autoPlayer.
        WriteTally(w, "presses", bot.Presses);
        w.WriteStartObject("autoPlayer");
        w.WriteString("mode", bot.Idle ? "idle" : "active");
        WriteTally(w, "blocked", bot.Blocked);
        w.WriteNumber("covered", bot.Covered);
        w.WriteNumber("cameraMoves", bot.CameraMoves);
        var m = bot.Milestones;
        w.WriteNumber("purchases", m.Purchases);
        WriteSeconds(w, "firstPurchaseAt", m.FirstPurchase);
        WriteSeconds(w, "secondFloorAt", m.SecondFloor);
        WriteSeconds(w, "secondBeachAt", m.SecondBeach);
        WriteSeconds(w, "nextWorldAt", m.NextWorld);
        w.WriteFiniteNumber("earned", m.Earned);
        w.WriteNumber("longestGapFirstHour", Math.Round(m.LongestGapFirstHour, 1));
        w.WriteNumber("longestWaitFirstHour", Math.Round(m.LongestWaitFirstHour, 1));
        w.WriteEndObject();
    }

    /// <summary>
    /// Sorting by ordinal key makes the output independent of the dictionary's own order and of the
    /// machine's culture, so two summaries can be compared as text. Ordinal order puts capitals
    /// first: "Zoom" comes before "apple".
    /// </summary>
    static void WriteTally(Utf8JsonWriter w, string name, IReadOnlyDictionary<string, int> tally)
    {
        w.WriteStartObject(name);
        foreach (var (key, count) in tally.OrderBy(p => p.Key, StringComparer.Ordinal))
            w.WriteNumber(key, count);
        w.WriteEndObject();
    }

    /// <summary>
    /// A moment that was not reached is written as null under its key, which keeps it distinct from
    /// one at 0 seconds; 83.27 becomes 83.3.
    /// </summary>
    static void WriteSeconds(Utf8JsonWriter w, string name, double? seconds)
    {
        if (seconds is { } s)
            w.WriteNumber(name, Math.Round(s, 1));
        else
            w.WriteNull(name);
    }

    /// <summary>
    /// The path "-" means standard output, the same convention StatusFile.FindProblem follows. Any
    /// other path is created or overwritten whole, and a failure to write is thrown to the caller.
    /// </summary>
    public static void Write(string path, string json)
    {
        if (path == "-")
            Console.Out.WriteLine(json);
        else
            File.WriteAllText(path, json + "\n");
    }
}
