/*
 * Opens short-lived real windows through WindowRun and checks what the host hands to the game:
 * pointer input, focus, quitting, a new size and a saved picture. Scripted input is put on
 * run.Host.InputSource before Run starts, the per-frame callback triggers something or samples
 * state at a chosen frame, and the asserts come once Run has returned. State that can't be read
 * after the window is gone is recorded during the run, by the callback or by the QuitProbe
 * component.
 */
using System.Numerics;
using Tidewatch.Engine;
using Raylib = Raylib_cs.Raylib;

namespace Tidewatch.Window.Tests;

/// <summary>The window host's own duties: input, the quit order, resizing, screenshots.</summary>
public sealed class WindowHostTests
{
    [WindowFact]
    public void ASynthesisedPressAndReleaseOnTheButtonRunsItsListener()
    {
        var run = new WindowRun();
        var input = new SyntheticInputSource();
        run.Host.InputSource = input;
        BeachScene? scene = null;
        // Starts at a count no button can have, so the check for 0 also fails if frame 2 never
        // came.
        var clicksBefore = -1;
        var heldSeen = false;
        run.Run(() => scene = BeachScene.Build(), frames: 14, frame =>
        {
            if (frame == 2)
            {
                // Layout is in place after the first frame; aim at the button's centre as drawn.
                var at = BeachScene.ScreenCenterOf(scene!.Button.GameObject.GetComponent<RectTransform>()!);
                clicksBefore = scene.Clicks;
                // The wait keeps press and release in different frames, so the sampling below has
                // a frame in which the pointer is held.
                input.MoveTo(at).Press(at).Wait(2).Release(at);
            }

            // Gathered over the whole run, because the pointer is held for only a few of the 14
            // frames.
            heldSeen |= Input.PointerHeld;
        });

        Assert.Equal(0, clicksBefore);
        Assert.True(heldSeen, "the press never reached the game's input");
        Assert.Equal(1, scene!.Clicks);
    }

    [WindowFact]
    public void PointerPositionsCountPixelsUpFromTheLowerLeftCorner()
    {
        var run = new WindowRun(400, 600);
        var input = new SyntheticInputSource();
        // The height is 600, so a vertical flip on the way would turn 500 into 100 and show in the
        // assert.
        run.Host.InputSource = input.MoveTo(new Vector2(30, 500));
        var seen = Vector2.Zero;
        run.Run(() => { }, frames: 3, frame =>
        {
            if (frame == 1)
                seen = Input.PointerPosition;
        });

        Assert.Equal(new Vector2(30, 500), seen);
        Assert.Equal((400, 600), (Screen.Width, Screen.Height));
    }

    [WindowFact]
    public void QuitHandlersRunWhileTheWindowIsStillOpen()
    {
        var run = new WindowRun();
        QuitProbe? probe = null;
        // 40 frames is only the upper limit; the quit asked for in frame 5 has to end the run.
        run.Run(() => probe = new GameObject("Probe").AddComponent<QuitProbe>(), frames: 40, frame =>
        {
            if (frame == 5)
                Application.Quit();
        });

        Assert.Equal(5, run.Result!.Frames);
        Assert.True(probe!.QuitCalled);
        Assert.True(probe.WindowWasOpen, "the window closed before the quit handlers ran");
    }

    [WindowFact]
    public void LosingAndRegainingFocusReachesTheGame()
    {
        var run = new WindowRun();
        var input = new SyntheticInputSource();
        // Focus goes after three waits and returns two waits later, so frame 5 falls in the gap.
        run.Host.InputSource = input.Wait(3).Focus(false).Wait(2).Focus(true);
        QuitProbe? probe = null;
        // Starts true, so the assert passes only if frame 5 really saw the focus gone.
        var focusWhileAway = true;
        run.Run(() => probe = new GameObject("Probe").AddComponent<QuitProbe>(), frames: 10, frame =>
        {
            if (frame == 5)
                focusWhileAway = Application.IsFocused;
        });

        // The whole list is compared, so a repeated or extra focus call fails as well.
        Assert.Equal(new[] { false, true }, probe!.Focus);
        Assert.False(focusWhileAway);
        Assert.True(Application.IsFocused);
    }

    [WindowFact]
    public void AResizedWindowWidensTheCanvasAndFillsThePicture()
    {
        var run = new WindowRun();
        BeachScene? scene = null;
        var frame = run.Run(() => scene = BeachScene.Build(), frames: 12, f =>
        {
            // Resized early, leaving the later frames to lay out and draw at the new size before
            // the last one is captured.
            if (f == 2)
                Raylib.SetWindowSize(720, 720);
        });
        frame.SavePng(WindowTestEnvironment.Artifact("beach-720x720.png"));

        Assert.Equal((720, 720), (Screen.Width, Screen.Height));
        Assert.Equal((720, 720), (frame.Width, frame.Height));
        // The reference height fits 720 px and the canvas widens to a square: the panel keeps its place at the top.
        var panel = scene!.PanelRect;
        // The scale is 720 / 1920 = 0.375, so a width of 720 px becomes 720 / 0.375 = 1920 canvas
        // units.
        Assert.Equal(new Vector2(1920, 1920), panel.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Size);
        Span<Vector3> corners = stackalloc Vector3[4];
        panel.GetWorldCorners(corners);
        // Corner 1 lies on the panel's top edge, 80 units below the canvas top: 80 * 0.375 = 30
        // px, so Y is 690, compared to one decimal.
        Assert.Equal(720f - 80f * 720f / 1920f, UiSpace.WorldToScreen(corners[1]).Y, 1);
        PixelAssert.NotNear(frame, new Vector2(20, 360), new Color(0.06f, 0.1f, 0.14f), 0.05f, "no bar at the left edge");
        PixelAssert.Near(frame, Flat(scene.Camera.WorldToScreenPoint(new Vector3(0.5f, 0.02f, -10f))), BeachScene.Sea, 0.03f, "sea");
    }

    [WindowFact]
    public void TheScreenshotOptionWritesThePictureOfTheLastFrame()
    {
        var path = WindowTestEnvironment.Artifact("screenshot-option.png");
        // A picture left by an earlier run would otherwise satisfy the checks below.
        File.Delete(path);
        var run = new WindowRun();
        var frame = run.Run(() => BeachScene.Build(), frames: 8, screenshot: path);

        var saved = FrameCapture.LoadPng(path);
        Assert.NotNull(saved);
        Assert.Equal((frame.Width, frame.Height), (saved.Width, saved.Height));
        Assert.True(saved.DistinctColors() > 100);
        // PNG is lossless, so the saved pixels must equal the captured ones byte for byte.
        Assert.Equal(frame.Rgba, saved.Rgba);
        Assert.Contains($"Screenshot: {path}", run.Logs.Texts);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    sealed class QuitProbe : Behaviour
    {
        public readonly List<bool> Focus = new();
        public bool QuitCalled;
        public bool WindowWasOpen;

        protected internal override void OnApplicationFocus(bool focus) => Focus.Add(focus);

        protected internal override void OnApplicationQuit()
        {
            QuitCalled = true;
            // Has to be asked inside the handler, since the window's state at that moment can't be
            // recovered after the run.
            WindowWasOpen = Raylib.IsWindowReady();
        }
    }
}
