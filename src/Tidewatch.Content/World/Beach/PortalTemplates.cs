/*
 * Builds the gateway scene that leads from one world to the next and registers it as a resource
 * template for each world key. Register stores a closure per key, and Build does the work: it
 * picks the palettes of the two worlds, places a root, then hangs the camera, sky, island, gate
 * and sparkles under it in local space. Shapes are gathered in a MeshBatch first, and Attach then
 * turns them into a scene object.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.View;
using C = Tidewatch.Content.World.Beach.ClinicColors;

namespace Tidewatch.Content.World.Beach;

/// <summary>
/// "Prefab/Portal/Portal_{worldKey}": the gateway to the next world, far from every beach (x = 1000 + 100 per
/// world) with its own camera. An island of the next world's sand holds a golden ring around a swirl of
/// that world's sea colours, turning both ways, with sparkles rising through it.
/// </summary>
public static class PortalTemplates
{
    public const string Folder = "Prefab/Portal/";

    /// <summary>World keys that have a next world to go to (the last world has no portal).</summary>
    public static readonly int[] WorldKeys = [100, 101];

    public static Vector3 PlaceOf(int worldKey) => new(1000f + 100f * (worldKey - 100), 0f, 0f);

    /// <summary>
    /// One instance serves the sky, the stars and both swirls, so changing a property on it changes
    /// them all.
    /// </summary>
    static readonly Material glow = new(Color.White, lit: false);

    public static void Register()
    {
        foreach (var key in WorldKeys)
        {
            var k = key;
            Resources.RegisterTemplate(Folder + "Portal_" + k, () => Build(k));
        }
    }

    public static GameObject Build(int worldKey)
    {
        // Keys count from 100 but palettes from 1: key 100 pairs world 1 (here) with world 2
        // (next). A key added to WorldKeys therefore needs a palette for key − 98.
        var next = BeachPalette.ForWorld(worldKey - 100 + 2);
        var here = BeachPalette.ForWorld(worldKey - 100 + 1);
        var root = new GameObject("Portal_" + worldKey);
        root.Transform.Position = PlaceOf(worldKey);

        var eye = Nodes.Add(root.Transform, "Camera", new Vector3(0f, 5.2f, -19f));
        eye.Transform.LocalEulerAngles = new Vector3(6f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Depth = 5f;
        camera.FarClipPlane = 120f;
        camera.BackgroundColor = Color.Lerp(next.DeepSea, Color.FromBytes(40, 30, 90), 0.55f);

        // A dusk sky painted behind the gate: the next world's warm accent low, night violet high.
        var sky = new MeshBatch()
            .Backdrop(-60f, 60f, -2f, 10f, 50f, Color.Lerp(next.AccentC, C.White, 0.2f), Color.Lerp(next.AccentA, Color.FromBytes(120, 70, 170), 0.5f))
            .Backdrop(-60f, 60f, 10f, 40f, 50f, Color.Lerp(next.AccentA, Color.FromBytes(120, 70, 170), 0.5f), Color.FromBytes(40, 34, 100))
            .Attach(root.Transform, "Sky");
        // Attach always adds a MeshRenderer but sets only its mesh, so the lookup cannot be null
        // and the material is assigned here.
        sky.GetComponent<MeshRenderer>()!.Material = glow;
        var stars = new MeshBatch();
        for (var i = 0; i < 40; i++)
        {
            // 37 and 44 share no factor, so the 40 stars get 40 different x values within −22…21,
            // scattered but the same on each build. Star 1 sits at x = 15, y = 25. At z = 49 they
            // hang one unit in front of the sky, which would otherwise cover them.
            var x = -22f + (i * 37 % 44);
            var y = 12f + (i * 13 % 17);
            stars.Sphere(new Vector3(x, y, 49f), 0.18f + 0.08f * (i % 3), C.White);
        }

        stars.Attach(root.Transform, "Stars").GetComponent<MeshRenderer>()!.Material = glow;

        // The round layers narrow as they rise, with tops at 0.05, 0.1, 0.25 and 0.4, so each
        // leaves a rim of the one below showing.
        new MeshBatch()
            .Ground(-40f, 40f, -40f, 60f, -0.05f, here.Sea, here.DeepSea)
            .Cylinder(new Vector3(0f, -0.2f, 2f), 12f, 0.5f, here.Sand)
            .Cylinder(new Vector3(0f, 0.05f, 2f), 9f, 0.1f, next.Sand)
            .Cylinder(new Vector3(0f, 0.15f, 1f), 4.5f, 0.2f, C.White)
            .Cylinder(new Vector3(0f, 0.3f, 1f), 3.6f, 0.2f, C.Gold)
            .Attach(root.Transform, "Island");
        Scenery(root.Transform, next);

        var gate = Nodes.Add(root.Transform, "Gate", new Vector3(0f, 3.6f, 1f));
        var ring = new MeshBatch();
        const int pieces = 20;
        for (var i = 0; i < pieces; i++)
        {
            // Turning each box by its own angle lays its long side along the circle: piece 5 sits
            // at the top, turned 90°. Centres are about 0.91 apart and boxes 1.0 long, so the ring
            // closes without gaps; an even count keeps the two golds alternating across the join.
            var a = i * MathF.Tau / pieces;
            ring.Box(new Vector3(MathF.Cos(a) * 2.9f, MathF.Sin(a) * 2.9f, 0f), new Vector3(0.5f, 1.0f, 0.5f),
                i % 2 == 0 ? C.Gold : Color.Lerp(C.Gold, C.White, 0.4f), new Vector3(0f, 0f, a * MathUtil.Rad2Deg));
        }

        var ringGo = ring.Attach(gate.Transform, "Ring");
        ringGo.AddComponent<RotateProxy>().speed = new Vector3(0f, 0f, 20f);

        // The swirls hang from the gate, not the ring, so each spins on its own. The smaller one
        // has the lower z, nearer the camera, or the larger would hide it.
        Swirl(gate.Transform, "SwirlOuter", 2.75f, 0.1f, next.DeepSea, next.Wave, 90f);
        Swirl(gate.Transform, "SwirlInner", 1.6f, -0.05f, next.Sea, C.White, -150f);

        var sparkles = Nodes.Add(gate.Transform, "Sparkles", new Vector3(0f, -3f, -0.4f));
        var fx = sparkles.AddComponent<ParticleEmitter>();
        fx.Loop = true;
        fx.Duration = 1f;
        fx.Rate = 30f;
        fx.Burst = 10;
        fx.MaxParticles = 80;
        fx.Lifetime = 2.2f;
        fx.StartSpeed = 2.6f;
        fx.ConeAngle = 25f;
        fx.Radius = 1.6f;
        fx.StartSize = 0.3f;
        fx.EndSize = 0.05f;
        fx.StartColor = Color.Lerp(C.Gold, C.White, 0.5f);
        fx.EndColor = next.Wave.WithAlpha(0f);
        return root;
    }

    /// <summary>A glowing disc with curved arms in two colours winding into its centre, spun by a
    /// <see cref="RotateProxy"/>.</summary>
    static void Swirl(Transform gate, string name, float radius, float z, Color a, Color b, float speed)
    {
        var disc = new MeshBatch();
        const int arms = 5, steps = 10;
        for (var s = 0; s < 12; s++)
        {
            var a0 = s * MathF.Tau / 12f;
            var a1 = (s + 1) * MathF.Tau / 12f;
            disc.Triangle(new Vector3(0f, 0f, 0.02f), new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0.02f),
                new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0.02f), a);
        }

        for (var arm = 0; arm < arms; arm++)
        {
            var start = arm * MathF.Tau / arms;
            for (var i = 0; i < steps; i++)
            {
                // Gives one edge of an arm: radius, twist and half-width all grow with the step.
                // Step 0 is the centre; step 10 is the rim, 2.2 radians further round and 0.35 to
                // either side. Five arms stand about 1.26 apart, so the disc shows between them.
                Vector3 Point(int step, float side)
                {
                    var r = radius * step / steps;
                    var angle = start + 2.2f * step / steps + side * (0.05f + 0.3f * step / steps);
                    return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
                }

                // The cast avoids integer division, which would leave each segment in plain b; the
                // blend reaches 45% of a at the last one.
                var colour = Color.Lerp(b, a, i / (float)steps * 0.5f);
                disc.Triangle(Point(i, -1f), Point(i + 1, -1f), Point(i + 1, 1f), colour);
                disc.Triangle(Point(i, -1f), Point(i + 1, 1f), Point(i, 1f), colour);
            }
        }

        var go = disc.Attach(gate, name, new Vector3(0f, 0f, z));
        go.GetComponent<MeshRenderer>()!.Material = glow;
        go.AddComponent<RotateProxy>().speed = new Vector3(0f, 0f, speed);
    }

    static void Scenery(Transform root, BeachPalette next)
    {
        var b = new MeshBatch();
        FloorDecorations.Palm(b, new Vector3(-3.9f, 0.1f, 3.5f), 3.4f, next);
        FloorDecorations.Palm(b, new Vector3(3.9f, 0.1f, 3f), 3.0f, next);
        for (var i = 0; i < 6; i++)
        {
            // Rocks circle the island's centre at 5.2, between the inner sand's edge (4.5) and the
            // outer one (6).
            var a = i * MathF.Tau / 6f + 0.3f;
            b.Sphere(new Vector3(MathF.Cos(a) * 5.2f, 0.1f, 2f + MathF.Sin(a) * 5.2f), new Vector3(0.9f, 0.6f, 0.8f), next.Rock);
        }

        b.Attach(root, "Scenery");
    }
}
