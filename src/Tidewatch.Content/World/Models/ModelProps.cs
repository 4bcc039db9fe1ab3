/*
 * Builds the small treatment object that stands beside the patient on a new-floor model, one baked
 * mesh per product and colour theme. FloorModel.Build asks for it through Mesh, which answers from
 * a static cache and runs Build only on the first request for a key. Build picks a shape by
 * product number and assembles it from coloured primitives, passing rings through Upright because
 * they are generated lying flat. Shapes grow upwards from y = 0 and put their front details at
 * negative z, the side the viewer sees.
 */
using System.Numerics;
using Tidewatch.Content.World.Characters;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Models;

/// <summary>The treatment prop of each product, standing on the model's stand (origin at its foot).</summary>
public static class ModelProps
{
    static readonly Color Red = Color.FromBytes(240, 50, 50);
    static readonly Color White = Color.White;
    static readonly Color Steel = Color.FromBytes(170, 180, 195);
    static readonly Color Dark = Color.FromBytes(60, 64, 78);
    /// <summary>
    /// Entries stay for the life of the process, and models with the same key share one Mesh
    /// instance, so a change made to a returned mesh shows on all of them.
    /// </summary>
    static readonly Dictionary<string, Mesh> cache = new(StringComparer.Ordinal);

    public static Mesh Mesh(int product, ModelTheme theme)
    {
        // The theme is a record, so its text is made from its colours rather than its identity;
        // ModelThemes.Of creates a new object on each call, yet the key still matches. The slash
        // keeps the number apart from the theme text.
        var key = product + "/" + theme;
        if (!cache.TryGetValue(key, out var mesh))
            cache[key] = mesh = Build(product, theme);
        return mesh;
    }

