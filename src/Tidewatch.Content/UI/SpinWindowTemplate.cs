using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_SpinWindow": the lucky wheel on a cream card. A blue title ribbon, the wheel of eight alternating
/// sky and sand wedges in a gold rim (each segment a child of "spinBg" with its amount and icon near the rim),
/// a red pointer fixed above the wheel, a green ad button that spins, and the hidden prize card "Won" that
/// the window shows over the wheel when it stops. The red corner button closes.
/// </summary>
public static class SpinWindowTemplate
{
    public const string Path = "ui/Win_" + nameof(SpinWindow);
    public const string WheelSprite = "spin_wheel";
    /// <summary>
    /// Keep this even: wedge colours follow i % 2, so with 7 the first and last wedges, which
    /// touch, would both be sky.
    /// </summary>
    public const int SegmentCount = 8;
    public const float WheelSize = 760f;

    public static readonly Vector2 CardSize = new(940, 1320);
    public static readonly Vector2 LandscapeCardSize = new(1500, 1000);
    static readonly Vector2 LandscapeWheel = new(-300, -100);

    public static void Register()
    {
        UiAtlas.Add(WheelSprite, Wheel);
        Resources.RegisterTemplate(Path, Build);
    }

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<SpinWindow>(UpgradeWindowTemplate.PopupSettings);
        var content = UiKit.Node(root.Transform, "Root");
        var card = UiKit.Panel(content.Transform, "BG", UiKit.Center, new Vector2(0, -40), CardSize, UiPalette.Panel);

        var ribbon = UiKit.Panel(card.Transform, "Ribbon", UiKit.Top, new Vector2(0, -100), new Vector2(720, 140), UiPalette.Header, "pill");
        ribbon.RaycastTarget = false;
        var title = UiKit.Label(card.Transform, "title", "LUCKY SPIN", 78, UiPalette.TextLight, UiKit.Top, new Vector2(0, -100),
            new Vector2(640, 120)).Translated();
        title.FontStyle = FontStyle.Bold;
        title.OutlineColor = UiPalette.Outline;
        title.OutlineWidth = 4;

        var wheelPos = new Vector2(0, 40);
        var wheel = UiKit.Icon(card.Transform, "spinBg", WheelSprite, UiKit.Center, wheelPos, new Vector2(WheelSize));
        for (var i = 0; i < SegmentCount; i++)
            Segment(wheel.Transform, i);
        UiKit.Icon(card.Transform, "Hub", "circle", UiKit.Center, wheelPos, new Vector2(130)).Color = UiPalette.Gold;
        var pointer = UiKit.Panel(card.Transform, "Pointer", UiKit.Center, wheelPos + new Vector2(0, WheelSize / 2 - 10), new Vector2(70, 70),
            UiPalette.Red, "panel_small");
        pointer.RaycastTarget = false;
        pointer.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        var spin = UiKit.Button(card.Transform, "btnHire", "", UiKit.Bottom, new Vector2(0, 130), new Vector2(520, 170), UiPalette.Green);
        UiKit.Icon(spin.Transform, "imgVideo", OfflineWindowTemplate.VideoIcon, UiKit.Center, new Vector2(-110, 6), new Vector2(120));
        var caption = UiKit.Label(spin.Transform, "Text", "SPIN", 76, UiPalette.TextLight, UiKit.Center, new Vector2(60, 6), new Vector2(260, 120))
            .Translated();
        caption.FontStyle = FontStyle.Bold;
        caption.OutlineColor = new Color(0, 0, 0, 0.25f);
        caption.OutlineWidth = 3;
        caption.RaycastTarget = false;

