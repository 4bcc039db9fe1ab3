using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Tests.UI;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>Calls the camera's frame step from the frame, as start-up does after the world view's.</summary>
public sealed class CameraDriver : Behaviour
{
    protected override void Update() => CameraViewMgr.Instance.Update();
}

/// <summary>
/// The camera over a beach of ten floors on the headless host: a main camera, the economy started, the
/// pointer fed frame by frame. Home is where the camera stands after <see cref="CameraViewMgr.Init"/>.
/// </summary>
public sealed class CameraTests : EconomyWindowTestBase
{
    const float H = 960f;
    readonly Camera camera;

    public CameraTests()
    {
        StartEconomy();
        var go = new GameObject("Main Camera");
        camera = go.AddComponent<Camera>();
        camera.IsMainCamera = true;
        camera.FieldOfView = 40f;
        RegisterWindow<PopupA>();
        RegisterWindow<PopupB>();
        RegisterWindow<PopupC>();
    }

    static CameraViewMgr Cam => CameraViewMgr.Instance;

    float Home => Cam.DefaultPos.Z;

    void Start(int builtFloors)
    {
        Wallet.Gold = 1e15;
        for (var id = 1; id <= builtFloors; id++)
            Assert.True(Floor(id).TryUnlock(false, false) || Floor(id).Level >= 1);
        Cam.Init();
        new GameObject("CameraDriver").AddComponent<CameraDriver>();
    }

    /// <summary>One frame with the pointer at height <paramref name="y"/> (pixels, from the bottom).</summary>
    void Frame(float y, bool held, float wheel = 0f)
    {
        Input.SetFrame(new Vector2(270, y), held, wheel);
        host.Loop.Frame(HeadlessHost.Step);
    }

    void Idle(int frames)
    {
        for (var i = 0; i < frames; i++)
            Frame(Input.PointerPosition.Y, false);
    }

    /// <summary>A drag from <paramref name="fromY"/> to <paramref name="toY"/>, released at the end.</summary>
    void Drag(float fromY, float toY)
    {
        Frame(fromY, true);
        Frame((fromY + toY) / 2, true);
        Frame(toY, true);
        Frame(toY, false);
    }

    [Fact]
    public void Starts_at_home_and_glides_one_floor_towards_the_sea()
    {
        Start(1);

        Assert.Equal(CameraViewMgr.HomePosition, camera.Transform.Position);
        Assert.Equal(Home - 5, Cam.TargetZ);
        Assert.Equal(Home + 5, Cam.Highest);
        Idle(90);
        Assert.Equal(Home - 5, camera.Transform.Position.Z, 2);
        Assert.Equal(CameraViewMgr.HomePosition.Y, camera.Transform.Position.Y, 3);
    }

    // window size -> field of view, with the scene's camera set to 45 beforehand
    [Theory]
    [InlineData(768, 1024, 30f)] // 3:4 tablet
    [InlineData(540, 960, 45f)] // 9:16 phone keeps the scene's value
    [InlineData(500, 1000, 40f)] // exactly 0.5
    [InlineData(450, 975, 40f)] // 9:19.5 phone
    public void The_field_of_view_follows_the_window_shape(int width, int height, float fov)
    {
        Screen.Width = width;
        Screen.Height = height;
        camera.FieldOfView = 45f;

        Cam.Init();

        Assert.Equal(fov, camera.FieldOfView);
    }

    // built floors, drag in screen heights -> target z relative to home (start target home − 5)
    [Theory]
    [InlineData(5, 1.0f, 10f)] // one screen up: three floors further up the beach
    [InlineData(5, 0.5f, 2.5f)]
    [InlineData(5, 3.0f, 25f)] // stops at the top built floor
    [InlineData(1, 1.0f, 5f)]
    [InlineData(5, -1.0f, -20f)] // stops at the sea
    [InlineData(5, -0.5f, -12.5f)]
    public void A_drag_moves_the_target_fifteen_units_per_screen_within_sea_and_top(int floors, float screens, float expected)
    {
        Start(floors);
        Idle(2);

        Drag(100, 100 + screens * H);

        Assert.Equal(Home + expected, Cam.TargetZ, 3);
        Assert.Equal(Cam.DefaultPos.X, Cam.TargetPos.X);
        Idle(90);
        Assert.Equal(Home + expected, camera.Transform.Position.Z, 2);
    }

