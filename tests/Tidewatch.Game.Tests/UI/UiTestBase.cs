using System.Numerics;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Tests.Support;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>A fresh game with the UI content registered, a 540 x 960 headless window and a captured log.</summary>
public abstract class UiTestBase : IDisposable
{
    protected readonly CapturingLogSink log = new();
    protected readonly HeadlessHost host = new();

    protected UiTestBase()
    {
        GameReset.All();
        Log.ClearSinks();
        Log.AddSink(log);
        UiContent.Register();
        UiSystem.Attach(host.Loop);
    }

    public virtual void Dispose()
    {
        UiSystem.Detach(host.Loop);
        Log.RemoveSink(log);
        GameReset.All();
        GC.SuppressFinalize(this);
    }

    protected static WindowMgr Mgr => WindowMgr.Instance;

    /// <summary>Runs frames for about <paramref name="seconds"/> of time.</summary>
    protected void Seconds(double seconds) => host.Frames((int)Math.Round(seconds / HeadlessHost.Step));

    /// <summary>
    /// Takes a point in canvas units, with press and release in separate frames so that both
    /// changes are seen.
    /// </summary>
    protected void Click(Vector2 canvasPoint)
    {
        Input.SetFrame(UiSpace.CanvasToScreen(canvasPoint), true, 0f);
        host.Frames(1);
        Input.SetFrame(UiSpace.CanvasToScreen(canvasPoint), false, 0f);
        host.Frames(1);
    }

    protected void PressKey(Key key)
    {
        Input.PressKey(key);
        host.Frames(1);
    }

    /// <summary>Makes the window, prepares it while hidden and opens it: the preparation fills it (it changes
    /// what the template showed) and leaves it hidden, and the opening then finds every label, picture and
    /// shown part as the preparation left them, so its first frame has nothing new to lay out or upload.</summary>
    protected static void AssertOpeningFindsWhatPreparingMade<T>() where T : BaseWindow
    {
        var window = Mgr.GetWindow(typeof(T).Name)!;
        var made = Looks(window);
        window.PrepareHidden();
        Assert.False(window.hasOpen || window.GameObject.ActiveSelf, "preparing showed the window");
        var prepared = Looks(window);
        Assert.NotEqual(made, prepared);

        Mgr.OpenWindow<T>();

        Assert.Equal(prepared, Looks(window));
    }

    /// <summary>Each part under the window: whether it shows, its text and its picture.</summary>
    static List<string> Looks(BaseWindow window)
    {
        var looks = new List<string>();
        void Walk(Transform node, string path)
        {
            var go = node.GameObject;
            looks.Add($"{path} {go.ActiveSelf} {go.GetComponent<Text>()?.Content} {go.GetComponent<Image>()?.Sprite?.Name}");
            foreach (var child in node.Children)
                Walk(child, path + "/" + child.GameObject.Name);
        }

        foreach (var child in window.Transform.Children)
            Walk(child, child.GameObject.Name);
        return looks;
    }

    /// <summary>Registers "ui/Win_" + the class name: a full-screen root with the window, its settings and a
    /// centred 400 x 400 panel "Root/BG" holding a button "Root/BG/btnClose" that closes the window.</summary>
    protected static void RegisterWindow<T>(Action<WindowInfo>? settings = null, bool withCloseButton = true) where T : BaseWindow, new() =>
        Resources.RegisterTemplate("ui/Win_" + typeof(T).Name, () =>
        {
            var root = UiKit.WindowRoot<T>(settings);
            var content = UiKit.Node(root.Transform, "Root");
            var bg = UiKit.Panel(content.Transform, "BG", UiKit.Center, Vector2.Zero, new Vector2(400, 400), Color.White);
            if (withCloseButton)
                UiKit.Button(bg.Transform, "btnClose", "X", UiKit.Center, new Vector2(0, 100), new Vector2(120, 120), Color.White);
            return root;
        });
}

/// <summary>Counts its hooks; its close button closes it.</summary>
public abstract class RecordingWindow<T> : BaseWindowWrapper<T> where T : RecordingWindow<T>
{
    public int preOpen, open, preClose, close, initMsg, clearMsg, initCtrl;
    Button? btnClose;

    protected override void InitCtrl()
    {
        initCtrl++;
        // The path is the one RegisterWindow builds. A window registered without a close button
        // has no such node, hence the nullable field and the guarded uses below.
        btnClose = Tidewatch.Game.Core.Util.GetChildControl<Button>(GameObject, "Root/BG/btnClose");
    }

    protected override void OnPreOpen() => preOpen++;

    protected override void OnOpen() => open++;

    protected override void OnPreClose() => preClose++;

    protected override void OnClose()
    {
        close++;
        base.OnClose();
    }

    protected override void InitMsg()
    {
        initMsg++;
        // Paired with the removal in ClearMsg. Without that pair, every reopening would add
        // another listener and one click would close the window several times.
        btnClose?.OnClick.AddListener(CloseWindow);
    }

    protected override void ClearMsg()
    {
        clearMsg++;
        btnClose?.OnClick.RemoveListener(CloseWindow);
    }
}

/// <summary>
/// The popups differ only by type. Each needs its own class, because the template path comes from
/// the class name and the wrapper is generic over it.
/// </summary>
public sealed class PopupA : RecordingWindow<PopupA>
{
}

public sealed class PopupB : RecordingWindow<PopupB>
{
}

public sealed class PopupC : RecordingWindow<PopupC>
{
}

public sealed class NoTemplateWindow : BaseWindowWrapper<NoTemplateWindow>
{
}
