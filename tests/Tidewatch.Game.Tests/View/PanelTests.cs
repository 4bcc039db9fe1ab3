/*
 * Checks the build panel and the floor panel against a running economy, first by reading captions
 * and pressing buttons directly, then by clicking where a camera projects them. Tests set floors,
 * wallet and clock through the helpers inherited from EconomyWindowTestBase, bind a view with
 * SetData, and compare captions, panel states and wallet changes with what the floor model
 * reports. StartEconomy has to run before a floor or the wallet is touched, so each constructor
 * calls it. The panels show the state of their last refresh, so a test that changes the model and
 * then reads the panel calls a refresh in between.
 */
using System.Numerics;
using Tidewatch.Content.World.Panels;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Tests.UI;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>
/// The build panel over two beaches of ten floors, built from its real template under a beach root, and
/// refreshed the way the beach scene refreshes it after the floor model's messages.
/// </summary>
public sealed class BuildPanelTests : EconomyWindowTestBase
{
    /// <summary>
    /// Stands at the origin with no parent, so positions inside the beach can be compared directly
    /// with world positions. xUnit creates a new instance of the class per test, which gives each
    /// test its own beach and panel.
    /// </summary>
    readonly GameObject beach = new("Factory_1_1");
    FactoryUI panel = null!;

    /// <summary>
    /// The second beach is needed for floor 11, the first floor after the ten of beach 1.
    /// </summary>
    protected override int FactoryCount => 2;

    public BuildPanelTests() => StartEconomy();

    /// <summary>
    /// Builds a new view and panel on each call and fills them from the model as it stands, so
    /// floors, permit and waited time are set up before calling it. The panel is also kept in the
    /// field that Text reads.
    /// </summary>
    FactoryUI Show(int factoryID = 1)
    {
        var view = new FactoryView(beach) { FactoryInfo = FactoryMgr.Instance.GetFacotryInfoFromID(factoryID) };
        panel = new FactoryUI(FactoryPanelTemplate.Build(beach.Transform));
        panel.SetData(view);
        return panel;
    }

    /// <summary>Gives floor <paramref name="id"/> a building permit of <paramref name="minutes"/>.</summary>
    static FloorInfo WithPermit(int id, float minutes)
    {
        // The permit length lives in the shared reference table, in minutes. Writing it there
        // isn't enough: RefreshData makes the floor take the new value, and the assertion proves
        // that it did before a test relies on it.
        RefFloor.cacheMap[id].UnlockTime = minutes;
        var floor = Floor(id);
        floor.RefreshData();
        Assert.Equal(minutes, floor.TotalUnlockTime);
        return floor;
    }

