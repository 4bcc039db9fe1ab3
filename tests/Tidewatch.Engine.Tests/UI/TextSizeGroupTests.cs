/*
 * Checks that best-fit labels sharing a TextSizeGroup settle on one font size. Laying out a label
 * both offers its size to the group and reads the shared one, so the tests call Sizes once to let
 * the members offer and again to check the result. The metrics scale with font size, unlike fixed
 * ones, so shrinking really makes a text fit.
 */
using System.Numerics;
using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.UI;

/// <summary>Sibling labels of a list share the size the longest of them fits at, instead of each shrinking
/// to its own.</summary>
public sealed class TextSizeGroupTests : IDisposable
{
    /// <summary>Glyphs half as wide as the size, lines 1.2 sizes high.</summary>
    sealed class ScaledMetrics : IFontMetrics
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize / 2f;

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    readonly UiTestScene ui = new();
    readonly Canvas canvas;

    public TextSizeGroupTests()
    {
        FontMetrics.Current = new ScaledMetrics();
        canvas = ui.ScreenCanvas("c");
    }

    public void Dispose()
    {
        FontMetrics.Current = new ApproximateFontMetrics();
        ui.Dispose();
    }

    Text Label(string content, float y, TextSizeGroup? group)
    {
        var rt = UiFactory.Create("t", canvas.Transform, new Vector2(0.5f), new Vector2(0, y), new Vector2(200, 60));
        var text = UiFactory.AddText(rt, content, 40, Color.White);
        // Without wrapping the width alone decides the size: one line at 40 is 48 high and fits
        // the 60 of the rect.
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = 10;
        text.SizeGroup = group;
        return text;
    }

    /// <summary>
    /// ToArray runs the layouts at once. Callers that drop the result rely on this, as a lazy query
    /// would do nothing.
    /// </summary>
    static float[] Sizes(IEnumerable<Text> labels) => labels.Select(l => l.GetLayout().FontSize).ToArray();

    [Fact]
    public void AloneEachShrinksToItsOwnSizeInAGroupAllTakeTheSmallest()
    {
        string[] contents = { "abc", "abcdefghijklmn", "abcdefgh" };
        var alone = contents.Select((c, i) => Label(c, i * 80, null)).ToList();
        var holder = new GameObject("list").AddComponent<TextSizeGroup>();
        // ToList creates the labels once; a lazy query would build new ones at each pass.
        var grouped = contents.Select((c, i) => Label(c, -300 - i * 80, holder)).ToList();

        // The 14 characters are 196 wide at size 28 and 203 at 29, against 200 available. Eight
        // characters need only 160 at 40.
        Assert.Equal(new[] { 40f, 28f, 40f }, Sizes(alone));
        // "abc" is laid out before the long label has offered 28, so the first pass is not
        // checked.
        Sizes(grouped);
        Assert.Equal(new[] { 28f, 28f, 28f }, Sizes(grouped));
    }

    [Fact]
    public void TheSharedSizeOnlyShrinksUntilTheGroupIsShownAgain()
    {
        var holder = new GameObject("list").AddComponent<TextSizeGroup>();
        var labels = new[] { Label("abcdefghijklmn", 0, holder), Label("abc", 80, holder) };
        Sizes(labels);
        Assert.Equal(new[] { 28f, 28f }, Sizes(labels));

        // The long text scrolls out of view and its row shows a short one: the list does not jump back.
        labels[0].Content = "ab";
        Assert.Equal(new[] { 28f, 28f }, Sizes(labels));

        // Hiding and showing the holder makes the group forget 28. Both texts are short by now, so
        // the new offers are 40.
        holder.GameObject.SetActive(false);
        holder.GameObject.SetActive(true);
        Sizes(labels);
        Assert.Equal(new[] { 40f, 40f }, Sizes(labels));
    }

    [Fact]
    public void AMemberThatStillOverflowsAtTheSharedSizeShrinksFurtherOnItsOwn()
    {
        var holder = new GameObject("list").AddComponent<TextSizeGroup>();
        var label = Label("abcdefghijklmn", 0, holder);
        // At 36 the text would be 252 wide, so the shared size is only an upper limit and the
        // label goes on down to 28.
        holder.Offer(36f);

        Assert.Equal(28f, label.GetLayout().FontSize);
        Assert.True(label.GetLayout().Width <= 200f);
    }
}
