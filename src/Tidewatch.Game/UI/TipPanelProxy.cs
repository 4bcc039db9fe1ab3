using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.UI;

/// <summary>
/// The tip buttons (gifts, news, guides) at the foot of the left column, newest last. Buttons are cloned
/// from a hidden model when every existing one is in use, and reused once clicked.
/// </summary>
public sealed class TipPanelProxy
{
    public readonly GameObject ItemGO;
    public readonly RectTransform? rectTr;
    public readonly GridLayoutGroup? gridLayout;
    public readonly Transform? tipModel;
    public readonly List<TipBtnView> viewList = new();
    public int activeCount = -1;

    /// <summary>The tips it lists while the main window is open; released when it closes, and with the window if it
    /// is destroyed open.</summary>
    readonly Subscriptions whileOpen;

    /// <param name="owner">The window the panel sits in; a destroyed window takes the subscriptions along.</param>
    public TipPanelProxy(GameObject itemGO, Behaviour? owner = null)
    {
        whileOpen = owner == null ? new Subscriptions() : new Subscriptions(owner);
        ItemGO = itemGO;
        rectTr = itemGO.GetComponent<RectTransform>();
        gridLayout = itemGO.GetComponent<GridLayoutGroup>();
        tipModel = itemGO.Transform.Find("tip");
        tipModel?.GameObject.SetActive(false);
    }

    public void SetData()
    {
        RefreshHeight();
        whileOpen.Release();
        Send.RegisterMsg(whileOpen, SendType.ShowTip, ShowTip);
    }

    public void ClearData() => whileOpen.Release();

    /// <summary>[tip]: lists the tip's button at the end.</summary>
    public void ShowTip(object[] args)
    {
        if (args.Length < 1 || args[0] is not TipInfo tip)
        {
            Log.Warning("ShowTip needs [TipInfo], got " + args.Length + " arguments");
            return;
        }

        GetTipView()?.Show(tip);
        RefreshHeight();
    }

    /// <summary>A free button, or a new one cloned from the model.</summary>
    public TipBtnView? GetTipView()
    {
        foreach (var view in viewList)
            if (!view.isShow)
                return view;
        if (tipModel == null)
            return null;
        var clone = EngineObject.Instantiate(tipModel.GameObject, tipModel.Parent);
        var created = new TipBtnView(clone, this);
        viewList.Add(created);
        return created;
    }

    public void RefreshHeight()
    {
        var count = viewList.Count(v => v.isShow);
        if (count == activeCount)
            return;
        activeCount = count;
        ListHeight.Set(rectTr, gridLayout, count);
    }
}
