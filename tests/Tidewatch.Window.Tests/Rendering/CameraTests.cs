/*
 * Checks camera mathematics and the camera registry: conversion between world, screen and clip
 * space, viewport rectangles, draw order, the main camera and culling masks. The constructor
 * resets the engine and fixes the screen at 540 x 960, and the expected pixel values depend on
 * that size. MakeCamera places a camera in the current scene, which also adds it to
 * Camera.AllCameras, so the reset keeps cameras of one test out of the next.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Window.Tests.Rendering;

/// <summary>Camera projections in the game's left-handed, y-up space (no window needed).</summary>
public sealed class CameraTests
{
    public CameraTests()
    {
        EngineReset.All();
        Screen.Width = 540;
        Screen.Height = 960;
    }

    static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Orthographic = orthographic;
        // Field of view shapes the perspective projection and orthographic size the other one.
        // Both are set, so one helper serves both modes.
        cam.FieldOfView = 40f;
        cam.OrthographicSize = 5f;
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LookingAlongPlusZShowsPlusXOnTheRightAndPlusYAbove(bool orthographic)
    {
        var cam = MakeCamera(orthographic, Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 10));

        // A point straight ahead lands in the middle of the 540 x 960 screen, at (270, 480). Z
        // carries the distance along the view direction, here 10, not a normalised depth.
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y > centre.Y);
    }

    [Fact]
    public void TurningTheCameraAboutYBringsPlusXIntoView()
    {
        // A positive turn about y swings the view from +z towards +x.
        var cam = MakeCamera(false, Vector3.Zero, new Vector3(0, 90, 0));
        // After a 90 degree turn this point lies straight ahead, so it must appear in the
        // horizontal centre at depth 10. A turn the other way would put it behind the camera.
        var p = cam.WorldToScreenPoint(new Vector3(10, 0, 0));

        Assert.Equal(270f, p.X, 2);
        Assert.Equal(10f, p.Z, 3);
    }

    [Theory]
    [InlineData(false, 100f, 200f, 7f)]
    [InlineData(false, 500f, 900f, 30f)]
    [InlineData(true, 10f, 950f, 4f)]
    [InlineData(true, 270f, 480f, 100f)]
    public void ScreenToWorldUndoesWorldToScreen(bool orthographic, float x, float y, float depth)
    {
        // The camera is moved and tilted on two axes, so a mistake in the order or sign of the
        // view transform cannot cancel out as it might at the origin.
        var cam = MakeCamera(orthographic, new Vector3(1, 9, -14), new Vector3(32, 10, 0));
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = cam.WorldToScreenPoint(world);

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARayThroughAScreenPointPassesThroughTheWorldPointShownThere(bool orthographic)
    {
        var cam = MakeCamera(orthographic, new Vector3(0, 9, -14), new Vector3(32, 0, 0));
        var target = new Vector3(2.4f, 0.75f, 0f);
        var screen = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // The dot product gives the distance along the ray to the point nearest the target. That
        // holds just for a direction of length 1, which the last assertion checks.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        var closest = ray.GetPoint(along);
        Assert.True(along > 0);
        Assert.True(Vector3.Distance(closest, target) < 1e-3f, $"missed by {Vector3.Distance(closest, target)}");
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Fact]
    public void TheGlProjectionPutsTheNearAndFarPlanesAtTheEndsOfTheDepthRange()
    {
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 200f;
        var near = CameraMath.ToClip(new Vector3(0, 0, 0.5f), cam.GlView, cam.GlProjection);
        var far = CameraMath.ToClip(new Vector3(0, 0, 200f), cam.GlView, cam.GlProjection);
        var right = CameraMath.ToClip(new Vector3(1, 0, 10f), cam.GlView, cam.GlProjection);

        // OpenGL clip space runs from -1 at the near plane to 1 at the far plane, once divided by
        // W.
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
        Assert.True(right.X / right.W > 0, "+x must land right of centre in clip space as well");
    }

    [Fact]
    public void APartialViewportRectMapsIntoItsShareOfTheWindow()
    {
        var cam = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 5));

        // The rectangle is in fractions of the window: the right half and the lower half of 540 x
        // 960 give x 270, width 270 and height 480. The centre is then 270 + 135 = 405 and 480 / 2
        // = 240.
        Assert.Equal(new Rect(270, 0, 270, 480), cam.PixelRect);
        Assert.Equal(405f, centre.X, 3);
        Assert.Equal(240f, centre.Y, 3);
    }

    [Fact]
    public void CamerasDrawByDepthAndTheMainCameraIsTheEnabledOneMarkedMain()
    {
        var back = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        var ui = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        var main = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        back.Depth = -1;
        ui.Depth = 10;
        main.IsMainCamera = true;

        // The cameras were created as back, ui, main but must come out by depth. The main camera
        // keeps its default depth, which has to fall between -1 and 10.
        Assert.Equal(new[] { back, main, ui }, Camera.AllCameras.ToArray());
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        // A disabled camera drops out of both lookups, and no other camera takes over as main,
        // because none of them is marked.
        Assert.Null(Camera.Main);
        Assert.Equal(new[] { back, ui }, Camera.AllCameras.ToArray());

        main.Enabled = true;
        // Deactivating the object must remove the camera from the list just as disabling the
        // component does.
        ui.GameObject.SetActive(false);
        Assert.Equal(new[] { back, main }, Camera.AllCameras.ToArray());
    }

    [Fact]
    public void CamerasOfAReplacedSceneAreForgotten()
    {
        MakeCamera(false, Vector3.Zero, Vector3.Zero).IsMainCamera = true;
        // The registry is static and would outlive the scene, so the reset has to clear it along
        // with the objects.
        EngineReset.All();

        Assert.Empty(Camera.AllCameras);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void TheCullingMaskDecidesWhichLayersACameraDraws()
    {
        var cam = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        cam.CullingMask = Layers.GetMask("UI");

        Assert.Equal(5, Layers.NameToLayer("UI"));
        Assert.True(cam.DrawsLayer(Layers.UI));
        Assert.False(cam.DrawsLayer(Layers.Default));
        // An unknown layer name gives -1 and not 0, which would be mistaken for a real layer.
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        // Layer 31 is the top bit of a 32-bit mask, so a new camera's default mask must reach
        // right up to the sign bit.
        Assert.True(MakeCamera(false, Vector3.Zero, Vector3.Zero).DrawsLayer(31));
    }
}
