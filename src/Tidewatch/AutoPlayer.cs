using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch;

/// <summary>
/// A bot for <c>--autoplay</c>: once a second of game time it does what an attentive player taps on the
/// current beach — taps past the pop-ups that open by themselves, collects the till and finished missions, builds the next floor
/// as soon as it can pay for it, saves up for it once it is a couple of minutes away, and otherwise levels
/// the cheapest floor it can afford. Builds and level-ups go
/// through the buttons of the in-world panels, so they run the same code as a player's taps.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    const float ActEvery = 1f;
    const double SaveHorizonSeconds = 120;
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
        if (DismissPopUp())
            return;
        var factory = FactoryMgr.Instance.GetCurrentFactory();
        var view = FactoryViewMgr.Instance.currentFactoryView;
        if (factory == null || view == null || FactoryViewMgr.Instance.inChange)
            return;

        if (factory.Coin > 0)
            Act(factory.CollectCoin);
        foreach (var mission in MissionMgr.Instance.CurMissionList)
            if (mission.CanComplete())
                Act(mission.CompleteMission);

        if (!TryBuild(factory, view) && !SavingForNextFloor(factory))
            TryLevelCheapest(view);
    }

    /// <summary>A new floor is worth more than a few levels: once the beach's income would pay for it within
    /// <see cref="SaveHorizonSeconds"/>, the bot stops levelling and saves up.</summary>
    static bool SavingForNextFloor(FactoryInfo factory)
    {
        var next = factory.GetLastFloor(false);
        if (next == null || next.State != FloorState.Lock && next.State != FloorState.CompleteCutDown)
            return false;
        var missing = next.GetUnlockCost() - CurrencyMgr.Instance.Gold - factory.Coin;
        return missing <= factory.FloorsPerSecondIncome * SaveHorizonSeconds;
    }

    /// <summary>The pop-ups that open by themselves and the button a player taps to get past each: the card a
    /// build opens, an advert once it can be closed, the rating prompt, the offline earnings.</summary>
    static readonly (string Window, string Button)[] PopUps =
    [
        ("NewFloorWindow", "Root/btnOK"),
        ("AdCardWindow", "Root/Card/btnClose"),
        ("RateWindow", "Root/BG/btnNo"),
        ("OfflineWindow", "Root/BG/btnClose"),
    ];

    /// <summary>Taps past the first open pop-up; true while one is open, so nothing else is tapped behind it.</summary>
    bool DismissPopUp()
    {
        foreach (var (name, path) in PopUps)
        {
            if (!WindowMgr.Instance.IsOpen(name))
                continue;
            var window = WindowMgr.Instance.GetWindow(name);
            var button = window == null ? null : Util.GetOptionalChildControl<Button>(window.GameObject, path);
            if (button != null && button.GameObject.ActiveInHierarchy)
                Press(button);
            return true;
        }

        return false;
    }

    /// <summary>Presses the build panel's button when the next floor is affordable and not waiting for its
    /// permit; a permit that has run out is finished first.</summary>
    bool TryBuild(FactoryInfo factory, FactoryView view)
    {
        var next = factory.GetLastFloor(false);
        var panel = view.FactoryUI;
        if (next == null || panel == null)
            return false;
        if (next.State == FloorState.WaitCutDown)
        {
            next.CheckUnlockTimeProgress();
            return false;
        }

        if (!next.CanUnlock())
            return false;
        var button = panel.PanelState switch
        {
            BuildPanelState.Lock => panel.btnUnlock,
            BuildPanelState.Permit => panel.btnBuilding,
            _ => null,
        };
        return button != null && Press(button);
    }

    void TryLevelCheapest(FactoryView view)
    {
        FloorUI? cheapest = null;
        var cheapestCost = double.MaxValue;
        foreach (var floorView in view.floorViewDic.Values)
        {
            var floor = floorView.FloorInfo;
            if (floor == null || floorView.floorUI?.btnUpgrade == null || !floor.CanUpgrade())
                continue;
            var cost = floor.GetUpgradeCost();
            if (cost < cheapestCost)
            {
                cheapest = floorView.floorUI;
                cheapestCost = cost;
            }
        }

        if (cheapest?.btnUpgrade != null)
            Press(cheapest.btnUpgrade);
    }

    bool Press(Button button)
    {
        if (!button.IsInteractable())
            return false;
        button.Press();
        Actions++;
        return true;
    }

    void Act(Action action)
    {
        action();
        Actions++;
    }
}
