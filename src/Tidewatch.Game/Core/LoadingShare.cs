using System.Collections;
using System.Diagnostics;
using Tidewatch.Engine;

namespace Tidewatch.Game.Core;

/// <summary>
/// One time share per loading frame for all of start-up's stepped work together. The beach is built while the
/// tables load and the managers start: each taking its own share, a frame held several, and on a slow machine,
/// where drawing the loading screen takes most of a frame, that was a long frame. A step starts only while the frame's share is
/// left, so a frame holds the share and at most the one step that began inside it.
/// </summary>
public static class LoadingShare
{
    /// <summary>The share in a window, where drawing the loading screen takes much of each frame on a slow
    /// machine, in milliseconds.</summary>
    public const double WindowMs = 5;

    static int frame = -1;
    static long startedAt;

    /// <summary>Whether loading work may start another step in this frame: the first call of a frame starts the
    /// frame's clock and is always yes.</summary>
    public static bool Left(double shareMs)
    {
        if (Time.FrameCount != frame)
        {
            frame = Time.FrameCount;
            startedAt = Stopwatch.GetTimestamp();
            return true;
        }

        return Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds < shareMs;
    }

    /// <summary>Runs <paramref name="steps"/> as a routine, waiting for the next frame whenever this frame's
    /// share is spent.</summary>
    public static IEnumerator Run<T>(IEnumerable<T> steps, double shareMs)
    {
        using var step = steps.GetEnumerator();
        while (true)
        {
            if (!Left(shareMs))
            {
                yield return null;
                continue;
            }

            if (!step.MoveNext())
                yield break;
        }
    }
}
