namespace Tidewatch.Engine;

/// <summary>
/// Decides how fast the window loop may run and how long to wait after each frame. Asked for a rate, it keeps
/// to that rate (0 = as fast as possible). Left to itself it trusts vertical sync until the frames show it is
/// not honoured (a driver or a virtual display that swaps at once): when the median interval of a run of
/// frames is well under the monitor's refresh period, it caps at the refresh rate from then on, so a quiet
/// screen does not spin the processor at hundreds of frames a second.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Frames left out at the start (loading stalls say nothing about the swap).</summary>
    public const int SettleFrames = 5;

    /// <summary>Frames in each run whose median interval is judged.</summary>
    public const int ProbeFrames = 30;

    // Vertical sync paces frames to the refresh period give or take jitter; much faster means it is ignored.
    const double HonouredFraction = 0.8;

    readonly double[] probe = new double[ProbeFrames];
    readonly double refreshRate;
    int probed;
    int settled;
    double nextDeadline = double.NaN;

    /// <param name="requestedFps">A fixed rate, 0 for none; null to cap only when vertical sync is not honoured.</param>
    /// <param name="monitorRefreshRate">The monitor's refresh rate; 0 or less when unknown (60 is assumed).</param>
    public FramePacer(int? requestedFps, int monitorRefreshRate)
    {
        if (requestedFps < 0)
            throw new ArgumentOutOfRangeException(nameof(requestedFps));
        refreshRate = monitorRefreshRate > 0 ? monitorRefreshRate : 60;
        Requested = requestedFps;
        Cap = requestedFps is > 0 ? requestedFps : null;
    }

    public int? Requested { get; }

    /// <summary>The frame rate the loop is held to; null while uncapped.</summary>
    public double? Cap { get; private set; }

    /// <summary>Whether vertical sync should be asked for: not when the run asked for no cap at all.</summary>
    public bool WantsVSync => Requested != 0;

    /// <summary>Whether the frames were seen outrunning the refresh rate (so vertical sync is not honoured).</summary>
    public bool VSyncIgnored { get; private set; }

    /// <summary>Feeds the time between the ends of two frames (wait included), in seconds.</summary>
    public void Observe(double intervalSeconds)
    {
        if (Requested != null || VSyncIgnored)
            return;
        if (settled < SettleFrames)
        {
            settled++;
            return;
        }

        probe[probed++] = intervalSeconds;
        if (probed < ProbeFrames)
            return;
        probed = 0;
        Array.Sort(probe);
        if (probe[ProbeFrames / 2] < HonouredFraction / refreshRate)
        {
            VSyncIgnored = true;
            Cap = refreshRate;
        }
    }

    /// <summary>Seconds to wait, at <paramref name="nowSeconds"/> when a frame has been shown, before the next.
    /// Deadlines advance by whole periods so the rate holds on average. A frame that overran its period by
    /// more than a whole one (a stall, or frames slower than the cap) starts the grid again from now: the
    /// next frame starts at once, neither rushing frames to catch up nor waiting a period on top of a slow
    /// frame, which would hold every slow frame back by a whole period more.</summary>
    public double Delay(double nowSeconds)
    {
        if (Cap is not { } cap)
        {
            nextDeadline = double.NaN;
            return 0;
        }

        var period = 1.0 / cap;
        if (double.IsNaN(nextDeadline))
            nextDeadline = nowSeconds + period;
        else if (nowSeconds - nextDeadline > period)
            nextDeadline = nowSeconds;
        else
            nextDeadline += period;
        return Math.Max(0, nextDeadline - nowSeconds);
    }

    /// <summary>How the loop is paced, for the "Window:" line.</summary>
    public string Describe() => Cap is { } cap
        ? string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"capped at {cap:0} fps ({(Requested != null ? "--fps" : "vsync not honoured")})")
        : Requested == 0 ? "uncapped (--fps 0)" : "vsync";
}
