/*
 * Clicks on a button in the scene without opening a window. The test places a sign before a tilted
 * camera, projects a point on or beside the button to the screen, then feeds a press and a release
 * there through Input and counts the clicks. UiSystem has to be attached to the loop before the
 * frames run, as the loop is what carries the input to the button.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests.Rendering;

/// <summary>A button on a world canvas is hit through the scene camera's rays (headless, no window).</summary>
public sealed class WorldCanvasPointerTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(30f, true)]
    [InlineData(0f, false)]
    public void ClickingWhereTheCameraShowsAWorldButtonPressesIt(float yaw, bool onTheButton)
    {
        EngineReset.All();
        var host = new HeadlessHost();
        UiSystem.Attach(host.Loop);

        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMainCamera = true;
        cam.FieldOfView = 40f;
        cam.Transform.Position = new Vector3(0, 9, -14);
        cam.Transform.EulerAngles = new Vector3(32, yaw, 0);

        // A 300 x 100 sign at 1/100 scale in front of the camera, turned the way it looks.
        var sign = new GameObject("Sign");
        var canvas = sign.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = cam;
        sign.AddComponent<GraphicRaycaster>();
        sign.GetOrAddComponent<RectTransform>().SizeDelta = new Vector2(300, 100);
        // The extra 0.5 along x keeps the sign off the centre of the view, and its 20 degree pitch
        // against the camera's 32 keeps it from facing the camera squarely.
        sign.Transform.Position = cam.Transform.Position + cam.Transform.Forward * 15f + new Vector3(0.5f, 0f, 0f);
        sign.Transform.LocalScale = new Vector3(0.01f);
        sign.Transform.EulerAngles = new Vector3(20, yaw, 0);
        var buttonRect = UiFactory.Create("Build", sign.Transform);
        buttonRect.Stretch();
        UiFactory.AddImage(buttonRect, Color.White);
        var clicks = 0;
        buttonRect.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        // The button fills the 300 x 100 sign, so (100, -30) is inside its half size of 150 x 50,
        // while x = 200 misses by 50 units, or 0.5 in the world.
        var target = sign.Transform.TransformPoint(new Vector3(onTheButton ? 100f : 200f, onTheButton ? -30f : 0f, 0f));
        var screen = cam.WorldToScreenPoint(target);
        var at = new Vector2(screen.X, screen.Y);
        // Without this check a target off the screen would let the missing case pass for the wrong
        // reason.
        Assert.True(at.X is > 0 and < 540 && at.Y is > 0 and < 960, $"the target is off screen at {at}");
        host.Frames(1);
        // A click needs two frames: pressed in one, released at the same point in the next.
        Input.SetFrame(at, true, 0f);
        host.Loop.Frame(HeadlessHost.Step);
        Input.SetFrame(at, false, 0f);
        host.Loop.Frame(HeadlessHost.Step);

        Assert.Equal(onTheButton ? 1 : 0, clicks);
    }
}
