using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.UI;

/// <summary>
/// The upgrade cards: two tabbed lists, common cards paid in Gold and epic cards paid in Diamond. Only the
/// list of the current tab shows; money changes and card levels redraw the rows in view.
/// </summary>
public sealed class UpgradeWindow : BaseWindowWrapper<UpgradeWindow>
{
    public UpgradeType upgradeType = UpgradeType.Common;

    Button? btnClose;
    UpgradePanelProxy? commonPanel;
    UpgradePanelProxy? epicPanel;

    public UpgradePanelProxy? CommonPanel => commonPanel;

    public UpgradePanelProxy? EpicPanel => epicPanel;

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/BG/btnClose");
        commonPanel = BuildPanel(UpgradeType.Common, "Root/BG/Common", "Root/BG/btnCommon");
        epicPanel = BuildPanel(UpgradeType.Epic, "Root/BG/Epic", "Root/BG/btnEpic");
    }

    UpgradePanelProxy? BuildPanel(UpgradeType type, string listPath, string tabPath)
    {
        // When the list object is not found the result is null and Panels() skips that tab, while
        // the rest of the window still works. A missing tab button is simply passed on.
        var list = Util.GetChildControl<GameObject>(GameObject, listPath);
        return list == null ? null : new UpgradePanelProxy(this, type, list, Util.GetChildControl<Button>(GameObject, tabPath));
    }

    /// <summary>The rows of both lists, made while hidden: the first opening only fills them.</summary>
    protected internal override void PrepareHidden()
    {
        foreach (var panel in Panels())
            panel.PrepareRows();
    }

    protected override void OnPreOpen()
    {
        // Both panels get their data here, not just the visible one, so a later tab switch needs
        // only Show.
        foreach (var panel in Panels())
        {
            panel.Show(upgradeType);
            panel.SetData();
        }
    }

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnClose?.OnClick, OnCloseClick);
        Send.RegisterMsg(WhileOpen, SendType.GoldChange, OnRefresh, (Action<double, double>)((_, _) => OnRefresh(Send.NoArgs)));
        Send.RegisterMsg(WhileOpen, SendType.DiamondChange, OnRefresh);
        Send.RegisterMsg(WhileOpen, SendType.ResearchRefresh, OnRefresh);
    }

    protected override void ClearMsg()
    {
        foreach (var panel in Panels())
            panel.ClearData();
    }

    /// <summary>Switches the tab; choosing the tab already shown changes nothing.</summary>
    public void ChangeUpgradeType(UpgradeType type)
    {
        if (type == upgradeType)
            return;
        upgradeType = type;
        foreach (var panel in Panels())
            panel.Show(upgradeType);
    }

    /// <summary>
    /// The payload is ignored, which lets one handler serve the three messages.
    /// </summary>
    void OnRefresh(object[] _objs)
    {
        foreach (var panel in Panels())
            panel.RefreshRows();
    }

    void OnCloseClick() => WindowMgr.Instance.CloseWindow<UpgradeWindow>();

    IEnumerable<UpgradePanelProxy> Panels()
    {
        if (commonPanel != null)
            yield return commonPanel;
        if (epicPanel != null)
            yield return epicPanel;
    }
}
