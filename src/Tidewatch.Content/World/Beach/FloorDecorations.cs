using System.Numerics;
using Tidewatch.Engine;
using C = Tidewatch.Content.World.Beach.ClinicColors;

namespace Tidewatch.Content.World.Beach;

/// <summary>
/// The level decorations "Lv/LV1"…"LV5" of a treatment line, each one mesh in the floor's space. They
/// accumulate: step 1 is the deck under the bed, then a first-aid cabinet, a parasol, oxygen and a monitor
/// cart, and at step 5 a gold trim, lanterns and flowers. Everything stays left of the line (x &lt; 2), and
/// nothing tall stands over the front of the slot, where the floor's sign leans back towards the camera.
/// </summary>
public static class FloorDecorations
{
    public static MeshBatch Step(int step, BeachTheme theme)
    {
        var p = theme.Palette;
        var b = new MeshBatch();
        switch (step)
        {
            case 1:
                Deck(b, theme);
                break;
            case 2:
                // A first-aid cabinet at the back left and a stool with the doctor's bag beside the bed's foot.
                b.Box(new Vector3(-2.75f, 0.55f, 2.05f), new Vector3(0.8f, 1.1f, 0.45f), C.White);
                b.Box(new Vector3(-2.75f, 0.75f, 1.82f), new Vector3(0.32f, 0.1f, 0.02f), C.Red);
                b.Box(new Vector3(-2.75f, 0.75f, 1.82f), new Vector3(0.1f, 0.32f, 0.02f), C.Red);
                b.Box(new Vector3(-2.75f, 1.13f, 2.05f), new Vector3(0.86f, 0.06f, 0.5f), p.AccentB);
                b.Cylinder(new Vector3(1.3f, 0.2f, 0.2f), 0.36f, 0.4f, p.AccentC);
                b.Box(new Vector3(1.3f, 0.5f, 0.2f), new Vector3(0.34f, 0.2f, 0.22f), C.Red);
                break;
            case 3:
                // A striped parasol at the left edge and a towel in front of the bed.
                b.Cylinder(new Vector3(-3.55f, 1.05f, 0.9f), 0.08f, 2.1f, C.White);
                Parasol(b, new Vector3(-3.55f, 2.1f, 0.9f), 1.7f, p.AccentA, C.White);
                b.Box(new Vector3(0.5f, 0.09f, -0.45f), new Vector3(1.0f, 0.02f, 0.6f), p.AccentB);
                b.Box(new Vector3(0.5f, 0.095f, -0.45f), new Vector3(0.14f, 0.02f, 0.6f), C.White);
                break;
            case 4:
                // Oxygen bottles beside the cabinet and a monitor cart between the bed and the line.
                b.Cylinder(new Vector3(-3.45f, 0.45f, 2.1f), 0.26f, 0.9f, C.Green);
                b.Cylinder(new Vector3(-3.75f, 0.45f, 1.95f), 0.26f, 0.9f, C.Green);
                b.Sphere(new Vector3(-3.45f, 0.92f, 2.1f), 0.2f, C.Steel);
                b.Sphere(new Vector3(-3.75f, 0.92f, 1.95f), 0.2f, C.Steel);
                b.Box(new Vector3(1.4f, 0.45f, 2.0f), new Vector3(0.6f, 0.08f, 0.5f), C.Steel);
                b.Box(new Vector3(1.4f, 0.2f, 2.0f), new Vector3(0.5f, 0.06f, 0.4f), C.Steel);
                foreach (var x in new[] { 1.14f, 1.66f })
                    b.Cylinder(new Vector3(x, 0.26f, 2.0f), 0.05f, 0.5f, C.DarkSteel);
                b.Box(new Vector3(1.4f, 0.75f, 2.0f), new Vector3(0.5f, 0.44f, 0.1f), C.Ink);
                b.Box(new Vector3(1.4f, 0.75f, 1.94f), new Vector3(0.42f, 0.34f, 0.02f), C.Screen);
                b.Box(new Vector3(1.4f, 0.75f, 1.93f), new Vector3(0.34f, 0.04f, 0.01f), C.White);
                break;
            case 5:
                // The finest line on the beach: a gold trim along the back and the left, lanterns at the
                // corners left clear by the floor's sign, flowers by the line and a golden cross on the cabinet.
                // The sign leans back from z = -2.35 at 45°, so whatever stands in front of the bed must stay
                // behind that slope or it pokes through the sign's buttons.
                b.Box(new Vector3(-1.0f, 0.1f, 2.32f), new Vector3(5.84f, 0.12f, 0.08f), C.Gold);
                b.Box(new Vector3(-3.92f, 0.1f, 0.06f), new Vector3(0.08f, 0.12f, 4.6f), C.Gold);
                foreach (var x in new[] { -3.75f, 1.75f })
                {
                    b.Cylinder(new Vector3(x, 0.45f, -0.35f), 0.07f, 0.9f, C.Ink);
                    b.Box(new Vector3(x, 0.98f, -0.35f), new Vector3(0.22f, 0.26f, 0.22f), C.Gold);
                    b.Box(new Vector3(x, 0.98f, -0.35f), new Vector3(0.16f, 0.2f, 0.24f), Color.Lerp(p.AccentC, C.White, 0.5f));
                }

                for (var i = 0; i < 3; i++)
                {
                    var z = -1.6f + i * 0.4f;
                    b.Box(new Vector3(1.65f, 0.15f, z), new Vector3(0.34f, 0.3f, 0.34f), p.Wood);
                    b.Sphere(new Vector3(1.65f, 0.38f, z), new Vector3(0.36f, 0.24f, 0.36f), p.Leaf);
                    b.Sphere(new Vector3(1.65f, 0.5f, z), 0.16f, i % 2 == 0 ? p.AccentA : p.AccentC);
                }

                b.Box(new Vector3(-2.75f, 1.45f, 2.05f), new Vector3(0.5f, 0.16f, 0.1f), C.Gold);
                b.Box(new Vector3(-2.75f, 1.45f, 2.05f), new Vector3(0.16f, 0.5f, 0.1f), C.Gold);
                break;
        }

        return b;
    }

