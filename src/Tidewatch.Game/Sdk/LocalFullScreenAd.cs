/*
 * Takes one ad from loaded to spent. Each Show passes its countdown to Present, which marks the ad
 * used, hands a request to the card presenter and reports the outcome through events. The reward
 * and Closed come from the callback carried by that request.
 */
namespace Tidewatch.Game.Sdk;

/// <summary>A loaded local ad: shown once as the ad card, then spent.</summary>
public abstract class LocalFullScreenAd : IFullScreenAd
{
    readonly IAdCardPresenter presenter;
    bool shown;
    bool destroyed;

    protected LocalFullScreenAd(IAdCardPresenter presenter) => this.presenter = presenter;

    public event Action? Opened;

    public event Action<string>? FailedToShow;

    public event Action? Closed;

    public event Action<long, string>? Paid;

    public bool CanShowAd() => !shown && !destroyed;

    /// <summary>
    /// Blocks later shows only; a card already up stays, and its callback still raises Closed.
    /// </summary>
    public void Destroy() => destroyed = true;

    /// <summary>Puts the card up; <paramref name="watched"/> runs when the player closes it after the countdown.</summary>
    protected void Present(bool rewarded, float countdownSeconds, Action? watched)
    {
        if (!CanShowAd())
        {
            FailedToShow?.Invoke(destroyed ? "The ad was destroyed" : "The ad was already shown");
            return;
        }

        // Set before the presenter is asked, so a refused card also spends the ad and another must
        // be loaded.
        shown = true;
        var request = new AdCardRequest(rewarded, countdownSeconds, toTheEnd =>
        {
            // The reward runs before Closed, so Closed handlers find it already granted; closing
            // early raises Closed alone.
            if (toTheEnd)
                watched?.Invoke();
            Closed?.Invoke();
        });
        if (!presenter.TryShow(request, out var error))
        {
            FailedToShow?.Invoke(error);
            return;
        }

        Opened?.Invoke();
        Paid?.Invoke(0, "USD");
    }
}

public sealed class LocalRewardedAd : LocalFullScreenAd, IRewardedAd
{
    public LocalRewardedAd(IAdCardPresenter presenter)
        : base(presenter)
    {
    }

    public void Show(Action onUserEarnedReward) => Present(true, LocalAdNetwork.RewardedCountdownSeconds, onUserEarnedReward);
}

public sealed class LocalInterstitialAd : LocalFullScreenAd, IInterstitialAd
{
    public LocalInterstitialAd(IAdCardPresenter presenter)
        : base(presenter)
    {
    }

    public void Show() => Present(false, LocalAdNetwork.InterstitialCountdownSeconds, null);
}
