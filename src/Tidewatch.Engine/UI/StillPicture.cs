namespace Tidewatch.Engine;

/// <summary>
/// Marks a part of a screen canvas that holds still (a loading screen's backdrop and titles). The renderer draws
/// its tree once into a picture the size of the window and shows that one picture each frame, drawing the tree
/// again only when something in it changes (a sprite, a text, a colour, a place) or the window's size does. Under
/// software rendering a full-screen backdrop of blended layers and outlined titles costs tens of milliseconds a
/// frame; the picture is one layer. A canvas-group fade above it fades the picture without drawing it again.
/// Parts that move (a spinner, a progress bar) are kept live with <see cref="KeepLive"/>: children of this node
/// drawn over the picture each frame, so they come last among its children. Put it on a node with no graphic of
/// its own; models and particles under it are not for it.
/// </summary>
public sealed class StillPicture : Behaviour
{
    static readonly List<StillPicture> active = new();

    /// <summary>The enabled ones, for the renderer.</summary>
    internal static IReadOnlyList<StillPicture> Active => active;

    /// <summary>The tree covers the whole window with opaque pixels, so nothing behind it needs drawing.</summary>
    public bool Opaque { get; set; }

    List<GameObject> live = new();

    /// <summary>The children left out of the picture and drawn over it each frame.</summary>
    internal IReadOnlyList<GameObject> LiveParts => live;

    /// <summary>Leaves the child <paramref name="part"/> out of the picture: it draws itself over it each frame.</summary>
    public void KeepLive(GameObject part)
    {
        if (part.Transform.Parent != Transform)
            throw new ArgumentException($"{part.Name} is not a child of {GameObject.Name}", nameof(part));
        if (!live.Contains(part))
            live.Add(part);
    }

    protected internal override void OnCloned(Component original)
    {
        // The same children of the copy: they sit at the same places under it.
        var parts = ((StillPicture)original).live;
        live = new List<GameObject>(parts.Count);
        foreach (var part in parts)
            live.Add(Transform.Children[part.Transform.GetSiblingIndex()].GameObject);
    }

    protected internal override void OnEnable() => active.Add(this);

    protected internal override void OnDisable() => active.Remove(this);
}
