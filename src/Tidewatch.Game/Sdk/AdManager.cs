using System.Collections;
using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.Sdk;

/// <summary>
/// The game's side of ads: rewarded placements with the reward handed back through a callback 0.1 s after
/// the network reports it, interstitials behind a cooldown and the remove-ads switch, saved ad counts with
/// their milestone events, and throttled "not loaded" reports.
/// </summary>
public sealed class AdManager : SingletonComponent<AdManager>
{
    public const string REWARD_AD_COUNT = "PLAYER_AD_COUNT";
    public const string INTERSTITIAL_AD_COUNT = "PLAYER_INTERSTITIAL_AD_COUNT";
    public const string REMOVE_AD_KEY = "REMOVE_NO_KEY";

    float curInterTime;
    bool isReadyInterTime;
    bool isPlayingInter;
    bool isPlayingReward;
    bool isInit;

    string AdName = "";
    Action? rewardDoneCallBack;
    Action? rewardFailedCallBack;

    readonly WaitForSeconds delayRewardTime = new(0.1f);
    readonly WaitLogEvent interLogEvent = new(RequestType.Inter);
    readonly WaitLogEvent rewardLogEvent = new(RequestType.Reward);
    readonly List<int> adCountList = new() { 1, 5, 10, 15, 20 };

    int m_rewardAdCount;
    int m_intertitialAdCount;
    bool m_isRemoveAD;

    /// <summary>Interstitials are switched off for good (bought); rewarded ads still play.</summary>
    public bool IsRemoveAD
    {
        get => m_isRemoveAD;
        set
        {
            m_isRemoveAD = value;
            LocalSave.SetInt(REMOVE_AD_KEY, value ? 1 : -1);
        }
    }

    /// <summary>Rewarded ads watched to the reward (saved).</summary>
    public int RewardAdCount
    {
        get => m_rewardAdCount;
        set
        {
            m_rewardAdCount = value;
            LocalSave.SetInt(REWARD_AD_COUNT, value);
            LogAdCount("Reward", value);
        }
    }

    /// <summary>Interstitials shown (saved).</summary>
    public int InterstitialAdCount
    {
        get => m_intertitialAdCount;
        set
        {
            m_intertitialAdCount = value;
            LocalSave.SetInt(INTERSTITIAL_AD_COUNT, value);
            LogAdCount("Interstitial", value);
        }
    }

    /// <summary>The interstitial cooldown has run out.</summary>
    public bool IsReadyInterTime => isReadyInterTime;

    public float CurInterTime => curInterTime;

    public void Init()
    {
        if (isInit)
            return;
        isInit = true;
        DontDestroyOnLoad(GameObject);
        m_rewardAdCount = LocalSave.GetInt(REWARD_AD_COUNT, 0);
        m_intertitialAdCount = LocalSave.GetInt(INTERSTITIAL_AD_COUNT, 0);
        curInterTime = SDKBundle.GetInterIntervalTime();
        m_isRemoveAD = LocalSave.GetInt(REMOVE_AD_KEY, -1) == 1;
        var handler = AdsHandler.Instance;
        handler.OnInterCloseEvent += OnInterClose;
        handler.OnRVCloseEvent += OnRVClose;
        handler.OnRVRewardUserEvent += OnRVRewardUser;
        handler.OnRVFailedToShowEvent += OnRVFailedToShow;
        handler.Init();
    }

    protected override void Update()
    {
        interLogEvent.Tick(Time.DeltaTime);
        rewardLogEvent.Tick(Time.DeltaTime);
        if (IsRemoveAD || isReadyInterTime)
            return;
        curInterTime += Time.DeltaTime;
        if (curInterTime >= SDKBundle.GetInterIntervalTime())
        {
            curInterTime = 0;
            isReadyInterTime = true;
        }
    }

    // ---- rewarded ----

    public bool IsRewardADReady() => AdsHandler.Instance.IsRewardADReady();

