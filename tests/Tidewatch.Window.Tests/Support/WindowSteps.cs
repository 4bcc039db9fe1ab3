using Tidewatch.Engine;

namespace Tidewatch.Window.Tests;

/// <summary>
/// A window test as a list of steps (do, wait, assert, photograph), played frame by frame in the real host.
/// A step starts on the frame the one before it finished, so an action follows its wait without a frame in
/// between; waits are measured in unscaled time from that finish. When the last step is done, or the time limit passes, the game is asked to quit. A failed
/// assert step is kept and thrown once the window is closed, so the host always ends cleanly.
/// </summary>
sealed class WindowSteps
{
    readonly List<Func<double, double, bool>> steps = new();
    readonly List<string> failures = new();
    readonly List<Action> watches = new();
    int current;
    double since;

    /// <summary>True once every step has run.</summary>
    public bool Finished => current >= steps.Count;

    /// <summary>How far the run got, for a failure message: "step 4 of 9".</summary>
    public string Progress => $"step {Math.Min(current + 1, steps.Count)} of {steps.Count}";

    /// <summary>Runs <paramref name="action"/> once.</summary>
    public WindowSteps Do(Action action)
    {
        steps.Add((_, _) =>
        {
            action();
            return true;
        });
        return this;
    }

    /// <summary>Waits, frame by frame, until <paramref name="condition"/> holds.</summary>
    public WindowSteps WaitUntil(Func<bool> condition)
    {
        steps.Add((_, _) => condition());
        return this;
    }

    /// <summary>Lets <paramref name="seconds"/> of unscaled time pass (an animation to finish, a fade to end).</summary>
    public WindowSteps Wait(double seconds)
    {
        steps.Add((now, start) => now > start + seconds);
        return this;
    }

    /// <summary>From here on, runs <paramref name="watch"/> on every frame after that frame's steps, to the end of
    /// the run (a fact that must hold throughout, gathered for the asserts afterwards).</summary>
    public WindowSteps EveryFrame(Action watch) => Do(() => watches.Add(watch));

    /// <summary>Checks <paramref name="condition"/> now; a failure is reported with <paramref name="message"/>
    /// after the run, and the steps go on.</summary>
    public WindowSteps Assert(Func<bool> condition, string message) => Do(() =>
    {
        if (!condition())
            failures.Add(message);
    });

    /// <summary>Asks for the next drawn frame and waits until <paramref name="keep"/> has it.</summary>
    public WindowSteps Photograph(WindowRun run, Action<FrameCapture> keep)
    {
        var requested = false;
        var taken = false;
        steps.Add((_, _) =>
        {
            if (!requested)
            {
                requested = true;
                run.Host.RequestCapture(c =>
                {
                    keep(c);
                    taken = true;
                });
            }

            return taken;
        });
        return this;
    }

    /// <summary>Builds the scene with <paramref name="build"/> and plays the steps for
    /// up to <paramref name="timeLimit"/> seconds of unscaled time.</summary>
    public void Play(WindowRun run, Action build, double timeLimit = 60)
    {
        run.Run(build, frames: 100_000, everyFrame: _ =>
        {
            var now = Time.UnscaledTimeSinceStart;
            if (!Finished)
            {
                while (!Finished && steps[current](now, since))
                {
                    current++;
                    since = now;
                }

                if (Finished)
                    Application.Quit();
            }

            foreach (var watch in watches)
                watch();

            if (now > timeLimit)
                Application.Quit();
        });
        if (failures.Count > 0)
            throw new Xunit.Sdk.XunitException(string.Join("; ", failures));
    }
}
