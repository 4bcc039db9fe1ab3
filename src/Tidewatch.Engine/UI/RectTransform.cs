using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// The rectangle of a UI object, next to its <see cref="Transform"/>. Anchors are fractions of the parent's
/// rectangle; the pivot is a fraction of this rectangle; sizes and positions are in canvas units.
///
/// The transform's local position stays the truth (tweens and window animations move it directly): the
/// anchored position is the local position measured from the anchor reference point,
/// parentMin + parentSize * (anchorMin + (anchorMax - anchorMin) * pivot). Changing a size, anchor or pivot keeps
/// the anchored positions of this object and its children and moves their local positions to match. A change
/// of parent keeps the local position, as <see cref="Transform.SetParent"/> left it (use
/// <c>SetParent(parent, false)</c> to drop a UI object into a canvas with its authored placement).
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f);
    Vector2 anchorMax = new(0.5f);
    Vector2 pivot = new(0.5f);
    Vector2 sizeDelta = new(100f, 100f);

    // The anchor reference point the local position was last matched to, and the parent it was measured in.
    Vector2 appliedReference;
    RectTransform? appliedParent;
    bool hasApplied;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            var before = BeginLayoutChange();
            anchorMin = value;
            EndLayoutChange(before);
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            var before = BeginLayoutChange();
            anchorMax = value;
            EndLayoutChange(before);
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            var before = BeginLayoutChange();
            pivot = value;
            EndLayoutChange(before);
        }
    }

    /// <summary>The size beyond what the anchors span (the full size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            var before = BeginLayoutChange();
            sizeDelta = value;
            EndLayoutChange(before);
        }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - appliedReference;
        }
        set
        {
            Sync();
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(appliedReference + value, p.Z);
        }
    }

    /// <summary>The parent's rectangle, when the parent is a UI object.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.RectTransform;

    /// <summary>This rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            return RectOfSize(Size);
        }
    }

    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return parent == null ? sizeDelta : SizeIn(parent, parent.Size);
        }
    }

    /// <summary><see cref="Size"/> given the parent's rect transform (or null) and its size.</summary>
    internal Vector2 SizeIn(RectTransform? parent, Vector2 parentSize) =>
        parent == null ? sizeDelta : parentSize * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>Sets the size along one axis, keeping the anchors (as a layout or a text fit would).</summary>
    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var spanned = parentSize * (anchorMax - anchorMin);
        var d = sizeDelta;
        if (horizontal)
            d.X = size - spanned.X;
        else
            d.Y = size - spanned.Y;
        SizeDelta = d;
    }

    /// <summary>Anchors, pivot and size in one go; handy when building templates.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var before = BeginLayoutChange();
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.sizeDelta = sizeDelta;
        EndLayoutChange(before);
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-(left + right), -(bottom + top)));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The world point under <paramref name="ray"/> in this object's local space, when the ray meets
    /// the object's plane in front of its origin. <paramref name="distance"/> is the distance along the ray.</summary>
    public bool TryRayToLocal(Ray ray, out Vector2 local, out float distance)
    {
        local = default;
        distance = 0;
        var normal = Transform.Forward;
        var hit = ray.IntersectPlane(Transform.Position, normal);
        if (hit is not { } d || d < 0)
            return false;
        // A rectangle scaled to nothing (a pop-up at the start of its scale-in) covers no point at all.
        if (!Transform.TryGetWorldToLocal(out var worldToLocal))
            return false;
        distance = d;
        var p = Vector3.Transform(ray.GetPoint(d), worldToLocal);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when the ray meets this rectangle.</summary>
    public bool ContainsRay(Ray ray) => TryRayToLocal(ray, out var local, out _) && Rect.Contains(local);

    /// <summary>The anchor reference point in the parent's local space.</summary>
    Vector2 ComputeReference(RectTransform? parent, Vector2 parentSize)
    {
        if (parent == null)
            return Vector2.Zero;
        var pr = parent.RectOfSize(parentSize);
        return pr.Min + pr.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    Rect RectOfSize(Vector2 size) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Matches the local position to the current layout. A new parent keeps the local position;
    /// a moved reference point (the parent resized) moves the local position with it.</summary>
    internal void Sync()
    {
        var parent = ParentRect;
        Sync(parent, parent?.Size ?? default);
    }

    /// <summary><see cref="Sync()"/> with the parent's rect transform and its size already known.</summary>
    internal void Sync(RectTransform? parent, Vector2 parentSize)
    {
        var reference = ComputeReference(parent, parentSize);
        if (!hasApplied || parent != appliedParent)
        {
            appliedParent = parent;
            appliedReference = reference;
            hasApplied = true;
            return;
        }

        if (reference == appliedReference)
            return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(new Vector2(p.X, p.Y) + reference - appliedReference, p.Z);
        appliedReference = reference;
    }

    /// <summary>A layout value is about to change: everything is matched to the old layout first; returns the
    /// anchored position to keep.</summary>
    Vector2 BeginLayoutChange()
    {
        Sync();
        var before = AnchoredPosition;
        SyncChildren();
        return before;
    }

    /// <summary>The layout value changed: the anchored position is kept, and the descendants follow.</summary>
    void EndLayoutChange(Vector2 before)
    {
        UiSystem.NoteChange(this);
        hasApplied = false;
        Sync();
        AnchoredPosition = before;
        SyncChildren();
    }

    /// <summary>Makes every UI descendant follow a change of this rectangle.</summary>
    internal void SyncChildren()
    {
        foreach (var child in Transform.Children)
        {
            var rt = child.GameObject.RectTransform;
            if (rt == null)
                continue;
            rt.Sync();
            rt.SyncChildren();
        }
    }
}
