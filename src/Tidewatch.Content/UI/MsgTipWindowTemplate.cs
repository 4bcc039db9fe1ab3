using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_MsgTipWindow": a dark rounded strip in the upper middle of the screen with one line of large white
/// text. The whole strip is its close button; the rest of the screen stays touchable.
/// </summary>
public static class MsgTipWindowTemplate
{
    public static readonly Vector2 Position = new(0, 380);
    public static readonly Vector2 Size = new(920, 180);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<MsgTipWindow>(info =>
        {
            info.windowType = WindowType.Tips;
            info.openAnimType = OpenAnimType.None;
            info.closeAnimType = OpenAnimType.None;
            info.group = 0;
        });
        var content = UiKit.Node(root.Transform, "Root");
        var bg = UiKit.Panel(content.Transform, "imgBG", UiKit.Center, Position, Size, UiPalette.Toast, "pill");
        bg.RaycastTarget = false;
        bg.GameObject.AddComponent<CanvasGroup>();
        bg.GameObject.AddComponent<TipAnimation>();
        var title = UiFactory.AddText(UiKit.Node(bg.Transform, "txtTitle").Stretch(48, 16, 48, 16), "", 60, UiPalette.TextLight);
        title.FontStyle = FontStyle.Bold;
        title.BestFit = true;
        title.MinFontSize = 30;
        var close = UiKit.Node(content.Transform, "btnClose", UiKit.Center, Position, Size);
        var hit = UiFactory.AddImage(close, Color.Clear);
        var button = close.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        return root;
    }
}
