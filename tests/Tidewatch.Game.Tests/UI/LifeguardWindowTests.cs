/*
 * Checks the window that sells lifeguard upgrades for the beach on screen, with one row for each
 * of the tracks Number, Speed and Strength. Rows read level and price from the factory's track and
 * redraw when the wallet, the level or the current factory changes. Tests set gold and levels
 * directly, open the window, and compare texts, covers and buttons with the track behind the row.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

public sealed class LifeguardWindowTests : CardWindowTestBase
{
    public LifeguardWindowTests() => StartEconomy();

    static LifeguardWindow Window => LifeguardWindow.Instance!;

    /// <summary>
    /// Finds the row by its track, so tests do not rely on the order on screen; Single fails if a
    /// track has no view or more than one.
    /// </summary>
    static GameObject Row(LifeguardUpgradeType type) => Window.Views.Single(v => v.Type == type).ItemGO;

    /// <summary>
    /// The model behind a row. Each factory has its own three tracks, so a level set for beach 2
    /// does not affect beach 1.
    /// </summary>
    static LifeguardUpgradeInfo Track(int factory, LifeguardUpgradeType type) => FactoryMgr.Instance.FactoryDic[factory].LifeguardDic[type];

    [Fact]
    public void TheTemplateHasEveryControlTheWindowLooksUpWithoutARootPrefix()
    {
        // These paths start directly below the window object, unlike those of other windows, which
        // begin with "Root/".
        var controls = new List<(string, Type)> { ("btnClose", typeof(Button)) };
        foreach (var row in new[] { "BG/BG_01/Number/", "BG/BG_01/Speed/", "BG/BG_01/Strength/" })
        {
            controls.AddRange(new (string, Type)[]
            {
                (row + "txtName", typeof(Text)), (row + "txtLv", typeof(Text)), (row + "txtDesc", typeof(Text)),
                (row + "Btns/btnUpgrade", typeof(Button)), (row + "Btns/btnUpgrade/txtCount", typeof(Text)),
                (row + "Btns/btnUpgrade/unactive", typeof(GameObject)), (row + "Btns/btnMax", typeof(GameObject)),
            });
        }

        AssertControls("ui/Win_LifeguardWindow", typeof(LifeguardWindow), controls.ToArray());
    }

    [Fact]
    public void RowsShowTheTracksOfTheBeachOnScreenAndFollowTheWallet()
    {
        Open<LifeguardWindow>();

        Assert.Equal(new[] { "Number", "Speed", "Strength" }, Window.Views.Select(v => TextAt(v.ItemGO, "txtName")));
        var speed = Row(LifeguardUpgradeType.Speed);
        Assert.Equal("Level:0", TextAt(speed, "txtLv"));
        Assert.Equal("Lifeguard Speed:100%", TextAt(speed, "txtDesc"));
        Assert.Equal("100", TextAt(speed, "Btns/btnUpgrade/txtCount"));
        Assert.Equal("Lifeguard Number:1", TextAt(Row(LifeguardUpgradeType.Number), "txtDesc"));
        Assert.Equal("Save number:1", TextAt(Row(LifeguardUpgradeType.Strength), "txtDesc"));
        Assert.True(ShownAt(speed, "Btns/btnUpgrade/unactive"));
        // Views[1] is the speed row. The cover is only a picture; the button itself must be
        // switched off too.
        Assert.False(Window.Views[1].UpgradeButton!.Interactable);

        // 150 gold covers the first speed level at 100, but not the first number level, so one row
        // changes and the other stays covered. The window is already open, so the rows have to
        // follow the wallet by themselves.
        Wallet.AddCoin(150);

        Assert.False(ShownAt(speed, "Btns/btnUpgrade/unactive"));
        Assert.True(Window.Views[1].UpgradeButton!.Interactable);
        Assert.True(ShownAt(Row(LifeguardUpgradeType.Number), "Btns/btnUpgrade/unactive"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void BuyingALevelPaysGoldAndRedrawsTheRow()
    {
        Wallet.Gold = 150;
        Open<LifeguardWindow>();
        var speed = Row(LifeguardUpgradeType.Speed);

        ClickOn(speed.Transform.Find("Btns/btnUpgrade")!.GameObject);

        Assert.Equal(1, Track(1, LifeguardUpgradeType.Speed).Lv);
        // 150 - 100 leaves 50, too little for the next level at 1000, so the row is covered again
        // right after the purchase.
        Assert.Equal(50, Wallet.Gold);
        Assert.Equal("Level:1", TextAt(speed, "txtLv"));
        // Each speed level adds 10 points to the base of 100%.
        Assert.Equal("Lifeguard Speed:110%", TextAt(speed, "txtDesc"));
        Assert.Equal(ToolMgr.Instance.ACNum(1000, false, 3), TextAt(speed, "Btns/btnUpgrade/txtCount"));
        Assert.True(ShownAt(speed, "Btns/btnUpgrade/unactive"));

        // Too little Gold: the click buys nothing and says nothing.
        ClickOn(speed.Transform.Find("Btns/btnUpgrade")!.GameObject);
        Assert.Equal(1, Track(1, LifeguardUpgradeType.Speed).Lv);
        // The CEO windows answer a lack of diamonds with a toast; this one stays silent.
        Assert.False(MsgTipWindow.Instance!.hasOpen);
    }

    [Fact]
    public void ATrackAtItsTopLevelShowsMaxInsteadOfTheButton()
    {
        Track(1, LifeguardUpgradeType.Strength).Lv = 5;
        // Far more gold than any price, so the missing button can only come from the level and not
        // from the wallet.
        Wallet.Gold = 1e30;

        Open<LifeguardWindow>();

        var strength = Row(LifeguardUpgradeType.Strength);
        Assert.False(ShownAt(strength, "Btns/btnUpgrade"));
        Assert.True(ShownAt(strength, "Btns/btnMax"));
        Assert.Equal("Level:5", TextAt(strength, "txtLv"));
        // The limit belongs to a single track; the speed row can still be bought.
        Assert.True(ShownAt(Row(LifeguardUpgradeType.Speed), "Btns/btnUpgrade"));
    }

    [Fact]
    public void SwitchingBeachesRebindsTheRows()
    {
        // Beach 2 gets a level of its own before opening, so the two beaches show different texts.
        Track(2, LifeguardUpgradeType.Number).Lv = 2;
        Open<LifeguardWindow>();
        Assert.Equal("Level:0", TextAt(Row(LifeguardUpgradeType.Number), "txtLv"));

        // The window stays open during the switch and has to point its rows at the other beach's
        // tracks.
        FactoryMgr.Instance.CurFactoryID = 2;

        Assert.Same(Track(2, LifeguardUpgradeType.Number), Window.Views[0].Info);
        Assert.Equal("Level:2", TextAt(Row(LifeguardUpgradeType.Number), "txtLv"));
        // The number shown is the level plus one: 1 at level 0 and 3 at level 2.
        Assert.Equal("Lifeguard Number:3", TextAt(Row(LifeguardUpgradeType.Number), "txtDesc"));
    }
}
