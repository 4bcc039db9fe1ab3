namespace Tidewatch.Game.Sdk;

/// <summary>One showing of the local ad card: a countdown, then a close button.</summary>
public sealed class AdCardRequest
{
    public AdCardRequest(bool rewarded, float countdownSeconds, Action<bool> onFinished)
    {
        Rewarded = rewarded;
        CountdownSeconds = countdownSeconds;
        OnFinished = onFinished;
    }

    /// <summary>A rewarded card tells the player what watching it earns.</summary>
    public bool Rewarded { get; }

    public float CountdownSeconds { get; }

    /// <summary>Called once when the card goes away: true when the player closed it after the countdown,
    /// false when it was taken down before (the reward is then not earned).</summary>
    public Action<bool> OnFinished { get; }
}

/// <summary>Puts the local ad card on screen.</summary>
public interface IAdCardPresenter
{
    /// <summary>Shows the card, or returns false with the reason when it cannot be shown.</summary>
    bool TryShow(AdCardRequest request, out string error);
}
