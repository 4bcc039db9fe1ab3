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

    public CEOPanelProxy(GameObject itemGO)
    {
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
        btnCEO?.OnClick.RemoveListener(OnCEOClick);
        btnCEO?.OnClick.AddListener(OnCEOClick);
        Send.UnregisterMsg(SendType.CEOUpgrade, OnCEOUpgrade);
        Send.RegisterMsg(SendType.CEOUpgrade, OnCEOUpgrade);
        ItemGO.SetActive(true);
    }

    public void ClearData()
    {
        btnCEO?.OnClick.RemoveListener(OnCEOClick);
        Send.UnregisterMsg(SendType.CEOUpgrade, OnCEOUpgrade);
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
