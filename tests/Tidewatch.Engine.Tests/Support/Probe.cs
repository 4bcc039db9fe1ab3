using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.Support;

/// <summary>Writes every lifecycle call to the <see cref="Journal"/> as "objectName.Call" and runs
/// <see cref="Hook"/> (set by a test) after recording, so tests can act from inside a callback.</summary>
public class Probe : Behaviour
{
    public static Action<Probe, string>? Hook { get; set; }

    public int Updates { get; private set; }

    void Record(string call)
    {
        Journal.Add(Name + "." + call);
        Hook?.Invoke(this, call);
    }

    protected internal override void Awake() => Record("Awake");

    protected internal override void OnEnable() => Record("OnEnable");

    protected internal override void Start() => Record("Start");

    protected internal override void Update()
    {
        Updates++;
        Record("Update");
    }

    protected internal override void LateUpdate() => Record("LateUpdate");

    protected internal override void OnDisable() => Record("OnDisable");

    protected internal override void OnDestroy() => Record("OnDestroy");

    protected internal override void OnApplicationFocus(bool focus) => Record("Focus:" + focus);

    protected internal override void OnApplicationPause(bool pause) => Record("Pause:" + pause);

    protected internal override void OnApplicationQuit() => Record("Quit");
}
