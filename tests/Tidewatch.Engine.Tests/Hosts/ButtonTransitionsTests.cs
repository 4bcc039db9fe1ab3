namespace Tidewatch.Engine.Tests.Hosts;

/// <summary>The button as the game sees it frame by frame, from the changes reported between frames and the
/// state read at each frame.</summary>
public class ButtonTransitionsTests
{
    /// <summary>Each frame: the changes reported before it ('d' down, 'u' up), then the state read at the frame
    /// ('D' down, 'U' up). The game's held state for each frame comes back as 'D' or 'U'.</summary>
    static string Play(params string[] frames)
    {
        var button = new ButtonTransitions();
        var seen = "";
        foreach (var frame in frames)
        {
            foreach (var change in frame[..^1])
                button.Add(change == 'd');
            seen += button.Next(frame[^1] == 'D') ? 'D' : 'U';
        }

        return seen;
    }

    [Theory]
    [InlineData("a click inside one frame is a press, then a release", "duU,U,U", "DUU")]
    [InlineData("a slow click needs nothing added", "dD,D,uU,U", "DDUU")]
    [InlineData("two clicks inside one frame: each plays out in order", "duduU,U,U,U,U", "DUDUU")]
    [InlineData("released and pressed again inside one frame: up for a frame", "dD,udD,D", "DUD")]
    [InlineData("no changes heard: the state read is used", "U,D,D,U", "UDDU")]
    [InlineData("a press heard twice counts once", "ddD,D,uU", "DDU")]
    public void EveryChangeReachesTheGameOnAFrameOfItsOwn(string why, string frames, string expected)
    {
        Assert.True(expected == Play(frames.Split(',')), why);
    }

    [Fact]
    public void AFloodOfClicksKeepsTheNewestAndEndsUp()
    {
        var button = new ButtonTransitions();
        for (var i = 0; i < 40; i++)
        {
            button.Add(true);
            button.Add(false);
        }

        Assert.Equal(ButtonTransitions.Capacity, button.Pending);
        var seen = Enumerable.Range(0, ButtonTransitions.Capacity + 2).Select(_ => button.Next(false)).ToList();
        Assert.Equal(Enumerable.Range(0, ButtonTransitions.Capacity).Select(i => i % 2 == 0).Concat([false, false]), seen);
    }

    [Fact]
    public void GlfwIsFoundInsideTheShippedRaylibOnLinux()
    {
        if (!OperatingSystem.IsLinux())
            return;
        Assert.True(GlfwButtonHook.TryLocate(out var entries, out var why), why);
        Assert.NotEqual(0, entries.GetCurrentContext);
        Assert.NotEqual(0, entries.SetMouseButtonCallback);
    }
}
