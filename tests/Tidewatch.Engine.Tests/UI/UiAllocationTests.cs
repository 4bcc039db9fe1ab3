/*
 * Guards the rule that a settled UI allocates no managed memory per frame, even while the pointer
 * moves. It builds a scene with a grid, a canvas group, buttons, texts and a mask, warms it up,
 * then compares the thread's allocation counter before and after 120 frames.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.UI;

public sealed class UiAllocationTests : IDisposable
{
    readonly UiTestScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void AWarmUiFrameWithThePointerMovingAllocatesNothing()
    {
        var canvas = ui.ScreenCanvas("c");
        var grid = UiFactory.Create("grid", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(900, 900));
        grid.GameObject.AddComponent<GridLayoutGroup>().CellSize = new Vector2(200, 200);
        grid.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        for (var i = 0; i < 12; i++)
        {
            var cell = UiTestScene.Box("cell" + i, grid.Transform, Vector2.Zero, Vector2.One);
            cell.GameObject.AddComponent<Button>();
            UiFactory.AddText(UiFactory.Create("Text", cell.Transform).Stretch(), "Buy " + i, 40, Color.Black);
        }

        // The child is 600 wide in a mask of 400, so there is something to clip.
        var masked = UiFactory.Create("masked", canvas.Transform, new Vector2(0.5f), new Vector2(0, -700), new Vector2(400, 100));
        masked.GameObject.AddComponent<RectMask>();
        UiTestScene.Box("inside", masked.Transform, Vector2.Zero, new Vector2(600, 100));

        // These frames take the one-time costs of first layout and first hover before the baseline
        // is read.
        for (var f = 0; f < 30; f++)
            ui.Hover(new Vector2(f * 10, f * 5));
        // The counter only grows and garbage collection does not lower it, so a single small
        // object in the loop below fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 120; f++)
        {
            // f % 7 changes from one frame to the next, so the pointer never rests.
            Input.SetFrame(UiTestScene.ScreenAt(new Vector2(-300 + f % 7, -300)), false, 0f);
            ui.Host.Frames(1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
