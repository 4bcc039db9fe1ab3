/*
 * Builds one scene with world objects, a screen canvas and a world canvas, and hands out
 * references so that tests can find the parts on the screen and compare pixels with the public
 * colours. Build makes new objects on each call and does not remove earlier ones, so clearing the
 * engine is up to the caller. The two sprites are cached in static fields and shared between
 * builds. Clicks counts presses of the Collect button through a listener that Build adds last.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests;

/// <summary>A small beach with a few coloured primitives, a screen UI panel with a label and a button, a
/// masked strip, a world-space sign and a 3D label: the window tests draw it and look at its pixels.</summary>
public sealed class BeachScene
{
    /// <summary>
    /// Sand and Sea go on unlit materials, so the sun does not shade them; Red and Blue keep the
    /// material that AddTo gives them.
    /// </summary>
    public static readonly Color Sand = Color.FromBytes(244, 218, 164);
    public static readonly Color Sea = Color.FromBytes(38, 198, 206);
    public static readonly Color Sky = Color.FromBytes(140, 206, 236);
    public static readonly Color Red = new(0.92f, 0.16f, 0.14f);
    public static readonly Color Blue = new(0.16f, 0.36f, 0.95f);
    public static readonly Color Panel = Color.FromBytes(255, 250, 240);
    public static readonly Color ButtonColor = Color.FromBytes(255, 150, 40);
    public static readonly Color MaskedChild = new(0.9f, 0.1f, 0.8f);

    public required Camera Camera { get; init; }
    public required GameObject RedCube { get; init; }
    public required GameObject BlueSphere { get; init; }
    public required GameObject Cylinder { get; init; }
    public required RectTransform PanelRect { get; init; }
    public required Text Label { get; init; }
    public required Button Button { get; init; }
    public required RectTransform MaskRect { get; init; }
    public required RectTransform MaskedChildRect { get; init; }
    public required RectTransform PieRect { get; init; }
    public required Transform Model { get; init; }
    public int Clicks { get; set; }

    public static BeachScene Build()
    {
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.IsMainCamera = true;
        cam.FieldOfView = 40;
        cam.BackgroundColor = Sky;
        camGo.Transform.Position = new Vector3(0, 9, -14);
        camGo.Transform.EulerAngles = new Vector3(32, 0, 0);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(55, 25, 0);

        var sand = new GameObject("Sand");
        MeshRenderer.AddTo(sand, PrimitiveType.Plane, Sand).Material = new Material(Color.White, lit: false);
        // A plane is 10 x 10, so this one is 30 x 30; the sea below is 30 x 6 and covers z from
        // -12 to -6.
        sand.Transform.LocalScale = new Vector3(3, 1, 3);
        var sea = new GameObject("Sea");
        MeshRenderer.AddTo(sea, PrimitiveType.Plane, Sea).Material = new Material(Color.White, lit: false);
        // Raised 0.02 above the sand, because two planes at the same height would compete for the
        // same pixels.
        sea.Transform.Position = new Vector3(0, 0.02f, -9);
        sea.Transform.LocalScale = new Vector3(3, 1, 0.6f);

        // Adds a primitive with a blob shadow. The heights passed below stand the cube, sphere,
        // cylinder and cone on the sand: the 1.5 cube has its centre at 0.75, the 2 high cylinder
        // at 1. The capsule is 2 x 0.8 = 1.6 high with its centre at 1, so it floats 0.2 above.
        GameObject Prim(string name, PrimitiveType t, Vector3 p, Color c, float scale = 1f)
        {
            var g = new GameObject(name);
            MeshRenderer.AddTo(g, t, c);
            g.Transform.Position = p;
            g.Transform.LocalScale = new Vector3(scale);
            g.AddComponent<BlobShadow>().Radius = 0.6f;
            return g;
        }

        var red = Prim("RedCube", PrimitiveType.Cube, new Vector3(-2.4f, 0.75f, 0), Red, 1.5f);
        var blue = Prim("BlueSphere", PrimitiveType.Sphere, new Vector3(2.4f, 0.75f, 0), Blue, 1.5f);
        var cylinder = Prim("Cylinder", PrimitiveType.Cylinder, new Vector3(0, 1f, 2), new Color(1f, 1f, 1f));
        Prim("Cone", PrimitiveType.Cone, new Vector3(-1.5f, 0.5f, -3), new Color(0.3f, 0.8f, 0.35f));
        Prim("Capsule", PrimitiveType.Capsule, new Vector3(1.5f, 1f, -3), new Color(0.98f, 0.78f, 0.2f), 0.8f);

        var label3d = new GameObject("CoinLabel");
        var tm = label3d.AddComponent<TextMesh>();
        tm.Text = "+1.5K";
        tm.CharacterSize = 0.7f;
        tm.Color = new Color(1f, 0.86f, 0.1f);
        tm.OutlineColor = new Color(0.35f, 0.2f, 0f);
        label3d.Transform.Position = new Vector3(0, 2.8f, 2);
        // Pitched 32 degrees like the camera, so the flat text faces it squarely.
        label3d.Transform.EulerAngles = new Vector3(32, 0, 0);

        // A sign standing in the scene: a world canvas of 400 x 120 units at 1/100 scale.
        var sign = new GameObject("Sign");
        var signCanvas = sign.AddComponent<Canvas>();
        signCanvas.RenderMode = RenderMode.WorldSpace;
        signCanvas.WorldCamera = cam;
        sign.AddComponent<GraphicRaycaster>();
        var signRect = sign.GetOrAddComponent<RectTransform>();
        signRect.SizeDelta = new Vector2(400, 120);
        sign.Transform.Position = new Vector3(0, 1.6f, 6f);
        sign.Transform.LocalScale = new Vector3(0.01f);
        sign.Transform.EulerAngles = new Vector3(20, 0, 0);
        var signBg = UiFactory.Create("Bg", sign.Transform);
        signBg.Stretch();
        // The sprite's 24 pixel border encloses its 22 pixel corner radius, so slicing stretches
        // the middle and leaves the corners round.
        UiFactory.AddImage(signBg, new Color(0.15f, 0.55f, 0.3f), RoundedPanel(), ImageType.Sliced);
        var signText = UiFactory.Create("Text", sign.Transform);
        signText.Stretch(10, 10, 10, 10);
        UiFactory.AddText(signText, "Build", 70, Color.White);

        var root = new GameObject("UIRoot");
        var canvasGo = new GameObject("NormalPanel");
        canvasGo.Transform.SetParent(root.Transform, false);
        canvasGo.Layer = Layers.UI;
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<GraphicRaycaster>();

        var panel = UiFactory.Create("Panel", canvasGo.Transform, new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(960, 300));
        UiFactory.AddImage(panel, Panel, RoundedPanel(), ImageType.Sliced);
        var title = UiFactory.Create("Title", panel.Transform);
        title.Stretch(30, 30, 30, 30);
        // One label covers three cases: plain Latin, a colour tag inside a line, and a second line
        // with Chinese characters, which may need the fallback font.
        var label = UiFactory.AddText(title, "Tidewatch  12.5K <color=#FF7A00>coins</color>\n救生员 Lifeguard", 64, new Color(0.1f, 0.22f, 0.32f));

        // A model shown inside the panel, as a window shows an animal: on the UI layer, in front of the panel.
        var model = new GameObject("Model");
        model.Transform.SetParent(panel.Transform, false);
        model.Layer = Layers.UI;
        MeshRenderer.AddTo(model, PrimitiveType.Cube, new Color(0.95f, 0.45f, 0.1f));
        // A local z of -80 moves the cube's centre towards the viewer, in front of the panel. The
        // scale is in canvas units, where an unscaled cube would be a single unit wide.
        model.Transform.LocalPosition = new Vector3(380, 0, -80);
        model.Transform.LocalScale = new Vector3(110);
        model.Transform.LocalEulerAngles = new Vector3(-25, 35, 0);

        var buttonRect = UiFactory.Create("Button", canvasGo.Transform, new Vector2(0.5f, 0f), new Vector2(0, 260), new Vector2(520, 180));
        UiFactory.AddImage(buttonRect, ButtonColor, RoundedPanel(), ImageType.Sliced);
        var button = buttonRect.GameObject.AddComponent<Button>();
        var buttonLabel = UiFactory.Create("Label", buttonRect.Transform);
        buttonLabel.Stretch();
        var bl = UiFactory.AddText(buttonLabel, "Collect", 72, Color.White);
        bl.OutlineColor = new Color(0.55f, 0.25f, 0f);

        // A mask: the child is wider than the mask and must be cut at the mask's edges.
        var mask = UiFactory.Create("Mask", canvasGo.Transform, new Vector2(0.5f, 0.5f), new Vector2(-200, -380), new Vector2(400, 120));
        mask.GameObject.AddComponent<RectMask>();
        UiFactory.AddImage(mask, new Color(0.2f, 0.2f, 0.25f));
        // The child is 700 wide in a 400 wide mask, so 150 is cut off on each side. It is 60 high
        // against 120, which leaves the mask's own dark image visible above and below.
        var child = UiFactory.Create("Wide", mask.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 60));
        UiFactory.AddImage(child, MaskedChild);

        var ring = UiFactory.Create("Progress", canvasGo.Transform, new Vector2(0.5f, 0.5f), new Vector2(300, -380), new Vector2(160, 160));
        var pie = UiFactory.AddImage(ring, new Color(0.2f, 0.8f, 0.3f), CircleSprite());
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        // Fills 0.7 x 360 = 252 degrees of the circle and leaves a gap of 108.
        pie.FillAmount = 0.7f;

        var scene = new BeachScene
        {
            Camera = cam,
            RedCube = red,
            BlueSphere = blue,
            Cylinder = cylinder,
            PanelRect = panel,
            Label = label,
            Button = button,
            MaskRect = mask,
            MaskedChildRect = child,
            PieRect = ring,
            Model = model.Transform,
        };
        // Added after the scene exists, because the listener has to count on that very object.
        button.OnClick.AddListener(() => scene.Clicks++);
        return scene;
    }

    /// <summary>
    /// Painted on first use and kept for later builds.
    /// </summary>
    static Sprite? rounded;
    static Sprite? circle;

    /// <summary>A white rounded panel, sliced 24 pixels in from each side.</summary>
    public static Sprite RoundedPanel() => rounded ??= new SpritePainter(64, 64)
        .RoundedRect(0, 0, 64, 64, 22, Color.White)
        .ToSprite("panel", new Vector4(24, 24, 24, 24));

    /// <summary>
    /// Radius 31 around (32, 32) leaves one pixel free at each side of the 64 x 64 sprite.
    /// </summary>
    static Sprite CircleSprite() => circle ??= new SpritePainter(64, 64).Circle(32, 32, 31, Color.White).ToSprite("circle");

    /// <summary>Where the UI camera shows a rectangle's centre, in window pixels (origin lower-left).</summary>
    public static Vector2 ScreenCenterOf(RectTransform rt)
    {
        // Takes the rectangle's own centre and not the transform's origin, since the two differ
        // when the pivot is off centre.
        var r = rt.Rect;
        return UiSpace.WorldToScreen(rt.Transform.TransformPoint(new Vector3(r.Center, 0)));
    }
}
