using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.UI;

/// <summary>
/// The UI root: four layer panels (screen canvases, drawn bottom to top "NormalPanel", "ModalPanel",
/// "TipsPanel", "SystemPanel") under which windows live. It survives scene loads and carries the keyboard
/// shortcuts (<see cref="KeyShortcuts"/>).
/// </summary>
public sealed class UIRootTwoD : Behaviour
{
    /// <summary>Resource path of the UI root template.</summary>
    public const string TemplatePath = "ui/UIRoot";

    static UIRootTwoD? instance;

    public Canvas? normalCanvas;
    public Canvas? modalCanvas;
    public Canvas? tipCanvas;
    public Canvas? systemCanvas;

    public static UIRootTwoD? Instance => instance != null && !instance.IsDestroyed ? instance : null;

    protected override void Awake()
    {
        if (Instance != null)
        {
            DestroyImmediate(GameObject);
            Log.Info(" UIRoot2D Already Awaked !!! ");
            return;
        }

        instance = this;
        normalCanvas = Util.GetChildControl<Canvas>(GameObject, "NormalPanel");
        modalCanvas = Util.GetChildControl<Canvas>(GameObject, "ModalPanel");
        tipCanvas = Util.GetChildControl<Canvas>(GameObject, "TipsPanel");
        systemCanvas = Util.GetChildControl<Canvas>(GameObject, "SystemPanel");
        Util.AddMissingComponent<KeyShortcuts>(GameObject);
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Moves a window under the panel of its type, keeping its local position, rotation and scale.</summary>
    public void SortWindow(Transform window, WindowType type)
    {
        var panel = type switch
        {
            WindowType.Normal => normalCanvas,
            WindowType.Modal => modalCanvas,
            WindowType.Tips => tipCanvas,
            WindowType.System => systemCanvas,
            _ => null,
        };
        if (panel != null)
            window.SetParent(panel.Transform, false);
    }

    /// <summary>Builds the root from its template when the scene has none (tests, tools).</summary>
    internal static UIRootTwoD? CreateDefault()
    {
        var template = Resources.Load<GameObject>(TemplatePath);
        if (template == null)
        {
            Log.Error("Failed Load UIRoot from " + TemplatePath);
            return null;
        }

        var go = Instantiate(template);
        go.Name = "UIRoot";
        return Instance;
    }

    internal static void ResetInstance() => instance = null;
}
