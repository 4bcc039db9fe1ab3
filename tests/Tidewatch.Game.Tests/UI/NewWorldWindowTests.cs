/*
 * Covers the portal window that leads to the next world once every factory of the current one is
 * complete. Its points, lock cover and description are drawn from FactoryMgr when it opens, and
 * again when RefreshNewWorld arrives while it is open. Entering hides the portal, changes the
 * world and closes the window. Worlds 100 and 101 are set up with four factories each, numbered on
 * from one world to the next.
 */
using System.Numerics;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>Stands in for the main screen: a bottom bar whose "btnPre" leads back out of the portal.</summary>
public sealed class BottomBarStandIn : BaseWindowWrapper<BottomBarStandIn>
{
    /// <summary>
    /// The same position places the button and aims the click, so the two cannot drift apart.
    /// </summary>
    public static readonly Vector2 PrePos = new(-380, -840);
}

public sealed class NewWorldWindowTests : EconomyWindowTestBase
{
    const string Lines = "COMPLETE 4 SCENE\nTO ENTER\nNEW WORLD!";

    protected override int FactoryCount => 4;

    static NewWorldWindow Window => NewWorldWindow.Instance!;

    public NewWorldWindowTests() => StartEconomy(worlds: 2);

    /// <summary>
    /// Completes the given factories one by one, without going through FactoryMgr.UnlockAll. The
    /// tests call it before the window opens, which then reads the finished state.
    /// </summary>
    static void Complete(params int[] factories)
    {
        foreach (var id in factories)
            FactoryMgr.Instance.FactoryDic[id].UnlockAll();
    }

    /// <summary>
    /// Points that are not needed stay in the list but inactive, so a test that counts factories
    /// must count these and not Window.Points.
    /// </summary>
    IEnumerable<GameObject> ShownPoints => Window.Points.Where(p => p.ActiveSelf);

    [Fact]
    public void Three_of_four_complete_shows_four_points_three_marked_and_a_covered_inert_button()
    {
        Complete(1, 2, 3);

        Mgr.OpenWindow<NewWorldWindow>();
        // Clearing the recorder here makes the check for HidePortal speak about the press alone.
        bus.Clear();
        Press(Window, "Root/TopBG/btnEnter");

        Assert.Equal(4, ShownPoints.Count());
        Assert.Equal(new[] { true, true, true, false }, ShownPoints.Select(p => p.Transform.Find("yes")!.GameObject.ActiveSelf));
        // Each point is numbered after its beach, so an open one is not a blank circle.
        Assert.Equal(new[] { "1", "2", "3", "4" }, ShownPoints.Select(p => p.Transform.Find("num")!.GameObject.GetComponent<Text>()!.Content));
        // The lock cover hides the caption entirely.
        Assert.Equal(1f, Window.Transform.Find("Root/TopBG/btnEnter/unactive")!.GameObject.GetComponent<Image>()!.Color.A);
        Assert.True(Window.Transform.Find("Root/TopBG/btnEnter/unactive")!.GameObject.ActiveSelf);
        Assert.Equal(Lines, Label(Window, "Root/TopBG/Text"));
        Assert.Empty(bus.Of(SendType.HidePortal));
        Assert.Equal(100, FactoryMgr.Instance.CurWorldID);
        Assert.True(Mgr.IsOpen<NewWorldWindow>());
    }

    [Fact]
    public void Completing_the_last_factory_while_open_uncovers_the_button_and_entering_moves_on()
    {
        Complete(1, 2, 3);
        Mgr.OpenWindow<NewWorldWindow>();

        FactoryMgr.Instance.UnlockAll(); // publishes RefreshNewWorld
        Assert.False(Window.Transform.Find("Root/TopBG/btnEnter/unactive")!.GameObject.ActiveSelf);
        Assert.All(ShownPoints, p => Assert.True(p.Transform.Find("yes")!.GameObject.ActiveSelf));
        bus.Clear();

        Press(Window, "Root/TopBG/btnEnter");

        var kinds = bus.Kinds.ToList();
        // The first comparison rules out a missing HidePortal, for which IndexOf gives -1; the
        // second then also requires WorldChange to be present and to come later.
        Assert.True(kinds.IndexOf(SendType.HidePortal) >= 0 && kinds.IndexOf(SendType.HidePortal) < kinds.IndexOf(SendType.WorldChange));
        Assert.Equal(101, FactoryMgr.Instance.CurWorldID);
        // World 100 holds factories 1 to 4, so the first one of world 101 is number 5.
        Assert.Equal(5, FactoryMgr.Instance.CurFactoryID);
        Assert.False(Mgr.IsOpen<NewWorldWindow>());
    }

    [Fact]
    public void A_world_with_fewer_factories_hides_the_extra_points_for_reuse()
    {
        // The first opening makes four points. With EndFactory lowered to 2 and the world read
        // again, reopening must keep all four and show two, with the description counting 2 as
        // well.
        Mgr.OpenWindow<NewWorldWindow>();
        Mgr.CloseWindow<NewWorldWindow>();
        RefWorld.cacheMap[100].EndFactory = 2;
        FactoryMgr.Instance.InitRefWorld();

        Mgr.OpenWindow<NewWorldWindow>();

        Assert.Equal(4, Window.Points.Count);
        Assert.Equal(2, ShownPoints.Count());
        Assert.Equal("COMPLETE 2 SCENE\nTO ENTER\nNEW WORLD!", Label(Window, "Root/TopBG/Text"));
    }

    [Theory]
    [InlineData(SystemLanguage.English, Lines)]
    [InlineData(SystemLanguage.ChineseSimplified, "完成4个场景\n即可进入\n新世界！")]
    public void With_the_language_table_the_description_reads_in_the_players_language(SystemLanguage language, string expected)
    {
        // The table text holds a backslash followed by n, not a line break, and the window must
        // turn it into one. The row has no English text, so English falls back to the built-in
        // wording.
        RefLanguage.cacheMap[NewWorldWindow.DescKey] = new RefLanguage { Key = NewWorldWindow.DescKey, CN = "完成{0}个场景\\n即可进入\\n新世界！" };
        RefLanguage.CurLang = language;

        Mgr.OpenWindow<NewWorldWindow>();

        Assert.Equal(expected, Label(Window, "Root/TopBG/Text"));
    }

    [Fact]
    public void The_main_screens_way_back_stays_in_reach_below_the_banner()
    {
        Resources.RegisterTemplate("ui/Win_" + nameof(BottomBarStandIn), () =>
        {
            var root = UiKit.WindowRoot<BottomBarStandIn>();
            var bottom = UiKit.Node(UiKit.Node(root.Transform, "Root").Transform, "Bottom");
            UiKit.Button(bottom.Transform, "btnPre", "", UiKit.Center, BottomBarStandIn.PrePos, new Vector2(200, 200), Color.White);
            return root;
        });
        var back = 0;
        Mgr.OpenWindow<BottomBarStandIn>();
        BottomBarStandIn.Instance!.Transform.Find("Root/Bottom/btnPre")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => back++);
        Mgr.OpenWindow<NewWorldWindow>();
        Seconds(0.5);

        Click(BottomBarStandIn.PrePos);

        Assert.Equal(1, back);
        // A mask or an empty-area close button would take touches outside the banner, so the
        // window must have neither.
        Assert.Null(Window.mask);
        Assert.Null(Window.emptyClose);
    }
}
