using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.UI;

/// <summary>
/// The shop: a scrolling column with the time-warp group above the boost group. Every opening starts at the top
/// with fresh lists, and the wallet bar lends its close button to it once it is open; purchases and a change of
/// the item in use redraw the lists. Buying is done by the entries (<see cref="GroupItemView"/>).
/// </summary>
public sealed class ShopWindow : BaseWindowWrapper<ShopWindow>
{
    public const string GroupsPath = "Root/Scroll/groups";
    public const string ScrollPath = "Root/Scroll";
    public const string TimeWarpPath = "Root/Scroll/groups/TimeWarp";
    public const string BoostPath = "Root/Scroll/groups/Boost";

    /// <summary>Canvas units between the two groups.</summary>
    public const float GroupSpacing = 30f;

    RectTransform? groups;
    Vector2 groupsTop;
    ShopWindowScroll? scroll;
    ShopGroupView? timeWarpGroup;
    ShopGroupView? boostGroup;

    public ShopGroupView? TimeWarpGroup => timeWarpGroup;

    public ShopGroupView? BoostGroup => boostGroup;

    /// <summary>The scroll content; <see cref="GroupsTop"/> is where it rests when scrolled to the top.</summary>
    public RectTransform? Groups => groups;

    public Vector2 GroupsTop => groupsTop;

    protected override void InitCtrl()
    {
        groups = Util.GetChildControl<RectTransform>(GameObject, GroupsPath);
        if (groups != null)
            groupsTop = groups.AnchoredPosition;
        scroll = Util.GetChildControl<ShopWindowScroll>(GameObject, ScrollPath);
        if (scroll != null)
        {
            scroll.Content = groups;
            scroll.TopPosition = groupsTop;
        }

        var timeWarp = Util.GetChildControl<GameObject>(GameObject, TimeWarpPath);
        var boost = Util.GetChildControl<GameObject>(GameObject, BoostPath);
        timeWarpGroup = timeWarp != null ? new ShopGroupView(timeWarp, ItemType.TimeWarp) : null;
        boostGroup = boost != null ? new ShopGroupView(boost, ItemType.Boost) : null;
    }

    /// <summary>The groups filled and stacked while hidden, so the first opening finds their entries ready.</summary>
    protected internal override void PrepareHidden() => Refresh();

    protected override void OnPreOpen()
    {
        if (groups != null)
            groups.AnchoredPosition = groupsTop;
        Refresh();
    }

    protected override void OnOpen() => Send.SendMsg(SendType.ShowTopClose, new object[] { nameof(ShopWindow) });

    protected override void InitMsg()
    {
        Send.RegisterMsg(WhileOpen, SendType.UseItemChange, OnItemsChange);
        Send.RegisterMsg(WhileOpen, SendType.UnLockItemSuccess, OnItemsChange);
    }

    void OnItemsChange(object[] _objs) => Refresh();

    /// <summary>Refills both groups and stacks them from the top of the content, each as tall as its entries.</summary>
    public void Refresh()
    {
        var y = 0f;
        foreach (var group in new[] { timeWarpGroup, boostGroup })
        {
            if (group == null)
                continue;
            group.Refresh();
            y += StackGroup(group, y) + GroupSpacing;
        }

        if (groups != null)
            groups.SizeDelta = new Vector2(groups.SizeDelta.X, MathF.Max(0f, y - GroupSpacing));
    }

    /// <summary>Places the group <paramref name="top"/> units below the content's top; returns its height.</summary>
    static float StackGroup(ShopGroupView group, float top)
    {
        var rt = group.ItemGO.GetComponent<RectTransform>();
        var plane = group.Plane;
        var grid = plane?.GameObject.GetComponent<GridLayoutGroup>();
        if (rt == null || plane == null || grid == null)
            return rt?.SizeDelta.Y ?? 0f;
        var entries = grid.PreferredSize.Y;
        plane.SizeDelta = new Vector2(plane.SizeDelta.X, entries);
        var height = -plane.AnchoredPosition.Y + entries;
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -top);
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
        grid.Layout();
        return height;
    }
}
