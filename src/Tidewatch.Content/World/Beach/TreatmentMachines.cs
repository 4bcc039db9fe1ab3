/*
 * Assembles two treatment props under a floor: an animated pump and a looping spark emitter.
 * BuildPump makes a holder and a machine node, attaches the body, bellows and piston as separate
 * meshes, and gives PumpPose the two moving parts. BuildLightning sets up its emitter and leaves
 * it switched off.
 */
using System.Numerics;
using Tidewatch.Engine;
using C = Tidewatch.Content.World.Beach.ClinicColors;

namespace Tidewatch.Content.World.Beach;

/// <summary>The machines of the special treatments: the pumping machine (10) and the chair's lightning (9).</summary>
public static class TreatmentMachines
{
    public const string PumpHolder = "PR_Pumping_machine";
    public const string Pump = "Pumping_machine";
    public const string Lightning = "FX_Lightning02";

    /// <summary>
    /// Built on first use and shared by the pumps, while each machine gets its own Animator.
    /// </summary>
    static readonly Lazy<AnimatorController> pumpController = new(() =>
    {
        var c = new AnimatorController("Pumping machine");
        c.AddState("Pump", 0.9f);
        return c;
    });

    /// <summary>"PR_Pumping_machine/Pumping_machine": a steel pump with bellows, a piston and a hose to the bed.</summary>
    public static GameObject BuildPump(Transform floor, Vector3 position, Vector3 hoseEnd)
    {
        // The holder and machine are added without a turn, so subtracting position from hoseEnd is
        // enough to bring the hose's end into the machine's space. Both arguments are in the
        // floor's space.
        var holder = Nodes.Add(floor, PumpHolder, position);
        var machine = Nodes.Add(holder.Transform, Pump);
        machine.AddComponent<Animator>().Controller = pumpController.Value;

        var hose = hoseEnd - position;
        var body = new MeshBatch()
            .Box(new Vector3(0f, 0.08f, 0f), new Vector3(0.9f, 0.16f, 0.7f), C.DarkSteel)
            .Cylinder(new Vector3(0f, 0.55f, 0f), 0.5f, 0.8f, C.Steel)
            .Cylinder(new Vector3(0f, 0.96f, 0f), 0.56f, 0.06f, C.DarkSteel)
            .Cylinder(new Vector3(0.22f, 0.62f, -0.22f), 0.2f, 0.04f, C.White, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0.22f, 0.64f, -0.245f), new Vector3(0.02f, 0.08f, 0.01f), C.Red)
            .Box(new Vector3(-0.22f, 0.4f, -0.26f), new Vector3(0.14f, 0.14f, 0.02f), C.Green);
        // The hose runs low along the ground and climbs to the bed.
        var mid = new Vector3(hose.X * 0.5f, 0.12f, hose.Z * 0.5f);
        // This box spans both ends along the axes rather than diagonally, so it stays slim only
        // when the hose runs mainly along x. The extra 0.1 carries it past the riser's far side.
        body.Box(mid, new Vector3(MathF.Abs(hose.X) + 0.1f, 0.08f, MathF.Max(0.08f, MathF.Abs(hose.Z))), C.Sky);
        // The riser's height is hose.Y itself, so hoseEnd must lie above position. With hose.Y =
        // 0.5 it spans 0.06 to 0.56, its foot sunk in the lying hose.
        body.Box(new Vector3(hose.X, (hose.Y + 0.12f) * 0.5f, hose.Z), new Vector3(0.08f, hose.Y, 0.08f), C.Sky);
        body.Attach(machine.Transform, "Body");

        // The pivot is placed at 0.96, on the pump's lid, because PumpPose scales the bellows
        // about it: the foot stays put while the top sinks.
        var bellows = new MeshBatch()
            .Cylinder(new Vector3(0f, 0.12f, 0f), 0.42f, 0.12f, C.Sky)
            .Cylinder(new Vector3(0f, 0.26f, 0f), 0.34f, 0.12f, C.PaleBlue)
            .Cylinder(new Vector3(0f, 0.4f, 0f), 0.42f, 0.12f, C.Sky)
            .Attach(machine.Transform, "Bellows", new Vector3(0f, 0.96f, 0f));
        // PumpPose overwrites the piston's whole local position, so its height is built into the
        // mesh; an offset passed to Attach would be lost.
        var piston = new MeshBatch()
            .Cylinder(new Vector3(0f, 1.5f, 0f), 0.08f, 0.4f, C.Steel)
            .Box(new Vector3(0f, 1.7f, 0f), new Vector3(0.5f, 0.08f, 0.12f), C.Red)
            .Attach(machine.Transform, "Piston");

        var pose = machine.AddComponent<PumpPose>();
        pose.Piston = piston.Transform;
        pose.Bellows = bellows.Transform;
        return machine;
    }

    /// <summary>"FX_Lightning02": crackling blue-white sparks round the chair's coil, hidden until a treatment.</summary>
    public static ParticleEmitter BuildLightning(Transform floor, Vector3 position)
    {
        var go = Nodes.Add(floor, Lightning, position);
        var fx = go.AddComponent<ParticleEmitter>();
        fx.Loop = true;
        fx.Duration = 0.5f;
        fx.Burst = 16;
        fx.Rate = 70f;
        fx.MaxParticles = 64;
        fx.Lifetime = 0.16f;
        fx.StartSpeed = 7f;
        fx.Shape = EmitShape.Sphere;
        fx.Radius = 0.3f;
        fx.StartSize = 0.16f;
        fx.EndSize = 0.04f;
        fx.Look = ParticleLook.Square;
        fx.StartColor = new Color(1f, 1f, 0.65f);
        fx.EndColor = C.Electric.WithAlpha(0.5f);
        // The emitter is returned on an inactive object, so the caller has to activate that object
        // before sparks can show.
        go.SetActive(false);
        return fx;
    }
}
