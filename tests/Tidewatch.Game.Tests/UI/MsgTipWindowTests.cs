/*
 * Walks the toast window along its timeline: it stays up for 1.5 s, then a close sequence of half
 * a second runs and the window closes at about 2 s. ShowTip opens the window itself; during the
 * first phase it just swaps the text, during the second it cancels the sequence and starts the
 * count over. Closing is read from the background's animation, and coDelay holds the running close
 * sequence, null when there is none.
 */
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

public sealed class MsgTipWindowTests : UiTestBase
{
    static MsgTipWindow Tip => MsgTipWindow.Instance!;

    static bool Closing => Tip.GameObject.Transform.Find("Root/imgBG")!.GameObject.GetComponent<TipAnimation>()!.IsClosing;

    [Fact]
    public void ShowsTheFormattedTextThenClosesAfterOneAndAHalfPlusHalfASecond()
    {
        Tip.ShowTip("Not much {0}", "cash");
        Assert.Equal("Not much cash", Tip.CurrentText);
        Assert.True(Mgr.IsOpen<MsgTipWindow>());
        Assert.Equal("TipsPanel", Tip.Transform.Parent!.GameObject.Name);

        // The checks sit on both sides of each limit: at 1.4 s still counting, at 1.6 s closing,
        // at 1.9 s still open, and at 2.1 s closed.
        Seconds(1.4);
        Assert.False(Closing);
        Seconds(0.2);
        Assert.True(Closing);
        Assert.True(Mgr.IsOpen<MsgTipWindow>());
        Seconds(0.3);
        Assert.True(Mgr.IsOpen<MsgTipWindow>());
        Seconds(0.2);
        Assert.False(Mgr.IsOpen<MsgTipWindow>());
        Assert.False(Tip.GameObject.ActiveSelf);
        Assert.Null(Tip.coDelay);
    }

    [Fact]
    public void ASecondMessageReplacesTheTextWithoutRestartingTheCount()
    {
        Tip.ShowTip("Not much cash");
        Seconds(1.0);
        Tip.ShowTip("Not much diamonds");
        Assert.Equal("Not much diamonds", Tip.CurrentText);

        Seconds(1.05); // 2.05 s after the first opening
        Assert.False(Mgr.IsOpen<MsgTipWindow>());
    }

    [Fact]
    public void TheCloseButtonStartsTheCloseSequenceOnTheNextFrame()
    {
        Tip.ShowTip("Please wait, AD not ready");
        host.Frames(1);

        Click(MsgTipWindowTemplateCentre);
        Assert.True(Closing);
        // The half second now runs from the click, so the toast is open 0.45 s after it and gone
        // at 0.55 s, long before its normal 1.5 s are over.
        Seconds(0.45);
        Assert.True(Mgr.IsOpen<MsgTipWindow>());
        Seconds(0.1);
        Assert.False(Mgr.IsOpen<MsgTipWindow>());
    }

    [Fact]
    public void TheCloseButtonDoesNothingDuringTheCloseSequence()
    {
        Tip.ShowTip("Not much cash");
        Seconds(1.6);
        Assert.True(Closing);

        // A click that restarted the sequence would keep the toast open until at least 2.1 s, so
        // being closed at 2.08 s shows that it was ignored.
        Click(MsgTipWindowTemplateCentre);
        Seconds(0.45); // 2.08 s after opening: the sequence that began at 1.5 s has closed it

        Assert.False(Mgr.IsOpen<MsgTipWindow>());
        Assert.Null(Tip.coDelay);
    }

    [Fact]
    public void ReopeningDuringTheCloseSequenceCancelsItAndCountsAgain()
    {
        Tip.ShowTip("Not much cash");
        Seconds(1.6);
        // The handle is kept because ShowTip clears coDelay; IsDone on the old handle then proves
        // that the sequence was stopped and not merely forgotten.
        var pending = Tip.coDelay;
        Assert.NotNull(pending);
        Mgr.CloseWindow<MsgTipWindow>(); // closed from outside, e.g. by a state switch

        Tip.ShowTip("Not much diamonds");
        Assert.Null(Tip.coDelay);
        Assert.True(pending!.Value.IsDone);
        Assert.False(Closing);

        Seconds(1.4);
        Assert.True(Mgr.IsOpen<MsgTipWindow>());
        Seconds(0.8);
        Assert.False(Mgr.IsOpen<MsgTipWindow>());
    }

    [Fact]
    public void AMessageDuringTheCloseSequenceCancelsItShowsTheNewTextAndCountsFromZero()
    {
        Tip.ShowTip("Not much cash");
        Seconds(1.6);
        Assert.True(Closing);

        Tip.ShowTip("Not much diamonds");
        Assert.Equal("Not much diamonds", Tip.CurrentText);
        Assert.False(Closing);
        Assert.Null(Tip.coDelay);

        Seconds(1.4); // the old sequence would have closed it 0.4 s after it began
        Assert.True(Mgr.IsOpen<MsgTipWindow>());
        Assert.Equal("Not much diamonds", Tip.CurrentText);
        Seconds(0.2);
        Assert.True(Closing);
        Seconds(0.6);
        Assert.False(Mgr.IsOpen<MsgTipWindow>());
    }

    [Fact]
    public void AToastClosedFromOutsideWhileCountingCountsAfreshWhenShownAgain()
    {
        Tip.ShowTip("Not much cash");
        Seconds(1.0);
        Mgr.CloseGroupWindow(0); // a state switch

        Tip.ShowTip("Not much diamonds");
        // Had the first count gone on from 1.0 s, the sequence would have begun 0.5 s after
        // reopening, and Closing would be true here.
        Seconds(1.4);
        Assert.False(Closing);
        Assert.True(Mgr.IsOpen<MsgTipWindow>());
        Seconds(0.7);
        Assert.False(Mgr.IsOpen<MsgTipWindow>());
    }

    [Fact]
    public void EscEndsTheToastEarlyLikeItsButton()
    {
        Tip.ShowTip("Not much cash");
        host.Frames(1);

        PressKey(Key.Escape);
        host.Frames(1);

        Assert.True(Closing);
    }

    static System.Numerics.Vector2 MsgTipWindowTemplateCentre => Tidewatch.Content.UI.MsgTipWindowTemplate.Position;
}