    [Fact]
    public void Dragging_further_up_at_the_top_changes_nothing()
    {
        Start(3);
        Drag(100, 100 + 2 * H);
        Assert.Equal(Cam.Highest, Cam.TargetZ);

        Drag(100, 900);

        Assert.Equal(Cam.Highest, Cam.TargetZ);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_same_clamps()
    {
        Start(2);

        Frame(500, false, 1f);
        Assert.Equal(Home - 5 + CameraViewMgr.WheelUnits, Cam.TargetZ, 3);
        for (var i = 0; i < 20; i++)
            Frame(500, false, 1f);
        Assert.Equal(Cam.Highest, Cam.TargetZ);
        for (var i = 0; i < 40; i++)
            Frame(500, false, -1f);
        Assert.Equal(Home - 20, Cam.TargetZ);
    }

    [Fact]
    public void A_touch_begun_while_blocked_drags_from_the_last_free_touch_down()
    {
        Start(5);
        Frame(200, true); // free touch-down: target home − 5 remembered
        Frame(200 + 0.2f * H, true);
        Frame(200 + 0.2f * H, false);
        Assert.Equal(Home - 2, Cam.TargetZ, 3);

        Mgr.OpenWindow<PopupA>();
        Mgr.OpenWindow<PopupB>();
        Mgr.OpenWindow<PopupC>();
        Frame(500, true); // down while blocked: not remembered
        Frame(600, true);
        Assert.Equal(Home - 2, Cam.TargetZ, 3);

        Mgr.CloseWindow<PopupC>();
        Frame(600, true); // still held, now free

        // Relative to the free touch-down at 200 and its target home − 5.
        Assert.Equal(Home - 5 + (600 - 200) / H * 15, Cam.TargetZ, 3);
    }

    [Fact]
    public void A_third_window_freezes_a_glide_and_closing_it_lets_the_glide_finish()
    {
        Start(5);
        Idle(60);
        Drag(100, 100 + H);
        Frame(100, false);
        var midGlide = camera.Transform.Position;
        Assert.NotEqual(Home + 10, midGlide.Z, 1);

        Mgr.OpenWindow<PopupA>();
        Mgr.OpenWindow<PopupB>();
        Mgr.OpenWindow<PopupC>();
        Drag(100, 900);
        Idle(30);
        Assert.Equal(midGlide, camera.Transform.Position);

        Mgr.CloseWindow<PopupB>();
        Idle(90);
        Assert.Equal(Home + 10, camera.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_build_raises_the_top_by_one_floor_at_once_and_the_shortcut_targets_one_below_it()
    {
        Start(2);
        Assert.Equal(Home + 10, Cam.Highest);

        Assert.True(Floor(3).TryUnlock(false, false));

        Assert.Equal(Home + 15, Cam.Highest);
        Send.SendMsg(SendType.CameraToLastLockFloor, Send.NoArgs);
        Assert.Equal(Home + 10, Cam.TargetZ);
    }

    // built floors -> far below the top (target home − 5), and whether the change was announced
    [Theory]
    [InlineData(1, false)] // exactly two floors below the top: not far
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Far_below_the_top_is_announced_once_when_it_changes(int floors, bool closest)
    {
        Start(floors);
        bus.Clear();

        Idle(30);

        Assert.Equal(closest, Cam.IsClosest);
        Assert.Equal(closest ? 1 : 0, bus.Count(SendType.CameraClosetChange));
        Assert.Equal(closest, TopPanelProxy.IsCameraClosest());

        Send.SendMsg(SendType.CameraToLastLockFloor, Send.NoArgs);
        Idle(2);
        Assert.False(Cam.IsClosest);
        Assert.Equal(closest ? 2 : 0, bus.Count(SendType.CameraClosetChange));
    }

    [Fact]
    public void A_factory_change_jumps_home_at_once_and_ends_the_drag_in_progress()
    {
        Start(5);
        Frame(100, true);
        Frame(100 + 0.6f * H, true);
        Assert.Equal(Home + 4, Cam.TargetZ, 3);

        Send.SendMsg(SendType.FactoryChange, Send.NoArgs);

        Assert.Equal(Cam.DefaultPos, camera.Transform.Position);
        Assert.Equal(Cam.DefaultPos, Cam.TargetPos);
        Frame(100 + 0.6f * H, true); // the finger has not moved since: the target stays home
        Assert.Equal(Home, Cam.TargetZ, 3);
        Assert.True(Cam.IsClosest); // home is 25 below the top of five floors, judged in that frame
    }

    [Fact]
    public void Following_frames_the_swimmer_ignores_drags_and_ends_by_opening_the_main_screen_once()
    {
        Start(1);
        var swimmer = new GameObject("Swimmer").Transform;
        swimmer.Position = new Vector3(1f, 0f, -14f);

        Cam.FollowFirstNPC(swimmer);
        Drag(100, 900);
        Idle(120);

        var home = CameraViewMgr.HomePosition;
        var expected = swimmer.Position + new Vector3(home.X - 0.67f, home.Y, home.Z - 9.94f);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 0.01f, camera.Transform.Position.ToString());
        Assert.True(Cam.IsFollow);
        Assert.False(Cam.CanCtrl());
        // The swimmer is near the middle of the picture.
        var onScreen = camera.WorldToScreenPoint(swimmer.Position);
        Assert.InRange(onScreen.X, 270 - 60, 270 + 60);
        Assert.InRange(onScreen.Y, 480 - 60, 480 + 60);

        Cam.EndFollow();
        Cam.EndFollow();

        Assert.False(Cam.IsFollow);
        Assert.Equal(new[] { "MainWindow", "TopDataWindow" }, Mgr.openList);
        // Back over the line, at the swimmer's depth within the drag range: the floor panels are whole
        // without a touch.
        Assert.Equal(home.X, Cam.TargetPos.X);
        Assert.Equal(home.Y, Cam.TargetPos.Y);
        Assert.Equal(Math.Max(expected.Z, home.Z - CameraViewMgr.SeaDepth), Cam.TargetZ, 3);
    }

    [Fact]
    public void The_portal_switches_the_kept_camera_off_and_on()
    {
        Start(1);

        Cam.ShowCamera(false);

        Assert.False(camera.Enabled);
        Assert.Null(Camera.Main);
        Assert.False(Cam.CanCtrl());
        var before = Cam.TargetZ;
        Drag(100, 900);
        Assert.Equal(before, Cam.TargetZ);

        Cam.ShowCamera(true);
        Assert.True(camera.Enabled);
        Assert.DoesNotContain("m_camera is not find", log.Errors);
    }

    [Fact]
    public void Without_a_camera_showing_it_is_an_error_and_changes_nothing()
    {
        camera.IsMainCamera = false;
        Start(1);
        log.Clear();

        Cam.ShowCamera(true);

        Assert.Contains("m_camera is not find", log.Errors);
        Assert.False(Cam.Enabled);
        Idle(2);
    }
}
