namespace Tidewatch.Engine;

/// <summary>
/// Runs one frame of the scene (see <see cref="Scene"/> for the order) and delivers the application events.
/// Both hosts drive the game only through this class, so the game cannot tell them apart.
/// </summary>
public sealed class EngineLoop
{
    /// <summary>Called at the start of each frame after time and input are set (UI hit testing hooks in here).</summary>
    public event Action? BeforeUpdate;

    /// <summary>Called after LateUpdate, before deferred destroys (layouts, cameras).</summary>
    public event Action? AfterLateUpdate;

    /// <summary>False for a host that never draws (headless): work whose only use is a frame that gets drawn
    /// is left out there.</summary>
    public bool Draws { get; init; } = true;

    /// <summary>False for a loop whose frames nobody will ever see (a headless balance run): behaviours marked
    /// <see cref="PresentationOnlyAttribute"/> are left out, and animators stand still (their parameters
    /// still take what the game sets). Headless tests that look at poses or animator states keep it true.</summary>
    public bool Presents { get; init; } = true;

    public void Frame(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        var scene = Scene.Current;
        scene.Presents = Presents;
        BeforeUpdate?.Invoke();
        scene.RunStarts();
        scene.RunFixedSteps();
        scene.RunUpdates();
        scene.Routines.StepAll();
        scene.Tweens.StepAll(Time.DeltaTime, Time.UnscaledDeltaTime);
        // Only rigs and other looks read an animator's state, and they do not run on such a loop.
        if (Presents)
            Animator.StepAll();
        scene.RunLateUpdates();
        AfterLateUpdate?.Invoke();
        scene.FlushDestroys();
        Preferences.Commit();
    }

    /// <summary>The window gained or lost focus: behaviours hear it, and losing focus flushes the store.</summary>
    public void Focus(bool focused)
    {
        Application.IsFocused = focused;
        Scene.Current.BroadcastFocus(focused);
        if (!focused)
            Preferences.Save();
    }

    public void Pause(bool paused)
    {
        Scene.Current.BroadcastPause(paused);
        if (paused)
            Preferences.Save();
    }

    /// <summary>The process is ending: behaviours hear it, then everything written reaches the store.</summary>
    public void Quit()
    {
        Scene.Current.BroadcastQuit();
        Preferences.Save();
    }
}
