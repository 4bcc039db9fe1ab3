using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;
using static Tidewatch.Window.Tests.WindowGame;

namespace Tidewatch.Window.Tests.World;

/// <summary>The portal as a player opens it from the main screen: its own scene behind the new-world window,
/// with the beach's camera off, and the beach back when the portal is left.</summary>
public sealed class PortalWindowTests : IDisposable
{
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-portal-" + Guid.NewGuid().ToString("N"));

    public PortalWindowTests()
    {
        Directory.CreateDirectory(saveDir);
        ResetGame();
    }

    public void Dispose()
    {
        Log.ClearSinks();
        ResetGame();
        Directory.Delete(saveDir, recursive: true);
    }

    [WindowFact]
    public void The_portal_shows_its_own_scene_behind_the_new_world_window_and_gives_the_beach_back()
    {
        Application.DataPath = saveDir;
        var run = new WindowRun();
        FrameCapture? beach = null, portal = null, back = null;
        bool portalCameraOn = false, mainCameraOffInPortal = false, windowOpen = false;
        new WindowSteps()
            .WaitUntil(() => GameStateMgr.Instance.curState == GameState.Main && FactoryViewMgr.Instance.currentFactoryView != null)
            .Do(() =>
            {
                // A returning player's screen: the windows the opening would wait for are open.
                FactoryMgr.Instance.GetCurrentFactory()!.FloorList[0].TryUnlock(false, false);
                WindowMgr.Instance.CloseWindow<NewFloorWindow>();
                WindowMgr.Instance.OpenWindow<MainWindow>();
                WindowMgr.Instance.OpenWindow<TopDataWindow>();
            })
            .Wait(1.5)
            // A capture shows the end of the frame it is asked in: the scene changes only once it is taken.
            .Photograph(run, c => beach = c)
            .Do(() => Send.SendMsg(SendType.ShowPortal, Send.NoArgs))
            .Wait(1.5)
            .Do(() =>
            {
                mainCameraOffInPortal = CameraViewMgr.Instance.Camera is { Enabled: false };
                portalCameraOn = Camera.AllCameras.Any(c => c.Enabled && !c.IsMainCamera);
                windowOpen = WindowMgr.Instance.IsOpen<NewWorldWindow>();
            })
            .Photograph(run, c => portal = c)
            .Do(() => Send.SendMsg(SendType.HidePortal, Send.NoArgs))
            .Wait(1.0)
            .Photograph(run, c => back = c)
            .Play(run, StartSceneSteps.Build);

        Assert.NotNull(beach);
        Assert.NotNull(portal);
        Assert.NotNull(back);
        portal!.SavePng(WindowTestEnvironment.Artifact("portal-new-world-540x960.png"));
        beach!.SavePng(WindowTestEnvironment.Artifact("portal-before-540x960.png"));
        back!.SavePng(WindowTestEnvironment.Artifact("portal-after-540x960.png"));
        Assert.True(mainCameraOffInPortal, "the beach camera stays on in the portal");
        Assert.True(portalCameraOn, "no portal camera draws");
        Assert.True(windowOpen, "the new-world window did not open");
        Assert.False(FactoryMgr.Instance.InPortal);
        Assert.True(CameraViewMgr.Instance.Enabled);
        // The portal's sky is not the beach's sand: the middle band of the two pictures differs.
        var differing = 0;
        for (var y = 300; y < 700; y += 20)
            for (var x = 20; x < 520; x += 20)
                if (PixelAssert.Distance(beach.GetPixel(x, y), portal.GetPixel(x, y)) > 0.2f)
                    differing++;
        Assert.True(differing > 100, $"only {differing} sample points differ between the beach and the portal");
        Assert.Empty(run.Logs.Errors);
    }
}
