using BenchmarkDotNet.Attributes;
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Benchmarks;

/// <summary>
/// One frame of the economy for a whole world: every floor of the first world built, the factory on screen
/// with products in flight on every floor (each finished product is replaced at once, as the floor scene
/// does), the other factories earning in the background, and the two timers running.
/// </summary>
[MemoryDiagnoser]
public class FactoryUpdateBenchmark
{
    const int ProductsPerFloor = 3;

    readonly BroadcastCallBack replaceProduct = args => ((ProductInfo)args[2]).FloorInfo?.Produce();

    [GlobalSetup]
    public void Setup()
    {
        EngineReset.All();
        var session = GameSession.Start();
        Log.ClearSinks();
        RefDataContent.Register();
        var tables = RefDataMgr.Instance;
        tables.LoadGeneric(RefFloor.cacheMap);
        tables.LoadGeneric(RefProduct.cacheMap);
        tables.LoadGeneric(RefWorld.cacheMap);
        tables.LoadGeneric(RefMap.cacheMap);
        tables.LoadGeneric(RefCEO.cacheMap);
        tables.LoadGeneric(RefCEOSkill.cacheMap);
        tables.LoadGeneric(RefBoost.cacheMap);
        tables.LoadGeneric(RefUpgrade.cacheMap);
        tables.LoadGeneric(RefAchievement.cacheMap);

        session.InitLogic();

        var factories = FactoryMgr.Instance;
        var world = factories.RefWorld ?? throw new InvalidOperationException("no world row for " + factories.CurWorldID);
        for (var id = world.StartFactory; id <= world.EndFactory; id++)
        {
            foreach (var floor in factories.FactoryDic[id].FloorList)
            {
                floor.UpgradeSuccess();
                floor.Level = 12;
                floor.RefreshData();
            }
        }

        Send.RegisterMsg(SendType.ProductMoveComplete, replaceProduct);
        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        Send.SendMsg(SendType.OpenAutoCollect, Send.NoArgs);

        // A fixed 60 Hz step; the frame time stays set between the measured calls.
        new EngineLoop().Frame(1f / 60f);

        // Stagger the products along their journeys, then let the world warm up.
        var onScreen = factories.GetCurrentFactory()!;
        for (var i = 0; i < ProductsPerFloor; i++)
        {
            foreach (var floor in onScreen.FloorList)
                floor.Produce();
            for (var frame = 0; frame < 200; frame++)
                factories.Update();
        }

        for (var frame = 0; frame < 2000; frame++)
            factories.Update();
    }

    [GlobalCleanup]
    public void Cleanup() => Send.UnregisterMsg(SendType.ProductMoveComplete, replaceProduct);

    [Benchmark(Description = "FactoryMgr.Update, whole world")]
    public void Update() => FactoryMgr.Instance.Update();
}
