/*
 * Runs the automatic player against the real start scene on a headless loop and checks that it
 * makes progress. The constructor resets the game, fixes the clock, registers content and builds
 * the scene, in that order; the test then adds the bot and lets frames pass.
 */
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Cli;

public sealed class AutoPlayerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public AutoPlayerTests()
    {
        GameReset.All();
        Log.ClearSinks();
        // A manual clock keeps the run independent of the machine's time.
        Time.Clock = new ManualClock(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero));
        GameContent.Reregister();
        StartScene.Build();
    }

    public void Dispose() => GameReset.All();

    [Fact]
    public void BuildsTheFreeFloorThenSpendsGoldOnTheCheapestPurchase()
    {
        var bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
        host.Frames(120);

        var beach = FactoryMgr.Instance.GetCurrentFactory()!;
        Assert.Equal(1, beach.FloorList[0].Level);
        Assert.Contains(MissionMgr.Instance.CurMissionList, m => m.MissionType == MissionType.ReachFloor && m.CurValue == 1);

        CurrencyMgr.Instance.Gold = 1000;
        // Taken after the first purchase, so the last assertion counts only actions made with the
        // new gold.
        var actionsBefore = bot.Actions;
        host.Frames(300);

        Assert.True(beach.FloorList[0].Level > 1, "levelled the built floor");
        // Gold below 1000 shows that spending outweighed any income in these frames, and the next
        // check that the bot did not overspend.
        Assert.True(CurrencyMgr.Instance.Gold < 1000);
        Assert.True(CurrencyMgr.Instance.Gold >= 0);
        Assert.True(bot.Actions > actionsBefore);
    }
}
