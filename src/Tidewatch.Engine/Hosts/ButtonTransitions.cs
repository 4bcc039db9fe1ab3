namespace Tidewatch.Engine;

/// <summary>
/// The mouse button as the game sees it, one frame at a time, from every press and release the window system
/// reported between frames. A state read once a frame loses a click whose press and release both came
/// before the frame (a quick tap, a scripted click); here each change is kept and played on a frame of its
/// own, in order, so that click is a press on one frame and a release on the next. With no change reported
/// the button's state as read this frame is used, so a source that reports nothing still works.
/// </summary>
public sealed class ButtonTransitions
{
    /// <summary>Changes kept at most; older ones are dropped past this (a flood of clicks faster than frames).</summary>
    public const int Capacity = 16;

    readonly Queue<bool> pending = new();
    bool tail;
    bool reported;

    /// <summary>Changes still to be shown.</summary>
    public int Pending => pending.Count;

    /// <summary>The window system reports the button went down (true) or up (false).</summary>
    public void Add(bool down)
    {
        var last = pending.Count > 0 ? tail : reported;
        if (down == last)
            return;
        if (pending.Count == Capacity)
        {
            // The queue alternates from the reported state; dropping its oldest pair keeps it so.
            pending.Dequeue();
            pending.Dequeue();
        }

        pending.Enqueue(down);
        tail = down;
    }

    /// <summary>Whether the button is held this frame, given its state as read now.</summary>
    public bool Next(bool downNow)
    {
        reported = pending.Count > 0 ? pending.Dequeue() : downNow;
        return reported;
    }
}