    /// <summary>
    /// The path starts at the panel's root. A missing node or Text component throws here, so a
    /// renamed template child fails the test instead of reading as an empty caption.
    /// </summary>
    string Text(string path) => panel.Trans.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// Button.Press is called directly, with no screen position involved, so the visibility check
    /// comes first. It stops a test from passing through a button that the panel has hidden along
    /// with one of its parents.
    /// </summary>
    static void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.GameObject.ActiveInHierarchy, button.GameObject.Name + " is hidden");
        button.Press();
    }

    /// <summary>
    /// With no floor built, the offer is floor 1 and the Lock node stays at local zero. That is the
    /// reference point from which the theory below measures the later slots.
    /// </summary>
    [Fact]
    public void A_fresh_beach_offers_its_first_floor_for_free_on_the_first_slot()
    {
        Show();

        Assert.Equal(BuildPanelState.Lock, panel.PanelState);
        Assert.Equal("Free", Text("Lock/btnUpgrade/Text"));
        Assert.Equal(new Vector3(0, 2, 9), panel.Trans.LocalPosition);
        Assert.Equal(Vector3.Zero, panel.Lock!.LocalPosition);

        Press(panel.btnUnlock);

        Assert.Equal(1, Floor(1).Level);
        Assert.Single(bus.Of(SendType.FloorUnlock));
    }

    // built floors -> the offered floor's panel position (local z), and its price on the build button
    [Theory]
    [InlineData(1, -500f)]
    [InlineData(5, -2500f)]
    [InlineData(9, -4500f)]
    public void The_panel_moves_to_the_slot_of_the_floor_on_offer(int built, float z)
    {
        // Enough gold for up to nine builds. Floors are unlocked in id order, and each unlock is
        // asserted so that a failed one can't shift which floor is on offer.
        Wallet.Gold = 1e15;
        for (var id = 1; id <= built; id++)
            Assert.True(Floor(id).TryUnlock(false, false));

        Show();

        Assert.Equal(new Vector3(0, 0, z), panel.Lock!.LocalPosition);
        Assert.Equal(new Vector3(0, 0, z), panel.TimeLock!.LocalPosition);
        // The floor on offer is the one after the last built, so with 5 built the caption must
        // show the price of floor 6.
        Assert.Equal(ToolMgr.Instance.ACNum(Floor(built + 1).GetUnlockCost(), false, 3), Text("Lock/btnUpgrade/Text"));
        // In the beach: one five-unit slot per position, over the floor's stop on the line.
        var world = panel.Lock.Position;
        // Local z runs against world z at a hundredth of the scale: with 5 floors built, local
        // -2500 becomes +25 from the panel's z of 9, giving 34. A change to the template's scale
        // or rotation breaks this line even if the local positions still match.
        Assert.Equal(9f + 5f * built, world.Z, 3);
        Assert.Equal(0f, world.X, 3);
    }

    /// <summary>
    /// Floors 1 to 10 fill beach 1, so nothing is left to offer. The panel must report None as well
    /// as hide its object.
    /// </summary>
    [Fact]
    public void With_every_floor_built_there_is_no_panel()
    {
        Wallet.Gold = 1e30;
        for (var id = 1; id <= 10; id++)
            Assert.True(Floor(id).TryUnlock(false, false));

        Show();

        Assert.False(panel.ItemGO.ActiveSelf);
        Assert.Equal(BuildPanelState.None, panel.PanelState);
    }

    /// <summary>
    /// SetData is skipped on purpose, so RefreshUI runs with no FactoryInfo. It must log the error
    /// and hide the panel rather than throw.
    /// </summary>
    [Fact]
    public void Without_a_beach_the_refresh_is_an_error_and_hides_the_panel()
    {
        panel = new FactoryUI(FactoryPanelTemplate.Build(beach.Transform));

        panel.RefreshUI();

        Assert.Contains("FactoryInfo is null!", log.Errors);
        Assert.False(panel.ItemGO.ActiveSelf);
    }

    [Fact]
    public void Short_of_cash_the_build_is_refused_with_a_toast()
    {
        // Brings floor 1 to level 1 so that floor 2, which has a price, is on offer; floor 1
        // itself is free and could not be refused.
        Floor(1).UpgradeSuccess();
        Wallet.Gold = 0;
        Show();

        Press(panel.btnUnlock);
        Seconds(0.2);

        Assert.Equal("Not much cash", LastToast);
        Assert.Equal(0, Floor(2).Level);
    }

    /// <summary>
    /// Follows one floor from Permit to Pending. The first press pays for the permit and starts the
    /// wait without building; RefreshUI is then called by hand, as no beach scene is there to react
    /// to the floor's message.
    /// </summary>
    [Fact]
    public void A_floor_with_a_permit_first_offers_the_permit_then_counts_down_with_both_skips()
    {
        Floor(1).UpgradeSuccess();
        var floor = WithPermit(2, 61.025f); // 1 h 1 min 1.5 s
        var price = floor.GetUnlockCost();
        // Three times the price, so the permit payment can't fail for lack of gold.
        Wallet.Gold = price * 3;
        Show();

        Assert.Equal(BuildPanelState.Permit, panel.PanelState);
        Assert.Equal(ToolMgr.Instance.ACNum(price, false, 3), Text("TimeLock/BuildingPermit/btnUpgrade/Text"));

        Press(panel.btnBuilding);
        Assert.Equal(FloorState.WaitCutDown, floor.State);
        panel.RefreshUI();

        Assert.Equal(BuildPanelState.Pending, panel.PanelState);
        // 61.025 minutes are 3661.5 seconds; the half second is dropped, which leaves 1:01:01. The
        // diamond price counts whole minutes, 5 × 61 + 5 = 310.
        Assert.Equal("1:01:01", Text("TimeLock/BuildingPermitPending/TextTime"));
        Assert.Equal("310", Text("TimeLock/BuildingPermitPending/btnDiamond/Text"));
        Assert.True(panel.btnAD!.GameObject.ActiveInHierarchy);
        // Field and object names cross here: btnAD is bound to the object called btnSkip, while
        // btnSkip is bound to btnDiamond. Look buttons up by field in code and by object name in
        // template paths.
        Assert.Equal("btnSkip", panel.btnAD.GameObject.Name);
        Assert.Equal("btnDiamond", panel.btnSkip!.GameObject.Name);
    }

    // permit minutes, seconds waited -> countdown, diamonds
    [Theory]
    [InlineData(61.025f, 0, "1:01:01", "310")]
    [InlineData(61.025f, 61, "1:00:00", "305")]
    [InlineData(61.025f, 3631, "0:00:30", "5")]
    [InlineData(30f, 1, "0:29:59", "150")]
    [InlineData(1500f, 0, "25:00:00", "7505")]
    public void The_countdown_and_the_skip_price_read_the_same_seconds_left(float minutes, int waited, string time, string diamonds)
    {
        Floor(1).UpgradeSuccess();
        var floor = WithPermit(2, minutes);
        // Exactly one payment: the permit uses it up, TryUnlock returns false because nothing is
        // built yet, and the countdown begins.
        Wallet.Gold = floor.GetUnlockCost();
        Assert.False(floor.TryUnlock(false, false)); // starts the wait
        clock.Advance(TimeSpan.FromSeconds(waited));

        Show();

        Assert.Equal(time, Text("TimeLock/BuildingPermitPending/TextTime"));
        Assert.Equal(diamonds, Text("TimeLock/BuildingPermitPending/btnDiamond/Text"));
    }

    [Fact]
    public void Every_second_of_a_wait_shows_the_price_that_is_charged()
    {
        Floor(1).UpgradeSuccess();
        var floor = WithPermit(2, 20.5f);
        Wallet.Gold = floor.GetUnlockCost();
        floor.TryUnlock(false, false);
        Show();

        // Samples every seventh second from 0 to 1225 of the 1230 second wait, so it stops with 5
        // seconds left and never reaches the end. As 7 doesn't divide 60, the samples fall at
        // varying points within the minute.
        for (var second = 0; second < 20.5 * 60; second += 7)
        {
            panel.RefreshUnlock();
            var shown = Text("TimeLock/BuildingPermitPending/TextTime").Split(':').Select(int.Parse).ToArray();
            var cost = double.Parse(Text("TimeLock/BuildingPermitPending/btnDiamond/Text"), System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(floor.GetSkipUnlockTimeCost(), cost);
            // Recomputes the price from the caption's hours and minutes alone. At the start
            // 0:20:30 gives 5 × 20 + 5 = 105, and in the last minute the price is 5.
            Assert.Equal(5 * (shown[0] * 60 + shown[1]) + 5, cost);
            clock.Advance(TimeSpan.FromSeconds(7));
        }
    }

    [Fact]
    public void Diamonds_skip_the_wait_and_the_build_is_offered_at_its_price()
    {
        Floor(1).UpgradeSuccess();
        var floor = WithPermit(2, 10f);
        Wallet.Gold = floor.GetUnlockCost();
        floor.TryUnlock(false, false);
        Show();
        // Below the 55 diamonds due for ten minutes, so the first press must leave the balance
        // untouched and only show the toast.
        Wallet.Diamond = 20;

        Press(panel.btnSkip);
        Seconds(0.2);
        Assert.Equal("Not much diamonds", LastToast);
        Assert.Equal(20, Wallet.Diamond);

        Wallet.Diamond = 100;
        Press(panel.btnSkip);
        // The skip ends the wait but doesn't build: the floor goes to CompleteCutDown, and the
        // refreshed panel returns to Lock with the build price still to be paid.
        panel.RefreshUI();

        Assert.Equal(45, Wallet.Diamond); // 5 × 10 minutes + 5
        Assert.Equal(FloorState.CompleteCutDown, floor.State);
        Assert.Equal(BuildPanelState.Lock, panel.PanelState);
        Assert.Equal(ToolMgr.Instance.ACNum(floor.GetUnlockCost(), false, 3), Text("Lock/btnUpgrade/Text"));
    }

    /// <summary>
    /// Covers both sides of the ad button: with no ad filled it only shows a toast, and with one
    /// filled the floor keeps waiting until the ad has been watched to its end. No diamonds are
    /// spent.
    /// </summary>
    [Fact]
    public void The_ad_skips_the_wait_only_once_it_was_watched()
    {
        Floor(1).UpgradeSuccess();
        var floor = WithPermit(2, 10f);
        Wallet.Gold = floor.GetUnlockCost();
        floor.TryUnlock(false, false);
        Show();

        StartAds(false);
        Press(panel.btnAD);
        Seconds(0.2);
        Assert.Equal("Please wait, AD not ready", LastToast);

        var ad = network.FillReward();
        Press(panel.btnAD);
        Assert.Equal(FloorState.WaitCutDown, floor.State);
        WatchToTheEnd(ad);

        Assert.Equal(FloorState.CompleteCutDown, floor.State);
        Assert.Equal(0, Wallet.Diamond);
    }

    /// <summary>
    /// Covers a wait that has run out while the floor is still in WaitCutDown, because the build
    /// couldn't be paid at that moment. The panel then goes by the time left rather than by the
    /// state alone, and shows Permit with the price instead of Pending.
    /// </summary>
    [Fact]
    public void A_first_floor_whose_permit_ended_unaffordably_offers_its_build_price_instead_of_zero_time()
    {
        Wallet.Gold = 1e30;
        for (var id = 1; id <= 10; id++)
            Assert.True(Floor(id).TryUnlock(false, false));
        var floor = WithPermit(11, 10f); // the first floor of beach 2
        var price = floor.GetUnlockCost();
        Assert.True(price > 0);
        // Gold is set to exactly one price, so paying for the permit leaves 0 and the check after
        // ten minutes can't afford the build.
        Wallet.Gold = price;
        Assert.False(floor.TryUnlock(false, false)); // pays for the permit, the wait starts
        Assert.Equal(0, Wallet.Gold);
        clock.Advance(TimeSpan.FromMinutes(10));
        floor.CheckUnlockTimeProgress(); // the floor's once-a-second check: the build is not affordable
        Assert.Equal(FloorState.WaitCutDown, floor.State);

        Show(2);

        Assert.Equal(BuildPanelState.Permit, panel.PanelState);
        Assert.Equal(ToolMgr.Instance.ACNum(price, false, 3), Text("TimeLock/BuildingPermit/btnUpgrade/Text"));
        Assert.False(panel.BuildingPermitPending!.GameObject.ActiveSelf);

        // With the wait already over, the same button that bought the permit now pays for the
        // build, and the floor reaches level 1.
        Wallet.Gold = price;
        Press(panel.btnBuilding);
        Assert.Equal(1, floor.Level);
    }
}

