/*
 * Checks that cached canvas and pointer results are renewed when something changes, and only then.
 * Tests first run some frames so that the scene is settled, make one change, and then look at the
 * outcome: which button logs the click, whether a button is hovered, or which graphics a canvas
 * lists. Work done is measured by counters, Canvas.Collections for rebuilt lists and
 * CountingRaycaster.Casts for raycasts, compared with values read just before the change.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.UI;

/// <summary>A canvas keeps its draw list while nothing it depends on changes; every kind of change made after
/// quiet frames must still reach the next touch.</summary>
public sealed class CanvasRefreshTests : IDisposable
{
    readonly UiTestScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Each name must match a case in the switch below; an unmatched one would leave "over" on top
    /// and fail the test.
    /// </summary>
    public static TheoryData<string> Changes => new() { "hide", "disable", "group", "destroy", "new sibling", "reorder", "reparent" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_quiet_frames_reaches_the_next_touch(string change)
    {
        var canvas = ui.ScreenCanvas("c");
        var log = new List<string>();
        var under = UiTestScene.Box("under", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        // Drawn after "under" and also covering the centre, so it takes the click there unless the
        // change gets through.
        var over = UiTestScene.Box("over", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        var side = UiTestScene.Box("side", canvas.Transform, new Vector2(0, 600), new Vector2(100, 100));
        under.GameObject.AddComponent<Button>().OnClick.AddListener(() => log.Add("under"));
        over.GameObject.AddComponent<Button>().OnClick.AddListener(() => log.Add("over"));
        ui.Host.Frames(5);

        switch (change)
        {
            case "hide":
                over.GameObject.SetActive(false);
                break;
            case "disable":
                over.Enabled = false;
                break;
            case "group":
                // Adding the group is a change of its own. The frames after it let the canvas
                // settle, so that only the switch of BlocksRaycasts is left to be noticed.
                over.GameObject.AddComponent<CanvasGroup>();
                ui.Host.Frames(3);
                over.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
                break;
            case "destroy":
                // Gone at the end of the frame, after that frame's touch.
                EngineObject.Destroy(over.GameObject);
                ui.Host.Frames(1);
                break;
            case "new sibling":
                // With "over" sent below "under", a stale list would log "under"; only a list that
                // includes the new box logs "cover".
                over.Transform.SetAsFirstSibling();
                ui.Host.Frames(3);
                UiTestScene.Box("cover", canvas.Transform, Vector2.Zero, new Vector2(300, 300))
                    .GameObject.AddComponent<Button>().OnClick.AddListener(() => log.Add("cover"));
                break;
            case "reorder":
                over.Transform.SetAsFirstSibling();
                break;
            case "reparent":
                // Without worldPositionStays the box keeps its local position, so it lands on the
                // centre of "side" at (0, 600) and covers y 500 to 700, away from the click.
                over.Transform.SetParent(side.Transform, worldPositionStays: false);
                break;
        }

        ui.Click(Vector2.Zero);

        // Assert.Single also fails when two buttons react to the one click, or none.
        Assert.Equal(change == "new sibling" ? "cover" : "under", Assert.Single(log));
    }

    [Fact]
    public void A_quiet_frame_keeps_the_depths_a_touch_uses()
    {
        var canvas = ui.ScreenCanvas("c");
        var image = UiTestScene.Box("a", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        ui.Host.Frames(1);
        var depth = image.Depth;

        ui.Host.Frames(3);

        Assert.True(depth >= 0);
        Assert.Equal(depth, image.Depth);
        Assert.Same(image, Assert.Single(canvas.Graphics));
    }

    [Fact]
    public void A_still_pointer_meets_what_moves_under_it_and_leaves_what_moves_away()
    {
        var canvas = ui.ScreenCanvas("c");
        // The button is centred on this holder, so it starts at x 550 to 650, out of reach of the
        // pointer at 0.
        var holder = UiFactory.Create("holder", canvas.Transform, new Vector2(0.5f), new Vector2(600, 0), new Vector2(10, 10));
        var button = UiTestScene.Box("b", holder.Transform, Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Button>();
        ui.Hover(Vector2.Zero);
        ui.Host.Frames(3);
        Assert.False(button.IsHovered);

        // The parent moves, not the button: the move reaches the pointer through the tree.
        holder.AnchoredPosition = Vector2.Zero;
        ui.Host.Frames(1);
        Assert.True(button.IsHovered);

        // A zero scale leaves the button no area, so it must lose the pointer although its centre
        // is still there.
        button.Transform.LocalScale = Vector3.Zero;
        ui.Host.Frames(1);
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void Only_the_canvases_above_a_change_collect_again()
    {
        var left = ui.ScreenCanvas("left");
        var right = ui.ScreenCanvas("right");
        var holder = UiFactory.Create("holder", left.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        var deep = UiTestScene.Box("deep", holder.Transform, Vector2.Zero, new Vector2(100, 100));
        UiTestScene.Box("other", right.Transform, Vector2.Zero, new Vector2(100, 100));
        ui.Host.Frames(2);
        // Baselines are read after the first frames, so collections made while setting up do not
        // count.
        var leftBefore = left.Collections;
        var rightBefore = right.Collections;

        deep.GameObject.SetActive(false);
        ui.Host.Frames(2);

        // Two frames pass but only one collection is added: the second frame finds nothing new.
        // The right canvas, which does not contain the change, adds none.
        Assert.Equal(leftBefore + 1, left.Collections);
        Assert.Equal(rightBefore, right.Collections);
        Assert.DoesNotContain(deep, left.Graphics);

        // Moving a picture from one canvas to the other changes both lists.
        deep.GameObject.SetActive(true);
        ui.Host.Frames(1);
        deep.Transform.SetParent(right.Transform, worldPositionStays: false);
        ui.Host.Frames(1);

        Assert.DoesNotContain(deep, left.Graphics);
        Assert.Contains(deep, right.Graphics);
        // The graphic's own link to its canvas must follow the move, as well as the two lists.
        Assert.Same(right, deep.Canvas);
    }

    [Fact]
    public void A_button_moving_on_one_canvas_recasts_that_canvas_alone()
    {
        var moving = ui.ScreenCanvas("moving");
        var still = ui.ScreenCanvas("still", sortingOrder: 1);
        // The counters take over before any frame runs, so every cast from then on is counted.
        var movingCaster = CountingRaycaster.Replace(moving);
        var stillCaster = CountingRaycaster.Replace(still);
        var button = UiTestScene.Box("b", moving.Transform, new Vector2(300, 0), new Vector2(100, 100)).GameObject.AddComponent<Button>();
        UiTestScene.Box("s", still.Transform, new Vector2(0, 600), new Vector2(100, 100));
        ui.Hover(Vector2.Zero);
        ui.Host.Frames(2);
        var movingBefore = movingCaster.Casts;
        var stillBefore = stillCaster.Casts;

        // The pointer stays at the centre and the button comes to it from x 300.
        button.Transform.LocalPosition = Vector3.Zero;
        ui.Host.Frames(1);

        Assert.True(button.IsHovered);
        // Exactly one cast on the canvas that moved is enough to find the button; the still canvas
        // keeps its earlier result.
        Assert.Equal(movingBefore + 1, movingCaster.Casts);
        Assert.Equal(stillBefore, stillCaster.Casts);

        // The pointer moves: every canvas is asked again.
        ui.Hover(new Vector2(0, 600));
        Assert.False(button.IsHovered);
        Assert.Equal(stillBefore + 1, stillCaster.Casts);
    }

    /// <summary>
    /// Counts the calls to Raycast and leaves the hit test itself to the base class, so hovering
    /// works as usual.
    /// </summary>
    sealed class CountingRaycaster : GraphicRaycaster
    {
        public int Casts { get; private set; }

        /// <summary>
        /// The canvas must already have a GraphicRaycaster. It is destroyed at once, not at the end
        /// of the frame, so the old and the new one are never asked side by side.
        /// </summary>
        public static CountingRaycaster Replace(Canvas canvas)
        {
            EngineObject.DestroyImmediate(canvas.GameObject.GetComponent<GraphicRaycaster>()!);
            return canvas.GameObject.AddComponent<CountingRaycaster>();
        }

        public override void Raycast(Vector2 screenPosition, List<RaycastResult> resultAppendList)
        {
            Casts++;
            base.Raycast(screenPosition, resultAppendList);
        }
    }
}
