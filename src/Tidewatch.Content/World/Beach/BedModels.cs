using System.Numerics;
using Tidewatch.Engine;
using C = Tidewatch.Content.World.Beach.ClinicColors;

namespace Tidewatch.Content.World.Beach;

/// <summary>
/// The five treatment beds and the five electric chairs, one per level step, each a single mesh in the bed's
/// own space: lying along x with the pillow towards −x, the mattress top at <see cref="TopHeight"/>.
/// </summary>
public static class BedModels
{
    public const float TopHeight = 0.6f;

    public static MeshBatch Bed(int step, BeachPalette palette)
    {
        var b = new MeshBatch();
        var frame = step >= 5 ? C.Gold : step >= 3 ? C.White : C.Steel;
        var mattress = step >= 2 ? C.PaleBlue : C.Linen;
        // Legs, or castors from step 3 on.
        foreach (var x in new[] { -0.9f, 0.9f })
            foreach (var z in new[] { -0.38f, 0.38f })
            {
                b.Cylinder(new Vector3(x, 0.22f, z), 0.07f, 0.44f, C.DarkSteel);
                if (step >= 3)
                    b.Sphere(new Vector3(x, 0.06f, z), 0.13f, C.Ink);
            }

        b.Box(new Vector3(0f, 0.44f, 0f), new Vector3(2.0f, 0.08f, 0.86f), frame);
        b.Box(new Vector3(0f, 0.52f, 0f), new Vector3(1.94f, 0.12f, 0.8f), mattress);
        b.Box(new Vector3(-0.72f, TopHeight + 0.02f, 0f), new Vector3(0.36f, 0.1f, 0.6f), C.White);
        // A sheet over the foot end, in the world's accent from step 2.
        if (step >= 2)
            b.Box(new Vector3(0.45f, 0.585f, 0f), new Vector3(1.0f, 0.03f, 0.84f), step >= 4 ? palette.AccentA : C.Sky);
        // Head and foot boards.
        b.Box(new Vector3(-1.0f, 0.62f, 0f), new Vector3(0.06f, step >= 2 ? 0.5f : 0.3f, 0.86f), frame);
        if (step >= 2)
            b.Box(new Vector3(1.0f, 0.56f, 0f), new Vector3(0.06f, 0.3f, 0.86f), frame);
        if (step >= 3)
        {
            // Side rails along the back edge (the camera's side stays open) and a drip stand behind the head.
            b.Box(new Vector3(0f, 0.72f, 0.42f), new Vector3(1.5f, 0.04f, 0.04f), frame);
            b.Cylinder(new Vector3(-0.6f, 0.65f, 0.42f), 0.04f, 0.14f, frame);
            b.Cylinder(new Vector3(0.6f, 0.65f, 0.42f), 0.04f, 0.14f, frame);
            b.Cylinder(new Vector3(-0.85f, 0.85f, 0.52f), 0.05f, 1.7f, C.Steel);
            b.Box(new Vector3(-0.85f, 1.55f, 0.52f), new Vector3(0.18f, 0.26f, 0.08f), C.PaleBlue);
            b.Cylinder(new Vector3(-0.85f, 0.02f, 0.52f), 0.36f, 0.04f, C.DarkSteel);
        }

        if (step >= 4)
        {
            // A heart monitor on the drip stand, turned to the camera.
            b.Box(new Vector3(-0.85f, 1.15f, 0.46f), new Vector3(0.5f, 0.36f, 0.08f), C.Ink);
            b.Box(new Vector3(-0.85f, 1.15f, 0.41f), new Vector3(0.42f, 0.28f, 0.02f), C.Screen);
            b.Box(new Vector3(-0.85f, 1.15f, 0.4f), new Vector3(0.34f, 0.03f, 0.01f), C.White);
        }

        if (step >= 5)
        {
            // The golden suite: a tall headboard with a star.
            b.Box(new Vector3(-1.02f, 0.95f, 0f), new Vector3(0.08f, 0.7f, 0.9f), C.Gold);
            b.Sphere(new Vector3(-0.98f, 1.35f, 0f), new Vector3(0.1f, 0.32f, 0.32f), C.White);
            b.Box(new Vector3(0f, 0.4f, -0.44f), new Vector3(1.9f, 0.06f, 0.02f), palette.AccentA);
        }

        return b;
    }

    /// <summary>A reclined treatment chair with a shock coil behind it, grander at every step.</summary>
    public static MeshBatch Chair(int step, BeachPalette palette)
    {
        var b = new MeshBatch();
        var frame = step >= 5 ? C.Gold : C.DarkSteel;
        var pad = step >= 2 ? palette.AccentB : C.Steel;
        b.Box(new Vector3(0f, 0.12f, 0f), new Vector3(1.2f, 0.24f, 0.7f), frame);
        b.Cylinder(new Vector3(0f, 0.3f, 0f), 0.18f, 0.2f, C.Steel);
        b.Box(new Vector3(0.15f, 0.46f, 0f), new Vector3(1.3f, 0.16f, 0.74f), pad);
        // The back leans towards the head end (−x), the leg rest drops at +x.
        b.Box(new Vector3(-0.78f, 0.78f, 0f), new Vector3(0.16f, 0.8f, 0.74f), pad, new Vector3(0f, 0f, -28f));
        b.Box(new Vector3(0.98f, 0.36f, 0f), new Vector3(0.5f, 0.12f, 0.6f), pad, new Vector3(0f, 0f, -30f));
        b.Box(new Vector3(0.1f, 0.66f, 0.42f), new Vector3(0.9f, 0.08f, 0.1f), frame);
        b.Box(new Vector3(0.1f, 0.66f, -0.42f), new Vector3(0.9f, 0.08f, 0.1f), frame);
        // The coil stands behind the head: a post, copper rings and a glowing ball.
        var coils = step >= 4 ? 2 : 1;
        for (var i = 0; i < coils; i++)
        {
            // Behind the chair, clear of the doctor at its head end.
            var z = 0.65f;
            var x = coils == 1 ? 0.1f : (i == 0 ? -0.4f : 0.6f);
            var height = 1.2f + 0.15f * step;
            b.Cylinder(new Vector3(x, height * 0.5f, z), 0.14f, height, C.DarkSteel);
            var rings = 2 + step;
            for (var r = 0; r < rings; r++)
                b.Cylinder(new Vector3(x, 0.5f + r * (height - 0.6f) / rings, z), 0.3f, 0.07f, C.Gold);
            b.Sphere(new Vector3(x, height + 0.12f, z), step >= 3 ? 0.34f : 0.26f, C.Electric);
        }

        if (step >= 3)
            b.Box(new Vector3(-0.6f, 0.02f, 0f), new Vector3(2.4f, 0.04f, 1.4f), C.Hazard);
        if (step >= 5)
            b.Box(new Vector3(-0.6f, 0.045f, 0f), new Vector3(2.0f, 0.02f, 1.0f), C.Ink);
        return b;
    }
}
