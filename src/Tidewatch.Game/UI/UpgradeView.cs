using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.UI;

/// <summary>
/// One card row of the upgrade window: icon, name, bonus, level and progress, the buy button with its price,
/// the free level for a rewarded ad (common cards only) and the lock cover of cards of a later world. The row
/// object is recycled by the scroll view, so the view is refilled with whatever card the row shows next.
/// </summary>
public sealed class UpgradeView
{
    public const string FreeUpgradeAd = "FreeUpgrade";

    readonly GameObject? over;
    readonly Image? icon;
    readonly Text? txtLv;
    readonly Text? txtName;
    readonly Text? txtDesc;
    readonly Image? fill;
    readonly Text? txtFill;
    readonly Button? btnUpgrade;
    readonly GameObject? upgradeCover;
    readonly Text? txtCount;
    readonly GameObject? lockCover;
    readonly Button? btnAds;
    readonly Text? txtAds;

    public UpgradeView(GameObject row)
    {
        ItemGO = row;
        over = Util.GetChildControl<GameObject>(row, "BG/over");
        icon = Util.GetChildControl<Image>(row, "BG/icon");
        txtLv = Util.GetChildControl<Text>(row, "BG/txtLv");
        txtName = Util.GetChildControl<Text>(row, "BG/txtName");
        txtDesc = Util.GetChildControl<Text>(row, "BG/txtDesc");
        fill = Util.GetChildControl<Image>(row, "BG/fillBg/fill");
        txtFill = Util.GetChildControl<Text>(row, "BG/fillBg/Text");
        btnUpgrade = Util.GetChildControl<Button>(row, "BG/Btns/btnUpgrade");
        upgradeCover = Util.GetChildControl<GameObject>(row, "BG/Btns/btnUpgrade/unactive");
        txtCount = Util.GetChildControl<Text>(row, "BG/Btns/btnUpgrade/txtCount");
        lockCover = Util.GetChildControl<GameObject>(row, "unactive");
        btnAds = Util.GetChildControl<Button>(row, "BG/Btns/btnAds");
        txtAds = Util.GetChildControl<Text>(row, "BG/Btns/btnAds/Text");
        btnAds?.GameObject.SetActive(false);
        // The row lives as long as its window, so its buttons are bound once and act on the card shown.
        btnUpgrade?.OnClick.AddListener(OnUpgradeClick);
        btnAds?.OnClick.AddListener(OnAdsClick);
    }

    public GameObject ItemGO { get; }

    public UpgradeInfo? Info { get; private set; }

    public Button? UpgradeButton => btnUpgrade;

    public void SetData(UpgradeInfo? info)
    {
        Info = info;
        if (info == null)
            return;
        var row = info.RefUpgrade;
        Util.SetTextFormat(txtName, RefLanguage.GetValue(row.Name), null);
        if (!string.IsNullOrEmpty(row.Icon))
            Util.SetSprite(icon, row.Icon, "UI", false);
        SetText(txtDesc, RefLanguage.GetValue(row.Desc).Replace("{0}", info.GetProfitStr(1), StringComparison.Ordinal));
        Util.SetTextFormat(txtLv, RefLanguage.GetValue("LV {0}"), info.Lv);
        if (fill != null)
            fill.FillAmount = info.GetLvProgress();
        SetText(txtFill, info.Lv >= 1 ? info.GetProfitStr(0) : "");

        var finished = info.IsMax();
        over?.SetActive(finished);
        btnUpgrade?.GameObject.SetActive(!finished);
        upgradeCover?.SetActive(!info.CanUpgrade());
        SetText(txtCount, ToolMgr.Instance.ACNum(info.GetCost(), false, 3));
        lockCover?.SetActive(!info.IsUnLock());

        var free = row.UpgradeType == UpgradeType.Common ? info.CanFreeUpgradeCount() : 0;
        btnAds?.GameObject.SetActive(free > 0);
        if (free > 0)
            Util.SetTextFormat(txtAds, RefLanguage.GetValue("level+{0}"), free);
    }

    static void SetText(Text? text, string value)
    {
        if (text != null && !text.IsDestroyed)
            text.Content = value;
    }

    void OnUpgradeClick()
    {
        if (Info != null && Info.CanUpgrade())
        {
            Info.Upgrade(false);
            Celebrate();
        }
    }

    void Celebrate() => FxBurstProxy.Play((icon != null ? icon.Transform : ItemGO.Transform).Position, FxBurstProxy.Gold);

    void OnAdsClick()
    {
        var card = Info;
        if (card == null)
            return;
        if (!AdManager.Instance.IsRewardADReady())
        {
            MsgTipWindow.Instance?.ShowTip("Please wait, AD not ready");
            return;
        }

        // The card may have been finished while the ad played; a free level never goes past the top.
        AdManager.Instance.ShowRewardAD(FreeUpgradeAd, () =>
        {
            if (card.IsMax())
                return;
            card.Upgrade(true);
            if (Info == card)
                Celebrate();
        }, null);
    }
}
