using System.Numerics;
using Tidewatch.Engine;
using Xunit.Abstractions;

namespace Tidewatch.Window.Tests;

/// <summary>Draws the beach scene in a real 540 x 960 window and checks what landed where.</summary>
public sealed class BeachSceneWindowTests
{
    readonly ITestOutputHelper output;

    public BeachSceneWindowTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void DrawsTheSceneTheUiAndTheirDetailsWhereTheyBelong()
    {
        var run = new WindowRun();
        BeachScene? scene = null;
        var shot = WindowTestEnvironment.Artifact("beach-540x960.png");
        run.Run(() => scene = BeachScene.Build(), frames: 30, screenshot: shot);
        var frame = FrameCapture.LoadPng(shot);
        Assert.NotNull(frame);
        Assert.NotNull(scene);
        var times = run.Host.Times.Summary();
        output.WriteLine(times);
        File.WriteAllText(WindowTestEnvironment.Artifact("beach-frame-times.txt"), times + Environment.NewLine);

        Assert.Equal((540, 960), (frame.Width, frame.Height));
        Assert.True(frame.DistinctColors() > 200, "the frame is nearly blank");
        var cam = scene.Camera;

        // Left-handed, y up: the cube at -x is left of centre, the sphere at +x right of it.
        var red = Flat(cam.WorldToScreenPoint(scene.RedCube.Transform.Position));
        var blue = Flat(cam.WorldToScreenPoint(scene.BlueSphere.Transform.Position));
        Assert.True(red.X < 270 && blue.X > 270, $"red at {red}, blue at {blue}");
        var redSeen = frame.AtScreenPoint(red);
        Assert.True(redSeen.R > 0.45f && redSeen.R > 2 * redSeen.G && redSeen.R > 2 * redSeen.B, $"cube shows {PixelAssert.Hex(redSeen)}");
        var blueSeen = frame.AtScreenPoint(blue);
        Assert.True(blueSeen.B > 0.45f && blueSeen.B > redSeen.B && blueSeen.B > 1.5f * blueSeen.R, $"sphere shows {PixelAssert.Hex(blueSeen)}");

        // Unlit ground keeps its exact colours: sea near the camera, sand further up the beach.
        PixelAssert.Near(frame, Flat(cam.WorldToScreenPoint(new Vector3(0.5f, 0.02f, -10f))), BeachScene.Sea, 0.03f, "sea");
        var sandPoint = new Vector3(2.2f, 0f, 4f);
        PixelAssert.Near(frame, Flat(cam.WorldToScreenPoint(sandPoint)), BeachScene.Sand, 0.03f, "sand");

        // The cylinder's blob shadow darkens the sand where the light ray through its centre meets the ground
        // (the light falls towards +x and +z, so the shadow shows on the cylinder's right).
        var light = Light.Main!.Direction;
        var p = scene.Cylinder.Transform.Position;
        var centre = new Vector3(p.X + light.X * p.Y / -light.Y, 0f, p.Z + light.Z * p.Y / -light.Y);
        var shade = frame.AtScreenPoint(Flat(cam.WorldToScreenPoint(centre + new Vector3(0.4f, 0, 0))));
        Assert.True(shade.R < BeachScene.Sand.R - 0.06f && shade.B < BeachScene.Sand.B - 0.03f && shade.B < shade.R,
            $"expected shadowed sand, saw {PixelAssert.Hex(shade)}");

        // The rounded panel, its two-colour label and the model shown inside it.
        var panel = UiSpace.ScreenRect(scene.PanelRect);
        PixelAssert.Near(frame, new Vector2(panel.X + panel.Width * 0.04f, panel.Center.Y), BeachScene.Panel, 0.02f, "panel");
        PixelAssert.NotNear(frame, new Vector2(panel.X + 1, panel.YMax - 1), BeachScene.Panel, 0.05f, "rounded panel corner");
        var label = UiSpace.ScreenRect(scene.Label.RectTransform);
        Assert.True(PixelAssert.Count(frame, label, new Color(0.1f, 0.22f, 0.32f), 0.12f) > 400, "the label's dark text is missing");
        Assert.True(PixelAssert.Count(frame, label, Color.FromBytes(255, 122, 0), 0.12f) > 60, "the orange 'coins' run is missing");
        var model = frame.AtScreenPoint(UiSpace.WorldToScreen(scene.Model.Position));
        Assert.True(model.R > 0.3f && model.R > model.B + 0.15f && PixelAssert.Distance(model, BeachScene.Panel) > 0.2f,
            $"the model in the panel shows {PixelAssert.Hex(model)}");

        // The mask cuts its wide child at the mask's edges.
        var mask = UiSpace.ScreenRect(scene.MaskRect);
        PixelAssert.Near(frame, mask.Center, BeachScene.MaskedChild, 0.03f, "masked child inside the mask");
        var child = UiSpace.ScreenRect(scene.MaskedChildRect);
        var outside = new Vector2((mask.XMax + child.XMax) * 0.5f, mask.Center.Y);
        PixelAssert.NotNear(frame, outside, BeachScene.MaskedChild, 0.2f, "masked child beyond the mask");

        // The 70 % pie, filled clockwise from the top, covers the right side and leaves the upper left empty.
        var pie = UiSpace.ScreenRect(scene.PieRect);
        var green = new Color(0.2f, 0.8f, 0.3f);
        PixelAssert.Near(frame, pie.Center + new Vector2(pie.Width * 0.3f, 0), green, 0.03f, "pie, right");
        PixelAssert.NotNear(frame, pie.Center + new Vector2(-pie.Width * 0.2f, pie.Height * 0.2f), green, 0.2f, "pie, upper left");

        // The button and its outlined label.
        var button = UiSpace.ScreenRect(scene.Button.GameObject.GetComponent<RectTransform>()!);
        PixelAssert.Near(frame, new Vector2(button.X + button.Width * 0.06f, button.Center.Y), BeachScene.ButtonColor, 0.03f, "button");
        Assert.True(PixelAssert.Count(frame, button, Color.White, 0.05f) > 150, "the button's label is missing");
    }

