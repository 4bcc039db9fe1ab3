using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Economy;

/// <summary>
/// The economic state of one floor: its level, prestige and building permit, the products travelling on
/// it, and every formula that turns table data, level and bonuses into money. A floor never pays Gold:
/// each payment goes into its factory's till.
/// </summary>
public sealed class FloorInfo
{
    public const float BASE_SPEED = 0.55f;
    public const double BASE_DATA_MUL = 2.0;
    public const double BASE_GAIN = 10.0;
    public const double BASE_LEVEL_GAIN = 7.0;
    public const double DISTANCE = 2.0;
    public const int STEP_MUL = 5;
    public const int LAST_STEP_Level = 15;
    public const double INCOME_BOOST_MUL = 3.0;
    public const double INCOME_NORMAL_MUL = 1.0;
    public const int MAX_FLOOR_COUNT = 10;
    public const float REFRESH_TIME = 1.0f;
    public const double NEW_BALANCE_MUL = 3.0;

    const string LEVEL_KEY = "FLOOR_LEVEL";
    const string PRESTIGE_LEVEL_KEY = "FLOOR_PRESTIGE_LEVEL";
    const string UNLOCK_TIME_KEY = "FLOOR_UNLOCK_TIME";

    // The float nearest to DISTANCE / BASE_SPEED: the nominal seconds of one product.
    const float NominalProductTime = 3.6363635f;

    int m_level;
    long m_unlockTime;
    int m_prestigeLv;

    readonly List<ProductInfo> productInfoList = new();
    readonly List<ProductInfo> updatePass = new();
    readonly Action checkUnlockTimeProgress;
    readonly string levelKey;
    readonly string prestigeKey;
    readonly string unlockTimeKey;

    // Arguments of the messages a floor sends with every product; handlers treat them as read-only.
    readonly object[] floorIDArgs;
    readonly object[] producedArgs;
    object[] earnArgs;

    float achieveProfit = 1.0f;
    double gain;
    float productTime;
    readonly float minuteToSecond = 60.0f;
    readonly int baseCost = 10;
    readonly int baseCostMul = 2;
    float curTime;
    float productPriceMul = 1.0f;
    float efficiencyMul = 1.0f;
    float revenueMul = 1.0f;

