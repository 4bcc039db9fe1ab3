using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Content.UI;

/// <summary>
/// Draws a filled bar's share as a rounded pill inside its rounded track: the game sets the share on the
/// "fill" image (<see cref="Image.FillAmount"/>), which stays invisible, and the child "Round" follows it,
/// never narrower than it is tall so a small share is still a round dot.
/// </summary>
public sealed class RoundedFill : Behaviour
{
    protected override void LateUpdate() => Follow();

    // Looked up each time rather than cached: copies of a row share the fields a template had.
    public void Follow()
    {
        var fill = GameObject.GetComponent<Image>();
        var round = Transform.Find("Round")?.GameObject.GetComponent<RectTransform>();
        if (fill == null || round == null)
            return;
        var share = fill.FillAmount;
        round.GameObject.SetActive(share > 0f);
        var rect = GameObject.GetComponent<RectTransform>()!.Rect;
        var width = MathF.Max(rect.Height, rect.Width * share);
        round.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width, rect.Height));
    }
}
