using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.UI;

/// <summary>
/// One tip button in the left column. A click opens the tip's window and frees the button; the window hands
/// the tip back when it closes.
/// </summary>
public sealed class TipBtnView
{
    // The tip windows are opened by name: their classes arrive later, and the window system logs their absence.
    public const string GoldItemWindowName = "GoldItemWindow";
    public const string TipGiftWindowName = "TipGiftWindow";
    public const string TipNewsWindowName = "TipNewsWindow";
    public const string TipGuideWindowName = "TipGuideWindow";

    public readonly GameObject go;
    public TipInfo? tipInfo;
    public bool isShow;
    public readonly Button? btnTip;
    public readonly Image? imgIcon;
    public int factoryID;
    public readonly TipPanelProxy tipPanel;

    public TipBtnView(GameObject go, TipPanelProxy tipPanel)
    {
        this.go = go;
        this.tipPanel = tipPanel;
        btnTip = Util.GetChildControl<Button>(go, "BtnInformation");
        imgIcon = Util.GetChildControl<Image>(go, "BtnInformation/Image");
        btnTip?.OnClick.AddListener(OnClick);
    }

    public void Show(TipInfo tip)
    {
        tipInfo = tip;
        isShow = true;
        factoryID = FactoryMgr.Instance.CurFactoryID;
        var icon = tip.GetIconStr(true, factoryID);
        if (imgIcon != null && imgIcon.Sprite?.Name != icon)
            Util.SetSprite(imgIcon, icon, "UI", false);
        go.Transform.SetAsLastSibling();
        go.SetActive(true);
    }

    void OnClick()
    {
        var tip = tipInfo;
        switch (tip?.tipType)
        {
            case TipType.Gift when tip is TipGiftInfo gift:
                if (gift.refTipGift.TipGiftType == TipGiftType.GoldProduct)
                    WindowMgr.Instance.OpenWindow(GoldItemWindowName);
                else if (gift.refTipGift.TipGiftType == TipGiftType.Cash)
                    WindowMgr.Instance.OpenWindow(TipGiftWindowName);
                break;
            case TipType.News:
                WindowMgr.Instance.OpenWindow(TipNewsWindowName);
                tip.Click();
                break;
            case TipType.Guide:
                WindowMgr.Instance.OpenWindow(TipGuideWindowName);
                tip.Click();
                break;
        }

        tipInfo = null;
        isShow = false;
        tipPanel.RefreshHeight();
        go.SetActive(false);
    }
}
