/*
 * Replaces the ads SDK, its ads and banners, and the analytics backend with in-memory versions
 * that a test drives by hand. A load request only queues its callback, and the test later answers
 * the oldest one with a fill or a failure. A fill hands out a FakeAd, which the test then opens,
 * rewards or closes by raising its notifications. Nothing here runs on a timer, so a test decides
 * the exact order of events.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.Tests.Sdk;

/// <summary>An ads SDK the test answers by hand: every load waits until the test says how it went.</summary>
sealed class FakeAdNetwork : IAdNetwork
{
    /// <summary>
    /// Null until Initialize is called, so CompleteInit before that throws.
    /// </summary>
    Action? initComplete;
    /// <summary>
    /// Answered first in, first out. Answering with no load pending throws from Dequeue, which
    /// fails a test that expected a request.
    /// </summary>
    readonly Queue<Action<IRewardedAd?, string?>> rewardLoads = new();
    readonly Queue<Action<IInterstitialAd?, string?>> interLoads = new();

    /// <summary>Game time of every load request, by kind.</summary>
    public List<double> RewardRequests { get; } = new();

    public List<double> InterRequests { get; } = new();

    public List<FakeBanner> Banners { get; } = new();

    public int PendingRewardLoads => rewardLoads.Count;

    public int PendingInterLoads => interLoads.Count;

    public void Initialize(Action onComplete) => initComplete = onComplete;

    public void CompleteInit() => initComplete!.Invoke();

    public void LoadRewarded(string unitId, Action<IRewardedAd?, string?> onLoaded)
    {
        // The time stays in this list after the load is answered, so tests can measure the gaps
        // between retries, while PendingRewardLoads counts only unanswered loads.
        RewardRequests.Add(Time.TimeSinceStart);
        rewardLoads.Enqueue(onLoaded);
    }

    public void LoadInterstitial(string unitId, Action<IInterstitialAd?, string?> onLoaded)
    {
        InterRequests.Add(Time.TimeSinceStart);
        interLoads.Enqueue(onLoaded);
    }

    public IBannerView CreateBanner(string unitId)
    {
        var banner = new FakeBanner();
        Banners.Add(banner);
        return banner;
    }

    /// <summary>
    /// The callback runs inside this call, so the code under test has already taken the ad when it
    /// is returned. The request leaves the queue first, so a new load made from the callback simply
    /// waits behind the others.
    /// </summary>
    public FakeAd FillReward()
    {
        var ad = new FakeAd();
        rewardLoads.Dequeue()(ad, null);
        return ad;
    }

    /// <summary>
    /// A failure is signalled by a null ad together with the message.
    /// </summary>
    public void FailReward(string message) => rewardLoads.Dequeue()(null, message);

    public FakeAd FillInter()
    {
        var ad = new FakeAd();
        interLoads.Dequeue()(ad, null);
        return ad;
    }

    public void FailInter(string message) => interLoads.Dequeue()(null, message);
}

/// <summary>A loaded ad whose notifications the test fires.</summary>
sealed class FakeAd : IRewardedAd, IInterstitialAd
{
    /// <summary>
    /// Set only by the rewarded Show overload, so EarnReward throws for an ad shown as an
    /// interstitial.
    /// </summary>
    Action? earn;

    public int Shows { get; private set; }

    public bool Destroyed { get; private set; }

    public event Action? Opened;

    public event Action<string>? FailedToShow;

    public event Action? Closed;

    public event Action<long, string>? Paid;

    /// <summary>
    /// An ad is good for a single show: after the first one, or after Destroy, this turns false for
    /// good.
    /// </summary>
    public bool CanShowAd() => Shows == 0 && !Destroyed;

    public void Destroy() => Destroyed = true;

    public void Show(Action onUserEarnedReward)
    {
        earn = onUserEarnedReward;
        Show();
    }

    public void Show() => Shows++;

    /// <summary>
    /// Opening also reports revenue, 1200 micros or 0.0012 USD, so a test that opens an ad gets an
    /// impression as well.
    /// </summary>
    public void Open()
    {
        Opened?.Invoke();
        Paid?.Invoke(1200, "USD");
    }

    public void EarnReward() => earn!.Invoke();

    /// <summary>
    /// Only raises the event. Destroying the ad is left to the listener, and Destroyed shows
    /// whether it did.
    /// </summary>
    public void Close() => Closed?.Invoke();

    public void FailToShow(string message) => FailedToShow?.Invoke(message);
}

/// <summary>
/// A banner that stays unloaded until the test calls Fill, with its state exposed for assertions.
/// </summary>
sealed class FakeBanner : IBannerView
{
    Action? loaded;

    public bool IsLoaded { get; private set; }

    public bool IsShown { get; private set; }

    /// <summary>
    /// Keeps only the success callback, so this banner never reports a failed load.
    /// </summary>
    public void Load(Action onLoaded, Action<string> onFailed) => loaded = onLoaded;

    public void Fill()
    {
        // Set before the callback so that a listener checking IsLoaded sees a loaded banner.
        IsLoaded = true;
        loaded!.Invoke();
    }

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    public void Destroy() => IsLoaded = false;
}

/// <summary>Everything the bridge hands to analytics, in order.</summary>
sealed class RecordingAnalytics : IAnalyticsBackend
{
    /// <summary>
    /// Each kind of event has its own list, so order is kept within a kind but not between kinds.
    /// </summary>
    public List<string> Design { get; } = new();

    public List<(AdAction Action, AdEventType Type, string Sdk, string Placement)> Ads { get; } = new();

    public List<(string Sdk, AdEventType Type, long Micros, string Currency)> Impressions { get; } = new();

    public List<string> Social { get; } = new();

    public int Activations { get; private set; }

    public void DesignEvent(string eventId) => Design.Add(eventId);

    public void AdEvent(AdAction action, AdEventType adType, string sdkName, string placement) => Ads.Add((action, adType, sdkName, placement));

    public void AdImpression(string sdkName, AdEventType adType, long valueMicros, string currency) =>
        Impressions.Add((sdkName, adType, valueMicros, currency));

    public void SocialEvent(string eventName) => Social.Add(eventName);

    public void ActivateApp() => Activations++;
}
