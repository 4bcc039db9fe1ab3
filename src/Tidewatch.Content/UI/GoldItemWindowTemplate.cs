using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_GoldItemWindow": the treasure chest on a cream card. A gold title ribbon, the chest glowing on a
/// sky panel, the line about selling it, the price in large gold-outlined digits and a green sell button.
/// </summary>
public static class GoldItemWindowTemplate
{
    public const string Path = "ui/Win_" + nameof(GoldItemWindow);

    public static readonly Vector2 CardSize = new(900, 1140);

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<GoldItemWindow>(UpgradeWindowTemplate.PopupSettings);
        // "Root" is the card itself: every control of the chest sits right under it.
        var card = UiKit.Panel(root.Transform, "Root", UiKit.Center, Vector2.Zero, CardSize, UiPalette.Panel);
        LandscapeShape.BelowWalletBar(card.RectTransform);
        var ribbon = UiKit.Panel(card.Transform, "title", UiKit.Top, new Vector2(0, -100), new Vector2(760, 140), UiPalette.GoldDark, "pill");
        ribbon.RaycastTarget = false;
        var title = UiKit.FullLabel(ribbon.Transform, "txtTitle", "", 76, UiPalette.TextLight);
        title.FontStyle = FontStyle.Bold;
        title.OutlineColor = UiPalette.Outline;
        title.OutlineWidth = 4;

        var panel = UiKit.Panel(card.Transform, "IconBG", UiKit.Top, new Vector2(0, -400), new Vector2(460, 360), UiPalette.SkyLight);
        panel.RaycastTarget = false;
        var glow = UiKit.Icon(card.Transform, "Glow", "circle", UiKit.Top, new Vector2(0, -400), new Vector2(330));
        glow.Color = new Color(1f, 0.97f, 0.75f, 0.8f);
        UiKit.Icon(card.Transform, "iconGold", "Upgrade_Treasure", UiKit.Top, new Vector2(0, -400), new Vector2(280));

        var tip = UiKit.Label(card.Transform, "txtTip", "", 48, UiPalette.TextDark, UiKit.Center, new Vector2(0, -110), new Vector2(780, 170));
        tip.FontStyle = FontStyle.Bold;
        var amount = UiKit.Label(card.Transform, "txtCount", "", 110, UiPalette.Gold, UiKit.Center, new Vector2(0, -270), new Vector2(740, 140));
        amount.FontStyle = FontStyle.Bold;
        amount.OutlineColor = UiPalette.Outline;
        amount.OutlineWidth = 5;

        UiKit.Button(card.Transform, "btnOK", "SELL", UiKit.Bottom, new Vector2(0, 130), new Vector2(520, 170), UiPalette.Green, 76).Translated();
        return root;
    }
}
