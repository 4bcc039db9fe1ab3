using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_AchievementWindow": a tall cream panel with a green "Trophies" header over a clipped scrolling list of
/// white achievement cards. Each card carries its doctor-profit reward on a gold ribbon, the goal, a progress bar
/// with "value/target" and, on the right, the green collect button (greyed until the target is reached) or a
/// green tick once collected. Above it all, the hidden completion panel: a card with the reward and an OK button.
/// </summary>
public static class AchievementWindowTemplate
{
    public const string Path = "ui/Win_AchievementWindow";
    public static readonly Vector2 PanelSize = new(1000, 1520);
    public static readonly Vector2 PanelCentre = new(0, -70);
    public const float RowHeight = 270f;

    /// <summary>Height of the section headings' gap ("This world", "Next worlds"), spacing included.</summary>
    public const float HeadingHeight = 96f;

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<AchievementWindow>(UpgradeWindowTemplate.PopupSettings);
        var content = UiKit.Node(root.Transform, "Root");
        var bg = UpgradeWindowTemplate.PopupPanel(content.Transform, PanelSize, "icon_trophy", PanelCentre);
        LandscapeShape.Add(bg.RectTransform, UpgradeWindowTemplate.LandscapeSize,
            new Vector2(0, LandscapeShape.TopLimit - UpgradeWindowTemplate.LandscapeSize.Y / 2));
        bg.Transform.Find("Header")!.GameObject.GetComponent<Image>()!.Color = UiPalette.Green;
        bg.Transform.Find("Header/HeaderIcon")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-250, 0);
        var title = UiKit.Label(bg.Transform, "Title", "TROPHIES", 72, UiPalette.TextLight, UiKit.Top, new Vector2(90, -80),
            new Vector2(600, 110)).Translated().HeaderTitle();

        var listBg = UiKit.Node(bg.Transform, "achievementBg");
        listBg.Stretch(30, 40, 30, 180);
        var scroll = UiKit.Node(listBg.Transform, "Scroll");
        scroll.GameObject.AddComponent<RectMask>();
        // Transparent, but it takes the drags that land between the cards.
        UiFactory.AddImage(scroll, Color.Clear);
        var rows = UiKit.Node(scroll.Transform, "achievements");
        var row = Row(rows.Transform, scroll.Transform);
        Heading(rows.Transform, "headThis", "This world");
        Heading(rows.Transform, "headNext", "Next worlds");
        var list = scroll.GameObject.AddComponent<ScrollList>();
        list.Content = rows;
        list.RowTemplate = row;
        list.RowHeight = RowHeight;
        list.Spacing = 16;
        list.PaddingTop = 8;
        list.PaddingBottom = 8;
        UiKit.CloseButton(bg.Transform);

        CompletePanel(content.Transform);
        return root;
    }

    /// <summary>A section heading: its caption between two thin rules, hidden until the list places it.</summary>
    static void Heading(Transform parent, string name, string caption)
    {
        var node = UiKit.Node(parent, name, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(940, HeadingHeight - 16));
        var label = UiKit.Label(node.Transform, "Text", caption, 44, UiPalette.TextMuted, UiKit.Center, Vector2.Zero, new Vector2(440, 70))
            .Translated();
        label.FontStyle = FontStyle.Bold;
        label.RaycastTarget = false;
        foreach (var side in new[] { -1f, 1f })
        {
            var rule = UiKit.Panel(node.Transform, side < 0 ? "RuleLeft" : "RuleRight", new Vector2(side < 0 ? 0f : 1f, 0.5f),
                new Vector2(-side * 130, 0), new Vector2(230, 6), UiPalette.TextMuted, "white");
            rule.Type = ImageType.Simple;
            rule.RaycastTarget = false;
        }

        node.GameObject.SetActive(false);
    }

    static GameObject Row(Transform parent, Transform list)
    {
        var row = UiKit.Node(parent, "achievement", new Vector2(0, 1), Vector2.Zero, new Vector2(940, RowHeight));
        var card = UiKit.FullPanel(row.Transform, "BG", Color.White, "panel");
        var left = new Vector2(0, 0.5f);
        var right = new Vector2(1, 0.5f);

        var ribbon = UiKit.Panel(card.Transform, "Top", left, new Vector2(330, 80), new Vector2(600, 72), UiPalette.Gold, "pill");
        ribbon.RaycastTarget = false;
        var reward = UiKit.FullLabel(ribbon.Transform, "txtReward", "", 36, UiPalette.TextLight);
        reward.FontStyle = FontStyle.Bold;
        reward.MinFontSize = 20;
        reward.OutlineColor = new Color(0, 0, 0, 0.25f);
        reward.OutlineWidth = 2f;
        // Two lines fit between the ribbon and the bar, so a long goal wraps instead of shrinking the whole list.
        var desc = UiKit.Label(card.Transform, "txtDesc", "", 40, UiPalette.TextDark, left, new Vector2(330, -1), new Vector2(600, 88),
            TextAnchor.MiddleLeft);
        desc.FontStyle = FontStyle.Bold;
        desc.MinFontSize = 22;
        desc.LineSpacing = 0.95f;
        UiKit.SameSize(list, desc);
        UiKit.SameSize(list, reward);
        UpgradeWindowTemplate.ProgressBar(card.Transform, left, new Vector2(330, -78), new Vector2(600, 60));

        var tick = UiKit.Panel(card.Transform, "imgComplete", right, new Vector2(-150, 0), new Vector2(150, 150), UiPalette.Green, "circle");
        tick.Type = ImageType.Simple;
        tick.RaycastTarget = false;
        UiKit.Icon(tick.Transform, "check", "check", UiKit.Center, Vector2.Zero, new Vector2(110, 110));
        tick.GameObject.SetActive(false);

        var get = UiKit.Button(card.Transform, "btnGet", "Collect", right, new Vector2(-150, 0), new Vector2(250, 130), UiPalette.Green, 48)
            .Translated();
        // The one unavailable look: a slate face under the caption, which stays crisp white.
        UiKit.DisabledCover(get.Transform, "unActive");
        return row.GameObject;
    }

    /// <summary>"Complete": a dimmed screen taking every touch, with the reward card and its OK button.</summary>
    static void CompletePanel(Transform parent)
    {
        var panel = UiKit.FullPanel(parent, "Complete", UiPalette.Dim);
        panel.RaycastTarget = true;
        var card = UiKit.Panel(panel.Transform, "Card", UiKit.Center, Vector2.Zero, new Vector2(860, 560), UiPalette.Panel);
        // Touches on the card fall through to the dimmed panel behind, which takes them before
        // they reach the list.
        card.RaycastTarget = false;
        var header = UiKit.Panel(card.Transform, "Header", UiKit.Top, new Vector2(0, -70), new Vector2(820, 120), UiPalette.Green);
        header.RaycastTarget = false;
        var title = UiKit.FullLabel(header.Transform, "Title", "Trophy won!", 60, UiPalette.TextLight).Translated();
        title.FontStyle = FontStyle.Bold;
        title.OutlineColor = new Color(0, 0, 0, 0.3f);
        title.OutlineWidth = 3f;
        UiKit.Icon(card.Transform, "icon", "icon_trophy", UiKit.Center, new Vector2(-300, 20), new Vector2(130, 130));
        // Tip and button hang from the panel, not the card, but both parents share a centre, so
        // the offsets fit the card. The tip starts at 70 − 300 = −230, just right of the icon's
        // edge at −235.
        var tip = UiKit.Label(panel.Transform, "txtTip", "", 48, UiPalette.TextDark, UiKit.Center, new Vector2(70, 20), new Vector2(600, 140));
        tip.FontStyle = FontStyle.Bold;
        tip.MinFontSize = 24;
        UiKit.Button(panel.Transform, "btnOK", "OK", UiKit.Center, new Vector2(0, -180), new Vector2(320, 120), UiPalette.Green).Translated();
        panel.GameObject.SetActive(false);
    }
}
