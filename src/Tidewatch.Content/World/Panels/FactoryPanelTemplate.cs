using System.Numerics;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using static Tidewatch.Content.World.Panels.WorldPanelKit;

namespace Tidewatch.Content.World.Panels;

/// <summary>
/// A beach's build panel "FactoryUI": a sign floating over the slot of the next floor to build. The panel
/// object is a plain transform at 1/100 scale turned half round, so the code's −500 local z per floor
/// position lands one five-unit slot further up the beach; its two canvases, "Lock" (the build button) and
/// "TimeLock" (the building permit), are turned back to face the camera.
/// </summary>
public static class FactoryPanelTemplate
{
    public static readonly Vector2 LockSize = new(460, 300);
    /// <summary>The permit sign is wider than the build sign for its two skips side by side, but no wider than
    /// needed: it reaches further left, towards the screen's left column and spin button.</summary>
    public static readonly Vector2 TimeLockSize = new(500, 400);
    public static readonly Vector2 BuildButtonSize = new(420, 170);
    public static readonly Vector2 SkipButtonSize = new(236, 124);

    /// <summary>The signs hang mostly below the panel's point, two units up: they stand in the empty slot
    /// rather than float over the next one, and show lower on the screen, clear of the wallet bar. They also
    /// stand left of the point, over the slot's floor rather than the line, so the ambulance waiting at the
    /// line's end beside them does not cover their right edge.</summary>
    public static readonly Vector2 HangingPivot = new(0.71f, 0.8f);

    /// <summary>The taller permit sign hangs no lower than the build sign (any lower and its skip buttons sink
    /// into the sand) and ends on the right where the build sign does.</summary>
    public static readonly Vector2 TimeLockPivot = new(1f - LockSize.X * (1f - HangingPivot.X) / TimeLockSize.X,
        LockSize.Y * HangingPivot.Y / TimeLockSize.Y);

    /// <summary>Above the 3D labels' order (0): see <see cref="Build"/>.</summary>
    public const int OverLabels = 1;

    public static GameObject Build(Transform beachRoot)
    {
        var panel = new GameObject("FactoryUI");
        panel.Transform.SetParent(beachRoot, false);
        panel.Transform.LocalPosition = new Vector3(0f, 2f, 9f);
        panel.Transform.LocalScale = new Vector3(1f / UnitsPerWorld);
        var halfTurn = MathUtil.FromEuler(new Vector3(0f, 180f, 0f));
        panel.Transform.LocalRotation = halfTurn;
        var faceCamera = Quaternion.Inverse(halfTurn) * Facing;

        var lockPanel = Canvas(panel.Transform, "Lock", LockSize);
        lockPanel.Pivot = HangingPivot;
        lockPanel.Transform.LocalRotation = faceCamera;
        lockPanel.Transform.LocalScale = new Vector3(SignScale);
        BuildLock(lockPanel.Transform);

        // The top floor's "+N" labels float up into the sign's lower half: the sign draws over them, so its
        // price stays readable while the labels still show below it.
        lockPanel.GameObject.GetComponent<Canvas>()!.SortingOrder = OverLabels;

        var timeLock = Canvas(panel.Transform, "TimeLock", TimeLockSize);
        timeLock.GameObject.GetComponent<Canvas>()!.SortingOrder = OverLabels;
        timeLock.Pivot = TimeLockPivot;
        timeLock.Transform.LocalRotation = faceCamera;
        timeLock.Transform.LocalScale = new Vector3(SignScale);
        BuildPermit(UiKit.Node(timeLock.Transform, "BuildingPermit").Transform);
        BuildPending(UiKit.Node(timeLock.Transform, "BuildingPermitPending").Transform);
        timeLock.GameObject.SetActive(false);

        ToSceneLayer(panel);
        return panel;
    }

    /// <summary>"New floor" over a big green button with the price (or "Free").</summary>
    static void BuildLock(Transform root)
    {
        Backdrop(root, UiPalette.Hex(0xFFF8EC, 0.92f));
        Caption(root, "Title", "New floor", 64, UiKit.Top, new Vector2(0, -62), new Vector2(420, 90)).Translated();
        var build = IconButton(root, "btnUpgrade", "coin", UiPalette.Green, new Vector2(0, -48), BuildButtonSize, 78, UiPalette.Hex(0x1E8A47));
        build.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content = "Free";
    }

    /// <summary>Before the wait: what the permit is, and the button that pays for it and starts the wait.</summary>
    static void BuildPermit(Transform root)
    {
        Backdrop(root, UiPalette.Hex(0xFFF8EC, 0.92f));
        Caption(root, "Title", "Building permit", 62, UiKit.Top, new Vector2(0, -66), new Vector2(470, 90)).Translated();
        UiKit.Icon(root, "imgPermit", "lock", UiKit.Center, new Vector2(0, 40), new Vector2(90));
        IconButton(root, "btnUpgrade", "coin", UiPalette.Green, new Vector2(0, -104), BuildButtonSize, 74, UiPalette.Hex(0x1E8A47));
    }

    /// <summary>During the wait: the countdown and the two skips, diamonds on the left (blue) and a video ad
    /// on the right (orange). The names are crossed: "btnDiamond" pays diamonds, "btnSkip" plays the ad.</summary>
    static void BuildPending(Transform root)
    {
        Backdrop(root, UiPalette.Hex(0xFFF8EC, 0.92f));
        Caption(root, "Title", "Permit pending", 56, UiKit.Top, new Vector2(0, -56), new Vector2(470, 80)).Translated();
        var time = Caption(root, "TextTime", "0:00:00", 92, UiKit.Center, new Vector2(0, 38), new Vector2(470, 120), UiPalette.DeepSea);
        time.Color = UiPalette.Sun;
        IconButton(root, "btnDiamond", "diamond", UiPalette.Blue, new Vector2(-126, -112), SkipButtonSize, 62, UiPalette.Hex(0x1A4F8A));
        var ad = IconButton(root, "btnSkip", OfflineWindowTemplate.VideoIcon, UiPalette.Orange, new Vector2(126, -112), SkipButtonSize, 56, UiPalette.Hex(0xA8501A));
        ad.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content = "SKIP";
        ad.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Translated();
        root.GameObject.SetActive(false);
    }

    static void Backdrop(Transform root, Color color)
    {
        var bg = UiKit.FullPanel(root, "BG", color, "panel");
        bg.RaycastTarget = false;
    }
}
