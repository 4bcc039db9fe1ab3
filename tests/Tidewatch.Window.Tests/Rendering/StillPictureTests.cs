/*
 * Builds one small loading screen in a real window, changes it partway through the run and checks
 * the returned frame. Build puts a backdrop, a glass pane, a corner panel and a runner under one
 * still tree, and hands back the parts that the tests change or measure. The per-frame callback
 * makes the change at a set frame, leaving later frames for the picture to catch up. The
 * renderer's camera count tells whether the scene behind was drawn at all: none while the picture
 * hides it, one once the tree fades.
 */
using System.Numerics;
using Raylib_cs;
using Tidewatch.Engine;
using Color = Tidewatch.Engine.Color;
using Image = Tidewatch.Engine.Image;

namespace Tidewatch.Window.Tests.Rendering;

/// <summary>A still tree is shown from its picture: it looks as drawn live, its live parts move over it, and the
/// picture follows a change inside the tree, a resized window and a fade.</summary>
public sealed class StillPictureTests
{
    static readonly Color Behind = Color.FromBytes(220, 40, 30);
    static readonly Color Backdrop = Color.FromBytes(40, 120, 200);
    static readonly Color Glass = new(1f, 1f, 0.2f, 0.5f);
    static readonly Color Glass2 = new(0.1f, 0.9f, 0.3f, 0.5f);
    static readonly Color Corner = Color.FromBytes(250, 250, 250);
    static readonly Color Runner = Color.FromBytes(20, 20, 20);

    sealed class Scene
    {
        public required RectTransform Still;
        /// <summary>
        /// Held as an Image, not a RectTransform, because a test changes its colour.
        /// </summary>
        public required Image Glass;
        public required RectTransform Corner;
        public required RectTransform Runner;
        public required CanvasGroup Group;
    }

