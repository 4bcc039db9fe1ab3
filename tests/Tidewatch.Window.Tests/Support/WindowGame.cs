using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.UI;

namespace Tidewatch.Window.Tests;

/// <summary>Shared pieces of the window tests that run the real game over the start scene.</summary>
static class WindowGame
{
    /// <summary>Ends the game session of the test before (its managers, windows, hooks and tables), and forgets
    /// that test's save folder, which it deletes when it ends: nothing may write into it afterwards.</summary>
    public static void ResetGame()
    {
        Application.DataPath = "";
        GameSession.Start();
    }

    /// <summary>The daily reward is up: it greets every game on a day with a reward to claim.</summary>
    public static bool DailyRewardUp => WindowMgr.Instance.IsOpen<SignWindow>();

    /// <summary>Where to tap the daily reward's Collect button once its card has grown to full size; null
    /// before that or when it is not open.</summary>
    public static Vector2? DailyRewardCollect() =>
        DailyRewardUp && SignWindow.Instance is { } window && window.Transform.LocalScale.X > 0.999f &&
        window.Transform.Find("Root/BG/btnCollect") is { } button
            ? ScreenRect(button).Center
            : null;

    public static Rect ScreenRect(Transform node) => UiSpace.ScreenRect(node.GameObject.GetComponent<RectTransform>()!);
}
