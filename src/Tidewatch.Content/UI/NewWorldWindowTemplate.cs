using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_NewWorldWindow": the portal's banner. A card across the top of the screen with the three-line
/// "COMPLETE n SCENE / TO ENTER / NEW WORLD!", one round point per factory (a green tick marks a complete
/// one) and a big orange "GO" button, greyed and locked while any factory is incomplete. It slides down from
/// the top and covers nothing else: no dimming and no empty-touch close, so the main screen's bottom
/// buttons (the way back from the portal) stay in reach.
/// </summary>
public static class NewWorldWindowTemplate
{
    public const string Path = "ui/Win_" + nameof(NewWorldWindow);

    /// <summary>Below the wallet bar, which stays readable above the banner.</summary>
    public static readonly Vector2 CardPos = new(0, -670);
    public static readonly Vector2 CardSize = new(980, 780);
    public static readonly Vector2 EnterPos = new(0, 130);
    public static readonly Vector2 EnterSize = new(480, 170);

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<NewWorldWindow>(info =>
        {
            info.windowType = WindowType.Normal;
            info.openAnimType = OpenAnimType.Position;
            info.closeAnimType = OpenAnimType.Position;
            info.defaultPos = new Vector3(0, 900, 0);
            info.openPos = Vector3.Zero;
            info.animTime = 0.3f;
            info.mask = false;
            info.closeOnEmpty = false;
            info.group = 0;
        });
        var content = UiKit.Node(root.Transform, "Root");
        var card = UiKit.Panel(content.Transform, "TopBG", UiKit.Top, CardPos, CardSize, UiPalette.Panel);

        var banner = UiKit.Panel(card.Transform, "Banner", UiKit.Top, new Vector2(0, -170), new Vector2(900, 290), UiPalette.Header);
        banner.RaycastTarget = false;
        var text = UiKit.Label(card.Transform, "Text", "", 66, UiPalette.TextLight, UiKit.Top, new Vector2(0, -170), new Vector2(860, 270));
        text.FontStyle = FontStyle.Bold;
        text.OutlineColor = UiPalette.Outline;
        text.OutlineWidth = 4;
        text.LineSpacing = 1.05f;

        var row = UiKit.Node(card.Transform, "point", UiKit.Center, new Vector2(0, -20), new Vector2(900, 150));
        var grid = row.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(130, 130);
        grid.Spacing = new Vector2(40, 0);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var point = UiKit.Icon(row.Transform, "pointBg", "circle", UiKit.Center, Vector2.Zero, new Vector2(130));
        point.Color = UiPalette.PanelEdge;
        // An open point shows the number of its beach; a complete one is covered by the green tick.
        var number = UiKit.Label(point.Transform, "num", "", 64, UiPalette.TextDark, UiKit.Center, new Vector2(0, 2), new Vector2(110, 100));
        number.FontStyle = FontStyle.Bold;
        number.RaycastTarget = false;
        var yes = UiKit.Icon(point.Transform, "yes", "circle", UiKit.Center, Vector2.Zero, new Vector2(110));
        yes.Color = UiPalette.Green;
        UiKit.Icon(yes.Transform, "tick", "check", UiKit.Center, Vector2.Zero, new Vector2(80));

        var enter = UiKit.Button(card.Transform, "btnEnter", "GO", UiKit.Bottom, EnterPos, EnterSize, UiPalette.Orange, 80).Translated();
        // Opaque, so the caption does not show through around the padlock.
        var cover = UiKit.Panel(enter.Transform, "unactive", UiKit.Center, new Vector2(0, 3), EnterSize, UiPalette.DisabledFace, "button");
        UiKit.Icon(cover.Transform, "lock", "lock", UiKit.Center, Vector2.Zero, new Vector2(100));
        return root;
    }
}
