/*
 * Assembles one doctor as a small tree of nodes and wires it for animation. Build places a holder,
 * hangs the animated node under it, attaches the meshes and hands the moving ones to DoctorPose,
 * which turns the animator's state and phase into joint angles. Head and arms are children of the
 * body, so they follow its lean, while the legs hang from the doctor node and stay still.
 */
using System.Numerics;
using Tidewatch.Engine;
using C = Tidewatch.Content.World.Beach.ClinicColors;

namespace Tidewatch.Content.World.Beach;

/// <summary>
/// The doctor of a treatment line: white coat, blue scrubs, a big friendly head under a white cap with a red
/// cross. "NPC_doctor" carries the animator ("Work", "Idle" triggers, "Salvage" = treatment) and the rig.
/// </summary>
public static class DoctorModel
{
    /// <summary>
    /// Built on first use and then shared by all doctors, so a change to its states or transitions
    /// reaches every one of them.
    /// </summary>
    static readonly Lazy<AnimatorController> controller = new(BuildController);

    public static AnimatorController Controller => controller.Value;

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("Doctor");
        c.AddInt("Salvage");
        // The state lengths set the tempo, because DoctorPose fits one sine wave into a phase
        // cycle: a breath takes 2.4 seconds, a working gesture mostly 0.8.
        var idle = c.AddState(DoctorPose.IdleState, 2.4f);
        var work = c.AddState(DoctorPose.WorkState, 0.8f);
        c.OnTrigger("Idle", idle).BlendOver(0.15f);
        // Lets a "Work" trigger that arrives during the work state enter that state again.
        c.OnTrigger("Work", work).CanTransitionToSelf = true;
        return c;
    }

    /// <summary>Builds "PR_NPC_Doctor/NPC_doctor" under <paramref name="floor"/>, turned by <paramref name="yaw"/>
    /// (0 faces +z); the rig's gestures reach along the doctor's own +z.</summary>
    public static GameObject Build(Transform floor, Vector3 position, float yaw)
    {
        var holder = Nodes.Add(floor, "PR_NPC_Doctor", position, yaw);
        var doctor = Nodes.Add(holder.Transform, "NPC_doctor");
        doctor.AddComponent<Animator>().Controller = Controller;
        doctor.AddComponent<BlobShadow>().Radius = 0.45f;

        new MeshBatch()
            .Capsule(new Vector3(-0.12f, 0.25f, 0f), 0.17f, 0.5f, C.Scrubs)
            .Capsule(new Vector3(0.12f, 0.25f, 0f), 0.17f, 0.5f, C.Scrubs)
            .Box(new Vector3(-0.12f, 0.04f, 0.04f), new Vector3(0.16f, 0.08f, 0.26f), C.Shoe)
            .Box(new Vector3(0.12f, 0.04f, 0.04f), new Vector3(0.16f, 0.08f, 0.26f), C.Shoe)
            .Attach(doctor.Transform, "Legs");

        var body = new MeshBatch()
            .Capsule(new Vector3(0f, 0.26f, 0f), 0.5f, 0.66f, C.White)
            .Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.52f, 0.2f, 0.4f), C.White)
            .Box(new Vector3(0f, 0.46f, 0.2f), new Vector3(0.18f, 0.12f, 0.06f), C.Scrubs)
            .Box(new Vector3(0.13f, 0.3f, 0.24f), new Vector3(0.12f, 0.04f, 0.02f), C.Red)
            .Box(new Vector3(0.13f, 0.3f, 0.24f), new Vector3(0.04f, 0.12f, 0.02f), C.Red)
            .Sphere(new Vector3(-0.06f, 0.2f, 0.25f), new Vector3(0.06f, 0.06f, 0.02f), C.Ink)
            .Attach(doctor.Transform, "Body", new Vector3(0f, 0.48f, 0f));

        // The node's origin sits at the neck, with the skull centred 0.3 above it, so a nod tilts
        // the head about the neck.
        var head = new MeshBatch()
            .Cylinder(new Vector3(0f, 0.04f, 0f), 0.16f, 0.1f, C.Skin)
            .Sphere(new Vector3(0f, 0.3f, 0f), 0.56f, C.Skin)
            .Sphere(new Vector3(0f, 0.47f, -0.06f), new Vector3(0.6f, 0.36f, 0.56f), C.Hair)
            .Cylinder(new Vector3(0f, 0.6f, 0f), 0.5f, 0.16f, C.White)
            .Box(new Vector3(0f, 0.6f, 0.25f), new Vector3(0.12f, 0.04f, 0.02f), C.Red)
            .Box(new Vector3(0f, 0.6f, 0.25f), new Vector3(0.04f, 0.12f, 0.02f), C.Red)
            .Sphere(new Vector3(-0.1f, 0.32f, 0.26f), new Vector3(0.08f, 0.1f, 0.04f), C.Ink)
            .Sphere(new Vector3(0.1f, 0.32f, 0.26f), new Vector3(0.08f, 0.1f, 0.04f), C.Ink)
            .Sphere(new Vector3(0f, 0.2f, 0.27f), new Vector3(0.12f, 0.04f, 0.03f), C.Red)
            .Attach(body.Transform, "Head", new Vector3(0f, 0.55f, 0f));

        // The pose does nothing until all four transforms are set, so leaving one out freezes the
        // whole rig, not just that limb.
        var pose = doctor.AddComponent<DoctorPose>();
        pose.Body = body.Transform;
        pose.Head = head.Transform;
        pose.ArmLeft = Arm(body.Transform, "ArmLeft", -0.3f);
        pose.ArmRight = Arm(body.Transform, "ArmRight", 0.3f);
        return doctor;
    }

    /// <summary>
    /// Hangs the sleeve and hand below the node's origin, which makes that origin the shoulder:
    /// turning the node swings the hand, 0.44 away, around it. A negative x angle swings it towards
    /// +z.
    /// </summary>
    static Transform Arm(Transform body, string name, float x) =>
        new MeshBatch()
            .Capsule(new Vector3(0f, -0.2f, 0f), 0.15f, 0.46f, C.White)
            .Sphere(new Vector3(0f, -0.44f, 0f), 0.15f, C.Skin)
            .Attach(body, name, new Vector3(x, 0.44f, 0f)).Transform;
}