    public FloorInfo(FactoryInfo factory, RefFloor row)
    {
        FactoryInfo = factory;
        RefFloor = row;
        checkUnlockTimeProgress = CheckUnlockTimeProgress;
        levelKey = GetSaveKey(LEVEL_KEY);
        prestigeKey = GetSaveKey(PRESTIGE_LEVEL_KEY);
        unlockTimeKey = GetSaveKey(UNLOCK_TIME_KEY);
        floorIDArgs = new object[] { row.FloorID };
        producedArgs = new object[] { AchievementType.Product, row.ProductID, 1 };
        earnArgs = new object[] { row.FloorID, 0.0 };

        m_level = StoredValues.ReadLevel(levelKey, 0, 0, FactoryInfo.MaxFloorLevel);
        m_prestigeLv = LocalSave.GetInt(prestigeKey, 0);
        m_unlockTime = long.TryParse(LocalSave.GetString(unlockTimeKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var start)
            ? start
            : 0;
        State = m_level > 0 ? FloorState.Unlock : m_unlockTime >= 1 ? FloorState.WaitCutDown : FloorState.Lock;
        FactoryType = row.FactoryType;
        SetStepLevel();
        RefreshProfit();
    }

    public int Level
    {
        get => m_level;
        set
        {
            m_level = value;
            LocalSave.SetInt(levelKey, value);
            SetStepLevel();
        }
    }

    /// <summary>Unix seconds at which the building permit wait started; 0 when none runs.</summary>
    public long UnlockTime
    {
        get => m_unlockTime;
        set
        {
            m_unlockTime = value;
            LocalSave.SetString(unlockTimeKey, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public int PrestigeLv
    {
        get => m_prestigeLv;
        set
        {
            m_prestigeLv = value;
            LocalSave.SetInt(prestigeKey, value);
        }
    }

    public RefFloor RefFloor { get; }

    /// <summary>Seconds a product needs for its journey at speed factor 1.</summary>
    public float ProductMoveTime { get; } = 15.4f;

    public FactoryInfo FactoryInfo { get; }

    public int CurStepLevel { get; private set; }

    public FloorState State { get; set; }

    public FactoryType FactoryType { get; }

    /// <summary>Permit wait in minutes.</summary>
    public float TotalUnlockTime { get; private set; }

    /// <summary>Whether the last unlock came through a reward ad (the new-floor window then skips its ad).</summary>
    public bool IsAdUnlock { get; private set; }

    /// <summary>Payments a product makes during its journey besides the one at its start.</summary>
    public int PoopCount { get; private set; } = 4;

    public IReadOnlyList<ProductInfo> ProductInfoList => productInfoList;

    public double CurPrestigeProfit { get; private set; } = 1.0;

    public float ConveyorSpeedMul { get; private set; } = 1.0f;

    public float AchieveProfit => achieveProfit;

    /// <summary>Base amount of one payment, before the doubling and the boosts.</summary>
    public double Gain => gain;

    // ---- formulas ----

    static float Bonus(CEOSkillType skill) => CEOMgr.Instance.GetTypeAddition(skill);

    static float Cards(ProfitType type) => UpgradeMgr.Instance.GetProfit(type);

    public double GetGain()
    {
        var baseGain = 0.0;
        if (Level >= 1)
        {
            var power = Math.Pow(10, RefFloor.FloorID - 1);
            var levelGain = (float)((Level - 1) * BASE_LEVEL_GAIN + BASE_GAIN);
            var profit = 1 + Bonus(CEOSkillType.Profits);
            baseGain = power * levelGain * profit * BASE_DATA_MUL;
        }

        return CurPrestigeProfit * (baseGain * productPriceMul * revenueMul) * achieveProfit;
    }

    /// <summary>Recomputes the nominal product time and the payments per product; returns the product speed.</summary>
    public float GetSpeed()
    {
        if (Level < 1)
            return BASE_SPEED;
        var speed = RefProduct.GetRef(Level)?.Speed ?? BASE_SPEED;
        productTime = NominalProductTime;
        PoopCount = (int)(speed / BASE_SPEED) + (speed % BASE_SPEED > 0 ? 1 : 0) + 4;
        return speed * efficiencyMul;
    }

    public float GetUnlockTime()
    {
        var skill = IsFreeFloor() ? CEOSkillType.FactorTime : CEOSkillType.FloorTime;
        return RefFloor.UnlockTime * (1 + Bonus(skill));
    }

    public double GetPerSecondIncome()
    {
        if (productTime == 0)
            return 0;
        return gain / productTime * (FactoryMgr.Instance.BoostOpen ? INCOME_BOOST_MUL : INCOME_NORMAL_MUL);
    }

    public double GetPrestigeProfit(int lv) => Math.Pow(2, lv == 0 ? PrestigeLv : lv);

    public bool IsPrestigeMax() => PrestigeLv >= GetFloorID();

    public double GetUnlockCost()
    {
        if (IsFreeCost())
            return 0;
        var previous = RefFloor.GetRef(RefFloor.FloorID - 1);
        if (previous == null)
            return 0;
        return Math.Pow(baseCost, RefFloor.FloorID + 1) * baseCostMul * (float)(previous.GrindRate * NEW_BALANCE_MUL + 1);
    }

    public double GetUpgradeCost()
    {
        var baseCostValue = Math.Pow(baseCost, RefFloor.FloorID) * 4 * RefFloor.GrindRate * 3 * Level;
        var position = RefFloor.FloorID % MAX_FLOOR_COUNT;
        var skill = position is >= 1 and <= 5 ? CEOSkillType.UpgradePrice1 : CEOSkillType.UpgradePrice2;
        return CurPrestigeProfit * (baseCostValue * (1 + Bonus(skill)));
    }

    /// <summary>Share of the permit wait that has passed, on the wall clock (it runs on while the game is closed).</summary>
    public float GetUnlockTimeProgress()
    {
        if (UnlockTime < 1)
            return 0;
        var total = TotalUnlockTime * minuteToSecond;
        if (total <= 0)
            return 1; // a permit that lasts nothing is done (rather than a division by zero)
        var progress = (TimeMgr.GetTimeStamp(true) - UnlockTime) / total;
        return Math.Clamp(progress, 0f, 1f);
    }

    /// <summary>Five Diamond per whole minute of the wait left, plus five.</summary>
    public double GetSkipUnlockTimeCost()
    {
        // Counted from the seconds left rather than from the float progress, whose rounding would turn
        // 20 minutes left into 19.99998 and undercharge a whole minute.
        var total = Math.Max(TotalUnlockTime * (double)minuteToSecond, 0);
        var elapsed = UnlockTime < 1 ? 0 : Math.Clamp(TimeMgr.GetTimeStamp(true) - UnlockTime, 0, total);
        var minutesLeft = (total - elapsed) / minuteToSecond;
        return 5 * (int)minutesLeft + 5;
    }

    public bool CanUnlock() => !IsMax() && CurrencyMgr.Instance.Gold >= GetUnlockCost();

    public bool CanUpgrade() => !IsMax() && CurrencyMgr.Instance.Gold >= GetUpgradeCost();

    public bool CanSkipUnlockTime() => CurrencyMgr.Instance.Diamond >= GetSkipUnlockTimeCost();

    public bool IsMax() => Level > FactoryInfo.MaxFloorLevel - 1;

    /// <summary>The first floor of its factory: building it opens the factory.</summary>
    public bool IsFreeFloor() => RefFloor.FloorID % MAX_FLOOR_COUNT == 1;

    public bool IsFreeCost()
    {
        if (RefFloor.FloorID == 1)
            return true;
        var world = FactoryMgr.Instance.RefWorld;
        return IsFreeFloor() && world != null && RefFloor.Factory == world.StartFactory;
    }

    /// <summary>Position of the floor in its factory, 1 to 10.</summary>
    public int GetFloorID()
    {
        var position = RefFloor.FloorID % MAX_FLOOR_COUNT;
        return position == 0 ? MAX_FLOOR_COUNT : position;
    }

    public int GetFloorIndex() => (RefFloor.FloorID - 1) % MAX_FLOOR_COUNT;

    public int GetProductID() => RefFloor.ProductID;

    public float GetStepProgress() =>
        Level > LAST_STEP_Level ? (Level - LAST_STEP_Level) / 10f : (CurStepLevel - 1) / (float)STEP_MUL;

    public int GetShowStep() => ShowStepOf(Level);

    /// <summary>Visual step of a level: 1 to 3 in steps of five levels, then 4 and 5 in steps of ten.</summary>
    public static int ShowStepOf(int level) =>
        level <= LAST_STEP_Level ? level / STEP_MUL + 1 : (level - LAST_STEP_Level) / 10 + 4;

    public string GetSaveKey(string key) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", key, RefFloor.FloorID, RefFloor.Factory);

    public void SetStepLevel() => CurStepLevel = Level % STEP_MUL + 1;

    // ---- commands ----

    public void Update(float speedMul)
    {
        switch (State)
        {
            case FloorState.WaitCutDown:
                CutDown(1, REFRESH_TIME, checkUnlockTimeProgress);
                break;
            case FloorState.Unlock:
                UpdateProducts(ConveyorSpeedMul * speedMul);
                break;
        }
    }

    // Every product on the floor at the start of the pass moves once, also when an earlier one
    // completes and leaves the list during the pass.
    void UpdateProducts(float speedMul)
    {
        if (productInfoList.Count == 0)
            return;
        // A floor mostly carries one product: it moves without the copy.
        if (productInfoList.Count == 1)
        {
            productInfoList[0].Update(speedMul);
            return;
        }

        updatePass.Clear();
        updatePass.AddRange(productInfoList);
        for (var i = 0; i < updatePass.Count; i++)
            updatePass[i].Update(speedMul);
        updatePass.Clear();
    }

    public void CutDown(float mul, float targetTime, Action callback)
    {
        curTime += Time.DeltaTime * mul;
        if (curTime < targetTime)
            return;
        curTime = 0;
        callback();
    }

    public void CheckUnlockTimeProgress()
    {
        if (GetUnlockTimeProgress() < 1)
        {
            Send.SendMsg(SendType.CheckUnlockTimeChange, Send.NoArgs);
            return;
        }

        // The first floor of a factory is built as soon as its permit ends (when the wallet allows);
        // any other floor waits for the player to pay for the build.
        if (IsFreeFloor())
            TryUnlock(false, false);
        else
            State = FloorState.CompleteCutDown;
        Send.SendMsg(SendType.RefreshFloorView, Send.NoArgs);
    }

    public ProductInfo Produce()
    {
        var product = FactoryInfo.GetProductInfo();
        product.SetData(this);
        AddProductInfo(product);
        Send.SendMsg(SendType.AddAchievement, producedArgs);
        return product;
    }

    public void AddProductInfo(ProductInfo product)
    {
        if (productInfoList.Contains(product))
            return;
        productInfoList.Add(product);
        if (FactoryInfo.IsCurrntChooseFactory())
            Send.SendMsg(SendType.ProductInfoChange, floorIDArgs);
    }

    public void RemoveProductInfo(ProductInfo product)
    {
        if (!productInfoList.Remove(product))
            return;
        if (FactoryInfo.IsCurrntChooseFactory())
            Send.SendMsg(SendType.ProductInfoChange, floorIDArgs);
    }

    /// <summary>One payment of a product into the factory's till.</summary>
    // Handlers treat message arguments as read-only: each product's completion on this floor has one array,
    // whose contents never change, so a handler that kept one still reads what it was sent.
    readonly Dictionary<ProductInfo, object[]> completeArgs = new(ReferenceEqualityComparer.Instance);

    /// <summary>The arguments of <see cref="SendType.ProductMoveComplete"/> for <paramref name="product"/> on this floor.</summary>
    public object[] CompleteArgs(ProductInfo product)
    {
        if (!completeArgs.TryGetValue(product, out var args))
            completeArgs[product] = args = new object[] { RefFloor.FloorID, product.SID, product };
        return args;
    }

    public void AddCoin()
    {
        if (FactoryInfo == null)
        {
            Log.Error("Factory Info is null!");
            return;
        }

        FactoryInfo.AddCoin(gain * BASE_DATA_MUL);
        if (FactoryInfo.IsCurrntChooseFactory())
            Send.SendMsg(SendType.FloorEarnCoin, earnArgs);
    }

    /// <summary>Starts the permit wait, or builds the floor; true only when the floor got built. A floor with
    /// a permit is paid for twice: to start the wait and to build after it.</summary>
    public bool TryUnlock(bool skipTime, bool _isAdUnlock)
    {
        if (!CanUnlock() || State == FloorState.Unlock)
            return false;
        IsAdUnlock = _isAdUnlock;
        CurrencyMgr.Instance.MinusCoin(GetUnlockCost());
        if (TotalUnlockTime > 0 && !skipTime)
        {
            if (State == FloorState.Lock)
            {
                State = FloorState.WaitCutDown;
                UnlockTime = TimeMgr.GetTimeStamp(true);
                Send.SendMsg(SendType.RefreshFloorView, Send.NoArgs);
                return false;
            }

            UnlockTime = 0;
        }

        UpgradeSuccess();
        if (FactoryInfo.IsCurrntChooseFactory())
        {
            Send.SendMsg(SendType.FloorUnlock, Send.NoArgs);
            Resources.UnloadUnused();
        }

        return true;
    }

    public bool TrySkipUnlockTime(UnLockType type)
    {
        if (UnlockTime < 1)
            return false;
        if (type == UnLockType.Diamond)
        {
            if (!CanSkipUnlockTime())
                return false;
            var wallet = CurrencyMgr.Instance;
            wallet.Diamond = wallet.Diamond - GetSkipUnlockTimeCost();
        }

        if (IsFreeFloor())
        {
            State = FloorState.Unlock;
            var built = TryUpgrade();
            if (built && type is UnLockType.AD or UnLockType.Diamond)
                Send.SendMsg(SendType.FloorUnlock, Send.NoArgs);
            return true;
        }

        // Moves the start back by the whole wait, rounded up so the progress really reaches 1.
        UnlockTime = TimeMgr.GetTimeStamp(true) - (long)Math.Ceiling(TotalUnlockTime * 60.0);
        CheckUnlockTimeProgress();
        Send.SendMsg(SendType.FloorUpgrade, new object[] { RefFloor.Factory, RefFloor.FloorID });
        return true;
    }

    public bool TryUpgrade()
    {
        if (!CanUpgrade() || State != FloorState.Unlock)
            return false;
        CurrencyMgr.Instance.MinusCoin(GetUpgradeCost());
        UpgradeSuccess();
        return true;
    }

    /// <summary>One level up; from level 0 to 1 this is the build.</summary>
    public void UpgradeSuccess()
    {
        State = FloorState.Unlock;
        Level += 1;
        RefreshData();
        FactoryInfo.RefreshSecondIncome();
        Send.SendMsg(SendType.TrySetTotalSecondIncome, Send.NoArgs);
        var onScreen = FactoryInfo.IsCurrntChooseFactory();
        if (onScreen)
            Send.SendMsg(SendType.FloorUpgrade, new object[] { RefFloor.Factory, RefFloor.FloorID });

        if (Level == 1)
            AnnounceBuilt();

        // Cue for the rating prompt: early progress in the first factory, before its second floor.
        if (FactoryInfo.FactoryID == 1 && PrestigeLv <= 0 && FactoryInfo.GetFloorInfoFromID(2) is { Level: <= 0 })
            Send.SendMsg(SendType.ShowRate, new object[] { RefFloor.FloorID, Level });
    }

    void AnnounceBuilt()
    {
        var factoryID = FactoryInfo.FactoryID;
        Send.SendMsg(SendType.UnlockFloorSuccess, new object[] { RefFloor.FloorID, State });
        if (GetFloorID() == 1)
        {
            Send.SendMsg(SendType.MissionValueAdd, new object[] { MissionType.UnlockFactory, (double)factoryID, factoryID });
            GameEvents.Design(string.Format(CultureInfo.InvariantCulture, "FactoryUnlock:{0}", RefFloor.Factory.ToString("0000", CultureInfo.InvariantCulture)));
        }

        Send.SendMsg(SendType.MissionValueAdd, new object[] { MissionType.ReachFloorAny, (double)RefFloor.FloorID, 0 });
        Send.SendMsg(SendType.MissionValueAdd, new object[] { MissionType.ReachFloor, (double)GetFloorID(), factoryID });
        GameEvents.Production(FactoryMgr.Instance.GetWorldID(factoryID), RefFloor.FloorID);
    }

    /// <summary>Resets the floor to level 1 for a doubled gain and upgrade cost. Charges nothing: the
    /// prestige window calls it after its reward ad.</summary>
    public void PrestigeUpgrade()
    {
        PrestigeLv += 1;
        Level = 1;
        RefreshData();
        FactoryInfo.RefreshSecondIncome();
        FactoryMgr.Instance.RefreshTotalPerSecondIncome();
        Send.SendMsg(SendType.FloorPrestigeUpgrade, Send.NoArgs);
        GameEvents.Design(string.Format(
            CultureInfo.InvariantCulture,
            "PrestigeUp:{0}_{1}",
            RefFloor.FloorID.ToString("0000", CultureInfo.InvariantCulture),
            PrestigeLv.ToString("000", CultureInfo.InvariantCulture)));
    }

    /// <summary>Re-reads the card and achievement multipliers, then the cached figures.</summary>
    public void RefreshProfit()
    {
        ConveyorSpeedMul = 1 + Cards(ProfitType.ConveyorSpeed);
        productPriceMul = 1 + Cards(ProfitType.ProductPrice);
        var position = RefFloor.FloorID % FactoryInfo.MAX_FLOOR_COUNT;
        if (position is >= 1 and <= 3)
        {
            efficiencyMul = 1 + Cards(ProfitType.Efficiency);
            revenueMul = 1 + Cards(ProfitType.Revenue);
        }

        var achievement = AchievementMgr.Instance.GetProfit(FactoryMgr.Instance.GetWorldID(RefFloor.Factory));
        if (achievement > achieveProfit)
            achieveProfit = achievement;
        RefreshData();
    }

    public void RefreshData()
    {
        CurPrestigeProfit = GetPrestigeProfit(0);
        GetSpeed();
        gain = GetGain();
        earnArgs = new object[] { RefFloor.FloorID, gain * BASE_DATA_MUL };
        TotalUnlockTime = GetUnlockTime();
    }
}
