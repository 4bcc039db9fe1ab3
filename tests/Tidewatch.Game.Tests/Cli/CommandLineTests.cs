/*
 * Checks how the game's command line turns into an options object and which lines it refuses.
 * Parse reads the options one at a time and rejects bad values by itself, while CheckCombination
 * runs on the parsed result and rejects options that do not fit together. Both report through
 * UsageException, whose message must contain the option at fault.
 */
using Tidewatch;

namespace Tidewatch.Game.Tests.Cli;

public class CommandLineTests
{
    [Fact]
    public void ParsesEveryOption()
    {
        // Only parsing is under test here: --headless and --screenshot stand side by side, a pair
        // the game refuses at start, yet Parse accepts it.
        var o = CommandLine.Parse(new[]
        {
            "--save-dir", "/tmp/s", "--headless", "--autoplay", "--seconds", "2.5", "--screenshot", "a.png", "--status", "-",
            "--size", "720x1280", "--fps", "30", "--seed", "7", "--lang", "zh", "--ads", "slow",
            "--clock", "2026-06-01T09:00:00Z", "--samples", "s.json",
        });

        Assert.Equal("/tmp/s", o.SaveDir);
        Assert.True(o.Headless);
        Assert.True(o.AutoPlay);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal("-", o.StatusPath);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal(30, o.Fps);
        Assert.Equal(7, o.Seed);
        Assert.Equal("zh", o.Language);
        Assert.Equal("slow", o.Ads);
        Assert.Equal(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero), o.ClockStart);
        Assert.Equal("s.json", o.SamplesPath);
        Assert.False(o.Help);
    }

    [Fact]
    public void DefaultsToAWindowOfTheDefaultSize()
    {
        var o = CommandLine.Parse(Array.Empty<string>());
        Assert.False(o.Headless);
        Assert.Equal((540, 960), (o.Width, o.Height));
        // Null records that the option was absent, which keeps it apart from a given 0; Fps below
        // follows the same rule.
        Assert.Null(o.Seconds);
        Assert.Equal("fill", o.Ads);
        Assert.Null(o.Fps);
    }

    [Fact]
    public void FpsZeroMeansUncapped() => Assert.Equal(0, CommandLine.Parse(new[] { "--fps", "0" }).Fps);

    /// <summary>
    /// The rows cover an unknown option, a missing value, text that is no number, and numbers out
    /// of range. In "--save-dir --headless" the second word is itself an option, so it must not be
    /// taken as the folder.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--seconds", "--seconds")]
    [InlineData("--seconds abc", "--seconds")]
    [InlineData("--seconds -1", "--seconds")]
    [InlineData("--seconds NaN", "--seconds")]
    [InlineData("--size 12", "--size")]
    [InlineData("--size 0x960", "--size")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--fps -1", "--fps")]
    [InlineData("--fps 2.5", "--fps")]
    [InlineData("--fps 5000", "--fps")]
    [InlineData("--lang fr", "--lang")]
    [InlineData("--ads sometimes", "--ads")]
    [InlineData("--save-dir --headless", "--save-dir")]
    [InlineData("--clock tomorrow", "--clock")]
    public void BadOptionsNameTheOption(string line, string option)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(option, e.Message);
    }

    [Theory]
    [InlineData("--clock 2026-06-01T09:00:00Z", "--clock")]
    [InlineData("--headless --samples s.json", "--samples")]
    public void OptionsThatCannotWorkTogetherAreRefused(string line, string option)
    {
        // Each row lacks a partner: --clock comes without --headless, and --samples without
        // --autoplay.
        var e = Assert.Throws<UsageException>(() => CommandLine.CheckCombination(CommandLine.Parse(line.Split(' '))));
        Assert.Contains(option, e.Message);
    }
}
