using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_TopDataWindow": the wallet bar across the top of the screen. Two dark pills, cash on the left and
/// diamonds on the right, each with its big icon overlapping the left end, a large white amount and a green
/// round "+" button at the right end. The borrowed close button sits below the right pill, hidden until a
/// window lends it. The bar lies on the tips layer so it stays above full-screen pop-ups such as the shop;
/// only the pills and buttons take touches.
/// </summary>
public static class TopDataWindowTemplate
{
    public static readonly Vector2 BarPosition = new(0, -120);
    public static readonly Vector2 BarSize = new(1080, 170);
    public static readonly Vector2 PillSize = new(450, 112);
    public const float PillOffset = 258f;
    public const float LandscapeInset = 20f;
    public static readonly Color PillColor = UiPalette.Hex(0x0B4F6C, 0.82f);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<TopDataWindow>(info =>
        {
            info.windowType = WindowType.Tips;
            info.openAnimType = OpenAnimType.None;
            info.closeAnimType = OpenAnimType.None;
            info.group = 0;
        });
        var content = UiKit.Node(root.Transform, "Root");
        var up = UiKit.Node(content.Transform, "up", UiKit.Top, BarPosition, BarSize);
        // A landscape window's pop-ups reach up to the bar, and the beach's build sign stands at the top centre:
        // the bar moves to the top-left corner, above the spin button, clear of both.
        LandscapeShape.Add(up, BarSize, new Vector2(LandscapeInset + BarSize.X / 2, BarPosition.Y)).LandscapeAnchor = UiKit.TopLeft;
        var bg = UiKit.Node(up.Transform, "BG");
        Pill(bg.Transform, "Coin", new Vector2(-PillOffset, 0), "coin_02", UiPalette.Gold);
        Pill(bg.Transform, "Diamond", new Vector2(PillOffset, 0), "diamond_11", UiPalette.Diamond);

        var close = UiKit.CloseButton(up.Transform);
        var rt = close.GameObject.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = new Vector2(-80, -250);
        // In landscape the bar sits in the corner, far from the shop: the lent button goes to the right end of
        // the shop's header instead.
        LandscapeShape.Add(rt, rt.SizeDelta, ShopWindowTemplate.LandscapeCloseButton).LandscapeFromCanvasCentre = true;
        close.GameObject.SetActive(false);
        return root;
    }

    static void Pill(Transform parent, string name, Vector2 position, string icon, Color accent)
    {
        var pill = UiKit.Panel(parent, name, UiKit.Center, position, PillSize, PillColor, "pill");
        var edge = UiKit.Panel(pill.Transform, "Edge", UiKit.Center, Vector2.Zero, PillSize - new Vector2(10, 10), new Color(accent.R, accent.G, accent.B, 0.18f), "pill");
        edge.RaycastTarget = false;

        UiKit.Icon(pill.Transform, "imgIcon", icon, new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(138));

        // Between the icon and the "+": the widest amount ("987.8ab") still leaves a clear gap before the button.
        var amount = UiKit.Label(pill.Transform, "Text", "0", 64, UiPalette.TextLight, UiKit.Center, new Vector2(-12, 0), new Vector2(244, 96));
        amount.FontStyle = FontStyle.Bold;
        amount.OutlineColor = new Color(0, 0, 0, 0.35f);
        amount.OutlineWidth = 2f;
        amount.RaycastTarget = false;

        var add = UiKit.Button(pill.Transform, "BtnAdd", "+", new Vector2(1, 0.5f), new Vector2(-52, 0), new Vector2(90), UiPalette.Green, 76);
        var face = add.GameObject.GetComponent<Image>()!;
        face.Sprite = UiAtlas.Get("circle");
        face.Type = ImageType.Simple;
    }
}
