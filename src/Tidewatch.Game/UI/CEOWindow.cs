using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.UI;

/// <summary>
/// The CEO board: one card per CEO in table order and, while someone is still to hire, the hire panel with the
/// price of the next hire ("Free" for the first). Cards are clones of a hidden model row and are reused.
/// </summary>
public sealed class CEOWindow : BaseWindowWrapper<CEOWindow>
{
    Button? btnClose;
    GameObject? hirePanel;
    Button? btnHire;
    Text? txtHireCount;
    GameObject? rowModel;
    readonly List<CEOView> views = new();

    /// <summary>The card views made so far, in list order (rows past the CEO count are hidden).</summary>
    public IReadOnlyList<CEOView> Views => views;

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/BG/btnClose");
        hirePanel = Util.GetChildControl<GameObject>(GameObject, "Root/BG/hire");
        btnHire = Util.GetChildControl<Button>(hirePanel, "btnHire");
        txtHireCount = Util.GetChildControl<Text>(hirePanel, "btnHire/txtCount");
        rowModel = Util.GetChildControl<GameObject>(GameObject, "Root/BG/CEOBG/CEOS/CEO");
        rowModel?.SetActive(false);
    }

    /// <summary>The cards made and filled while hidden: their portraits are then uploaded and their texts laid
    /// out ahead, and the first opening finds them as they are.</summary>
    protected internal override void PrepareHidden() => Refresh();

    protected override void OnPreOpen() => Refresh();

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnClose?.OnClick, OnCloseClick);
        WhileOpen.Listen(btnHire?.OnClick, OnHireClick);
        Send.RegisterMsg(WhileOpen, SendType.CEOUpgrade, OnCEOUpgrade);
    }

    void OnCEOUpgrade(object[] _objs) => Refresh();

    void Refresh()
    {
        var mgr = CEOMgr.Instance;
        var list = mgr.InfoList;
        if (rowModel != null)
        {
            while (views.Count < list.Count)
                views.Add(new CEOView(Instantiate(rowModel, rowModel.Transform.Parent)));
        }

        for (var i = 0; i < views.Count; i++)
        {
            var show = i < list.Count;
            views[i].ItemGO.SetActive(show);
            if (show)
                views[i].SetData(list[i]);
        }

        hirePanel?.SetActive(mgr.HasCEOLock());
        var cost = mgr.GetHireCost(0);
        CEOView.SetText(txtHireCount, cost < 1 ? RefLanguage.GetValue("Free") : ToolMgr.Instance.ACNum(cost, false, 3));
    }

    void OnHireClick()
    {
        var mgr = CEOMgr.Instance;
        if (mgr.CanHire(0))
        {
            var before = HiredFlags(mgr.InfoList);
            mgr.RandomHire(false);
            // The card of the CEO who just joined bursts.
            for (var i = 0; i < views.Count && i < before.Length; i++)
                if (!before[i] && views[i].Info is { Lv: > 0 })
                    views[i].Celebrate(FxBurstProxy.Hire);
        }
        else
            MsgTipWindow.Instance?.ShowTip("Not much diamonds");
    }

    static bool[] HiredFlags(IReadOnlyList<CEOInfo> list)
    {
        var flags = new bool[list.Count];
        for (var i = 0; i < list.Count; i++)
            flags[i] = list[i].Lv > 0;
        return flags;
    }

    void OnCloseClick() => WindowMgr.Instance.CloseWindow<CEOWindow>();
}
