using Tidewatch.Engine;

namespace Tidewatch;

/// <summary>The wall clock of a headless run: it starts at a given moment and moves with game time, so the
/// permits, boosts and offline stamps of a run that plays an hour in a minute see that hour pass.</summary>
public sealed class GameTimeClock(DateTimeOffset start) : IClock
{
    public DateTimeOffset UtcNow => start + TimeSpan.FromSeconds(Time.UnscaledTimeSinceStart);
}
