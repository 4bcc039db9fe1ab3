/*
 * Runs the load, show and reload cycle for interstitial, rewarded and banner ads on top of an
 * IAdNetwork. Init sets up one WaitRequest per kind and starts the network, whose callback loads
 * the two full-screen kinds; a banner is loaded only on request. StartLoad lets one routine per
 * kind through, CoRequest waits for that kind's clock and sends the request, and the answer either
 * stores the ad or starts another load. Closing an ad, or failing to show it, also leads back to
 * StartLoad. AdManager sits above this class and listens to its events, so Init must run before
 * ads are loaded.
 */
using System.Collections;
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.Sdk;

/// <summary>
/// Drives the ads SDK: keeps one interstitial and one rewarded ad loaded, spaces and backs off the load
/// requests per kind (<see cref="WaitRequest"/>), shows ads, reloads after every close or failure, and
/// reports each step as a design event and a notification.
/// </summary>
public sealed class AdsHandler : SingletonComponent<AdsHandler>
{
    public const string SDK_NAME = "Admob";

    string rewardId = "";
    string interId = "";
    string bannerId = "";

    IRewardedAd? rewardedAd;
    IInterstitialAd? interstitialAd;
    IBannerView? bannerView;
    /// <summary>
    /// Remembers that a banner was asked for while none was loaded, so OnBannerLoaded can show it
    /// later.
    /// </summary>
    bool bannerWanted;

    bool isInitSuccess;

    /// <summary>
    /// Indexed by the numeric value of RequestType, so the order in which Init adds the entries
    /// must match the enum.
    /// </summary>
    readonly List<WaitRequest> waitRequestList = new();

    // One load of each kind at a time, from the moment its request routine starts until the network answers.
    // Flags rather than routine handles: an answer may arrive inside the very call that started the routine.
    readonly bool[] loadPending = new bool[3];

    public event Action? OnADInitEvent;
    public event Action<string>? OnInterLoadFailEvent;
    public event Action? OnInterLoadSucceedEvent;
    public event Action? OnInterShownEvent;
    public event Action? OnInterSucceedShownEvent;
    public event Action<string>? OnInterFailedToShowEvent;
    public event Action? OnInterCloseEvent;
    public event Action? OnRVLoadSucceedEvent;
    public event Action<string>? OnRVLoadFailedEvent;
    public event Action? OnRVShownEvent;
    public event Action? OnRVCloseEvent;
    public event Action? OnRVRewardUserEvent;
    public event Action<string>? OnRVFailedToShowEvent;
    public event Action? OnBannerLoadSucceedEvent;
    public event Action<string>? OnBannerLoadFailEvent;
    public event Action? OnBannerClickEvent;
    public event Action? OnBannerShownEvent;
    public event Action? OnBannerCloseEvent;

    /// <summary>The ads SDK behind the handler; the local network unless replaced before <see cref="Init"/>.</summary>
    public IAdNetwork Network { get; set; } = new LocalAdNetwork();

    public bool IsInitSuccess => isInitSuccess;

    public IReadOnlyList<WaitRequest> WaitRequests => waitRequestList;

    /// <summary>
    /// Throws before Init has filled the list; StartLoad checks for the empty list before anything
    /// reaches this.
    /// </summary>
    public WaitRequest GetWaitRequest(RequestType type) => waitRequestList[(int)type];

    public void Init()
    {
        if (isInitSuccess)
            return;
        DontDestroyOnLoad(GameObject);

        // The retry clocks exist before the SDK is asked, so an SDK that reports back at once finds them.
        rewardId = SDKBundle.GetRewardUnitID();
        interId = SDKBundle.GetInterUnitID();
        bannerId = SDKBundle.GetBannerUnitID();
        waitRequestList.Clear();
        waitRequestList.Add(new WaitRequest(RequestType.Inter));
        waitRequestList.Add(new WaitRequest(RequestType.Reward));
        waitRequestList.Add(new WaitRequest(RequestType.Banner));
        // The network may call back inside this call. LoadInterAD and LoadRewardAD then already
        // work, because StartLoad tests the filled list and not isInitSuccess.
        Network.Initialize(OnSdkInitialized);
        OnADInitEvent?.Invoke();
        Log.Info("【Ads Initialized】");
        // Set when Init reaches its end, whether or not the network has called back by then. From
        // here on Update advances the clocks and a second Init does nothing.
        isInitSuccess = true;
    }

    void OnSdkInitialized()
    {
        LoadInterAD();
        LoadRewardAD();
    }

    protected override void Update()
    {
        // Without these ticks the wait clocks get no time, so this is what lets a waiting
        // CoRequest go ahead.
        if (!isInitSuccess)
            return;
        foreach (var request in waitRequestList)
            request.Tick(Time.DeltaTime);
    }

    bool IsReady(RequestType type) => GetWaitRequest(type).IsReady;

    // ---- loading ----

    public void LoadInterAD() => StartLoad(RequestType.Inter);

