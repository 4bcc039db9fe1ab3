using Tidewatch.Engine;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Core;

/// <summary>The application state and the windows each state shows.</summary>
public sealed class GameStateMgr : Singleton<GameStateMgr>
{
    public GameState curState = GameState.None;
    public GameState preState = GameState.None;

    public void Init()
    {
    }

    public void Clear()
    {
    }

    public void SwitchState(GameState state)
    {
        if (state == curState)
            Log.Error("The Same State, Please Check Code");
        preState = curState;
        curState = state;

        var windows = WindowMgr.Instance;
        var groups = Enum.GetValues<GameState>().Length;
        for (var group = 0; group < groups; group++)
            windows.CloseGroupWindow(group);

        switch (curState)
        {
            case GameState.None:
                break;
            case GameState.Loading:
                windows.OpenWindow<LoadingWindow>();
                break;
            case GameState.Main:
                // The main screen's windows wait while the world view plays the first-swimmer introduction.
                var mainOpens = !IsFirstNPC();
                if (mainOpens)
                {
                    windows.OpenWindow("MainWindow");
                    windows.OpenWindow("TopDataWindow");
                }

                BattleMgr.Instance.StartBattle();
                // After the offline check, so the day's reward waits behind the offline earnings.
                if (mainOpens)
                    SignWindow.OfferToday();
                break;
            case GameState.Battle:
                windows.OpenWindow<BattleWindow>();
                break;
            case GameState.GameOver:
                windows.OpenWindow<GameOverWindow>();
                break;
            default:
                Log.Error("Undefined:" + curState);
                break;
        }
    }

    /// <summary>Whether the world view plays the first-swimmer introduction, which holds the main windows
    /// back until that swimmer is treated.</summary>
    static bool IsFirstNPC()
    {
        var view = FactoryViewMgr.Instance;
        // Saves older than the flag have no key: read as "new game" they would wait for a first swimmer
        // that a beach without a built floor never spawns, and no window would ever open.
        // The setter stores the flag.
        if (view.IsFirstNPC && !LocalSave.HasKey(FactoryViewMgr.FIRST_NPC) && HasProgress())
            view.IsFirstNPC = false;

        return view.IsFirstNPC;
    }

    /// <summary>Some floor has been built in some factory: this save is not a new game.</summary>
    static bool HasProgress()
    {
        foreach (var factory in FactoryMgr.Instance.FactoryList)
        {
            foreach (var floor in factory.FloorList)
            {
                if (floor.Level >= 1)
                    return true;
            }
        }

        return false;
    }
}
