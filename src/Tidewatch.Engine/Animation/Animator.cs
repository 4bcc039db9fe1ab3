namespace Tidewatch.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on one object: keeps the parameter values, the current state and
/// its clip time. Nothing is drawn from it directly; procedural rigs (<see cref="ProceduralPose"/>) read the
/// state, the clip time and the parameters in LateUpdate and pose the parts of a character.
///
/// The loop advances every enabled animator once per frame, after tweens and before LateUpdate: the clip time
/// moves by the frame time × <see cref="Speed"/> × the state's speed, then the first transition whose
/// conditions hold is taken (from any state first, then from the current one), consuming its trigger; triggers
/// left unused are dropped, so an old trigger never fires a transition later. A disabled animator holds its pose.
///
/// Deactivating the object (or disabling the animator) resets it, unless <see cref="KeepStateOnDisable"/>:
/// parameters return to their defaults and the default state plays again from its start when the object is
/// shown again, so hiding and showing restarts an animation. Values set while the object is hidden are kept.
/// Without a controller the animator still keeps any parameter set on it, for rigs that read only those.
/// </summary>
public sealed class Animator : Behaviour
{
    internal static readonly SceneRegistry<Animator> Registry = new();

    AnimatorController? controller;
    Slot[] slots = [];
    int slotCount;
    Dictionary<string, int> adHoc = new(StringComparer.Ordinal);
    HashSet<string>? warned;
    bool built;

    // Some trigger may be set (cleared when the step drops them); while not, most transitions are skipped.
    bool triggerPending;

