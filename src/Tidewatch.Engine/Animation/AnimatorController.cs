namespace Tidewatch.Engine;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>Set by <see cref="Animator.SetTrigger"/>; lasts until the next animator step, where a
    /// transition that needs it takes it, or it is dropped.</summary>
    Trigger,
}

/// <summary>A named parameter of a controller and the value it starts with (and returns to on a rebind).</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);

/// <summary>
/// The state model an <see cref="Animator"/> plays: named parameters, states with a clip length, and
/// transitions between them that fire on parameter conditions. It holds no playback state, so the copies of a
/// template share one controller. The first state added is the default state unless another is chosen.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> transitions = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Every transition in the order added; those from any state are tried first.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        if (parameterIndex.ContainsKey(name))
            throw new ArgumentException($"The controller '{Name}' already has a parameter '{name}'", nameof(name));
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    /// <summary>The index of a parameter, or -1.</summary>
    public int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Adds a state playing a clip of <paramref name="length"/> seconds, looping or played once.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = true)
    {
        if (FindState(name) != null)
            throw new ArgumentException($"The controller '{Name}' already has a state '{name}'", nameof(name));
        var state = new AnimatorState(name, length, loop);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name)
                return s;
        return null;
    }

    AnimatorTransition[] fromAny = [];
    AnimatorTransition[] fromAnyUntriggered = [];
    int groupedFor = -1;

    /// <summary>The transitions from any state, in the order added.</summary>
    internal AnimatorTransition[] FromAnyState
    {
        get
        {
            Group();
            return fromAny;
        }
    }

    /// <summary>The transitions from any state that need no trigger (the only ones that can fire while no
    /// trigger is set), in the order added.</summary>
    internal AnimatorTransition[] FromAnyStateUntriggered
    {
        get
        {
            Group();
            return fromAnyUntriggered;
        }
    }

    /// <summary>The transitions leaving <paramref name="state"/>, in the order added; with
    /// <paramref name="untriggered"/>, only those that need no trigger.</summary>
    internal AnimatorTransition[] From(AnimatorState state, bool untriggered = false)
    {
        Group();
        return untriggered ? state.OutgoingUntriggered : state.Outgoing;
    }

    /// <summary>Sorts the transitions by source once (again after one is added): animators look for theirs
    /// every frame.</summary>
    void Group()
    {
        if (groupedFor == transitions.Count)
            return;
        groupedFor = transitions.Count;
        fromAny = transitions.Where(t => t.From == null).ToArray();
        fromAnyUntriggered = fromAny.Where(t => t.TriggerSlot() < 0).ToArray();
        foreach (var state in states)
        {
            state.Outgoing = transitions.Where(t => t.From == state).ToArray();
            state.OutgoingUntriggered = state.Outgoing.Where(t => t.TriggerSlot() < 0).ToArray();
        }
    }

    /// <summary>A transition from <paramref name="from"/> (null: from any state) to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(AnimatorState? from, AnimatorState to)
    {
        var t = new AnimatorTransition(this, from, to);
        transitions.Add(t);
        return t;
    }

    /// <summary>The usual wiring of a character: from any state, <paramref name="trigger"/> leads to
    /// <paramref name="to"/> (the trigger is declared when missing).</summary>
    public AnimatorTransition OnTrigger(string trigger, AnimatorState to)
    {
        if (ParameterIndex(trigger) < 0)
            AddTrigger(trigger);
        return AddTransition(null, to).When(trigger);
    }
}

/// <summary>One state: a clip of <see cref="Length"/> seconds played at <see cref="Speed"/>, looping or not.
/// A clip played once holds its last pose, or moves on to <see cref="Next"/> when one is set.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop)
    {
        Name = name;
        Length = length > 0f ? length : 1f;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>The controller's transitions from this state (see <see cref="AnimatorController.From"/>).</summary>
    internal AnimatorTransition[] Outgoing { get; set; } = [];

    internal AnimatorTransition[] OutgoingUntriggered { get; set; } = [];

    /// <summary>Where a clip played once goes when it ends; null = stay on its last pose.</summary>
    public AnimatorState? Next { get; set; }

    public AnimatorState Then(AnimatorState next)
    {
        Next = next;
        return this;
    }

    public override string ToString() => Name;
}

public enum AnimatorConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,
    Equals,
    NotEqual,
    Greater,
    Less,
}

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);

/// <summary>Moves from its source state (or any state) to <see cref="To"/> when all its conditions hold and,
/// with an exit time, once the source clip has played that far. A transition from any state does not restart
/// the state it leads to unless <see cref="CanTransitionToSelf"/> is set.</summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> conditions = new();
    readonly AnimatorController owner;

    // Parameter index of each condition, looked up once: animators test every transition every frame.
    int[] conditionSlots = [];
    int triggerSlot = -1;
    int triggerFor = -1;

    internal AnimatorTransition(AnimatorController owner, AnimatorState? from, AnimatorState to)
    {
        this.owner = owner;
        From = from;
        To = to;
    }

    /// <summary>The controller's index of condition <paramref name="i"/>'s parameter, or -1 while it has none
    /// (parameters are only ever appended, so a found index never changes).</summary>
    internal int ConditionSlot(int i)
    {
        if (conditionSlots.Length != conditions.Count)
        {
            conditionSlots = new int[conditions.Count];
            Array.Fill(conditionSlots, -1);
        }

        var slot = conditionSlots[i];
        if (slot < 0)
            conditionSlots[i] = slot = owner.ParameterIndex(conditions[i].Parameter);
        return slot;
    }

    /// <summary>The index of a trigger this transition needs set (an If condition on a trigger), or -1: most
    /// transitions wait for one, and checking it first skips them cheaply while it is not set.</summary>
    internal int TriggerSlot()
    {
        if (triggerFor == conditions.Count)
            return triggerSlot;
        triggerSlot = -1;
        var resolved = true;
        for (var i = 0; i < conditions.Count; i++)
        {
            var slot = ConditionSlot(i);
            resolved &= slot >= 0;
            if (slot >= 0 && triggerSlot < 0 && conditions[i].Mode == AnimatorConditionMode.If &&
                owner.Parameters[slot].Type == AnimatorParameterType.Trigger)
                triggerSlot = slot;
        }

        // Asked again while a parameter is missing: the controller may declare it later.
        triggerFor = resolved ? conditions.Count : -1;
        return triggerSlot;
    }

    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Normalized time of the source clip (1 = its end) before which the transition waits; null = none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>Seconds over which a rig blends from the old pose to the new one (see <see cref="Animator.BlendWeight"/>).</summary>
    public float Duration { get; set; }

    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string trigger) => Add(trigger, AnimatorConditionMode.If, 0f);

    public AnimatorTransition WhenInt(string name, int value) => Add(name, AnimatorConditionMode.Equals, value);

    public AnimatorTransition WhenBool(string name, bool value) => Add(name, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f);

    public AnimatorTransition WhenAbove(string name, float value) => Add(name, AnimatorConditionMode.Greater, value);

    public AnimatorTransition WhenBelow(string name, float value) => Add(name, AnimatorConditionMode.Less, value);

    public AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition BlendOver(float seconds)
    {
        Duration = seconds;
        return this;
    }
}
