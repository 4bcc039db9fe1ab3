namespace Balance;

/// <summary>What the real offline path paid after an absence: quit, move the clock, restart and take the
/// offline window's offer as the auto-player does. <see cref="Paid"/> is the rise of wallet and tills over
/// the restarted run less what the beach earned in it at the income measured before quitting: the coins
/// earned per second over the last half hour of active play.</summary>
public sealed record OfflineResult(double AbsenceSeconds, double Paid, double ActiveIncome, long? CountedSeconds)
{
    /// <summary>Minutes of active play (at the last half hour's income) the absence was worth.</summary>
    public double WorthMinutes => ActiveIncome > 0 ? Paid / ActiveIncome / 60 : 0;
}
