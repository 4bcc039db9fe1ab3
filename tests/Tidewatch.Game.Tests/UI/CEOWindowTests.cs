/*
 * Tests the CEO board and the single-CEO upgrade card on three CEOs and three skills. The
 * constructor writes the skill and CEO tables before it starts the economy, so CEOMgr knows these
 * CEOs when a test begins. Tests then set levels or diamonds directly, open a window, press its
 * buttons and compare the texts with the state in CEOMgr and the wallet. Hiring and levelling both
 * spend Wallet.Diamond, which is too low for any paid step until a test fills it.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>
/// The three CEOs cover two skills on one card, a skill that lowers a price, and a skill shared by
/// two CEOs.
/// </summary>
public sealed class CEOWindowTests : CardWindowTestBase
{
    public CEOWindowTests()
    {
        // Add is the gain per level: a fraction for the percent skills, so 0.25 reads as 25%, and
        // plain minutes for AwayTime.
        RefCEOSkill.cacheMap[1] = new RefCEOSkill { Index = 1, CEOSkillType = CEOSkillType.Profits, Desc = "Doctor profit {0}%", Add = 0.25f };
        RefCEOSkill.cacheMap[2] = new RefCEOSkill { Index = 2, CEOSkillType = CEOSkillType.AwayTime, Desc = "Offline time {0} min", Add = 10 };
        RefCEOSkill.cacheMap[3] = new RefCEOSkill { Index = 3, CEOSkillType = CEOSkillType.UpgradePrice1, Desc = "Floor 1-5 upgrade cost {0}%", Add = -0.0625f };
        AddCEO(1, "Captain Marina", "1,2", 5);
        AddCEO(2, "Doc Coral", "3", 6);
        AddCEO(3, "Skipper Reef", "1", 6);
        StartEconomy();
    }

    /// <summary>
    /// Skills is a comma-separated list of skill indexes. The upgrade prices checked below fit cost
    /// + 2 x (level - 1): a cost of 5 gives 5 at level 1 and 7 at level 2, a cost of 6 gives 10 at
    /// level 3 and 12 at level 4.
    /// </summary>
    static void AddCEO(int index, string name, string skills, int cost) =>
        RefCEO.cacheMap[index] = new RefCEO
        {
            Index = index,
            Name = name,
            Skills = skills,
            Probability = 10,
            Cost = cost,
            Icon = "ceo_0" + index,
            Desc = name + " runs the pier.",
        };

    static CEOWindow Board => CEOWindow.Instance!;

    /// <summary>
    /// The live record, not a copy for display: tests set Lv on it to skip the paid steps and read
    /// it back after a press.
    /// </summary>
    static CEOInfo Ceo(int index) => CEOMgr.Instance.GetInfo(index)!;

    GameObject HireButton => Board.GameObject.Transform.Find("Root/BG/hire/btnHire")!.GameObject;

    /// <summary>The cards, portraits and prices are made while the window is hidden.</summary>
    [Fact]
    public void AWindowPreparedWhileHiddenOpensAsItWasPrepared()
    {
        AssertOpeningFindsWhatPreparingMade<CEOWindow>();
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheTemplatesHaveEveryControlTheWindowsLookUp()
    {
        const string card = "Root/BG/CEOBG/CEOS/CEO/";
        AssertControls("ui/Win_CEOWindow", typeof(CEOWindow), new (string, Type)[]
        {
            ("Root/BG/btnClose", typeof(Button)), ("Root/BG/hire", typeof(GameObject)), ("Root/BG/hire/btnHire", typeof(Button)),
            ("Root/BG/hire/btnHire/txtCount", typeof(Text)), (card + "BG/icon", typeof(Image)), (card + "BG/Text", typeof(Text)),
            (card + "BG/Text (1)", typeof(Text)), (card + "BG/Text (2)", typeof(Text)), (card + "BG/btnCollect", typeof(Button)),
            (card + "BG/btnCollect/txtCount", typeof(Text)), (card + "unactive", typeof(Image)),
        });
        AssertControls("ui/Win_CEOUpgradeWindow", typeof(CEOUpgradeWindow), new (string, Type)[]
        {
            ("Root/BG/btnClose", typeof(Button)), ("Root/BG/title", typeof(Text)), ("Root/BG/icon", typeof(Image)),
            ("Root/BG/Text (1)", typeof(Text)), ("Root/BG/Text (2)", typeof(Text)), ("Root/BG/btnHire", typeof(Button)),
            ("Root/BG/btnHire/txtCount", typeof(Text)),
        });
        var template = Resources.Load<GameObject>("ui/Win_CEOWindow")!;
        // The cover of a locked card must be a raycast target, so that it takes the presses that
        // land on it.
        Assert.True(template.Transform.Find(card + "unactive")!.GameObject.GetComponent<Image>()!.RaycastTarget);
    }

    static System.Numerics.Vector4 Corners(Transform node)
    {
        // Corner 0 is the bottom left and corner 2 the top right, so the result holds left,
        // bottom, right and top in X, Y, Z and W, in world units.
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        node.GameObject.GetComponent<RectTransform>()!.GetWorldCorners(c);
        return new(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    /// <summary>
    /// Two boxes overlap when each starts before the other ends on both axes. The comparisons are
    /// strict, so boxes that only share an edge, such as 0 to 1 and 1 to 2, do not overlap.
    /// </summary>
    static bool Overlap(System.Numerics.Vector4 a, System.Numerics.Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    [Fact]
    public void ALockedCardsPadlockLeavesTheSkillsReadableAndTheHireButtonSaysHire()
    {
        Open<CEOWindow>();
        // Nobody has been hired yet, so any card would be locked; this one belongs to Doc Coral.
        var row = Board.Views[1].ItemGO.Transform;
        Assert.True(row.Find("unactive")!.GameObject.ActiveSelf);

        var skills = Corners(row.Find("BG/Text (2)")!);
        var card = Corners(row.Find("BG")!);
        Assert.False(Overlap(Corners(row.Find("unactive/Lock")!), skills), "the padlock covers the skill lines");
        // The corners are in world units, so the gap is converted before it is compared with 15
        // canvas units.
        Assert.True((card.Z - skills.Z) * UiSpace.CanvasUnitsPerWorldUnit >= 15f, "the skill lines reach the card's edge");
        Assert.Equal("Hire", Board.Transform.Find("Root/BG/hire/btnHire/Caption")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal("CEO TEAM", Board.Transform.Find("Root/BG/Header/Title")!.GameObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void AFreshBoardShowsEveryCEOLockedAndAFreeFirstHire()
    {
        Open<CEOWindow>();

        Assert.Equal(3, Board.Views.Count(v => v.ItemGO.ActiveSelf));
        Assert.Equal(new[] { "Captain Marina", "Doc Coral", "Skipper Reef" }, Board.Views.Select(v => TextAt(v.ItemGO, "BG/Text (1)")));
        // Locked means level 0: the cover is on, the level reads 0 and there is no upgrade button
        // yet.
        Assert.All(Board.Views, v => Assert.True(ShownAt(v.ItemGO, "unactive")));
        Assert.All(Board.Views, v => Assert.Equal("Lv 0", TextAt(v.ItemGO, "BG/Text")));
        Assert.All(Board.Views, v => Assert.False(ShownAt(v.ItemGO, "BG/btnCollect")));
        Assert.Equal("Free", TextAt(Board.GameObject, "Root/BG/hire/btnHire/txtCount"));
        Assert.Equal("ceo_01", Board.Views[0].ItemGO.Transform.Find("BG/icon")!.GameObject.GetComponent<Image>()!.Sprite!.Name);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void HiringTakesTheFirstCEOFreeThenCostsTwentyMoreEachTime()
    {
        Open<CEOWindow>();

        ClickOn(HireButton);
        Assert.Equal(1, Ceo(1).Lv);
        var first = Board.Views[0].ItemGO;
        Assert.False(ShownAt(first, "unactive"));
        Assert.Equal("Lv 1", TextAt(first, "BG/Text"));
        Assert.Equal("Doctor profit +25%\nOffline time +10 min", TextAt(first, "BG/Text (2)"));
        Assert.True(ShownAt(first, "BG/btnCollect"));
        Assert.Equal("5", TextAt(first, "BG/btnCollect/txtCount"));
        Assert.Equal("20", TextAt(Board.GameObject, "Root/BG/hire/btnHire/txtCount"));

        // The free hire is used up and the wallet cannot pay 20, so the press gives only a toast
        // and the hire count stays at 1.
        ClickOn(HireButton);
        Assert.Equal("Not much diamonds", Toast);
        Assert.Equal(1, CEOMgr.Instance.HireCount);

        // 60 pays for exactly the two hires left, 20 and then 40, which is why the wallet ends at
        // 0.
        Wallet.Diamond = 60;
        ClickOn(HireButton);
        Assert.Equal("40", TextAt(Board.GameObject, "Root/BG/hire/btnHire/txtCount"));
        ClickOn(HireButton);
        Assert.Equal(0, Wallet.Diamond);
        // The order of the paid hires is left open; it matters only that each CEO was hired once
        // and none twice.
        Assert.All(new[] { 1, 2, 3 }, i => Assert.Equal(1, Ceo(i).Lv));
        // Nobody is left to hire.
        Assert.False(ShownAt(Board.GameObject, "Root/BG/hire"));
    }

    [Fact]
    public void ACardLevelsItsCEOUpToTheTopAndRefusesWhenDiamondsAreShort()
    {
        // Set before opening, so the card is drawn as hired and has its upgrade button.
        Ceo(1).Lv = 1;
        Open<CEOWindow>();
        var button = Board.Views[0].ItemGO.Transform.Find("BG/btnCollect")!.GameObject;

        ClickOn(button);
        Assert.Equal("Not much diamonds", Toast);
        Assert.Equal(1, Ceo(1).Lv);
        // The toast lies over the top cards until it goes.
        Seconds(2.2);

        Wallet.Diamond = 100;
        ClickOn(button);
        Assert.Equal(2, Ceo(1).Lv);
        // Going from level 1 to 2 costs 5, so 100 becomes 95, and the button then shows the next
        // price, 7.
        Assert.Equal(95, Wallet.Diamond);
        Assert.Equal("Lv 2", TextAt(Board.Views[0].ItemGO, "BG/Text"));
        Assert.Equal("7", TextAt(Board.Views[0].ItemGO, "BG/btnCollect/txtCount"));

        // Jumps to one below the top, so a single press reaches level 5, where the upgrade button
        // disappears.
        Ceo(1).Lv = 4;
        ClickOn(button);
        Assert.Equal(5, Ceo(1).Lv);
        Assert.False(ShownAt(Board.Views[0].ItemGO, "BG/btnCollect"));
    }

    [Fact]
    public void SkillLinesShowSignedPercentOrMinutesAtTheCEOsLevel()
    {
        Ceo(1).Lv = 2;
        Ceo(2).Lv = 1;

        // Each line is Add times the level: 0.25 x 2 gives +50% and 10 x 2 gives +20 min. The plus
        // sign is written out, and skills are parted by a line break.
        Assert.Equal("Doctor profit +50%\nOffline time +20 min", CEOView.SkillLines(Ceo(1)));
        Assert.Equal("Floor 1-5 upgrade cost -6.25%", CEOView.SkillLines(Ceo(2)));
        Assert.Equal("Doctor profit +0%", CEOView.SkillLines(Ceo(3)));

        // A lowering skill at level 0 is a negative zero; it reads as a plain zero.
        Ceo(2).Lv = 0;
        Assert.Equal("Floor 1-5 upgrade cost +0%", CEOView.SkillLines(Ceo(2)));
    }

    [Fact]
    public void TheUpgradeCardShowsOneCEOAndLevelsItUntilMax()
    {
        Ceo(2).Lv = 3;
        var card = CEOUpgradeWindow.Instance!;
        Open<CEOUpgradeWindow>();
        // The card shows whichever CEO was last passed to Refresh, so opening it is not enough.
        card.Refresh(Ceo(2));
        var root = card.GameObject;
        Assert.Equal("Doc Coral", TextAt(root, "Root/BG/title"));
        Assert.Equal("Doc Coral runs the pier.", TextAt(root, "Root/BG/Text (1)"));
        // Three levels of -6.25% make -18.75%.
        Assert.Equal("Floor 1-5 upgrade cost -18.75%", TextAt(root, "Root/BG/Text (2)"));
        Assert.Equal("10", TextAt(root, "Root/BG/btnHire/txtCount"));
        Assert.False(ShownAt(root, "Root/BG/btnHire/unactive"));
        var button = root.Transform.Find("Root/BG/btnHire")!.GameObject;

        ClickOn(button);
        Assert.Equal("Not much diamonds", Toast);

        // 100 pays 10 for level 4 and 12 for level 5, leaving the 78 checked at the end; the press
        // at the top level must take nothing.
        Wallet.Diamond = 100;
        ClickOn(button);
        Assert.Equal(4, Ceo(2).Lv);
        Assert.Equal("12", TextAt(root, "Root/BG/btnHire/txtCount"));
        ClickOn(button);
        Assert.Equal(5, Ceo(2).Lv);
        Assert.Equal("Max", TextAt(root, "Root/BG/btnHire/txtCount"));
        Assert.True(ShownAt(root, "Root/BG/btnHire/unactive"), "a max-level CEO's button still looks active");

        // The price check knows no level cap: the top level must not be passed.
        ClickOn(button);
        Assert.Equal(5, Ceo(2).Lv);
        Assert.Equal(78, Wallet.Diamond);

        // A null CEO is ignored, and the card keeps showing the last one.
        card.Refresh(null);
        Assert.Equal("Doc Coral", TextAt(root, "Root/BG/title"));
    }
}
