using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.Tests.View;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>The daily sign-in in the real game, across restarts on a clock moved by hand: offered once a day
/// when the main screen opens, after the offline earnings, paying its coins once.</summary>
public sealed class SignWindowTests : SceneTestBase
{
    readonly ManualClock clock;

    public SignWindowTests()
        : base(() => Time.Clock = StartClock()) => clock = (ManualClock)Time.Clock;

    static ManualClock StartClock() => new(new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));

    void Restart() => Boot(() => Time.Clock = clock);

    static SignWindow Window => SignWindow.Instance!;

    static bool IsOpen => WindowMgr.Instance.IsOpen<SignWindow>();

    static double Gold => CurrencyMgr.Instance.Gold;

    static void Press(BaseWindow window, string path)
    {
        var button = window.Transform.Find(path)!.GameObject.GetComponent<Button>()!;
        Assert.True(button.IsInteractable(), path + " cannot be pressed");
        button.Press();
    }

    static string[] DayStates()
    {
        var states = new string[SignWindow.DayCount];
        for (var i = 0; i < states.Length; i++)
        {
            var cell = Window.Transform.Find(SignWindow.DaysPath + (i + 1))!;
            bool Shown(string name) => cell.Find(name)!.GameObject.ActiveSelf;
            states[i] = Shown("imgTick") ? "ticked" : Shown("imgToday") ? "today" : Shown("imgLock") ? "greyed" : "plain";
        }

        return states;
    }

    static string Label(string path) => Window.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Content;

    [Fact]
    public void OpensOncePerDayAfterTheOfflineWindowPaysOnceAndAClockMovedBackPaysNothing()
    {
        // Day one: the main screen opens after the first treatment, and the sign-in with it.
        Build(1);
        Assert.True(RunUntil(() => WindowMgr.Instance.IsOpen<MainWindow>(), 120f));
        Assert.True(IsOpen);
        Assert.Equal(new[] { "today", "greyed", "greyed", "greyed", "greyed", "greyed", "greyed" }, DayStates());
        Assert.Equal("Day 1", Label(SignWindow.DaysPath + "1/txtDay"));
        Assert.Equal("500", Label(SignWindow.DaysPath + "1/txtCount"));
        var flights = Record(SendType.ShowFlyCoin);
        var before = Gold;

        Press(Window, "Root/BG/btnCollect");

        Assert.Equal(before + 500, Gold);
        Assert.Equal(1, SignMgr.Instance.SignDay);
        var flight = Assert.Single(flights);
        Assert.Equal(CurrencyType.Cash, flight[0]);
        Assert.Equal(SignWindow.FlyCoinCount, flight[2]);
        Assert.False(Window.Collect());
        Assert.Equal(before + 500, Gold);
        Seconds(0.5f);
        Assert.False(IsOpen);

        // Later the same day: not offered again.
        clock.Advance(TimeSpan.FromHours(3));
        Restart();
        Press(OfflineWindow.Instance!, "Root/BG/btnClose");
        Frames(5);
        Assert.False(IsOpen);

        // The next day: the offline earnings come first, the sign-in once they are closed.
        clock.Advance(TimeSpan.FromDays(1));
        Restart();
        Assert.True(WindowMgr.Instance.IsOpen<OfflineWindow>());
        Assert.False(IsOpen);
        Press(OfflineWindow.Instance!, "Root/BG/btnClose");
        Frames(2);
        Assert.True(IsOpen);
        Assert.Equal(new[] { "ticked", "today", "greyed", "greyed", "greyed", "greyed", "greyed" }, DayStates());
        before = Gold;

        // Closing claims too: a stray click does not lose the day's coins.
        Press(Window, "Root/BG/btnClose");

        Assert.Equal(before + 1000, Gold);
        Assert.Equal(2, SignMgr.Instance.SignDay);
        Seconds(0.5f);

        // The clock set back a day: nothing is offered, and the window opened anyway pays nothing.
        clock.Advance(TimeSpan.FromDays(-1));
        Restart();
        Frames(5);
        Assert.False(IsOpen);
        WindowMgr.Instance.OpenWindow<SignWindow>();
        Frames(1);
        before = Gold;
        Assert.False(Window.Transform.Find("Root/BG/btnCollect")!.GameObject.GetComponent<Button>()!.IsInteractable());
        Assert.Equal(new[] { "ticked", "ticked", "greyed", "greyed", "greyed", "greyed", "greyed" }, DayStates());
        Assert.False(Window.Collect());
        Assert.Equal(before, Gold);
        Assert.Equal(2, SignMgr.Instance.SignDay);
    }
}
