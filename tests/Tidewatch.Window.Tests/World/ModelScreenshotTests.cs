/*
 * Renders one line kind's models in a real window and checks the saved picture together with the
 * live scene. The setup callback registers the templates before loading them, then builds a
 * camera, a light and one model per cell. A frame callback switches the models to idling, and the
 * screenshot is read back once the run ends. Cell places the models and later tells the checks
 * where to look, so both follow the same grid.
 */
using System.Numerics;
using Tidewatch.Content.World.Models;
using Tidewatch.Engine;
using Tidewatch.Game.Economy;

namespace Tidewatch.Window.Tests.World;

/// <summary>Photographs the ten new-floor models of each line kind at 540 x 960, idling as the window shows
/// them, and checks that every one fills its cell with the stand's colour and more.</summary>
public sealed class ModelScreenshotTests
{
    /// <summary>
    /// Serves as both the camera's clear colour and the reference for "nothing drawn here" in the
    /// pixel checks.
    /// </summary>
    static readonly Color Backdrop = Color.FromBytes(255, 246, 228);

    [WindowTheory]
    [InlineData(FactoryType.Chicken)]
    [InlineData(FactoryType.Cow)]
    [InlineData(FactoryType.Sheep)]
    public void EveryModelOfALineKindStandsInItsCellAndIdles(FactoryType type)
    {
        var run = new WindowRun();
        var shot = WindowTestEnvironment.Artifact($"models-{type}-540x960.png");
        var models = new List<GameObject>();
        // Kept outside the setup callback because the checks project cell positions through it
        // after the run.
        Camera? cam = null;
        run.Run(() =>
        {
            ModelTemplates.Register();
            var go = new GameObject("Camera");
            cam = go.AddComponent<Camera>();
            cam.BackgroundColor = Backdrop;
            cam.FieldOfView = 40f;
            go.Transform.Position = new Vector3(0, 0, -14f);
            var sun = new GameObject("Sun");
            sun.Transform.EulerAngles = new Vector3(40f, -30f, 0f);
            sun.AddComponent<Light>();
            for (var p = 1; p <= ModelTemplates.ProductCount; p++)
            {
                var template = Resources.Load<GameObject>(ModelTemplates.Folder + ModelTemplates.Name(type, p))!;
                var model = EngineObject.Instantiate(template, (Transform?)null);
                model.Transform.Position = Cell(p);
                models.Add(model);
            }
        }, frames: 40, everyFrame: f =>
        {
            // Set once, early in the 40 frames, leaving the rest for the animator to reach the
            // Idle state asserted below.
            if (f == 2)
                foreach (var m in models)
                    m.GetComponent<Animator>()!.SetBool("IsIdle", true);
        }, screenshot: shot);
        var frame = FrameCapture.LoadPng(shot)!;
        Assert.Empty(run.Logs.Errors);

        for (var p = 1; p <= ModelTemplates.ProductCount; p++)
        {
            var centre = cam!.WorldToScreenPoint(Cell(p));
            // The area is 200 x 160, or 32,000 pixels; 24,000 or more of near-backdrop colour
            // fails the cell.
            var area = new Rect(centre.X - 100, centre.Y - 80, 200, 160);
            var empty = PixelAssert.Count(frame, area, Backdrop, 0.02f);
            Assert.True(empty < area.Width * area.Height * 0.75f, $"{type}_{p}: its cell is nearly empty");
            // Samples a single pixel right of centre, 0.17 below the stand's top and 0.4 towards
            // the camera.
            var stand = cam.WorldToScreenPoint(Cell(p) + new Vector3(0.45f, ModelMeshes.StandTop - 0.17f, -0.4f));
            Assert.True(PixelAssert.Distance(frame.AtScreenPoint(new Vector2(stand.X, stand.Y)), Backdrop) > 0.1f, $"{type}_{p}: no stand");
            Assert.True(models[p - 1].GetComponent<Animator>()!.IsInState("Idle"), $"{type}_{p} does not idle");
        }
    }

    /// <summary>Two columns of five, product 1 at the top left.</summary>
    static Vector3 Cell(int product) => new((product - 1) % 2 == 0 ? -1.15f : 1.15f, 3.8f - 1.9f * ((product - 1) / 2), 0);
}

/// <summary>A table of window tests; skipped without a display like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        // On CI Skip stays unset even without a display, so the tests are still attempted there.
        if (!WindowHost.DisplayAvailable && !WindowTestEnvironment.IsCi)
            Skip = "No display (DISPLAY is not set): run the window tests under xvfb-run";
    }
}
