using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;

namespace Tidewatch;

/// <summary>
/// A bot for <c>--autoplay</c>: once a second of game time it does what an attentive player taps on the
/// current beach — collect the till, finish permit waits, build the next floor or level the cheapest one it
/// can afford, and collect finished missions. It acts only through the calls the game's buttons make.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    const float ActEvery = 1f;
    float wait;

    public int Actions { get; private set; }

    protected override void Update()
    {
        if (BattleMgr.Instance.state != BattleState.Game)
            return;
        wait -= Time.DeltaTime;
        if (wait > 0f)
            return;
        wait = ActEvery;
        var factory = FactoryMgr.Instance.GetCurrentFactory();
        if (factory == null)
            return;

        if (factory.Coin > 0)
            Act(factory.CollectCoin);
        foreach (var mission in MissionMgr.Instance.CurMissionList)
            if (mission.CanComplete())
                Act(mission.CompleteMission);

        BuyCheapest(factory);
    }

    void BuyCheapest(FactoryInfo factory)
    {
        FloorInfo? cheapest = null;
        var cheapestCost = double.MaxValue;
        foreach (var floor in factory.FloorList)
        {
            if (floor.State == FloorState.WaitCutDown)
            {
                floor.CheckUnlockTimeProgress();
                break;
            }

            var building = floor.State != FloorState.Unlock;
            if (building ? !floor.CanUnlock() : !floor.CanUpgrade())
            {
                if (building)
                    break; // floors are built in order: nothing above an unaffordable one
                continue;
            }

            var cost = building ? floor.GetUnlockCost() : floor.GetUpgradeCost();
            if (cost < cheapestCost)
            {
                cheapest = floor;
                cheapestCost = cost;
            }

            if (building)
                break;
        }

        if (cheapest == null)
            return;
        if (cheapest.State == FloorState.Unlock)
            Act(() => cheapest.TryUpgrade());
        else
            Act(() => cheapest.TryUnlock(false, false));
    }

    void Act(Action action)
    {
        action();
        Actions++;
    }
}
