/*
 * Exercises the top panel of the main window with one floor already earning, so that the panel is
 * visible from the start. Tests change the boosts, the wallet, the camera or the portal state,
 * then read the controls or the windows that open. Some changes reach the panel by themselves,
 * such as a boost or new gold, while the camera and portal conditions are looked at again when
 * CameraClosetChange arrives.
 */
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>The top panel: new-floor and multiplier buttons, showing and hiding, and its window buttons.</summary>
public sealed class MainWindowTopPanelTests : MainWindowTestBase
{
    public MainWindowTopPanelTests()
    {
        // The boost rows are in place before the economy starts. Row 1 multiplies by 2.5 and row 2
        // by exactly 1, which gives the tests a running boost that has no effect on income.
        RefBoost.cacheMap[1] = new RefBoost { Index = 1, BoostType = BoostType.Boost_x2, Multiple = 2.5f, Time = 600, IconStr = "boost1" };
        RefBoost.cacheMap[2] = new RefBoost { Index = 2, BoostType = BoostType.Boost_x4, Multiple = 1f, Time = 600, IconStr = "boost2" };
        StartEconomy();
        BuildFirstFloor();
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(2, false, "")]
    [InlineData(1, true, "x2.5")]
    public void TheMultiplierShowsOnlyAboveOne(int boost, bool shown, string text)
    {
        Open<MainWindow>();
        Assert.False(Shown(Top.btnMultiple));

        // Zero means that no boost is added. Boost 2 does run, but its multiple of 1 is not above
        // one, so the button stays hidden and its text empty; boost 1 gives "x2.5".
        if (boost > 0)
            BoostMgr.Instance.AddBoost(boost, true, false);

        Assert.Equal(shown, Shown(Top.btnMultiple));
        Assert.Equal(text, Top.txtMultiple!.Content);
    }

    [Fact]
    public void ABoughtBoostShowsTheTimeItHasLeftUnderThePill()
    {
        Open<MainWindow>();
        BoostMgr.Instance.AddBoost(1, true, false);
        Seconds(1.5);

        var shown = Top.txtBoostTime!.Content;
        Assert.Equal(ToolMgr.Instance.GetTimeDesc(BoostMgr.Instance.LongestSecondsLeft(), true), shown);
        Assert.True(BoostMgr.Instance.LongestSecondsLeft() is > 500 and <= 600, "left: " + BoostMgr.Instance.LongestSecondsLeft());

        // The wall clock moves on: the tag counts down with it.
        ((ManualClock)Time.Clock).Advance(TimeSpan.FromSeconds(75));
        // Some frames must run after the clock jumps, because the label is redrawn as the game
        // runs and not by the clock itself.
        Seconds(0.1);
        Assert.Equal(ToolMgr.Instance.GetTimeDesc(BoostMgr.Instance.LongestSecondsLeft(), true), Top.txtBoostTime.Content);
        Assert.NotEqual(shown, Top.txtBoostTime.Content);
    }

    [Fact]
    public void TheNewFloorButtonNeedsMoneyTheClosestCameraAndNoPortal()
    {
        Open<MainWindow>();
        Assert.False(FactoryMgr.Instance.IsLastFloorCanUnlock());
        Assert.False(Shown(Top.btnNewFloor));

        Wallet.Gold = 1e9;
        Assert.True(FactoryMgr.Instance.IsLastFloorCanUnlock());
        Assert.True(Shown(Top.btnNewFloor));

        // The conditions are broken one at a time while the others hold. The message has to follow
        // each change, as neither the delegate nor the flag is what redraws the button.
        TopPanelProxy.IsCameraClosest = () => false;
        Send.SendMsg(SendType.CameraClosetChange, Send.NoArgs);
        Assert.False(Shown(Top.btnNewFloor));

        TopPanelProxy.IsCameraClosest = () => true;
        FactoryMgr.Instance.InPortal = true;
        Send.SendMsg(SendType.CameraClosetChange, Send.NoArgs);
        Assert.False(Shown(Top.btnNewFloor));

        FactoryMgr.Instance.InPortal = false;
        Send.SendMsg(SendType.CameraClosetChange, Send.NoArgs);
        Assert.True(Shown(Top.btnNewFloor));
    }

    [Fact]
    public void TheNewFloorButtonAsksTheCameraForTheNewestFloor()
    {
        Wallet.Gold = 1e9;
        Open<MainWindow>();
        Record(SendType.CameraToLastLockFloor);

        ClickOn(Top.btnNewFloor!.GameObject);

        Assert.Empty(Sent(SendType.CameraToLastLockFloor).Single());
    }

    [Fact]
    public void TheTopPanelHidesAndShowsOnRequest()
    {
        Open<MainWindow>();

        Send.SendMsg(SendType.HideTopPanel, Send.NoArgs);
        Assert.False(Top.ItemGO.ActiveSelf);
        Send.SendMsg(SendType.ShowTopPanel, Send.NoArgs);
        Assert.True(Top.ItemGO.ActiveSelf);
        // The panel is hidden again first; otherwise UnlockAllView would find it already shown and
        // the last check would prove nothing.
        Send.SendMsg(SendType.HideTopPanel, Send.NoArgs);
        Send.SendMsg(SendType.UnlockAllView, Send.NoArgs);
        Assert.True(Top.ItemGO.ActiveSelf);
    }

    [Fact]
    public void TheSpinMultiplierAndLifeguardButtonsOpenTheirWindows()
    {
        Open<MainWindow>();

        ClickOn(Top.btnLifeguard!.GameObject);
        Assert.True(Mgr.IsOpen<LifeguardWindow>());

        // No boost is running, so this button is hidden and could not be touched; Invoke runs its
        // handler all the same.
        Top.btnMultiple!.OnClick.Invoke();
        Assert.True(Mgr.IsOpen<ShopWindow>());

        Top.btnSpin!.OnClick.Invoke();
        Assert.True(Mgr.IsOpen<SpinWindow>());
    }
}
