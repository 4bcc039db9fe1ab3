/*
 * Opens the loading window through the window manager and checks it from outside: it takes
 * LoadingProgress messages only between open and close, covers the screen on the system layer, and
 * fades out instead of vanishing when its group is closed.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

public sealed class LoadingWindowTests : UiTestBase
{
    [Fact]
    public void ListensToLoadingProgressOnlyWhileOpen()
    {
        Mgr.OpenWindow<LoadingWindow>();
        var w = LoadingWindow.Instance!;
        Send.SendMsg(SendType.LoadingProgress, new object[] { 0.4f });
        Assert.Equal(0.4f, w.progress);

        Mgr.CloseWindow<LoadingWindow>();
        // The closed window object is still held in w, so a handler left registered would
        // overwrite 0.4 with 0.9.
        Send.SendMsg(SendType.LoadingProgress, new object[] { 0.9f });
        Assert.Equal(0.4f, w.progress);
    }

    [Fact]
    public void CoversTheScreenOnTheSystemLayerAndFadesOutWhenClosed()
    {
        Mgr.OpenWindow<LoadingWindow>();
        var w = LoadingWindow.Instance!;
        host.Frames(2);
        Assert.Equal("SystemPanel", w.Transform.Parent!.GameObject.Name);
        Assert.InRange(w.windowInfo.group, 0, 4);
        Assert.Equal("Tidewatch", w.Transform.Find("Root/Title")!.GameObject.GetComponent<Text>()!.Content);
        // Anything touched while loading lands on the loading art.
        var hits = new List<RaycastResult>();
        UiSystem.RaycastAll(UiSpace.CanvasToScreen(new System.Numerics.Vector2(-400, -800)), hits);
        Assert.Same(w.Transform, hits[0].GameObject!.Transform.Parent!.Parent);

        // The group was checked to lie in 0 to 4, so one of these closes hits it.
        for (var g = 0; g <= 4; g++)
            Mgr.CloseGroupWindow(g);
        Assert.True(w.GameObject.ActiveSelf);
        Seconds(0.5);
        Assert.False(w.GameObject.ActiveSelf);
    }
}
