using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.UI;

/// <summary>
/// One lifeguard track row (Number, Speed or Strength) of the factory on screen: name, level, effect, and the
/// Gold button, covered while the track cannot be bought and replaced by a "max" badge at the top level.
/// </summary>
public sealed class LifeguardUpgradeView
{
    readonly Text? txtName;
    readonly Text? txtLv;
    readonly Text? txtDesc;
    readonly Button? btnUpgrade;
    readonly Text? txtCount;
    readonly GameObject? cover;
    readonly GameObject? btnMax;

    public LifeguardUpgradeView(GameObject row, LifeguardUpgradeType type)
    {
        ItemGO = row;
        Type = type;
        txtName = Util.GetChildControl<Text>(row, "txtName");
        txtLv = Util.GetChildControl<Text>(row, "txtLv");
        txtDesc = Util.GetChildControl<Text>(row, "txtDesc");
        btnUpgrade = Util.GetChildControl<Button>(row, "Btns/btnUpgrade");
        txtCount = Util.GetChildControl<Text>(row, "Btns/btnUpgrade/txtCount");
        cover = Util.GetChildControl<GameObject>(row, "Btns/btnUpgrade/unactive");
        btnMax = Util.GetChildControl<GameObject>(row, "Btns/btnMax");
    }

    public GameObject ItemGO { get; }

    public LifeguardUpgradeType Type { get; }

    public LifeguardUpgradeInfo? Info { get; private set; }

    public Button? UpgradeButton => btnUpgrade;

    public void SetData(LifeguardUpgradeInfo? info)
    {
        Info = info;
        Refresh();
    }

    public void Refresh()
    {
        CEOView.SetText(txtName, RefLanguage.GetValue(Type.ToString()));
        var info = Info;
        if (info == null)
            return;
        CEOView.SetText(txtLv, RefLanguage.GetValue("Level:") + info.Lv);
        CEOView.SetText(txtDesc, LocalisedDesc(info.GetDesc()));
        CEOView.SetText(txtCount, ToolMgr.Instance.ACNum(info.GetCost(), false, 3));
        var can = info.CanUpgrade();
        if (btnUpgrade != null)
            btnUpgrade.Interactable = can;
        cover?.SetActive(!can);
        var top = info.Lv >= info.MaxLevel;
        btnUpgrade?.GameObject.SetActive(!top);
        btnMax?.SetActive(top);
    }

    /// <summary>Listens to the buy button until <paramref name="whileOpen"/>, the window's, is released.</summary>
    public void InitMsg(Subscriptions whileOpen) => whileOpen.Listen(btnUpgrade?.OnClick, OnUpgradeClick);

    /// <summary>The track's text is its caption (up to the colon) and a value; the caption is translated.</summary>
    static string LocalisedDesc(string desc)
    {
        var colon = desc.IndexOf(':', StringComparison.Ordinal);
        return colon < 0 ? desc : RefLanguage.GetValue(desc[..(colon + 1)]) + desc[(colon + 1)..];
    }

    void OnUpgradeClick()
    {
        if (Info != null && Info.CanUpgrade())
        {
            Info.Upgrade(false);
            FxBurstProxy.Play(ItemGO.Transform.Position, FxBurstProxy.Gold, 0.8f);
        }
    }
}
