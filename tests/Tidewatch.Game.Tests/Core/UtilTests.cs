/*
 * Checks the Util helpers for parsing money text, switching game objects on and off, and finding
 * or adding components. Each test starts from a reset engine with a capturing log sink attached,
 * because for parsing and child lookup the logged text is part of the result. Dispose detaches the
 * sink and puts back the culture that one test changes.
 */
using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.Tests.Core;

public sealed class UtilTests : IDisposable
{
    readonly CapturingLogSink log = new();
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public UtilTests()
    {
        EngineReset.All();
        Log.AddSink(log);
    }

    public void Dispose()
    {
        // The parsing test switches to a German culture. Restoring the saved one keeps that switch
        // from reaching code that runs later on the same thread.
        CultureInfo.CurrentCulture = culture;
        Log.RemoveSink(log);
    }

    sealed class Marker : Component
    {
    }

    /// <summary>
    /// Counts the enable and disable callbacks, which shows whether a call really switched the
    /// object or left it alone.
    /// </summary>
    sealed class Counting : Behaviour
    {
        public int Enables;

        public int Disables;

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("1500", 1500)]
    [InlineData("1234567.5", 1234567.5)]
    [InlineData("-2.5E+3", -2500)]
    [InlineData("1e300", 1e300)]
    public void MoneyTextParsesWithAPointWhateverTheCulture(string text, double expected)
    {
        // German uses the comma for decimals and the point for grouping, so parsing by the current
        // culture would read 1234567.5 as 12345675.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

        Assert.True(Util.TryDoubleParse(text, out var value));
        Assert.Equal(expected, value);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The log line is the text, " Error:" and the reason. Text such as 1e400 parses to infinity
    /// and NaN parses as itself, so both are turned down by a separate check for finite numbers.
    /// The out value is 0 in each case.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc Error:The input string 'abc' was not in a correct format.")]
    [InlineData("", " Error:The input string '' was not in a correct format.")]
    [InlineData("12x", "12x Error:The input string '12x' was not in a correct format.")]
    [InlineData("NaN", "NaN Error:not a finite number.")]
    [InlineData("-1e400", "-1e400 Error:not a finite number.")]
    [InlineData("1e400", "1e400 Error:not a finite number.")]
    public void TextThatIsNotANumberReadsAsZeroAndLogsTheReason(string text, string expectedLog)
    {
        Assert.False(Util.TryDoubleParse(text, out var value));

        Assert.Equal(0, value);
        Assert.Equal(new[] { (LogLevel.Error, expectedLog) }, log.Lines);
    }

    [Fact]
    public void SetExpandActiveOnlyChangesTheOwnFlagWhenItDiffers()
    {
        var go = new GameObject("panel");
        var counting = go.AddComponent<Counting>();
        // Adding the component to an active object can already raise OnEnable, so later counts are
        // compared with this starting value.
        var enablesAtStart = counting.Enables;

        Util.SetExpandActive(go, true);
        Assert.Equal(enablesAtStart, counting.Enables);

        Util.SetExpandActive(go, false);
        // The repeated call finds the flag already false and must not raise OnDisable again, hence
        // a count of 1.
        Util.SetExpandActive(go, false);
        Assert.False(go.ActiveSelf);
        Assert.Equal(1, counting.Disables);

        Util.SetExpandActive(go, true);
        Assert.True(go.ActiveSelf);
        Assert.Equal(enablesAtStart + 1, counting.Enables);

        // A null object is accepted and ignored.
        Util.SetExpandActive(null, true);
    }

    [Fact]
    public void AddMissingComponentAddsOnlyWhenThereIsNone()
    {
        var go = new GameObject("holder");

        var first = Util.AddMissingComponent<Marker>(go);
        var second = Util.AddMissingComponent<Marker>(go);

        Assert.Same(first, second);
        Assert.Single(go.GetComponents<Marker>());
    }

    [Fact]
    public void GetChildControlFindsTheComponentAtAPathAndNamesEveryMiss()
    {
        var root = new GameObject("root");
        var group = new GameObject("group");
        group.Transform.SetParent(root.Transform, false);
        var label = new GameObject("label");
        label.Transform.SetParent(group.Transform, false);
        var marker = label.AddComponent<Marker>();

        Assert.Same(marker, Util.GetChildControl<Marker>(root, "group/label"));
        // GameObject is not a component, so asking for it has to return the object at the path
        // itself.
        Assert.Same(label, Util.GetChildControl<GameObject>(root, "group/label"));
        Assert.Same(label.Transform, Util.GetChildControl<Transform>(root.Transform, "group/label"));
        Assert.Null(Util.GetChildControl<Marker>(root, "group"));
        Assert.Null(Util.GetChildControl<Marker>(root, "group/missing"));
        // The cast picks the GameObject overload, since a bare null would fit the Transform one
        // too. A null root gives null without logging, so two errors are expected from three
        // misses.
        Assert.Null(Util.GetChildControl<Marker>((GameObject?)null, "group"));
        Assert.Equal(new[] { "GetChildControl: root has no Marker at \"group\"", "GetChildControl: root has no Marker at \"group/missing\"" }, log.Errors);

        // A child that may be absent on purpose is looked up quietly.
        log.Clear();
        Assert.Null(Util.GetOptionalChildControl<Marker>(root, "group/missing"));
        Assert.Same(marker, Util.GetOptionalChildControl<Marker>(root, "group/label"));
        Assert.Empty(log.Lines);
    }
}
