using System.Numerics;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using static Tidewatch.Content.World.Panels.WorldPanelKit;

namespace Tidewatch.Content.World.Panels;

/// <summary>
/// A floor's panel "UI/productLineUI/Canvas": a low sign at the front of the floor's slot, leaning back to
/// face the camera, so nothing of the floor stands in front of it. Left: the level over five star slots;
/// middle: the income per second; right: the upgrade button (a white face the code tints light blue when
/// affordable, dark blue when not) or, at the top level, the prestige button in its place.
/// </summary>
public static class FloorPanelTemplate
{
    /// <summary>Where the sign's bottom edge stands in the floor's space: in front of the bed, left of the line.</summary>
    public static readonly Vector3 Position = new(-1.05f, 0.12f, -2.35f);

    public static readonly Vector2 Size = new(520, 150);
    public static readonly Vector2 ButtonSize = new(160, 128);
    public const int StarSlots = 5;

    public static readonly Color Backing = UiPalette.Hex(0x0B4F6C, 0.9f);

    public static GameObject Build(Transform floor)
    {
        var ui = new GameObject("UI");
        ui.Transform.SetParent(floor, false);
        ui.Transform.LocalPosition = Position;
        var line = new GameObject("productLineUI");
        line.Transform.SetParent(ui.Transform, false);

        var rt = Canvas(line.Transform, "Canvas", Size);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.Transform.LocalScale = new Vector3(SignScale / UnitsPerWorld);
        rt.Transform.LocalRotation = Facing;
        var root = rt.Transform;

        var bg = UiKit.FullPanel(root, "BG", Backing, "panel");
        bg.RaycastTarget = false;

        Caption(root, "level", "Lv1", 56, UiKit.TopLeft, new Vector2(80, -44), new Vector2(150, 70));
        Stars(root);

        UiKit.Icon(root, "imgCoin", "coin", UiKit.Center, new Vector2(-86, 0), new Vector2(42));
        var income = Caption(root, "TextEfficiency", "0/s", 56, UiKit.Center, new Vector2(14, 0), new Vector2(148, 70));
        income.Color = UiPalette.Sun;
        // Late incomes read "67.61ag/s": one line that shrinks, never broken after the slash.
        income.Wrap = false;
        income.MinFontSize = 26;

        var upgrade = UiKit.Button(root, "btnUpgrade", "", new Vector2(1f, 0.5f), new Vector2(-ButtonSize.X * 0.5f - 10, 0), ButtonSize, Color.White);
        var cost = Caption(upgrade.Transform, "Text", "0", 58, UiKit.Center, new Vector2(0, -16), new Vector2(ButtonSize.X - 12, 70), UiPalette.Hex(0x0B4F6C));
        cost.Wrap = false;
        cost.MinFontSize = 28;
        UpArrow(upgrade.Transform);
        CoinBurst(upgrade.Transform);

        var reset = UiKit.Button(root, "btnReset", "", new Vector2(1f, 0.5f), new Vector2(-ButtonSize.X * 0.5f - 10, 0), ButtonSize, UiPalette.Purple);
        UiKit.Icon(reset.Transform, "imgMedal", ResetFloorWindowTemplate.MedalName(1), UiKit.Top, new Vector2(0, -40), new Vector2(62));
        var caption = Caption(reset.Transform, "Text", "Prestige", 38, UiKit.Bottom, new Vector2(0, 30), new Vector2(ButtonSize.X - 12, 50), UiPalette.Hex(0x4A2A80)).Translated();
        caption.MinFontSize = 24;
        reset.GameObject.SetActive(false);

        ToSceneLayer(ui);
        return rt.GameObject;
    }

    /// <summary>Five slots under the level: a dim star each, with the lit star as its first child.</summary>
    static void Stars(Transform root)
    {
        var row = UiKit.Node(root, "stars", new Vector2(0f, 0f), new Vector2(85, 32), new Vector2(150, 34));
        for (var i = 0; i < StarSlots; i++)
        {
            var slot = UiKit.Icon(row.Transform, "star" + (i + 1), "star", new Vector2(0f, 0.5f), new Vector2(15 + i * 30, 0), new Vector2(30));
            slot.Color = new Color(1f, 1f, 1f, 0.3f);
            var lit = UiKit.Icon(slot.Transform, "on", "star", UiKit.Center, Vector2.Zero, new Vector2(30));
            lit.GameObject.SetActive(i == 0);
        }
    }

    /// <summary>A small up icon over the price: this button raises the level.</summary>
    static void UpArrow(Transform button) =>
        UiKit.Icon(button, "imgUp", "icon_upgrade", UiKit.Top, new Vector2(0, -32), new Vector2(48)).Color = UiPalette.Hex(0x0B4F6C);

    /// <summary>"FX_getCoin/ff": gold sparks thrown up from the button on a level up.</summary>
    static void CoinBurst(Transform button)
    {
        var fx = UiKit.Node(button, "FX_getCoin", UiKit.Center, Vector2.Zero, new Vector2(10));
        var ff = UiKit.Node(fx.Transform, "ff", UiKit.Center, Vector2.Zero, new Vector2(10));
        var emitter = ff.GameObject.AddComponent<ParticleEmitter>();
        emitter.PlayOnEnable = false;
        emitter.Burst = 16;
        emitter.Duration = 0.5f;
        emitter.Lifetime = 0.6f;
        emitter.StartSpeed = 420f;
        emitter.SpeedRandomness = 0.5f;
        emitter.StartSize = 30f;
        emitter.EndSize = 8f;
        emitter.StartColor = UiPalette.Sun;
        emitter.EndColor = new Color(1f, 0.95f, 0.6f, 0f);
        emitter.Acceleration = new Vector3(0, -800f, 0);
        emitter.ConeAngle = 50f;
        emitter.WorldSpace = false;
        // Adding it to a shown object played it once before it was told not to.
        emitter.Stop(true);
    }
}
