/*
 * Runs two short scenes in a real window and compares pixels of the finished frame with the
 * colours the scenes were given. In the first test, Build makes the scene inside the run's setup
 * callback and returns it as a Scene, so the checks after the run can ask the same objects for
 * their positions and project them with Screen. Still makes motionless particles whose place and
 * colour are known exactly; the spray moves, so it is judged by counting warm pixels. The second
 * test puts an emitter into a screen canvas and finds its pixels through UiSpace instead of the
 * scene camera.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests.Rendering;

/// <summary>Draws ropes and particles in a real window and checks where their colours land: a sagging rope,
/// a square particle where its emitter stands, one hidden behind a wall, one on a layer the camera skips, and
/// a soft spray to look at.</summary>
public sealed class EffectsRenderTests
{
    static readonly Color Sky = Color.FromBytes(20, 30, 60);
    static readonly Color RopeColor = Color.FromBytes(240, 60, 30);
    static readonly Color Spark = Color.FromBytes(40, 230, 90);

    sealed class Scene
    {
        public required Camera Camera { get; init; }
        public required LineRope Rope { get; init; }
        public required ParticleEmitter Square { get; init; }
        public required ParticleEmitter Hidden { get; init; }
        public required ParticleEmitter OtherLayer { get; init; }
        public required ParticleEmitter Spray { get; init; }
        public required GameObject Wall { get; init; }
    }

    /// <summary>
    /// Makes one particle that stays put: zero speed, a 100 second life, and equal start and end
    /// values, so age changes neither its size nor its colour. At size 0.8 the particle at x = 0.5
    /// covers x from 0.1 to 0.9, so a point 0.7 to its left is clear of it.
    /// </summary>
    static ParticleEmitter Still(string name, Vector3 at, int layer = Layers.Default)
    {
        // Set up while hidden, as a template is, so the default burst never plays.
        var go = new GameObject(name) { Layer = layer };
        go.SetActive(false);
        go.Transform.Position = at;
        var e = go.AddComponent<ParticleEmitter>();
        e.PlayOnEnable = false;
        e.Look = ParticleLook.Square;
        e.Burst = 1;
        e.StartSpeed = 0f;
        e.Lifetime = 100f;
        e.StartSize = e.EndSize = 0.8f;
        e.StartColor = e.EndColor = Spark;
        go.SetActive(true);
        e.Play();
        return e;
    }

    static Scene Build()
    {
        var camGo = new GameObject("Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        cam.FieldOfView = 50f;
        // Takes bit 9 out of the mask, so the camera skips the OtherLayer emitter, which is put on
        // layer 9; the two numbers must stay equal.
        cam.CullingMask = Layers.Everything & ~Layers.Mask(9);
        camGo.Transform.Position = new Vector3(0, 2, -10);

        var left = new GameObject("Left");
        left.Transform.Position = new Vector3(-2.2f, 3, 0);
        var right = new GameObject("Right");
        right.Transform.Position = new Vector3(2.2f, 3, 0);
        var rope = left.AddComponent<LineRope>();
        rope.StartPoint = left.Transform;
        rope.EndPoint = right.Transform;
        rope.Width = 0.25f;
        rope.Sag = 1.5f;
        // With 16 segments Points[8] is the middle of the rope, at y = 3 - 1.5 = 1.5. The checks
        // index Points directly, so another count needs other indices.
        rope.Segments = 16;
        rope.Color = RopeColor;

        var wall = new GameObject("Wall");
        MeshRenderer.AddTo(wall, PrimitiveType.Cube, new Color(0.9f, 0.9f, 0.9f)).Material = new Material(Color.White, lit: false);
        wall.Transform.Position = new Vector3(2, -1, 0);
        // The unit cube doubled covers x 1 to 3, y -2 to 0 and z -1 to 1. The line from the camera
        // at (0, 2, -10) to the hidden particle at (2, -1, 3) meets the front face near (1.38,
        // -0.08), just under its top edge, so moving any of the three can uncover the particle.
        wall.Transform.LocalScale = new Vector3(2f);

        var spray = new GameObject("Spray");
        // PlayOnEnable keeps its default here, so the spray starts on SetActive(true) below, when
        // its settings are in place.
        spray.SetActive(false);
        spray.Transform.Position = new Vector3(-1.2f, -2, 0);
        var fx = spray.AddComponent<ParticleEmitter>();
        fx.Seed = 3;
        fx.Loop = true;
        fx.Rate = 80f;
        fx.Burst = 20;
        fx.MaxParticles = 200;
        fx.StartColor = new Color(1f, 0.85f, 0.2f);
        fx.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        fx.Acceleration = new Vector3(0, -6, 0);
        fx.StartSpeed = 5f;
        fx.StartSize = 0.5f;
        spray.SetActive(true);

        return new Scene
        {
            Camera = cam,
            Rope = rope,
            Square = Still("Square", new Vector3(0.5f, -1, 0)),
            Hidden = Still("Hidden", new Vector3(2, -1, 3)),
            OtherLayer = Still("OtherLayer", new Vector3(-1.5f, 0.5f, 0), layer: 9),
            Spray = fx,
            Wall = wall,
        };
    }

    static Vector2 Screen(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [WindowFact]
    public void RopesAndParticlesAreDrawnWhereTheyAreAndHiddenWhereTheyShouldBe()
    {
        var run = new WindowRun();
        Scene? scene = null;
        var shot = WindowTestEnvironment.Artifact("effects-540x960.png");
        run.Run(() => scene = Build(), frames: 40, screenshot: shot);
        var frame = FrameCapture.LoadPng(shot);
        Assert.NotNull(frame);
        var s = scene!;
        var cam = s.Camera;

        // The rope hangs: its middle is 1.5 below the line between the ends, and that line is empty sky.
        PixelAssert.Near(frame, Screen(cam, s.Rope.Points[8]), RopeColor, 0.05f, "rope middle");
        PixelAssert.Near(frame, Screen(cam, s.Rope.Points[2]), RopeColor, 0.05f, "rope near its start");
        // The rope is 0.25 wide, so 0.3 above its centre line is outside its half width of 0.125.
        PixelAssert.Near(frame, Screen(cam, s.Rope.Points[8] + new Vector3(0, 0.3f, 0)), Sky, 0.03f, "just above the rope's middle");
        PixelAssert.Near(frame, Screen(cam, new Vector3(0, 3, 0)), Sky, 0.03f, "above the sagging rope");

        // A square particle where its emitter stands, in its own colour.
        PixelAssert.Near(frame, Screen(cam, s.Square.Transform.Position), Spark, 0.03f, "square particle");
        PixelAssert.Near(frame, Screen(cam, s.Square.Transform.Position - new Vector3(0.7f, 0, 0)), Sky, 0.03f, "beside the particle");

        // Behind the wall a particle is hidden; on a layer the camera does not draw it is not drawn.
        PixelAssert.NotNear(frame, Screen(cam, s.Hidden.Transform.Position), Spark, 0.2f, "particle behind the wall");
        PixelAssert.Near(frame, Screen(cam, s.OtherLayer.Transform.Position), Sky, 0.03f, "particle on a skipped layer");

        // The spray shows warm colours around its emitter.
        var centre = Screen(cam, s.Spray.Transform.Position + new Vector3(0, 0.5f, 0));
        // The square holds 120 x 120 = 14400 pixels, so the 400 asked for below is under 3 percent
        // of it and gaps between particles do not matter.
        var area = new Rect(centre.X - 60, centre.Y - 60, 120, 120);
        var warm = 0;
        for (var y = (int)area.Y; y < (int)area.YMax; y++)
            for (var x = (int)area.X; x < (int)area.XMax; x++)
            {
                var c = frame.AtScreenPoint(new Vector2(x, y));
                // Separates the spray from the rest: its start colour has red 1 and blue 0.2,
                // while the sky's red is 20 / 255, or 0.08, the green particle's is 0.16, and the
                // wall has equal red and blue.
                if (c.R > 0.5f && c.R > c.B + 0.25f)
                    warm++;
            }

        Assert.True(warm > 400, $"the spray left only {warm} warm pixels");
        // More than the 20 of the opening burst, so the continuous rate must have added particles
        // too.
        Assert.True(s.Spray.ParticleCount > 20);

        // Drawing a growing spray and a moving rope makes no garbage once warmed up.
        Assert.Equal(0, run.Host.Times.DrawAllocatedPerFrame);
    }

    [WindowFact]
    public void AnEffectInsideAScreenCanvasIsDrawnOverThePanelBelowIt()
    {
        var panelColor = Color.FromBytes(255, 248, 236);
        var sparkColor = Color.FromBytes(230, 40, 200);
        ParticleEmitter? fx = null;
        RectTransform? panel = null;
        var run = new WindowRun();
        var frame = run.Run(() =>
        {
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.BackgroundColor = Sky;
            var canvasGo = new GameObject("NormalPanel") { Layer = Layers.UI };
            canvasGo.AddComponent<Canvas>();
            panel = UiFactory.Create("Panel", canvasGo.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400));
            UiFactory.AddImage(panel, panelColor);
            // The holder places the emitter 200 units right of the panel's centre. The particle's
            // size comes from StartSize, 120 units, so it spans about 140 to 260 and leaves the
            // mirrored point at -200 free.
            var holder = UiFactory.Create("FX_box_ui", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 0), new Vector2(10, 10));
            holder.GameObject.Layer = Layers.UI;
            holder.GameObject.SetActive(false);
            fx = holder.GameObject.AddComponent<ParticleEmitter>();
            fx.Look = ParticleLook.Square;
            fx.Burst = 1;
            fx.StartSpeed = 0f;
            fx.Lifetime = 100f;
            fx.StartSize = fx.EndSize = 120f;
            fx.StartColor = fx.EndColor = sparkColor;
            holder.GameObject.SetActive(true);
        }, frames: 6);
        frame.SavePng(WindowTestEnvironment.Artifact("effects-ui-540x960.png"));

        // Canvas objects are shown by the UI camera, so their pixels come from UiSpace and not
        // from the camera made above.
        var at = UiSpace.WorldToScreen(fx!.Transform.Position);
        PixelAssert.Near(frame, at, sparkColor, 0.03f, "particle on the panel");
        var left = UiSpace.WorldToScreen(panel!.Transform.TransformPoint(new Vector3(-200, 0, 0)));
        PixelAssert.Near(frame, left, panelColor, 0.03f, "panel beside the particle");
    }
}
