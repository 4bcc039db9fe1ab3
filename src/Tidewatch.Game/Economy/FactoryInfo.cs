using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Economy;

/// <summary>
/// One factory: its floors, its till, its pool of product records, its lifeguard upgrade tracks and its
/// nominal income per second. The factory on screen earns through its products; every other factory of
/// the current world earns its income per second into the till once a second, without any scene.
/// </summary>
public sealed class FactoryInfo
{
    public const string FACTORY_COIN_KEY = "FACTORY_COIN_KEY";
    public const int MAX_FLOOR_LEVEL = 25;

    const float BackgroundPayInterval = 1.0f;

    double m_coin;
    int m_sid;
    readonly Dictionary<int, FloorInfo> floorDic = new();
    readonly List<FloorInfo> floorList = new();
    readonly Dictionary<LifeguardUpgradeType, LifeguardUpgradeInfo> lifeguardDic = new();
    readonly List<ProductInfo> totalProductList = new();
    readonly string coinKey;
    // Handlers treat message arguments as read-only, so the till message reuses one array.
    readonly object[] coinChangeArgs;
    float addTimer;

    public FactoryInfo(int factoryID, IReadOnlyList<RefFloor> rows)
    {
        MAX_FLOOR_COUNT = 10;
        FactoryID = factoryID;
        coinChangeArgs = new object[] { factoryID };
        coinKey = GetSaveKey(FACTORY_COIN_KEY + factoryID.ToString(CultureInfo.InvariantCulture));
        m_coin = StoredValues.ReadAmount(coinKey);
        foreach (var type in new[] { LifeguardUpgradeType.Number, LifeguardUpgradeType.Speed, LifeguardUpgradeType.Strength })
            lifeguardDic[type] = new LifeguardUpgradeInfo(factoryID, type);
        InitFloorInfoDic(rows);
        RefreshSecondIncome();
    }

    public static int MaxFloorLevel => MAX_FLOOR_LEVEL;

    /// <summary>The arguments of this factory's <see cref="SendType.FactoryCoinChange"/>; never written to.</summary>
    public object[] CoinChangeArgs => coinChangeArgs;

    public int FactoryID { get; }

    /// <summary>Floors per factory; floors compute their position with it.</summary>
    public int MAX_FLOOR_COUNT { get; }

    /// <summary>Sum of the built floors' nominal income per second.</summary>
    public double FloorsPerSecondIncome { get; private set; }

    /// <summary>The till: Gold earned here and not yet collected, kept whole. Saved on <c>SaveGame</c> only.</summary>
    public double Coin
    {
        get => m_coin;
        set
        {
            m_coin = Money.Round(value);
            if (IsCurrntChooseFactory())
                Send.SendMsg(SendType.FactoryCoinChange, coinChangeArgs);
        }
    }

    /// <summary>Number given to the next new product record.</summary>
    public int SID
    {
        get => m_sid;
        set => m_sid = value == int.MaxValue ? 0 : value;
    }

    public IReadOnlyDictionary<int, FloorInfo> FloorDic => floorDic;

    /// <summary>The floors in floor-table order.</summary>
    public IReadOnlyList<FloorInfo> FloorList => floorList;

    public IReadOnlyDictionary<LifeguardUpgradeType, LifeguardUpgradeInfo> LifeguardDic => lifeguardDic;

    public IReadOnlyList<ProductInfo> TotalProductList => totalProductList;

    public string GetSaveKey(object key) => string.Format(CultureInfo.InvariantCulture, "Factory_{0}", key);

    public void InitFloorInfoDic(IReadOnlyList<RefFloor> rows)
    {
        foreach (var row in rows)
        {
            var floor = new FloorInfo(this, row);
            if (floorDic.TryAdd(row.FloorID, floor))
                floorList.Add(floor);
            else
                Log.Error("Duplicate FloorID " + row.FloorID + " in factory " + FactoryID);
        }
    }

