/*
 * Checks which object receives a touch when graphics, canvases, masks and groups compete for it.
 * Most tests build overlapping boxes, give them buttons through AddButton that write their names
 * to a shared log, send pointer input and compare the log, whose order is the order of the clicks.
 * Enter and exit are followed by EnterRecorder, and world-space canvases are reached through
 * FakeWorldCamera or the main camera. Pointer positions passed to the scene helpers are in canvas
 * units from the centre, while Input.SetFrame takes window pixels.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.UI;

public sealed class HitTestingTests : IDisposable
{
    readonly UiTestScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The button goes on the graphic's own object, and its listener adds the name once per click,
    /// so a missing or repeated click shows in the log.
    /// </summary>
    static Button AddButton(Graphic g, List<string> log, string name)
    {
        var b = g.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(() => log.Add(name));
        return b;
    }

    [Fact]
    public void OverlappingGraphicsOfOneCanvasDeliverTheTouchToTheLastDrawn()
    {
        var canvas = ui.ScreenCanvas("c");
        var log = new List<string>();
        var under = UiTestScene.Box("under", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        // Covers x -50 to 150, while "under" covers -200 to 200. The first click, at 50, lies in
        // both boxes; the second, at -180, lies only in the lower one.
        var over = UiTestScene.Box("over", canvas.Transform, new Vector2(50, 0), new Vector2(200, 200));
        AddButton(under, log, "under");
        AddButton(over, log, "over");

        ui.Click(new Vector2(50, 0));
        ui.Click(new Vector2(-180, 0));

        Assert.Equal(new[] { "over", "under" }, log);
    }

    [Fact]
    public void SiblingOrderDecidesWhichGraphicIsOnTop()
    {
        var canvas = ui.ScreenCanvas("c");
        var log = new List<string>();
        var a = UiTestScene.Box("a", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        var b = UiTestScene.Box("b", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        AddButton(a, log, "a");
        AddButton(b, log, "b");

        ui.Click(Vector2.Zero);
        // The boxes match exactly in place and size, so sibling order alone can move the second
        // click from b to a.
        a.Transform.SetAsLastSibling();
        ui.Click(Vector2.Zero);

        Assert.Equal(new[] { "b", "a" }, log);
    }

    [Fact]
    public void HigherSortingOrderCanvasWinsAndBlocksTheOneBelow()
    {
        var low = ui.ScreenCanvas("low", 0);
        var high = ui.ScreenCanvas("high", 10);
        var log = new List<string>();
        // The upper box reaches 100 units from the centre and the lower one 300, so the click at x
        // 250 misses the upper canvas's box and falls through to the canvas below.
        AddButton(UiTestScene.Box("top", high.Transform, Vector2.Zero, new Vector2(200, 200)), log, "high");
        AddButton(UiTestScene.Box("bottom", low.Transform, Vector2.Zero, new Vector2(600, 600)), log, "low");

        ui.Click(Vector2.Zero);
        ui.Click(new Vector2(250, 0));

        Assert.Equal(new[] { "high", "low" }, log);
    }

    [Fact]
    public void AHitOnAChildGraphicReachesTheNearestButtonAbove()
    {
        var canvas = ui.ScreenCanvas("c");
        var log = new List<string>();
        var outer = UiTestScene.Box("outer", canvas.Transform, Vector2.Zero, new Vector2(500, 500));
        AddButton(outer, log, "outer");
        var inner = UiTestScene.Box("inner", outer.Transform, Vector2.Zero, new Vector2(300, 300));
        AddButton(inner, log, "inner");
        // The icon has no button, so the click climbs from it to "inner" and stops there; "outer"
        // must not hear it.
        var icon = UiTestScene.Box("icon", inner.Transform, Vector2.Zero, new Vector2(100, 100));

        ui.Click(Vector2.Zero);

        Assert.Equal(new[] { "inner" }, log);
        // The hit names the graphic under the pointer, not the button that took the click.
        Assert.Equal(icon.GameObject, UiSystem.CurrentHit.GameObject);
    }

    [Fact]
    public void AGraphicThatIsNoRaycastTargetLetsTheTouchThrough()
    {
        var canvas = ui.ScreenCanvas("c");
        var log = new List<string>();
        AddButton(UiTestScene.Box("btn", canvas.Transform, Vector2.Zero, new Vector2(300, 300)), log, "btn");
        // The label is drawn last and covers the whole button, so it would take the touch if it
        // counted as a target.
        var label = UiTestScene.Box("label", canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        label.RaycastTarget = false;

        ui.Click(Vector2.Zero);

        Assert.Equal(new[] { "btn" }, log);
    }

    [Theory]
    [InlineData(false, true, "back")] // touches pass through the group to what lies behind
    [InlineData(true, false, "")] // the group still takes the touch, but its button does not react
    [InlineData(true, true, "front")]
    public void CanvasGroupDecidesWhetherItsButtonsTakeTouches(bool blocksRaycasts, bool interactable, string expected)
    {
        var canvas = ui.ScreenCanvas("c");
        var log = new List<string>();
        // A sibling of "front", not its parent, so it can be reached only if the touch passes
        // through the group and never by climbing the tree.
        AddButton(UiTestScene.Box("back", canvas.Transform, Vector2.Zero, new Vector2(300, 300)), log, "back");
        var front = UiTestScene.Box("front", canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        AddButton(front, log, "front");
        // The group sits on the same object as the button, and its settings must apply to that
        // object too.
        var group = front.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocksRaycasts;
        group.Interactable = interactable;

        ui.Click(Vector2.Zero);

        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void AGraphicShrunkToNothingTakesNoTouches()
    {
        // A pop-up starts its scale-in animation at scale 0: until it grows, touches go to what lies behind.
        var canvas = ui.ScreenCanvas("c");
        var log = new List<string>();
        AddButton(UiTestScene.Box("back", canvas.Transform, Vector2.Zero, new Vector2(600, 600)), log, "back");
        var popup = UiTestScene.Box("popup", canvas.Transform, new Vector2(300, 0), new Vector2(400, 400));
        AddButton(popup, log, "popup");
        // At full size the popup covers x 100 to 500 and "back" covers -300 to 300. The second
        // click, at 250, lies in both, and the popup wins because it is drawn last.
        popup.Transform.LocalScale = Vector3.Zero;

        ui.Click(Vector2.Zero);
        popup.Transform.LocalScale = Vector3.One;
        ui.Click(new Vector2(250, 0));

        Assert.Equal(new[] { "back", "popup" }, log);
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameButton()
    {
        var canvas = ui.ScreenCanvas("c");
        var log = new List<string>();
        AddButton(UiTestScene.Box("a", canvas.Transform, new Vector2(-200, 0), new Vector2(200, 200)), log, "a");
        AddButton(UiTestScene.Box("b", canvas.Transform, new Vector2(200, 0), new Vector2(200, 200)), log, "b");

        // The boxes cover x -300 to -100 and 100 to 300, so the release lands on another button
        // than the press and neither may click.
        ui.Press(new Vector2(-200, 0));
        ui.Release(new Vector2(200, 0));
        Assert.Empty(log);

        // Leaving and coming back before the release still clicks.
        ui.Press(new Vector2(-200, 0));
        // A second Press while the pointer is already down only moves it, so this is a drag from a
        // to b and not a new press on b.
        ui.Press(new Vector2(200, 0));
        ui.Release(new Vector2(-200, 0));
        Assert.Equal(new[] { "a" }, log);
    }

    [Fact]
    public void NonInteractableButtonSwallowsTheClickWithoutListeners()
    {
        var canvas = ui.ScreenCanvas("c");
        var log = new List<string>();
        // The enabled button is the parent of the disabled one, so a click that climbed past the
        // disabled button would show up as "back".
        var back = UiTestScene.Box("back", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        AddButton(back, log, "back");
        var b = AddButton(UiTestScene.Box("front", back.Transform, Vector2.Zero, new Vector2(200, 200)), log, "front");
        b.Interactable = false;

        ui.Click(Vector2.Zero);
        // The second click proves that the button was merely switched off; the single "front" in
        // the log comes from it.
        b.Interactable = true;
        ui.Click(Vector2.Zero);

        Assert.Equal(new[] { "front" }, log);
    }

    /// <summary>
    /// Writes down enter and exit calls in order with the object's name, so a test can see repeats
    /// and wrong order as well as missing events.
    /// </summary>
    sealed class EnterRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();

        public void OnPointerEnter(PointerEventData e) => Events.Add("enter " + Name);

        public void OnPointerExit(PointerEventData e) => Events.Add("exit " + Name);
    }

    [Fact]
    public void EnterAndExitFollowThePointerAlsoWhileHeld()
    {
        var canvas = ui.ScreenCanvas("c");
        var a = UiTestScene.Box("a", canvas.Transform, new Vector2(-200, 0), new Vector2(200, 200));
        var b = UiTestScene.Box("b", canvas.Transform, new Vector2(200, 0), new Vector2(200, 200));
        var ra = a.GameObject.AddComponent<EnterRecorder>();
        var rb = b.GameObject.AddComponent<EnterRecorder>();

        ui.Press(new Vector2(-200, 0));
        ui.Press(new Vector2(200, 0));
        // A move of 10 units inside b must not enter it a second time.
        ui.Press(new Vector2(200, 10));
        // The release point lies outside both boxes, which gives b its exit.
        ui.Release(new Vector2(0, 400));

        Assert.Equal(new[] { "enter a", "exit a" }, ra.Events);
        Assert.Equal(new[] { "enter b", "exit b" }, rb.Events);
    }

    [Fact]
    public void EnteringAChildKeepsTheParentEntered()
    {
        var canvas = ui.ScreenCanvas("c");
        var parent = UiTestScene.Box("parent", canvas.Transform, Vector2.Zero, new Vector2(600, 600));
        var child = UiTestScene.Box("child", parent.Transform, Vector2.Zero, new Vector2(100, 100));
        var rp = parent.GameObject.AddComponent<EnterRecorder>();
        var rc = child.GameObject.AddComponent<EnterRecorder>();

        // The pointer goes from the parent alone, x 200, onto the child, which reaches only 50
        // units from the centre, and back again. The parent counts as entered throughout, so it
        // gets one enter and no exit.
        ui.Hover(new Vector2(200, 0));
        ui.Hover(Vector2.Zero);
        ui.Hover(new Vector2(200, 0));

        Assert.Equal(new[] { "enter parent" }, rp.Events);
        Assert.Equal(new[] { "enter child", "exit child" }, rc.Events);
    }

    // The last hits are kept while nothing under the pointer moves: a moving picture that takes no touches
    // must not hide the move of a box (or of the empty holder above it) under a still pointer.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABoxMovedUnderAStillPointerIsEnteredAndLeft(bool moveHolder)
    {
        var canvas = ui.ScreenCanvas("c");
        var holder = UiFactory.Create("holder", canvas.Transform, new Vector2(0.5f), new Vector2(300, 0), new Vector2(10, 10));
        var box = UiTestScene.Box("box", holder.Transform, Vector2.Zero, new Vector2(100, 100));
        var recorder = box.GameObject.AddComponent<EnterRecorder>();
        var picture = UiTestScene.Box("picture", canvas.Transform, new Vector2(-300, 0), new Vector2(100, 100));
        picture.RaycastTarget = false;
        // Both variants bring the box to the centre: the holder moves from x 300 to 0, or the box
        // moves to -300 inside a holder that stays at 300.
        var moved = moveHolder ? holder : box.RectTransform;
        var under = moveHolder ? Vector2.Zero : new Vector2(-300, 0);

        ui.Hover(Vector2.Zero);
        // The picture stays clear of the pointer and takes no touches, so its move must cause no
        // event.
        picture.RectTransform.AnchoredPosition = new Vector2(-250, 0);
        ui.Hover(Vector2.Zero);
        Assert.Empty(recorder.Events);
        moved.AnchoredPosition = under;
        ui.Hover(Vector2.Zero);
        // Another move of the picture while the box is under the pointer must not cause a second
        // enter.
        picture.RectTransform.AnchoredPosition = new Vector2(-200, 0);
        ui.Hover(Vector2.Zero);
        // Lifts the box by 300 units; it reaches only 50 from its centre, so the pointer is left
        // outside.
        moved.AnchoredPosition = under + new Vector2(0, 300);
        ui.Hover(Vector2.Zero);

        Assert.Equal(new[] { "enter box", "exit box" }, recorder.Events);
    }

    /// <summary>
    /// Gives parallel rays, so a hit does not depend on how far away the panel is. In a 540 by 960
    /// window the point (270, 480) gives a ray from (0, 0, 0), and the right edge one from x = 5.
    /// </summary>
    sealed class FakeWorldCamera : IEventCamera
    {
        public float FarClipPlane => 1000f;

        // Looks along +z from z = 0 with the window mapped to x, y in [-5, 5].
        public Ray ScreenPointToRay(Vector2 s) =>
            new(new Vector3((s.X / Screen.Width - 0.5f) * 10f, (s.Y / Screen.Height - 0.5f) * 10f, 0), Vector3.UnitZ);
    }

    [Fact]
    public void ScreenUiBlocksWorldPanelsBehindIt()
    {
        var worldGo = new GameObject("world");
        var world = worldGo.AddComponent<Canvas>();
        world.RenderMode = RenderMode.WorldSpace;
        world.WorldCamera = new FakeWorldCamera();
        // A high order on the world canvas must not lift it above the screen canvas.
        world.SortingOrder = 100;
        worldGo.AddComponent<GraphicRaycaster>();
        worldGo.Transform.Position = new Vector3(0, 0, 20);
        // 1000 units at 0.01 make a panel 10 world units wide and high, which exactly fills the
        // fake camera's range of -5 to 5; so the panel lies behind the bar too.
        worldGo.Transform.LocalScale = new Vector3(0.01f);
        world.RectTransform.SizeDelta = new Vector2(1000, 1000);
        var log = new List<string>();
        AddButton(UiTestScene.Box("panel", worldGo.Transform, Vector2.Zero, new Vector2(1000, 1000)), log, "world");

        var screen = ui.ScreenCanvas("screen");
        AddButton(UiTestScene.Box("bar", screen.Transform, new Vector2(0, 800), new Vector2(1080, 200)), log, "screen");

        // The bar covers y 700 to 900. This click lies on the bar and the panel, and only the bar
        // may log it; the next one, at the centre, meets the panel alone.
        ui.Click(new Vector2(0, 800));
        ui.Click(Vector2.Zero);

        Assert.Equal(new[] { "screen", "world" }, log);
        // The pointer is still at the centre, over the world panel, so it is over UI but not over
        // screen UI.
        Assert.False(UiSystem.IsPointerOverScreenUI);
        Assert.True(UiSystem.IsPointerOverUI);
    }

    [Fact]
    public void AWorldCanvasWithoutItsOwnCameraIsHitThroughTheMainCamera()
    {
        var camGo = new GameObject("Main Camera");
        camGo.AddComponent<Camera>().IsMainCamera = true;
        var worldGo = new GameObject("panel");
        var world = worldGo.AddComponent<Canvas>();
        // WorldCamera is left unset here, so the hit has to be found through the camera marked as
        // main.
        world.RenderMode = RenderMode.WorldSpace;
        worldGo.AddComponent<GraphicRaycaster>();
        worldGo.Transform.Position = new Vector3(0, 0, 10);
        worldGo.Transform.LocalScale = new Vector3(0.01f);
        var log = new List<string>();
        AddButton(UiTestScene.Box("build", worldGo.Transform, Vector2.Zero, new Vector2(200, 200)), log, "build");

        ui.Click(Vector2.Zero);
        // Far to the side of the panel, which is 2 world units wide; a hit here would add a second
        // entry.
        ui.Click(new Vector2(400, 0));

        Assert.Equal(new[] { "build" }, log);
    }

    [Fact]
    public void RectMaskClipsTouchesOutsideIt()
    {
        var canvas = ui.ScreenCanvas("c");
        var viewport = UiFactory.Create("viewport", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        viewport.GameObject.AddComponent<RectMask>();
        var log = new List<string>();
        // The box reaches 400 units to each side but the mask only 100, so the click at 300 is on
        // the box and outside the mask, while the one at 50 is inside both.
        AddButton(UiTestScene.Box("wide", viewport.Transform, Vector2.Zero, new Vector2(800, 100)), log, "wide");

        ui.Click(new Vector2(300, 0));
        ui.Click(new Vector2(50, 0));

        Assert.Equal(new[] { "wide" }, log);
    }

    [Fact]
    public void AWideWindowsSidesTakeTouchesAndPointsOutsideTheWindowNone()
    {
        Screen.Width = 1000;
        Screen.Height = 960; // wider than 9:16: the canvas widens to 2000 units, no bars at the sides
        var canvas = ui.ScreenCanvas("c");
        var log = new List<string>();
        var left = UiTestScene.Box("left", canvas.Transform, Vector2.Zero, new Vector2(200, 400));
        // Centred on the left edge: half of it lies outside the window (x from -50 to 50 px).
        left.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 400));
        AddButton(left, log, "left");
        ui.Host.Frames(1);

        // At 0.5 pixels per unit both points lie within the box, 20 pixels to either side of the
        // window's left edge, but only the first is inside the window.
        foreach (var x in new[] { 20f, -20f })
        {
            // Press and release each get a frame of their own, so that the scene sees the button
            // go down and then up.
            Input.SetFrame(new Vector2(x, 480), true, 0);
            ui.Host.Frames(1);
            Input.SetFrame(new Vector2(x, 480), false, 0);
            ui.Host.Frames(1);
        }

        Assert.Equal(new[] { "left" }, log);
    }
}
