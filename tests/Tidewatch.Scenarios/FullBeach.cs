using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch.Scenarios;

/// <summary>The busiest first beach the game can show: every floor built at the top level (five swimmers each,
/// so fifty), all lifeguards at full strength, played until swimmers are in the sea, on the line and on
/// every bed. Benchmarks and tests set it up through here, headless or in a window.</summary>
public static class FullBeach
{
    /// <summary>Every floor of the beach on screen built at the top level, and every lifeguard upgrade bought.</summary>
    public static FactoryInfo MaxOutBeachOnScreen()
    {
        var beach = FactoryMgr.Instance.GetCurrentFactory() ?? throw new InvalidOperationException("no beach on screen");
        beach.UnlockAll();
        foreach (var floor in beach.FloorList)
            floor.Level = FactoryInfo.MAX_FLOOR_LEVEL;
        Send.SendMsg(SendType.FloorUpgrade, new object[] { beach.FactoryID, 1 });
        foreach (var type in new[] { LifeguardUpgradeType.Number, LifeguardUpgradeType.Strength })
        {
            while (!beach.LifeguardDic[type].IsMax())
                beach.LifeguardDic[type].Upgrade(true);
        }

        return beach;
    }

    /// <summary>Plays <paramref name="host"/> into the game, fills the beach and plays three minutes on it.</summary>
    public static void Prepare(HeadlessHost host)
    {
        for (var frame = 0; frame < 600 && BattleMgr.Instance.state != BattleState.Game; frame++)
            host.Frames(1);
        MaxOutBeachOnScreen();

        // Three minutes of play: the sea fills, lifeguards tow, every bed gets its patients.
        host.Frames(60 * 180);
    }

    /// <summary>In a window, once the game is in play: a returning player's screen (the main window and the
    /// wallet bar) over the full beach, after three minutes of play run through <paramref name="loop"/>
    /// without drawing.</summary>
    public static void FillOnScreen(EngineLoop loop)
    {
        FactoryViewMgr.Instance.IsFirstNPC = false;
        MaxOutBeachOnScreen();
        WindowMgr.Instance.OpenWindow<MainWindow>();
        WindowMgr.Instance.OpenWindow<TopDataWindow>();
        for (var i = 0; i < 60 * 180; i++)
            loop.Frame(1f / 60f);
    }

    /// <summary>What is on the beach now, for a benchmark's line.</summary>
    public static string Describe()
    {
        var view = FactoryViewMgr.Instance.currentFactoryView;
        if (view == null)
            return "no beach on screen";
        var swimmers = view.toSwimNPCList.Count + view.swimNPCList.Count + view.saveNPCList.Count + view.lineNPCList.Count;
        var onBeds = view.floorViewDic.Values.Count(f => f.npc != null);
        return $"{view.floorViewDic.Count} floors, {swimmers} swimmers in the lists + {onBeds} on beds, {view.lifeguards.Count} lifeguards";
    }
}