/// <summary>A floor's panel, built from its real template under a floor object.</summary>
public sealed class FloorPanelTests : EconomyWindowTestBase
{
    readonly FloorUI panel;
    readonly FloorView view;

    /// <summary>
    /// Floor 1 is raised to level 1 before it is given to the view, so tests start from a built
    /// floor. SetData is left to each test, which first sets the level and gold it needs.
    /// </summary>
    public FloorPanelTests()
    {
        StartEconomy();
        var floorGo = new GameObject("1");
        panel = new FloorUI(FloorPanelTemplate.Build(floorGo.Transform));
        view = new FloorView(floorGo, FactoryType.Chicken);
        Floor(1).UpgradeSuccess();
        view.FloorInfo = Floor(1);
    }

    string Text(string path) => panel.Trans.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// ActiveInHierarchy also needs the parents to be active, so a node under a hidden panel counts
    /// as not shown.
    /// </summary>
    bool Shown(string path) => panel.Trans.Find(path)!.GameObject.ActiveInHierarchy;

    [Fact]
    public void Shows_level_income_and_upgrade_price_tinted_by_what_the_wallet_allows()
    {
        Wallet.Gold = 1e6;
        panel.SetData(view);

        Assert.True(panel.ItemGO.ActiveSelf);
        Assert.Equal("Lv1", Text("level"));
        Assert.Equal(ToolMgr.Instance.ACNum(Floor(1).GetPerSecondIncome(), false, 3) + "/s", Text("TextEfficiency"));
        Assert.Equal(ToolMgr.Instance.ACNum(Floor(1).GetUpgradeCost(), false, 3), Text("btnUpgrade/Text"));
        Assert.Equal(ToolMgr.Instance.HexToColor("#58C3FFFF"), panel.imgBtn!.Color);

        // Changing the wallet doesn't recolour the button by itself in this setup; Refresh
        // compares price and gold again and picks the darker tint.
        Wallet.Gold = 0;
        panel.Refresh();
        Assert.Equal(ToolMgr.Instance.HexToColor("#0080C8FF"), panel.imgBtn.Color);
    }

