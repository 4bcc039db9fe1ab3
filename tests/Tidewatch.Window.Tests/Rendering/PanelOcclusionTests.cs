/*
 * Runs short real-window scenes of six frames each and compares single pixels of the returned
 * frame with colours worked out beforehand. Each test builds its camera, meshes and canvas in the
 * callback given to WindowRun.Run, keeps the objects it needs in captured locals, and turns points
 * on them into window pixels once the run is over. Where a panel's edge is checked in canvas
 * units, the points lie 4 units inside it or 12 outside, so a skipped region that is too large
 * shows a wrong colour. One test also reads the renderer's mesh counters on every frame.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests.Rendering;

/// <summary>Cameras skip the pixels under an opaque screen panel; the scene still shows right up to its edge and
/// through a see-through panel.</summary>
public sealed class PanelOcclusionTests
{
    static readonly Color Wall = Color.FromBytes(220, 40, 30);
    static readonly Color Solid = Color.FromBytes(255, 248, 236);
    /// <summary>
    /// Alpha 0.5 weighs the panel and what lies under it equally; the expected mix in the first
    /// test has that weight written in.
    /// </summary>
    static readonly Color Glass = new(0.1f, 0.3f, 0.9f, 0.5f);
    /// <summary>
    /// Alpha 0.6 leaves 0.4 of what is below. Dimmed, in the last test, repeats both weights as
    /// literals, so they must change together.
    /// </summary>
    static readonly Color Dim = new(0.02f, 0.05f, 0.1f, 0.6f);

    [WindowFact]
    public void TheSceneShowsAroundAnOpaquePanelAndThroughASeeThroughOne()
    {
        RectTransform? solid = null;
        RectTransform? glass = null;
        var run = new WindowRun();
        var frame = run.Run(() =>
        {
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.BackgroundColor = Color.FromBytes(20, 30, 60);
            var wall = new GameObject("Wall");
            // White and unlit, so the wall's own colour reaches the screen unshaded and can be
            // compared within 0.02.
            MeshRenderer.AddTo(wall, PrimitiveType.Cube, Wall).Material = new Material(Color.White, lit: false);
            wall.Transform.Position = new Vector3(0, 0, 10);
            // Large enough to fill the view at this distance, so the dark blue background would
            // show only where scene pixels were skipped without a panel over them.
            wall.Transform.LocalScale = new Vector3(40f, 40f, 1f);

            var canvasGo = new GameObject("NormalPanel") { Layer = Layers.UI };
            canvasGo.AddComponent<Canvas>();
            // Centred 400 above the middle and 600 high, this panel spans 100 to 700; the glass
            // spans -700 to -300. They do not overlap, so each sample meets one panel at most.
            solid = UiFactory.Create("Solid", canvasGo.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 400), new Vector2(800, 600));
            UiFactory.AddImage(solid, Solid);
            glass = UiFactory.Create("Glass", canvasGo.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -500), new Vector2(800, 400));
            UiFactory.AddImage(glass, Glass);
        }, frames: 6);
        frame.SavePng(WindowTestEnvironment.Artifact("panel-occlusion-540x960.png"));

        // Takes a point in the panel's own units, measured from its middle, to window pixels. It
        // is called after the run, so it relies on the panel still existing then.
        Vector2 At(RectTransform rt, float x, float y) => UiSpace.WorldToScreen(rt.Transform.TransformPoint(new Vector3(x, y, 0)));
        PixelAssert.Near(frame, At(solid!, 0, 0), Solid, 0.02f, "middle of the opaque panel");
        PixelAssert.Near(frame, At(solid!, 396, 296), Solid, 0.02f, "just inside the panel's corner");
        PixelAssert.Near(frame, At(solid!, 412, 0), Wall, 0.02f, "just beside the panel");
        PixelAssert.Near(frame, At(solid!, 0, 312), Wall, 0.02f, "just above the panel");
        // Red, for example, comes to 0.863 * 0.5 + 0.1 * 0.5 = 0.48, far from both the bare wall
        // and the glass colour alone.
        var through = new Color(Wall.R * 0.5f + Glass.R * 0.5f, Wall.G * 0.5f + Glass.G * 0.5f, Wall.B * 0.5f + Glass.B * 0.5f);
        PixelAssert.Near(frame, At(glass!, 0, 0), through, 0.03f, "the wall through the see-through panel");
    }

    /// <summary>What lies wholly under an opaque panel is not sent to be drawn at all; what reaches out from
    /// under it is drawn whole and shows beside it.</summary>
    [WindowFact]
    public void MeshesWhollyUnderAnOpaquePanelAreNotDrawn()
    {
        var bar = Color.FromBytes(40, 200, 60);
        Camera? cam = null;
        var drawn = new List<(int Drawn, int Culled)>();
        var run = new WindowRun();
        var frame = run.Run(() =>
        {
            cam = new GameObject("Camera").AddComponent<Camera>();
            cam.BackgroundColor = Color.FromBytes(20, 30, 60);
            var unlit = new Material(Color.White, lit: false);
            // On screen this cube falls wholly inside the panel, so leaving it out changes no
            // pixel.
            var under = new GameObject("Under");
            MeshRenderer.AddTo(under, PrimitiveType.Cube, Wall).Material = unlit;
            under.Transform.Position = new Vector3(0f, 1.5f, 8f);
            under.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            var across = new GameObject("Across");
            MeshRenderer.AddTo(across, PrimitiveType.Cube, bar).Material = unlit;
            // At 40 units long the bar runs out past both sides of the panel: its middle is
            // hidden, yet it has to be drawn.
            across.Transform.Position = new Vector3(0f, -1.5f, 10f);
            across.Transform.LocalScale = new Vector3(40f, 0.5f, 0.5f);

            var canvasGo = new GameObject("NormalPanel") { Layer = Layers.UI };
            canvasGo.AddComponent<Canvas>();
            UiFactory.AddImage(UiFactory.Create("Solid", canvasGo.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1400)), Solid);
        }, frames: 6, everyFrame: _ => drawn.Add((run.Host.Renderer!.MeshesDrawn, run.Host.Renderer.MeshesCulled)));

        var last = drawn[^1];
        // Exactly 1 stands for the bar alone, which also shows that the panel's image is not
        // counted as a mesh.
        Assert.Equal(1, last.Drawn);
        Assert.True(last.Culled >= 1, $"the cube under the panel was not left out ({last.Culled} culled)");
        // A point 3.1 units right of the bar's middle; the camera, not the canvas, maps it to the
        // window, since the bar lives in the scene.
        var edge = cam!.WorldToScreenPoint(new Vector3(3.1f, -1.5f, 10f));
        PixelAssert.Near(frame, new Vector2(edge.X, edge.Y), bar, 0.02f, "the bar reaching out beside the panel");
        PixelAssert.Near(frame, new Vector2(270f, 480f), Solid, 0.02f, "the panel over both");
    }

    /// <summary>A backdrop is drawn only around an opaque panel, and still reaches the panel's edge on every
    /// side.</summary>
    [WindowFact]
    public void ABackdropShowsRightUpToThePanelOnEverySide()
    {
        var sand = Color.FromBytes(230, 200, 120);
        RectTransform? panel = null;
        var run = new WindowRun();
        var frame = run.Run(() =>
        {
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.BackgroundColor = Color.FromBytes(20, 30, 60);
            var ground = new GameObject("Sand");
            var r = MeshRenderer.AddTo(ground, PrimitiveType.Cube, sand);
            r.Material = new Material(Color.White, lit: false);
            // Setting this order makes the cube a backdrop, the case tested here; the first test
            // covers a plain mesh.
            r.BackdropOrder = 1;
            ground.Transform.Position = new Vector3(0, 0, 20);
            ground.Transform.LocalScale = new Vector3(80f, 80f, 1f);

            var canvasGo = new GameObject("PopUp") { Layer = Layers.UI };
            canvasGo.AddComponent<Canvas>();
            // Off centre on purpose of the check: a cut-out mirrored left to right would sit 80
            // units off, one mirrored top to bottom 120, and the background would show at one of
            // the samples below.
            panel = UiFactory.Create("Panel", canvasGo.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, -60), new Vector2(700, 900));
            UiFactory.AddImage(panel, Solid);
        }, frames: 6);

        Vector2 At(float x, float y) => UiSpace.WorldToScreen(panel!.Transform.TransformPoint(new Vector3(x, y, 0)));
        PixelAssert.Near(frame, At(0, 0), Solid, 0.02f, "middle of the panel");
        PixelAssert.Near(frame, At(362, 0), sand, 0.02f, "just right of the panel");
        PixelAssert.Near(frame, At(-362, 0), sand, 0.02f, "just left of the panel");
        PixelAssert.Near(frame, At(0, 462), sand, 0.02f, "just above the panel");
        PixelAssert.Near(frame, At(0, -462), sand, 0.02f, "just below the panel");
        PixelAssert.Near(frame, At(362, 462), sand, 0.02f, "beyond the panel's corner");
        PixelAssert.Near(frame, At(346, 446), Solid, 0.02f, "just inside the panel's corner");
    }

    /// <summary>A full-window dimming layer drawn before an opaque panel leaves the panel's pixels to it; drawn
    /// after the panel, it darkens the panel too.</summary>
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void DimmingDarkensEverythingDrawnBeforeIt(bool dimFirst)
    {
        RectTransform? panel = null;
        var run = new WindowRun();
        var frame = run.Run(() =>
        {
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.BackgroundColor = Wall;
            var canvasGo = new GameObject("PopUp") { Layer = Layers.UI };
            canvasGo.AddComponent<Canvas>();
            // The image made first is drawn first, so the moment of this call decides whether the
            // dimming lies under the panel or over it.
            void AddDim() =>
                UiFactory.AddImage(UiFactory.Create("Dim", canvasGo.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4000, 4000)), Dim);
            if (dimFirst)
                AddDim();
            panel = UiFactory.Create("Panel", canvasGo.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 1000));
            UiFactory.AddImage(panel, Solid);
            if (!dimFirst)
                AddDim();
        }, frames: 6);

        Vector2 At(float x, float y) => UiSpace.WorldToScreen(panel!.Transform.TransformPoint(new Vector3(x, y, 0)));
        // The wall's red, for example, becomes 0.863 * 0.4 + 0.02 * 0.6 = 0.357.
        static Color Dimmed(Color c) => new(c.R * 0.4f + Dim.R * 0.6f, c.G * 0.4f + Dim.G * 0.6f, c.B * 0.4f + Dim.B * 0.6f);
        var inside = dimFirst ? Solid : Dimmed(Solid);
        PixelAssert.Near(frame, At(0, 0), inside, 0.02f, "middle of the panel");
        PixelAssert.Near(frame, At(396, 496), inside, 0.02f, "just inside the panel's corner");
        PixelAssert.Near(frame, At(-396, -496), inside, 0.02f, "just inside the opposite corner");
        // Beside the panel the dimming lies on the bare background in either order, so the
        // expected colour does not depend on dimFirst.
        PixelAssert.Near(frame, At(412, 0), Dimmed(Wall), 0.02f, "just beside the panel");
        PixelAssert.Near(frame, At(0, -512), Dimmed(Wall), 0.02f, "just below the panel");
    }
}
