/*
 * Tests AdManager's rules on top of a fake ad network: delayed reward delivery, the interstitial
 * cooldown, throttled reports, milestone events and the saved counts. A test usually calls
 * InitAds, fills a load to get an ad object, advances the loop so the manager notices it, then
 * shows the ad and plays the user's part through Open, EarnReward, Close or FailToShow. Results
 * are read from the callback counters, the analytics lists, the log and Preferences. Saved values
 * have to be written before InitAds, which reads them.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.Tests.Sdk;

public sealed class AdManagerTests : SdkTestBase
{
    /// <summary>
    /// Number of reward and failure callbacks; a shown rewarded ad should raise only one of the
    /// two.
    /// </summary>
    int done;
    int failed;

    void Done() => done++;

    void Failed() => failed++;

    [Fact]
    public void TheRewardArrivesOnce0Point1SecondsAfterTheAdReportsItAndResetsTheCooldown()
    {
        var ads = InitAds();
        var ad = network.FillReward();
        loop.Frame(0.02f);
        Assert.True(ads.IsReadyInterTime, "the first interstitial is allowed on the first frame");
        Assert.True(ads.IsRewardADReady());

        // Drops the request and load events, so the list below holds only what showing the ad
        // adds.
        analytics.Design.Clear();
        ads.ShowRewardAD("Spin", Done, Failed);
        Assert.Equal(1, ad.Shows);
        ad.Open();
        ad.EarnReward();

        Assert.Equal(
            new[] { "ad_Spin_Reward_BtnClick", "ad_Spin_Reward_Showed", "ad_Total_Reward_Showed", "ad_Spin_Reward_Done", "ad_Total_Reward_Done" },
            analytics.Design);
        Assert.Equal(1, ads.RewardAdCount);
        // The count is raised and saved as soon as the ad reports the reward, before the delayed
        // callback runs.
        Assert.Equal(1, Preferences.GetInt("PLAYER_AD_COUNT"));
        Assert.Equal(0, done);

        // 0.08 s later: still waiting; 0.12 s later: handed over.
        Frames(4, 0.02f);
        Assert.Equal(0, done);
        Frames(2, 0.02f);
        Assert.Equal(1, done);
        Assert.False(ads.IsReadyInterTime);
        // The hand-over restarts the interstitial cooldown from 0, so an interstitial cannot
        // directly follow a rewarded ad. The last argument compares to three decimals.
        Assert.Equal(0f, ads.CurInterTime, 3);

        // A second report of the same reward hands nothing more over.
        ad.EarnReward();
        // Closing after the reward must not count as a failure either.
        ad.Close();
        Run(1, 0.02f);
        Assert.Equal(1, done);
        Assert.Equal(0, failed);
    }

    [Fact]
    public void WithNoAdLoadedNothingIsCalledBackAndTheNotLoadedReportIsThrottled()
    {
        var ads = InitAds();
        Assert.False(ads.IsRewardADReady());

        ads.ShowRewardAD("FreeUpgrade", Done, Failed);
        Assert.Equal(new[] { "ad_FreeUpgrade_Reward_BtnClick", "ad_Total_Reward_Not_Load", "ad_FreeUpgrade_Reward_Not_Load" }, analytics.Design.TakeLast(3));

        // The throttle lasts 5 s and is shared by all placements: at 4.9 s the FreeUpgrade report
        // still suppresses the one for Offline, and at 5.1 s it no longer does. The click event is
        // sent each time.
        Run(4.9);
        ads.ShowRewardAD("Offline", Done, Failed);
        Assert.Equal("ad_Offline_Reward_BtnClick", analytics.Design[^1]);

        Run(0.2);
        ads.ShowRewardAD("Offline", Done, Failed);
        Assert.Equal("ad_Offline_Reward_Not_Load", analytics.Design[^1]);
        Assert.Equal(0, done + failed);
    }

    [Fact]
    public void AnAdThatFailsToShowCallsTheFailureBackInsteadOfTheReward()
    {
        var ads = InitAds();
        var ad = network.FillReward();
        loop.Frame(0.1f);

        ads.ShowRewardAD("TipGift", Done, Failed);
        ad.FailToShow("Ad expired");
        // Long enough for a wrongly queued reward to arrive, so the zero below is meaningful.
        Run(1);

        Assert.Equal((0, 1), (done, failed));
        Assert.Contains("ad_TipGift_Reward_FailedShow", analytics.Design);
        Assert.Equal(0, ads.RewardAdCount);
    }

    [Fact]
    public void InterstitialsWaitForTheCooldownAfterEachShow()
    {
        var ads = InitAds();
        var ad = network.FillInter();
        loop.Frame(0.1f);

        ads.ShowInterstitialAD();
        Assert.Equal(1, ad.Shows);
        // The count rises on the show call itself, before the ad has opened.
        Assert.Equal(1, ads.InterstitialAdCount);
        Assert.Equal(1, Preferences.GetInt("PLAYER_INTERSTITIAL_AD_COUNT"));
        Assert.Equal("ad_Interstitial_Count_1", Assert.Single(analytics.Social));

        // The next one is asked for while the cooldown runs: skipped with the flags logged.
        ad.Open();
        ad.Close();
        var next = network.FillInter();
        ads.ShowInterstitialAD();
        Assert.Contains("【Skip Inter! IsRemoveAD_False:InterTime_False", log.Texts);
        Assert.Equal(0, next.Shows);

        // 29.8 s stays just short of the 30 s cooldown and the further 0.3 s crosses it. The
        // skipped ad was not used up, so it can be shown then.
        Run(29.8);
        Assert.False(ads.IsReadyInterTime);
        Run(0.3);
        Assert.True(ads.IsReadyInterTime);
        ads.ShowInterstitialAD();
        Assert.Equal(1, next.Shows);
    }

    [Fact]
    public void AMissingInterstitialIsReportedAtMostEveryFiveSeconds()
    {
        var ads = InitAds();
        loop.Frame(0.1f);

        // Of the two calls in a row only the first reports. The third comes 5.1 s later, past the
        // throttle, which makes two reports.
        ads.ShowInterstitialAD();
        ads.ShowInterstitialAD();
        Run(5.1);
        ads.ShowInterstitialAD();

        Assert.Equal(2, analytics.Design.Count(d => d == "ad_Total_Interstitial_Not_Load"));
        Assert.True(ads.IsReadyInterTime, "an interstitial that was not there leaves the cooldown ready");
    }

    [Fact]
    public void RemovedAdsStopEveryInterstitialButNotRewardedAds()
    {
        // A stored 1 means ads are removed. It must be in place before InitAds, which reads it.
        Preferences.SetInt("REMOVE_NO_KEY", 1);
        var ads = InitAds();
        var inter = network.FillInter();
        var reward = network.FillReward();
        Run(60);

        ads.ShowInterstitialAD();

        Assert.True(ads.IsRemoveAD);
        Assert.Equal(0, inter.Shows);
        // The time flag is still False after 60 s, so the cooldown does not become ready while ads
        // are removed.
        Assert.Contains("【Skip Inter! IsRemoveAD_True:InterTime_False", log.Texts);
        Assert.DoesNotContain("ad_Total_Interstitial_Not_Load", analytics.Design);

        ads.ShowRewardAD("Prestige", Done, Failed);
        reward.EarnReward();
        Run(0.2);
        Assert.Equal(1, done);
    }

    [Fact]
    public void RemovingAdsIsSavedAndLogged()
    {
        var ads = InitAds();
        Assert.False(ads.IsRemoveAD);

        ads.RemoveAds();

        Assert.True(ads.IsRemoveAD);
        Assert.Equal(1, Preferences.GetInt("REMOVE_NO_KEY"));
        Assert.Contains("【Remove Inter AD Success!", log.Texts);
        ads.IsRemoveAD = false;
        // Turning the flag off stores -1 instead of deleting the key; a key that was never saved
        // also reads as not removed.
        Assert.Equal(-1, Preferences.GetInt("REMOVE_NO_KEY"));
    }

    [Fact]
    public void TheFifthRewardedAdIsAMilestoneAndTheSixthIsNot()
    {
        // Starts from four saved views, so the loop produces the fifth and the sixth.
        Preferences.SetInt("PLAYER_AD_COUNT", 4);
        var ads = InitAds();

        for (var watched = 5; watched <= 6; watched++)
        {
            var ad = network.FillReward();
            // Also outlasts the 0.1 s hand-over delay, so the first reward is delivered before the
            // second ad is shown.
            Run(1.1);
            ads.ShowRewardAD("fly", Done, Failed);
            ad.EarnReward();
            ad.Close();
        }

        Run(0.2);
        Assert.Equal(6, ads.RewardAdCount);
        Assert.Equal("ad_Reward_Count_5", Assert.Single(analytics.Social));
        Assert.Equal(2, done);
    }

    /// <summary>
    /// The milestones are a fixed list, not every multiple of five: 25 is none.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(10, true)]
    [InlineData(15, true)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    [InlineData(25, false)]
    public void MilestonesAreTheCounts1And5And10And15And20(int count, bool milestone)
    {
        var ads = AdManager.Instance;

        // Assigning the count is what sends the event, so no ad or InitAds is needed.
        ads.InterstitialAdCount = count;

        Assert.Equal(milestone ? new[] { $"ad_Interstitial_Count_{count}" } : Array.Empty<string>(), analytics.Social);
    }

    [Fact]
    public void CountsAndTheRemovedFlagAreReadBackAtStart()
    {
        Preferences.SetInt("PLAYER_AD_COUNT", 7);
        Preferences.SetInt("PLAYER_INTERSTITIAL_AD_COUNT", 3);
        Preferences.SetInt("REMOVE_NO_KEY", -1);

        var ads = InitAds();

        Assert.Equal((7, 3, false), (ads.RewardAdCount, ads.InterstitialAdCount, ads.IsRemoveAD));
        // The cooldown starts already full at 30 s, which is why the first interstitial is allowed
        // straight away.
        Assert.Equal(30f, ads.CurInterTime);
        Assert.True(ads.GameObject.SurvivesSceneLoad);
        Assert.True(AdsHandler.Instance.GameObject.SurvivesSceneLoad);
    }
}