    /// <summary>The deck the line stands on, planked, tiled or matted by beach kind.</summary>
    static void Deck(MeshBatch b, BeachTheme theme)
    {
        var p = theme.Palette;
        const float x0 = -3.9f, x1 = 1.9f, z0 = -2.3f, z1 = 2.3f;
        switch (theme.Kind)
        {
            case BeachKind.Cove:
                for (var i = 0; i < 8; i++)
                {
                    var z = z0 + (i + 0.5f) * (z1 - z0) / 8f;
                    var shade = i % 2 == 0 ? p.Wood : Color.Lerp(p.Wood, C.White, 0.2f);
                    b.Box(new Vector3((x0 + x1) * 0.5f, 0.04f, z), new Vector3(x1 - x0, 0.08f, (z1 - z0) / 8f - 0.03f), shade);
                }

                break;
            case BeachKind.Pier:
                // White tiles with every other one in the world's blue.
                b.Box(new Vector3((x0 + x1) * 0.5f, 0.035f, 0f), new Vector3(x1 - x0, 0.07f, z1 - z0), C.White);
                for (var i = 0; i < 10; i++)
                    for (var j = i % 2; j < 8; j += 2)
                    {
                        var x = x0 + (i + 0.5f) * (x1 - x0) / 10f;
                        var z = z0 + (j + 0.5f) * (z1 - z0) / 8f;
                        b.Box(new Vector3(x, 0.075f, z), new Vector3((x1 - x0) / 10f, 0.01f, (z1 - z0) / 8f), Color.Lerp(C.PaleBlue, p.AccentB, 0.25f));
                    }

                break;
            default:
                b.Box(new Vector3((x0 + x1) * 0.5f, 0.03f, 0f), new Vector3(x1 - x0, 0.06f, z1 - z0), Color.Lerp(p.AccentC, C.White, 0.45f));
                for (var i = 0; i < 5; i++)
                    b.Box(new Vector3((x0 + x1) * 0.5f, 0.062f, z0 + 0.5f + i * 0.9f), new Vector3(x1 - x0 - 0.2f, 0.01f, 0.16f), Color.Lerp(p.AccentA, C.White, 0.3f));
                break;
        }

        // A red cross painted on the deck in front of the bed, between it and the floor's sign.
        b.Box(new Vector3(-1.6f, 0.09f, -0.5f), new Vector3(0.7f, 0.02f, 0.22f), C.Red);
        b.Box(new Vector3(-1.6f, 0.09f, -0.5f), new Vector3(0.22f, 0.02f, 0.7f), C.Red);
    }

    public static void Parasol(MeshBatch b, Vector3 top, float diameter, Color a, Color c)
    {
        b.Cone(top, diameter, 0.6f, a);
        b.Cone(top + new Vector3(0f, 0.02f, 0f), diameter * 0.55f, 0.34f, c);
        b.Sphere(top + new Vector3(0f, 0.32f, 0f), 0.12f, c);
    }

    public static void Palm(MeshBatch b, Vector3 foot, float height, BeachPalette p)
    {
        var segments = 5;
        for (var i = 0; i < segments; i++)
        {
            var t = (i + 0.5f) / segments;
            b.Cylinder(foot + new Vector3(0.15f * t * t, height * t, 0f), 0.2f - 0.06f * t, height / segments + 0.02f, p.Wood);
        }

        var crown = foot + new Vector3(0.15f, height, 0f);
        for (var i = 0; i < 6; i++)
        {
            var yaw = i * 60f;
            var dir = new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0f, MathF.Cos(yaw * MathUtil.Deg2Rad));
            b.Box(crown + dir * 0.45f + new Vector3(0f, -0.08f, 0f), new Vector3(0.28f, 0.05f, 1.0f), p.Leaf, new Vector3(18f, yaw, 0f));
        }

        b.Sphere(crown, 0.28f, Color.Lerp(p.Wood, C.Ink, 0.3f));
    }
}
