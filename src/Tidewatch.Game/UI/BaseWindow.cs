using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.UI;

/// <summary>
/// The component on the root of every window. <see cref="WindowMgr"/> creates the window once (hidden) and
/// then opens and closes it; closing only hides it. Opening resets the window, runs <see cref="OnPreOpen"/> and
/// <see cref="InitMsg"/>, shows it and plays the opening animation, at whose end <see cref="OnOpen"/> runs.
/// Closing runs <see cref="ClearMsg"/> and <see cref="OnPreClose"/> and plays the closing animation, at whose end
/// <see cref="OnClose"/> hides it. A new opening or closing kills the running animation without completing it,
/// so a half-done closing never reaches <see cref="OnClose"/> and a half-done opening never reaches
/// <see cref="OnOpen"/>. Animations run on unscaled time with the tween library's default easing.
/// </summary>
public abstract class BaseWindow : Behaviour
{
    public GameObject? emptyClose;
    public MaskItemView? mask;
    WindowInfo? m_windowInfo;
    public bool hasOpen;
    public Tween? tweener;
    public CanvasGroup? canvasGroup;
    bool created;
    Subscriptions? whileOpen;

    /// <summary>Registrations that last while the window is open: released when its closing starts (right
    /// after <see cref="ClearMsg"/>) and when the window is destroyed. Register here in <see cref="InitMsg"/>
    /// and there is nothing to undo in <see cref="ClearMsg"/>.</summary>
    protected Subscriptions WhileOpen => whileOpen ??= new Subscriptions(this);

    /// <summary>The window's settings; a template without any gets the defaults.</summary>
    public WindowInfo windowInfo => m_windowInfo ??= GetComponent<WindowInfo>() ?? AddComponent<WindowInfo>();

    protected sealed override void Awake() => Create();

    /// <summary>The creation step, once: close-on-empty set-up, <see cref="InitCtrl"/>, the opacity control.</summary>
    internal void Create()
    {
        if (created)
            return;
        created = true;
        SetUpCloseOnEmpty();
        InitCtrl();
        canvasGroup = Util.AddMissingComponent<CanvasGroup>(GameObject);
    }

    void SetUpCloseOnEmpty()
    {
        if (!windowInfo.closeOnEmpty || emptyClose != null)
            return;
        var template = LocalAssetMgr.Instance.Load_UIPrefab("WindowClose");
        if (template == null)
            return;
        var go = Instantiate(template);
        go.SetLayerRecursively(GameObject.Layer);
        go.Name = "EmptyClose";
        go.Transform.SetParent(Transform, false);
        go.Transform.SetAsFirstSibling();
        var button = go.GetComponent<Button>();
        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(CloseWindow);
        }

