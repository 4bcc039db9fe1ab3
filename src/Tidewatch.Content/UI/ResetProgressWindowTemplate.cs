using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_ResetProgressWindow": the question before a new game. A red header, the list of what is lost, what
/// is kept, then a red "Reset" and a green "Keep playing" button; the corner button also keeps playing.
/// </summary>
public static class ResetProgressWindowTemplate
{
    public const string Path = "ui/Win_" + nameof(ResetProgressWindow);

    /// <summary>The texts, which are also their keys in the language table.</summary>
    public const string LostText = "Start again on the first beach? You lose all coins and diamonds, every beach, world and floor, " +
        "lifeguards, cards, CEOs, boosts, missions and trophies.";

    public const string KeptText = "Your settings stay. The old save is kept in the save folder.";

    public static readonly Vector2 CardSize = new(900, 1000);

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<ResetProgressWindow>(info =>
        {
            info.windowType = WindowType.Modal;
            info.openAnimType = OpenAnimType.Scale;
            info.closeAnimType = OpenAnimType.Scale;
            info.animTime = 0.2f;
            info.mask = true;
            info.group = 0;
        });
        var content = UiKit.Node(root.Transform, "Root");
        var bg = UiKit.Panel(content.Transform, "BG", UiKit.Center, Vector2.Zero, CardSize, UiPalette.Panel);
        var header = UiKit.Panel(bg.Transform, "Header", UiKit.Top, new Vector2(0, -100), new Vector2(820, 150), UiPalette.Red);
        header.RaycastTarget = false;
        UiKit.FullLabel(header.Transform, "txtTitle", "Reset progress", 66, UiPalette.TextLight).Translated();
        var lost = UiKit.Label(bg.Transform, "txtLost", LostText, 50, UiPalette.TextDark, UiKit.Center, new Vector2(0, 130), new Vector2(780, 380));
        lost.FontStyle = FontStyle.Bold;
        lost.Translated();
        UiKit.Label(bg.Transform, "txtKept", KeptText, 42, UiPalette.TextMuted, UiKit.Center, new Vector2(0, -140), new Vector2(780, 140)).Translated();
        UiKit.Button(bg.Transform, "btnConfirm", "Reset", UiKit.Bottom, new Vector2(-200, 130), new Vector2(340, 140), UiPalette.Red, 56).Translated();
        UiKit.Button(bg.Transform, "btnCancel", "Keep playing", UiKit.Bottom, new Vector2(200, 130), new Vector2(340, 140), UiPalette.Green, 48)
            .Translated();
        UiKit.CloseButton(bg.Transform);
        return root;
    }
}
