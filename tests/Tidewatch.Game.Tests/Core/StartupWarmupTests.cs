using Tidewatch.Game.Core;

namespace Tidewatch.Game.Tests.Core;

public sealed class StartupWarmupTests
{
    public static int ClassSetUps;

    [Fact]
    public void WarmingCompilesAheadWithoutRunningAnyOfTheCodeItCompiles()
    {
        // Static set-up run on the warm-up thread, at another moment than the game's own first use, could see a
        // session that is not there yet: the warm-up must only compile.
        StartupWarmup.Run([typeof(StartupWarmupTests).Assembly], ["Tidewatch.Game.Tests.Core.WarmupSample"]);

        Assert.Equal(0, ClassSetUps);
        Assert.Equal(0, WarmupSample.WarmupSample.Marks);
        WarmupSample.WarmupSample.Mark();
        Assert.Equal((1, 1), (ClassSetUps, WarmupSample.WarmupSample.Marks));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Ready_is_called_once_when_the_first_namespaces_are_compiled(int readyAfter)
    {
        // Start-up waits on it: it must come even when fewer namespaces are asked for than it waits on.
        var calls = 0;
        StartupWarmup.Run([typeof(StartupWarmupTests).Assembly], ["Tidewatch.Game.Tests.Core.WarmupSample", "Tidewatch.Game.Tests.None"],
            () => calls++, readyAfter);

        Assert.Equal(1, calls);
    }
}
