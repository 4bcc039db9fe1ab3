using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_NewWorldWindow": the portal's banner. A card across the top of the screen with the three-line
/// "COMPLETE n SCENE / TO ENTER / NEW WORLD!", one round point per factory (a green tick marks a complete
/// one) and a big orange "GO" button, greyed and locked while any factory is incomplete. It slides down from
/// the top over a shade that dims the screen behind the card and fades out below it: the lower screen, with
/// the arrows that lead back from the portal and the bottom buttons, stays bright and in reach. No
/// empty-touch close: the shade only stops touches to what it dims.
/// </summary>
public static class NewWorldWindowTemplate
{
    public const string Path = "ui/Win_" + nameof(NewWorldWindow);

    /// <summary>Below the wallet bar, which stays readable above the banner.</summary>
    public static readonly Vector2 CardPos = new(0, -670);
    public static readonly Vector2 CardSize = new(980, 780);
    public static readonly Vector2 EnterPos = new(0, 130);
    public static readonly Vector2 EnterSize = new(480, 170);

    /// <summary>The shade's solid part reaches this far below the window's top, a little past the card; it
    /// then fades out over <see cref="ShadeFade"/>. It starts far above the top, so it covers the screen while
    /// the window slides in.</summary>
    public const float ShadeSolid = 1100f;
    public const float ShadeFade = 380f;
    const float ShadeAbove = 1000f;

    public static void Register()
    {
        UiAtlas.Add("fade_down", () => new SpritePainter(4, 64).Fill(_ => -1f, Brush.Vertical(Color.White, Color.Clear)).ToSprite("fade_down"));
        Resources.RegisterTemplate(Path, Build);
    }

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
        var shade = UiFactory.AddImage(UiKit.Node(content.Transform, "Shade"), UiPalette.Dim, UiAtlas.Get("white"));
        shade.RectTransform.Set(new Vector2(0, 1), Vector2.One, UiKit.Top, new Vector2(0, ShadeAbove), new Vector2(0, ShadeAbove + ShadeSolid));
        var fade = UiFactory.AddImage(UiKit.Node(shade.Transform, "Fade"), UiPalette.Dim, UiAtlas.Get("fade_down"));
        fade.RectTransform.Set(Vector2.Zero, new Vector2(1, 0), UiKit.Top, Vector2.Zero, new Vector2(0, ShadeFade));
        fade.RaycastTarget = false;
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
