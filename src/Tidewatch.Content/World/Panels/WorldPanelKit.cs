using System.Numerics;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.View;

namespace Tidewatch.Content.World.Panels;

/// <summary>
/// Shared parts of the panels that stand in the beach: a world canvas turned to face the camera at its
/// home pitch, and the readable caption style. One canvas unit is 1/100 of a world unit; at 540 x 960 a
/// world unit near the floors is about 50 pixels, so a 60-unit font has a cap height of about 20 pixels.
/// </summary>
public static class WorldPanelKit
{
    public const float UnitsPerWorld = 100f;

    /// <summary>How much bigger than one canvas unit per centimetre the signs are drawn, so their texts stay
    /// readable from the camera's home height.</summary>
    public const float SignScale = 1.15f;

    /// <summary>The rotation that makes a canvas face the camera's view straight on: its forward axis along
    /// the camera's, tilted down by the home pitch.</summary>
    public static Quaternion Facing => MathUtil.FromEuler(new Vector3(CameraViewMgr.HomePitch, 0f, 0f));

    /// <summary>A world canvas of <paramref name="size"/> canvas units with its hit tester, pivot at the centre.</summary>
    public static RectTransform Canvas(Transform parent, string name, Vector2 size)
    {
        var rt = UiFactory.Create(name, parent);
        var canvas = rt.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        // A canvas starts on the screen plane at the screen's size; bring it back to its parent and its own size.
        rt.Transform.LocalPosition = Vector3.Zero;
        rt.Transform.LocalRotation = Quaternion.Identity;
        rt.Transform.LocalScale = Vector3.One;
        rt.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        rt.GameObject.AddComponent<GraphicRaycaster>();
        return rt;
    }

    /// <summary>A bold white caption with a dark outline, readable over sand and sea.</summary>
    public static Text Caption(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 pos, Vector2 box, Color? outline = null)
    {
        var label = UiKit.Label(parent, name, text, size, UiPalette.TextLight, anchor, pos, box);
        label.FontStyle = FontStyle.Bold;
        label.OutlineColor = outline ?? UiPalette.Outline;
        label.OutlineWidth = 5f;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A big button with an icon on the left and its caption "Text" on the right.</summary>
    public static Button IconButton(Transform parent, string name, string icon, Color face, Vector2 pos, Vector2 size, float fontSize, Color outline)
    {
        var button = UiKit.Button(parent, name, "", UiKit.Center, pos, size, face);
        var iconSize = size.Y * 0.62f;
        UiKit.Icon(button.Transform, "icon", icon, new Vector2(0f, 0.5f), new Vector2(iconSize * 0.5f + 22f, 4f), new Vector2(iconSize));
        var text = Caption(button.Transform, "Text", "", fontSize, UiKit.Center, new Vector2(iconSize * 0.5f + 6f, 2f),
            new Vector2(size.X - iconSize - 40f, size.Y - 16f), outline);
        text.MinFontSize = fontSize * 0.6f;
        return button;
    }

    /// <summary>Moves the whole panel off the screen UI's layer onto the scene's, so the main camera draws it.</summary>
    public static void ToSceneLayer(GameObject go) => go.SetLayerRecursively(Layers.Default);
}