    public void Update(float speedMul)
    {
        for (var i = 0; i < floorList.Count; i++)
            floorList[i].Update(speedMul);
        if (IsCurrntChooseFactory())
            return;

        // Off screen: one payment of the nominal income per second, the countdown's overshoot dropped.
        if (addTimer > 0)
        {
            addTimer -= Time.DeltaTime;
            return;
        }

        addTimer = BackgroundPayInterval;
        AddCoin(FloorsPerSecondIncome);
    }

    public void SaveData() => LocalSave.SetString(coinKey, Money.ToSaveText(Coin));

    public FloorInfo? GetFloorInfoFromID(int floorID) => floorDic.GetValueOrDefault(floorID);

    public void RefreshProfit()
    {
        foreach (var floor in floorList)
            floor.RefreshProfit();
        RefreshSecondIncome();
    }

    public void RefreshFloorData()
    {
        foreach (var floor in floorList)
            floor.RefreshData();
        RefreshSecondIncome();
    }

    public bool IsCurrntChooseFactory() => FactoryMgr.Instance.CurFactoryID == FactoryID;

    /// <summary>Till payment, multiplied by the running boosts.</summary>
    public void AddCoin(double gain) => Coin = Coin + gain * (double)BoostMgr.Instance.GetTotalMul();

    public void CollectCoin()
    {
        CurrencyMgr.Instance.AddCoin(Coin);
        Coin = 0;
    }

    public void RefreshSecondIncome()
    {
        var sum = 0.0;
        foreach (var floor in floorList)
        {
            if (floor.Level >= 1)
                sum += floor.GetPerSecondIncome();
        }

        FloorsPerSecondIncome = sum;
    }

    /// <summary>A free record from the pool, or a new one; records are never removed.</summary>
    public ProductInfo GetProductInfo()
    {
        foreach (var product in totalProductList)
        {
            if (product.State == ItemState.None)
                return product;
        }

        var created = new ProductInfo("Product_" + SID.ToString(CultureInfo.InvariantCulture));
        totalProductList.Add(created);
        SID += 1;
        return created;
    }

    /// <summary>true: the last built floor; false: the first floor not yet built.</summary>
    public FloorInfo? GetLastFloor(bool isUnlock)
    {
        if (isUnlock)
        {
            for (var i = floorList.Count - 1; i >= 0; i--)
            {
                if (floorList[i].State == FloorState.Unlock)
                    return floorList[i];
            }

            return null;
        }

        foreach (var floor in floorList)
        {
            if (floor.State != FloorState.Unlock)
                return floor;
        }

        return null;
    }

    /// <summary>Pays a share of the income for the time the game was away.</summary>
    public void OffTimeGain(long offTime)
    {
        if (offTime < 1 || FloorsPerSecondIncome <= 0)
            return;
        var offline = OfflineMgr.Instance;
        AddCoin(offline.CountBoostReward(FloorsPerSecondIncome, offTime) * offline.GetOffTimeRewardMul());
    }

    /// <summary>The factory is open once its first floor is built.</summary>
    public bool IsUnlock()
    {
        if (floorList.Count == 0)
        {
            Log.Error("floorDic count is Error!");
            return false;
        }

        return floorList[0].Level > 0;
    }

    public bool IsCompleted() => floorList.TrueForAll(f => f.Level > 0);

    public void UnlockAll()
    {
        foreach (var floor in floorList)
        {
            if (floor.Level <= 0)
                floor.UpgradeSuccess();
        }

        Send.SendMsg(SendType.UnlockAllView, Send.NoArgs);
    }

    public int GetCanUpgradeCount()
    {
        var count = 0;
        foreach (var floor in floorList)
        {
            // A floor not yet built can only be unlocked (its "upgrade" would cost 0 and count always).
            var canBuy = floor.Level >= 1 ? floor.CanUpgrade() : floor.CanUnlock();
            if (floor.Level <= MAX_FLOOR_LEVEL - 1 && canBuy)
                count++;
        }

        return count;
    }

    /// <summary>Swimmers the factory scene keeps: the visual steps of the built floors.</summary>
    public int GetNPCNumber()
    {
        var count = 0;
        foreach (var floor in floorList)
        {
            if (floor.Level >= 1)
                count += FloorInfo.ShowStepOf(floor.Level);
        }

        return count;
    }
}
