/*
 * Checks animator controllers in two ways. The theories send triggers to bare animators through
 * FromEveryState and compare the name of the state reached, with no rig involved. The rig tests
 * instantiate swimmer and lifeguard templates, let the headless host run frames, and then measure
 * joints in world space, with HeadTop and Hand turning joints into measurable points. Engine state
 * is shared between tests, so it is reset before and after each one.
 */
using System.Numerics;
using Tidewatch.Content.World.Characters;
using Tidewatch.Engine;
using Tidewatch.Game.Tests.Support;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.World;

/// <summary>
/// Every trigger and integer the swimmer, eye and lifeguard code sets is in its controller and, from whatever
/// state the body is in, leads to the pose it names (a trigger no transition takes would be dropped); and the
/// rigs pose the body as those states say.
/// </summary>
public sealed class CharacterControllerTests : IDisposable
{
    // These tests look at poses, which a headless host leaves out unless asked.
    readonly HeadlessHost host = new(presents: true);

    public CharacterControllerTests()
    {
        // Field initialisers run first, so the host already exists here. Registration follows the
        // reset, and the rig tests rely on it when they load templates by path.
        GameReset.All();
        CharacterTemplates.Register();
    }

    public void Dispose() => GameReset.All();

    public static TheoryData<string, string?, int, string> SwimmerCases()
    {
        // A null integer name leaves the controller's integers untouched. Swim is listed twice
        // because the same trigger ends in Swim with SwimState 0 and in Trouble with SwimState 2.
        var data = new TheoryData<string, string?, int, string>
        {
            { "Walk", null, 0, "Walk" },
            { "Swim", "SwimState", 0, "Swim" },
            { "Swim", "SwimState", 2, "Trouble" },
            { "Idle", null, 0, "Idle" },
            { "NormalIdle", null, 0, "NormalIdle" },
            { "SaveLie", null, 0, "SaveLie" },
            { "NormalLie", null, 0, "NormalLie" },
        };
        // Variants count from 1 and the state name carries the same number: LieState 1 must lead
        // to Lie1.
        for (var k = 1; k <= CharacterControllers.LieVariants; k++)
            data.Add("Lie", "LieState", k, "Lie" + k);
        for (var k = 1; k <= CharacterControllers.TreatmentVariants; k++)
            data.Add("Save", "Salvage", k, "Save" + k);
        return data;
    }

    [Theory]
    [MemberData(nameof(SwimmerCases))]
    public void EverySwimmerTriggerLeadsToItsPoseFromEveryState(string trigger, string? intName, int value, string expected) =>
        FromEveryState(CharacterControllers.Swimmer, trigger, intName, value, expected);

    [Theory]
    [InlineData("NormalIdle", "NormalIdle")]
    [InlineData("Walk", "Walk")]
    [InlineData("Swim", "Swim")]
    [InlineData("Take", "Take")]
    [InlineData("TakeIdle", "TakeIdle")]
    public void EveryLifeguardTriggerLeadsToItsPoseFromEveryState(string trigger, string expected) =>
        FromEveryState(CharacterControllers.Lifeguard, trigger, "SwimState", 0, expected);

    [Theory]
    [InlineData("Off", "Off")]
    [InlineData("Idle", "Idle")]
    [InlineData("Save", "Save")]
    public void EveryEyeTriggerLeadsToItsStateFromEveryState(string trigger, string expected) =>
        FromEveryState(CharacterControllers.Eyes, trigger, null, 0, expected);

