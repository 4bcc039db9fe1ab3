/*
 * Checks that LineRope spreads its points between two end Transforms and refreshes them as frames
 * run. Rope makes both ends children of the rope's object and calls Rebuild, so points exist
 * before the first frame. The tests then move, destroy or clone the ends, step with Frames and
 * compare the points.
 */
using System.Numerics;
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Effects;

/// <summary>Towing ropes: the points follow two moving ends every frame, hang in the middle, and copies of a
/// template tie their own ends.</summary>
public class LineRopeTests : EngineTest
{
    sealed class Mover : Behaviour
    {
        public Vector3 Step;

        protected internal override void Update() => Transform.Position += Step;
    }

    static (LineRope rope, Transform a, Transform b) Rope(float sag = 0f)
    {
        var root = new GameObject("guard");
        var a = new GameObject("RopePoint");
        a.Transform.SetParent(root.Transform);
        var b = new GameObject("SwimmerPoint");
        b.Transform.SetParent(root.Transform);
        b.Transform.Position = new Vector3(4, 0, 0);
        var rope = root.AddComponent<LineRope>();
        rope.StartPoint = a.Transform;
        rope.EndPoint = b.Transform;
        // Four segments over a length of 4 give five points, one unit apart on x.
        rope.Segments = 4;
        rope.Sag = sag;
        rope.Rebuild();
        return (rope, a.Transform, b.Transform);
    }

    [Fact]
    public void The_points_run_from_end_to_end_and_the_middle_hangs_by_the_sag()
    {
        var (rope, _, _) = Rope(sag: 1f);

        Assert.Equal(5, rope.Points.Count);
        Assert.Equal(Vector3.Zero, rope.Points[0]);
        Assert.Equal(new Vector3(4, 0, 0), rope.Points[4]);
        Assert.Equal(new Vector3(2, -1, 0), rope.Points[2]);
        // At a quarter of the length the curve 4·t·(1−t)·sag gives 4·0.25·0.75·1 = 0.75 below the
        // line.
        Assert.Equal(-0.75f, rope.Points[1].Y, 4);
    }

    [Fact]
    public void Ends_moved_during_update_are_followed_in_the_same_frame()
    {
        var (rope, _, b) = Rope();
        // The end moves one unit per Update, so three frames reach z = 3 and the middle point z =
        // 1.5. A rope that read its ends before Update would trail at 2.
        b.GameObject.AddComponent<Mover>().Step = new Vector3(0, 0, 1);

        Frames(3);

        Assert.Equal(new Vector3(4, 0, 3), rope.Points[^1]);
        Assert.Equal(new Vector3(2, 0, 1.5f), rope.Points[2]);
    }

    [Fact]
    public void A_rope_without_ends_keeps_the_points_it_was_given()
    {
        var rope = new GameObject("line").AddComponent<LineRope>();
        rope.SetPoints([Vector3.Zero, Vector3.UnitY, Vector3.One]);

        Frames(2);

        Assert.False(rope.HasEnds);
        Assert.Equal(new[] { Vector3.Zero, Vector3.UnitY, Vector3.One }, rope.Points);

        // An end that is destroyed leaves the rope where it last was.
        var (tied, _, b) = Rope();
        Assert.True(tied.HasEnds);
        EngineObject.Destroy(b.GameObject);
        Frames(2);
        Assert.False(tied.HasEnds);
        Assert.Equal(new Vector3(4, 0, 0), tied.Points[^1]);
    }

    [Fact]
    public void A_copy_ties_its_own_ends_and_owns_its_points()
    {
        var (rope, _, _) = Rope();
        var copy = EngineObject.Instantiate(rope.GameObject).GetComponent<LineRope>()!;
        // The ends are children of the copied object and move up with it. The original's last
        // point must stay at y = 0, which fails if ends or points are shared.
        copy.Transform.Position = new Vector3(0, 10, 0);

        Frames();

        Assert.Same(copy.Transform.Find("SwimmerPoint"), copy.EndPoint);
        Assert.Equal(new Vector3(4, 10, 0), copy.Points[^1]);
        Assert.Equal(new Vector3(4, 0, 0), rope.Points[^1]);
    }
}