        emptyClose = go;
    }

    /// <summary>Looks up the window's controls, once, when the window is created.</summary>
    protected virtual void InitCtrl()
    {
    }

    protected virtual void DestroyUI()
    {
    }

    /// <summary>Runs once ahead of the first opening, while the window is still hidden (in the window's spare
    /// time): makes what the first opening would otherwise make in its frame, such as list rows. It must leave
    /// nothing the player could see or that an opening would not set again.</summary>
    protected internal virtual void PrepareHidden()
    {
    }

    /// <summary>Runs at the start of every opening, before the window shows.</summary>
    protected virtual void OnPreOpen()
    {
    }

    /// <summary>Runs when the opening animation has finished.</summary>
    protected virtual void OnOpen()
    {
    }

    /// <summary>Runs at the start of every closing.</summary>
    protected virtual void OnPreClose()
    {
    }

    /// <summary>Returns the mask and hides the window. Overrides must call it.</summary>
    protected virtual void OnClose()
    {
        if (mask != null)
        {
            mask.ClearData();
            // Forget it: the pool may hand it to another window before this one opens again.
            mask = null;
        }

        GameObject.SetActive(false);
    }

    /// <summary>Adds button listeners and bus subscriptions (every opening); those made through
    /// <see cref="WhileOpen"/> end by themselves.</summary>
    protected virtual void InitMsg()
    {
    }

    /// <summary>Removes exactly what <see cref="InitMsg"/> added (every closing).</summary>
    protected virtual void ClearMsg()
    {
    }

    protected virtual void InitBtn()
    {
    }

    /// <summary>Asks the window manager to close the window registered under this class's name.</summary>
    public virtual void CloseWindow() => WindowMgr.Instance.CloseWindow(GetType().Name);

    internal void DoOpen()
    {
        if (hasOpen)
            return;
        hasOpen = true;
        var info = windowInfo;
        Transform.LocalPosition = info.openPos;
        Transform.LocalScale = Vector3.One;
        if (canvasGroup != null)
            canvasGroup.Alpha = 1f;
        OnPreOpen();
        InitMsg();
        GameObject.SetActive(true);
        PlayOpen(info);
        SetUpMask(info);
    }

    internal void DoClose(bool needPlay)
    {
        hasOpen = false;
        ClearMsg();
        whileOpen?.Release();
        OnPreClose();
        KillTween();
        if (needPlay)
            PlayClose(windowInfo);
        else
            OnClose();
    }

    void KillTween()
    {
        tweener?.Kill();
        tweener = null;
    }

    void PlayOpen(WindowInfo info)
    {
        KillTween();
        var t = info.animTime;
        switch (info.openAnimType)
        {
            case OpenAnimType.Position:
                Transform.LocalPosition = info.defaultPos;
                Store(Transform.TweenLocalMove(info.openPos, t), OnOpen);
                break;
            case OpenAnimType.Scale:
                Transform.LocalScale = Vector3.Zero;
                Store(Transform.TweenScale(1f, t), OnOpen);
                break;
            case OpenAnimType.Alpha:
                SetAlpha(0f);
                Store(FadeTo(1f, t), OnOpen);
                break;
            case OpenAnimType.ScaleAndAlpha:
                SetAlpha(0f);
                Transform.LocalScale = Vector3.Zero;
                Store(Tween.Group(this, Transform.TweenScale(1f, t), FadeTo(1f, t)), OnOpen);
                break;
            case OpenAnimType.Custom:
                OnOpen();
                Log.Error("未实现");
                break;
            default:
                OnOpen();
                break;
        }
    }

    void PlayClose(WindowInfo info)
    {
        var t = info.animTime;
        switch (info.closeAnimType)
        {
            case OpenAnimType.Position:
                Transform.LocalPosition = info.openPos;
                Store(Transform.TweenLocalMove(info.defaultPos, t), OnClose);
                break;
            case OpenAnimType.Scale:
                Store(Transform.TweenScale(0f, t), OnClose);
                break;
            case OpenAnimType.Alpha:
                Store(FadeTo(0f, t), OnClose);
                break;
            case OpenAnimType.ScaleAndAlpha:
                Store(Tween.Group(this, Transform.TweenScale(0f, t), FadeTo(0f, t)), OnClose);
                break;
            case OpenAnimType.Custom:
                OnClose();
                Log.Error("未实现");
                break;
            default:
                OnClose();
                break;
        }
    }

    void Store(Tween tween, Action onDone)
    {
        tween.SetUnscaled();
        tweener = tween;
        tween.OnComplete(() =>
        {
            if (tweener == tween)
                tweener = null;
            onDone();
        });
    }

    void SetAlpha(float alpha)
    {
        if (canvasGroup != null)
            canvasGroup.Alpha = alpha;
    }

    Tween FadeTo(float alpha, float duration) =>
        canvasGroup != null
            ? canvasGroup.TweenAlpha(alpha, duration)
            : TweenExtensions.TweenValue(this, 1f - alpha, alpha, duration, _ => { });

    void SetUpMask(WindowInfo info)
    {
        if (!info.mask)
            return;
        if (mask != null)
        {
            mask.ClearData();
            mask = null;
        }

        mask = WindowMgr.Instance.GetMaskView(Transform);
        mask?.SetData(Transform);
    }
}
