/*
 * Tests the window that offers a floor its next prestige stage in return for a watched ad. Every
 * test starts from floor 1 with one upgrade; Show raises its prestige as asked, hands the floor to
 * the window and opens it. The tests then read the labels or press a button, and check the floor's
 * prestige and level along with whether the window is still open.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

public sealed class ResetFloorWindowTests : EconomyWindowTestBase
{
    static ResetFloorWindow Window => ResetFloorWindow.Instance!;

    public ResetFloorWindowTests()
    {
        StartEconomy();
        Floor(1).UpgradeSuccess();
    }

    void Show(int prestige)
    {
        for (var i = 0; i < prestige; i++)
            Floor(1).PrestigeUpgrade();
        // The floor is handed over after its prestige upgrades and before the opening, so the
        // labels describe the raised floor.
        Window.SetData(Floor(1));
        Mgr.OpenWindow<ResetFloorWindow>();
    }

    // prestige level -> current stage, next stage, extra profit, medal
    [Theory]
    [InlineData(0, "Stage 0 - MAX", "Stage 1", "Profit + 100%", "ranking1")]
    [InlineData(1, "Stage 1 - MAX", "Stage 2", "Profit + 300%", "ranking2")]
    [InlineData(3, "Stage 3 - MAX", "Stage 4", "Profit + 1500%", "ranking4")]
    public void Shows_the_stage_now_the_next_one_and_its_extra_profit(int prestige, string current, string next, string profit, string medal)
    {
        // The expected profit follows the next stage n as (2^n - 1) x 100%: stage 1 gives 100%,
        // stage 2 gives 300% and stage 4 gives 1500%. The medal number is the next stage too.
        Show(prestige);

        Assert.Equal(current, Label(Window, "Root/BG/txtCurStage"));
        Assert.Equal(next, Label(Window, "Root/BG/BG/txtNextStage"));
        Assert.Equal(profit, Label(Window, "Root/BG/BG/txtProfit"));
        var icon = Window.Transform.Find("Root/BG/BG/imgIcon")!.GameObject.GetComponent<Image>()!.Sprite;
        Assert.NotNull(icon);
        Assert.Same(Resources.Load<Sprite>("Atlas/UI/" + medal), icon);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void In_chinese_the_stage_texts_come_from_the_language_table()
    {
        // The key is the unfilled format string, and MAX is translated by a row of its own before
        // it goes into the second placeholder.
        RefLanguage.cacheMap["Stage {0} - {1}"] = new RefLanguage { Key = "Stage {0} - {1}", CN = "阶段 {0} - {1}" };
        RefLanguage.cacheMap["MAX"] = new RefLanguage { Key = "MAX", CN = "满级" };
        RefLanguage.CurLang = SystemLanguage.ChineseSimplified;

        Show(0);

        Assert.Equal("阶段 0 - 满级", Label(Window, "Root/BG/txtCurStage"));
    }

    [Fact]
    public void A_watched_ad_raises_the_floor_one_stage_back_to_level_one_and_closes()
    {
        var ad = StartAds(true)!;
        // With the constructor's upgrade this makes level 2, so ending at level 1 proves a reset.
        Floor(1).UpgradeSuccess(); // level 2
        Show(0);

        Press(Window, "Root/BG/Buttons/btnAD");
        // Pressing the button changes nothing by itself; the stage rises only once the ad has been
        // watched.
        Assert.Equal(0, Floor(1).PrestigeLv);
        WatchToTheEnd(ad);

        Assert.Equal(1, Floor(1).PrestigeLv);
        Assert.Equal(1, Floor(1).Level);
        Assert.Single(bus.Of(SendType.FloorPrestigeUpgrade));
        Assert.False(Mgr.IsOpen<ResetFloorWindow>());
    }

    [Fact]
    public void Without_an_ad_the_floor_stays_as_it_is()
    {
        StartAds(false);
        Show(0);

        Press(Window, "Root/BG/Buttons/btnAD");
        Seconds(0.3);

        Assert.Equal("Please wait, AD not ready", LastToast);
        Assert.Equal(0, Floor(1).PrestigeLv);
        Assert.True(Mgr.IsOpen<ResetFloorWindow>());
    }

    [Fact]
    public void The_close_button_only_closes()
    {
        Show(0);

        Press(Window, "Root/BG/btnClose");

        Assert.False(Mgr.IsOpen<ResetFloorWindow>());
        Assert.Equal(0, Floor(1).PrestigeLv);
    }

    [Fact]
    public void No_floor_is_logged_and_leaves_the_window_as_it_was()
    {
        // Prestige 1 makes the next stage 2, a text that would change if the null floor were taken
        // over.
        Show(1);

        Window.SetData(null);

        Assert.Contains("FloorInfo is null!", log.Errors);
        Assert.Equal("Stage 2", Label(Window, "Root/BG/BG/txtNextStage"));
        Assert.Same(Floor(1), Window.FloorInfo);
    }
}