    public void LoadRewardAD() => StartLoad(RequestType.Reward);

    public void LoadBenner() => StartLoad(RequestType.Banner);

    /// <summary>A load of this kind has been started and not answered yet.</summary>
    public bool IsLoading(RequestType type) => loadPending[(int)type];

    void StartLoad(RequestType type)
    {
        // Repeated calls collapse into one load: if ShowBannerAD runs three times before the
        // network answers, the first call starts a routine and the other two return here.
        if (waitRequestList.Count == 0 || loadPending[(int)type])
            return;
        // Set before the routine starts, because the answer may come inside StartRoutine and clear
        // the flag; setting it afterwards would leave the kind marked as loading with no answer to
        // come, and block later loads.
        loadPending[(int)type] = true;
        StartRoutine(CoRequest(type));
    }

    /// <summary>Waits until the kind may be requested, then requests it. The bookkeeping comes before the
    /// request itself, so an answer that arrives at once already sees the request's delay.</summary>
    IEnumerator CoRequest(RequestType type)
    {
        // Checks once per frame. The kind counts as loading during this wait too, so IsLoading can
        // be true before the network has been asked.
        while (!IsReady(type))
            yield return null;
        GetWaitRequest(type).AddRequestDelay();
        switch (type)
        {
            case RequestType.Inter:
                // The old ad is released only now, after the wait, and the field is cleared so
                // that IsInterADReady is false until a new ad arrives.
                interstitialAd?.Destroy();
                interstitialAd = null;
                AnalyticsManager.Instance.NewDesignEvent("ad_Total_Interstitial_Request");
                Log.Info("【RequestInterAD");
                Network.LoadInterstitial(interId, OnInterLoaded);
                break;
            case RequestType.Reward:
                rewardedAd?.Destroy();
                rewardedAd = null;
                AnalyticsManager.Instance.NewDesignEvent("ad_Total_Reward_Request");
                Log.Info("【RequestRewardAD】");
                Network.LoadRewarded(rewardId, OnRewardLoaded);
                break;
            case RequestType.Banner:
                bannerView?.Destroy();
                // Stored before Load is called, so that an answer arriving at once finds the new
                // view when OnBannerLoaded shows it.
                bannerView = Network.CreateBanner(bannerId);
                Log.Info("【RequestBannerAD");
                bannerView.Load(OnBannerLoaded, OnBannerLoadFailed);
                break;
        }
    }

    void OnInterLoaded(IInterstitialAd? ad, string? error)
    {
        // Cleared first, because LoadInterAD in the failure branch would otherwise return without
        // starting a new load.
        loadPending[(int)RequestType.Inter] = false;
        if (ad == null)
        {
            // A null ad marks the failure, not the error text, which may itself be null and is
            // then reported as an empty string.
            var message = error ?? "";
            LogLoadFailure(message);
            OnInterLoadFailEvent?.Invoke(message);
            AnalyticsManager.Instance.NewDesignEvent("ad_Total_Interstitial_LoadFailed:" + message);
            LoadInterAD();
            GetWaitRequest(RequestType.Inter).AddFailure();
            return;
        }

        // Stored before the success event is raised, so a listener that asks IsInterADReady is
        // answered from the new ad.
        interstitialAd = ad;
        ad.Paid += (micros, currency) => AnalyticsManager.Instance.AdImpression(SDK_NAME, AdEventType.Interstitial, micros, currency);
        OnInterLoadSucceedEvent?.Invoke();
        AnalyticsManager.Instance.NewDesignEvent("ad_Total_Interstitial_Loaded");
        GetWaitRequest(RequestType.Inter).ClearFailures();
        ad.Opened += OnInterOpened;
        ad.FailedToShow += OnInterFailedToShow;
        ad.Closed += OnInterClosed;
    }

    void OnRewardLoaded(IRewardedAd? ad, string? error)
    {
        // Same order as for interstitials: the flag goes down before LoadRewardAD can start the
        // next attempt.
        loadPending[(int)RequestType.Reward] = false;
        if (ad == null)
        {
            var message = error ?? "";
            LogLoadFailure(message);
            OnRVLoadFailedEvent?.Invoke(message);
            AnalyticsManager.Instance.NewDesignEvent("ad_Total_Reward_LoadFailed:" + message);
            LoadRewardAD();
            GetWaitRequest(RequestType.Reward).AddFailure();
            return;
        }

        rewardedAd = ad;
        // Passes the paid amount on in the units the network gives, together with its currency,
        // tagged as rewarded video.
        ad.Paid += (micros, currency) => AnalyticsManager.Instance.AdImpression(SDK_NAME, AdEventType.RewardedVideo, micros, currency);
        OnRVLoadSucceedEvent?.Invoke();
        AnalyticsManager.Instance.NewDesignEvent("ad_Total_Reward_Loaded");
        GetWaitRequest(RequestType.Reward).ClearFailures();
        ad.Opened += OnRewardOpened;
        ad.FailedToShow += OnRewardFailedToShow;
        ad.Closed += OnRewardClosed;
    }

