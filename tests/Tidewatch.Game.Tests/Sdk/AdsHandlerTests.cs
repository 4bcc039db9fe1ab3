/*
 * Tests AdsHandler, the layer that requests, retries, shows and replaces ads, against a fake
 * network. InitHandler assigns the network, calls Init and completes the SDK start, and only then
 * do the first interstitial and reward requests go out. Each kind of ad has its own WaitRequest
 * clock, which the tests watch while stepping the loop and answering requests with fills or
 * failures. The Requests, Fail and Fill helpers pick the kind, so one test can cover both
 * full-screen types.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.Tests.Sdk;

public sealed class AdsHandlerTests : SdkTestBase
{
    // Steps of 1/8 s keep the retry clocks exact.
    const float Step = 0.125f;

    /// <summary>
    /// Holds the time of each request in seconds: the count tells how many loads went out, and the
    /// differences give the waits between them.
    /// </summary>
    List<double> Requests(RequestType type) => type == RequestType.Reward ? network.RewardRequests : network.InterRequests;

    void Fail(RequestType type, string message)
    {
        if (type == RequestType.Reward)
            network.FailReward(message);
        else
            network.FailInter(message);
    }

    void Fill(RequestType type)
    {
        if (type == RequestType.Reward)
            network.FillReward();
        else
            network.FillInter();
    }

    /// <summary>The handler alone, without the ad manager listening.</summary>
    AdsHandler InitHandler()
    {
        var handler = AdsHandler.Instance;
        // Must be assigned before Init, so that the handler starts the fake network.
        handler.Network = network;
        handler.Init();
        network.CompleteInit();
        return handler;
    }

    [Fact]
    public void InitLogsAndRequestsBothFullScreenKindsOnceTheSdkIsUp()
    {
        AdsHandler.Instance.Network = network;
        AdsHandler.Instance.Init();

        Assert.Contains("【Ads Initialized】", log.Texts);
        // All three kinds get a clock at Init, but the banner is not requested on its own; only
        // the other two go out when the SDK is up.
        Assert.Equal(new[] { RequestType.Inter, RequestType.Reward, RequestType.Banner }, AdsHandler.Instance.WaitRequests.Select(w => w.m_requestType));
        Assert.Empty(network.RewardRequests);

        network.CompleteInit();

        Assert.Single(network.InterRequests);
        Assert.Single(network.RewardRequests);
        Assert.Equal(new[] { "ad_Total_Interstitial_Request", "ad_Total_Reward_Request" }, analytics.Design);
        Assert.Contains("【RequestInterAD", log.Texts);
        Assert.Contains("【RequestRewardAD】", log.Texts);
        Assert.Equal(WaitRequest.DELAY_TIME, AdsHandler.Instance.GetWaitRequest(RequestType.Reward).waitTime);
    }

    [Theory]
    [InlineData(RequestType.Inter, "Interstitial")]
    [InlineData(RequestType.Reward, "Reward")]
    public void ConsecutiveFailuresBackOffAndASuccessResetsTheClock(RequestType type, string kind)
    {
        var handler = InitHandler();
        var clock = handler.GetWaitRequest(type);

        // Each load fails in the frame after it went out.
        for (var failure = 1; failure <= 5; failure++)
        {
            loop.Frame(Step);
            Fail(type, "No fill");
            // Steps until the retry appears as one more entry in the list. If no retry came, the
            // loop would not end.
            while (Requests(type).Count == failure)
                loop.Frame(Step);
        }

        var times = Requests(type);
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a);
        // Each gap is 1 s plus a penalty that is 0 for the first failure and then doubles: 1, 2,
        // 4, 8. The fifth failure therefore waits 1 + 8 = 9 s. The wait runs from the request, so
        // the frame before the failure adds nothing.
        Assert.Equal(new[] { 1.0, 2.0, 3.0, 5.0, 9.0 }, gaps);
        Assert.Equal(5, clock.RequestCount);
        Assert.Contains($"ad_Total_{kind}_LoadFailed:No fill", analytics.Design);
        Assert.Contains("【HandleOnAdFailedToLoad event received with message: No fill", log.Texts);

        loop.Frame(Step);
        Fill(type);

        // Both values must return to zero, or the next load would inherit the long wait.
        Assert.Equal(0, clock.RequestCount);
        Assert.Equal(0f, clock.waitTime);
        Assert.Equal($"ad_Total_{kind}_Loaded", analytics.Design[^1]);
        Assert.Equal(type == RequestType.Reward, handler.IsRewardADReady());
        Assert.Equal(type == RequestType.Inter, handler.IsInterADReady());
    }

    [Fact]
    public void ARetryWhoseWaitHasRunOutGoesOutBeforeTheFailureIsCounted()
    {
        var clock = InitHandler().GetWaitRequest(RequestType.Reward);

        // The n-th failure answers 3 s after its request: the retry leaves at once, then the failure adds
        // 2^(n-2) s (nothing for the first) on top of the retry's own second.
        var expectedWaits = new[] { 1f, 2f, 3f, 5f };
        for (var n = 1; n <= expectedWaits.Length; n++)
        {
            // Three seconds cover the waits of 1, 2 and 3 s left by the earlier failures, so each
            // retry is due when the failure arrives. The fourth failure leaves 5 s, which this
            // step would not cover, so the table ends there.
            Run(3, Step);
            network.FailReward("timeout");

            // The retry goes out inside the failure call, without another frame.
            Assert.Equal(n + 1, network.RewardRequests.Count);
            Assert.Equal(network.RewardRequests[^2] + 3, network.RewardRequests[^1]);
            Assert.Equal(expectedWaits[n - 1], clock.waitTime);
            Assert.Equal(n, clock.RequestCount);
        }
    }

    [Fact]
    public void OnlyOneLoadOfAKindIsInFlight()
    {
        var handler = InitHandler();
        // Five seconds is well past the first 1 s wait, yet no retry goes out because the load is
        // still unanswered. The explicit load and show calls below add none either.
        Run(5, Step);

        handler.LoadRewardAD();
        handler.ShowRewardAD();
        Frames(3, Step);

        Assert.Single(network.RewardRequests);
        Assert.True(handler.IsLoading(RequestType.Reward));
        network.FillReward();
        Assert.False(handler.IsLoading(RequestType.Reward));
    }

    [Fact]
    public void ARewardedAdReportsEachStepAndLoadsAgainWhenClosed()
    {
        var handler = InitHandler();
        var ad = network.FillReward();
        var earned = 0;
        // Subscribes to the handler's event directly, as no AdManager is listening here.
        handler.OnRVRewardUserEvent += () => earned++;
        Run(2, Step);

        handler.ShowRewardAD();
        ad.Open();
        ad.EarnReward();
        ad.Close();

        Assert.Equal(1, ad.Shows);
        Assert.Equal(1, earned);
        Assert.Equal((AdAction.Show, AdEventType.RewardedVideo, "Admob", "ad_Total_Reward_Showed"), Assert.Single(analytics.Ads));
        Assert.Equal(("Admob", AdEventType.RewardedVideo, 1200L, "USD"), Assert.Single(analytics.Impressions));
        // The new request comes last: the replacement is loaded on closing, not when the reward is
        // earned.
        Assert.Equal(new[] { "ad_Total_Reward_Showed", "ad_Total_Reward_Done", "ad_Total_Reward_Request" }, analytics.Design.TakeLast(3));
        Assert.Equal(2, network.RewardRequests.Count);
        Assert.True(ad.Destroyed, "the spent ad is destroyed before the next load");
    }

    [Fact]
    public void AnInterstitialThatFailsToShowIsReportedAndLoadedAgain()
    {
        var handler = InitHandler();
        var ad = network.FillInter();
        string? failure = null;
        handler.OnInterFailedToShowEvent += m => failure = m;
        Run(2, Step);

        handler.ShowInterAD();
        ad.FailToShow("Ad expired");

        Assert.Equal("Ad expired", failure);
        Assert.Contains("ad_Total_Interstitial_FailedShow:Ad expired", analytics.Design);
        // The failure alone triggers the reload; no close event follows an ad that did not open.
        Assert.Equal(2, network.InterRequests.Count);
    }

    [Fact]
    public void ShowingASpentAdStartsALoadInsteadOfShowingItAgain()
    {
        var handler = InitHandler();
        var ad = network.FillReward();
        Run(2, Step);
        // Uses the ad up without closing it, so nothing has requested a replacement yet. The
        // second call finds no usable ad and starts the load itself.
        handler.ShowRewardAD();

        handler.ShowRewardAD();

        Assert.Equal(1, ad.Shows);
        Assert.Equal(2, network.RewardRequests.Count);
        Assert.True(handler.IsLoading(RequestType.Reward));
    }

    [Fact]
    public void ABannerAskedForIsShownWhenItHasLoaded()
    {
        var handler = InitHandler();

        // The call requests a banner and remembers that it is wanted, so the later fill shows it
        // without a second call.
        handler.ShowBannerAD();
        var banner = Assert.Single(network.Banners);
        Assert.Contains("【RequestBannerAD", log.Texts);
        Assert.False(banner.IsShown);

        banner.Fill();
        Assert.True(banner.IsShown);
        Assert.True(handler.IsBannerADReady());

        handler.HideBannerAD();
        Assert.False(banner.IsShown);
    }
}
