using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.Scene;

/// <summary>
/// What every beach sits in: the sky, the sun, the open sea and the shore, seen by the scene's main
/// camera from its home position. The sea lies at negative z (the water line at z = −6), the shore
/// runs towards +z where the treatment lines stack, and everything walkable stays inside
/// x, z ∈ [−100, 100].
/// </summary>
public static class StartEnvironment
{
    public static readonly Vector3 CameraHome = new(0f, 9f, -24f);
    public static readonly Vector3 CameraAngles = new(16f, 0f, 0f);

    static readonly Color Sky = Color.FromBytes(135, 206, 235);
    static readonly Color Sea = Color.FromBytes(38, 182, 196);
    static readonly Color DeepSea = Color.FromBytes(22, 140, 170);
    static readonly Color Sand = Color.FromBytes(244, 220, 166);
    static readonly Color Foam = Color.FromBytes(236, 250, 250);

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
        Slab(root, "DeepSea", DeepSea, new Vector3(0f, -0.6f, -110f), new Vector3(400f, 0.2f, 120f));
        Slab(root, "Sea", Sea, new Vector3(0f, -0.4f, -28f), new Vector3(400f, 0.2f, 44f));
        Slab(root, "Foam", Foam, new Vector3(0f, -0.25f, -6.3f), new Vector3(400f, 0.1f, 0.8f));
        Slab(root, "Shore", Sand, new Vector3(0f, -0.2f, 94f), new Vector3(400f, 0.2f, 200f));
        Umbrella(root, new Vector3(-3.2f, 0f, 1f), Color.FromBytes(232, 76, 61));
        Umbrella(root, new Vector3(4f, 0f, 10f), Color.FromBytes(52, 152, 219));
    }

    /// <summary>A beach umbrella: a pole and a flat cone, with a soft shadow.</summary>
    static void Umbrella(GameObject parent, Vector3 foot, Color canopy)
    {
        var umbrella = new GameObject("Umbrella");
        umbrella.Transform.SetParent(parent.Transform, false);
        umbrella.Transform.LocalPosition = foot;

        var pole = new GameObject("Pole");
        pole.Transform.SetParent(umbrella.Transform, false);
        pole.Transform.LocalPosition = new Vector3(0f, 1.0f, 0f);
        pole.Transform.LocalScale = new Vector3(0.12f, 2.0f, 0.12f);
        MeshRenderer.AddTo(pole, PrimitiveType.Cylinder, Color.FromBytes(150, 110, 70));

        var top = new GameObject("Canopy");
        top.Transform.SetParent(umbrella.Transform, false);
        top.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        top.Transform.LocalScale = new Vector3(3.2f, 0.8f, 3.2f);
        MeshRenderer.AddTo(top, PrimitiveType.Cone, canopy).CastShadows = true;
    }

    static void Slab(GameObject parent, string name, Color color, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        MeshRenderer.AddTo(go, PrimitiveType.Cube, color);
    }
}
