/*
 * Carries one tip at a time from the left column to its window. Show stores the tip together with
 * the current factory and displays the button; a click passes the tip on by its type, then empties
 * the button and has tipPanel recompute its height. The click listener is added once, in the
 * constructor, so the same view can be shown again with another tip.
 */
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
    // The windows each tip opens, handed the tip to show.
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
        // Kept from the moment of showing: a GoldProduct gift opens for this factory even if the
        // current one has changed before the click.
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
        // A null tip matches no case, so the click then only frees the button.
        switch (tip?.tipType)
        {
            case TipType.Gift when tip is TipGiftInfo gift:
                if (gift.refTipGift.TipGiftType == TipGiftType.GoldProduct)
                    GoldItemWindow.Instance?.OpenWindow(gift, factoryID);
                else if (gift.refTipGift.TipGiftType == TipGiftType.Cash)
                    TipGiftWindow.Instance?.OpenWindow(gift);
                break;
            case TipType.News:
                TipNewsWindow.Instance?.SetData(tip);
                tip.Click();
                break;
            case TipType.Guide:
                TipGuideWindow.Instance?.SetData(tip);
                tip.Click();
                break;
        }

        tipInfo = null;
        isShow = false;
        // The tip and isShow are cleared first, so the panel refreshes its height with this button
        // already free.
        tipPanel.RefreshHeight();
        go.SetActive(false);
    }
}
