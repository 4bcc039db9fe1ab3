/*
 * Builds the fixed scenery of a beach from boxes, spheres, cones and cylinders. Build creates a
 * single MeshBatch and passes it to the helpers, which return nothing and only append shapes to
 * it, then attaches it once at the end. Two independent choices decide what appears: theme.Kind
 * picks the large props, theme.World the accents and the shore toys. Shapes are placed by their
 * centre and sized by full width, so a prop of height 0.4 rests on the sand at y 0.2. The sea lies
 * towards −z.
 */
using System.Numerics;
using Tidewatch.Engine;
using C = Tidewatch.Content.World.Beach.ClinicColors;

namespace Tidewatch.Content.World.Beach;

/// <summary>
/// The scenery of a beach beside the floors and the sea, merged into one mesh: the lifeguard tower every beach
/// has, the props of its kind (cove, pier, dunes) and a touch of its world (starfish, corals, a lighthouse).
/// It keeps out of the lane right of the line (x 3…4.5) and of the floors' slots (x −4…2).
/// </summary>
public static class BeachProps
{
    public static void Build(Transform root, BeachTheme theme)
    {
        var p = theme.Palette;
        var b = new MeshBatch();
        LifeguardTower(b, new Vector3(-4.4f, 0f, -3.9f), p);
        ShoreToys(b, theme);
        switch (theme.Kind)
        {
            case BeachKind.Cove:
                // Each tuple is x, z and the height handed to Palm. The x values alternate in sign
                // and stay beyond ±6, which clears both the slots and the lane.
                foreach (var (x, z, h) in new[] { (-6.2f, 3f, 3.2f), (6.8f, 12f, 3.6f), (-6.6f, 21f, 3.4f), (7.2f, 30f, 3.8f), (-6.4f, 40f, 3.2f), (7f, 49f, 3.5f) })
                    FloorDecorations.Palm(b, new Vector3(x, 0f, z), h, p);
                Hut(b, new Vector3(-8.5f, 0f, 11f), p.AccentA, p);
                Hut(b, new Vector3(9f, 0f, 22f), p.AccentB, p);
                Rocks(b, new Vector3(8f, 0f, -5.5f), p);
                Rocks(b, new Vector3(-9f, 0f, -6.5f), p);
                break;
            case BeachKind.Pier:
                Pier(b, -8.2f, p);
                Boat(b, new Vector3(8.5f, BeachSea.SurfaceHeight, -13f), p.AccentA, p);
                Boat(b, new Vector3(-13f, BeachSea.SurfaceHeight, -18f), p.AccentB, p);
                // Seven floats run from x −5 to 7 in steps of 2; even ones are red, so both ends
                // of the row are red.
                for (var i = 0; i < 7; i++)
                    b.Sphere(new Vector3(-5f + i * 2f, BeachSea.SurfaceHeight + 0.1f, -23f), 0.45f, i % 2 == 0 ? C.Red : C.White);
                Crates(b, new Vector3(6.5f, 0f, 4f), p);
                Crates(b, new Vector3(-6.8f, 0f, 27f), p);
                break;
            default:
                foreach (var (x, z, s) in new[] { (-8f, 6f, 4f), (9f, 16f, 5f), (-8.5f, 27f, 4.5f), (9.5f, 38f, 5f), (-8f, 48f, 4f) })
                {
                    // The dune is centred at y 0, so its lower half is under the sand and 0.8 of
                    // its 1.6 height shows. Its x width is s: the one at x −8 with s 4 reaches −6,
                    // still left of the fence at −4.9.
                    b.Sphere(new Vector3(x, 0f, z), new Vector3(s, 1.6f, s * 1.4f), Color.Lerp(p.Sand, p.WetSand, 0.5f));
                    // Five tufts cross the crest from x −1.2 to 1.2. Their feet, at 0.4 or 0.5,
                    // lie below the dune's surface so that none floats; a lower dune needs lower
                    // tufts.
                    for (var g = 0; g < 5; g++)
                        b.Cone(new Vector3(x + (g - 2) * 0.6f, 0.75f + 0.1f * (g % 2), z - s * 0.3f + g * 0.3f), 0.3f, 0.7f, p.Leaf);
                }

                // Posts stand at z 1, 2.2 and so on up to 49. The rail below is a single box from
                // z 1 to 50 with its own constants, so a change to the loop's range must be made
                // there too.
                for (var z = 1f; z < 50f; z += 1.2f)
                    b.Box(new Vector3(-4.9f, 0.35f, z), new Vector3(0.1f, 0.7f, 0.1f), p.Wood);
                b.Box(new Vector3(-4.9f, 0.55f, 25.5f), new Vector3(0.05f, 0.08f, 49f), p.Wood);
                Towel(b, new Vector3(6.2f, 0f, -3.5f), p.AccentA, p);
                Towel(b, new Vector3(7.5f, 0f, 9f), p.AccentB, p);
                break;
        }

        switch (theme.World)
        {
            case 1:
                foreach (var (x, z) in new[] { (-4.6f, -4.6f), (4.9f, 1.5f), (-5.2f, 15f) })
                    Starfish(b, new Vector3(x, 0.02f, z), p.AccentA);
                break;
            case 2:
                foreach (var (x, z) in new[] { (-7f, -8f), (7.5f, -9f), (-10f, -12f), (10f, -16f) })
                    Coral(b, new Vector3(x, 0f, z), p);
                break;
            // Takes all worlds but 1 and 2, so world 4 also gets the lighthouse. ShoreToys splits
            // the worlds the same way, and the two switches must agree for a beach to keep one
            // character.
            default:
                Lighthouse(b, new Vector3(-12f, 0f, -9f), p);
                Rocks(b, new Vector3(10f, 0f, -8f), p);
                break;
        }

        // Has to come after all the helpers, because it turns the shapes gathered in the batch
        // into the scene node.
        b.Attach(root, "Props");
    }

