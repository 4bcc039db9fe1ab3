using System.Runtime.InteropServices;

namespace Tidewatch.Benchmarks;

/// <summary>CPU time of the calling thread (Linux), which a busy machine does not inflate the way it does wall
/// time: the render thread's share of a frame, apart from the driver's worker threads.</summary>
static partial class ThreadClock
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    const int ThreadCpuTime = 3;

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of CPU this thread has used; 0 where the clock is not available.</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuTime, out var t) != 0)
            return 0;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
