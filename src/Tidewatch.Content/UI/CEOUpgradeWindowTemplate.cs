using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_CEOUpgradeWindow": one CEO's card, centred: name in large type, the portrait, the description, the
/// skill lines on a light strip, and the level-up button with its diamond price.
/// </summary>
public static class CEOUpgradeWindowTemplate
{
    public const string Path = "ui/Win_CEOUpgradeWindow";
    public static readonly Vector2 PanelSize = new(900, 1180);

    /// <summary>The level-up button's centre from the centre of the screen (canvas units).</summary>
    public static readonly Vector2 UpgradeButton = new(0, -470);

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<CEOUpgradeWindow>(UpgradeWindowTemplate.PopupSettings);
        var content = UiKit.Node(root.Transform, "Root");
        var bg = UpgradeWindowTemplate.PopupPanel(content.Transform, PanelSize, "star");
        LandscapeShape.BelowWalletBar(bg.RectTransform);
        var title = UiKit.Label(bg.Transform, "title", "", 64, UiPalette.TextDark, UiKit.Center, new Vector2(0, 390), new Vector2(800, 90));
        title.FontStyle = FontStyle.Bold;
        UiKit.Icon(bg.Transform, "icon", "ceo_01", UiKit.Center, new Vector2(0, 200), new Vector2(280, 280));
        UiKit.Label(bg.Transform, "Text (1)", "", 38, UiPalette.TextMuted, UiKit.Center, new Vector2(0, -30), new Vector2(780, 150));
        var strip = UiKit.Panel(bg.Transform, "SkillBack", UiKit.Center, new Vector2(0, -235), new Vector2(800, 200), UiPalette.SkyLight);
        strip.RaycastTarget = false;
        var skills = UiKit.Label(bg.Transform, "Text (2)", "", 44, UiPalette.TextAccent, UiKit.Center, new Vector2(0, -235), new Vector2(760, 180));
        skills.FontStyle = FontStyle.Bold;
        UpgradeWindowTemplate.PriceButton(bg.Transform, "btnHire", UpgradeButton, UiPalette.Purple, "diamond", 460);
        UiKit.CloseButton(bg.Transform);
        return root;
    }
}
