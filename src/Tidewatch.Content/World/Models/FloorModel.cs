using System.Numerics;
using Tidewatch.Content.World.Characters;
using Tidewatch.Engine;
using Tidewatch.Game.Economy;

namespace Tidewatch.Content.World.Models;

/// <summary>
/// One new-floor model: a stand in its line kind's colours with a bed, the product's patient sitting up on it
/// and waving, and the product's treatment prop beside it. About 1.6 units tall, centred on the origin, facing
/// −z (a camera in front of the window's card). The root's animator has the bool "IsIdle"; while it is set the
/// rig bobs the patient, waves its arm and rocks the prop.
/// </summary>
public static class FloorModel
{
    public static AnimatorController Controller => controller ??= BuildController();

    static AnimatorController? controller;

    public static GameObject Build(FactoryType type, int product)
    {
        var go = new GameObject(ModelTemplates.Name(type, product));
        go.AddComponent<Animator>().Controller = Controller;
        var theme = ModelThemes.Of(type);

        BodyKit.Part(go.Transform, "Stand", ModelMeshes.Stand(theme), Vector3.Zero, Color.White);
        var patient = BodyKit.Node(go, "Patient", new Vector3(-0.25f, ModelMeshes.BedTop, 0.05f));
        BodyKit.Part(patient.Transform, "Body", ModelMeshes.SittingPatient(product, (int)type - 1), Vector3.Zero, Color.White);
        var arm = BodyKit.Node(patient, "Arm", ModelMeshes.WavingShoulder);
        BodyKit.Part(arm.Transform, "Hand", ModelMeshes.PatientArm(product, (int)type - 1), Vector3.Zero, Color.White);
        var prop = BodyKit.Node(go, "Prop", new Vector3(0.55f, ModelMeshes.StandTop, -0.05f));
        BodyKit.Part(prop.Transform, "Mesh", ModelProps.Mesh(product, theme), Vector3.Zero, Color.White);

        var rig = go.AddComponent<ModelIdleRig>();
        rig.patient = patient.Transform;
        rig.arm = arm.Transform;
        rig.prop = prop.Transform;
        return go;
    }

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("Modles");
        c.AddBool("IsIdle");
        var still = c.AddState("Still", 1f);
        var idle = c.AddState("Idle", 1.6f);
        c.DefaultState = still;
        c.AddTransition(still, idle).WhenBool("IsIdle", true);
        c.AddTransition(idle, still).WhenBool("IsIdle", false);
        return c;
    }
}

/// <summary>While "IsIdle" is on, the patient bobs and waves and the prop rocks; otherwise everything rests.</summary>
public sealed class ModelIdleRig : ProceduralPose
{
    public Transform? patient;
    public Transform? arm;
    public Transform? prop;

    Vector3 patientRest;
    Vector3 propRest;
    bool rested;

    protected override void Pose(Animator animator)
    {
        if (patient == null || arm == null || prop == null)
            return;
        if (!rested)
        {
            patientRest = patient.LocalPosition;
            propRest = prop.LocalPosition;
            rested = true;
        }

        var idle = animator.IsInState("Idle");
        var s = idle ? MathF.Sin(MathF.Tau * animator.Phase) : 0f;
        var c = idle ? MathF.Cos(MathF.Tau * animator.Phase) : 0f;
        patient.LocalPosition = patientRest + new Vector3(0, 0.04f * MathF.Abs(s), 0);
        arm.LocalEulerAngles = new Vector3(0, 0, idle ? 125f + 25f * MathF.Sin(MathF.Tau * 2f * animator.Phase) : 15f);
        prop.LocalPosition = propRest + new Vector3(0, 0.06f * MathF.Abs(c), 0);
        prop.LocalEulerAngles = new Vector3(0, 25f * s, 6f * c);
    }
}
