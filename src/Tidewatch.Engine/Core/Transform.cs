using System.Numerics;

namespace Tidewatch.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent, plus the ordered children. Sibling moves remove the
/// child first and then insert it, so indices after the old place shift down. World values are cached and
/// recomputed only after a change above or at this node.
/// </summary>
public sealed class Transform : Component
{
    readonly List<Transform> children = new();
    Transform? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    Matrix4x4 inverse;
    bool inverseKnown;
    bool inverseExists;
    bool worldDirty = true;
    bool rotationKnown;
    Vector3 worldPosition;
    bool positionKnown;

    /// <summary>Changes whenever this node's world values may differ from when <see cref="LocalToWorld"/> was
    /// last read (a change here or above it); renderers and layouts use it as a cheap check.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null)
                t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Layouts and followers set the same value frame after frame: that changes nothing below.
            if (localPosition == value)
                return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Layouts and followers set the same value frame after frame: that changes nothing below.
            if (localRotation == value)
                return;
            localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            // Layouts and followers set the same value frame after frame: that changes nothing below.
            if (localScale == value)
                return;
            localScale = value;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
                UpdateWorld();
            return localToWorld;
        }
    }

    /// <summary>Recomputes the cached world matrix (the parents' first).</summary>
    void UpdateWorld()
    {
        // Scale, then rotation, then translation, written out: the rows of the rotation scaled and the
        // translation put in its row give the same matrix as the two full products, for much less work.
        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        var s = localScale;
        local.M11 *= s.X;
        local.M12 *= s.X;
        local.M13 *= s.X;
        local.M21 *= s.Y;
        local.M22 *= s.Y;
        local.M23 *= s.Y;
        local.M31 *= s.Z;
        local.M32 *= s.Z;
        local.M33 *= s.Z;
        local.M41 = localPosition.X;
        local.M42 = localPosition.Y;
        local.M43 = localPosition.Z;
        localToWorld = parent == null ? local : local * parent.LocalToWorld;
        worldDirty = false;
        inverseKnown = false;
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>, false when it has none. Kept until the world matrix
    /// changes: hit tests and world-space moves ask for it about static parents every frame.</summary>
    public bool TryGetWorldToLocal(out Matrix4x4 worldToLocal)
    {
        if (worldDirty)
            UpdateWorld();
        if (!inverseKnown)
        {
            inverseExists = Matrix4x4.Invert(localToWorld, out inverse);
            inverseKnown = true;
        }

        worldToLocal = inverse;
        return inverseExists;
    }

    public Vector3 Position
    {
        get
        {
            if (!worldDirty)
                return localToWorld.Translation;
            // Swimmers and followers move every frame and are asked where they are more often than anything
            // needs their whole matrix: the place alone is the parent's matrix applied to the local position.
            if (!positionKnown)
            {
                worldPosition = parent == null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorld);
                positionKnown = true;
            }

            return worldPosition;
        }

        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            // Like the place, the rotation is worked out on its own when asked: agents turn every frame
            // without anyone needing their matrix. The parent's matrix is brought up to date first, so that
            // a change above reaches this node (a change only walks down from a parent that was up to date).
            if (!rotationKnown)
            {
                if (parent == null)
                {
                    worldRotation = localRotation;
                }
                else
                {
                    if (parent.worldDirty)
                        parent.UpdateWorld();
                    worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
                }

                rotationKnown = true;
            }

            return worldRotation;
        }

        set => LocalRotation = parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>The scale of the whole chain, ignoring rotation skew.</summary>
    public Vector3 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        TryGetWorldToLocal(out var worldToLocal) ? Vector3.Transform(world, worldToLocal) : world;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
            return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this)
                throw new InvalidOperationException("A transform cannot become its own descendant");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        UiSystem.NoteTreeChange(GameObject);

        var scene = Scene.Current;
        if (parent != null)
            parent.children.Remove(this);
        else if (!GameObject.IsTemplate)
            scene.RemoveRoot(GameObject);

        parent = newParent;
        if (parent != null)
            parent.children.Add(this);
        else if (!GameObject.IsTemplate)
            scene.AddRoot(GameObject);

        if (worldPositionStays)
        {
            localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }

        MarkDirty();
        // The old parent's canvases heard of it above; now the new parent's.
        UiSystem.NoteTreeChange(GameObject);
        GameObject.RefreshHierarchyActive();
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => parent == null ? Scene.Current.RootIndex(GameObject) : parent.children.IndexOf(this);

    /// <summary>Moves this node to <paramref name="index"/> among its siblings (the scene's roots for a root):
    /// it is taken out first and then inserted, so the nodes after its old place shift down by one. Out of
    /// range indices are clamped.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            if (!GameObject.IsTemplate)
                Scene.Current.SetRootIndex(GameObject, index);
            return;
        }

        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        parent.Version++;
        UiSystem.NoteTreeChange(GameObject);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The descendant at a slash-separated path of child names ("a/b/c"), or null.</summary>
    public Transform? Find(string path)
    {
        // Walks the path's parts in place: outfits and windows look children up by path all the time.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (part.SequenceEqual(child.GameObject.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
                return null;
            current = next;
            if (slash < 0)
                return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>The path of names from the root down to this node, for messages.</summary>
    public string GetPath() => parent == null ? GameObject.Name : parent.GetPath() + "/" + GameObject.Name;

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f)
            return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    internal void DetachFromParentForDestroy()
    {
        UiSystem.NoteTreeChange(GameObject);
        if (parent != null)
            parent.children.Remove(this);
        parent = null;
        positionKnown = false;
        rotationKnown = false;
    }

    void MarkDirty()
    {
        Version++;
        positionKnown = false;
        rotationKnown = false;
        // A hit depends only on the world place of a graphic the pointer can hit: fly coins and other moving
        // pictures leave the last hits standing. (A parent's move reaches its graphics through the walk below,
        // and a child still dirty from an earlier move was noted then and has not been read since.)
        if (GameObject.RectTransform != null)
            GameObject.NoteHitTargetsMoved();
        if (worldDirty)
            return;
        worldDirty = true;
        foreach (var child in children)
            child.MarkDirty();
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    internal void AddChildForClone(Transform child)
    {
        child.parent = this;
        children.Add(child);
        UiSystem.NoteTreeChange(child.GameObject);
        child.MarkDirty();
    }
}
