using System.Collections;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.UI;

/// <summary>
/// One card list of the upgrade window (common or epic): its recycling scroll view "panel" with the row model
/// "panel/upgrades/upgrade", and the tab button that selects it. Row objects are reused as the list scrolls;
/// each keeps one <see cref="UpgradeView"/>.
/// </summary>
public sealed class UpgradePanelProxy
{
    readonly UpgradeWindow window;
    readonly Subscriptions tabListener;
    readonly Dictionary<GameObject, UpgradeView> views = new();
    List<UpgradeInfo> cards = new();
    Routine? startRoutine;

    public UpgradePanelProxy(UpgradeWindow window, UpgradeType type, GameObject itemGO, Button? tabButton)
    {
        this.window = window;
        tabListener = new Subscriptions(window);
        Type = type;
        ItemGO = itemGO;
        TabButton = tabButton;
        var panel = itemGO.Transform.Find("panel")?.GameObject;
        if (panel == null)
            return;
        Scroll = panel.GetOrAddComponent<ScrollList>();
        Scroll.Content = Util.GetChildControl<RectTransform>(panel, "upgrades");
        Scroll.RowTemplate = Util.GetChildControl<GameObject>(panel, "upgrades/upgrade");
        Scroll.FillRow = FillRow;
    }

    public UpgradeType Type { get; }

    public GameObject ItemGO { get; }

    public Button? TabButton { get; }

    public ScrollList? Scroll { get; }

    /// <summary>The cards listed now, in row order.</summary>
    public IReadOnlyList<UpgradeInfo> Cards => cards;

    /// <summary>The view of a row object in view, or null.</summary>
    public UpgradeView? ViewOfRow(int row) =>
        Scroll != null && Scroll.VisibleRows.TryGetValue(row, out var go) ? views.GetValueOrDefault(go) : null;

    /// <summary>Shows the list exactly when <paramref name="current"/> is its type, reloading it then.</summary>
    public void Show(UpgradeType current)
    {
        var visible = current == Type;
        ItemGO.SetActive(visible);
        if (TabButton != null)
        {
            Util.GetChildControl<GameObject>(TabButton.GameObject, "Selected")?.SetActive(visible);
            Util.GetChildControl<GameObject>(TabButton.GameObject, "Dim")?.SetActive(!visible);
        }

        if (!visible)
            return;
        cards = UpgradeMgr.Instance.GetTypeList(Type);
        Scroll?.SetRowCount(cards.Count);
    }

    /// <summary>Reloads the cards, binds the tab button and starts the scroll view from the top a frame later,
    /// once the window's layout has settled.</summary>
    public void SetData()
    {
        cards = UpgradeMgr.Instance.GetTypeList(Type);
        tabListener.Release();
        tabListener.Listen(TabButton?.OnClick, OnTabClick);
        StopStart();
        startRoutine = CoDelegator.StartRoutine(StartNextFrame());
    }

    /// <summary>Makes the row objects of the cards the list would show now, while the window is hidden;
    /// opening fills them again from the cards of that moment.</summary>
    public void PrepareRows()
    {
        if (Scroll == null)
            return;
        cards = UpgradeMgr.Instance.GetTypeList(Type);
        Scroll.SetRowCount(cards.Count);
    }

    /// <summary>Unbinds the tab button and drops a pending start.</summary>
    public void ClearData()
    {
        tabListener.Release();
        StopStart();
    }

    /// <summary>Redraws the rows in view (prices and affordability follow the wallet).</summary>
    public void RefreshRows()
    {
        if (ItemGO.ActiveSelf)
            Scroll?.RefreshRows();
    }

    IEnumerator StartNextFrame()
    {
        yield return null;
        startRoutine = null;
        if (Scroll == null)
            yield break;
        Scroll.SetRowCount(cards.Count);
        Scroll.ScrollToTop();
    }

    void StopStart()
    {
        if (startRoutine == null)
            return;
        CoDelegator.StopRoutine(startRoutine);
        startRoutine = null;
    }

    void OnTabClick() => window.ChangeUpgradeType(Type);

    void FillRow(int index, GameObject row)
    {
        if (!views.TryGetValue(row, out var view))
        {
            view = new UpgradeView(row);
            views[row] = view;
        }

        view.SetData(index < cards.Count ? cards[index] : null);
    }
}
