using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_FlyRewardWindow": the flying reward's offer. A cream card that pops up over a dimmed screen: the
/// title on a blue ribbon, a sky panel with the reward's big icon and either the cash amount or the bonus's
/// description under it, and one ad button for the offer shown (gold for cash, orange for the boost, blue for
/// auto-collect). The red corner button turns the offer down.
/// </summary>
public static class FlyRewardWindowTemplate
{
    public const string Path = "ui/Win_" + nameof(FlyRewardWindow);
    public const string AutoCollectIcon = "Bonus_5B";

    public static readonly Vector2 CardSize = new(900, 1100);
    public static readonly Vector2 ButtonPos = new(0, 140);
    public static readonly Vector2 ButtonSize = new(540, 170);

    public static void Register()
    {
        UiAtlas.Add(AutoCollectIcon, AutoCollect);
        Resources.RegisterTemplate(Path, Build);
    }

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<FlyRewardWindow>(info =>
        {
            info.windowType = WindowType.Modal;
            info.openAnimType = OpenAnimType.None;
            info.closeAnimType = OpenAnimType.None;
            info.mask = true;
            info.group = 0;
        });
        var content = UiKit.Node(root.Transform, "Root");
        var card = UiKit.Panel(content.Transform, "BG", UiKit.Center, Vector2.Zero, CardSize, UiPalette.Panel);
        LandscapeShape.BelowWalletBar(card.RectTransform);

        var ribbon = UiKit.Panel(card.Transform, "Ribbon", UiKit.Top, new Vector2(0, -110), new Vector2(760, 150), UiPalette.Header, "pill");
        ribbon.RaycastTarget = false;
        var title = UiKit.Label(card.Transform, "title", "", 80, UiPalette.TextLight, UiKit.Top, new Vector2(0, -110), new Vector2(680, 130));
        title.FontStyle = FontStyle.Bold;
        title.OutlineColor = UiPalette.Outline;
        title.OutlineWidth = 4;

        var panel = UiKit.Panel(card.Transform, "BG", UiKit.Center, new Vector2(0, 90), new Vector2(800, 520), UiPalette.SkyLight);
        panel.RaycastTarget = false;
        var glow = UiKit.Icon(panel.Transform, "Glow", "circle", UiKit.Center, new Vector2(0, 60), new Vector2(360));
        glow.Color = new Color(1f, 0.97f, 0.75f, 0.8f);
        UiKit.Icon(panel.Transform, "imgIcon", "coin_34", UiKit.Center, new Vector2(0, 60), new Vector2(280));
        var amount = UiKit.Label(panel.Transform, "txtCount", "", 120, UiPalette.TextLight, UiKit.Bottom, new Vector2(0, 80), new Vector2(740, 150));
        amount.FontStyle = FontStyle.Bold;
        amount.OutlineColor = UiPalette.GoldDark;
        amount.OutlineWidth = 6;

        // The description takes the amount's place under the icon.
        var desc = UiKit.Label(card.Transform, "Text (1)", "", 58, UiPalette.TextDark, UiKit.Center, new Vector2(0, -90), new Vector2(740, 170));
        desc.FontStyle = FontStyle.Bold;

        AdButton(card.Transform, "btnCollect", UiPalette.Gold);
        AdButton(card.Transform, "btnBoost", UiPalette.Orange);
        AdButton(card.Transform, "btnAutoCollect", UiPalette.Blue);

        UiKit.CloseButton(card.Transform);
        return root;
    }

    static void AdButton(Transform card, string name, Color color)
    {
        var button = UiKit.Button(card, name, "", UiKit.Bottom, ButtonPos, ButtonSize, color);
        UiKit.Icon(button.Transform, "imgVideo", OfflineWindowTemplate.VideoIcon, UiKit.Center, new Vector2(-100, 6), new Vector2(120));
        var ok = UiKit.Label(button.Transform, "Text", "OK", 76, UiPalette.TextLight, UiKit.Center, new Vector2(60, 6), new Vector2(220, 120)).Translated();
        ok.FontStyle = FontStyle.Bold;
        ok.OutlineColor = new Color(0, 0, 0, 0.25f);
        ok.OutlineWidth = 3;
        ok.RaycastTarget = false;
    }

    /// <summary>A coin circled by a sea-blue arrow: tills that empty themselves.</summary>
    static Sprite AutoCollect()
    {
        const int s = 160;
        var p = new SpritePainter(s, s);
        p.Circle(80, 80, 76, Brush.Vertical(UiPalette.Sky, UiPalette.DeepSea));
        var ring = SpritePainter.CircleShape(80, 80, 62);
        var hole = SpritePainter.CircleShape(80, 80, 50);
        var gap = SpritePainter.PolygonShape(new[] { new Vector2(80, 80), new Vector2(160, 0), new Vector2(160, 60) });
        p.Fill(q => MathF.Max(MathF.Max(ring(q), -hole(q)), -gap(q)), Color.White);
        p.Polygon(new[] { new Vector2(120, 22), new Vector2(146, 50), new Vector2(112, 56) }, Color.White);
        p.Circle(80, 82, 36, UiPalette.GoldDark);
        p.Circle(80, 79, 34, Brush.Vertical(Color.FromBytes(0xFF, 0xE0, 0x6A), UiPalette.Gold));
        p.Star(80, 80, 18, 8, UiPalette.GoldDark);
        return p.ToSprite(AutoCollectIcon);
    }
}
