using Tidewatch.Engine;

namespace Tidewatch.Game.UI;

/// <summary>One pooled dimming mask: a full-screen image placed directly behind a masked window.</summary>
public sealed class MaskItemView
{
    public MaskItemView(GameObject itemGO) => ItemGO = itemGO;

    public GameObject ItemGO { get; }

    public UIMaskState State { get; set; } = UIMaskState.None;

    /// <summary>Puts the mask in the window's layer panel, right behind the window, and shows it.</summary>
    public void SetData(Transform window)
    {
        ItemGO.SetLayerRecursively(window.GameObject.Layer);
        ItemGO.Name = "Mask";
        var mask = ItemGO.Transform;
        mask.SetParent(window.Parent, false);
        // Last first, so the window's index below is read with the mask out of the way.
        mask.SetAsLastSibling();
        var i = window.GetSiblingIndex();
        mask.SetSiblingIndex(i);
        window.SetSiblingIndex(i + 1);
        State = UIMaskState.Use;
        ItemGO.SetActive(true);
    }

    /// <summary>Frees the mask for another window and hides it.</summary>
    public void ClearData()
    {
        State = UIMaskState.None;
        ItemGO.SetActive(false);
    }
}
