using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_RateWindow": a cream card over a dimmed screen with a lifebuoy between five gold stars, a green
/// "OK" button that opens the store rating and the red corner button ("btnNo") that only closes.
/// </summary>
public static class RateWindowTemplate
{
    public const string Path = "ui/Win_" + nameof(RateWindow);

    public static readonly Vector2 CardSize = new(860, 860);
    public static readonly Vector2 YesPos = new(0, 150);
    public static readonly Vector2 YesSize = new(480, 170);

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<RateWindow>(UpgradeWindowTemplate.PopupSettings);
        var content = UiKit.Node(root.Transform, "Root");
        var bg = UiKit.Panel(content.Transform, "BG", UiKit.Center, Vector2.Zero, CardSize, UiPalette.Panel);

        var header = UiKit.Panel(bg.Transform, "Header", UiKit.Top, new Vector2(0, -220), new Vector2(780, 380), UiPalette.Sky);
        header.RaycastTarget = false;
        UiKit.Icon(header.Transform, "Buoy", "lifebuoy", UiKit.Center, new Vector2(0, 45), new Vector2(200));
        // The question OK answers: it opens the store's rating page.
        var question = UiKit.Label(header.Transform, "txtQuestion", "Enjoying the beach? Rate us in the store!", 46, UiPalette.TextDark,
            UiKit.Center, new Vector2(0, -130), new Vector2(740, 100));
        question.FontStyle = FontStyle.Bold;
        question.RaycastTarget = false;
        question.Translated();
        var stars = UiKit.Node(bg.Transform, "Stars", UiKit.Center, new Vector2(0, -95), new Vector2(700, 130));
        for (var i = 0; i < 5; i++)
        {
            var lift = i is 1 or 3 ? 14f : i == 2 ? 24f : 0f;
            UiKit.Icon(stars.Transform, "star" + i, "star", UiKit.Center, new Vector2((i - 2) * 135f, lift), new Vector2(i == 2 ? 140 : 120));
        }

        UiKit.Button(bg.Transform, "btnYes", "OK", UiKit.Bottom, YesPos, YesSize, UiPalette.Green, 72).Translated();
        UiKit.CloseButton(bg.Transform, "btnNo");
        return root;
    }
}
