using System.Numerics;
using Tidewatch.Engine;
using C = Tidewatch.Content.World.Beach.ClinicColors;

namespace Tidewatch.Content.World.Beach;

/// <summary>
/// A straight piece of the conveyor line along +z: a grey belt on a steel frame with yellow edges, and dark
/// stripes that a looping animator and <see cref="ConveyorPose"/> keep sliding towards the floors.
/// </summary>
public static class ConveyorModel
{
    public const float Spacing = 0.5f;
    public const float Width = 1.0f;

    /// <summary>Belt top; a riding swimmer's root is at <see cref="BeachLayout.BeltHeight"/>, just above it.</summary>
    public const float BeltTop = 0.45f;

    static readonly Lazy<AnimatorController> controller = new(() =>
    {
        var c = new AnimatorController("Conveyor");
        // One stripe spacing per cycle at the line's riding speed of one unit a second.
        c.AddState("Run", Spacing);
        return c;
    });

    public static AnimatorController Controller => controller.Value;

    /// <summary>A belt from local z = 0 to <paramref name="length"/> under <paramref name="node"/>, which gets the
    /// animator and the rig.</summary>
    public static void Build(GameObject node, float length)
    {
        node.AddComponent<Animator>().Controller = Controller;
        var frame = new MeshBatch();
        var half = Width * 0.5f;
        frame.Box(new Vector3(0f, BeltTop - 0.05f, length * 0.5f), new Vector3(Width, 0.1f, length), C.Belt);
        frame.Box(new Vector3(-half - 0.04f, BeltTop - 0.02f, length * 0.5f), new Vector3(0.1f, 0.16f, length), C.Hazard);
        frame.Box(new Vector3(half + 0.04f, BeltTop - 0.02f, length * 0.5f), new Vector3(0.1f, 0.16f, length), C.Hazard);
        frame.Box(new Vector3(0f, 0.2f, length * 0.5f), new Vector3(Width - 0.2f, 0.12f, length), C.DarkSteel);
        for (var z = 0.4f; z < length; z += 1.6f)
        {
            frame.Box(new Vector3(-half + 0.08f, 0.17f, z), new Vector3(0.1f, 0.34f, 0.1f), C.DarkSteel);
            frame.Box(new Vector3(half - 0.08f, 0.17f, z), new Vector3(0.1f, 0.34f, 0.1f), C.DarkSteel);
        }

        frame.Cylinder(new Vector3(0f, BeltTop - 0.06f, 0.02f), 0.16f, Width + 0.1f, C.Steel, new Vector3(0f, 0f, 90f));
        frame.Attach(node.Transform, "Belt");

        var stripes = new MeshBatch();
        var count = (int)MathF.Round(length / Spacing);
        for (var i = 0; i < count; i++)
            stripes.Box(new Vector3(0f, BeltTop + 0.005f, i * Spacing + 0.06f), new Vector3(Width - 0.12f, 0.01f, 0.12f), C.BeltStripe);
        var stripesGo = stripes.Attach(node.Transform, "Stripes");

        var pose = node.AddComponent<ConveyorPose>();
        pose.Stripes = stripesGo.Transform;
        pose.Spacing = Spacing;
    }
}
