using Tidewatch.Engine;

namespace Tidewatch.Game.UI;

/// <summary>
/// Esc on the desktop: presses the close button of the top-most open window, but only when a touch at that
/// button's centre would reach it (a masked pop-up above without a close button keeps Esc from reaching the
/// windows behind it). A window that closes on empty space counts when it is the top-most one.
/// </summary>
public static class EscapeCloser
{
    public const string CloseButtonName = "btnClose";

    /// <summary>Returns true when a close button was pressed.</summary>
    public static bool CloseTopWindow()
    {
        var windows = WindowMgr.Instance.OpenWindowsTopFirst();
        for (var i = 0; i < windows.Count; i++)
        {
            var window = windows[i];
            var button = FindCloseButton(window.Transform);
            if (button != null && ButtonReach.IsReachable(button))
            {
                button.Press();
                return true;
            }

            if (i == 0 && window.emptyClose != null && window.emptyClose.ActiveInHierarchy &&
                window.emptyClose.GetComponent<Button>() is { } empty && empty.IsInteractable())
            {
                empty.Press();
                return true;
            }
        }

        return false;
    }

    static Button? FindCloseButton(Transform node)
    {
        foreach (var child in node.Children)
        {
            if (!child.GameObject.ActiveSelf)
                continue;
            if (child.GameObject.Name == CloseButtonName && child.GameObject.GetComponent<Button>() is { } b && b.IsInteractable())
                return b;
            var found = FindCloseButton(child);
            if (found != null)
                return found;
        }

        return null;
    }
}
