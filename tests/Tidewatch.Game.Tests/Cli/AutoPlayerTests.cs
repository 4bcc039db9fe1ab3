using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Economy;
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
