using Tidewatch.Engine;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;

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
                if (!IsFirstNPC())
                {
                    windows.OpenWindow("MainWindow");
                    windows.OpenWindow("TopDataWindow");
                }

                BattleMgr.Instance.StartBattle();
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

    /// <summary>Whether the world view is showing the first swimmer of a new game. The world view is not
    /// part of the game yet, so there is no introduction to wait for.</summary>
    static bool IsFirstNPC() => false;
}
