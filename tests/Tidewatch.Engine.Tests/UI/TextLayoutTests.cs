/*
 * Checks how a Text turns its content into lines and coloured runs: breaking, colour tags,
 * alignment, best fit and reuse of layout memory. Label builds a text in a rect of a chosen width,
 * and the tests read the result of GetLayout. The constructor replaces the shared
 * FontMetrics.Current with fixed metrics, so expected widths are character counts times 10, and
 * Dispose puts the approximate metrics back.
 */
using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.UI;

public sealed class TextLayoutTests : IDisposable
{
    /// <summary>Every glyph 10 units wide at any size, lines 12 high: widths are easy to count.</summary>
    sealed class FixedMetrics : IFontMetrics
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * 10f;

        public float LineHeight(float fontSize) => 12f;
    }

    readonly UiTestScene ui = new();

    /// <summary>
    /// Field initialisers run before this body, so the scene has already reset the engine when the
    /// metrics are swapped.
    /// </summary>
    public TextLayoutTests() => FontMetrics.Current = new FixedMetrics();

    public void Dispose()
    {
        FontMetrics.Current = new ApproximateFontMetrics();
        ui.Dispose();
    }

    Text Label(string content, float width, TextAnchor align = TextAnchor.UpperLeft)
    {
        var canvas = ui.ScreenCanvas("c");
        var rt = UiFactory.Create("t", canvas.Transform, new System.Numerics.Vector2(0.5f), default, new System.Numerics.Vector2(width, 200));
        return UiFactory.AddText(rt, content, 10, Color.White, align);
    }

    /// <summary>
    /// With 10 units per character, "Not much cash" needs 130 and breaks after "Not much" (80), and
    /// the space at the break is dropped. Two line breaks in a row keep an empty line.
    /// </summary>
    [Theory]
    [InlineData("Not much cash", 100, new[] { "Not much", "cash" })]
    [InlineData("COMPLETE 3 SCENE\nTO ENTER\nNEW WORLD!", 200, new[] { "COMPLETE 3 SCENE", "TO ENTER", "NEW WORLD!" })]
    [InlineData("abcdefghijkl", 50, new[] { "abcde", "fghij", "kl" })] // a word longer than the line is cut
    [InlineData("中文文本测试", 30, new[] { "中文文", "本测试" })] // wide glyphs break anywhere
    [InlineData("a\n\nb", 100, new[] { "a", "", "b" })]
    public void LinesBreakAtAuthoredBreaksAndWrapAtTheWidth(string content, float width, string[] expected)
    {
        var layout = Label(content, width).GetLayout();

        Assert.Equal(expected, layout.Lines.Select(l => l.Text));
    }

    [Fact]
    public void ColourTagsColourTheirRunsAndAreNotShown()
    {
        var layout = Label("Gold <color=#FFCC00>+50</color> now", 500).GetLayout();

        var runs = layout.Lines.Single().Runs;
        Assert.Equal(new[] { "Gold ", "+50", " now" }, runs.Select(r => r.Text));
        // Null means that no tag set a colour for the run.
        Assert.Null(runs[0].Color);
        Assert.Equal(Color.FromBytes(0xFF, 0xCC, 0x00), runs[1].Color);
        // The five characters of "Gold " take 50 units, so the tag adds no width and the space
        // before it is kept.
        Assert.Equal(50f, runs[1].Position.X - runs[0].Position.X);
    }

    [Fact]
    public void AlignmentPlacesLinesInTheRect()
    {
        var text = Label("ab", 100, TextAnchor.LowerRight);
        var layout = text.GetLayout();
        var rect = text.RectTransform.Rect;

        var run = layout.Lines.Single().Runs.Single();
        // "ab" is 20 wide, so a right-aligned run starts 20 before the right edge. Its Y is one
        // line height of 12 above rect.Y.
        Assert.Equal(rect.XMax - 20, run.Position.X);
        Assert.Equal(rect.Y + 12, run.Position.Y);
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFits()
    {
        var text = Label("one two three four", 100);
        // The 18 characters wrap into "one two" and "three four", which need 24 units of height
        // where 12 are given.
        text.RectTransform.SizeDelta = new System.Numerics.Vector2(100, 12);
        text.BestFit = true;
        text.MinFontSize = 4;
        text.FontSize = 10;

        // The fixed metrics ignore size, so the text never fits: best fit stops at the minimum.
        Assert.Equal(4f, text.GetLayout().FontSize);
    }

    [Fact]
    public void ALabelLaidOutAgainForEachNewNumberAllocatesNothingOnceWarm()
    {
        var text = Label("+0", 60);
        text.RichText = true;
        // The strings a till would show, made up front: only the layout's own work is counted.
        var numbers = Enumerable.Range(0, 200).Select(i => i % 2 == 0 ? $"+{i * 37}.5K" : $"<color=#FFCC00>+{i}</color> gold a second").ToArray();
        // The first 20 strings hold both forms, plain and tagged, so the layout's buffers have
        // grown for each before counting starts.
        foreach (var n in numbers.Take(20))
        {
            text.Content = n;
            text.GetLayout();
        }

        // Counts this thread only, so work on other threads does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var n in numbers)
        {
            text.Content = n;
            text.GetLayout();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        text.Content = "<color=#FFCC00>+7</color> gold a second";
        // The reused lines and runs show the new text, not pieces of the old.
        var lines = text.GetLayout().Lines;
        // At 60 wide a line holds six characters: "+7 gold" would need 70, while "gold a" and
        // "second" fill exactly 60.
        Assert.Equal(new[] { "+7", "gold a", "second" }, lines.Select(l => l.Text));
        Assert.Equal(Color.FromBytes(0xFF, 0xCC, 0x00), lines[0].Runs.Single().Color);
        Assert.Null(lines[1].Runs.Single().Color);
    }
}
