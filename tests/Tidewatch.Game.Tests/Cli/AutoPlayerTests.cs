using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.Tests.Support;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.Cli;

/// <summary>The bot on a fresh game, its finger wired to the headless host as the game runner wires it.</summary>
public sealed class AutoPlayerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly SyntheticInputSource finger = new();
    readonly CapturingLogSink log = new();

    public AutoPlayerTests()
    {
        GameReset.All();
        Log.ClearSinks();
        Log.AddSink(log);
        Time.Clock = new ManualClock(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero));
        GameContent.Reregister();
        host.InputSource = finger;
        UiSystem.Attach(host.Loop);
        StartScene.Build();
    }

    public void Dispose()
    {
        UiSystem.Detach(host.Loop);
        Log.RemoveSink(log);
        GameReset.All();
    }

    void Seconds(double seconds) => host.Frames((int)Math.Round(seconds / HeadlessHost.Step));

    static int Levels() => FactoryMgr.Instance.GetCurrentFactory()!.FloorList
        .Where(f => f.State == FloorState.Unlock).Sum(f => f.Level);

    [Fact]
    public void TapsItsWayToASecondFloorThroughTheButtons()
    {
        var bot = AutoPlayer.Start(finger);
        Seconds(240);

        Assert.True(FactoryMgr.Instance.GetBuiltFloorCount() >= 2, "built a second floor");
        Assert.True(bot.Presses.GetValueOrDefault("buildFloor") >= 1);
        Assert.True(bot.Presses.GetValueOrDefault("levelFloor") >= 1);
        Assert.True(bot.Presses.GetValueOrDefault("collect") >= 1);
        Assert.Equal(0, bot.BlockedPresses);
        Assert.Equal(bot.Milestones.Purchases, Levels());
        Assert.DoesNotContain(log.Texts, t => t.StartsWith("AutoPlayer:", StringComparison.Ordinal));
    }

    /// <summary>A pane over the whole screen takes every touch: the bot must not get through it (it would
    /// if it called the buttons directly) and must report the buttons it could not reach.</summary>
    [Fact]
    public void AButtonUnderAPaneIsNotPressedButReportedBlocked()
    {
        var bot = AutoPlayer.Start(finger);
        Seconds(90);
        var levels = Levels();
        var collects = bot.Presses.GetValueOrDefault("collect");
        CoverTheScreen();

        Seconds(60);

        Assert.Equal(levels, Levels());
        Assert.Equal(collects, bot.Presses.GetValueOrDefault("collect"));
        Assert.True(bot.BlockedPresses >= 1, "the unreachable buttons are reported");
        Assert.True(bot.Covered > 0);
        Assert.Contains(log.Texts, t => t.StartsWith("AutoPlayer: a player cannot press ", StringComparison.Ordinal) && t.Contains(": covered by Pane", StringComparison.Ordinal));
    }

    /// <summary>A fresh beach has nothing to collect until a floor is built, so the bot plays actively first
    /// and then turns idle, as an idle comparison starts from a save.</summary>
    [Fact]
    public void TheIdleBotOnlyCollects()
    {
        var bot = AutoPlayer.Start(finger);
        Seconds(150);
        bot.Idle = true;
        // A tap already pressed ends with its release: count from after it.
        Seconds(0.5);
        var levels = Levels();
        var gold = CurrencyMgr.Instance.Gold;
        var collects = bot.Presses.GetValueOrDefault("collect");
        var purchases = bot.Presses.Where(p => p.Key is "levelFloor" or "buildFloor").Sum(p => p.Value);

        Seconds(120);

        Assert.True(bot.Presses.GetValueOrDefault("collect") > collects, "kept collecting");
        Assert.Equal(purchases, bot.Presses.Where(p => p.Key is "levelFloor" or "buildFloor").Sum(p => p.Value));
        Assert.Equal(levels, Levels());
        Assert.True(CurrencyMgr.Instance.Gold > gold, "the collected till reached the wallet");
    }

    /// <summary>With gold to spare the bot opens the upgrade window and buys every card of this world, down to
    /// the last rows of the list, which it has to scroll to.</summary>
    [Fact]
    public void BuysEveryGoldCardOfTheWorldThroughTheUpgradeWindow()
    {
        var bot = AutoPlayer.Start(finger);
        Seconds(60);
        var cards = UpgradeMgr.Instance.GetTypeList(UpgradeType.Common).Where(c => c.IsUnLock()).ToList();
        Assert.All(cards, c => Assert.Equal(0, c.Lv));

        CurrencyMgr.Instance.Gold = 1e30;
        Seconds(120);

        Assert.All(cards, c => Assert.True(c.Lv >= 1, $"{c.RefUpgrade.Name} bought"));
        Assert.True(bot.Presses.GetValueOrDefault("upgrade:btnUpgrade") >= cards.Count);
        Assert.Equal(0, bot.BlockedPresses);
    }

    /// <summary>Diamonds go to the cheapest lasting bonus each time: CEO levels, a hire, epic cards; none are
    /// left over that would buy one more.</summary>
    [Fact]
    public void SpendsDiamondsOnCeoLevelsHiresAndEpicCards()
    {
        var bot = AutoPlayer.Start(finger);
        Seconds(150);
        var first = CEOMgr.Instance.InfoList[0];
        Assert.Equal(1, first.Lv);

        CurrencyMgr.Instance.Diamond = 120;
        Seconds(90);

        Assert.True(first.Lv >= 3, "the free CEO was levelled");
        Assert.True(CEOMgr.Instance.InfoList.Count(c => c.Lv >= 1) >= 2, "a second CEO was hired");
        Assert.Contains(UpgradeMgr.Instance.GetTypeList(UpgradeType.Epic), c => c.Lv >= 1);
        Assert.True(bot.Presses.GetValueOrDefault("cEO:btnCollect") >= 2);
        var cheapestLeft = CEOMgr.Instance.InfoList.Where(c => c.Lv is >= 1 and < 5).Select(c => c.GetCost())
            .Concat(UpgradeMgr.Instance.GetTypeList(UpgradeType.Epic).Where(c => !c.IsMax()).Select(c => c.GetCost())).Min();
        Assert.True(CurrencyMgr.Instance.Diamond < cheapestLeft, $"{CurrencyMgr.Instance.Diamond} diamonds left unspent");
        Assert.Equal(0, bot.BlockedPresses);
    }

    /// <summary>The clock of this test stands still, so a permit never ends by itself: with the build paid for,
    /// the bot skips the wait with diamonds once they cover it, and keeps waiting while they do not.</summary>
    [Theory]
    [InlineData(40, true)]
    [InlineData(4, false)]
    public void SkipsAPermitThatAloneHoldsUpTheBuild(double diamonds, bool skips)
    {
        var bot = AutoPlayer.Start(finger);
        Seconds(30);
        CurrencyMgr.Instance.Gold = 1e30;
        var permitFloor = FactoryMgr.Instance.GetCurrentFactory()!.FloorList.First(f => f.TotalUnlockTime > 0);
        for (var i = 0; i < 300 && permitFloor.State != FloorState.WaitCutDown; i++)
            Seconds(1);
        Assert.Equal(FloorState.WaitCutDown, permitFloor.State);

        CurrencyMgr.Instance.Diamond = diamonds;
        Seconds(30);

        Assert.Equal(skips, permitFloor.State == FloorState.Unlock);
        Assert.Equal(skips ? 1 : 0, bot.Presses.GetValueOrDefault("skipPermit"));
        Assert.Equal(0, bot.BlockedPresses);
    }

    static void CoverTheScreen()
    {
        var go = new GameObject("PaneCanvas") { Layer = UiSpace.UiLayer };
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.SortingOrder = 10_000;
        go.AddComponent<GraphicRaycaster>();
        var pane = UiFactory.Create("Pane", go.Transform);
        pane.GameObject.Layer = UiSpace.UiLayer;
        pane.Stretch();
        UiFactory.AddImage(pane, new Color(0f, 0f, 0f, 0.01f));
    }
}
