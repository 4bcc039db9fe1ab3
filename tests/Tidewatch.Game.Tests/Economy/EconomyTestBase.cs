using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Core.Platform;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Economy;

/// <summary>
/// A fresh engine, empty tables, fresh managers, a wall clock the test moves by hand and a log and bus
/// that record everything. Tables are filled row by row; <see cref="StartEconomy"/> then runs the
/// managers' start-up in the game's order.
/// </summary>
public abstract class EconomyTestBase : IDisposable
{
    protected static readonly DateTimeOffset Start = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    protected readonly CapturingLogSink log = new();
    protected readonly ManualClock clock = new(Start);
    protected readonly BusRecorder bus = new();
    readonly EngineLoop loop = new();

    protected EconomyTestBase()
    {
        EngineReset.All();
        Log.ClearSinks();
        Log.AddSink(log);
        Time.Clock = clock;
        RefDataMgr.ResetTables();
        ResetManagers();
        OwnTables.NoSignInLadder();
    }

    public virtual void Dispose()
    {
        bus.Dispose();
        Log.RemoveSink(log);
        GameSession.Start();
        GC.SuppressFinalize(this);
    }

    /// <summary>Forgets every manager, as a new process would (the save store is kept).</summary>
    protected static void ResetManagers() => GameReset.Singletons();

    /// <summary>Runs the economy's start-up in the game's fixed order.</summary>
    protected void StartEconomy()
    {
        GameSession.Current.InitLogic();
        bus.Attach();
    }

    /// <summary>A restart: the managers are forgotten and started again from the save store.</summary>
    protected void Restart()
    {
        bus.Dispose();
        ResetManagers();
        StartEconomy();
    }

    /// <summary>One frame of <paramref name="dt"/> seconds with the economy's per-frame ticks.</summary>
    protected void Frame(float dt)
    {
        loop.Frame(dt);
        TimeMgr.Instance.Update();
        FactoryMgr.Instance.Update();
        BoostMgr.Instance.Update();
    }

    /// <summary>Frames of <paramref name="dt"/> seconds until <paramref name="seconds"/> of game time have passed.</summary>
    protected void Run(float seconds, float dt = 1f / 60f)
    {
        var frames = (int)Math.Round(seconds / dt);
        for (var i = 0; i < frames; i++)
            Frame(dt);
    }

    protected long Now => TimeMgr.GetTimeStamp(true);

    protected static CurrencyMgr Wallet => CurrencyMgr.Instance;

    protected static FactoryMgr Factories => FactoryMgr.Instance;

    protected static FloorInfo Floor(int floorID)
    {
        foreach (var factory in FactoryMgr.Instance.FactoryList)
        {
            if (factory.GetFloorInfoFromID(floorID) is { } floor)
                return floor;
        }

        throw new InvalidOperationException("no floor " + floorID);
    }

    protected static FactoryInfo Factory(int id) => FactoryMgr.Instance.FactoryDic[id];

    // ---- table rows ----

    /// <summary>Floors <c>(factory - 1) * 10 + 1</c> onwards, numbered globally, ten per factory.</summary>
    protected static void AddFactory(int factory, int floors = 10, int grindRate = 1, int unlockMinutes = 0, int productID = 1)
    {
        for (var i = 1; i <= floors; i++)
            AddFloor((factory - 1) * 10 + i, factory, grindRate, unlockMinutes, productID);
    }

    protected static RefFloor AddFloor(int floorID, int factory, int grindRate = 1, int unlockMinutes = 0, int productID = 1)
    {
        var row = new RefFloor
        {
            FloorID = floorID,
            Factory = factory,
            GrindRate = grindRate,
            UnlockTime = unlockMinutes,
            FactoryType = FactoryType.Chicken,
            ProductID = productID,
            ProductType = ProductType.Egg,
        };
        RefFloor.cacheMap[floorID] = row;
        return row;
    }

    protected static void AddWorld(int index, int startFactory, int endFactory) =>
        RefWorld.cacheMap[index] = new RefWorld { Index = index, WorldID = index, StartFactory = startFactory, EndFactory = endFactory };

    /// <summary>Product speed for levels 1 to <paramref name="levels"/>.</summary>
    protected static void AddProducts(float speed = FloorInfo.BASE_SPEED, int levels = 25)
    {
        for (var lv = 1; lv <= levels; lv++)
            RefProduct.cacheMap[lv] = new RefProduct { Lv = lv, Speed = speed };
    }

    protected static RefUpgrade AddCard(int index, int worldID, ProfitType type, float profit, UpgradeType kind = UpgradeType.Common, int baseCost = 100, float grindRate = 1, int max = 10)
    {
        var row = new RefUpgrade
        {
            Index = index,
            WorldID = worldID,
            UpgradeType = kind,
            BaseCost = baseCost,
            Profit = profit,
            ProfitType = type,
            Max = max,
            GrindRate = grindRate,
        };
        RefUpgrade.cacheMap[index] = row;
        return row;
    }

    protected static void AddSkill(int index, CEOSkillType type, float add) =>
        RefCEOSkill.cacheMap[index] = new RefCEOSkill { Index = index, CEOSkillType = type, Add = add };

    protected static void AddCEO(int index, string skills, int probability = 10, int cost = 5) =>
        RefCEO.cacheMap[index] = new RefCEO { Index = index, Name = "CEO" + index, Skills = skills, Probability = probability, Cost = cost };

    protected static void AddBoost(int index, BoostType type, float multiple, int seconds) =>
        RefBoost.cacheMap[index] = new RefBoost { Index = index, BoostType = type, Multiple = multiple, Time = seconds, IconStr = "icon" + index };

    protected static void AddAchievement(int index, int worldID, int condition, float profit = 1, float difficulty = 1, int productID = 0) =>
        RefAchievement.cacheMap[index] = new RefAchievement
        {
            Index = index,
            WorldID = worldID,
            AchievementType = AchievementType.Product,
            ProductID = productID,
            Condition = condition,
            Profit = profit,
            Difficulty = difficulty,
        };

    /// <summary>One world (100) of one factory with ten floors, products at the base speed.</summary>
    protected void StartOneFactory(int unlockMinutes = 0)
    {
        AddWorld(100, 1, 1);
        AddFactory(1, unlockMinutes: unlockMinutes);
        AddProducts();
        StartEconomy();
    }
}
