using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>
/// The opening on the real start-up (headless): a new game holds the main screen back while the camera
/// follows the first swimmer to its first treatment; a save from before the opening existed does not wait.
/// </summary>
public sealed class FreshGameOpeningTests : SceneTestBase
{
    static bool MainScreenOpen => WindowMgr.Instance.IsOpen<MainWindow>() && WindowMgr.Instance.IsOpen<TopDataWindow>();

    [Fact]
    public void The_free_build_starts_the_follow_and_the_first_treatment_opens_the_main_screen_once()
    {
        Assert.True(Mgr.IsFirstNPC);
        Assert.False(WindowMgr.Instance.IsOpen<MainWindow>());
        var panel = View.FactoryUI!;
        Assert.Equal(BuildPanelState.Lock, panel.PanelState);
        Assert.Equal("Free", panel.txtCost!.Content);

        panel.btnUnlock!.Press();

        Assert.Equal(1, Beach.FloorList[0].Level);
        Assert.True(RunUntil(() => CameraViewMgr.Instance.IsFollow, 10), "the camera never followed the first swimmer");
        Assert.False(Mgr.IsFirstNPC);
        Assert.False(LocalSave.GetBool(FactoryViewMgr.FIRST_NPC, true));
        Assert.False(WindowMgr.Instance.IsOpen<MainWindow>());

        Assert.True(RunUntil(() => MainScreenOpen, 180), "the main screen never opened");

        Assert.False(CameraViewMgr.Instance.IsFollow);
        Assert.Equal(1, WindowMgr.Instance.openList.Count(n => n == nameof(MainWindow)));
        Assert.Equal(1, WindowMgr.Instance.openList.Count(n => n == nameof(TopDataWindow)));

        Boot(); // the next launch opens it at once
        Assert.True(MainScreenOpen);
        Assert.False(Mgr.IsFirstNPC);
    }
}

/// <summary>A save written before the opening flag existed: a floor built, no "First_NPC".</summary>
public sealed class OldSaveOpeningTests : SceneTestBase
{
    public OldSaveOpeningTests()
        : base(() => LocalSave.SetInt("FLOOR_LEVEL_11_2", 1)) // progress on another beach only
    {
    }

    [Fact]
    public void Opens_the_main_screen_at_once_and_stores_that_the_opening_is_over()
    {
        Assert.Equal(1, Factory(2).FloorList[0].Level);
        Assert.Equal(0, Beach.FloorList[0].Level); // the beach on screen has nothing to spawn a swimmer

        Assert.True(WindowMgr.Instance.IsOpen<MainWindow>());
        Assert.True(WindowMgr.Instance.IsOpen<TopDataWindow>());
        Assert.False(Mgr.IsFirstNPC);
        Assert.True(LocalSave.HasKey(FactoryViewMgr.FIRST_NPC));
        Assert.False(LocalSave.GetBool(FactoryViewMgr.FIRST_NPC, true));
        Assert.False(CameraViewMgr.Instance.IsFollow);
    }
}
