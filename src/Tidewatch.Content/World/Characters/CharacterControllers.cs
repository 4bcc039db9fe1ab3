using Tidewatch.Engine;

namespace Tidewatch.Content.World.Characters;

/// <summary>
/// The animation controllers of the swimmers, their eyes and the lifeguards. Every trigger the game sets leads
/// somewhere from any state (a trigger no transition takes is dropped); the integers pick the variant: swimming
/// or in trouble, the pose on the line, the reaction on the bed. Controllers hold no playback state, so every
/// copy of a template shares one.
/// </summary>
public static class CharacterControllers
{
    public const int LieVariants = 5;
    public const int TreatmentVariants = 10;

    /// <summary>Seconds of one treatment reaction before the patient lies still again.</summary>
    public const float ReactionLength = 1.0f;

    public static readonly string[] SwimmerTriggers = ["Walk", "Swim", "Idle", "NormalIdle", "Lie", "SaveLie", "NormalLie", "Save"];
    public static readonly string[] SwimmerInts = ["SwimState", "LieState", "Salvage"];
    public static readonly string[] EyeTriggers = ["Off", "Idle", "Save"];
    public static readonly string[] LifeguardTriggers = ["NormalIdle", "Walk", "Swim", "Take", "TakeIdle"];

    static AnimatorController? swimmer;
    static AnimatorController? eyes;
    static AnimatorController? lifeguard;

    public static AnimatorController Swimmer => swimmer ??= BuildSwimmer();

    public static AnimatorController Eyes => eyes ??= BuildEyes();

    public static AnimatorController Lifeguard => lifeguard ??= BuildLifeguard();

    public static string LieStateName(int variant) => "Lie" + variant;

    public static string SaveStateName(int animId) => "Save" + animId;

    static AnimatorController BuildSwimmer()
    {
        var c = new AnimatorController("NPC_Animator");
        foreach (var t in SwimmerTriggers)
            c.AddTrigger(t);
        foreach (var i in SwimmerInts)
            c.AddInt(i);

        var idle = c.AddState("Idle", 2f);
        var walk = c.AddState("Walk", 0.6f);
        var swim = c.AddState("Swim", 1.1f);
        var trouble = c.AddState("Trouble", 0.9f);
        var towed = c.AddState("NormalIdle", 2.4f);
        var carried = c.AddState("SaveLie", 2f);
        var bed = c.AddState("NormalLie", 3f);
        var lie = new AnimatorState[LieVariants + 1];
        for (var k = 1; k <= LieVariants; k++)
            lie[k] = c.AddState(LieStateName(k), 2.5f);
        var save = new AnimatorState[TreatmentVariants + 1];
        for (var k = 1; k <= TreatmentVariants; k++)
            save[k] = c.AddState(SaveStateName(k), ReactionLength, loop: false).Then(bed);
        c.DefaultState = idle;

        c.OnTrigger("Walk", walk);
        c.OnTrigger("Idle", idle);
        c.OnTrigger("NormalIdle", towed);
        c.OnTrigger("SaveLie", carried);
        c.OnTrigger("NormalLie", bed);
        // The code sets the trigger and the integer in the same frame: the variant with its integer first,
        // then a plain fallback so an unexpected value still lands in a sensible pose.
        c.AddTransition(null, trouble).When("Swim").WhenInt("SwimState", 2);
        c.AddTransition(null, swim).When("Swim").Add("SwimState", AnimatorConditionMode.NotEqual, 2);
        for (var k = 1; k <= LieVariants; k++)
            c.AddTransition(null, lie[k]).When("Lie").WhenInt("LieState", k);
        c.AddTransition(null, lie[1]).When("Lie").WhenBelow("LieState", 1);
        c.AddTransition(null, lie[1]).When("Lie").WhenAbove("LieState", LieVariants);
        for (var k = 1; k <= TreatmentVariants; k++)
            c.AddTransition(null, save[k]).When("Save").WhenInt("Salvage", k).CanTransitionToSelf = true;
        c.AddTransition(null, save[1]).When("Save").WhenBelow("Salvage", 1).CanTransitionToSelf = true;
        c.AddTransition(null, save[1]).When("Save").WhenAbove("Salvage", TreatmentVariants).CanTransitionToSelf = true;

        // A change of the integer alone still shows: trouble and swimming follow SwimState.
        c.AddTransition(swim, trouble).WhenInt("SwimState", 2);
        c.AddTransition(trouble, swim).Add("SwimState", AnimatorConditionMode.NotEqual, 2);
        return c;
    }

    static AnimatorController BuildEyes()
    {
        var c = new AnimatorController("PREye");
        foreach (var t in EyeTriggers)
            c.AddTrigger(t);
        var open = c.AddState("Idle", 3.2f);
        var off = c.AddState("Off", 1f);
        var squeeze = c.AddState("Save", 0.45f, loop: false).Then(open);
        c.DefaultState = open;
        c.OnTrigger("Idle", open);
        c.OnTrigger("Off", off);
        c.OnTrigger("Save", squeeze).CanTransitionToSelf = true;
        return c;
    }

    static AnimatorController BuildLifeguard()
    {
        var c = new AnimatorController("NPC_00");
        foreach (var t in LifeguardTriggers)
            c.AddTrigger(t);
        c.AddInt("SwimState");
        var idle = c.AddState("NormalIdle", 2f);
        var walk = c.AddState("Walk", 0.55f);
        var swim = c.AddState("Swim", 1.0f);
        var take = c.AddState("Take", 0.6f);
        var takeIdle = c.AddState("TakeIdle", 2f);
        c.DefaultState = idle;
        c.OnTrigger("NormalIdle", idle);
        c.OnTrigger("Walk", walk);
        c.OnTrigger("Swim", swim);
        c.OnTrigger("Take", take);
        c.OnTrigger("TakeIdle", takeIdle);
        return c;
    }
}
