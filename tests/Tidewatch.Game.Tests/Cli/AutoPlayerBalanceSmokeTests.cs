using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Tests.Support;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.Cli;

/// <summary>The first game hour of the real game on one seed, played by the bot through the buttons: a
/// table edit that breaks the opening fails here. About a minute and a half in a Debug build on a lightly
/// loaded machine.</summary>
public sealed class FirstHourRun : IDisposable
{
    public FirstHourRun()
    {
        GameReset.All();
        Log.ClearSinks();
        // As in a headless run: permits and boosts see the hour of play pass.
        Time.Clock = new GameTimeClock(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero));
        GameContent.Reregister();
        ToolMgr.SetSeed(1);
        var host = new HeadlessHost();
        var finger = new SyntheticInputSource();
        host.InputSource = finger;
        UiSystem.Attach(host.Loop);
        StartScene.Build();
        Bot = AutoPlayer.Start(finger);
        host.Frames((int)Math.Round(AutoPlayerMilestones.FirstHour / HeadlessHost.Step));
        FloorsBuilt = FactoryMgr.Instance.GetBuiltFloorCount();
        UiSystem.Detach(host.Loop);
    }

    public AutoPlayer Bot { get; }

    public int FloorsBuilt { get; }

    public void Dispose()
    {
        GameReset.All();
    }
}

public sealed class AutoPlayerBalanceSmokeTests(FirstHourRun run) : IClassFixture<FirstHourRun>
{
    [Fact]
    public void TheOpeningMeetsItsPacingThroughTheButtons()
    {
        var m = run.Bot.Milestones;
        Assert.Equal(0, run.Bot.BlockedPresses);
        Assert.True(m.FirstPurchase <= 15, $"first purchase at {m.FirstPurchase} s, wanted within 15 s");
        Assert.True(m.SecondFloor <= 180, $"second floor at {m.SecondFloor} s, wanted within 3 min");
        Assert.True(run.FloorsBuilt >= 4, $"{run.FloorsBuilt} floors built in the first hour");
    }

    [Fact]
    public void NoWaitWithNothingAffordableLastsOverNinetySeconds()
    {
        var wait = run.Bot.Milestones.LongestWaitFirstHour;
        Assert.True(wait <= 90, $"longest wait with nothing affordable {wait:0.0} s, wanted at most 90 s");
    }
}
