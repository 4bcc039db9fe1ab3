/*
 * Checks the numbers behind UI layout: how a window size becomes a canvas size, how anchors, pivot
 * and size place a rectangle, how a grid arranges its children, and what alpha a nested graphic is
 * drawn with. Tests on a canvas build a small tree with UiFactory or UiTestScene and compare
 * positions worked out by hand. Those that leave Screen alone rely on a 540 by 960 window, which
 * gives a canvas of 1080 by 1920 units. Grid and alpha results are read after a frame has run,
 * while rectangles are read straight after they are set.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    readonly UiTestScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Compares by distance, so small rounding errors in any axis pass, and prints both points when
    /// it fails.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)] // 9:16: the reference exactly
    [InlineData(540, 1170, 0.5f, 1080f, 2340f)] // tall: the width fits, the canvas grows taller
    [InlineData(1280, 720, 0.5f, 2560f, 1440f)] // landscape: the shorter design height fits, the canvas grows wider
    [InlineData(1920, 800, 0.5556f, 3456f, 1440f)] // wider than 16:9 keeps the landscape height
    [InlineData(960, 720, 0.42f, 2285.714f, 1714.286f)] // 4:3 lies between the phone and the landscape heights
    [InlineData(720, 720, 0.375f, 1920f, 1920f)] // square: the phone's height
    public void TheCanvasFitsTheReferenceAndExpandsToTheWindow(int w, int h, float scale, float cw, float ch)
    {
        Assert.Equal(scale, UiSpace.ScaleFor(w, h), 4);
        // The canvas is the window divided by the scale: 960 by 720 at 0.42 gives 2285.714 by
        // 1714.286.
        var size = UiSpace.CanvasSizeFor(w, h);
        Assert.Equal(cw, size.X, 2);
        Assert.Equal(ch, size.Y, 2);
        // The viewport is the whole window for every shape, so no bars are left at the edges.
        Assert.Equal(new Rect(0, 0, w, h), UiSpace.ViewportFor(w, h));
    }

    [Fact]
    public void AScreenCanvasTakesTheWindowsCanvasSizeAndItsAnchorsFollowTheEdges()
    {
        // The window size is set before the canvas is made, so the canvas is built for the
        // landscape shape.
        Screen.Width = 1280;
        Screen.Height = 720;
        var canvas = ui.ScreenCanvas("c");
        var corner = UiFactory.Create("corner", canvas.Transform, new Vector2(1, 0), new Vector2(-50, 50), new Vector2(100, 100));
        ui.Host.Frames(1);

        Assert.Equal(UiSpace.CanvasSizeFor(1280, 720), canvas.RectTransform.Size);
        // The bottom-right corner of the window, 100 canvas units in (50 px at this scale).
        var centre = UiSpace.WorldToScreen(corner.Transform.Position);
        // 50 units at scale 0.5 are 25 pixels, so the centre lies at (1255, 25), with y counted up
        // from the bottom.
        Assert.Equal(1280f - 50f * 0.5f, centre.X, 2);
        Assert.Equal(50f * 0.5f, centre.Y, 2);
    }

    [Fact]
    public void ScreenCanvasWorldCoordinatesMatchTheUiCamera()
    {
        var canvas = ui.ScreenCanvas("c");
        var corner = UiFactory.Create("corner", canvas.Transform, new Vector2(1, 1), Vector2.Zero, new Vector2(10, 10));

        Near(new Vector3(0, 0, 100), canvas.Transform.Position);
        // The canvas plane is 10 world units high, so its top is at 5 and its right edge at 5 *
        // 540 / 960 = 2.8125.
        Near(new Vector3(2.8125f, 5f, 100), corner.Transform.Position);
        // The window's centre and its right edge on the canvas plane.
        Near(new Vector3(0, 0, 100), UiSpace.ScreenToWorld(new Vector2(270, 480)));
        Near(new Vector3(2.8125f, -5f, 100), UiSpace.ScreenToWorld(new Vector2(540, 0)));
        // x = 4 lies beyond the right edge at 2.8125 and is outside; (2, 2) is within both limits.
        Assert.False(UiSpace.InViewport(UiSpace.WorldToScreen(new Vector3(4, -1, 99))));
        Assert.True(UiSpace.InViewport(UiSpace.WorldToScreen(new Vector3(2, 2, 99))));
    }

    [Fact]
    public void AnchorsPivotAndSizeGiveTheRect()
    {
        var canvas = ui.ScreenCanvas("c");
        var panel = UiFactory.Create("panel", canvas.Transform);
        panel.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(-100, 300));

        // The anchors span the full width, so the size adds to it: 1080 - 100 = 980. They coincide
        // vertically, so the height is the given 300.
        Assert.Equal(new Vector2(980, 300), panel.Size);
        // The rectangle is measured from the pivot: half the width to the left, and nothing below
        // it.
        Assert.Equal(new Rect(-490, 0, 980, 300), panel.Rect);
        // Bottom-centre pivot anchored to the bottom edge, 40 units up.
        Near(new Vector3(0, -920, 0), panel.Transform.LocalPosition);
    }

    [Fact]
    public void ResizingAParentKeepsTheChildsAnchoredPosition()
    {
        var canvas = ui.ScreenCanvas("c");
        var box = UiFactory.Create("box", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        var child = UiFactory.Create("child", box.Transform, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(50, 50));
        // The anchor is the parent's top-right corner, 200 units from its centre, and the offset
        // takes 20 off: 180.
        Near(new Vector3(180, 180, 0), child.Transform.LocalPosition);

        box.SizeDelta = new Vector2(600, 200);

        Assert.Equal(new Vector2(-20, -20), child.AnchoredPosition);
        // The corner is now at (300, 100), so the same offset of -20 gives (280, 80).
        Near(new Vector3(280, 80, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        var canvas = ui.ScreenCanvas("c");
        var box = UiFactory.Create("box", canvas.Transform, new Vector2(0, 0), new Vector2(100, 100), new Vector2(50, 50));

        // Writing the transform directly must be read back as a shift of the same size from the
        // anchor: 100 + 10 and 100 + 5.
        box.Transform.LocalPosition += new Vector3(10, 5, 0);

        Assert.Equal(new Vector2(110, 105), box.AnchoredPosition);
    }

    [Fact]
    public void StretchFillsTheParentWithMargins()
    {
        var canvas = ui.ScreenCanvas("c");
        var inset = UiFactory.Create("inset", canvas.Transform).Stretch(left: 40, bottom: 100, right: 60, top: 20);

        // The margins come off the canvas: 1080 - 40 - 60 = 980 and 1920 - 100 - 20 = 1800.
        Assert.Equal(new Vector2(980, 1800), inset.Size);
        // Uneven margins push the centre off: horizontally (40 - 60) / 2 = -10, vertically (100 -
        // 20) / 2 = 40.
        Near(new Vector3(-10, 40, 0), inset.Transform.LocalPosition);
    }

    [Fact]
    public void GridSkipsInactiveChildrenAndFillsRowsFromTheTopLeft()
    {
        var canvas = ui.ScreenCanvas("c");
        var gridRt = UiFactory.Create("grid", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(340, 400));
        var grid = gridRt.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        // Three cells and two gaps need 3 * 100 + 2 * 20 = 340, exactly the grid's width, so a
        // rounding slip in the column count would show.
        grid.Spacing = new Vector2(20, 10);
        var cells = Enumerable.Range(0, 5).Select(i => UiFactory.Create("cell" + i, gridRt.Transform)).ToArray();
        cells[1].GameObject.SetActive(false);

        ui.Host.Frames(1);

        // Three columns fit 340 units: cells 0, 2, 3 on the first row, cell 4 below cell 0.
        Assert.Equal(new Vector2(50, -25), cells[0].AnchoredPosition);
        Assert.Equal(new Vector2(170, -25), cells[2].AnchoredPosition);
        Assert.Equal(new Vector2(290, -25), cells[3].AnchoredPosition);
        // One row further down is a cell height plus a gap, 50 + 10, below the first row's centre
        // at -25.
        Assert.Equal(new Vector2(50, -85), cells[4].AnchoredPosition);
        Assert.Equal(new Vector2(100, 50), cells[4].Size);
    }

    [Fact]
    public void GridPutsBackAMovedCellAndFollowsNewSettingsAfterQuietFrames()
    {
        var canvas = ui.ScreenCanvas("c");
        var gridRt = UiFactory.Create("grid", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(340, 400));
        var grid = gridRt.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        var cells = Enumerable.Range(0, 3).Select(i => UiFactory.Create("cell" + i, gridRt.Transform)).ToArray();
        cells[2].GameObject.SetActive(false);
        // Lets the grid settle, so that each later change has to be noticed by itself.
        ui.Host.Frames(3);

        // A cell moved by hand (or a tween) goes back to its place.
        cells[0].AnchoredPosition = new Vector2(500, 500);
        ui.Host.Frames(1);
        Assert.Equal(new Vector2(50, -25), cells[0].AnchoredPosition);

        // A new cell size, and a cell shown again, take effect on the next frame.
        grid.CellSize = new Vector2(80, 40);
        ui.Host.Frames(1);
        // With no gap set, the second cell's centre is at 80 + 40 = 120, and half the new height
        // puts it at -20.
        Assert.Equal(new Vector2(120, -20), cells[1].AnchoredPosition);
        cells[2].GameObject.SetActive(true);
        ui.Host.Frames(1);
        // The third cell takes its place in the same row, since 3 * 80 = 240 still fits in 340.
        Assert.Equal(new Vector2(200, -20), cells[2].AnchoredPosition);
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesDownTheTree()
    {
        var canvas = ui.ScreenCanvas("c");
        var outer = UiTestScene.Box("outer", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiTestScene.Box("inner", outer.Transform, Vector2.Zero, new Vector2(50, 50));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.Color = new Color(1, 1, 1, 0.8f);

        ui.Host.Frames(1);

        // Both groups and the image's own alpha multiply: 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, inner.DrawColor.A, 4);
        // The list holds the parent before its child, which draws the child on top.
        Assert.Equal(new[] { outer, inner }, canvas.Graphics.Cast<Image>());
    }

    [Fact]
    public void SetNativeSizeUsesTheSpriteSize()
    {
        var canvas = ui.ScreenCanvas("c");
        var image = UiTestScene.Box("img", canvas.Transform, Vector2.Zero, new Vector2(10, 10));
        image.Sprite = new SpritePainter(64, 32).Clear(Color.White).ToSprite("s");

        image.SetNativeSize();

        // One sprite pixel becomes one canvas unit, replacing the 10 by 10 the box was made with.
        Assert.Equal(new Vector2(64, 32), image.RectTransform.Size);
    }
}
