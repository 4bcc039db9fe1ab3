/*
 * Checks how a transform hierarchy turns local values into world values and back, how it keeps
 * sibling order, and how it finds children and turns towards a point. The geometry tests start
 * mostly from Nested, whose parent has a quarter turn and a scale of 2, so expected numbers can be
 * worked out by hand. Ordering tests build their tree with Row and read it back as a string
 * through Order. Float results are compared through Near or SameRotation, while names, indices and
 * object identity are compared exactly.
 */
using System.Numerics;
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Transforms;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Default distance allowed between two points; angle checks pass a wider 1e-3, because they
    /// are measured in degrees.
    /// </summary>
    const float Eps = 1e-4f;

    /// <summary>
    /// Compares by the length of the difference, so one tolerance covers the three components
    /// together. The test is strict: a distance equal to eps fails.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>Same rotation (q and -q are the same turn).</summary>
    static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) > 1f - 1e-5f,
            $"expected {expected}, got {actual}");

    /// <summary>parent at (1,2,3), turned 90 degrees about y, scale 2; child at local (1,0,0).</summary>
    static (Transform Parent, Transform Child) Nested()
    {
        // The child ends at world (1, 2, 1): its offset (1, 0, 0) is doubled to (2, 0, 0), turned
        // to (0, 0, -2) and added to (1, 2, 3).
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2);
        var child = new GameObject("child").Transform;
        // Passing false keeps the child's local values as they are, so the parent's turn and scale
        // act on the child in full.
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 0, 0);
        return (parent, child);
    }

    [Fact]
    public void World_values_combine_the_parent_chain()
    {
        var (parent, child) = Nested();
        child.LocalEulerAngles = new Vector3(0, 30, 0);
        // Half size under a parent of scale 2 gives a world scale of 1, so the grandchild's offset
        // below is turned but not stretched.
        child.LocalScale = new Vector3(0.5f);
        var grandchild = new GameObject("g").Transform;
        grandchild.SetParent(child, false);
        grandchild.LocalPosition = new Vector3(0, 0, 1);

        // A quarter turn about y sends +x to -z; the parent's scale doubles the offset.
        Near(new Vector3(1, 2, 1), child.Position);
        Near(new Vector3(0, 120, 0), child.EulerAngles, 1e-3f);
        Near(new Vector3(1), child.LossyScale);
        // The world turn is 90 + 30 = 120 degrees about y, and the grandchild sits one unit along
        // the child's turned z axis.
        var turned = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(new Vector3(0, 120, 0)));
        Near(child.Position + turned, grandchild.Position);
        // TransformPoint must agree with the position the hierarchy gives for the same local
        // point, and InverseTransformPoint must undo it.
        Near(grandchild.Position, child.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(grandchild.Position));
    }

    [Fact]
    public void World_values_follow_a_moved_parent()
    {
        var (parent, child) = Nested();
        // Reads the world position once before the parent moves, so a value remembered from this
        // read would fail the assertion below.
        _ = child.Position;

        parent.Position = new Vector3(10, 0, 0);

        // The offset from the parent is still (0, 0, -2), now added to (10, 0, 0).
        Near(new Vector3(10, 0, -2), child.Position);
    }

    [Fact]
    public void Setting_world_values_under_a_parent_stores_the_local_equivalent()
    {
        var (_, child) = Nested();

        child.Position = new Vector3(1, 2, 7);
        child.Rotation = MathUtil.FromEuler(new Vector3(0, 180, 0));

        Near(new Vector3(1, 2, 7), child.Position);
        // World (1, 2, 7) lies (0, 0, 4) from the parent. Undoing the quarter turn gives (-4, 0,
        // 0), and dividing by the scale of 2 gives (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), child.LocalPosition);
        // The wanted world turn of 180 degrees less the parent's 90 leaves 90 for the local
        // rotation.
        SameRotation(MathUtil.FromEuler(new Vector3(0, 90, 0)), child.LocalRotation);
    }

    [Fact]
    public void SetParent_keeping_world_values()
    {
        var (parent, _) = Nested();
        var mover = new GameObject("mover").Transform;
        mover.Position = new Vector3(5, 6, 7);
        mover.EulerAngles = new Vector3(0, 45, 0);
        mover.LocalScale = new Vector3(4);

        mover.SetParent(parent, worldPositionStays: true);

        Near(new Vector3(5, 6, 7), mover.Position);
        Near(new Vector3(0, 45, 0), mover.EulerAngles, 1e-3f);
        Near(new Vector3(4), mover.LossyScale);
        // To stay at world scale 4 under a parent of scale 2, the local scale has to be rewritten
        // as 2.
        Near(new Vector3(2), mover.LocalScale);
        Assert.Same(parent, mover.Parent);
        // An object that gains a parent must leave the scene's root list, or it would be listed in
        // two places.
        Assert.DoesNotContain(mover.GameObject, Scene.Current.Roots);
    }

    [Fact]
    public void SetParent_keeping_local_values()
    {
        var (parent, _) = Nested();
        var mover = new GameObject("mover").Transform;
        mover.LocalPosition = new Vector3(0, 0, 1);
        mover.LocalEulerAngles = new Vector3(10, 0, 0);
        mover.LocalScale = new Vector3(3);

        mover.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(0, 0, 1), mover.LocalPosition);
        Near(new Vector3(10, 0, 0), mover.LocalEulerAngles, 1e-3f);
        Near(new Vector3(3), mover.LocalScale);
        // The untouched local offset (0, 0, 1) is doubled, turned onto +x as (2, 0, 0) and added
        // to (1, 2, 3).
        Near(new Vector3(3, 2, 3), mover.Position);
    }

    [Fact]
    public void SetParent_to_null_makes_a_root_and_a_cycle_is_refused()
    {
        var (parent, child) = Nested();

        // The child already sits below the parent, so this call would close a loop. It must throw
        // and leave the tree intact, since the next step still detaches the child.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        child.SetParent(null);

        Assert.Null(child.Parent);
        Assert.Contains(child.GameObject, Scene.Current.Roots);
        Assert.Equal(0, parent.ChildCount);
        // SetParent without its second argument keeps the world position: the local value was (1,
        // 0, 0), yet the child stays at (1, 2, 1).
        Near(new Vector3(1, 2, 1), child.Position);
    }

    /// <summary>
    /// Children take the order of the names passed in, because a newly attached child goes to the
    /// end.
    /// </summary>
    static Transform Row(params string[] names)
    {
        var parent = new GameObject("row").Transform;
        foreach (var n in names)
            new GameObject(n).Transform.SetParent(parent);
        return parent;
    }

    static string Order(Transform parent) => string.Join("", parent.Children.Select(c => c.Name));

    /// <summary>
    /// The index counts places in the list after the moved item is taken out. Moving B to 2 leaves
    /// ACD and inserts before D, giving ACBD. Indices outside the list are clamped: 99 means last
    /// and -5 means first.
    /// </summary>
    [Theory]
    [InlineData("B", 2, "ACBD")]
    [InlineData("B", 0, "BACD")]
    [InlineData("A", 3, "BCDA")]
    [InlineData("D", 1, "ADBC")]
    [InlineData("C", 99, "ABDC")]
    [InlineData("C", -5, "CABD")]
    public void SetSiblingIndex_removes_then_inserts(string moved, int index, string expected)
    {
        var row = Row("A", "B", "C", "D");

        row.Find(moved)!.SetSiblingIndex(index);

        Assert.Equal(expected, Order(row));
        // Names are single letters, so a letter's position in the expected string is also its
        // sibling index.
        Assert.Equal(expected.IndexOf(moved, StringComparison.Ordinal), row.Find(moved)!.GetSiblingIndex());
    }

    [Fact]
    public void First_and_last_sibling()
    {
        var row = Row("A", "B", "C");

        row.Find("C")!.SetAsFirstSibling();
        Assert.Equal("CAB", Order(row));
        // Starting from CAB, this gives ABC, and moving A last then gives BCA.
        row.Find("C")!.SetAsLastSibling();
        row.Find("A")!.SetAsLastSibling();
        Assert.Equal("BCA", Order(row));
        Assert.Equal("B", row.GetChild(0).Name);
    }

    [Fact]
    public void Root_objects_have_sibling_indices_too()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;

        b.SetAsFirstSibling();

        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Equal(1, a.GetSiblingIndex());
        // Compares the whole root list, so the test depends on the scene holding no other root
        // objects.
        Assert.Equal([b.GameObject, a.GameObject], Scene.Current.Roots);
    }

    /// <summary>
    /// The tree is root &gt; a &gt; (b &gt; c, b2). A path starts at the children of the searched
    /// transform and matches one level per segment, so a bare "b" is not found although it exists
    /// deeper down. A missing segment or an empty path gives null.
    /// </summary>
    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/b/c", "c")]
    [InlineData("a/b2", "b2")]
    [InlineData("a/x", null)]
    [InlineData("a/b/c/d", null)]
    [InlineData("b", null)]
    [InlineData("", null)]
    public void Find_walks_child_names(string path, string? expected)
    {
        var root = new GameObject("root").Transform;
        var a = new GameObject("a").Transform;
        a.SetParent(root);
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        new GameObject("b2").Transform.SetParent(a);
        new GameObject("c").Transform.SetParent(b);

        Assert.Equal(expected, root.Find(path)?.Name);
    }

    [Fact]
    public void Find_takes_the_first_child_of_a_repeated_name_and_sees_hidden_children()
    {
        var root = Row("dup", "dup");
        var first = root.GetChild(0);
        // Hiding the first of two equal names shows that Find does not skip on to the visible
        // second one.
        first.GameObject.SetActive(false);

        Assert.Same(first, root.Find("dup"));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new GameObject("eye").Transform;
        t.Position = new Vector3(1, 1, 1);

        // The target lies straight along +z, which is the unrotated forward direction, so no turn
        // is expected.
        t.LookAt(new Vector3(1, 1, 5));
        SameRotation(Quaternion.Identity, t.Rotation);

        t.LookAt(new Vector3(4, 5, 1));
        // From (1, 1, 1) the target is (3, 4, 0) away, a length of 5, so forward must be (0.6,
        // 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);
        Assert.True(t.Up.Y > 0, "up stays on the upper side");
        // A dot product near zero means up is perpendicular to forward, even though the view is
        // tilted upwards.
        Assert.True(MathF.Abs(Vector3.Dot(t.Up, t.Forward)) < Eps);
    }
}