    /// <summary>Shows a rewarded ad for the placement <paramref name="adName"/>. With no ad loaded nothing is
    /// called back: the caller shows "Please wait, AD not ready" after asking <see cref="IsRewardADReady"/>.</summary>
    public void ShowRewardAD(string adName, Action? doneCallBack, Action? failedCallBack)
    {
        var analytics = AnalyticsManager.Instance;
        analytics.NewDesignEvent("ad_" + adName + "_Reward_BtnClick");
        if (IsRewardADReady())
        {
            AdName = adName;
            rewardDoneCallBack = doneCallBack;
            rewardFailedCallBack = failedCallBack;
            analytics.NewDesignEvent("ad_" + adName + "_Reward_Showed");
            isPlayingReward = true;
            AdsHandler.Instance.ShowRewardAD();
            return;
        }

        if (rewardLogEvent.IsReady)
        {
            rewardLogEvent.AddDelay();
            analytics.NewDesignEvent("ad_Total_Reward_Not_Load");
            analytics.NewDesignEvent("ad_" + adName + "_Reward_Not_Load");
        }
    }

    void OnRVRewardUser()
    {
        RewardAdCount += 1;
        AnalyticsManager.Instance.NewDesignEvent("ad_" + AdName + "_Reward_Done");
        StartRoutine(DelayReward());
    }

    /// <summary>Hands the reward over a moment after the ad reports it, once, and keeps an interstitial from
    /// following straight after.</summary>
    IEnumerator DelayReward()
    {
        yield return delayRewardTime;
        var done = rewardDoneCallBack;
        rewardDoneCallBack = null;
        rewardFailedCallBack = null;
        try
        {
            done?.Invoke();
        }
        finally
        {
            ResetInterTime();
        }
    }

    void OnRVFailedToShow(string message)
    {
        AnalyticsManager.Instance.NewDesignEvent("ad_" + AdName + "_Reward_FailedShow");
        isPlayingReward = false;
        var failed = rewardFailedCallBack;
        rewardDoneCallBack = null;
        rewardFailedCallBack = null;
        failed?.Invoke();
    }

    void OnRVClose() => isPlayingReward = false;

    /// <summary>A rewarded ad is on screen.</summary>
    public bool IsPlayingReward => isPlayingReward;

    // ---- interstitial ----

    public bool IsInterstitialADReady() => AdsHandler.Instance.IsInterADReady();

    public void ShowInterstitialAD()
    {
        if (IsRemoveAD || !isReadyInterTime)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "【Skip Inter! IsRemoveAD_{0}:InterTime_{1}", IsRemoveAD, isReadyInterTime));
            return;
        }

        if (IsInterstitialADReady())
        {
            isPlayingInter = true;
            AdsHandler.Instance.ShowInterAD();
            InterstitialAdCount += 1;
            curInterTime = 0;
            isReadyInterTime = false;
            return;
        }

        if (interLogEvent.IsReady)
        {
            interLogEvent.AddDelay();
            AnalyticsManager.Instance.NewDesignEvent("ad_Total_Interstitial_Not_Load");
        }
    }

    /// <summary>An interstitial is on screen.</summary>
    public bool IsPlayingInter => isPlayingInter;

    /// <summary>Starts the interstitial cooldown over.</summary>
    public void ResetInterTime()
    {
        curInterTime = 0;
        isReadyInterTime = false;
    }

    void OnInterClose()
    {
        isPlayingInter = false;
        curInterTime = 0;
        isReadyInterTime = false;
    }

    public void RemoveAds()
    {
        IsRemoveAD = true;
        Log.Info("【Remove Inter AD Success!");
    }

    // ---- banner ----

    public void ShowBannerAD() => AdsHandler.Instance.ShowBannerAD();

    public void HideBannerAD() => AdsHandler.Instance.HideBannerAD();

    public bool IsBannerADReady() => AdsHandler.Instance.IsBannerADReady();

    /// <summary>Reports the 1st, 5th, 10th, 15th and 20th ad of a kind to the social SDK.</summary>
    void LogAdCount(string name, int count)
    {
        if (adCountList.Contains(count))
            AnalyticsManager.Instance.LogSocialEvent(string.Format(CultureInfo.InvariantCulture, "ad_{0}_Count_{1}", name, count));
    }
}
