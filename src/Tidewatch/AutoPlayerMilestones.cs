using Tidewatch.Game.Economy;

namespace Tidewatch;

/// <summary>The opening's pacing as the game lived it, in game seconds: the first purchase (a floor built or
/// levelled), the second floor built, the longest stretch without a purchase, and the longest wait with
/// nothing affordable (wallet and till together) within the first hour. Both are read off the beach's
/// floors, not off the bot's intentions.</summary>
public sealed class AutoPlayerMilestones
{
    public const double FirstHour = 3600;

    int factoryId = -1;
    int levels;
    double? lastPurchase;
    double? brokeSince;

    public double? FirstPurchase { get; private set; }

    public double? SecondFloor { get; private set; }

    public double LongestGapFirstHour { get; private set; }

    /// <summary>When the bot first stood on another beach than the one it started on.</summary>
    public double? SecondBeach { get; private set; }

    /// <summary>The longest stretch in the first hour when no floor could be built or levelled.</summary>
    public double LongestWaitFirstHour { get; private set; }

    public int Purchases { get; private set; }

    public void Observe(double now)
    {
        // Before the save has picked the beach there is no current one to ask about.
        if (FactoryMgr.Instance.CurFactoryID <= 0 || FactoryMgr.Instance.GetCurrentFactory() is not { } factory)
            return;
        var sum = 0;
        foreach (var floor in factory.FloorList)
            if (floor.State == FloorState.Unlock)
                sum += floor.Level;
        if (factory.FactoryID == factoryId && sum > levels)
            Purchased(now);
        if (factoryId >= 0 && factory.FactoryID != factoryId)
            SecondBeach ??= now;
        factoryId = factory.FactoryID;
        levels = sum;
        ObserveWait(factory, now);
        if (SecondFloor == null && FactoryMgr.Instance.GetBuiltFloorCount() >= 2)
            SecondFloor = now;
        // A stretch still running counts too: a run that stops buying must not look smooth.
        if (lastPurchase is { } last && now <= FirstHour)
            LongestGapFirstHour = Math.Max(LongestGapFirstHour, now - last);
    }

    void ObserveWait(FactoryInfo factory, double now)
    {
        if (now > FirstHour)
            return;
        var money = CurrencyMgr.Instance.Gold + factory.Coin;
        var next = factory.GetLastFloor(false);
        var affordable = next is { State: FloorState.Lock or FloorState.CompleteCutDown } && !next.IsMax() && money >= next.GetUnlockCost();
        foreach (var floor in factory.FloorList)
            affordable |= floor.State == FloorState.Unlock && !floor.IsMax() && money >= floor.GetUpgradeCost();

        if (affordable)
            brokeSince = null;
        else
            LongestWaitFirstHour = Math.Max(LongestWaitFirstHour, now - (brokeSince ??= now));
    }

    void Purchased(double now)
    {
        Purchases++;
        FirstPurchase ??= now;
        lastPurchase = now;
    }
}
