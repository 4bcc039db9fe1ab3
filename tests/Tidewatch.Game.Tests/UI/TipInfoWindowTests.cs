/*
 * Tests the shared tip window base class through a minimal window of its own. RegisterTipTemplate
 * must run before the window's Instance is first read, because the window is built from that
 * template. The test window logs each overridden callback in order, and the recording tip counts
 * how often it is recycled.
 */
using System.Numerics;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

public sealed class TipInfoWindowTests : UiTestBase
{
    public sealed class RecordingTip : TipInfo
    {
        public int recycled;

        public override void Recycle()
        {
            // Counts the call and still runs the real recycling.
            recycled++;
            base.Recycle();
        }
    }

    public sealed class TestTipWindow : TipInfoWindow<TestTipWindow>
    {
        public readonly List<string> calls = new();

        protected override void Refresh() => calls.Add("refresh");

        protected override void OnOKClick() => calls.Add("ok");

        protected override void OnCloseClick()
        {
            calls.Add("close");
            // The override has to close the window itself; without this call the tip would not be
            // recycled.
            CloseWindow();
        }
    }

    static void RegisterTipTemplate() => Resources.RegisterTemplate("ui/Win_TestTipWindow", () =>
    {
        // The node names matter, since the base class finds its controls by them.
        var root = UiKit.WindowRoot<TestTipWindow>(i => i.windowType = WindowType.Modal);
        var bg = UiKit.Panel(UiKit.Node(root.Transform, "Root").Transform, "BG", UiKit.Center, Vector2.Zero, new Vector2(800, 800), Color.White);
        UiKit.Button(bg.Transform, "btnClose", "", UiKit.Center, new Vector2(300, 300), new Vector2(100, 100), Color.White);
        UiKit.Button(bg.Transform, "btnOK", "OK", UiKit.Center, new Vector2(0, -300), new Vector2(300, 120), Color.White);
        UiKit.Label(bg.Transform, "title", "", 50, Color.Black, UiKit.Center, new Vector2(0, 200), new Vector2(600, 100));
        UiKit.Icon(bg.Transform, "icon", "star", UiKit.Center, Vector2.Zero, new Vector2(200, 200));
        return root;
    });

    [Fact]
    public void FindsItsControlsRefreshesOnOpenBindsButtonsAndRecyclesItsTipOnClose()
    {
        RegisterTipTemplate();
        var w = TestTipWindow.Instance!;
        Assert.NotNull(w.btnClose);
        Assert.NotNull(w.btnOK);
        Assert.NotNull(w.txtTitle);
        Assert.Equal("OK", w.txtBtn!.Content);
        Assert.NotNull(w.imgIcon);
        var tip = new RecordingTip();
        w.tipInfo = tip;

        Mgr.OpenWindow<TestTipWindow>();
        host.Frames(1);
        // The clicks are aimed at the positions given in the template: OK at (0, -300), then close
        // at (300, 300).
        Click(new Vector2(0, -300));
        Click(new Vector2(300, 300));

        Assert.Equal(new[] { "refresh", "ok", "close" }, w.calls);
        Assert.False(w.hasOpen);
        // Exactly one recycle: a second would hand the same tip back twice.
        Assert.Equal(1, tip.recycled);

        // Closed: its buttons are unbound until it opens again.
        Assert.Equal(0, w.btnOK!.OnClick.Count);
    }
}
