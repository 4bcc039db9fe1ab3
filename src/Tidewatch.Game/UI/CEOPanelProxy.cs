using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.UI;

/// <summary>
/// The hired CEOs in the left column: the CEO-window button at the head, then one portrait button per hired
/// CEO in the manager's order. Portrait buttons are cloned from a hidden model once and reused.
/// </summary>
public sealed class CEOPanelProxy
{
    public readonly GameObject ItemGO;
    public readonly RectTransform? rectTr;
    public readonly Button? btnCEO;
    public readonly GameObject? ceoModel;
    public readonly List<CEOPanelBtnView> viewList = new();
    public int ceoCount;
    public readonly GridLayoutGroup? gridLayout;

    /// <summary>The CEO-window button and the CEO upgrades it follows while the main window is open; released when it closes, and with the window if it
    /// is destroyed open.</summary>
    readonly Subscriptions whileOpen;

    /// <param name="owner">The window the panel sits in; a destroyed window takes the subscriptions along.</param>
    public CEOPanelProxy(GameObject itemGO, Behaviour? owner = null)
    {
        whileOpen = owner == null ? new Subscriptions() : new Subscriptions(owner);
        ItemGO = itemGO;
        rectTr = itemGO.GetComponent<RectTransform>();
        gridLayout = itemGO.GetComponent<GridLayoutGroup>();
        btnCEO = Util.GetChildControl<Button>(itemGO, "Ceo00/BtnCeo");
        ceoModel = Util.GetChildControl<GameObject>(itemGO, "Ceo00 (1)");
        ceoModel?.SetActive(false);
    }

    public void SetData()
    {
        RefreshList();
        whileOpen.Release();
        whileOpen.Listen(btnCEO?.OnClick, OnCEOClick);
        Send.RegisterMsg(whileOpen, SendType.CEOUpgrade, OnCEOUpgrade);
        ItemGO.SetActive(true);
    }

    public void ClearData()
    {
        whileOpen.Release();
        ItemGO.SetActive(false);
    }

    void OnCEOUpgrade(object[] _) => RefreshList();

    static void OnCEOClick() => WindowMgr.Instance.OpenWindow<CEOWindow>();

    public void RefreshList()
    {
        var hired = 0;
        foreach (var ceo in CEOMgr.Instance.InfoList)
        {
            if (ceo.Lv < 1)
                continue;
            if (hired >= viewList.Count)
            {
                if (ceoModel == null)
                    break;
                var clone = EngineObject.Instantiate(ceoModel, ceoModel.Transform.Parent);
                viewList.Add(new CEOPanelBtnView(clone));
            }

            viewList[hired].SetData(ceo);
            hired++;
        }

        for (var i = hired; i < viewList.Count; i++)
            viewList[i].Clear();
        if (hired == ceoCount)
            return;
        ceoCount = hired;
        // One more row for the CEO-window button at the head of the list.
        ListHeight.Set(rectTr, gridLayout, hired + 1);
    }
}
