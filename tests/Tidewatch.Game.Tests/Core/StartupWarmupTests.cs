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
}