    /// <summary>Small things on the sand between the water and the line, low enough to walk over.</summary>
    static void ShoreToys(MeshBatch b, BeachTheme theme)
    {
        var p = theme.Palette;
        switch (theme.World)
        {
            case 1:
                // A sandcastle with a flag, a bucket and a beach ball.
                var castle = new Vector3(-2.3f, 0f, -3.2f);
                // A quarter of the way to the wood colour, so the castle stands out from the sand
                // under it.
                var sand = Color.Lerp(p.Sand, p.Wood, 0.25f);
                b.Box(castle + new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.4f, 0.7f), sand);
                foreach (var x in new[] { -0.4f, 0.4f })
                {
                    b.Cylinder(castle + new Vector3(x, 0.3f, -0.3f), 0.28f, 0.6f, sand);
                    b.Cone(castle + new Vector3(x, 0.72f, -0.3f), 0.32f, 0.25f, sand);
                }

                b.Cylinder(castle + new Vector3(0f, 0.7f, 0f), 0.03f, 0.6f, C.White);
                b.Box(castle + new Vector3(0.12f, 0.92f, 0f), new Vector3(0.22f, 0.14f, 0.02f), p.AccentA);
                b.Cylinder(new Vector3(-1.3f, 0.15f, -3.6f), 0.3f, 0.3f, p.AccentB, new Vector3(8f, 0f, 0f));
                b.Sphere(new Vector3(0.9f, 0.25f, -4.3f), 0.5f, p.AccentC);
                // A flattened sphere, 0.51 across against the ball's 0.5, shares the ball's
                // centre. It rises 0.005 above the surface around the middle and so shows as a red
                // band.
                b.Sphere(new Vector3(0.9f, 0.25f, -4.3f), new Vector3(0.51f, 0.51f, 0.16f), C.Red);
                break;
            case 2:
                // Shells and a pink coral washed up on the sand.
                foreach (var (x, z) in new[] { (-2.4f, -3.4f), (-1.6f, -4.4f), (0.8f, -3.9f), (-3.2f, -4.8f) })
                {
                    // The turn comes from x instead of a random number, so shells differ but stay
                    // the same on each build: x −2.4 gives −96 degrees.
                    b.Cone(new Vector3(x, 0.08f, z), 0.3f, 0.16f, Color.Lerp(p.AccentA, C.White, 0.5f), new Vector3(0f, x * 40f, 0f));
                    b.Sphere(new Vector3(x + 0.3f, 0.04f, z + 0.2f), new Vector3(0.22f, 0.08f, 0.16f), C.White);
                }

                Coral(b, new Vector3(-2.8f, 0f, -2.4f), p);
                break;
            default:
                // Driftwood, pebbles and a lost lifebuoy.
                b.Cylinder(new Vector3(-2.2f, 0.12f, -3.4f), 0.24f, 1.8f, Color.Lerp(p.Wood, C.White, 0.35f), new Vector3(0f, 20f, 90f));
                foreach (var (x, z) in new[] { (-1.0f, -4.2f), (-0.7f, -4.5f), (0.6f, -3.6f), (-3.2f, -4.6f), (-2.9f, -4.9f) })
                    b.Sphere(new Vector3(x, 0.04f, z), new Vector3(0.3f, 0.14f, 0.24f), p.Rock);
                for (var i = 0; i < 8; i++)
                {
                    // Eight blocks at 45 degree steps form the buoy. The yaw is −a because the
                    // angle runs from x towards z while a positive yaw turns the other way; this
                    // keeps the long 0.26 side along the ring. The arc between blocks is about
                    // 0.25, so they just meet.
                    var a = i * MathF.Tau / 8f;
                    b.Box(new Vector3(1.0f + MathF.Cos(a) * 0.32f, 0.06f, -4.6f + MathF.Sin(a) * 0.32f), new Vector3(0.16f, 0.12f, 0.26f),
                        i % 2 == 0 ? C.Red : C.White, new Vector3(0f, -a * MathUtil.Rad2Deg, 0f));
                }

                break;
        }
    }

    /// <summary>
    /// foot is the point on the sand under the middle of the tower. The legs end at 2.0 inside the
    /// platform slab, and the window is on the −z side, looking out to sea.
    /// </summary>
    static void LifeguardTower(MeshBatch b, Vector3 foot, BeachPalette p)
    {
        foreach (var x in new[] { -0.6f, 0.6f })
            foreach (var z in new[] { -0.6f, 0.6f })
                b.Box(foot + new Vector3(x, 1.0f, z), new Vector3(0.14f, 2.0f, 0.14f), C.White);
        b.Box(foot + new Vector3(0f, 2.05f, 0f), new Vector3(1.6f, 0.12f, 1.6f), p.Wood);
        b.Box(foot + new Vector3(0f, 2.55f, 0.1f), new Vector3(1.3f, 0.9f, 1.1f), C.Red);
        b.Box(foot + new Vector3(0f, 2.6f, -0.46f), new Vector3(0.9f, 0.4f, 0.02f), C.PaleBlue);
        b.Box(foot + new Vector3(0f, 3.1f, 0.1f), new Vector3(1.6f, 0.14f, 1.5f), C.White);
        b.Box(foot + new Vector3(0f, 2.55f, -0.5f), new Vector3(0.3f, 0.1f, 0.02f), C.White);
        b.Box(foot + new Vector3(0f, 1.0f, -1.2f), new Vector3(0.7f, 0.08f, 1.6f), p.Wood, new Vector3(-50f, 0f, 0f));
        // The pole starts at y 3.1, inside the roof slab (3.03 to 3.17), so no gap shows at its
        // foot.
        b.Cylinder(foot + new Vector3(0.7f, 3.8f, 0.7f), 0.06f, 1.4f, C.White);
        b.Box(foot + new Vector3(0.98f, 4.25f, 0.7f), new Vector3(0.55f, 0.36f, 0.03f), p.AccentC);
    }

    static void Hut(MeshBatch b, Vector3 foot, Color stripe, BeachPalette p)
    {
        b.Box(foot + new Vector3(0f, 1.0f, 0f), new Vector3(2.2f, 2.0f, 2.0f), C.White);
        // The stripes are centred at z −1.01 and 0.02 thick, so their backs touch the wall at −1.0
        // and their faces stand clear of it, which avoids flicker between coplanar faces.
        for (var i = 0; i < 3; i++)
            b.Box(foot + new Vector3(-0.75f + i * 0.75f, 1.0f, -1.01f), new Vector3(0.3f, 2.0f, 0.02f), stripe);
        b.Box(foot + new Vector3(0f, 2.3f, 0f), new Vector3(2.6f, 0.6f, 2.4f), p.Wood, new Vector3(0f, 0f, 0f));
        b.Cone(foot + new Vector3(0f, 2.9f, 0f), 3.2f, 1.0f, stripe);
    }

    /// <summary>
    /// The stones are centred at ground height, so half of each is buried: the largest, 1.1 high,
    /// shows 0.55.
    /// </summary>
    static void Rocks(MeshBatch b, Vector3 at, BeachPalette p)
    {
        b.Sphere(at, new Vector3(1.6f, 1.1f, 1.3f), p.Rock);
        b.Sphere(at + new Vector3(1.0f, 0f, 0.5f), new Vector3(1.0f, 0.7f, 0.9f), Color.Lerp(p.Rock, C.White, 0.15f));
        b.Sphere(at + new Vector3(-0.8f, 0f, 0.6f), new Vector3(0.8f, 0.5f, 0.7f), Color.Lerp(p.Rock, C.Ink, 0.1f));
    }

    static void Pier(MeshBatch b, float x, BeachPalette p)
    {
        // z0 is the shore end and must stay greater than z1, since z0 − z1 (22) is the length of
        // the deck and the rail.
        const float z0 = -2f, z1 = -24f;
        b.Box(new Vector3(x, 0.6f, (z0 + z1) * 0.5f), new Vector3(2.2f, 0.14f, z0 - z1), p.Wood);
        // Gives nine rows of posts, from z −2 to −22; the next, −24.5, is past the end, so the
        // deck runs on 2 beyond the last row.
        for (var z = z0; z >= z1; z -= 2.5f)
        {
            b.Cylinder(new Vector3(x - 1.0f, 0.3f, z), 0.22f, 0.9f, Color.Lerp(p.Wood, C.Ink, 0.25f));
            b.Cylinder(new Vector3(x + 1.0f, 0.3f, z), 0.22f, 0.9f, Color.Lerp(p.Wood, C.Ink, 0.25f));
            b.Cylinder(new Vector3(x + 1.05f, 0.95f, z), 0.1f, 0.6f, p.Wood);
        }

        b.Box(new Vector3(x + 1.05f, 1.2f, (z0 + z1) * 0.5f), new Vector3(0.08f, 0.08f, z0 - z1), C.White);
    }

    /// <summary>
    /// at.Y is the water surface. The hull spans −0.05 to 0.35 around it, so it dips slightly into
    /// the water.
    /// </summary>
    static void Boat(MeshBatch b, Vector3 at, Color hull, BeachPalette p)
    {
        b.Box(at + new Vector3(0f, 0.15f, 0f), new Vector3(1.2f, 0.4f, 2.8f), hull);
        // A box turned 45 degrees puts a corner forward as the bow, reaching about z 2.0 where the
        // hull ends at 1.4.
        b.Box(at + new Vector3(0f, 0.3f, 1.5f), new Vector3(0.8f, 0.3f, 0.6f), hull, new Vector3(0f, 45f, 0f));
        b.Box(at + new Vector3(0f, 0.33f, 0f), new Vector3(1.0f, 0.06f, 2.5f), C.White);
        b.Box(at + new Vector3(0f, 0.4f, 0f), new Vector3(1.0f, 0.06f, 0.3f), p.Wood);
    }

    static void Crates(MeshBatch b, Vector3 at, BeachPalette p)
    {
        b.Box(at + new Vector3(0f, 0.35f, 0f), new Vector3(0.7f, 0.7f, 0.7f), p.Wood);
        b.Box(at + new Vector3(0.8f, 0.3f, 0.2f), new Vector3(0.6f, 0.6f, 0.6f), Color.Lerp(p.Wood, C.White, 0.2f), new Vector3(0f, 20f, 0f));
        // This height is measured from y 0 and not from at.Y, so at must lie on the ground, as it
        // does in both calls.
        b.Cylinder(new Vector3(at.X + 0.2f, 0.35f, at.Z + 0.9f), 0.6f, 0.7f, p.AccentB);
    }

    static void Towel(MeshBatch b, Vector3 at, Color color, BeachPalette p)
    {
        b.Box(at + new Vector3(0f, 0.02f, 0f), new Vector3(1.0f, 0.03f, 1.9f), color);
        // The stripe's top is at 0.05 and the towel's at 0.035, so the stripe is not hidden.
        b.Box(at + new Vector3(0f, 0.035f, 0f), new Vector3(1.0f, 0.03f, 0.25f), C.White);
        b.Cylinder(at + new Vector3(-0.8f, 1.1f, 0.5f), 0.07f, 2.2f, C.White);
        FloorDecorations.Parasol(b, at + new Vector3(-0.8f, 2.2f, 0.5f), 2.2f, p.AccentC, C.White);
    }

    static void Starfish(MeshBatch b, Vector3 at, Color color)
    {
        // Arms are 72 degrees apart. Each is 0.36 long and centred 0.18 out, so it starts at the
        // middle. The offset uses sine for x and cosine for z, which matches the yaw without a
        // change of sign.
        for (var i = 0; i < 5; i++)
            b.Box(at + new Vector3(MathF.Sin(i * 72f * MathUtil.Deg2Rad), 0f, MathF.Cos(i * 72f * MathUtil.Deg2Rad)) * 0.18f,
                new Vector3(0.12f, 0.05f, 0.36f), color, new Vector3(0f, i * 72f, 0f));
    }

    static void Coral(MeshBatch b, Vector3 at, BeachPalette p)
    {
        // Each cone's base is 0.05 below at.Y (here 0.4 − 0.45), which hides its flat underside.
        b.Cone(at + new Vector3(0f, 0.4f, 0f), 0.6f, 0.9f, p.AccentA);
        b.Cone(at + new Vector3(0.5f, 0.3f, 0.2f), 0.45f, 0.7f, p.AccentB);
        b.Cone(at + new Vector3(-0.4f, 0.25f, -0.2f), 0.4f, 0.6f, p.AccentC);
        b.Sphere(at + new Vector3(0.1f, 0.15f, 0.5f), new Vector3(0.6f, 0.3f, 0.5f), Color.Lerp(p.AccentA, C.White, 0.3f));
    }

    static void Lighthouse(MeshBatch b, Vector3 foot, BeachPalette p)
    {
        Rocks(b, foot + new Vector3(0f, 0f, 0f), p);
        // Drums 1.1 high are stacked without gaps and narrow from 1.5 to 1.02. The lowest starts
        // at 0.35, below the 0.55 top of the main rock. The lamp and cap heights are constants, so
        // another drum count means moving them too.
        for (var i = 0; i < 5; i++)
            b.Cylinder(foot + new Vector3(0f, 0.9f + i * 1.1f, 0f), 1.5f - i * 0.12f, 1.1f, i % 2 == 0 ? p.AccentA : C.White);
        b.Cylinder(foot + new Vector3(0f, 6.4f, 0f), 1.1f, 0.6f, C.Hazard);
        b.Cone(foot + new Vector3(0f, 7.1f, 0f), 1.4f, 0.8f, p.AccentA);
    }
}
