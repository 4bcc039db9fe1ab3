/*
 * Connects the presenter interface to the card window: it passes the request to AdCardWindow.Show
 * and turns a missing window or a refused card into false plus an error text.
 */
namespace Tidewatch.Game.Sdk;

/// <summary>Shows the local ad card as a window.</summary>
public sealed class AdCardWindowPresenter : IAdCardPresenter
{
    public bool TryShow(AdCardRequest request, out string error)
    {
        var window = AdCardWindow.Instance;
        if (window == null)
        {
            error = "The ad card window is missing";
            return false;
        }

        if (!window.Show(request))
        {
            error = "Another ad is on screen";
            return false;
        }

        error = "";
        return true;
    }
}
