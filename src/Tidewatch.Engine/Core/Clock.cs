namespace Tidewatch.Engine;

/// <summary>The wall clock. Everything that must survive the game being closed reads time through this.</summary>
public interface IClock
{
    DateTimeOffset UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}

/// <summary>A clock tests and tools move by hand (offline earnings, permits, boosts) without sleeping.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTimeOffset start) => UtcNow = start;

    public DateTimeOffset UtcNow { get; set; }

    public void Advance(TimeSpan by) => UtcNow += by;
}

/// <summary>
/// A wall clock that moves with the game's own time: it starts at the real time and advances by the
/// frames run since. Headless runs go many times faster than real time, so permits, boosts and daily
/// resets measured on the real clock would stretch by that factor and change with the machine's load.
/// </summary>
public sealed class GameTimeClock(DateTimeOffset start) : IClock
{
    public DateTimeOffset UtcNow => start + TimeSpan.FromSeconds(Time.UnscaledTimeSinceStart);
}