    struct Slot
    {
        public string Name;
        public AnimatorParameterType Type;
        public float Value;
        public float Default;
    }

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            built = false;
            Rebind();
        }
    }

    /// <summary>Playback speed of every clip (1 = as authored, 0 = frozen).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance on unscaled time (animations of windows that play while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool KeepStateOnDisable { get; set; }

    public AnimatorState? CurrentState { get; private set; }

    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>The state being blended out after a transition with a duration, else null.</summary>
    public AnimatorState? PreviousState { get; private set; }

    /// <summary>Scaled seconds of clip played since the current state was entered.</summary>
    public float StateTime { get; private set; }

    /// <summary>Clip time as a fraction of the clip length; it keeps growing over loops (1.5 = halfway through
    /// the second cycle) and stops at 1 for a clip played once.</summary>
    public float NormalizedTime
    {
        get
        {
            var s = CurrentState;
            if (s == null)
                return 0f;
            var n = StateTime / s.Length;
            return s.Loop ? n : MathF.Min(n, 1f);
        }
    }

    /// <summary>Where in the current cycle the clip is, 0 to 1 (what a rig usually poses from).</summary>
    public float Phase
    {
        get
        {
            var n = NormalizedTime;
            return CurrentState is { Loop: true } ? n - MathF.Floor(n) : n;
        }
    }

    /// <summary>Weight of the current state's pose, rising from 0 to 1 over a transition's duration.</summary>
    public float BlendWeight { get; private set; } = 1f;

    /// <summary>Counts state entries (a restart of the same state counts too), so a rig can tell a new entry.</summary>
    public int StateVersion { get; private set; }

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>A trigger that is set and not yet taken by a transition.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    public bool HasParameter(string name)
    {
        EnsureBuilt();
        return Find(name) >= 0;
    }

    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>Enters a state of the controller at <paramref name="normalizedTime"/> of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        EnsureBuilt();
        var state = controller?.FindState(stateName);
        if (state == null)
        {
            Warn("state", stateName);
            return;
        }

        Enter(state, 0f);
        StateTime = normalizedTime * state.Length;
    }

    /// <summary>Restarts the animation from the beginning: the default state from its first frame; the
    /// parameters keep their values.</summary>
    public void PlayFromStart()
    {
        EnsureBuilt();
        var start = controller?.DefaultState;
        if (start != null)
            Enter(start, 0f);
        else
            StateTime = 0f;
        PreviousState = null;
        BlendWeight = 1f;
    }

    /// <summary>Back to the initial state: parameters at their defaults, no pending trigger, the default state
    /// from its start.</summary>
    public void Rebind()
    {
        EnsureBuilt();
        for (var i = 0; i < slotCount; i++)
            slots[i].Value = slots[i].Default;
        CurrentState = null;
        PlayFromStart();
    }

    /// <summary>Advances this animator by <paramref name="deltaTime"/> seconds (before its own speed) and takes
    /// at most one transition. The loop calls it; tests may call it to step one animator.</summary>
    public void Advance(float deltaTime)
    {
        EnsureBuilt();
        var dt = deltaTime * Speed;
        var state = CurrentState;
        if (state != null)
            StateTime += dt * state.Speed;
        else
            StateTime += dt;
        if (BlendWeight < 1f)
        {
            BlendWeight = blendDuration <= 0f ? 1f : MathF.Min(1f, BlendWeight + dt / blendDuration);
            if (BlendWeight >= 1f)
                PreviousState = null;
        }

        if (controller != null && !TryTransition(true) && !TryTransition(false) && state is { Loop: false, Next: not null } &&
            StateTime >= state.Length)
            Enter(state.Next, 0f);

        if (!triggerPending)
            return;
        triggerPending = false;
        for (var i = 0; i < slotCount; i++)
            if (slots[i].Type == AnimatorParameterType.Trigger)
                slots[i].Value = 0f;
    }

    float blendDuration;

    bool TryTransition(bool fromAny)
    {
        var current = CurrentState;
        if (!fromAny && current == null)
            return false;
        // While no trigger is set, the transitions waiting for one cannot fire.
        var list = fromAny
            ? triggerPending ? controller!.FromAnyState : controller!.FromAnyStateUntriggered
            : controller!.From(current!, untriggered: !triggerPending);
        for (var i = 0; i < list.Length; i++)
        {
            var t = list[i];
            if (fromAny && t.To == CurrentState && !t.CanTransitionToSelf)
                continue;
            var trigger = t.TriggerSlot();
            if (trigger >= 0 && slots[trigger].Value == 0f)
                continue;
            if (t.ExitTime is { } exit && NormalizedTime < exit)
                continue;
            if (!ConditionsHold(t))
                continue;
            ConsumeTriggers(t);
            Enter(t.To, t.Duration);
            return true;
        }

        return false;
    }

    bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var index = t.ConditionSlot(i);
            if (index < 0)
                return false;
            var v = slots[index].Value;
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                _ => false,
            };
            if (!holds)
                return false;
        }

        return true;
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = t.ConditionSlot(i);
            if (index >= 0 && slots[index].Type == AnimatorParameterType.Trigger)
                slots[index].Value = 0f;
        }
    }

    void Enter(AnimatorState state, float blend)
    {
        PreviousState = blend > 0f ? CurrentState : null;
        blendDuration = blend;
        BlendWeight = blend > 0f && PreviousState != null ? 0f : 1f;
        CurrentState = state;
        StateTime = 0f;
        StateVersion++;
    }

    void Set(string name, AnimatorParameterType type, float value)
    {
        EnsureBuilt();
        var index = Find(name);
        if (index < 0)
        {
            if (controller != null)
            {
                Warn("parameter", name);
                return;
            }

            index = AddSlot(name, type, 0f);
            adHoc[name] = index;
        }

        if (slots[index].Type != type)
        {
            Warn("parameter", name, type);
            return;
        }

        slots[index].Value = value;
        if (type == AnimatorParameterType.Trigger && value != 0f)
            triggerPending = true;
    }

    float Get(string name, AnimatorParameterType type)
    {
        EnsureBuilt();
        var index = Find(name);
        return index >= 0 && slots[index].Type == type ? slots[index].Value : 0f;
    }

    int Find(string name)
    {
        if (controller != null)
            return controller.ParameterIndex(name);
        return adHoc.TryGetValue(name, out var i) ? i : -1;
    }

    int AddSlot(string name, AnimatorParameterType type, float value)
    {
        if (slotCount == slots.Length)
            Array.Resize(ref slots, Math.Max(4, slots.Length * 2));
        slots[slotCount] = new Slot { Name = name, Type = type, Value = value, Default = value };
        return slotCount++;
    }

    void EnsureBuilt()
    {
        if (built)
            return;
        built = true;
        slotCount = 0;
        adHoc.Clear();
        if (controller == null)
        {
            slots = [];
            return;
        }

        slots = new Slot[controller.Parameters.Count];
        foreach (var p in controller.Parameters)
            AddSlot(p.Name, p.Type, p.DefaultValue);
        CurrentState = controller.DefaultState;
        StateTime = 0f;
    }

    /// <summary>Says once per name that the controller lacks it (a typo in a template or in code).</summary>
    void Warn(string what, string name, AnimatorParameterType? wrongType = null)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (!warned.Add(name))
            return;
        var where = GameObjectOrNull?.Name ?? "?";
        if (wrongType is { } type)
            Log.Warning($"Animator on '{where}': parameter '{name}' is not of type {type}");
        else
            Log.Warning($"Animator on '{where}': no {what} '{name}' in controller '{controller?.Name ?? "none"}'");
    }

    GameObject? GameObjectOrNull
    {
        get
        {
            try
            {
                return GameObject;
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }
    }

    /// <summary>Steps every enabled animator of the scene (called by the loop, order item 7 of <see cref="Scene"/>).</summary>
    internal static void StepAll()
    {
        var items = Registry.Items;
        for (var i = 0; i < items.Count; i++)
        {
            // An animator that an event of another one disabled leaves an empty slot until the next read.
            var a = items[i];
            if (a is { IsLive: true })
                a.Advance(a.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
    }

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable()
    {
        Registry.Remove(this);
        if (!KeepStateOnDisable)
            Rebind();
    }

    protected internal override void OnCloned(Component original)
    {
        slots = (Slot[])slots.Clone();
        adHoc = new Dictionary<string, int>(adHoc, StringComparer.Ordinal);
        warned = null;
    }
}