    static Scene Build()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.BackgroundColor = Behind;
        var canvasGo = new GameObject("Loading") { Layer = Layers.UI };
        canvasGo.AddComponent<Canvas>();
        var group = canvasGo.AddComponent<CanvasGroup>();
        var still = UiFactory.Create("Still", canvasGo.Transform).Stretch();
        UiFactory.AddImage(UiFactory.Create("Backdrop", still.Transform).Stretch(), Backdrop);
        var glass = UiFactory.AddImage(UiFactory.Create("Glass", still.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400)), Glass);
        // Anchored to the top-right corner, so its place depends on the canvas size and shows
        // whether the picture follows a resize.
        var corner = UiFactory.Create("Corner", still.Transform, new Vector2(1f, 1f), new Vector2(-100, -100), new Vector2(100, 100));
        UiFactory.AddImage(corner, Corner);
        var runner = UiFactory.Create("Runner", still.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -600), new Vector2(100, 100));
        UiFactory.AddImage(runner, Runner);
        var picture = still.GameObject.AddComponent<StillPicture>();
        // Promises that the tree hides everything behind it, which holds through the full-size
        // backdrop; with it the cameras can be left out.
        picture.Opaque = true;
        // Keeps the runner out of the picture, so it can move without leaving a copy of itself
        // behind.
        picture.KeepLive(runner.GameObject);
        return new Scene { Still = still, Glass = glass, Corner = corner, Runner = runner, Group = group };
    }

    static Vector2 At(RectTransform rt, float x = 0, float y = 0) => UiSpace.WorldToScreen(rt.Transform.TransformPoint(new Vector3(x, y, 0)));

    /// <summary>
    /// Plain alpha blending: under + (top - under) * alpha. Backdrop red 0.157 under Glass2 red 0.1
    /// at alpha 0.5 gives 0.128; the earlier Glass would give 0.578, so a stale picture fails.
    /// </summary>
    static Color Over(Color under, Color top) =>
        new(under.R + (top.R - under.R) * top.A, under.G + (top.G - under.G) * top.A, under.B + (top.B - under.B) * top.A);

    [WindowFact]
    public void TheTreeShowsAsDrawnLiveAndFollowsAChangeInside()
    {
        Scene? s = null;
        var run = new WindowRun();
        var cameras = new List<int>();
        var frame = run.Run(() => s = Build(), frames: 8, f =>
        {
            // Read before the frame draws: the count of the frame before.
            cameras.Add(run.Host.Renderer!.CamerasDrawn);
            // One change lies inside the picture and one on the live part; both come after several
            // frames, when the first picture has been shown.
            if (f == 4)
            {
                s!.Glass.Color = Glass2;
                s.Runner.AnchoredPosition = new Vector2(200, -600);
            }
        });
        frame.SavePng(WindowTestEnvironment.Artifact("still-picture-changed.png"));

        Assert.Equal(0, cameras[^1]);
        PixelAssert.Near(frame, At(s!.Still), Over(Backdrop, Glass2), 0.03f, "the changed glass over the backdrop");
        PixelAssert.Near(frame, At(s.Still, 0, 300), Backdrop, 0.02f, "the backdrop");
        PixelAssert.Near(frame, At(s.Corner), Corner, 0.02f, "the corner panel");
        PixelAssert.Near(frame, At(s.Runner), Runner, 0.02f, "the live part where it moved to");
        // The runner is 100 wide and moved 200 sideways, so its old middle is clear unless the
        // picture had caught it.
        PixelAssert.Near(frame, At(s.Still, 0, -600), Backdrop, 0.02f, "no live part left in the picture where it was");
    }

    [WindowFact]
    public void AResizedWindowGetsAPictureOfItsSize()
    {
        Scene? s = null;
        var run = new WindowRun();
        var frame = run.Run(() => s = Build(), frames: 10, f =>
        {
            // Goes from a tall window to a square one, so a picture kept at the old size would be
            // distorted, not just scaled.
            if (f == 3)
                Raylib.SetWindowSize(720, 720);
        });
        frame.SavePng(WindowTestEnvironment.Artifact("still-picture-720x720.png"));

        Assert.Equal((720, 720), (frame.Width, frame.Height));
        PixelAssert.Near(frame, At(s!.Corner), Corner, 0.02f, "the corner panel at the new top-right corner");
        PixelAssert.Near(frame, new Vector2(2, 2), Backdrop, 0.02f, "the backdrop to the lower-left corner");
        PixelAssert.Near(frame, new Vector2(717, 2), Backdrop, 0.02f, "the backdrop to the lower-right corner");
        PixelAssert.Near(frame, At(s.Still), Over(Backdrop, Glass), 0.03f, "the glass in the middle");
        // The old picture stretched to the new window would reach here.
        PixelAssert.Near(frame, At(s.Still, 250, 0), Backdrop, 0.02f, "the backdrop just beside the glass");
    }

    [WindowFact]
    public void AFadingTreeLetsTheSceneThrough()
    {
        Scene? s = null;
        var run = new WindowRun();
        var cameras = new List<int>();
        var frame = run.Run(() => s = Build(), frames: 8, f =>
        {
            cameras.Add(run.Host.Renderer!.CamerasDrawn);
            if (f == 4)
                s!.Group.Alpha = 0.5f;
        });

        // A reading from before the fade, since the callback notes the count before it sets the
        // alpha. It makes sure the camera really comes back, and was not drawn all along.
        Assert.Equal(0, cameras[3]);
        Assert.Equal(1, cameras[^1]);
        PixelAssert.Near(frame, At(s!.Still, 0, 300), Over(Behind, Backdrop with { A = 0.5f }), 0.03f, "the backdrop half over the scene");
        // The tree fades as one picture, so the corner mixes with the scene and not with the
        // backdrop: red (0.863 + 0.980) / 2 = 0.92. Fading each image by itself would give about
        // 0.75.
        PixelAssert.Near(frame, At(s.Corner), Over(Behind, Corner with { A = 0.5f }), 0.03f, "the corner half over the scene");
    }
}