    static Mesh Build(int product, ModelTheme theme)
    {
        var b = new MeshBuilder();
        // Products past ten reuse the shapes in turn: 11 gives 10 % 10 + 1 = 1, the life buoy, and
        // 20 gives 10, which lands in the default branch. Product 0 gives -1 + 1 = 0 and lands
        // there too.
        switch ((product - 1) % 10 + 1)
        {
            case 1: // life buoy
                Upright(b, new MeshBuilder().AddTorus(Vector3.Zero, 0.26f, 0.09f, 16, 6, Red, White), 0.36f);
                break;
            case 2: // a big heart
                b.Add(PrimitiveType.Sphere, new Vector3(-0.12f, 0.52f, 0), new Vector3(0.3f, 0.3f, 0.2f), Red);
                b.Add(PrimitiveType.Sphere, new Vector3(0.12f, 0.52f, 0), new Vector3(0.3f, 0.3f, 0.2f), Red);
                b.Add(PrimitiveType.Cone, new Vector3(0, 0.3f, 0), new Vector3(0.46f, 0.36f, 0.2f), Red, new Vector3(0, 0, 180f));
                b.Add(PrimitiveType.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(0.05f, 0.08f, 0.05f), Steel);
                break;
            case 3: // first-aid kit
                b.Add(PrimitiveType.Cube, new Vector3(0, 0.2f, 0), new Vector3(0.5f, 0.38f, 0.3f), White);
                // The box is 0.3 deep, so its front face lies at z = -0.15. Each bar of the cross
                // is 0.02 thick and centred at -0.16, so it rests on that face and stays visible;
                // a deeper box needs both bars moved forward.
                b.Add(PrimitiveType.Cube, new Vector3(0, 0.22f, -0.16f), new Vector3(0.1f, 0.26f, 0.02f), Red);
                b.Add(PrimitiveType.Cube, new Vector3(0, 0.22f, -0.16f), new Vector3(0.26f, 0.1f, 0.02f), Red);
                b.Add(PrimitiveType.Cube, new Vector3(0, 0.43f, 0), new Vector3(0.2f, 0.06f, 0.06f), Dark);
                break;
            case 4: // thermometer
                b.Add(PrimitiveType.Capsule, new Vector3(0, 0.45f, 0), new Vector3(0.12f, 0.32f, 0.12f), White);
                b.Add(PrimitiveType.Capsule, new Vector3(0, 0.36f, -0.05f), new Vector3(0.05f, 0.22f, 0.05f), Red);
                b.Add(PrimitiveType.Sphere, new Vector3(0, 0.1f, 0), new Vector3(0.2f, 0.2f, 0.2f), Red);
                break;
            case 5: // hot drink
                b.Add(PrimitiveType.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(0.26f, 0.15f, 0.26f), theme.Trim);
                b.AddTorus(new Vector3(0.15f, 0.16f, 0), 0.07f, 0.025f, 10, 5, theme.Trim);
                // Three puffs of steam climb and drift sideways: (-0.05, 0.4), (0, 0.52), then
                // (0.05, 0.64).
                for (var k = 0; k < 3; k++)
                    b.Add(PrimitiveType.Sphere, new Vector3(0.05f * (k - 1), 0.4f + 0.12f * k, 0), new Vector3(0.1f, 0.1f, 0.1f), White);
                break;
            case 6: // oxygen bottle
                b.Add(PrimitiveType.Capsule, new Vector3(0, 0.33f, 0), new Vector3(0.24f, 0.26f, 0.24f), Color.FromBytes(40, 190, 110));
                b.Add(PrimitiveType.Cylinder, new Vector3(0, 0.7f, 0), new Vector3(0.1f, 0.05f, 0.1f), Steel);
                b.Add(PrimitiveType.Sphere, new Vector3(0, 0.78f, 0), new Vector3(0.14f, 0.08f, 0.14f), Dark);
                break;
            case 7: // drip stand
                b.Add(PrimitiveType.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(0.04f, 0.4f, 0.04f), Steel);
                b.Add(PrimitiveType.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.3f, 0.02f, 0.3f), Steel);
                b.Add(PrimitiveType.Capsule, new Vector3(0, 0.7f, -0.05f), new Vector3(0.2f, 0.13f, 0.08f), Color.FromBytes(120, 200, 255));
                break;
            case 8: // stethoscope
                Upright(b, new MeshBuilder().AddTorus(Vector3.Zero, 0.18f, 0.03f, 14, 4, Dark), 0.5f);
                b.Add(PrimitiveType.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(0.04f, 0.12f, 0.04f), Dark);
                b.Add(PrimitiveType.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(0.2f, 0.04f, 0.2f), Steel);
                break;
            case 9: // lightning bolt
                b.Add(PrimitiveType.Cube, new Vector3(0.04f, 0.62f, 0), new Vector3(0.14f, 0.36f, 0.08f), CharacterPalette.RingYellow, new Vector3(0, 0, -25f));
                b.Add(PrimitiveType.Cube, new Vector3(0f, 0.42f, 0), new Vector3(0.3f, 0.1f, 0.08f), CharacterPalette.RingYellow);
                b.Add(PrimitiveType.Cube, new Vector3(-0.04f, 0.22f, 0), new Vector3(0.14f, 0.36f, 0.08f), CharacterPalette.RingYellow, new Vector3(0, 0, -25f));
                b.Add(PrimitiveType.Cone, new Vector3(-0.1f, 0.04f, 0), new Vector3(0.14f, 0.12f, 0.08f), CharacterPalette.RingYellow, new Vector3(0, 0, 180f));
                break;
            default: // pump with a gauge and a hose
                b.Add(PrimitiveType.Cube, new Vector3(0, 0.22f, 0), new Vector3(0.36f, 0.44f, 0.3f), Steel);
                // A quarter turn about x points the disc's flat side at the viewer. The needle on
                // the next line sits at z = -0.175, slightly in front of the disc, or the dial
                // would hide it.
                b.Add(PrimitiveType.Cylinder, new Vector3(0, 0.32f, -0.16f), new Vector3(0.2f, 0.01f, 0.2f), White, new Vector3(90f, 0, 0));
                b.Add(PrimitiveType.Cube, new Vector3(0.03f, 0.34f, -0.175f), new Vector3(0.1f, 0.02f, 0.01f), Red, new Vector3(0, 0, 35f));
                b.Add(PrimitiveType.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.05f, 0.16f, 0.05f), Dark);
                b.Add(PrimitiveType.Cube, new Vector3(0, 0.76f, 0), new Vector3(0.3f, 0.05f, 0.06f), theme.Trim);
                break;
        }

        return b.Build("Prop");
    }

    /// <summary>Adds a ring built lying flat, stood up to face the viewer with its centre <paramref name="lift"/> up.</summary>
    static void Upright(MeshBuilder b, MeshBuilder flat, float lift) =>
        b.AddColored(flat.Build("ring"), new Vector3(0, lift, 0), Vector3.One, new Vector3(-90f, 0, 0));
}
