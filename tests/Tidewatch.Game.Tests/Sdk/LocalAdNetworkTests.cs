/*
 * Runs the real AdManager on LocalAdNetwork, which simulates loads with a delay set by its mode
 * and shows ads as cards. A recording presenter takes the place of the screen: it collects card
 * requests, and the test ends a card by calling OnFinished with whether it was watched to the end.
 * Each test picks a mode, initialises the manager, runs frames until loads have arrived, and then
 * checks the manager's state and the recorded analytics.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.Tests.Sdk;

/// <summary>Takes the card requests instead of a screen and lets the test close them.</summary>
sealed class RecordingPresenter : IAdCardPresenter
{
    public List<AdCardRequest> Shown { get; } = new();

    /// <summary>
    /// While null, cards are accepted. Any other value refuses them and is passed on as the error
    /// text.
    /// </summary>
    public string? Refusal { get; set; }

    public bool TryShow(AdCardRequest request, out string error)
    {
        error = Refusal ?? "";
        if (Refusal != null)
            return false;
        // Reached only when the card is accepted, so refused requests never show up in the list.
        Shown.Add(request);
        return true;
    }
}

public sealed class LocalAdNetworkTests : SdkTestBase
{
    readonly RecordingPresenter presenter = new();

    AdManager InitLocalAds(LocalAdMode mode)
    {
        // The mode is static, and the base class sets it back to Fill after each test. Mode and
        // network must both be chosen before Init, which starts the first loads.
        LocalAdNetwork.Mode = mode;
        AdsHandler.Instance.Network = new LocalAdNetwork(presenter);
        var ads = AdManager.Instance;
        ads.Init();
        return ads;
    }

    /// <summary>
    /// An empty word falls back to Fill.
    /// </summary>
    [Theory]
    [InlineData("fill", LocalAdMode.Fill)]
    [InlineData("fail", LocalAdMode.Fail)]
    [InlineData("slow", LocalAdMode.Slow)]
    [InlineData("", LocalAdMode.Fill)]
    public void TheCommandLineWordChoosesTheMode(string word, LocalAdMode mode) => Assert.Equal(mode, LocalAdNetwork.ParseMode(word));

    [Theory]
    [InlineData(LocalAdMode.Fill, 0.4, 1.0)]
    [InlineData(LocalAdMode.Slow, 19.0, 21.0)]
    public void LoadsArriveAfterTheModesDelay(LocalAdMode mode, double notYet, double loaded)
    {
        var ads = InitLocalAds(mode);

        // The two times bracket the delay: in Fill mode nothing is ready at 0.4 seconds and both
        // ads are by 1.0, in Slow mode between 19 and 21.
        Run(notYet);
        Assert.False(ads.IsRewardADReady());
        Assert.False(ads.IsInterstitialADReady());

        Run(loaded - notYet);
        Assert.True(ads.IsRewardADReady());
        Assert.True(ads.IsInterstitialADReady());
    }

    [Fact]
    public void InFailModeLoadsBackOffAndRewardedPlacementsAreNotReady()
    {
        var ads = InitLocalAds(LocalAdMode.Fail);

        Run(30);
        // With no ad loaded, the reward callback must not run, and the missing failure callback
        // must be tolerated.
        ads.ShowRewardAD("Spin", () => Assert.Fail("no reward without an ad"), null);

        var requests = log.Texts.Count(t => t == "【RequestRewardAD】");
        // Bounds the back-off over 30 seconds: fewer than 4 requests would mean retries stall,
        // more than 6 that the waits do not grow enough.
        Assert.InRange(requests, 4, 6);
        Assert.Contains("ad_Total_Reward_LoadFailed:No fill", analytics.Design);
        Assert.Contains("ad_Spin_Reward_Not_Load", analytics.Design);
        Assert.True(AdsHandler.Instance.GetWaitRequest(RequestType.Reward).RequestCount >= 3);
    }

    [Fact]
    public void ARewardedCardWatchedToTheEndEarnsTheRewardThenCloses()
    {
        var ads = InitLocalAds(LocalAdMode.Fill);
        // One second is longer than the load delay in Fill mode, so an ad is ready to show.
        Run(1);
        var rewarded = 0;

        ads.ShowRewardAD("Offline", () => rewarded++, null);
        var card = Assert.Single(presenter.Shown);
        Assert.True(card.Rewarded);
        Assert.Equal(LocalAdNetwork.RewardedCountdownSeconds, card.CountdownSeconds);
        Assert.False(ads.IsRewardADReady(), "a card on screen is spent");
        Assert.Contains("ad_Total_Reward_Showed", analytics.Design);

        card.OnFinished(true);
        // The reward may arrive a few frames after the card ends, so the count is checked only
        // after 0.2 seconds.
        Run(0.2);

        Assert.Equal(1, rewarded);
        Assert.Equal(1, ads.RewardAdCount);
        // Closing the card requests the next ad, which needs its own load delay before it is
        // ready.
        Run(1);
        Assert.True(ads.IsRewardADReady(), "the next ad is loaded after the close");
    }

    [Fact]
    public void ACardTakenDownBeforeTheEndEarnsNothing()
    {
        var ads = InitLocalAds(LocalAdMode.Fill);
        Run(1);
        var rewarded = 0;

        ads.ShowRewardAD("Offline", () => rewarded++, null);
        // False means the card ended early: the manager must leave the playing state without
        // paying out.
        presenter.Shown[0].OnFinished(false);
        Run(1);

        Assert.Equal(0, rewarded);
        Assert.DoesNotContain("ad_Total_Reward_Done", analytics.Design);
        Assert.False(ads.IsPlayingReward);
    }

    [Fact]
    public void AnInterstitialCardHasNoRewardAndRestartsTheCooldownWhenClosed()
    {
        var ads = InitLocalAds(LocalAdMode.Fill);
        Run(1);

        ads.ShowInterstitialAD();
        var card = Assert.Single(presenter.Shown);
        Assert.False(card.Rewarded);
        Assert.Equal(LocalAdNetwork.InterstitialCountdownSeconds, card.CountdownSeconds);
        Assert.True(ads.IsPlayingInter);

        // The close ends the playing state and restarts the 30-second interval from the base
        // settings, so the next interstitial is not yet due.
        card.OnFinished(true);

        Assert.False(ads.IsPlayingInter);
        Assert.False(ads.IsReadyInterTime);
    }

    [Fact]
    public void ACardThatCannotBeShownCallsTheFailureBack()
    {
        var ads = InitLocalAds(LocalAdMode.Fill);
        Run(1);
        // Set after the ad has loaded, so the failure happens at showing time and not while
        // loading.
        presenter.Refusal = "no screen";
        var failed = 0;

        ads.ShowRewardAD("fly", () => Assert.Fail("no reward"), () => failed++);

        Assert.Equal(1, failed);
        // The refusal text ends the total event, while the placement's own event carries only the
        // name "fly".
        Assert.Contains("ad_Total_Reward_FailedShow:no screen", analytics.Design);
        Assert.Contains("ad_fly_Reward_FailedShow", analytics.Design);
    }
}
