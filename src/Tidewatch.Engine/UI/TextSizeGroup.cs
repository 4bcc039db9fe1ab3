namespace Tidewatch.Engine;

/// <summary>
/// One font size for sibling labels: every <see cref="Text"/> whose <see cref="Text.SizeGroup"/> is this group
/// is laid out at the smallest size any member needed to fit (best fit) since the group was last enabled, so
/// the names of a list do not each shrink to their own size. A member that does not fit even at that size
/// keeps shrinking on its own. The size only goes down while the group stays enabled (a list scrolling a longer
/// text into view shrinks the others once, never back and forth); enabling it again starts afresh.
/// </summary>
public sealed class TextSizeGroup : Behaviour
{
    float size = float.MaxValue;

    /// <summary>The shared size, or <see cref="float.MaxValue"/> before any member was laid out.</summary>
    public float Size => size;

    /// <summary>A member fits at <paramref name="fitted"/> on its own; returns the size the group uses now.</summary>
    public float Offer(float fitted)
    {
        if (fitted < size)
            size = fitted;
        return size;
    }

    /// <summary>Forgets the sizes seen, as when the list is shown again.</summary>
    public void ResetSize() => size = float.MaxValue;

    protected internal override void OnEnable() => ResetSize();
}
