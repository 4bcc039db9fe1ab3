/*
 * Checks that the registered UI content matches what the window code expects of it, by loading
 * templates and sprites from resources without opening a window. The tables below feed the
 * theories: a window name is turned into a template path, and the template is searched for its
 * window component, its settings or a control at a given path. The remaining tests cover the
 * shared close button and mask, the canvases of the UI root and the atlas sprites. The base
 * constructor registers the content before each test.
 */
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

public sealed class UiContentTests : UiTestBase
{
    /// <summary>
    /// The name is the part of the resource path after "ui/Win_", and the layer is the one expected
    /// in the template's settings. The theory finds this table by its name, so it has to stay
    /// public and static.
    /// </summary>
    public static TheoryData<string, Type, WindowType> Windows => new()
    {
        { "MsgTipWindow", typeof(MsgTipWindow), WindowType.Tips },
        { "LoadingWindow", typeof(LoadingWindow), WindowType.System },
        { "BattleWindow", typeof(BattleWindow), WindowType.Normal },
        { "GameOverWindow", typeof(GameOverWindow), WindowType.Normal },
        { "PauseWindow", typeof(PauseWindow), WindowType.Modal },
        { "SettingWindow", typeof(SettingWindow), WindowType.Modal },
        { "SignWindow", typeof(SignWindow), WindowType.Modal },
        { "KelMsgTipWindow", typeof(KelMsgTipWindow), WindowType.Tips },
        { "OfflineWindow", typeof(OfflineWindow), WindowType.Modal },
        { "RateWindow", typeof(RateWindow), WindowType.Modal },
        { "ResetFloorWindow", typeof(ResetFloorWindow), WindowType.Modal },
        { "NewWorldWindow", typeof(NewWorldWindow), WindowType.Normal },
        { "FlyRewardWindow", typeof(FlyRewardWindow), WindowType.Modal },
        { "MissionWindow", typeof(MissionWindow), WindowType.Modal },
        { "AchievementWindow", typeof(AchievementWindow), WindowType.Modal },
    };

    /// <summary>Every control the economy windows look up, with the component they need there.</summary>
    public static TheoryData<string, string, Type> EconomyWindowControls => new()
    {
        { "OfflineWindow", "Root/BG/btnClose", typeof(Button) },
        { "OfflineWindow", "Root/BG/missionsBg/txtCount", typeof(Text) },
        { "OfflineWindow", "Root/BG/btnAD", typeof(Button) },
        { "OfflineWindow", "Root/BG/btnDiamond", typeof(Button) },
        { "OfflineWindow", "Root/BG/btnDiamond/txtCount", typeof(Text) },
        { "RateWindow", "Root/BG/btnYes", typeof(Button) },
        { "RateWindow", "Root/BG/btnNo", typeof(Button) },
        { "ResetFloorWindow", "Root/BG/txtCurStage", typeof(Text) },
        { "ResetFloorWindow", "Root/BG/BG/txtNextStage", typeof(Text) },
        { "ResetFloorWindow", "Root/BG/BG/txtProfit", typeof(Text) },
        { "ResetFloorWindow", "Root/BG/BG/imgIcon", typeof(Image) },
        { "ResetFloorWindow", "Root/BG/btnClose", typeof(Button) },
        { "ResetFloorWindow", "Root/BG/Buttons/btnAD", typeof(Button) },
        { "NewWorldWindow", "Root/TopBG/Text", typeof(Text) },
        { "NewWorldWindow", "Root/TopBG/btnEnter", typeof(Button) },
        { "NewWorldWindow", "Root/TopBG/btnEnter/unactive", typeof(Image) },
        { "NewWorldWindow", "Root/TopBG/point/pointBg", typeof(Image) },
        { "NewWorldWindow", "Root/TopBG/point/pointBg/yes", typeof(Image) },
        { "FlyRewardWindow", "Root/BG", typeof(RectTransform) },
        { "FlyRewardWindow", "Root/BG/btnClose", typeof(Button) },
        { "FlyRewardWindow", "Root/BG/title", typeof(Text) },
        { "FlyRewardWindow", "Root/BG/BG/imgIcon", typeof(Image) },
        { "FlyRewardWindow", "Root/BG/Text (1)", typeof(Text) },
        { "FlyRewardWindow", "Root/BG/BG/txtCount", typeof(Text) },
        { "FlyRewardWindow", "Root/BG/btnCollect", typeof(Button) },
        { "FlyRewardWindow", "Root/BG/btnBoost", typeof(Button) },
        { "FlyRewardWindow", "Root/BG/btnAutoCollect", typeof(Button) },
    };

