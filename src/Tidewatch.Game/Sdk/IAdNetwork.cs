namespace Tidewatch.Game.Sdk;

/// <summary>What the ad handler needs of a mobile-ads SDK. Callbacks arrive on the main thread, in a later
/// frame than the call that asked for them.</summary>
public interface IAdNetwork
{
    void Initialize(Action onComplete);

    /// <summary>Loads a rewarded ad; the callback gets the ad, or null and the error message.</summary>
    void LoadRewarded(string unitId, Action<IRewardedAd?, string?> onLoaded);

    void LoadInterstitial(string unitId, Action<IInterstitialAd?, string?> onLoaded);

    IBannerView CreateBanner(string unitId);
}

/// <summary>A loaded full-screen ad and its notifications.</summary>
public interface IFullScreenAd
{
    /// <summary>Loaded, not shown yet and not destroyed.</summary>
    bool CanShowAd();

    void Destroy();

    event Action? Opened;

    event Action<string>? FailedToShow;

    event Action? Closed;

    /// <summary>A paid impression: (value in micros, currency code).</summary>
    event Action<long, string>? Paid;
}

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="onUserEarnedReward"/> runs when the player has earned the reward.</summary>
    void Show(Action onUserEarnedReward);
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

/// <summary>A banner strip: created for a unit id, then loaded, shown and hidden.</summary>
public interface IBannerView
{
    bool IsLoaded { get; }

    void Load(Action onLoaded, Action<string> onFailed);

    void Show();

    void Hide();

    void Destroy();
}