    /// <summary>
    /// Tries the trigger once from each state the controller lists, so a missing transition fails
    /// with the start state named in the message. The integer is set before the trigger so that
    /// both are in place when the animator advances and picks a transition.
    /// </summary>
    static void FromEveryState(AnimatorController controller, string trigger, string? intName, int value, string expected)
    {
        foreach (var start in controller.States)
        {
            // A new body for each start state keeps triggers and integers of one round out of the
            // next.
            var go = new GameObject("Body");
            var animator = go.AddComponent<Animator>();
            animator.Controller = controller;
            animator.Play(start.Name);
            if (intName != null)
                animator.SetInteger(intName, value);
            animator.SetTrigger(trigger);
            Assert.True(animator.HasParameter(trigger), $"{controller.Name} has no trigger {trigger}");
            // A single frame at 60 per second is all the trigger gets: it must interrupt the start
            // state, not wait for it to finish.
            animator.Advance(1f / 60f);
            Assert.True(animator.IsInState(expected), $"{controller.Name}: {trigger} from {start.Name} went to {animator.CurrentStateName}");
            EngineObject.Destroy(go);
        }
    }

    [Fact]
    public void ATreatmentReactionReturnsToLyingStillAndTheSameReactionCanRestart()
    {
        var animator = new GameObject("Body").AddComponent<Animator>();
        animator.Controller = CharacterControllers.Swimmer;
        animator.SetTrigger("NormalLie");
        animator.Advance(0.01f);
        animator.SetInteger("Salvage", 8);
        animator.SetTrigger("Save");
        animator.Advance(0.01f);
        // The state name is Save8 before and after the second trigger, so only the version, one
        // higher after re-entry, tells a restart from a reaction that simply went on.
        var version = animator.StateVersion;
        animator.SetTrigger("Save");
        animator.Advance(0.01f);
        Assert.True(animator.IsInState("Save8") && animator.StateVersion == version + 1, "the reaction restarts");
        // No trigger is sent here; running 0.1 seconds past the reaction's length must bring the
        // controller back to NormalLie by itself.
        animator.Advance(CharacterControllers.ReactionLength + 0.1f);
        Assert.True(animator.IsInState("NormalLie"), "after the reaction the patient lies still: " + animator.CurrentStateName);
    }

