using System.Numerics;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>Windows created and destroyed over and over leave no handler behind on the bus or on a button
/// outside them: their labels, panels and own registrations end with them.</summary>
public sealed class SubscriptionLifetimeTests : MainWindowTestBase
{
    /// <summary>A HUD button that outlives every window of a test.</summary>
    static Button Hud = null!;

    public SubscriptionLifetimeTests()
    {
        StartEconomy();
        Hud = new GameObject("hud").AddComponent<Button>();
    }

    /// <summary>Listens, while open, to the HUD button and to gold changes, all through <see cref="BaseWindow.WhileOpen"/>.</summary>
    public sealed class HudWatcherWindow : BaseWindowWrapper<HudWatcherWindow>
    {
        public int clicks, goldChanges;

        protected override void InitMsg()
        {
            WhileOpen.Listen(Hud.OnClick, () => clicks++);
            Send.RegisterMsg(WhileOpen, SendType.GoldChange, OnGoldChange);
        }

        void OnGoldChange(object[] _) => goldChanges++;
    }

    static void RegisterHudWatcher() =>
        Resources.RegisterTemplate("ui/Win_" + nameof(HudWatcherWindow), () =>
        {
            var root = UiKit.WindowRoot<HudWatcherWindow>();
            var bg = UiKit.Panel(root.Transform, "BG", UiKit.Center, Vector2.Zero, new Vector2(400, 400), Color.White);
            for (var i = 0; i < 3; i++)
            {
                UiKit.Label(bg.Transform, "txt" + i, "Level", 30, Color.Black, UiKit.Center, new Vector2(0, 60 * i), new Vector2(300, 50)).Translated();
                UiKit.Button(bg.Transform, "btn" + i, "Shop", UiKit.Center, new Vector2(0, -60 * i), new Vector2(200, 50), Color.White).Translated();
            }

            return root;
        });

    /// <summary>Destroys the window and makes the window manager forget it, so the next request builds a new one.</summary>
    void DestroyWindow<T>() where T : BaseWindow
    {
        var name = typeof(T).Name;
        EngineObject.Destroy(Mgr.allList[name]!.GameObject);
        Mgr.allList.Remove(name);
        Mgr.openList.Remove(name);
        host.Frames(1);
    }

    [Fact]
    public void TheMainWindowDestroyedOpenTenTimesLeavesTheBusAsItWas()
    {
        BuildFirstFloor();
        var handlers = Send.Instance.HandlerCount;
        for (var i = 0; i < 10; i++)
        {
            Open<MainWindow>();
            Assert.Equal(1, Top.btnSpin!.OnClick.Count);
            Assert.True(Send.Instance.HandlerCount > handlers);
            DestroyWindow<MainWindow>();
            Assert.Equal(handlers, Send.Instance.HandlerCount);
        }
    }

    [Fact]
    public void AWindowOpenedClosedAndDestroyedTenTimesLeavesTheBusAndTheHudButtonAsTheyWere()
    {
        RegisterHudWatcher();
        var handlers = Send.Instance.HandlerCount;
        var hudListeners = Hud.OnClick.Count;
        for (var i = 0; i < 10; i++)
        {
            Open<HudWatcherWindow>();
            Mgr.CloseWindow<HudWatcherWindow>();
            Seconds(0.5);
            Assert.Equal(hudListeners, Hud.OnClick.Count);
            Open<HudWatcherWindow>();

            var window = HudWatcherWindow.Instance!;
            Hud.OnClick.Invoke();
            Send.SendMsg(SendType.GoldChange, Send.NoArgs);
            Assert.Equal((1, 1), (window.clicks, window.goldChanges)); // reopening did not register twice

            DestroyWindow<HudWatcherWindow>();
            Assert.Equal(hudListeners, Hud.OnClick.Count);
            Assert.Equal(handlers, Send.Instance.HandlerCount);
        }
    }

    // The windows that follow the bus while they are open: closing ends exactly what opening began.
    [Theory]
    [InlineData(nameof(SettingWindow))]
    [InlineData(nameof(StatsWindow))]
    [InlineData(nameof(MissionWindow))]
    [InlineData(nameof(ShopWindow))]
    [InlineData(nameof(TopDataWindow))]
    [InlineData(nameof(LifeguardWindow))]
    [InlineData(nameof(UpgradeWindow))]
    [InlineData(nameof(CEOWindow))]
    public void AWindowFollowingTheBusWhileOpenLeavesItAsItWasEachTimeItCloses(string window)
    {
        BuildFirstFloor();
        // The first opening builds the window, whose labels follow the language for as long as it exists.
        Mgr.OpenWindow(window);
        Seconds(0.5);
        Mgr.CloseWindow(window);
        Seconds(0.5);
        var handlers = Send.Instance.HandlerCount;
        for (var i = 0; i < 3; i++)
        {
            Mgr.OpenWindow(window);
            Seconds(0.5);
            Assert.True(Send.Instance.HandlerCount > handlers, window + " follows nothing while open");
            Mgr.CloseWindow(window);
            Seconds(0.5);
            Assert.Equal(handlers, Send.Instance.HandlerCount);
        }
    }
}
