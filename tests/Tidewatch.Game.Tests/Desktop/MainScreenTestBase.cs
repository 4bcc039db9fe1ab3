using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Tests.View;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.Desktop;

/// <summary>The real game on the headless host with its save in a folder of its own, played until the main
/// screen is up with nothing over it, and the pointer wired to the UI.</summary>
public abstract class MainScreenTestBase : SceneTestBase
{
    protected MainScreenTestBase(Action? beforeStart = null)
        : base(() =>
        {
            UIRootTwoD.ResetInstance();
            beforeStart?.Invoke();
        })
    {
        ReachMainScreen();
    }

    protected void ReachMainScreen()
    {
        // The main screen opens after the first patient is treated, which needs a floor.
        if (Beach.FloorList[0].State != Tidewatch.Game.Economy.FloorState.Unlock)
            Build(1);
        Assert.True(RunUntil(() => WindowMgr.Instance.IsOpen(nameof(MainWindow)), 120f));
        CloseAllButMainScreen();
        UiSystem.Attach(host.Loop);
    }

    protected void CloseAllButMainScreen()
    {
        foreach (var name in WindowMgr.Instance.openList.Where(n => n is not (nameof(MainWindow) or nameof(TopDataWindow))).ToList())
            WindowMgr.Instance.CloseWindow(name);
        Seconds(1f);
    }

    public override void Dispose()
    {
        UiSystem.Detach(host.Loop);
        base.Dispose();
    }

    protected void Press(Key key)
    {
        Input.PressKey(key);
        Frames(1);
    }

    protected static GameObject Node(string window, string path) =>
        WindowMgr.Instance.GetWindow(window)!.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"{window} has no {path}");

    protected static Vector2 ScreenCentre(GameObject node)
    {
        UiSystem.Refresh();
        var rt = node.GetComponent<RectTransform>()!;
        return UiSpace.WorldToScreen(rt.Transform.TransformPoint(new Vector3(rt.Rect.Center, 0)));
    }

    /// <summary>A press and a release at the centre of <paramref name="path"/>, through hit testing.</summary>
    protected void ClickOn(string window, string path)
    {
        var point = ScreenCentre(Node(window, path));
        Input.SetFrame(point, true, 0f);
        Frames(1);
        Input.SetFrame(point, false, 0f);
        Frames(1);
    }

    protected static string Label(string window, string path) => Node(window, path).GetComponent<Text>()!.Content;

    protected static bool IsOpen(string window) => WindowMgr.Instance.IsOpen(window);
}
