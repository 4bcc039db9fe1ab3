using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.World.Beach;

/// <summary>
/// The sea in front of the beach: a turquoise surface a little above the sand's height (swimmers look
/// immersed), deepening towards the horizon, with foam lines at the water's edge and wave crests that
/// <see cref="SeaMotion"/> keeps bobbing and washing.
/// </summary>
public static class BeachSea
{
    /// <summary>Height of the water surface; the walkable sea floor under it is at 0.</summary>
    public const float SurfaceHeight = 0.14f;

    public static void Build(Transform root, BeachPalette p)
    {
        var sea = Nodes.Add(root, "Sea");
        var shallow = Color.Lerp(p.Sea, p.Wave, 0.45f);
        new MeshBatch()
            .Ground(-300f, 300f, BeachLayout.WaterLineZ - 0.2f, -14f, SurfaceHeight, shallow, p.Sea)
            .Ground(-300f, 300f, -14f, -30f, SurfaceHeight, p.Sea, p.DeepSea)
            .Ground(-300f, 300f, -30f, -300f, SurfaceHeight, p.DeepSea, Color.Lerp(p.DeepSea, Color.White, 0.15f))
            .Attach(sea.Transform, "Surface")
            .GetComponent<MeshRenderer>()!.BackdropOrder = 1;

        var waves = Nodes.Add(sea.Transform, "Waves");
        waves.AddComponent<SeaMotion>();
        var y = SurfaceHeight + 0.01f;
        new MeshBatch().Box(new Vector3(0f, 0f, 0f), new Vector3(600f, 0.03f, 0.5f), p.Foam)
            .Attach(waves.Transform, "Foam", new Vector3(0f, y, BeachLayout.WaterLineZ - 0.35f));
        new MeshBatch().Box(new Vector3(0f, 0f, 0f), new Vector3(600f, 0.03f, 0.22f), Color.Lerp(p.Foam, p.Wave, 0.3f))
            .Attach(waves.Transform, "Foam2", new Vector3(0f, y, BeachLayout.WaterLineZ - 1.4f));
        // Crests scattered over the swimming area and to either side, a few per group so the groups move apart.
        var crest = Color.Lerp(p.Wave, p.Foam, 0.35f);
        for (var g = 0; g < 5; g++)
        {
            var b = new MeshBatch();
            for (var i = 0; i < 9; i++)
            {
                var x = -15f + i * 3.7f + (g % 2) * 1.8f;
                var z = -7.8f - g * 3.1f - (i % 3) * 0.9f;
                var length = 1.4f + 0.4f * ((i + g) % 3);
                b.Sphere(new Vector3(x, 0f, z), new Vector3(length, 0.1f, 0.28f), crest);
                b.Sphere(new Vector3(x - 0.1f, 0.03f, z - 0.08f), new Vector3(length * 0.6f, 0.1f, 0.14f), p.Foam);
            }

            b.Attach(waves.Transform, "Crests" + g, new Vector3(0f, y, 0f));
        }
    }
}
