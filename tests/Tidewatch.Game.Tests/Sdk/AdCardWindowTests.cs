/*
 * Plays ads from request to reward with the local network's card as a real window, so AdManager,
 * the window system and pointer input are tested together. The constructor registers the content,
 * attaches the UI to the headless loop and starts the ads, then runs a second so that an ad is
 * loaded. Tests show an ad, advance frames to move the countdown, close the card and read the
 * reward count, the ad counters and the recorded analytics.
 */
using System.Numerics;
using Tidewatch.Content.Sdk;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Sdk;
using Tidewatch.Game.Tests.Support;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.Sdk;

/// <summary>The local ad network showing its card through the real window system, clicked through the
/// pointer on a 540 x 960 headless window.</summary>
public sealed class AdCardWindowTests : IDisposable
{
    readonly CapturingLogSink log = new();
    readonly RecordingAnalytics analytics = new();
    readonly HeadlessHost host = new();
    readonly AdManager ads;
    /// <summary>
    /// Counts the reward callbacks rather than flagging one, so a reward paid twice would fail the
    /// test.
    /// </summary>
    int rewarded;

    /// <summary>
    /// Content is registered after the reset and before anything opens a window. The recording
    /// backend is in place before Init, so the ad events land in memory.
    /// </summary>
    public AdCardWindowTests()
    {
        GameReset.All();
        Log.ClearSinks();
        Log.AddSink(log);
        UiContent.Register();
        SdkContent.Register();
        UiSystem.Attach(host.Loop);
        AnalyticsManager.Instance.Backend = analytics;
        ads = AdManager.Instance;
        ads.Init();
        Seconds(1);
    }

    /// <summary>
    /// The UI is detached from this host's loop before the game is reset, so the next test can
    /// attach its own.
    /// </summary>
    public void Dispose()
    {
        UiSystem.Detach(host.Loop);
        Log.RemoveSink(log);
        GameReset.All();
    }

    static AdCardWindow Card => AdCardWindow.Instance!;

    static Button CloseButton => Card.Transform.Find(AdCardWindow.ClosePath)!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Rounds to whole frames, since the host can only advance by its fixed step.
    /// </summary>
    void Seconds(double seconds) => host.Frames((int)Math.Round(seconds / HeadlessHost.Step));

    /// <summary>Presses and releases the pointer at the centre of <paramref name="target"/>.</summary>
    void ClickAt(Transform target)
    {
        // The rectangle's centre is taken from local to world to screen space, because the pointer
        // works in screen positions. Press and release get a frame each so that the UI sees both
        // states.
        var rt = target.GameObject.GetComponent<RectTransform>()!;
        var screen = UiSpace.WorldToScreen(rt.Transform.TransformPoint(new Vector3(rt.Rect.Center, 0)));
        Input.SetFrame(screen, true, 0f);
        host.Frames(1);
        Input.SetFrame(screen, false, 0f);
        host.Frames(1);
    }

    [Fact]
    public void ARewardedCardCountsDownThenItsCloseButtonHandsTheRewardOver()
    {
        Assert.True(ads.IsRewardADReady());

        ads.ShowRewardAD("Spin", () => rewarded++, null);
        host.Frames(1);

        Assert.True(WindowMgr.Instance.IsOpen<AdCardWindow>());
        Assert.Equal("SystemPanel", Card.Transform.Parent!.GameObject.Name);
        Assert.Equal("Reward in 5", Card.CountdownText);
        Assert.False(Card.CloseButtonShown);
        Assert.Equal("Watch to the end to earn your reward", Card.Transform.Find(AdCardWindow.HintPath)!.GameObject.GetComponent<Text>()!.Content);

        // Neither a tap where the button will be nor Esc ends the ad early.
        ClickAt(CloseButton.Transform);
        Input.PressKey(Key.Escape);
        host.Frames(1);
        Seconds(2);
        Assert.True(WindowMgr.Instance.IsOpen<AdCardWindow>());
        // The label rounds the time left upwards: a little over 2 s have passed of 5, so just
        // under 3 s remain and it reads 3.
        Assert.Equal("Reward in 3", Card.CountdownText);

        Seconds(3.1);
        Assert.Equal("Reward earned!", Card.CountdownText);
        Assert.Equal("Close the ad to collect your reward", Card.Transform.Find(AdCardWindow.HintPath)!.GameObject.GetComponent<Text>()!.Content);
        Assert.True(Card.CloseButtonShown);
        // Reaching the end of the countdown pays nothing yet. The reward comes only after the
        // close button is clicked, and the 0.2 s run below gives the callback time to arrive.
        Assert.Equal(0, rewarded);

        ClickAt(CloseButton.Transform);
        Assert.False(WindowMgr.Instance.IsOpen<AdCardWindow>());
        Seconds(0.2);

        Assert.Equal(1, rewarded);
        Assert.Equal(1, ads.RewardAdCount);
        Assert.Contains("ad_Spin_Reward_Done", analytics.Design);
        Seconds(1);
        Assert.True(ads.IsRewardADReady(), "the next ad is loaded after the card closes");
    }

    /// <summary>
    /// The countdown is 3 s here, so 3.1 s is enough to bring up the close button. Closing must
    /// clear IsPlayingInter and count the ad without recording a finished reward.
    /// </summary>
    [Fact]
    public void AnInterstitialCardHasAShorterCountdownAndNoReward()
    {
        Seconds(0.1);
        ads.ShowInterstitialAD();
        host.Frames(1);

        Assert.Equal("Closes in 3", Card.CountdownText);
        Seconds(3.1);
        Assert.Equal("Thanks for watching", Card.CountdownText);
        ClickAt(CloseButton.Transform);

        Assert.False(WindowMgr.Instance.IsOpen<AdCardWindow>());
        Assert.False(ads.IsPlayingInter);
        Assert.Equal(1, ads.InterstitialAdCount);
        Assert.DoesNotContain("ad_Total_Reward_Done", analytics.Design);
    }

    [Fact]
    public void ACardClosedFromOutsideBeforeTheEndEarnsNothing()
    {
        ads.ShowRewardAD("Offline", () => rewarded++, null);
        Seconds(1);

        // Switching the game state closes the card about 1 s into its 5 s countdown, without its
        // close button. The ad must then count as unfinished, yet still make way for a new load.
        GameStateMgr.Instance.SwitchState(GameState.None);
        Seconds(1);

        Assert.False(WindowMgr.Instance.IsOpen<AdCardWindow>());
        Assert.Equal(0, rewarded);
        Assert.Equal(0, ads.RewardAdCount);
        Assert.True(ads.IsRewardADReady(), "a new ad is loaded after the early close");

        // The next card starts its countdown afresh.
        ads.ShowRewardAD("Offline", () => rewarded++, null);
        host.Frames(1);
        Assert.Equal("Reward in 5", Card.CountdownText);
    }
}
