namespace Tidewatch.Engine;

/// <summary>
/// Marks a behaviour whose Update, LateUpdate and FixedUpdate only change what is seen (rig poses, effects,
/// decorative motion) and that nothing else reads. A loop that never presents a frame
/// (<see cref="EngineLoop.Presents"/> false: a headless balance run) skips those calls; Awake, Start, OnEnable
/// and the rest still run, so the object is set up as in a drawn game.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class PresentationOnlyAttribute : Attribute
{
}
