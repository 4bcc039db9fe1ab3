namespace Tidewatch.Game.Sdk;

/// <summary>A banner of the local network: it loads as the current mode says and keeps a shown flag, but
/// draws nothing (the game never asks for a banner).</summary>
public sealed class LocalBannerView : IBannerView
{
    public bool IsLoaded { get; private set; }

    public bool IsShown { get; private set; }

    public void Load(Action onLoaded, Action<string> onFailed) => LocalAdNetwork.Answer(
        () =>
        {
            IsLoaded = true;
            onLoaded();
        },
        onFailed);

    public void Show() => IsShown = IsLoaded;

    public void Hide() => IsShown = false;

    public void Destroy()
    {
        IsLoaded = false;
        IsShown = false;
    }
}
