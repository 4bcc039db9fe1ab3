/*
 * Checks which window the Escape key closes when several are open. Tests register popups with
 * different types, masks and close buttons, open them, run a frame and press the key. Escape
 * behaves much like a click on the close button of the topmost window that has one, so a masked
 * window above can block it.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

public sealed class EscapeTests : UiTestBase
{
    [Fact]
    public void EscClosesTheTopMostWindowWithACloseButton()
    {
        RegisterWindow<PopupA>(i => i.windowType = WindowType.Modal);
        RegisterWindow<PopupB>(i => i.windowType = WindowType.Normal);
        // The modal window opens first and still closes first, so the window type outranks the
        // order of opening.
        Mgr.OpenWindow<PopupA>();
        Mgr.OpenWindow<PopupB>();
        host.Frames(1);

        PressKey(Key.Escape);
        Assert.False(PopupA.Instance!.hasOpen);
        Assert.True(PopupB.Instance!.hasOpen);

        PressKey(Key.Escape);
        Assert.False(PopupB.Instance.hasOpen);
    }

    [Fact]
    public void EscSkipsWindowsWithoutACloseButtonButNotPastAMaskedOneCoveringTheButton()
    {
        RegisterWindow<PopupA>();
        RegisterWindow<PopupB>(withCloseButton: false);
        // Like PopupB it has no close button, but its mask stops Escape from reaching the window
        // below.
        RegisterWindow<PopupC>(i => i.mask = true, withCloseButton: false);
        Mgr.OpenWindow<PopupA>();
        Mgr.OpenWindow<PopupB>(); // its panel covers A's close button
        host.Frames(1);
        PressKey(Key.Escape);
        Assert.True(PopupA.Instance!.hasOpen);

        Mgr.CloseWindow<PopupB>();
        Mgr.OpenWindow<PopupC>();
        host.Frames(1);
        PressKey(Key.Escape);
        Assert.True(PopupA.Instance.hasOpen);

        // With the masked window gone, the same key press gets through to PopupA.
        Mgr.CloseWindow<PopupC>();
        host.Frames(1);
        PressKey(Key.Escape);
        Assert.False(PopupA.Instance.hasOpen);
    }

    [Fact]
    public void EscClosesATopMostCloseOnEmptyWindow()
    {
        // Without a close button, closing on an empty click is what makes this window answer to
        // Escape.
        RegisterWindow<PopupA>(i => i.closeOnEmpty = true, withCloseButton: false);
        Mgr.OpenWindow<PopupA>();
        host.Frames(1);

        PressKey(Key.Escape);

        Assert.False(PopupA.Instance!.hasOpen);
    }

    [Fact]
    public void EscWithNoWindowOpenDoesNothing()
    {
        // Only the UI root exists here, so the key press finds no window to act on.
        UIRootTwoD.CreateDefault();
        PressKey(Key.Escape);
        Assert.Empty(log.Errors);
        Assert.Empty(Mgr.openList);
        Assert.NotNull(UIRootTwoD.Instance);
        Assert.Equal(Vector3.Zero, UIRootTwoD.Instance!.Transform.Position);
    }
}
