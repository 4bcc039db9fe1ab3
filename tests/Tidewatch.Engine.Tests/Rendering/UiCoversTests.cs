using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.Rendering;

/// <summary>A layer cut around the opaque parts drawn after it must still fill every pixel those parts leave
/// showing, exactly once, and must never leave out a pixel under a part drawn before it.</summary>
public sealed class UiCoversTests
{
    static readonly Rect Panel = new(0, 0, 100, 200);

    [Fact]
    public void APanelUnderItsCardsKeepsOnlyTheGapsOnceEach()
    {
        var covers = new UiCovers();
        // Image 1 is the panel; three cards over it, one poking past its right edge, one drawn before it.
        covers.Add(new Rect(10, 10, 80, 50), 2);
        covers.Add(new Rect(10, 70, 120, 50), 3);
        covers.Add(new Rect(10, 130, 80, 60), 0);
        Span<Rect> pieces = stackalloc Rect[UiCovers.MaxPieces];

        var n = covers.Uncovered(Panel, 1, pieces);

        Assert.True(n > 0);
        var shown = pieces[..n].ToArray();
        // Sample every pixel centre: inside the panel, covered by a later card or drawn by exactly one piece.
        for (var y = 0.5f; y < 200; y++)
        {
            for (var x = 0.5f; x < 100; x++)
            {
                var hidden = Inside(new Rect(10, 10, 80, 50), x, y) || Inside(new Rect(10, 70, 120, 50), x, y);
                var drawn = shown.Count(p => Inside(p, x, y));
                Assert.True(drawn == (hidden ? 0 : 1), $"pixel ({x}, {y}) drawn {drawn} times, hidden {hidden}");
            }
        }
    }

    [Fact]
    public void NothingDrawnLaterOverItLeavesTheLayerWhole()
    {
        var covers = new UiCovers();
        covers.Add(new Rect(10, 10, 80, 80), 1);
        covers.Add(new Rect(200, 200, 80, 80), 5);
        // Too small to be worth a cut.
        covers.Add(new Rect(20, 20, 10, 10), 5);
        Span<Rect> pieces = stackalloc Rect[UiCovers.MaxPieces];

        Assert.Equal(-1, covers.Uncovered(Panel, 1, pieces));
    }

    static bool Inside(Rect r, float x, float y) => x >= r.X && x < r.XMax && y >= r.Y && y < r.YMax;
}