    /// <summary>
    /// Builds a swimmer of the given type, applies act to its animator and returns the body once
    /// the pose has settled. The body is not destroyed here, so a test can hold several at once.
    /// </summary>
    GameObject PoseSwimmer(int type, Action<Animator> act)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(SwimmerTemplate.Path(type))!, (Transform?)null);
        // With the swimmer script and the navigation agent off, neither can change the pose or
        // move the body before it is measured.
        go.GetComponent<NPC>()!.Enabled = false;
        go.GetComponent<NavAgent>()!.Enabled = false;
        // Two frames pass before the trigger so the new object can start up; the 45 after it are
        // 0.75 seconds at 60 frames a second.
        host.Frames(2);
        act(go.Transform.Find("Root/NPC_Animator")!.GetComponent<Animator>()!);
        host.Frames(45);
        return go;
    }

    const string Spine = "Root/NPC_Animator/root.x/spine_01.x";

    /// <summary>
    /// The point is fixed in the head joint's own space, so it turns with the body: on a lying
    /// swimmer it is the crown end, not the highest point.
    /// </summary>
    static Vector3 HeadTop(GameObject go) =>
        go.Transform.Find(Spine + "/neck.x/head.x")!.TransformPoint(new Vector3(0, BodyMeshes.HeadCentre + BodyShape.HeadRadius, 0));

    /// <summary>
    /// The arm extends along its joint's negative Y, so the hand is one arm length down that axis,
    /// wherever the joint is turned.
    /// </summary>
    static Vector3 Hand(GameObject go, string arm) =>
        go.Transform.Find(Spine + "/" + arm)!.TransformPoint(new Vector3(0, -BodyShape.ArmLength, 0));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheRigStandsSwimsWavesAndLiesAsTheStatesSay(int type)
    {
        var walker = PoseSwimmer(type, a => a.SetTrigger("Walk"));
        Assert.InRange(HeadTop(walker).Y, 1.3f, 1.65f);

        var swimmer = PoseSwimmer(type, a =>
        {
            a.SetInteger("SwimState", 0);
            a.SetTrigger("Swim");
        });
        Assert.True(HeadTop(swimmer).Y < 1.0f, $"a swimmer's head top at {HeadTop(swimmer).Y:0.00} is not low in the water");

        var trouble = PoseSwimmer(type, a =>
        {
            a.SetInteger("SwimState", 2);
            a.SetTrigger("Swim");
        });
        var head = trouble.Transform.Find(Spine + "/neck.x/head.x")!.Position.Y;
        Assert.True(Hand(trouble, "upperarm_l.x").Y > head && Hand(trouble, "upperarm_r.x").Y > head, "both hands wave over the head");
        Assert.True(trouble.Transform.Find(Spine)!.TransformPoint(new Vector3(0, BodyShape.ShoulderHeight, 0)).Y < BodyShape.WaterSurface + 0.2f,
            "in trouble the body is sunk to the shoulders");

        for (var k = 1; k <= CharacterControllers.LieVariants; k++)
        {
            var variant = k;
            var lying = PoseSwimmer(type, a =>
            {
                a.SetInteger("LieState", variant);
                a.SetTrigger("Lie");
            });
            // Lying means a head nearly level with the hips and well along positive Z from them.
            // With hips at height 0.3 and Z 0, the head top must be between -0.05 and 0.65 high
            // and beyond Z 0.6.
            var hips = lying.Transform.Find("Root/NPC_Animator/root.x")!.Position;
            var top = HeadTop(lying);
            Assert.True(MathF.Abs(top.Y - hips.Y) < 0.35f && top.Z > hips.Z + 0.6f, $"lie {k}: hips {hips}, head top {top}");
        }
    }

    [Fact]
    public void TheLifeguardCarriesWithBothHandsUpAndSwimsLow()
    {
        // Does for the lifeguard what PoseSwimmer does for swimmers, but the animator sits on a
        // different node and only the Lifeguard script is switched off.
        GameObject Guard(string trigger)
        {
            var go = EngineObject.Instantiate(Resources.Load<GameObject>(LifeguardTemplate.Path)!, (Transform?)null);
            go.GetComponent<Lifeguard>()!.Enabled = false;
            host.Frames(2);
            go.Transform.Find("Root/NPC_00")!.GetComponent<Animator>()!.SetTrigger(trigger);
            host.Frames(45);
            return go;
        }

        const string spine = "Root/NPC_00/root.x/spine_01.x";
        foreach (var trigger in new[] { "Take", "TakeIdle" })
        {
            var carrying = Guard(trigger);
            var take = carrying.Transform.Find(spine + "/TakePoint")!.Position.Y;
            foreach (var arm in new[] { "upperarm_l.x", "upperarm_r.x" })
            {
                var hand = carrying.Transform.Find(spine + "/" + arm)!.TransformPoint(new Vector3(0, -BodyShape.ArmLength, 0)).Y;
                // Only heights are compared, so the hands may be any distance apart sideways as
                // long as each is within 0.3 of the carry point's level.
                Assert.True(MathF.Abs(hand - take) < 0.3f, $"{trigger}: a hand at {hand:0.00} does not hold the load at {take:0.00}");
            }
        }

        var swimming = Guard("Swim");
        var head = swimming.Transform.Find(spine + "/neck.x/head.x")!.Position.Y;
        Assert.True(head < 0.8f, $"a swimming lifeguard's head at {head:0.00} is not low in the water");
    }

    [Fact]
    public void CopiesPoseTheirOwnJoints()
    {
        var a = PoseSwimmer(1, x => x.SetTrigger("Walk"));
        var b = PoseSwimmer(1, x => x.SetTrigger("NormalLie"));
        // Both bodies come from one template, and the first is measured only after the second has
        // been posed. Shared joints would put both heads at the same height, so one of the two
        // limits would fail.
        Assert.True(HeadTop(a).Y > 1.2f && HeadTop(b).Y < 0.6f, $"{HeadTop(a)} / {HeadTop(b)}");
    }
}