    [WindowFact]
    public void AWideWindowShowsTheSceneEdgeToEdgeAndAnchorsTheUiToItsEdges()
    {
        var run = new WindowRun(960, 540);
        BeachScene? scene = null;
        var frame = run.Run(() => scene = BeachScene.Build(), frames: 12);
        frame.SavePng(WindowTestEnvironment.Artifact("beach-960x540.png"));

        // The landscape design height fits the window; the canvas widens to the window's aspect.
        var k = 540f / UiSpace.LandscapeReferenceHeight;
        var canvas = scene!.PanelRect.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Size;
        Assert.Equal(960f / k, canvas.X, 1);
        Assert.Equal(UiSpace.LandscapeReferenceHeight, canvas.Y);
        // Sea and sky reach the sides where a phone-shaped picture would have left bars.
        PixelAssert.Near(frame, Flat(scene.Camera.WorldToScreenPoint(new Vector3(-12f, 0.02f, -10f))), BeachScene.Sea, 0.03f, "sea at the side");
        PixelAssert.Near(frame, new Vector2(20, 535), BeachScene.Sky, 0.03f, "sky at the side");
        // The panel hangs from the top edge at the reference scale, the button sits on the bottom edge.
        var panel = UiSpace.ScreenRect(scene.PanelRect);
        Assert.Equal(480f, panel.Center.X, 1);
        Assert.Equal(540f - 80f * k, panel.YMax, 1);
        Assert.Equal(960f * k, panel.Width, 1);
        var button = UiSpace.ScreenRect(scene.Button.GameObject.GetComponent<RectTransform>()!);
        Assert.Equal((260f - 90f) * k, button.Y, 1);
        PixelAssert.Near(frame, new Vector2(panel.X + panel.Width * 0.04f, panel.Center.Y), BeachScene.Panel, 0.02f, "panel");
    }

    /// <summary>
    /// Drops the depth that WorldToScreenPoint returns in z.
    /// </summary>
    static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);
}
