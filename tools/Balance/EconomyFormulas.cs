namespace Balance;

/// <summary>
/// Stand-in for the game's economy formulas (floors, tills, cards, offline pay) so that the tables
/// can be tuned before Tidewatch.Game.Economy exists. Every constant here is fixed by the game's
/// code, not by content; when the real economy lands this file is the one to replace.
/// </summary>
public static class EconomyFormulas
{
    public const int MaxFloorLevel = 25;
    public const int FloorsPerFactory = 10;

    /// <summary>Nominal seconds per product; income per second is gain divided by this.</summary>
    public const float ProductTime = 3.6363635f;

    /// <summary>Seconds one product travels at conveyor speed 1.</summary>
    public const float ProductJourney = 15.4f;

    public const int OfflineBaseSeconds = 300;
    public const float OfflineShare = 0.1f;
    public const int OfflineWindowFrom = 300;

    public static int Position(int floorId) => floorId % FloorsPerFactory == 0 ? FloorsPerFactory : floorId % FloorsPerFactory;

    public static bool IsFirstFloor(int floorId) => floorId % FloorsPerFactory == 1;

    /// <summary>Base amount of one payment: 10^(F-1) x (7(L-1)+10) x (1 + CEO profit) x 2, then the multipliers.</summary>
    public static double Gain(int floorId, int level, int prestige, double ceoProfit, double priceMul, double revenueMul, double achieveMul)
    {
        if (level < 1)
            return 0;
        var perLevel = (float)((level - 1) * 7.0 + 10.0);
        var baseGain = Math.Pow(10, floorId - 1) * perLevel * (float)(1 + ceoProfit) * 2.0;
        return Math.Pow(2, prestige) * (baseGain * priceMul * revenueMul) * achieveMul;
    }

    public static double IncomePerSecond(double gain) => gain / ProductTime;

    /// <summary>Gold to build floor F: 10^(F+1) x 2 x (3 x GrindRate of floor F-1 + 1); free when <paramref name="free"/>.</summary>
    public static double UnlockCost(int floorId, int? previousGrindRate, bool free)
    {
        if (free || previousGrindRate is null)
            return 0;
        return Math.Pow(10, floorId + 1) * 2 * (float)(previousGrindRate.Value * 3.0 + 1);
    }

    /// <summary>Gold to raise floor F from <paramref name="level"/>: 10^F x 4 x GrindRate x 3 x level, prestige doubled.</summary>
    public static double UpgradeCost(int floorId, int grindRate, int level, int prestige, double ceoPriceBonus) =>
        Math.Pow(2, prestige) * (Math.Pow(10, floorId) * 4 * grindRate * 3 * level * (1 + ceoPriceBonus));

    public static float PermitMinutes(int unlockMinutes, double ceoTimeBonus) => (float)(unlockMinutes * (1 + ceoTimeBonus));

    /// <summary>Diamonds to skip what is left of a permit: 5 per whole minute left, plus 5.</summary>
    public static int SkipPrice(float minutesLeft) => 5 * (int)minutesLeft + 5;

    /// <summary>Payments one product makes: its start plus the in-journey count set by the level's speed.</summary>
    public static int PaymentsPerProduct(float speed)
    {
        var poop = (int)(speed / 0.55f) + (speed % 0.55f > 0 ? 1 : 0) + 4;
        return 1 + poop;
    }

    /// <summary>Gold price of the next level of a common card; stepwise 10^e with e = 0.86 x GrindRate x (level + 1).</summary>
    public static double CommonCardPrice(int baseCost, double grindRate, int level, int worldStartFactory, double researchCost)
    {
        var e = 2 * ((float)grindRate * ((level + 1) * 0.43f));
        var fraction = 1 + e % 1;
        var discount = 1 - (float)researchCost;
        return Math.Pow(10, FloorsPerFactory * (worldStartFactory - 1)) * baseCost * Math.Pow(10, (int)e) * fraction * discount;
    }

    public static double EpicCardPrice(int baseCost, double grindRate, int level) => (float)(baseCost + grindRate * level);

    public static int CeoHirePrice(int paidHires) => 20 * paidHires;

    public static int CeoLevelPrice(int cost, int level) => cost + 2 * level - 2;

    /// <summary>Seconds of an absence that are paid: capped at 300 s plus the CEOs' extra minutes.</summary>
    public static long OfflineSeconds(long absent, double ceoAwayMinutes) =>
        Math.Min(absent, (long)(float)(ceoAwayMinutes * 60.0 + OfflineBaseSeconds));

    /// <summary>What tills and the offline window pay after an absence, without boosts running.</summary>
    public static (double tills, double window) OfflinePay(double incomePerSecond, long paidSeconds, double ceoAwayProfit)
    {
        if (paidSeconds < 1 || incomePerSecond <= 0)
            return (0, 0);
        var tills = incomePerSecond * paidSeconds * (OfflineShare * (float)(1 + ceoAwayProfit));
        var window = paidSeconds >= OfflineWindowFrom ? incomePerSecond * paidSeconds : 0;
        return (tills, window);
    }
}
