/*
 * Plays a rewarded ad from request to payout by script, then judges the result from what was noted
 * on the way. The steps wait for an ad, show it, photograph the card during the countdown,
 * photograph it again when it may be closed, click the close button and wait for the reward.
 * Nothing is asserted until the run has ended, so the steps only fill captured locals. The game
 * objects, content and ad manager are made in the setup callback, and the steps depend on them.
 * ListAnalytics gathers the event names that the last checks look for.
 */
using System.Numerics;
using Tidewatch.Content.Sdk;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Sdk;
using Tidewatch.Game.UI;

namespace Tidewatch.Window.Tests;

/// <summary>A rewarded ad on the local network in a real 540 x 960 window: the card shows its countdown, the
/// close button appears at its end, a click on it hands the reward over.</summary>
public sealed class RewardedAdWindowTests : IDisposable
{
    static readonly Color PanelColor = UiPalette.Panel;
    static readonly Color PillColor = UiPalette.Header;
    static readonly Color SkyColor = UiPalette.Sky;

    /// <summary>
    /// xUnit makes a new instance for each test, so the session is renewed both before and after
    /// it.
    /// </summary>
    public RewardedAdWindowTests() => ResetGame();

    public void Dispose()
    {
        Log.ClearSinks();
        ResetGame();
    }

    /// <summary>Ends the session of the test before, so the windows of an earlier scene are not reused.</summary>
    static void ResetGame() => GameSession.Start();

    static Vector2 ScreenPoint(Transform node, Vector2 local) => UiSpace.WorldToScreen(node.TransformPoint(new Vector3(local, 0)));

    /// <summary>
    /// Finds a node of the card by its path. It is also used after the card has closed, so it
    /// relies on Instance and its nodes outliving the closing; a wrong path gives null and fails at
    /// the caller.
    /// </summary>
    static Transform Part(string path) => AdCardWindow.Instance!.Transform.Find(path)!;

