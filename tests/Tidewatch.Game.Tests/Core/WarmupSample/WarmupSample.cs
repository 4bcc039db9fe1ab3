namespace Tidewatch.Game.Tests.Core.WarmupSample;

/// <summary>A class whose static set-up and methods leave a mark when they run.</summary>
public static class WarmupSample
{
    public static int Marks;

    static WarmupSample() => StartupWarmupTests.ClassSetUps++;

    public static void Mark() => Marks++;

    public static int Constant => 42;
}
