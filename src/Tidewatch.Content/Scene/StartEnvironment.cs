using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.View;

namespace Tidewatch.Content.Scene;

/// <summary>
/// What every beach sits in: the sky, the sun, and a horizon of open sea and far shore, seen by the scene's
/// main camera. The beach scenes bring their own sand, sea and props around the origin; the horizon lies a
/// little lower, so it only shows beyond a beach's edges (while one slides in) and never through it.
/// </summary>
public static class StartEnvironment
{
    /// <summary>The camera's home over the beach; the camera manager owns the numbers because its follow
    /// offset depends on them.</summary>
    public static readonly Vector3 CameraHome = CameraViewMgr.HomePosition;

    public static readonly Vector3 CameraAngles = new(CameraViewMgr.HomePitch, 0f, 0f);

    static readonly Color Sky = Color.FromBytes(135, 206, 235);
    static readonly Color Sea = Color.FromBytes(38, 182, 196);
    static readonly Color DeepSea = Color.FromBytes(22, 140, 170);
    static readonly Color Sand = Color.FromBytes(244, 220, 166);

    public static void Build()
    {
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = CameraHome;
        camera.Transform.EulerAngles = CameraAngles;
        var view = camera.AddComponent<Camera>();
        view.IsMainCamera = true;
        view.FieldOfView = 40f;
        view.BackgroundColor = Sky;
        view.FarClipPlane = 400f;

        var sun = new GameObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<Light>();

        var root = new GameObject("Environment");
        Slab(root, "DeepSea", DeepSea, new Vector3(0f, -0.7f, -110f), new Vector3(400f, 0.2f, 120f));
        Slab(root, "Sea", Sea, new Vector3(0f, -0.6f, -28f), new Vector3(400f, 0.2f, 44f));
        Slab(root, "Shore", Sand, new Vector3(0f, -0.5f, 94f), new Vector3(400f, 0.2f, 200f));
    }

    static void Slab(GameObject parent, string name, Color color, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        // Hidden behind a beach's own ground nearly everywhere: drawn after it, the depth test skips it there.
        MeshRenderer.AddTo(go, PrimitiveType.Cube, color).BackdropOrder = 2;
    }
}
