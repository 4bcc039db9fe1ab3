using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.UI;

/// <summary>
/// The level-up card of one hired CEO, opened from the CEO list of the main screen, which then hands it the
/// CEO through <see cref="Refresh"/>: name, portrait, description, skill lines and the diamond price ("Max" at
/// the top level).
/// </summary>
public sealed class CEOUpgradeWindow : BaseWindowWrapper<CEOUpgradeWindow>
{
    Button? btnClose;
    Text? txtTitle;
    Image? imgIcon;
    Text? txtDesc;
    Text? txtSkills;
    Button? btnUpgrade;
    Text? txtCount;
    GameObject? maxCover;

    public CEOInfo? Info { get; private set; }

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/BG/btnClose");
        txtTitle = Util.GetChildControl<Text>(GameObject, "Root/BG/title");
        imgIcon = Util.GetChildControl<Image>(GameObject, "Root/BG/icon");
        txtDesc = Util.GetChildControl<Text>(GameObject, "Root/BG/Text (1)");
        txtSkills = Util.GetChildControl<Text>(GameObject, "Root/BG/Text (2)");
        btnUpgrade = Util.GetChildControl<Button>(GameObject, "Root/BG/btnHire");
        txtCount = Util.GetChildControl<Text>(GameObject, "Root/BG/btnHire/txtCount");
        maxCover = Util.GetChildControl<GameObject>(GameObject, "Root/BG/btnHire/unactive");
    }

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnClose?.OnClick, OnCloseClick);
        WhileOpen.Listen(btnUpgrade?.OnClick, OnUpgradeClick);
    }

    /// <summary>Shows <paramref name="info"/>; none leaves the window as it was.</summary>
    public void Refresh(CEOInfo? info)
    {
        if (info == null)
            return;
        Info = info;
        CEOView.SetText(txtTitle, RefLanguage.GetValue(info.GetName()));
        if (!string.IsNullOrEmpty(info.GetCEOIcon()))
            Util.SetSprite(imgIcon, info.GetCEOIcon(), "UI", false);
        CEOView.SetText(txtDesc, RefLanguage.GetValue(info.RefCEO.Desc));
        CEOView.SetText(txtSkills, CEOView.SkillLines(info));
        CEOView.SetText(txtCount, info.IsMax() ? RefLanguage.GetValue("Max") : ToolMgr.Instance.ACNum(info.GetCost(), false, 3));
        // "Max" is no offer: the button takes the unavailable look.
        maxCover?.SetActive(info.IsMax());
    }

    void OnUpgradeClick()
    {
        var info = Info;
        // The price check does not know the level cap, and an unhired CEO is hired only through the lottery.
        if (info == null || info.Lv < 1 || info.IsMax())
            return;
        if (info.CanUpgrade())
        {
            info.Upgrade(false);
            Refresh(info);
            if (btnUpgrade != null)
                FxBurstProxy.Play(btnUpgrade.Transform.Position, FxBurstProxy.Gold);
        }
        else
        {
            MsgTipWindow.Instance?.ShowTip("Not much diamonds");
        }
    }

    void OnCloseClick() => WindowMgr.Instance.CloseWindow<CEOUpgradeWindow>();
}
