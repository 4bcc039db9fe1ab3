using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>
/// "ui/Win_NewFloorWindow": the celebration of a new floor. A cream card over a dimmed screen with a blue
/// "New floor" banner, a sunny disc as the stage where the floor's model stands idling (drawn on the UI
/// layer in front of the card) and a big green OK button. The stage is scaled so a model of about 1.6
/// units stands about 460 canvas units tall; "Model_1" marks where it stands and how it is turned (a
/// three-quarter view facing the player).
/// </summary>
public static class NewFloorWindowTemplate
{
    public const string Path = "ui/Win_" + nameof(NewFloorWindow);

    public const float CardHalfHeight = 590f;
    public static readonly Vector2 CardSize = new(900, CardHalfHeight * 2);
    public static readonly Vector2 StagePos = new(0, 70);
    public const float StageScale = 290f;
    public static readonly Vector2 OkPos = new(0, -CardHalfHeight + 130);
    public static readonly Vector2 OkSize = new(480, 170);

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        var root = UiKit.WindowRoot<NewFloorWindow>(info =>
        {
            info.windowType = WindowType.Modal;
            info.openAnimType = OpenAnimType.Scale;
            info.closeAnimType = OpenAnimType.Scale;
            info.animTime = 0.25f;
            info.mask = true;
            info.closeOnEmpty = false;
            info.group = 0;
        });
        var content = UiKit.Node(root.Transform, "Root");
        var card = UiKit.Panel(content.Transform, "BG", UiKit.Center, Vector2.Zero, CardSize, UiPalette.Panel);

        var header = UiKit.Panel(card.Transform, "Header", UiKit.Top, new Vector2(0, -110), new Vector2(820, 160), UiPalette.Header, "pill");
        header.RaycastTarget = false;
        var title = UiKit.Label(card.Transform, "txtTitle", "New floor", 84, UiPalette.TextLight, UiKit.Top, new Vector2(0, -110), new Vector2(760, 140)).Translated();
        title.FontStyle = FontStyle.Bold;
        title.OutlineColor = UiPalette.Outline;
        title.OutlineWidth = 5;

        var glow = UiKit.Icon(card.Transform, "imgGlow", "circle", UiKit.Center, StagePos, new Vector2(640));
        glow.Color = UiPalette.Hex(0xFFE9A0);
        var ring = UiKit.Icon(card.Transform, "imgRing", "ring_glow", UiKit.Center, StagePos, new Vector2(700));
        ring.Color = UiPalette.Hex(0xFFD54A, 0.8f);

        // The stage: a plain node in front of the card, so the models placed on it draw over the card.
        var stage = new GameObject("Model") { Layer = UiSpace.UiLayer };
        stage.Transform.SetParent(content.Transform, false);
        stage.Transform.LocalPosition = new Vector3(StagePos.X, StagePos.Y - 190f, -200f);
        stage.Transform.LocalScale = new Vector3(StageScale);
        var marker = new GameObject("Model_1") { Layer = UiSpace.UiLayer };
        marker.Transform.SetParent(stage.Transform, false);
        marker.Transform.LocalEulerAngles = new Vector3(8f, 25f, 0f);

        UiKit.Button(content.Transform, "btnOK", "OK", UiKit.Center, OkPos, OkSize, UiPalette.Green, 80).Translated();
        return root;
    }
}