    [WindowFact]
    public void TheCountdownCardPaysTheRewardWhenClosedAfterItsEnd()
    {
        var run = new WindowRun();
        var input = new SyntheticInputSource();
        run.Host.InputSource = input;
        var analytics = new List<string>();
        AdManager? ads = null;
        FrameCapture? countdownShot = null;
        FrameCapture? closeShot = null;
        string? countdownText = null;
        var closeHiddenDuringCountdown = false;
        var rewards = 0;
        // Negative means not seen yet, for this time and the next.
        var rewardedAt = -1.0;
        var closedAt = -1.0;
        var frames = 0;
        var steps = new WindowSteps()
            .WaitUntil(() => ++frames > 5 && ads!.IsRewardADReady())
            .Do(() => ads!.ShowRewardAD("Spin", () =>
            {
                rewards++;
                rewardedAt = Time.UnscaledTimeSinceStart;
            }, null))
            // Frames can be very short, so wait on time until the opening animation is surely over.
            .Wait(1.0)
            .Do(() =>
            {
                var card = AdCardWindow.Instance!;
                countdownText = card.CountdownText;
                closeHiddenDuringCountdown = !card.CloseButtonShown;
                run.Host.RequestCapture(c => countdownShot = c);
            })
            .WaitUntil(() => AdCardWindow.Instance!.CanClose)
            .Wait(0.5)
            .Do(() =>
            {
                // The shot is asked for before the click, as the later checks need the close
                // button still in it.
                run.Host.RequestCapture(c => closeShot = c);
                input.Click(ScreenPoint(Part(AdCardWindow.ClosePath), Vector2.Zero));
            })
            .EveryFrame(() =>
            {
                // Keeps only the first moment the card is found closed. The watch has to start
                // after the card has opened: before that IsOpen is false too, and the time noted
                // would be far too early.
                if (!WindowMgr.Instance.IsOpen<AdCardWindow>() && closedAt < 0)
                    closedAt = Time.UnscaledTimeSinceStart;
            })
            .WaitUntil(() => rewards > 0 && Time.UnscaledTimeSinceStart > rewardedAt + 0.5);

        // Never hang: a run that gets stuck ends and fails its checks below.
        steps.Play(run, () =>
        {
            new GameObject("Main Camera").AddComponent<Camera>().IsMainCamera = true;
            UiContent.Register();
            SdkContent.Register();
            Application.DataPath = "";
            // Set before Init, so that events are gathered from the start of the ad manager's
            // work.
            AnalyticsManager.Instance.Backend = new ListAnalytics(analytics);
            ads = AdManager.Instance;
            ads.Init();
        }, timeLimit: 40);

        Assert.NotNull(countdownShot);
        countdownShot!.SavePng(WindowTestEnvironment.Artifact("ad-card-countdown.png"));
        Assert.StartsWith("Reward in ", countdownText);
        Assert.True(closeHiddenDuringCountdown, "the close button showed during the countdown");

        // The card: cream panel, the beach art's sky at the top, the blue countdown pill, the dark shade around.
        var cardNode = Part("Root/Card");
        PixelAssert.Near(countdownShot, ScreenPoint(cardNode, new Vector2(-420, -480)), PanelColor, 0.04f, "card panel");
        PixelAssert.Near(countdownShot, ScreenPoint(Part("Root/Card/CountdownBG"), new Vector2(-330, 0)), PillColor, 0.04f, "countdown pill");
        PixelAssert.Near(countdownShot, ScreenPoint(Part("Root/Card/Art"), new Vector2(-400, 300)), SkyColor, 0.1f, "sky of the art");
        // Four pixels in from the window's corner, outside the card, where only the shade over the
        // scene shows.
        var shade = countdownShot.AtScreenPoint(new Vector2(4, 4));
        Assert.True(shade.R < 0.15f && shade.G < 0.15f && shade.B < 0.2f, $"the shade behind the card shows {PixelAssert.Hex(shade)}");
        Assert.True(countdownShot.DistinctColors() > 100, "the card is nearly blank");

        Assert.NotNull(closeShot);
        closeShot!.SavePng(WindowTestEnvironment.Artifact("ad-card-close.png"));
        var closeNode = Part(AdCardWindow.ClosePath);
        // Two checks make the button's presence certain: its place differs from the bare panel
        // colour here, and from the same place in the countdown shot next.
        PixelAssert.NotNear(closeShot, ScreenPoint(closeNode, new Vector2(0, 30)), PanelColor, 0.1f, "close button");
        PixelAssert.NotNear(countdownShot, ScreenPoint(closeNode, new Vector2(0, 30)), closeShot.AtScreenPoint(ScreenPoint(closeNode, new Vector2(0, 30))), 0.05f,
            "the close button's place during the countdown");

        // The script runs on for half a second after the reward, so a second payout in that time
        // would make this 2.
        Assert.Equal(1, rewards);
        Assert.True(closedAt > 0, "the card never closed");
        // The reward must come after the card is gone, not with the click: at least 0.05 and at
        // most 0.5 seconds after the first frame that found it closed.
        Assert.InRange(rewardedAt - closedAt, 0.05, 0.5);
        Assert.Equal(1, ads!.RewardAdCount);
        // The placement name given to ShowRewardAD, "Spin", is part of this event's name; the
        // total event carries no placement.
        Assert.Contains("ad_Spin_Reward_Done", analytics);
        Assert.Contains("ad_Total_Reward_Showed", analytics);
    }

    /// <summary>
    /// Writes design event names straight into the list the test holds, in order of arrival. The
    /// other kinds of event are dropped, so the test can check design events only.
    /// </summary>
    sealed class ListAnalytics : IAnalyticsBackend
    {
        readonly List<string> design;

        public ListAnalytics(List<string> design) => this.design = design;

        public void DesignEvent(string eventId) => design.Add(eventId);

        public void AdEvent(AdAction action, AdEventType adType, string sdkName, string placement)
        {
        }

        public void AdImpression(string sdkName, AdEventType adType, long valueMicros, string currency)
        {
        }

        public void SocialEvent(string eventName)
        {
        }

        public void ActivateApp()
        {
        }
    }
}
