/*
 * Registers a builder that makes a parentless pill-shaped cap of fixed size, with a label over it
 * that starts out empty.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Content.UI;

/// <summary>"ui/KeyHint": a dark key cap with the key's name in white; it never takes a touch.</summary>
public static class KeyHintTemplate
{
    public static readonly Vector2 Size = new(230, 78);

    public static void Register() => Resources.RegisterTemplate(KeyHint.TemplatePath, Build);

    public static GameObject Build()
    {
        var rt = UiFactory.Create("KeyHint", null, UiKit.Center, Vector2.Zero, Size);
        rt.GameObject.Layer = UiSpace.UiLayer;
        var cap = UiFactory.AddImage(rt, UiPalette.Toast, UiAtlas.Get("pill"), ImageType.Sliced);
        // Cap and label each carry their own raycast flag, so both are cleared; leaving either set
        // could block presses on controls underneath.
        cap.RaycastTarget = false;
        var text = UiKit.FullLabel(rt.Transform, "Text", "", 40, UiPalette.TextLight);
        text.FontStyle = FontStyle.Bold;
        text.RaycastTarget = false;
        return rt.GameObject;
    }
}
