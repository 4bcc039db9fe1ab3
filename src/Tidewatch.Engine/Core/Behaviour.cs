using System.Collections;

namespace Tidewatch.Engine;

/// <summary>
/// A component with a lifecycle. The order of calls is fixed (see <see cref="Scene"/>):
/// Awake runs inside AddComponent / Instantiate when the object is active in the hierarchy, otherwise at its
/// first activation; OnEnable follows Awake and every later activation; Start runs once before the first
/// FixedUpdate or Update; FixedUpdate (once per physics step), Update and LateUpdate run only while the object
/// is active in the hierarchy and the component is enabled, in creation order; OnDisable runs on every
/// deactivation; OnDestroy once, and only after Awake.
/// Once queued for destruction a behaviour gets no more Start, FixedUpdate, Update or LateUpdate calls.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal int order;
    internal Subscriptions? subscriptions;
    internal Scene.FrameCalls frameCalls;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            UiSystem.NoteTreeChange(GameObject);
            if (!IsDestroyed && GameObject.ActiveInHierarchy)
                Scene.Current.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Active, enabled and not on its way out: what the frame calls and the type search need. Asked of
    /// every behaviour of the frame lists every frame, so it reads the owner's field without the checks of
    /// <see cref="Component.GameObject"/> (a registered behaviour always has one).</summary>
    internal bool IsLive
    {
        get
        {
            if (!enabled || IsDestroyed || destroyQueued)
                return false;
            var go = Owner!;
            return go.ActiveInHierarchy && !(Scene.Current.HasQueuedDestroys && go.InDestroyQueue);
        }
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    /// <summary>Runs once per physics step (<see cref="Time.FixedDeltaTime"/> of scaled time), before Update.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationFocus(bool focus)
    {
    }

    protected internal virtual void OnApplicationPause(bool pause)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Registrations that end with this component: released right after its OnDestroy. Register bus
    /// handlers and button listeners here instead of pairing every one with a hand-written removal.</summary>
    public Subscriptions Subscriptions => subscriptions ??= new Subscriptions();

    /// <summary>Adds <paramref name="listener"/> to <paramref name="uiEvent"/> (skipped when null) until this
    /// component is destroyed.</summary>
    public void Listen(UiEvent? uiEvent, Action listener) => Subscriptions.Listen(uiEvent, listener);

    /// <summary>Starts a routine owned by this component: its body runs up to the first yield at once.
    /// It stops when this object is deactivated or destroyed. On an object that is not active in the
    /// hierarchy nothing runs: the error is logged and the returned routine is already done.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Current.Routines.Start(routine, this);

    public void StopRoutine(Routine? handle) => Scene.Current.Routines.Stop(handle);

    public void StopRoutine(IEnumerator? routine) => Scene.Current.Routines.Stop(this, routine);

    /// <summary>Stops every routine of this component started from the iterator method named <paramref name="methodName"/>.</summary>
    public void StopRoutine(string methodName) => Scene.Current.Routines.Stop(this, methodName);

    public void StopAllRoutines() => Scene.Current.Routines.StopAll(this);
}
