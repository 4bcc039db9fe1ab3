using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch.Window.Tests;

/// <summary>
/// What of the beach a player reads and presses, where the main camera shows it now: every world canvas it
/// draws (the floor panels, the build sign) and the ambulance, each as the screen rectangle around its
/// projected corners; and the screen controls that lie over the beach: the main window's buttons, the wallet
/// bar, and the open band of the screen between the wallet bar and the bottom buttons.
/// </summary>
static class BeachOnScreen
{
    public static List<Pressable> Items(Camera camera)
    {
        var items = new List<Pressable>();
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var canvas in UiSystem.Canvases)
        {
            if (canvas.RenderMode != RenderMode.WorldSpace || !canvas.IsActiveAndEnabled || !camera.DrawsLayer(canvas.GameObject.Layer))
                continue;
            canvas.RectTransform.GetWorldCorners(corners[..4]);
            if (Project(camera, corners[..4]) is { } area)
                items.Add(new Pressable(NameOf(canvas.Transform), area));
        }

        if (FactoryViewMgr.Instance.currentFactoryView?.trAmbulance is { } ambulance && ambulance.GameObject.ActiveInHierarchy)
        {
            Bounds? box = null;
            foreach (var r in ambulance.GameObject.GetComponentsInChildren<MeshRenderer>())
                box = box is { } b ? b.Encapsulate(r.WorldBounds) : r.WorldBounds;
            if (box is { } van)
            {
                for (var i = 0; i < 8; i++)
                    corners[i] = new Vector3((i & 1) == 0 ? van.Min.X : van.Max.X, (i & 2) == 0 ? van.Min.Y : van.Max.Y,
                        (i & 4) == 0 ? van.Min.Z : van.Max.Z);
                if (Project(camera, corners) is { } area)
                    items.Add(new Pressable("ambulance", area));
            }
        }

        return items;
    }

    /// <summary>The wallet bar's pictures and every button of the main window and the bar, less the flying
    /// reward, which drifts over everything for a while.</summary>
    public static List<Pressable> ScreenControls()
    {
        var roots = new[] { MainWindow.Instance!.Transform, TopDataWindow.Instance!.Transform };
        var controls = LayoutRules.Pressables(roots).Where(p => !p.Name.Contains("/FlyReward", StringComparison.Ordinal)).ToList();
        foreach (var image in TopDataWindow.Instance.GameObject.GetComponentsInChildren<Image>())
            if (image.IsActiveAndEnabled && image.DrawColor.A > 0.5f)
                controls.Add(new Pressable("wallet bar " + image.GameObject.Name, WindowGame.ScreenRect(image.Transform)));
        return controls;
    }

    /// <summary>The open band of the screen, bottom and top (screen y grows upwards): above the bottom
    /// panel's buttons, below the wallet bar.</summary>
    public static (float Bottom, float Top) OpenBand()
    {
        var bar = TopDataWindow.Instance!.GameObject.GetComponentsInChildren<Image>()
            .Where(i => i.IsActiveAndEnabled && i.DrawColor.A > 0.5f).Select(i => WindowGame.ScreenRect(i.Transform).Y);
        var bottom = MainWindow.Instance!.bottomPanelProxy!;
        var buttons = new[] { bottom.btnShop, bottom.btnMission, bottom.btnCollect, bottom.btnUpgrade, bottom.btnAchievement }
            .Where(b => b != null && b.IsActiveAndEnabled).Select(b => WindowGame.ScreenRect(b!.Transform).YMax);
        return (buttons.DefaultIfEmpty(0f).Max(), bar.DefaultIfEmpty(float.MaxValue).Min());
    }

    static Rect? Project(Camera camera, ReadOnlySpan<Vector3> corners)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var s = camera.WorldToScreenPoint(c);
            if (s.Z <= 0f)
                return null;
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>"floor 2 panel", "build sign Lock": which floor or sign a canvas belongs to.</summary>
    static string NameOf(Transform canvas)
    {
        for (var t = canvas.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.Name == "FactoryUI")
                return "build sign " + canvas.GameObject.Name;
            if (t.Parent?.GameObject.Name == "Floors")
                return $"floor {t.GameObject.Name} panel";
        }

        return canvas.GameObject.Name;
    }
}
