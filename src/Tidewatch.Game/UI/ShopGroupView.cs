using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.UI;

/// <summary>
/// One group of the shop (time warps or boosts): its title and one entry per item of its kind, cloned from the
/// hidden model entry "plane/item" on demand and reused; entries past the item count are hidden.
/// </summary>
public sealed class ShopGroupView
{
    public const string TitlePath = "title/Text";
    public const string PlanePath = "plane";
    public const string ItemPath = "plane/item";

    readonly GameObject? itemModel;
    readonly List<GroupItemView> views = new();

    public ShopGroupView(GameObject group, ItemType kind)
    {
        ItemGO = group;
        Kind = kind;
        Title = Util.GetChildControl<Text>(group, TitlePath);
        Plane = Util.GetChildControl<RectTransform>(group, PlanePath);
        itemModel = Util.GetChildControl<GameObject>(group, ItemPath);
        itemModel?.SetActive(false);
    }

    public GameObject ItemGO { get; }

    public ItemType Kind { get; }

    public Text? Title { get; }

    /// <summary>The entries' container; its grid lays them out.</summary>
    public RectTransform? Plane { get; }

    /// <summary>The entries made so far, in list order.</summary>
    public IReadOnlyList<GroupItemView> Views => views;

    /// <summary>Shows the shop's current list of this group's kind.</summary>
    public void Refresh()
    {
        var list = ShopMgr.Instance.GetTypeList(Kind);
        if (itemModel != null)
        {
            while (views.Count < list.Count)
                views.Add(new GroupItemView(EngineObject.Instantiate(itemModel, itemModel.Transform.Parent)));
        }

        for (var i = 0; i < views.Count; i++)
        {
            var show = i < list.Count;
            views[i].ItemGO.SetActive(show);
            if (show)
                views[i].SetData(list[i]);
        }

        Plane?.GameObject.GetComponent<GridLayoutGroup>()?.Layout();
    }
}
