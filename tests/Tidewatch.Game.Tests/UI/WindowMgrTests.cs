/*
 * Exercises window handling end to end: creation, opening and closing, animations, groups, masks,
 * touches and failed templates. Each test registers templates with RegisterWindow, drives the
 * windows through Mgr, lets time pass with Seconds or host.Frames, and then reads the popups and
 * Mgr's lists. The popups count their callbacks in fields such as preOpen, open, preClose and
 * close, so a count shows how often a step ran and a zero shows that it was skipped. Registration
 * comes before the first use, because that use loads the template.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

public sealed class WindowMgrTests : UiTestBase
{
    [Fact]
    public void FirstUseCreatesTheWindowHiddenUnderItsPanel()
    {
        RegisterWindow<PopupA>(i => i.windowType = WindowType.Modal);

        // Reading Instance is what creates the window. OpenWindow is not called, so the copy must
        // exist with initCtrl run once, yet stay inactive and not count as open.
        var window = PopupA.Instance!;

        Assert.Equal("Win_PopupA", window.GameObject.Name);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.False(window.hasOpen);
        Assert.Equal(1, window.initCtrl);
        // The parent follows from the windowType set at registration: Modal puts the window under
        // ModalPanel.
        Assert.Equal("ModalPanel", window.Transform.Parent!.GameObject.Name);
        Assert.NotNull(window.canvasGroup);
        Assert.Same(window, PopupA.Instance);
    }

    [Fact]
    public void OpeningAnOpenWindowDoesNothing()
    {
        RegisterWindow<PopupA>();
        RegisterWindow<PopupB>();
        Mgr.OpenWindow<PopupA>();
        Mgr.OpenWindow<PopupB>();
        var a = PopupA.Instance!;
        // The index is taken before the repeated open, so that a move to the front would show.
        // PopupB was opened later and must stay in front of PopupA.
        var order = a.Transform.GetSiblingIndex();

        Mgr.OpenWindow<PopupA>();

        // Counts of 1 prove that the second call ran neither the pre-open step nor the message
        // setup again.
        Assert.Equal(1, a.preOpen);
        Assert.Equal(1, a.initMsg);
        Assert.Equal(order, a.Transform.GetSiblingIndex());
        Assert.True(a.Transform.GetSiblingIndex() < PopupB.Instance!.Transform.GetSiblingIndex());
        Assert.Equal(new[] { "PopupA", "PopupB" }, Mgr.openList);
    }

    [Fact]
    public void ClosingDuringTheOpeningNeverReachesOnOpen()
    {
        RegisterWindow<PopupA>(i =>
        {
            i.openAnimType = OpenAnimType.Scale;
            i.closeAnimType = OpenAnimType.Scale;
            i.animTime = 0.3f;
        });
        Mgr.OpenWindow<PopupA>();
        Seconds(0.1);

        Mgr.CloseWindow<PopupA>();
        // The closing animation lasts 0.3 s from the CloseWindow call. After 0.2 s it must still
        // be running, with the object active and close at 0; the next 0.2 s brings it to 0.4 s,
        // past its end.
        Seconds(0.2);
        var a = PopupA.Instance!;
        Assert.Equal(0, a.close);
        Assert.True(a.GameObject.ActiveSelf);
        Seconds(0.2);

        // Only 0.1 s of the 0.3 s opening had run when the close began. The total of 0.5 s is long
        // past its planned end, so an opening left running would have raised open to 1.
        Assert.Equal(0, a.open);
        Assert.Equal(1, a.close);
        Assert.Equal(1, a.clearMsg);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Empty(Mgr.openList);
    }

    [Fact]
    public void ReopeningDuringTheClosingCancelsItAndResetsTheWindow()
    {
        RegisterWindow<PopupA>(i =>
        {
            i.closeAnimType = OpenAnimType.ScaleAndAlpha;
            i.animTime = 0.3f;
            i.openPos = new Vector3(0, 50, 0);
        });
        Mgr.OpenWindow<PopupA>();
        var a = PopupA.Instance!;
        Mgr.CloseWindow<PopupA>();
        Seconds(0.15);
        // Halfway through the 0.3 s closing the alpha must have visibly dropped; otherwise the
        // check for full alpha after reopening would prove nothing.
        Assert.True(a.canvasGroup!.Alpha < 0.9f);

        Mgr.OpenWindow<PopupA>();
        Seconds(0.5);

        // The 0.5 s wait is longer than the whole closing animation, so a closing that had not
        // been cancelled would have raised close and hidden the window by now.
        Assert.Equal(0, a.close);
        // Both openings count, the one before the cancelled close and the reopening, which runs
        // the complete opening sequence again.
        Assert.Equal(2, a.open);
        Assert.Equal(2, a.preOpen);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal(1f, a.canvasGroup.Alpha);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        // The reset puts the window back at the openPos given at registration, not at the origin.
        Assert.Equal(new Vector3(0, 50, 0), a.Transform.LocalPosition);
    }

    [Fact]
    public void ClosingWithoutAnimationStopsARunningOpening()
    {
        RegisterWindow<PopupA>(i =>
        {
            i.openAnimType = OpenAnimType.Scale;
            i.animTime = 0.3f;
        });
        Mgr.OpenWindow<PopupA>();
        var a = PopupA.Instance!;
        Seconds(0.1);

        // This closes through the window itself with animation turned off, so close has to be
        // counted within the call, before any time passes.
        a.DoClose(false);
        Assert.Equal(1, a.close);
        // Together with the earlier 0.1 s this makes 0.4 s, beyond the 0.3 s opening. A tween
        // still alive would reach its end here and raise open on a closed window.
        Seconds(0.3);

        Assert.Equal(0, a.open);
        Assert.Null(a.tweener);
        Assert.False(a.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(OpenAnimType.Position)]
    [InlineData(OpenAnimType.Scale)]
    [InlineData(OpenAnimType.Alpha)]
    [InlineData(OpenAnimType.ScaleAndAlpha)]
    public void AnimationsRunOnUnscaledTime(OpenAnimType type)
    {
        RegisterWindow<PopupA>(i =>
        {
            i.openAnimType = type;
            i.closeAnimType = type;
            i.defaultPos = new Vector3(0, -2000, 0);
        });
        // With a time scale of 0 scaled time stands still, so an animation driven by it would
        // never end and the open and close counts below would stay at 0.
        Time.TimeScale = 0f;
        Mgr.OpenWindow<PopupA>();
        var a = PopupA.Instance!;
        // A zero here shows that an animation is really running and that the opening did not
        // simply complete within the call.
        Assert.Equal(0, a.open);

        Seconds(0.35);
        Assert.Equal(1, a.open);
        // Position, scale and alpha are checked for every type, so an animation that changes just
        // one of them must still leave the other two at their final values.
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.Equal(1f, a.canvasGroup!.Alpha);

        Mgr.CloseWindow<PopupA>();
        Seconds(0.35);
        Assert.Equal(1, a.close);
        Assert.False(a.GameObject.ActiveSelf);
    }

    [Fact]
    public void CustomAnimationRunsTheHookAndLogsThatItIsMissing()
    {
        RegisterWindow<PopupA>(i =>
        {
            i.openAnimType = OpenAnimType.Custom;
            i.closeAnimType = OpenAnimType.Custom;
        });

        Mgr.OpenWindow<PopupA>();
        Mgr.CloseWindow<PopupA>();

        // No time passes between the calls and these checks, so the custom path must reach both
        // callbacks immediately instead of waiting for a tween.
        Assert.Equal(1, PopupA.Instance!.open);
        Assert.Equal(1, PopupA.Instance.close);
        // The opening and the closing each log the message, which means "not implemented", hence
        // two entries.
        Assert.Equal(2, log.Errors.Count(e => e == "未实现"));
    }

    [Fact]
    public void OpeningAGroupWindowClosesTheOthersOfItsGroupOnly()
    {
        RegisterWindow<PopupA>(i => i.group = 1);
        RegisterWindow<PopupB>(i => i.group = 1);
        RegisterWindow<PopupC>(i => i.group = 0);
        Mgr.OpenWindow<PopupA>();
        Mgr.OpenWindow<PopupC>();

        Mgr.OpenWindow<PopupB>();

        Assert.False(PopupA.Instance!.hasOpen);
        Assert.Equal(1, PopupA.Instance.close);
        Assert.True(PopupC.Instance!.hasOpen);
        // The list keeps opening order: PopupA and PopupC go in, opening PopupB removes PopupA
        // from group 1, and PopupB is added at the end.
        Assert.Equal(new[] { "PopupC", "PopupB" }, Mgr.openList);
    }

    [Fact]
    public void AGroupZeroWindowClosesNothingButCloseGroupZeroClosesIt()
    {
        RegisterWindow<PopupA>(i => i.group = 0);
        RegisterWindow<PopupB>(i => i.group = 0);
        RegisterWindow<PopupC>(i => i.group = 3);
        Mgr.OpenWindow<PopupA>();
        Mgr.OpenWindow<PopupB>();
        Mgr.OpenWindow<PopupC>();
        // Group 0 means no exclusion on opening: PopupA and PopupB share it and both stay open,
        // and PopupC in group 3 closes neither.
        Assert.Equal(3, Mgr.openList.Count);

        Mgr.CloseGroupWindow(0);
        Assert.Equal(new[] { "PopupC" }, Mgr.openList);

        // Group 3 closes PopupC. The other numbers have no open window left by now, so this also
        // covers closing a group that is empty.
        for (var g = 0; g <= 4; g++)
            Mgr.CloseGroupWindow(g);
        Assert.Empty(Mgr.openList);
    }

    [Fact]
    public void TwoMaskedWindowsUseTwoMasksAndClosingOneKeepsTheOther()
    {
        RegisterWindow<PopupA>(i => i.mask = true);
        RegisterWindow<PopupB>(i => i.mask = true);
        Mgr.OpenWindow<PopupA>();
        Mgr.OpenWindow<PopupB>();
        var a = PopupA.Instance!;
        var b = PopupB.Instance!;

        Assert.Equal(2, Mgr.maskItemViewList.Count);
        Assert.NotSame(a.mask, b.mask);
        foreach (var w in new BaseWindow[] { a, b })
        {
            // Each mask must be a sibling of its own window and sit exactly one index below it,
            // which draws it behind that window but in front of whatever was opened earlier.
            var maskT = w.mask!.ItemGO.Transform;
            Assert.Equal("Mask", maskT.GameObject.Name);
            Assert.Same(w.Transform.Parent, maskT.Parent);
            Assert.Equal(w.Transform.GetSiblingIndex() - 1, maskT.GetSiblingIndex());
        }

        // The mask is held in a local so that its state can be checked after the close without
        // relying on what the window's own field then contains.
        var maskOfA = a.mask!;
        Mgr.CloseWindow<PopupA>();
        Assert.Equal(UIMaskState.None, maskOfA.State);
        Assert.False(maskOfA.ItemGO.ActiveSelf);
        Assert.Equal(UIMaskState.Use, b.mask!.State);
        Assert.True(b.mask.ItemGO.ActiveSelf);

        // Reopening takes the free mask again; the pool does not grow.
        Mgr.OpenWindow<PopupA>();
        Assert.Same(maskOfA, a.mask);
        Assert.Equal(2, Mgr.maskItemViewList.Count);
    }

    [Fact]
    public void AMaskReturnedByOneWindowAndTakenByAnotherStaysWithTheNewOwner()
    {
        RegisterWindow<PopupA>(i => i.mask = true);
        RegisterWindow<PopupB>(i => i.mask = true);
        Mgr.OpenWindow<PopupA>();
        Mgr.CloseWindow<PopupA>();
        // PopupA has given its mask back, so PopupB can take it from the pool. If PopupA still
        // acted on the mask it used before, reopening it would pull that mask away from PopupB.
        Mgr.OpenWindow<PopupB>();
        var shared = PopupB.Instance!.mask!;

        Mgr.OpenWindow<PopupA>();

        Assert.Equal(UIMaskState.Use, shared.State);
        Assert.True(shared.ItemGO.ActiveSelf);
        Assert.NotSame(shared, PopupA.Instance!.mask);
    }

    [Fact]
    public void AMaskLyingEarlierInThePanelIsPlacedDirectlyBehindTheWindow()
    {
        var panel = new GameObject("panel").Transform;
        // Children are added in call order, so the panel starts as pooled 0, other 1, window 2,
        // later 3.
        GameObject Child(string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(panel, false);
            return go;
        }

        var mask = new MaskItemView(Child("pooled"));
        Child("other");
        var window = Child("window");
        Child("later");

        // Taking the mask out of index 0 shifts the window from 2 to 1. Moving the mask to the
        // window's old index, or to that index minus one without allowing for the shift, gives the
        // wrong place: index 2 would put it in front of the window, and index 1 is the correct
        // result.
        mask.SetData(window.Transform);

        Assert.Equal(new[] { "other", "Mask", "window", "later" }, panel.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void TheMaskBlocksTouchesToTheWindowBehind()
    {
        RegisterWindow<PopupA>();
        RegisterWindow<PopupB>(i => i.mask = true, withCloseButton: false);
        Mgr.OpenWindow<PopupA>();
        host.Frames(1);
        // This is the control case: with no mask present, the point hits PopupA's close button and
        // closes it. Without this check, the later click could pass simply by missing the button.
        Click(new Vector2(0, 100));
        Assert.False(PopupA.Instance!.hasOpen);

        Mgr.OpenWindow<PopupA>();
        Mgr.OpenWindow<PopupB>();
        host.Frames(1);
        Click(new Vector2(0, 100));

        // The same click now leaves PopupA open. PopupB was built without a close button, so it
        // has none of its own at that point to react to the touch.
        Assert.True(PopupA.Instance.hasOpen);
    }

    [Fact]
    public void TouchingEmptySpaceClosesACloseOnEmptyWindowThroughTheNormalPath()
    {
        RegisterWindow<PopupA>(i =>
        {
            i.closeOnEmpty = true;
            i.closeAnimType = OpenAnimType.Alpha;
            i.animTime = 0.2f;
        }, withCloseButton: false);
        Mgr.OpenWindow<PopupA>();
        var a = PopupA.Instance!;
        // As child 0 the catcher lies behind the window's other children, so it gets just the
        // touches that none of them takes.
        Assert.Equal("EmptyClose", a.Transform.GetChild(0).GameObject.Name);
        Assert.Same(a.emptyClose, a.Transform.GetChild(0).GameObject);
        host.Frames(1);

        Click(new Vector2(0, 0)); // on the panel: stays open
        Assert.True(a.hasOpen);
        Click(new Vector2(0, 600)); // outside every control
        Assert.False(a.hasOpen);
        // Message clearing and preClose run as soon as the close starts, while close waits for the
        // 0.2 s fade. This shows that the touch goes through the animated path and doesn't merely
        // hide the object.
        Assert.Equal(1, a.clearMsg);
        Assert.Equal(1, a.preClose);
        Assert.Equal(0, a.close);
        Seconds(0.3);
        Assert.Equal(1, a.close);
        Assert.False(a.GameObject.ActiveSelf);
    }

    [Fact]
    public void AMissingTemplateIsLoggedOnceThenEveryCallSaysTheWindowIsNull()
    {
        Mgr.OpenWindow<NoTemplateWindow>();
        Mgr.OpenWindow<NoTemplateWindow>();
        Mgr.CloseWindow<NoTemplateWindow>();

        // The first call logs three lines: the failed load, the missing resource and the null
        // window. The second open and the close add just the null-window line each, which makes
        // five; the close uses the same "open window fail" text.
        Assert.Equal(new[]
        {
            "Failed UIPrb_Local from ui/Win_NoTemplateWindow",
            "无法获得窗口NoTemplateWindow资源！",
            "open window fail window is null NoTemplateWindow",
            "open window fail window is null NoTemplateWindow",
            "open window fail window is null NoTemplateWindow",
        }, log.Errors);
        Assert.Null(NoTemplateWindow.Instance);
    }

    [Fact]
    public void ATemplateWithoutAWindowComponentCountsAsMissing()
    {
        Resources.RegisterTemplate("ui/Win_PopupC", () => new GameObject("bare"));

        Mgr.OpenWindow<PopupC>();

        Assert.Equal(new[] { "预制上没有挂对应的脚本:PopupC", "open window fail window is null PopupC" }, log.Errors);
        // The key stays in allList with a null value, so a failed creation is remembered and can
        // be told apart from a window that was never requested.
        Assert.True(Mgr.allList.ContainsKey("PopupC"));
        Assert.Null(Mgr.allList["PopupC"]);
        host.Frames(1);
        Assert.Null(Scene.Current.FindRoot("Win_PopupC")); // the useless copy does not linger in the scene
    }

    [Fact]
    public void ClosingAWindowNeverOpenedCreatesItHidden()
    {
        RegisterWindow<PopupA>();

        Mgr.CloseWindow<PopupA>();

        // Closing looks the window up first, and that lookup creates it. Since it was never open,
        // the close steps are skipped and preClose stays at 0.
        Assert.NotNull(Mgr.allList["PopupA"]);
        Assert.Equal(0, PopupA.Instance!.preClose);
    }

    [Fact]
    public void OnlyTheTopMostGraphicOfAPanelIsReported()
    {
        RegisterWindow<PopupA>();
        RegisterWindow<PopupB>();
        Mgr.OpenWindow<PopupA>();
        Mgr.OpenWindow<PopupB>();
        host.Frames(1);
        var results = new List<RaycastResult>();

        // Both windows have a close button at this canvas point. It is converted to screen
        // coordinates because the raycast works in those.
        UiSystem.RaycastAll(UiSpace.CanvasToScreen(new Vector2(0, 100)), results);

        var hit = Assert.Single(results);
        Assert.Equal("btnClose", hit.GameObject!.Name);
        // The button sits three levels below its window. Following the parents up shows that the
        // single hit belongs to PopupB, the window opened last.
        Assert.Same(PopupB.Instance!.Transform, hit.GameObject.Transform.Parent!.Parent!.Parent);
    }

    [Fact]
    public void ASecondUiRootRemovesItself()
    {
        var first = UIRootTwoD.CreateDefault();

        var second = EngineObject.Instantiate(Resources.Load<GameObject>(UIRootTwoD.TemplatePath)!);

        // No frame is run after Instantiate, so the duplicate must already be marked as destroyed
        // when the call returns, and Instance must still be the first root.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, UIRootTwoD.Instance);
        Assert.Contains(" UIRoot2D Already Awaked !!! ", log.Texts);
    }
}
