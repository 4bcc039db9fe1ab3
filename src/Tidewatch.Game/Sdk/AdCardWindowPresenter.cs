namespace Tidewatch.Game.Sdk;

/// <summary>Shows the local ad card as a window.</summary>
public sealed class AdCardWindowPresenter : IAdCardPresenter
{
    public bool TryShow(AdCardRequest request, out string error)
    {
        error = "The ad card window is not available";
        return false;
    }
}
