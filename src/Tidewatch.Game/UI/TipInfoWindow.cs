using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.UI;

/// <summary>
/// Base of the tip pop-ups (news, guide, gift): one window per class like <see cref="BaseWindowWrapper{T}"/>,
/// with a close button, an OK button, a title, the OK caption and an icon under "Root/BG". Every opening
/// refreshes it; every closing hands its tip back (<see cref="TipInfo.Recycle"/>).
/// </summary>
public abstract class TipInfoWindow<T> : BaseWindow where T : TipInfoWindow<T>
{
    static T? instance_;

    public Button? btnClose;
    public Button? btnOK;
    public Text? txtTitle;
    public Text? txtBtn;
    public Image? imgIcon;

    /// <summary>The tip shown; the concrete window sets it before opening.</summary>
    public TipInfo? tipInfo;

    public static T? Instance
    {
        get
        {
            if (instance_ == null || !WindowMgr.Instance.IsRegistered(instance_))
                instance_ = WindowMgr.Instance.GetWindow(typeof(T).Name) as T;
            return instance_;
        }
    }

    protected virtual void OnCloseClick()
    {
    }

    protected virtual void OnOKClick()
    {
    }

    protected virtual void Refresh()
    {
    }

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/BG/btnClose");
        btnOK = Util.GetChildControl<Button>(GameObject, "Root/BG/btnOK");
        txtTitle = Util.GetChildControl<Text>(GameObject, "Root/BG/title");
        txtBtn = Util.GetChildControl<Text>(GameObject, "Root/BG/btnOK/Text");
        imgIcon = Util.GetChildControl<Image>(GameObject, "Root/BG/icon");
    }

    protected override void OnPreOpen() => Refresh();

    protected override void OnPreClose()
    {
        base.OnPreClose();
        tipInfo?.Recycle();
    }

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnClose?.OnClick, OnCloseClick);
        WhileOpen.Listen(btnOK?.OnClick, OnOKClick);
    }
}
