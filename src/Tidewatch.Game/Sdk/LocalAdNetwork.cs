using System.Collections;
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.Sdk;

/// <summary>
/// The ad network of the desktop game, where no ads SDK exists. Loads answer after a short delay (a long one
/// in <see cref="LocalAdMode.Slow"/>, with "No fill" in <see cref="LocalAdMode.Fail"/>); a shown ad is the
/// game's own promotion card, counted down before it can be closed. Banners load but draw nothing.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    public const float LoadSeconds = 0.5f;
    public const float SlowLoadSeconds = 20f;
    public const float RewardedCountdownSeconds = 5f;
    public const float InterstitialCountdownSeconds = 3f;
    public const string NoFillMessage = "No fill";

    readonly IAdCardPresenter presenter;

    public LocalAdNetwork(IAdCardPresenter presenter) => this.presenter = presenter;

    public LocalAdNetwork()
        : this(new AdCardWindowPresenter())
    {
    }

    /// <summary>Set once from the command line (--ads fill|fail|slow) before the game starts.</summary>
    public static LocalAdMode Mode
    {
        get => GameSession.Current.Hooks.AdMode;
        set => GameSession.Current.Hooks.AdMode = value;
    }

    /// <summary>"fill", "fail" or "slow"; anything else is fill.</summary>
    public static LocalAdMode ParseMode(string? text) => text switch
    {
        "fail" => LocalAdMode.Fail,
        "slow" => LocalAdMode.Slow,
        _ => LocalAdMode.Fill,
    };

    static float LoadDelay => Mode == LocalAdMode.Slow ? SlowLoadSeconds : LoadSeconds;

    public void Initialize(Action onComplete) => CoDelegator.StartRoutine(After(0f, onComplete));

    public void LoadRewarded(string unitId, Action<IRewardedAd?, string?> onLoaded) =>
        Answer(() => onLoaded(new LocalRewardedAd(presenter), null), error => onLoaded(null, error));

    public void LoadInterstitial(string unitId, Action<IInterstitialAd?, string?> onLoaded) =>
        Answer(() => onLoaded(new LocalInterstitialAd(presenter), null), error => onLoaded(null, error));

    public IBannerView CreateBanner(string unitId) => new LocalBannerView();

    /// <summary>Answers a load later, as the current mode says.</summary>
    internal static void Answer(Action loaded, Action<string> failed)
    {
        var mode = Mode;
        CoDelegator.StartRoutine(After(LoadDelay, () =>
        {
            if (mode == LocalAdMode.Fail)
                failed(NoFillMessage);
            else
                loaded();
        }));
    }

    /// <summary>Runs <paramref name="action"/> after the delay, never in the frame it was asked for.</summary>
    static IEnumerator After(float seconds, Action action)
    {
        yield return null;
        if (seconds > 0)
            yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
