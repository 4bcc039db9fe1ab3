using Tidewatch.Engine;
using Tidewatch.Game.Features;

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

        switch (curState)
        {
            case GameState.None:
            case GameState.Loading:
            case GameState.Battle:
            case GameState.GameOver:
                break;
            case GameState.Main:
                BattleMgr.Instance.StartBattle();
                break;
            default:
                Log.Error("Undefined:" + curState);
                break;
        }
    }
}