    void OnBannerLoaded()
    {
        loadPending[(int)RequestType.Banner] = false;
        OnBannerLoadSucceedEvent?.Invoke();
        GetWaitRequest(RequestType.Banner).ClearFailures();
        // Shows the banner only if it is still wanted: ShowBannerAD followed by HideBannerAD
        // during the load leaves it loaded but not shown.
        if (bannerWanted)
            ShowLoadedBanner();
    }

    void OnBannerLoadFailed(string message)
    {
        // Released before LoadBenner below, which returns early while the flag is set.
        loadPending[(int)RequestType.Banner] = false;
        LogLoadFailure(message);
        OnBannerLoadFailEvent?.Invoke(message);
        LoadBenner();
        GetWaitRequest(RequestType.Banner).AddFailure();
    }

    static void LogLoadFailure(string message) => Log.Info("【HandleOnAdFailedToLoad event received with message: " + message);

    // ---- showing ----

    public bool IsInterADReady() => interstitialAd != null && interstitialAd.CanShowAd();

    /// <summary>
    /// False both when no ad is held and when the held ad says it can no longer be shown.
    /// </summary>
    public bool IsRewardADReady() => rewardedAd != null && rewardedAd.CanShowAd();

    public bool IsBannerADReady() => bannerView != null && bannerView.IsLoaded;

    public void ShowInterAD()
    {
        // With nothing to show this only makes sure a load is under way; the ad is not shown by
        // itself once it arrives, unlike a banner.
        if (IsInterADReady())
            interstitialAd!.Show();
        else
            LoadInterAD();
    }

    public void ShowRewardAD()
    {
        // The earned callback goes in with Show, while opening, closing and failing to show are
        // reported through the handlers attached in OnRewardLoaded.
        if (IsRewardADReady())
            rewardedAd!.Show(OnRewardEarned);
        else
            LoadRewardAD();
    }

    public void ShowBannerAD()
    {
        // Set before the readiness check, so a load that completes inside LoadBenner already sees
        // the wish and shows the banner.
        bannerWanted = true;
        if (IsBannerADReady())
            ShowLoadedBanner();
        else
            LoadBenner();
    }

    public void HideBannerAD()
    {
        // Cleared even when no view exists yet, so a load still waiting to create one will not
        // show it. In that case no close event is raised.
        bannerWanted = false;
        if (bannerView == null)
            return;
        bannerView.Hide();
        OnBannerCloseEvent?.Invoke();
    }

    void ShowLoadedBanner()
    {
        bannerView!.Show();
        OnBannerShownEvent?.Invoke();
    }

    /// <summary>For a banner network that reports taps.</summary>
    public void ReportBannerClick() => OnBannerClickEvent?.Invoke();

    void OnInterOpened()
    {
        AnalyticsManager.Instance.NewDesignEvent("ad_Total_Interstitial_Showed");
        AnalyticsManager.Instance.NewAdEvent(AdAction.Show, AdEventType.Interstitial, SDK_NAME, "ad_Total_Interstitial_Showed");
        // Both events are raised together, in this order, each time an interstitial opens.
        OnInterShownEvent?.Invoke();
        OnInterSucceedShownEvent?.Invoke();
    }

    void OnInterFailedToShow(string message)
    {
        AnalyticsManager.Instance.NewDesignEvent("ad_Total_Interstitial_FailedShow:" + message);
        OnInterFailedToShowEvent?.Invoke(message);
        LoadInterAD();
    }

    void OnInterClosed()
    {
        // Listeners hear of the close before the reload starts, so AdManager has reset its playing
        // flag and cooldown before CoRequest destroys the closed ad.
        OnInterCloseEvent?.Invoke();
        LoadInterAD();
    }

    void OnRewardOpened()
    {
        AnalyticsManager.Instance.NewDesignEvent("ad_Total_Reward_Showed");
        AnalyticsManager.Instance.NewAdEvent(AdAction.Show, AdEventType.RewardedVideo, SDK_NAME, "ad_Total_Reward_Showed");
        OnRVShownEvent?.Invoke();
    }

    void OnRewardFailedToShow(string message)
    {
        AnalyticsManager.Instance.NewDesignEvent("ad_Total_Reward_FailedShow:" + message);
        // AdManager calls the placement's failure callback from this event, so that callback runs
        // before the replacement load is started.
        OnRVFailedToShowEvent?.Invoke(message);
        LoadRewardAD();
    }

    void OnRewardClosed()
    {
        OnRVCloseEvent?.Invoke();
        LoadRewardAD();
    }

    void OnRewardEarned()
    {
        // AdManager counts the reward and starts its delayed hand-over here. Closing is reported
        // separately through OnRewardClosed, and that is what starts the next load.
        OnRVRewardUserEvent?.Invoke();
        AnalyticsManager.Instance.NewDesignEvent("ad_Total_Reward_Done");
    }
}
