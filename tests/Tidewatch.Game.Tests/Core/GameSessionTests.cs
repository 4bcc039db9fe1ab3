/*
 * Checks what a game session owns and how long it lasts: managers, message bus, reference tables,
 * hooks and the random source. The tests hold on to objects from one session, call
 * GameSession.Restart or Start, and compare them by reference with what the Instance properties
 * return afterwards. InitLogic is the step that starts the managers, and it may run once for each
 * session. GameReset.All before and after each test keeps this static state from leaking into the
 * next.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Core;

public sealed class GameSessionTests : IDisposable
{
    public GameSessionTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    /// <summary>
    /// Noop and NoToast are named methods so that a hook can be compared later: delegates are equal
    /// when their method and target are.
    /// </summary>
    static void Noop(long _)
    {
    }

    static void NoToast(string text, object[] args)
    {
    }

    [Fact]
    public void AStartForgetsManagersTablesAndHooksAndARestartKeepsOnlyTheTablesAndTestHooks()
    {
        var wallet = CurrencyMgr.Instance;
        var bus = Send.Instance;
        var delegator = CoDelegator.Instance;
        // One row put in by hand marks the table, so its survival or loss can be seen after each
        // kind of start.
        RefWorld.cacheMap[1] = new RefWorld { Index = 1, WorldID = 1 };
        OfflineMgr.OpenOfflineWindow = Noop;
        ShopMgr.ShowMessage = NoToast;
        Assert.Same(wallet, CurrencyMgr.Instance);
        Assert.Contains(wallet, GameSession.Current.Managers);

        // A restart replaces the managers and the bus and clears the offline hook, but the table
        // row and the replaced ShowMessage stay.
        GameSession.Restart();
        Assert.NotSame(wallet, CurrencyMgr.Instance);
        Assert.NotSame(bus, Send.Instance);
        Assert.Same(GameSession.Current.Bus, Send.Instance);
        Assert.Single(RefWorld.cacheMap);
        Assert.Null(OfflineMgr.OpenOfflineWindow);
        Assert.Equal(NoToast, ShopMgr.ShowMessage);

        // A full start also empties the tables and puts ShowMessage back to its default.
        GameSession.Start();
        Assert.Empty(RefWorld.cacheMap);
        Assert.Equal(ShopMgr.ToastMessage, ShopMgr.ShowMessage);
        Assert.Same(delegator, CoDelegator.Instance); // the scene object is the engine's; the session finds it again
        Assert.DoesNotContain(wallet, GameSession.Current.Managers);
    }

    [Fact]
    public void TheSessionsRandomSourceIsTheGamesAndASeedRepeatsItsDraws()
    {
        GameSession.Current.Seed(42);
        // ToArray makes the five draws now. Left lazy, the query would draw only when compared,
        // after the second seeding, and prove nothing.
        var first = Enumerable.Range(0, 5).Select(_ => ToolMgr.Instance.Range(0, 1000)).ToArray();
        GameSession.Start().Seed(42);

        Assert.Same(GameSession.Current.Random, ToolMgr.Source);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => ToolMgr.Instance.Range(0, 1000)));
    }

    [Fact]
    public void TheManagersStartOncePerSession()
    {
        var session = GameSession.Current;
        session.InitLogic();
        Assert.Contains(FactoryMgr.Instance, session.Managers);
        Assert.Contains(TipMgr.Instance, session.Managers);
        Assert.Throws<InvalidOperationException>(session.InitLogic);

        // A new session may run InitLogic again; the refusal above belongs to the old session
        // only.
        GameSession.Restart().InitLogic();
        Assert.NotSame(session, GameSession.Current);
    }

    [Fact]
    public void TheStartUpAlsoStartsTheStatisticsAndTheSignInLadder()
    {
        // The table has to be registered before InitLogic, which fills the sign-in list from it.
        // Its two data rows give days 1 and 2.
        Resources.Register(LocalAssetMgr.basic_refdata + "sign", () => new TextAsset("sign", "ladder\nDay\tRewardType\tRewardNum\n1\tCoin\t500\n2\tCoin\t1000\n"));
        GameSession.Current.InitLogic();
        // Read before the message as a baseline, so the check is for a growth of exactly 250.
        var earned = StatsMgr.Instance.TotalEarned;

        Send.SendMsg(SendType.GoldChange, new object[] { 250.0 });

        Assert.Equal(new[] { 1, 2 }, SignMgr.Instance.SignInfoList.Select(i => i.refSign.Day));
        Assert.Equal(earned + 250.0, StatsMgr.Instance.TotalEarned);
    }
}
