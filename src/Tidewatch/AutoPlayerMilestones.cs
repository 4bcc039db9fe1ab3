using Tidewatch.Game.Economy;

namespace Tidewatch;

/// <summary>The pacing as the game lived it, in game seconds: the first purchase (a floor built or levelled),
/// the second floor built, the longest stretch without a purchase and the longest wait with nothing
/// affordable (wallet and till together) within the first hour, the second beach and the portal. All are
/// read off the beach's floors and the wallet, not off the bot's intentions. A sample of the economy is
/// kept every <see cref="SampleEvery"/> seconds so a run can be drawn afterwards.</summary>
public sealed class AutoPlayerMilestones
{
    public const double FirstHour = 3600;

    /// <summary>Game seconds between two samples.</summary>
    public const double SampleEvery = 10;

    /// <summary>Waits with nothing affordable shorter than this are not listed one by one.</summary>
    public const double ListedWait = 5;

    readonly List<EconomySample> samples = [];
    readonly List<double> purchaseTimes = [];
    readonly List<(double Start, double Length)> waits = [];
    int factoryId = -1;
    int worldId = -1;
    int levels;
    double? lastPurchase;
    double? brokeSince;
    double lastWealth = double.NaN;
    double nextSample;

    public double? FirstPurchase { get; private set; }

    public double? SecondFloor { get; private set; }

    public double LongestGapFirstHour { get; private set; }

    /// <summary>When the bot first stood on another beach than the one it started on.</summary>
    public double? SecondBeach { get; private set; }

    /// <summary>When the bot first stood in another world than the one it started in.</summary>
    public double? NextWorld { get; private set; }

    /// <summary>The longest stretch in the first hour when no floor could be built or levelled and no
    /// lifeguard upgrade bought.</summary>
    public double LongestWaitFirstHour { get; private set; }

    public int Purchases { get; private set; }

    /// <summary>Coins earned into the wallet and the current world's tills since the start (spending aside).</summary>
    public double Earned { get; private set; }

    public IReadOnlyList<EconomySample> Samples => samples;

    public IReadOnlyList<double> PurchaseTimes => purchaseTimes;

    /// <summary>Stretches of the first hour with nothing affordable, from <see cref="ListedWait"/> seconds on.</summary>
    public IReadOnlyList<(double Start, double Length)> Waits => waits;

    public void Observe(double now)
    {
        // Before the save has picked the beach there is no current one to ask about.
        if (FactoryMgr.Instance.CurFactoryID <= 0 || FactoryMgr.Instance.GetCurrentFactory() is not { } factory)
            return;
        // Indexed loops here and below: this runs every frame, and a foreach over a read-only list boxes its
        // enumerator.
        var sum = 0;
        var floors = factory.FloorList;
        for (var i = 0; i < floors.Count; i++)
            if (floors[i].State == FloorState.Unlock)
                sum += floors[i].Level;
        if (factory.FactoryID == factoryId && sum > levels)
            Purchased(now);
        if (factoryId >= 0 && factory.FactoryID != factoryId)
            SecondBeach ??= now;
        var world = FactoryMgr.Instance.CurWorldID;
        if (worldId >= 0 && world != worldId)
            NextWorld ??= now;
        factoryId = factory.FactoryID;
        worldId = world;
        levels = sum;
        ObserveEarnings(now);
        ObserveWait(factory, now);
        if (SecondFloor == null && FactoryMgr.Instance.GetBuiltFloorCount() >= 2)
            SecondFloor = now;
        // A stretch still running counts too: a run that stops buying must not look smooth.
        if (lastPurchase is { } last && now <= FirstHour)
            LongestGapFirstHour = Math.Max(LongestGapFirstHour, now - last);
    }

    /// <summary>Wealth only falls by spending, so every rise between two frames is money earned.</summary>
    void ObserveEarnings(double now)
    {
        var tills = 0.0;
        var factories = FactoryMgr.Instance.FactoryList;
        for (var i = 0; i < factories.Count; i++)
            tills += factories[i].Coin;
        var wealth = CurrencyMgr.Instance.Gold + tills;
        if (!double.IsNaN(lastWealth) && wealth > lastWealth)
            Earned += wealth - lastWealth;
        lastWealth = wealth;
        if (now < nextSample)
            return;
        nextSample = now + SampleEvery;
        samples.Add(new EconomySample(now, CurrencyMgr.Instance.Gold, tills, Earned,
            FactoryMgr.Instance.FactorysPerSecondIncome, Purchases, FactoryMgr.Instance.CurFactoryID));
    }

    static readonly LifeguardUpgradeType[] LifeguardTypes = Enum.GetValues<LifeguardUpgradeType>();

    void ObserveWait(FactoryInfo factory, double now)
    {
        if (now > FirstHour)
            return;
        var money = CurrencyMgr.Instance.Gold + factory.Coin;
        var next = factory.GetLastFloor(false);
        var affordable = next is { State: FloorState.Lock or FloorState.CompleteCutDown } && !next.IsMax() && money >= next.GetUnlockCost();
        var floors = factory.FloorList;
        for (var i = 0; i < floors.Count; i++)
            affordable |= floors[i].State == FloorState.Unlock && !floors[i].IsMax() && money >= floors[i].GetUpgradeCost();
        foreach (var type in LifeguardTypes)
            if (factory.LifeguardDic.TryGetValue(type, out var lifeguards))
                affordable |= !lifeguards.IsMax() && money >= lifeguards.GetCost();

        if (affordable)
        {
            if (brokeSince is { } since && now - since >= ListedWait)
                waits.Add((since, now - since));
            brokeSince = null;
        }
        else
        {
            LongestWaitFirstHour = Math.Max(LongestWaitFirstHour, now - (brokeSince ??= now));
        }
    }

    void Purchased(double now)
    {
        Purchases++;
        FirstPurchase ??= now;
        lastPurchase = now;
        purchaseTimes.Add(now);
    }
}

/// <summary>The economy at one moment of a run: wallet, the world's tills, coins earned so far, the nominal
/// income per second, purchases so far and the beach on screen.</summary>
public readonly record struct EconomySample(double Time, double Gold, double Tills, double Earned,
    double NominalIncome, int Purchases, int Factory);
