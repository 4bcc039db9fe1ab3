/*
 * Exercises the helpers of ToolMgr: money and countdown texts, random draws, interpolation,
 * rotation, colours, language names, the rating request and delayed callbacks. The constructor
 * loads a small unit table, on which the expected money suffixes depend, and then clears the log
 * so that tests can compare all of its content. Draws come from a generator that SetSeed restarts,
 * which makes a sequence repeatable. The delayed callback needs a HeadlessHost to run frames,
 * since it counts game time.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Core.Platform;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Tests.RefData;
using Color = Tidewatch.Engine.Color;

namespace Tidewatch.Game.Tests.Core;

public class ToolMgrTests : RefDataTestBase
{
    /// <summary>
    /// C# runs field initializers before the base constructor, so the instance is fetched before
    /// any set-up the base does. Nothing that needs that set-up may move up here.
    /// </summary>
    readonly ToolMgr tool = ToolMgr.Instance;

    public ToolMgrTests()
    {
        // Keys 0…4: K, M, B, T and one spare row that is never shown.
        Load(RefUnits.cacheMap, "UnitsID\tPart", "0\tK", "1\tM", "2\tB", "3\tT", "4\tspare");
        // Drops whatever loading the table wrote, because later checks compare the whole log.
        log.Clear();
    }

    /// <summary>
    /// The unit is chosen before rounding: 999.5 becomes "1000" without a unit, and 999999 is
    /// 999.999 thousands and becomes "1000K". Scaled values below 100 keep up to two decimals
    /// (12.34K), those from 100 keep one (123.5K), and trailing zeros go. Negative amounts get no
    /// unit. 1e15 takes five thousand-steps, which lands on the spare row, so a bare "1" is left.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(999.4, "999")]
    [InlineData(999.5, "1000")]
    [InlineData(999.6, "1000")]
    [InlineData(1000, "1K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1500, "1.5K")]
    [InlineData(12340, "12.34K")]
    [InlineData(99999, "100K")]
    [InlineData(100000, "100K")]
    [InlineData(123456, "123.5K")]
    [InlineData(150049, "150K")]
    [InlineData(999999, "1000K")]
    [InlineData(1000000, "1M")]
    [InlineData(2500000, "2.5M")]
    [InlineData(-2500, "-2500")]
    [InlineData(4.2e12, "4.2T")]
    [InlineData(1e15, "1")]
    public void Money_prints_with_its_unit(double amount, string expected)
    {
        Assert.Equal(expected, tool.ACNum(amount, false, 3));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Here the mantissa is carried over after rounding: 99999 is 9.9999e4, which rounds to 10.00
    /// and is printed as 1e5. Amounts below 1000 stay plain.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1e3")]
    [InlineData(1500, "1.5e3")]
    [InlineData(12340, "1.23e4")]
    [InlineData(99999, "1e5")]
    [InlineData(4.2e12, "4.2e12")]
    [InlineData(1.234e20, "1.23e20")]
    [InlineData(double.PositiveInfinity, "MAX")]
    public void Money_in_scientific_style_keeps_two_decimals_and_an_exponent(double amount, string expected)
    {
        // Both formatters read this static setting, so they must agree on each row. The last check
        // makes sure that formatting leaves it unchanged.
        NumberFormat.Style = NumberStyle.Scientific;

        Assert.Equal(expected, tool.ACNum(amount, false, 3));
        Assert.Equal(expected, tool.ACNumToRound(amount, 3));
        Assert.Equal(NumberStyle.Scientific, NumberFormat.Style);
    }

    /// <summary>
    /// The flag matters below the limit, where 7 becomes "7.0". From 1000 on the unit form takes
    /// over and 1500 prints "1.5K", as it does without the flag.
    /// </summary>
    [Theory]
    [InlineData(12.34, "12.3")]
    [InlineData(7, "7.0")]
    [InlineData(1500, "1.5K")]
    public void Money_with_decimals_shows_one_below_the_limit(double amount, string expected)
    {
        Assert.Equal(expected, tool.ACNum(amount, true, 3));
    }

    /// <summary>
    /// Dividing infinity by 1000 gives infinity again, so a loop that divides until the amount is
    /// small would not end. These values have to be caught before any scaling.
    /// </summary>
    [Theory]
    [InlineData(double.PositiveInfinity, "MAX")]
    [InlineData(double.NegativeInfinity, "-MAX")]
    [InlineData(double.NaN, "--")]
    public void Amounts_that_are_not_finite_print_a_word_instead_of_hanging(double amount, string expected)
    {
        Assert.Equal(expected, tool.ACNum(amount, false, 3));
        Assert.Equal(expected, tool.ACNumToRound(amount, 3));
        Assert.Equal("", tool.GetNumToUnit(amount));
    }

    [Fact]
    public void The_largest_double_prints_without_hanging()
    {
        // The largest double is about 1.798e308. After 102 steps of a thousand 179.8 is left, and
        // the table has no unit for that many steps.
        Assert.Equal("179.8", tool.ACNum(double.MaxValue, false, 3));
    }

    /// <summary>
    /// Halves round away from zero: 2.5 million prints "3M", where rounding to even would give
    /// "2M".
    /// </summary>
    [Theory]
    [InlineData(950, "950")]
    [InlineData(1499, "1K")]
    [InlineData(1500, "2K")]
    [InlineData(2.5e6, "3M")]
    public void Rounded_money_drops_the_decimals(double amount, string expected)
    {
        Assert.Equal(expected, tool.ACNumToRound(amount, 3));
    }

    /// <summary>
    /// A count of n steps reads the row with key n - 1, so 1 gives K from key 0 and 4 gives T from
    /// key 3. A count of 5 would read key 4, the spare last row, and gives nothing, like counts
    /// outside the table.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    [InlineData(1, "K")]
    [InlineData(4, "T")]
    [InlineData(5, "")]
    [InlineData(50, "")]
    public void Units_come_from_the_row_below_and_the_last_row_is_spare(int units, string expected)
    {
        Assert.Equal(expected, tool.GetUnit(units));
    }

    /// <summary>
    /// An amount must exceed a step to earn its unit: exactly 1000 gives none and 1e6 still gives
    /// K. ACNum differs here, since it prints 1000 as "1K".
    /// </summary>
    [Theory]
    [InlineData(999, "")]
    [InlineData(1000, "")]
    [InlineData(1001, "K")]
    [InlineData(1e6, "K")]
    [InlineData(1.5e6, "M")]
    public void The_unit_alone_uses_strict_thousand_steps(double amount, string expected)
    {
        Assert.Equal(expected, tool.GetNumToUnit(amount));
    }

    [Fact]
    public void A_gap_in_the_unit_keys_prints_no_suffix()
    {
        // Takes out M. The amounts are still divided by a million, so the digits come out without
        // a suffix, and each of the two calls logs one missing key.
        RefUnits.cacheMap.Remove(1);

        Assert.Equal("2", tool.ACNumToRound(2e6, 3));
        Assert.Equal("1.5", tool.ACNum(1.5e6, false, 3));
        Assert.Equal(new[] { "error RefUnits key:1", "error RefUnits key:1" }, log.Errors);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 75.9 reads 01:15. Dashes stand for exactly zero unless
    /// containZero is set, so 0.5 reads 00:00. Minutes run past 59 without an hour field, and
    /// negative or NaN input reads 00:00.
    /// </summary>
    [Theory]
    [InlineData(75.9f, false, "01:15")]
    [InlineData(0f, false, "--:--")]
    [InlineData(0f, true, "00:00")]
    [InlineData(0.5f, false, "00:00")]
    [InlineData(3600f, false, "60:00")]
    [InlineData(599f, false, "09:59")]
    [InlineData(600f, false, "10:00")]
    [InlineData(9.99f, false, "00:09")]
    [InlineData(-5f, false, "00:00")]
    [InlineData(float.NaN, false, "00:00")]
    public void Countdowns_read_minutes_and_seconds(float seconds, bool containZero, string expected)
    {
        Assert.Equal(expected, tool.GetTimeDesc(seconds, containZero));
    }

    [Fact]
    public void A_weighted_draw_never_takes_a_zero_weight()
    {
        // The zero weights stand on both sides of b, so a comparison that is off by one at either
        // end of the range would let "a" or "c" through within 200 draws.
        var picks = Enumerable.Range(0, 200).Select(_ => tool.RandomWithWeight(new List<string> { "a", "b", "c" }, new List<int> { 0, 5, 0 }));

        Assert.All(picks, p => Assert.Equal("b", p));
    }

    [Fact]
    public void A_weighted_draw_follows_the_weights()
    {
        ToolMgr.SetSeed(7);
        var items = new List<int> { 1, 2 };
        var weights = new List<int> { 1, 3 };

        var seconds = Enumerable.Range(0, 4000).Count(_ => tool.RandomWithWeight(items, weights) == 2);

        // Weights 1 and 3 should give the second item 3000 times in 4000. The standard deviation
        // is about 27, so a margin of 200 is wide, and the fixed seed makes the count repeatable.
        Assert.InRange(seconds, 2800, 3200);
    }

    /// <summary>
    /// No items gives null and a log line, a single item is returned whatever its weight, and lists
    /// of different length give the first item and a log line. All-zero weights give null without
    /// logging, which is why two errors are expected from four calls.
    /// </summary>
    [Fact]
    public void Weighted_draws_handle_empty_single_mismatched_and_zero_weights()
    {
        Assert.Null(tool.RandomWithWeight(new List<string>(), new List<int>()));
        Assert.Equal("only", tool.RandomWithWeight(new List<string> { "only" }, new List<int> { 0 }));
        Assert.Equal("a", tool.RandomWithWeight(new List<string> { "a", "b" }, new List<int> { 1 }));
        Assert.Null(tool.RandomWithWeight(new List<string> { "a", "b" }, new List<int> { 0, 0 }));

        Assert.Equal(new[] { "getrandom list is null", "list and weight count is unique" }, log.Errors);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        ToolMgr.SetSeed(123);
        var first = Enumerable.Range(0, 20).Select(_ => tool.Range(0, 1000)).ToArray();
        ToolMgr.SetSeed(123);
        var second = Enumerable.Range(0, 20).Select(_ => tool.Range(0, 1000)).ToArray();

        Assert.Equal(first, second);
    }

    [Fact]
    public void Ranges_respect_their_bounds()
    {
        // With 300 draws from at most four values, missing one by chance is practically
        // impossible, so the sets show the exact bounds. Range leaves out its upper bound;
        // RangeWithMax and the two-element list include it.
        var exclusive = Enumerable.Range(0, 300).Select(_ => tool.Range(2, 5)).ToHashSet();
        var inclusive = Enumerable.Range(0, 300).Select(_ => tool.RangeWithMax(2, 5)).ToHashSet();
        var fromList = Enumerable.Range(0, 300).Select(_ => tool.RandomRange(new List<int> { 2, 4 })).ToHashSet();

        Assert.Equal(new HashSet<int> { 2, 3, 4 }, exclusive);
        Assert.Equal(new HashSet<int> { 2, 3, 4, 5 }, inclusive);
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, fromList);
        // An empty or reversed range returns the lower argument instead of throwing.
        Assert.Equal(5, tool.Range(5, 5));
        Assert.Equal(5, tool.Range(5, 1));
        // Adding one to the inclusive maximum would overflow here.
        Assert.Equal(int.MaxValue, tool.RangeWithMax(int.MaxValue, int.MaxValue));
    }

    [Fact]
    public void Random_lists_handle_one_and_no_elements()
    {
        // A list with one element is not a pair of bounds, so the element itself is returned. An
        // empty list gives 0 and logs.
        Assert.Equal(9, tool.RandomRange(new List<int> { 9 }));
        Assert.Equal(0, tool.RandomRange(new List<int>()));
        var list = new List<string> { "x", "y", "z" };
        var taken = tool.RandomAndRemove(list);
        Assert.Null(tool.RandomAndRemove(new List<string>()));

        Assert.Equal(2, list.Count);
        Assert.DoesNotContain(taken, list);
        Assert.Equal(new[] { "getrandom list is null", "getrandom list is null" }, log.Errors);
    }

    /// <summary>
    /// The offset from a is truncated, not the final value. From 10 to 0 at 0.55 the offset is
    /// -5.5, cut to -5, which gives 5; truncating the sum 4.5 would give 4. Values of t outside 0
    /// to 1 are clamped.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.55f, 5)]
    [InlineData(10, 0, 0.55f, 5)]
    [InlineData(3, 9, -1f, 3)]
    [InlineData(3, 9, 0f, 3)]
    [InlineData(3, 9, 1f, 9)]
    [InlineData(3, 9, 2f, 9)]
    [InlineData(100, 200, 0.999f, 199)]
    public void Lerp_truncates_towards_zero_and_clamps(int a, int b, float t, int expected)
    {
        Assert.Equal(expected, tool.Lerp(a, b, t));
        Assert.Equal((long)expected, tool.Lerp((long)a, b, t));
    }

    [Fact]
    public void Lerp_over_the_whole_int_range_does_not_overflow()
    {
        // The distance between these ends is 4294967295, which does not fit in an int, so it has
        // to be worked out in a wider type. The range in the next check leaves room for rounding
        // around the midpoint.
        Assert.Equal(int.MaxValue, tool.Lerp(int.MinValue, int.MaxValue, 1f));
        Assert.InRange(tool.Lerp(int.MinValue, int.MaxValue, 0.5f), -200, 200);
    }

    [Fact]
    public void Rotating_about_the_vertical_axis_keeps_the_centre_height()
    {
        // The offset from the centre is (2, 0) in x and z and turns into (0, 2), giving x = 1 and
        // z = 4. The height comes from the centre, so the point's own 5 is dropped.
        var result = ToolMgr.GetRotPos(new Vector3(3, 5, 2), new Vector3(1, 0, 2), 90f, true);

        AssertNear(new Vector3(1, 0, 4), result);
    }

    [Fact]
    public void Rotating_in_the_screen_plane_keeps_the_centre_depth()
    {
        // Here x and y turn: (2, 0) becomes (0, 2), and the depth is the centre's 1 rather than
        // the point's 7.
        var result = ToolMgr.GetRotPos(new Vector3(2, 0, 7), new Vector3(0, 0, 1), 90f, false);

        AssertNear(new Vector3(0, 2, 1), result);
        AssertNear(new Vector3(-2, 0, 1), ToolMgr.GetRotPos(new Vector3(2, 0, 7), new Vector3(0, 0, 1), 180f, false));
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Sine and cosine of a right angle are not exact in floating point, so the points are
        // compared by distance.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Covers six, eight, three and four hex digits as well as names in any letter case. In the
    /// long form the last pair is alpha, where 80 is 128; in the short forms each digit is doubled,
    /// so F means FF.
    /// </summary>
    public static TheoryData<string, Color> Colours => new()
    {
        { "#FF0000", new Color(1, 0, 0) },
        { "#00ff0080", Color.FromBytes(0, 255, 0, 128) },
        { "#00F", new Color(0, 0, 1) },
        { "#0000", Color.Clear },
        { "red", new Color(1, 0, 0) },
        { "White", Color.White },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Html_colour_texts_parse(string text, Color expected)
    {
        Assert.Equal(expected, tool.HexToColor(text));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Transparent black is also what "#0000" parses to, so the log line is what tells a failure
    /// from a real result.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#GGHHII")]
    [InlineData("FF0000")]
    [InlineData("notacolour")]
    [InlineData("")]
    public void A_colour_text_that_does_not_parse_gives_transparent_black(string text)
    {
        Assert.Equal(Color.Clear, tool.HexToColor(text));
        Assert.Equal(new[] { "Hex " + text + " To Color Failed!" }, log.Errors);
    }

    [Fact]
    public void Colours_print_as_six_upper_case_digits()
    {
        // Half of 255 is 127.5 and rounds up to 128, which is 80 in hex. Alpha is left out.
        Assert.Equal("FF8000", tool.ColorToHex(new Color(1f, 0.5f, 0f, 0.2f)));
        Assert.Equal("0A0B0C", tool.ColorToHex(tool.HexToColor("#0a0b0c")));
    }

    /// <summary>
    /// The value is a key to a display text that need not match its name: Romanian shows the
    /// Portuguese entry. Values without an entry, such as Swedish, read English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, "中文")]
    [InlineData(SystemLanguage.Korean, "한국의")]
    [InlineData(SystemLanguage.Romanian, "Português (PT)")]
    [InlineData(SystemLanguage.SerboCroatian, "Español (AL)")]
    [InlineData(SystemLanguage.ChineseSimplified, "English")]
    [InlineData(SystemLanguage.Swedish, "English")]
    public void Language_names_for_display(SystemLanguage language, string expected)
    {
        Assert.Equal(expected, tool.GetLangDesc(language));
    }

    sealed class CountingRating : IRatingBridge
    {
        public int Calls;

        public void ShowRate() => Calls++;
    }

    [Fact]
    public void Show_rate_asks_the_platform_and_logs()
    {
        var bridge = new CountingRating();
        // Replaces the rating bridge that ToolMgr asks. This one logs nothing, so "Show Rate" is
        // the single line expected.
        PlatformBridges.Rating = bridge;

        tool.ShowRate();

        Assert.Equal(1, bridge.Calls);
        Assert.Equal(new[] { "Show Rate" }, log.Texts);
    }

    /// <summary>
    /// The bridge's line comes before "Show Rate", so ShowRate asks the platform first and logs
    /// afterwards. The test needs the desktop bridges in place; a rating bridge set by another test
    /// must not last into it.
    /// </summary>
    [Fact]
    public void The_desktop_bridges_log_what_they_were_asked()
    {
        tool.ShowRate();
        PlatformBridges.Haptics.Play(HapticTypes.LightImpact);

        Assert.Equal(new[] { "Rating request: no store dialog on desktop", "Show Rate", "Haptic: LightImpact" }, log.Texts);
    }

    [Fact]
    public void A_delayed_callback_runs_once_after_its_game_time()
    {
        var host = new HeadlessHost();
        var calls = 0;
        tool.DelayCallBack(() => calls++, 0.5f);
        // A null callback must be accepted, and its time passes within the frames below without an
        // error.
        tool.DelayCallBack(null, 0.1f);

        // 20 frames have to stay short of 0.5 s and 40 have to pass it, so these counts depend on
        // the host's frame length.
        host.Frames(20);
        var early = calls;
        host.Frames(20);

        Assert.Equal(0, early);
        Assert.Equal(1, calls);
        Assert.Empty(log.Errors);
    }
}