    // level -> lit stars
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 2)]
    [InlineData(10, 3)]
    [InlineData(15, 4)]
    [InlineData(16, 4)]
    [InlineData(24, 4)]
    [InlineData(25, 5)]
    public void The_stars_follow_the_level(int level, int lit)
    {
        Floor(1).Level = level;
        panel.SetData(view);

        Assert.Equal(5, panel.starList.Count);
        Assert.Equal(lit, panel.starList.Count(s => s.GameObject.ActiveInHierarchy));
        // Together with the count above, this proves that the lit stars are the first ones in the
        // list, with no gaps.
        Assert.All(panel.starList.Take(lit), s => Assert.True(s.GameObject.ActiveInHierarchy));
    }

    /// <summary>
    /// At level 25 the button shown depends on prestige: without it the reset takes the place of
    /// the upgrade, and after it the upgrade stays and reads Max. PrestigeUpgrade also puts the
    /// floor back to level 1, so the level is raised again for the last case.
    /// </summary>
    [Fact]
    public void At_the_top_level_the_reset_replaces_the_upgrade_until_the_floor_has_had_its_prestige()
    {
        Floor(1).Level = 25;
        panel.SetData(view);
        Assert.True(Shown("btnReset"));
        Assert.False(Shown("btnUpgrade"));

        panel.btnReset!.Press();
        Assert.True(Mgr.IsOpen<ResetFloorWindow>());
        Assert.Same(Floor(1), ResetFloorWindow.Instance!.FloorInfo);

        Floor(1).PrestigeUpgrade();
        panel.Refresh();
        Assert.True(Shown("btnUpgrade"));
        Assert.False(Shown("btnReset"));
        Assert.Equal("Lv1", Text("level"));

        Floor(1).Level = 25;
        panel.Refresh();
        Assert.True(Shown("btnUpgrade"));
        Assert.False(Shown("btnReset"));
        Assert.Equal("Max", Text("btnUpgrade/Text"));
    }

    [Fact]
    public void Max_stays_dark_and_a_tap_does_nothing()
    {
        Floor(1).Level = 25;
        Floor(1).PrestigeLv = 1;
        // Gold is plentiful, so the dark tint and the ignored tap can only come from the level
        // limit. The bus is cleared before the tap so that earlier messages don't count.
        Wallet.Gold = 1e30;
        panel.SetData(view);
        bus.Clear();

        panel.btnUpgrade!.Press();
        Seconds(0.2);

        Assert.Equal("Max", Text("btnUpgrade/Text"));
        Assert.Equal(ToolMgr.Instance.HexToColor("#0080C8FF"), panel.imgBtn!.Color);
        Assert.Equal(25, Floor(1).Level);
        Assert.Equal(1e30, Wallet.Gold);
        Assert.Null(LastToast);
        Assert.Equal(0, bus.Count(SendType.FloorUpgrade));
    }

    [Fact]
    public void An_affordable_upgrade_levels_the_floor_with_coins_and_a_buzz_and_an_unaffordable_one_does_nothing()
    {
        Wallet.Gold = 0;
        panel.SetData(view);
        panel.btnUpgrade!.Press();
        Assert.Equal(1, Floor(1).Level);
        Assert.False(panel.psCoin!.IsPlaying);

        // Gold equal to the price must be enough, and the upgrade then leaves exactly 0.
        Wallet.Gold = Floor(1).GetUpgradeCost();
        panel.btnUpgrade.Press();

        Assert.Equal(2, Floor(1).Level);
        Assert.Equal(0, Wallet.Gold);
        Assert.True(panel.psCoin.IsPlaying);
        Assert.Contains("PlayVibrate", log.Texts);
        Assert.Null(LastToast);
    }

    [Fact]
    public void A_view_without_a_floor_is_an_error_and_shows_no_panel()
    {
        panel.ClearData();
        view.FloorInfo = null;

        panel.SetData(view);

        Assert.Contains("FloorInfo is null!", log.Errors);
        Assert.False(panel.ItemGO.ActiveSelf);
    }
}

