using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_MissionWindow": a cream panel with a blue "Missions" header over three white mission cards. Each card
/// shows the description, a green progress bar with "value/target" on it and, on the right, the green collect
/// button with the diamond reward, greyed out until the mission is done. The cards are clipped by their column,
/// so a collected card's background slides out of sight.
/// </summary>
public static class MissionWindowTemplate
{
    public const string Path = "ui/Win_MissionWindow";
    public static readonly Vector2 PanelSize = new(1000, 1130);
    public static readonly Vector2 PanelCentre = new(0, -70);
    public static readonly Vector2 RowSize = new(920, 270);

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<MissionWindow>(UpgradeWindowTemplate.PopupSettings);
        var content = UiKit.Node(root.Transform, "Root");
        var bg = UpgradeWindowTemplate.PopupPanel(content.Transform, PanelSize, "icon_mission", PanelCentre);
        var title = UiKit.Label(bg.Transform, "Title", "MISSIONS", 72, UiPalette.TextLight, UiKit.Top, new Vector2(90, -80),
            new Vector2(600, 110)).Translated().HeaderTitle();
        bg.Transform.Find("Header/HeaderIcon")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-250, 0);

        var missions = UiKit.Node(bg.Transform, "missions");
        missions.Stretch(40, 40, 40, 190);
        missions.GameObject.AddComponent<RectMask>();
        Row(missions.Transform, missions.Transform);
        UiKit.CloseButton(bg.Transform);
        return root;
    }

    static void Row(Transform parent, Transform list)
    {
        var row = UiKit.Node(parent, "mission", UiKit.Top, new Vector2(0, -RowSize.Y / 2 - 20), RowSize);
        var card = UiKit.FullPanel(row.Transform, "BG", Color.White, "panel");
        card.RaycastTarget = false;
        var left = new Vector2(0, 0.5f);
        var desc = UiKit.Label(card.Transform, "Text", "", 44, UiPalette.TextDark, left, new Vector2(320, 50), new Vector2(580, 110),
            TextAnchor.MiddleLeft);
        desc.FontStyle = FontStyle.Bold;
        desc.MinFontSize = 24;
        UpgradeWindowTemplate.ProgressBar(card.Transform, left, new Vector2(320, -60), new Vector2(580, 64));

        var collect = UiKit.Button(card.Transform, "btnCollect", "", new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(250, 130),
            UiPalette.Green);
        UiKit.Icon(collect.Transform, "Diamond", "diamond", left, new Vector2(52, 4), new Vector2(72, 72));
        var count = UiKit.Label(collect.Transform, "txtCount", "", 60, UiPalette.TextLight, UiKit.Center, new Vector2(36, 4),
            new Vector2(150, 90));
        count.FontStyle = FontStyle.Bold;
        count.OutlineColor = new Color(0, 0, 0, 0.25f);
        count.OutlineWidth = 2f;
        UiKit.DisabledCover(collect.Transform, "btnCollectUnactive");
        UiKit.SameSize(list, desc);
        UiKit.SameSize(list, count);
    }
}
