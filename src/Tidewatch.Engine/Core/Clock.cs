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
