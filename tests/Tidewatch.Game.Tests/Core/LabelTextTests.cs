/*
 * Writes amounts, numbers, countdowns and plain texts into a label through Util and compares the
 * result with ToolMgr's string formatters or a literal. Equal checks prove the right characters,
 * while Same checks prove that no new string was made. The last two tests look at ShownTexts,
 * which hands back strings it already holds for the same characters. The constructor loads the
 * unit suffixes that the amounts depend on.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Tests.RefData;

namespace Tidewatch.Game.Tests.Core;

/// <summary>The label setters that write without making a string: they must show exactly what the string
/// formatters show, and keep the label's text untouched while it already reads that.</summary>
public class LabelTextTests : RefDataTestBase
{
    readonly Text label = new GameObject("label").AddComponent<Text>();

    public LabelTextTests()
    {
        // Amounts take their letter from these rows: 1500 is shown as 1.5K, with the K of row 0.
        Load(RefUnits.cacheMap, "UnitsID\tPart", "0\tK", "1\tM", "2\tB", "3\tT");
    }

    [Theory]
    [InlineData(0, NumberStyle.Letters)]
    [InlineData(999.5, NumberStyle.Letters)]
    [InlineData(1234, NumberStyle.Letters)]
    [InlineData(123456, NumberStyle.Letters)]
    [InlineData(4.2e12, NumberStyle.Letters)]
    [InlineData(double.NaN, NumberStyle.Letters)]
    [InlineData(double.NegativeInfinity, NumberStyle.Letters)]
    [InlineData(12340, NumberStyle.Scientific)]
    [InlineData(1.234e20, NumberStyle.Scientific)]
    public void AnAmountReadsAsTheMoneyTextAndIsNotRewrittenWhileItStaysTheSame(double amount, NumberStyle style)
    {
        NumberFormat.Style = style;

        Util.SetAmountText(label, amount, "/s");
        var shown = label.Content;
        Util.SetAmountText(label, amount, "/s");

        Assert.Equal(ToolMgr.Instance.ACNum(amount) + "/s", shown);
        // Compares references: an equal but newly made string would fail here.
        Assert.Same(shown, label.Content);
    }

    [Fact]
    public void AnAmountWhoseDigitsDoNotMoveKeepsTheLabelsText()
    {
        Util.SetAmountText(label, 123_456);
        var shown = label.Content;

        // The amount grows by 3, too little to change the digits shown, so the label must keep the
        // very same string. The step to 123,600 below does change them.
        Util.SetAmountText(label, 123_459);
        Assert.Same(shown, label.Content);

        Util.SetAmountText(label, 123_600);
        Assert.Equal("123.6K", label.Content);
    }

    /// <summary>
    /// Doubled braces are escapes, so "{{0}} {0}" with 5 gives "{0} 5". The row with {1} asks for a
    /// second argument that is not supplied; it is the one that expects its format back unchanged
    /// and one logged error.
    /// </summary>
    [Theory]
    [InlineData("Lv{0}", 7, "Lv7")]
    [InlineData("{0}", -3, "-3")]
    [InlineData("第{0}级", 12, "第12级")]
    [InlineData("no placeholder", 5, "no placeholder")]
    [InlineData("{0} of {1}", 5, "")]
    [InlineData("{{0}} {0}", 5, "{0} 5")]
    public void ANumberFillsItsFormatAsStringFormatDoes(string format, int value, string expected)
    {
        Util.SetNumberText(label, format, value);

        // A format the fast path cannot fill is shown as it is and logged, as the string formatter does.
        Assert.Equal(expected == "" ? format : expected, label.Content);
        Assert.Equal(expected == "" ? 1 : 0, log.Errors.Count());
    }

    /// <summary>
    /// The negative and NaN rows have no literal result; the label only has to agree with
    /// GetTimeDesc for the same input.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(59.9f, true)]
    [InlineData(600f, true)]
    [InlineData(-4f, true)]
    [InlineData(float.NaN, true)]
    public void ACountdownReadsAsTheTimeText(float seconds, bool containZero)
    {
        Util.SetTimeText(label, seconds, containZero);

        Assert.Equal(ToolMgr.Instance.GetTimeDesc(seconds, containZero), label.Content);
    }

    /// <summary>
    /// Even without arguments the text goes through format rules, so doubled braces come out
    /// single.
    /// </summary>
    [Theory]
    [InlineData("Max", "Max")]
    [InlineData("{{braces}}", "{braces}")]
    public void ATextWithoutArgumentsIsShownAsStringFormatWouldShowIt(string text, string expected)
    {
        Util.SetTextFormat(label, text);

        Assert.Equal(expected, label.Content);
    }

    [Fact]
    public void ATextLongerThanTheStackBufferIsWrittenWhole()
    {
        // Sized from LabelBuffer, so the text stays too long for the buffer if that constant
        // changes.
        var suffix = new string('x', ToolMgr.LabelBuffer * 3);

        Util.SetAmountText(label, 1500, suffix);

        Assert.Equal("1.5K" + suffix, label.Content);
    }

    [Fact]
    public void ATillCountingUpAgainShowsTheStringsItShowedBefore()
    {
        // A second label is used so that its own unchanged text cannot explain the match: the
        // strings must come from a store shared between labels.
        var other = new GameObject("other").AddComponent<Text>();
        var firstRound = new List<string>();
        for (var coin = 0; coin <= 3000; coin += 250)
        {
            Util.SetAmountText(label, coin);
            firstRound.Add(label.Content);
        }

        var i = 0;
        for (var coin = 0; coin <= 3000; coin += 250)
        {
            Util.SetAmountText(other, coin);
            Assert.Equal(ToolMgr.Instance.ACNum(coin), other.Content);
            // The 13 amounts from 0 to 3000 must give back the same string objects in the same
            // order.
            Assert.Same(firstRound[i++], other.Content);
        }
    }

    [Fact]
    public void TextsBeyondWhatIsKeptStillReadRight()
    {
        // Runs 10 texts past the capacity. Only the characters are compared, since a text that is
        // not kept may be a new string each time.
        for (var n = 0; n < ShownTexts.Capacity + 10; n++)
            Assert.Equal("n" + n, ShownTexts.Get(("n" + n).AsSpan()));

        // One character over the longest length kept, the first length that has to bypass the
        // store.
        var longText = new string('y', ShownTexts.LongestKept + 1);
        Assert.Equal(longText, ShownTexts.Get(longText));
        Assert.Equal("", ShownTexts.Get(ReadOnlySpan<char>.Empty));
    }
}
