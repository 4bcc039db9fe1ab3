/*
 * Averages the frame rate over windows of at least half a second: Create builds the canvas and its
 * text, then Update counts frames and rewrites the text each time a window closes.
 */
using System.Globalization;
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Game.Sdk;

/// <summary>"FPS: 59.9" in the top-left corner, over everything, refreshed every half second.</summary>
public sealed class FpsLabel : Behaviour
{
    public const float RefreshSeconds = 0.5f;
    public const int FontSize = 30;

    Text? label;
    int frames;
    float elapsed;

    public string Content => label?.Content ?? "";

    /// <summary>Builds a screen canvas with the label under <paramref name="parent"/>.</summary>
    public static FpsLabel Create(Transform parent)
    {
        var go = new GameObject("FPS") { Layer = UiSpace.UiLayer };
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = short.MaxValue;
        var rt = UiFactory.Create("Label", go.Transform);
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(16, -16), new Vector2(300, 48));
        var fps = go.AddComponent<FpsLabel>();
        fps.label = UiFactory.AddText(rt, "FPS: ", FontSize, Color.White, TextAnchor.UpperLeft);
        return fps;
    }

    protected override void Update()
    {
        frames++;
        // Unscaled time keeps the figure right while the game's time scale is changed or zero.
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed < RefreshSeconds)
            return;
        // Divides by the measured time because the last frame can overshoot the window: 13 frames
        // of 0.04 s make 0.52 s, so 13 / 0.52 shows "25.0".
        if (label != null)
            label.Content = "FPS: " + (frames / elapsed).ToString("0.0", CultureInfo.GetCultureInfo("en-US"));
        frames = 0;
        elapsed = 0;
    }
}
