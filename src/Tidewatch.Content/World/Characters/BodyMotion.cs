/*
 * Turns an animator state name into the motion and variant that BodyRig keeps until the state
 * changes and hands to BodyPoses.Evaluate, using separate name tables for lifeguard and swimmer.
 */
namespace Tidewatch.Content.World.Characters;

/// <summary>What a body is doing, read from its animator's state.</summary>
public enum BodyMotion
{
    Stand,
    Confused,
    Walk,
    Swim,
    Trouble,
    Towed,
    Carried,
    Lie,
    Bed,
    Reaction,
    GuardStand,
    CarryWalk,
    CarryStand,
}

public static class BodyMotions
{
    /// <summary>The motion and its variant (lying pose 1…5, reaction 1…10) of a state of the swimmer's or the
    /// lifeguard's controller.</summary>
    public static (BodyMotion Motion, int Variant) FromState(string state, bool lifeguard)
    {
        // The flag must match the controller: "NormalIdle" falls through to GuardStand here but
        // means Towed for a swimmer.
        if (lifeguard)
        {
            return state switch
            {
                "Walk" => (BodyMotion.Walk, 0),
                "Swim" => (BodyMotion.Swim, 0),
                "Take" => (BodyMotion.CarryWalk, 0),
                "TakeIdle" => (BodyMotion.CarryStand, 0),
                _ => (BodyMotion.GuardStand, 0),
            };
        }

        // "Lie3" gives (Lie, 3); a bare "Lie" fails the parse and ends up as Stand.
        if (state.StartsWith("Lie", StringComparison.Ordinal) && int.TryParse(state.AsSpan(3), out var lie))
            return (BodyMotion.Lie, lie);
        // "SaveLie" shares this prefix, but "Lie" is no number, so it passes on to the switch and
        // becomes Carried.
        if (state.StartsWith("Save", StringComparison.Ordinal) && int.TryParse(state.AsSpan(4), out var save))
            return (BodyMotion.Reaction, save);
        // "Idle" is the confused pose; standing is the fallback for unlisted names.
        return state switch
        {
            "Walk" => (BodyMotion.Walk, 0),
            "Swim" => (BodyMotion.Swim, 0),
            "Trouble" => (BodyMotion.Trouble, 0),
            "NormalIdle" => (BodyMotion.Towed, 0),
            "SaveLie" => (BodyMotion.Carried, 0),
            "NormalLie" => (BodyMotion.Bed, 0),
            "Idle" => (BodyMotion.Confused, 0),
            _ => (BodyMotion.Stand, 0),
        };
    }
}