        Won(card.Transform, wheelPos);
        UiKit.CloseButton(card.Transform);
        Landscape(card, wheelPos);
        return root;
    }

    /// <summary>In landscape the card is wide and low: the wheel on the left, the spin button beside it.</summary>
    static void Landscape(Image card, Vector2 wheelPos)
    {
        LandscapeShape.Add(card.RectTransform, LandscapeCardSize, new Vector2(0, LandscapeShape.TopLimit - LandscapeCardSize.Y / 2));
        var move = LandscapeWheel - wheelPos;
        foreach (var name in new[] { "spinBg", "Hub", "Pointer", "Won" })
        {
            var rt = card.Transform.Find(name)!.GameObject.GetComponent<RectTransform>()!;
            LandscapeShape.Add(rt, rt.SizeDelta, rt.AnchoredPosition + move);
        }

        var spin = card.Transform.Find("btnHire")!.GameObject.GetComponent<RectTransform>()!;
        LandscapeShape.Add(spin, spin.SizeDelta, new Vector2(380, LandscapeCardSize.Y / 2 + LandscapeWheel.Y));
    }

    /// <summary>"Won": the prize of a spin, shown over the wheel for a moment; hidden, and never takes a press.</summary>
    static void Won(Transform card, Vector2 pos)
    {
        var rim = UiKit.Panel(card, "Won", UiKit.Center, pos, new Vector2(640, 380), UiPalette.GoldDark);
        rim.RaycastTarget = false;
        var face = UiKit.Panel(rim.Transform, "Face", UiKit.Center, Vector2.Zero, new Vector2(616, 356), UiPalette.Panel);
        face.RaycastTarget = false;
        var title = UiKit.Label(rim.Transform, "Title", "YOU WON!", 84, UiPalette.Orange, UiKit.Top, new Vector2(0, -90), new Vector2(580, 110))
            .Translated();
        title.FontStyle = FontStyle.Bold;
        title.OutlineColor = UiPalette.TextLight;
        title.OutlineWidth = 4;
        title.RaycastTarget = false;
        UiKit.Icon(rim.Transform, "Icon", "coin_02", UiKit.Center, new Vector2(-170, -50), new Vector2(150));
        var amount = UiKit.Label(rim.Transform, "Amount", "", 96, UiPalette.TextDark, UiKit.Center, new Vector2(70, -50), new Vector2(360, 130),
            TextAnchor.MiddleLeft);
        amount.FontStyle = FontStyle.Bold;
        amount.RaycastTarget = false;
        rim.GameObject.SetActive(false);
    }

    /// <summary>A segment fills the wheel so that turning it moves its amount and icon around the centre.</summary>
    static void Segment(Transform wheel, int i)
    {
        var segment = UiKit.Node(wheel, "Segment" + (i + 1)).Transform;
        // Amount and icon are kept upright by the window, so the amount sits nearer the hub, clear of the icon.
        var icon = UiKit.Icon(segment, "Image", "coin_02", UiKit.Center, new Vector2(0, 282), new Vector2(96));
        icon.RaycastTarget = false;
        var amount = UiKit.Label(segment, "Text", "", 46, UiPalette.TextDark, UiKit.Center, new Vector2(0, 160), new Vector2(170, 64));
        amount.FontStyle = FontStyle.Bold;
        amount.RaycastTarget = false;
    }

    /// <summary>Eight wedges, one centred on the top, alternating sky and sand, inside a gold rim.</summary>
    static Sprite Wheel()
    {
        const int s = 384;
        const float c = s / 2f, r = 186f;
        var p = new SpritePainter(s, s);
        p.Circle(c, c, r, UiPalette.GoldDark);
        for (var i = 0; i < SegmentCount; i++)
        {
            var a0 = (i - 0.5f) * MathF.Tau / SegmentCount;
            var a1 = (i + 0.5f) * MathF.Tau / SegmentCount;
            var inner = r - 14f;
            var wedge = new[]
            {
                new Vector2(c, c),
                new Vector2(c + inner * MathF.Sin(a0), c - inner * MathF.Cos(a0)),
                new Vector2(c + inner * MathF.Sin((a0 + a1) / 2) / MathF.Cos(MathF.PI / SegmentCount), c - inner * MathF.Cos((a0 + a1) / 2) / MathF.Cos(MathF.PI / SegmentCount)),
                new Vector2(c + inner * MathF.Sin(a1), c - inner * MathF.Cos(a1)),
            };
            var slice = new IntersectionSdf<CircleSdf, PolygonSdf>(new CircleSdf(c, c, inner), new PolygonSdf(wedge));
            p.Fill(slice, i % 2 == 0 ? UiPalette.SkyLight : UiPalette.Sand);
        }

        p.Ring(c, c, r - 14f, 4f, Color.White);
        return p.ToSprite(WheelSprite);
    }
}
