using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Core.Platform;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Tests.Economy;

using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Features;

/// <summary>
/// A fresh engine, empty tables and fresh managers, a wall clock moved by hand, a recorded log, bus and
/// shop toasts, and a seeded random source. Tables are filled row by row; <see cref="StartGame"/> then runs
/// the managers' start-up in the game's fixed order.
/// </summary>
public abstract class ProgressTestBase : IDisposable
{
    protected static readonly DateTimeOffset Start = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    protected readonly CapturingLogSink log = new();
    protected readonly ManualClock clock = new(Start);
    protected readonly BusRecorder bus = new();
    protected readonly List<string> toasts = new();
    readonly EngineLoop loop = new();

    protected ProgressTestBase()
    {
        EngineReset.All();
        Log.ClearSinks();
        Log.AddSink(log);
        Time.Clock = clock;
        RefDataMgr.ResetTables();
        ResetManagers();
        OwnTables.NoSignInLadder();
        ToolMgr.SetSeed(1);
        ShopMgr.ShowMessage = (text, args) => toasts.Add(string.Format(CultureInfo.InvariantCulture, text, args));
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

    /// <summary>The logic start-up in the game's fixed order, then the bus recorder listens.</summary>
    protected void StartGame()
    {
        GameSession.Current.InitLogic();
        bus.Attach();
    }

    /// <summary>A new process on the same save store.</summary>
    protected void Restart()
    {
        bus.Dispose();
        ResetManagers();
        ToolMgr.SetSeed(1);
        StartGame();
    }

    /// <summary>One frame of play: the clock, the factories, the boosts, then the tips.</summary>
    protected void Frame(float dt)
    {
        loop.Frame(dt);
        TimeMgr.Instance.Update();
        FactoryMgr.Instance.Update();
        BoostMgr.Instance.Update();
        TipMgr.Instance.Update();
    }

    /// <summary>Frames of <paramref name="dt"/> seconds (exact in binary by default) for <paramref name="seconds"/>.</summary>
    protected void Run(float seconds, float dt = 0.5f)
    {
        var frames = (int)Math.Round(seconds / dt);
        for (var i = 0; i < frames; i++)
            Frame(dt);
    }

    protected static CurrencyMgr Wallet => CurrencyMgr.Instance;

    protected static double Income => FactoryMgr.Instance.FactorysPerSecondIncome;

    /// <summary>One world (100) with one factory of ten floors; nothing built yet.</summary>
    protected static void AddBeach(int factory = 1, int world = 100)
    {
        RefWorld.cacheMap[world] = new RefWorld { Index = world, WorldID = world, StartFactory = factory, EndFactory = factory };
        for (var i = 1; i <= 10; i++)
        {
            var id = (factory - 1) * 10 + i;
            RefFloor.cacheMap[id] = new RefFloor
            {
                FloorID = id,
                Factory = factory,
                GrindRate = 1,
                FactoryType = FactoryType.Chicken,
                ProductID = 1,
                ProductType = ProductType.Egg,
            };
        }

        for (var lv = 1; lv <= 25; lv++)
            RefProduct.cacheMap[lv] = new RefProduct { Lv = lv, Speed = FloorInfo.BASE_SPEED };
    }

    /// <summary>Builds the free first floor of the factory, which gives the game an income.</summary>
    protected static void BuildFirstFloor(int factory = 1)
    {
        var floor = FactoryMgr.Instance.FactoryDic[factory].GetFloorInfoFromID((factory - 1) * 10 + 1)!;
        Assert.True(floor.TryUnlock(false, false));
        Assert.True(Income > 0);
    }

    protected static void AddBoostRow(int index, BoostType type, float multiple, int seconds) =>
        RefBoost.cacheMap[index] = new RefBoost { Index = index, BoostType = type, Multiple = multiple, Time = seconds, IconStr = "boost" + index };

    protected static string? Saved(string key) => Preferences.HasKey(key) ? Preferences.GetString(key, "") : null;

    protected static int SavedInt(string key) => Preferences.GetInt(key, -1);
}