/// <summary>
/// The panels as the camera sees them at 540 x 960 from its start position: their buttons take a click at
/// the place the camera shows them, and their captions are big enough to read.
/// </summary>
public sealed class PanelOnScreenTests : EconomyWindowTestBase
{
    readonly Camera camera;
    readonly GameObject beach = new("Factory_1_1");

    /// <summary>
    /// The camera is placed straight at its target position, so tests don't have to wait for the
    /// glide before projecting points.
    /// </summary>
    public PanelOnScreenTests()
    {
        StartEconomy();
        camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.IsMainCamera = true;
        camera.FieldOfView = 40f;
        CameraViewMgr.Instance.Init();
        camera.Transform.Position = CameraViewMgr.Instance.TargetPos; // where the start glide ends
    }

    /// <summary>
    /// Projects a point in the node's own plane to pixels. A point behind the camera can still give
    /// plausible x and y values, so the depth is checked first.
    /// </summary>
    Vector2 OnScreen(Transform node, Vector2 local = default)
    {
        var p = camera.WorldToScreenPoint(node.TransformPoint(new Vector3(local, 0)));
        Assert.True(p.Z > 0, node.GameObject.Name + " is behind the camera");
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Aims at the node's origin and goes through the real input path: one frame with the pointer
    /// down, one with it up. The range checks make a button outside the 540 x 960 screen fail
    /// clearly instead of as a click that hit nothing.
    /// </summary>
    void Click(Transform button)
    {
        var at = OnScreen(button);
        Assert.InRange(at.X, 0, 540);
        Assert.InRange(at.Y, 0, 960);
        Input.SetFrame(at, true, 0f);
        host.Loop.Frame(HeadlessHost.Step);
        Input.SetFrame(at, false, 0f);
        host.Loop.Frame(HeadlessHost.Step);
    }

    /// <summary>On-screen height in pixels of a capital letter of the label as laid out.</summary>
    float CapHeight(Text label)
    {
        var size = label.GetLayout().FontSize;
        var centre = label.RectTransform.Rect.Center;
        var top = OnScreen(label.Transform, centre + new Vector2(0, size * 0.36f));
        var bottom = OnScreen(label.Transform, centre - new Vector2(0, size * 0.36f));
        return Vector2.Distance(top, bottom);
    }

    [Fact]
    public void The_free_build_button_takes_a_click_where_the_camera_shows_it_and_reads_clearly()
    {
        var panel = new FactoryUI(FactoryPanelTemplate.Build(beach.Transform));
        panel.SetData(new FactoryView(beach) { FactoryInfo = FactoryMgr.Instance.GetCurrentFactory() });
        // A frame has to run after SetData before the captions are measured and clicked.
        host.Frames(1);
        var caption = panel.txtCost!;
        Assert.Equal("Free", caption.Content);
        Assert.True(CapHeight(caption) >= 20, "the price is " + CapHeight(caption) + " px tall");

        Click(panel.btnUnlock!.Transform);

        Assert.Equal(1, Floor(1).Level);
    }

    [Fact]
    public void The_permit_panel_faces_the_camera_and_its_skips_take_clicks()
    {
        var panel = new FactoryUI(FactoryPanelTemplate.Build(beach.Transform));
        Floor(1).UpgradeSuccess();
        RefFloor.cacheMap[2].UnlockTime = 30;
        Floor(2).RefreshData();
        Wallet.Gold = Floor(2).GetUnlockCost();
        Floor(2).TryUnlock(false, false);
        camera.Transform.Position += new Vector3(0, 0, 5); // one floor up: the second slot in view
        panel.SetData(new FactoryView(beach) { FactoryInfo = FactoryMgr.Instance.GetCurrentFactory() });
        host.Frames(1);
        Assert.Equal(BuildPanelState.Pending, panel.PanelState);
        Assert.True(CapHeight(panel.txtTime!) >= 20, "the countdown is " + CapHeight(panel.txtTime!) + " px tall");
        Assert.True(CapHeight(panel.txtSkipCost!) >= 20, "the diamond price is " + CapHeight(panel.txtSkipCost!) + " px tall");
        Wallet.Diamond = 1000;

        Click(panel.btnSkip!.Transform);

        // 5 × 30 + 5 = 155, the price with the full 30 minutes left. One elapsed second would
        // already make it 150, so the permit's clock must not have moved by the time of the click.
        Assert.Equal(1000 - 155, Wallet.Diamond);
    }

    [Fact]
    public void A_floor_panel_upgrade_button_takes_a_click_and_its_labels_read_clearly()
    {
        var floorGo = new GameObject("1");
        floorGo.Transform.SetParent(beach.Transform, false);
        // The same place as floor 1 in the beach layout, so size and position on screen match
        // those in a real beach.
        floorGo.Transform.LocalPosition = new Vector3(0, 0, 7.5f);
        var panel = new FloorUI(FloorPanelTemplate.Build(floorGo.Transform));
        Floor(1).UpgradeSuccess();
        Wallet.Gold = 1e9;
        panel.SetData(new FloorView(floorGo, FactoryType.Chicken) { FloorInfo = Floor(1) });
        host.Frames(1);
        foreach (var label in new[] { panel.txtLevel!, panel.txtCost!, panel.txtIncome! })
            Assert.True(CapHeight(label) >= 20, label.GameObject.Name + " is " + CapHeight(label) + " px tall");

        Click(panel.btnUpgrade!.Transform);

        Assert.Equal(2, Floor(1).Level);
    }
}