    /// <summary>
    /// Runs once for each row of the table, so a renamed node is reported with its window and path
    /// instead of stopping the check at the first mismatch.
    /// </summary>
    [Theory]
    [MemberData(nameof(EconomyWindowControls))]
    public void TheEconomyWindowsHaveTheControlsTheyLookUp(string window, string path, Type kind)
    {
        var template = Resources.Load<GameObject>("ui/Win_" + window)!;

        // Fails both when the path is missing and when the node lacks the component, because
        // either case gives null here.
        Assert.NotNull(template.Transform.Find(path)?.GameObject.GetComponent(kind));
    }

    // Medals for every prestige stage a floor can reach, and the auto-collect icon.
    [Theory]
    [InlineData("ranking1")]
    [InlineData("ranking10")]
    [InlineData("Bonus_5B")]
    [InlineData("coin_34")]
    [InlineData("energy")]
    public void TheEconomyWindowsSpritesAreInTheAtlas(string sprite) => Assert.Contains(sprite, UiAtlas.Names);

    [Fact]
    public void TheOfflineWindowCannotBeLeftUnpaidByAnEmptyTouch()
    {
        // The settings are read from the template itself. With closeOnEmpty off, a touch beside
        // the panel does not close the window, so the player has to use one of its controls.
        var info = Resources.Load<GameObject>("ui/Win_OfflineWindow")!.GetComponent<WindowInfo>()!;

        Assert.False(info.closeOnEmpty);
        Assert.True(info.mask);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EachWindowTemplateCarriesItsWindowAndSettings(string name, Type type, WindowType layer)
    {
        // The null-forgiving mark is left off here so that a missing template fails the assertion
        // below with a clear result, not with a null reference.
        var template = Resources.Load<GameObject>("ui/Win_" + name);

        Assert.NotNull(template);
        // The lookup goes by the base type, but IsType demands the exact class, so a template
        // carrying a derived or a different window fails.
        Assert.IsType(type, template!.GetComponent<BaseWindow>());
        var info = template.GetComponent<WindowInfo>();
        Assert.NotNull(info);
        Assert.Equal(layer, info!.windowType);
        // Both ends count, so groups 0 and 4 are accepted.
        Assert.InRange(info.group, 0, 4);
    }

    [Theory]
    [InlineData("Root/imgBG/txtTitle", typeof(Text))]
    [InlineData("Root/imgBG", typeof(TipAnimation))]
    [InlineData("Root/btnClose", typeof(Button))]
    public void TheToastHasTheControlsItLooksUp(string path, Type kind)
    {
        // The animation is expected on the background node itself and the title text one level
        // below it, so moving either one breaks the toast's lookup.
        var template = Resources.Load<GameObject>("ui/Win_MsgTipWindow")!;

        Assert.NotNull(template.Transform.Find(path)?.GameObject.GetComponent(kind));
    }

    [Fact]
    public void TheSharedPartsAreAButtonAndATouchStoppingMask()
    {
        var close = Resources.Load<GameObject>(CommonPrefabs.WindowClosePath)!;
        var mask = Resources.Load<GameObject>(CommonPrefabs.WindowMaskPath)!;

        Assert.NotNull(close.GetComponent<Button>());
        Assert.True(close.GetComponent<Image>()!.RaycastTarget);
        // The mask takes the touch through its image but has no button, so the touch ends there
        // without setting anything off. The close button needs both parts.
        Assert.Null(mask.GetComponent<Button>());
        Assert.True(mask.GetComponent<Image>()!.RaycastTarget);
    }

    [Fact]
    public void TheUiRootHasFourPanelsInLayerOrder()
    {
        var root = UIRootTwoD.CreateDefault()!;

        var canvases = new[] { root.normalCanvas, root.modalCanvas, root.tipCanvas, root.systemCanvas };
        Assert.All(canvases, c => Assert.NotNull(c));
        // Each canvas needs its own raycaster, or the controls on that layer could not be hit.
        Assert.All(canvases, c => Assert.NotNull(c!.GameObject.GetComponent<KelGraphicRaycaster>()));
        // Compares the array with a sorted copy of itself: normal, modal, tips and system must not
        // decrease in sorting order. The sort is stable, so equal values keep their places.
        Assert.Equal(canvases.OrderBy(c => c!.SortingOrder), canvases);
        // The root outlives a scene change, and the windows below it with it.
        Assert.True(root.GameObject.SurvivesSceneLoad);
    }

    [Fact]
    public void EveryAtlasSpritePaints()
    {
        // Copied to an array first, so loading sprites inside the loop cannot disturb the
        // enumeration.
        foreach (var name in UiAtlas.Names.ToArray())
        {
            var sprite = Resources.Load<Sprite>(UiAtlas.Prefix + name);
            Assert.NotNull(sprite);
            // The pixel data holds four values per pixel and alpha is the fourth, at indices 3, 7,
            // 11 and so on. One alpha above zero is enough, so only a fully transparent sprite
            // fails.
            Assert.Contains(sprite!.Pixels.Where((_, i) => i % 4 == 3), a => a > 0);
        }
    }
}
