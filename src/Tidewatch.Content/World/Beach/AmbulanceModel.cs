using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.View;
using C = Tidewatch.Content.World.Beach.ClinicColors;

namespace Tidewatch.Content.World.Beach;

/// <summary>"PRAmbulance": a white van with a red band and crosses, backed up to the end of the line past the
/// last built floor, its doors to the belt; its beacon turns. The game sets the node's z to just before the last
/// floor; the van stands <see cref="VanOffsetZ"/> further on, in line with the belt, where the whole of it shows
/// on a narrow phone (beside the belt there is no room for it inside the picture).</summary>
public static class AmbulanceModel
{
    public const string Name = "PRAmbulance";

    /// <summary>Authored place (the game keeps x and y and recomputes z): on the line's axis, a little to its
    /// left, so on a narrow phone it stays left of the screen's right column; the build sign over the next
    /// slot hangs left of it.</summary>
    public static readonly Vector3 Position = new(BeachLayout.StartPoint.X - 0.15f, 0f, 7f);

    /// <summary>From the node (last floor's z − 0.5) to the van's centre: its back doors just clear of the
    /// last floor's belt, which ends half a floor past that floor's z.</summary>
    public const float VanOffsetZ = 4.9f;

    /// <summary>The van as built is a truck beside the floors; at the end of the line it is kept smaller, no
    /// wider than the belt and a little more.</summary>
    public const float VanScale = 0.72f;

    public static GameObject Build(Transform root)
    {
        var node = Nodes.Add(root, Name, Position);
        // Built nose to −z, then turned round: the cab faces up the beach and the back doors the belt.
        var van = Nodes.Add(node.Transform, "Van", new Vector3(0f, 0f, VanOffsetZ), yaw: 180f);
        van.Transform.LocalScale = new Vector3(VanScale);
        var b = new MeshBatch()
            // The box body at the back, the cab towards −z (the sea).
            .Box(new Vector3(0f, 1.05f, 0.35f), new Vector3(1.6f, 1.5f, 2.5f), C.White)
            .Box(new Vector3(0f, 0.75f, -1.35f), new Vector3(1.56f, 0.9f, 1.0f), C.White)
            .Box(new Vector3(0f, 1.35f, -1.2f), new Vector3(1.5f, 0.5f, 0.7f), C.White, new Vector3(-25f, 0f, 0f))
            .Box(new Vector3(0f, 1.3f, -1.46f), new Vector3(1.42f, 0.42f, 0.5f), C.PaleBlue, new Vector3(-25f, 0f, 0f))
            .Box(new Vector3(0f, 0.9f, -0.3f), new Vector3(1.64f, 0.26f, 3.9f), C.Red)
            .Box(new Vector3(0f, 0.55f, -1.87f), new Vector3(1.4f, 0.2f, 0.06f), C.Ink)
            .Box(new Vector3(-0.55f, 0.72f, -1.87f), new Vector3(0.28f, 0.14f, 0.04f), C.Hazard)
            .Box(new Vector3(0.55f, 0.72f, -1.87f), new Vector3(0.28f, 0.14f, 0.04f), C.Hazard);
        // Crosses on both sides and on the back doors.
        foreach (var x in new[] { -0.81f, 0.81f })
        {
            b.Box(new Vector3(x, 1.4f, 0.5f), new Vector3(0.04f, 0.18f, 0.6f), C.Red);
            b.Box(new Vector3(x, 1.4f, 0.5f), new Vector3(0.04f, 0.6f, 0.18f), C.Red);
        }

        b.Box(new Vector3(0f, 1.2f, 1.61f), new Vector3(0.5f, 0.16f, 0.02f), C.Red);
        b.Box(new Vector3(0f, 1.2f, 1.61f), new Vector3(0.16f, 0.5f, 0.02f), C.Red);
        b.Box(new Vector3(0f, 1.82f, 0.35f), new Vector3(0.6f, 0.04f, 0.2f), C.Red);
        b.Box(new Vector3(0f, 1.82f, 0.35f), new Vector3(0.2f, 0.04f, 0.6f), C.Red);
        foreach (var x in new[] { -0.72f, 0.72f })
            foreach (var z in new[] { -1.2f, 1.0f })
            {
                b.Cylinder(new Vector3(x, 0.3f, z), 0.6f, 0.24f, C.Ink, new Vector3(0f, 0f, 90f));
                b.Cylinder(new Vector3(x * 1.04f, 0.3f, z), 0.3f, 0.22f, C.Steel, new Vector3(0f, 0f, 90f));
            }

        b.Attach(van.Transform, "Body");

        var beacon = new MeshBatch()
            .Box(new Vector3(-0.22f, 0f, 0f), new Vector3(0.36f, 0.2f, 0.24f), C.Red)
            .Box(new Vector3(0.22f, 0f, 0f), new Vector3(0.36f, 0.2f, 0.24f), C.Sky)
            .Attach(van.Transform, "Beacon", new Vector3(0f, 1.92f, -0.7f));
        beacon.AddComponent<RotateProxy>().speed = new Vector3(0f, 240f, 0f);
        van.AddComponent<BlobShadow>().Radius = 1.3f * VanScale;
        return node;
    }
}
