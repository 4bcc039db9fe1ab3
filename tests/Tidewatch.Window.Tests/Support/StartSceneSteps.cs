using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.UI;

namespace Tidewatch.Window.Tests;

/// <summary>The steps window tests share over the real start scene.</summary>
static class StartSceneSteps
{
    /// <summary>Builds the start scene with the shipped content, as the game does.</summary>
    public static void Build()
    {
        GameContent.Reregister();
        StartScene.Build();
    }

    /// <summary>Waits for the main state, then lets the loading screen fade away.</summary>
    public static WindowSteps AfterLoading(this WindowSteps steps) =>
        steps.WaitUntil(() => GameStateMgr.Instance.curState == GameState.Main).Wait(0.8);

    /// <summary>Opens a pop-up, waits on time until its opening animation is surely over, runs
    /// <paramref name="measure"/> on it (where its parts lie on screen now: closing shrinks them away),
    /// photographs it, closes it and waits for the closing to end.</summary>
    public static WindowSteps Shoot(this WindowSteps steps, WindowRun run, Func<BaseWindow?> open, Action close,
        Action<BaseWindow?> measure, Action<FrameCapture> keep)
    {
        BaseWindow? window = null;
        return steps
            .Do(() => window = open())
            .Wait(0.8)
            .Do(() => measure(window))
            .Photograph(run, keep)
            .Do(close)
            .Wait(0.5);
    }
}
