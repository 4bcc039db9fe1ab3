namespace Tidewatch.Engine;

/// <summary>
/// Registrations that end together. Each entry is the step that undoes one registration (a bus handler, a
/// button listener); <see cref="Release"/> runs them, newest first, and leaves the set empty and reusable.
/// Every behaviour owns one (<see cref="Behaviour.Subscriptions"/>) that is released when it is destroyed, so
/// nothing it listened to keeps calling a dead object. A set made with an owner is released with the owner too,
/// which suits registrations that last only while a window is open.
/// </summary>
public sealed class Subscriptions
{
    readonly List<Action> releases = new();

    public Subscriptions()
    {
    }

    /// <summary>A set that is released by hand and, at the latest, when <paramref name="owner"/> is destroyed.</summary>
    public Subscriptions(Behaviour owner) => owner.Subscriptions.Add(Release);

    /// <summary>Registrations held and not yet released.</summary>
    public int Count => releases.Count;

    public bool IsEmpty => releases.Count == 0;

    /// <summary>Keeps the step that undoes a registration just made.</summary>
    public void Add(Action release) => releases.Add(release);

    /// <summary>Adds <paramref name="listener"/> to <paramref name="uiEvent"/> until this set is released;
    /// a missing control (null) is skipped, so optional buttons need no check of their own.</summary>
    public void Listen(UiEvent? uiEvent, Action listener)
    {
        if (uiEvent == null)
            return;
        uiEvent.AddListener(listener);
        releases.Add(() => uiEvent.RemoveListener(listener));
    }

    /// <summary>Undoes every registration, newest first. A step that registers again during the release
    /// lands in the emptied set and is kept.</summary>
    public void Release()
    {
        if (releases.Count == 0)
            return;
        var steps = releases.ToArray();
        releases.Clear();
        for (var i = steps.Length - 1; i >= 0; i--)
        {
            try
            {
                steps[i]();
            }
            catch (Exception e)
            {
                Log.Error("Releasing a subscription failed: " + e);
            }
        }
    }
}
