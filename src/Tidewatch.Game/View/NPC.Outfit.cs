using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.View;

/// <summary>Outfits and skins: a one-piece, a top and bottom, or a bottom only, and one skin.</summary>
public sealed partial class NPC
{
    GameObject? upperGroup;
    GameObject? underGroup;
    GameObject? wholeGroup;
    List<GameObject> upList = new();
    List<GameObject> underList = new();
    List<GameObject> wholeList = new();
    List<GameObject> skinList = new();

    public IReadOnlyList<GameObject> UpperClothes => upList;

    public IReadOnlyList<GameObject> UnderClothes => underList;

    public IReadOnlyList<GameObject> WholeClothes => wholeList;

    public IReadOnlyList<GameObject> Skins => skinList;

    // Fresh lists for every copy: a template's lists would otherwise be shared by all its copies.
    void FindOutfit()
    {
        upList = new List<GameObject>();
        underList = new List<GameObject>();
        wholeList = new List<GameObject>();
        skinList = new List<GameObject>();
        if (npcType == 3)
            return;
        upperGroup = ChildrenInto(UpperClothesPath, upList);
        underGroup = ChildrenInto(UnderClothesPath, underList);
        wholeGroup = ChildrenInto(WholeClothesPath, wholeList);
        foreach (var path in SkinPaths)
        {
            if (Util.GetChildControl<GameObject>(Transform, path) is { } skin)
                skinList.Add(skin);
        }
    }

    GameObject? ChildrenInto(string path, List<GameObject> into)
    {
        var group = Util.GetChildControl<Transform>(Transform, path);
        if (group == null)
            return null;
        for (var i = 0; i < group.ChildCount; i++)
            into.Add(group.GetChild(i).GameObject);
        return group.GameObject;
    }

    /// <summary>Dresses a swimmer of type 1 at random: a one-piece one time in four, a top with its matching
    /// bottom one time in four, a bottom only otherwise; then one skin. Other types keep their clothes.</summary>
    public void ChangeCloth()
    {
        if (npcType != 1)
            return;
        var random = ToolMgr.Instance;
        var a = random.Range(0, 2);
        var b = random.Range(0, 2);
        var whole = a == 0 && b == 1;
        Util.SetExpandActive(upperGroup, a == 0 && b == 0);
        Util.SetExpandActive(underGroup, !whole);
        Util.SetExpandActive(wholeGroup, whole);
        if (whole)
        {
            ShowOnly(wholeList, random.Range(0, wholeList.Count));
        }
        else
        {
            var pair = random.Range(0, upList.Count);
            ShowOnly(upList, pair);
            ShowOnly(underList, pair);
        }

        ShowOnly(skinList, random.Range(0, skinList.Count));
    }

    static void ShowOnly(List<GameObject> items, int shown)
    {
        for (var i = 0; i < items.Count; i++)
            Util.SetExpandActive(items[i], i == shown);
    }
}
