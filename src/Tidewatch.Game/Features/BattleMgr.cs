using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.Features;

/// <summary>Records that play has started, and runs the offline-earnings check at that moment.</summary>
public sealed class BattleMgr : Singleton<BattleMgr>
{
    public BattleState state = BattleState.Wait;

    public void Init()
    {
    }

    public void Clear()
    {
    }

    public void InitMsg()
    {
    }

    public void ClearMsg()
    {
    }

    public void StartBattle()
    {
        OfflineMgr.Instance.OnPause(false);
        state = BattleState.Game;
    }
}
