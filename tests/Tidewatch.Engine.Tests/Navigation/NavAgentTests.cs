/*
 * Moves NavAgent objects through whole frames, at 60 per second, and compares where they end with
 * distances worked out by hand. Some tests lay out ground with NavMeshSource and call
 * NavMesh.Rebuild, which turns the sources into flat areas; the others rebuild nothing, and their
 * agents walk freely. With areas present, positions and destinations are brought to the nearest
 * walkable point and height. The areas are static state that lasts until a rebuild or an engine
 * reset.
 */
using System.Numerics;
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Navigation;

/// <summary>Agents walking in straight lines over the rebuilt walkable ground, as swimmers and lifeguards do.</summary>
public class NavAgentTests : EngineTest
{
    static NavAgent Agent(Vector3 at, float speed = 3f)
    {
        var go = new GameObject("agent");
        // Placed before the component is added, because adding a NavAgent already puts the object
        // on the ground.
        go.Transform.Position = at;
        var a = go.AddComponent<NavAgent>();
        a.Speed = speed;
        return a;
    }

    /// <summary>A beach of 20 x 20 at height 0 and a raised pier of 4 x 4 at height 1 beside it.</summary>
    static void Ground()
    {
        var beach = new GameObject("beach");
        NavMeshSource.AddTo(beach, new Vector3(20, 0, 20));
        var pier = new GameObject("pier");
        // Centre 0.5 and height 1 put the top at 1. The pier spans x 10 to 14 and touches the
        // beach's edge at x 10.
        pier.Transform.Position = new Vector3(12, 0.5f, 0);
        NavMeshSource.AddTo(pier, new Vector3(4, 1, 4));
    }

    [Fact]
    public void Walks_straight_at_its_speed_and_stops_on_the_destination()
    {
        var a = Agent(Vector3.Zero);
        a.Destination = new Vector3(3, 0, 4);

        Frames(30); // 0.5 s at 3 units/s
        Assert.Equal(1.5f, a.Transform.Position.Length(), 3);
        Assert.Equal(3.5f, a.RemainingDistance, 3);
        Assert.Equal(3f, a.Velocity.Length(), 3);
        Assert.False(a.HasArrived);

        // 150 frames at 3 units/s would cover 7.5 units, but the target is 5 away (a 3-4-5
        // triangle), so the agent must land on it without overshoot.
        Frames(120);
        Assert.Equal(new Vector3(3, 0, 4), a.Transform.Position);
        Assert.True(a.HasArrived);
        Assert.Equal(Vector3.Zero, a.Velocity);
    }

    [Theory]
    [InlineData(1f, 1f, 4f)]
    [InlineData(0.5f, 0f, 5f)]
    public void Stopping_distance_and_time_scale_shape_the_walk(float timeScale, float stoppingDistance, float expectedX)
    {
        var a = Agent(Vector3.Zero, speed: 6f);
        a.StoppingDistance = stoppingDistance;
        Time.TimeScale = timeScale;
        a.Destination = new Vector3(5, 0, 0);

        Frames(60);

        // One second at speed 6 is the limit when time runs slow: at half speed the agent gets to
        // 3, short of 5. At full speed it could go 6, but halts 1 before the target, at 4.
        Assert.Equal(Math.Min(expectedX, 6f * timeScale), a.Transform.Position.X, 3);
    }

    [Fact]
    public void A_stopped_agent_holds_still_and_walks_on_when_let_go()
    {
        var a = Agent(Vector3.Zero);
        a.Destination = new Vector3(0, 0, 10);
        // Stopping keeps the destination, so letting go needs no new order: 30 frames at 3 units/s
        // then give 1.5.
        a.IsStopped = true;
        Frames(30);
        Assert.Equal(Vector3.Zero, a.Transform.Position);

        a.IsStopped = false;
        Frames(30);
        Assert.Equal(1.5f, a.Transform.Position.Z, 3);
    }

    [Fact]
    public void It_turns_to_face_the_way_it_walks()
    {
        var a = Agent(Vector3.Zero);
        a.Destination = new Vector3(-10, 0, 0);

        Frames(30);

        // Compared by the distance between the two directions, which leaves room for rounding in
        // the rotation.
        Assert.True(Vector3.Distance(a.Transform.Forward, -Vector3.UnitX) < 1e-3f, $"forward {a.Transform.Forward}");
    }

    [Fact]
    public void A_target_above_the_ground_is_brought_down_so_the_distance_test_can_succeed()
    {
        Ground();
        Assert.Equal(2, NavMesh.Rebuild(new Bounds(Vector3.Zero, new Vector3(100, 10, 100))));
        var a = Agent(new Vector3(0, 3, 0));
        // No frame has run yet: the drop from 3 to 0 came with adding the component.
        Assert.Equal(0f, a.Transform.Position.Y);

        a.Destination = new Vector3(2, 0.5f, -6);
        Frames(180);

        Assert.Equal(new Vector3(2, 0, -6), a.Destination);
        // Had the destination kept its height of 0.5, an agent at height 0 could never come closer
        // than 0.5 and this test would fail. The walk is about 6.3 units, and 3 s allow 9.
        Assert.True(Vector3.Distance(a.Transform.Position, a.Destination) < 0.5f);
    }

    [Fact]
    public void Off_the_ground_destinations_end_at_the_nearest_walkable_point_and_heights_follow_the_ground()
    {
        Ground();
        NavMesh.Rebuild(new Bounds(Vector3.Zero, new Vector3(100, 10, 100)));
        var a = Agent(Vector3.Zero, speed: 10f);
        a.BaseOffset = 0.25f;

        a.Destination = new Vector3(0, 0, 30);
        Frames(120);
        // z 30 lies beyond the beach, which ends at 10. The base offset is added on top of the
        // ground height, here 0 + 0.25.
        Assert.Equal(new Vector3(0, 0.25f, 10), a.Transform.Position);

        a.Destination = new Vector3(13, 0, 0);
        Frames(120);
        // The destination was given at height 0, but the pier's top counts: 1 + 0.25.
        Assert.Equal(new Vector3(13, 1.25f, 0), a.Transform.Position);
    }

    [Fact]
    public void A_rebuild_takes_only_live_sources_inside_its_box_and_cuts_them_to_it()
    {
        Ground();
        var hidden = new GameObject("hidden");
        hidden.Transform.Position = new Vector3(-30, 0, 0);
        NavMeshSource.AddTo(hidden, new Vector3(5, 0, 5));
        hidden.SetActive(false);
        var mesh = new GameObject("sand");
        mesh.Transform.Position = new Vector3(0, 0, 40);
        MeshRenderer.AddTo(mesh, PrimitiveType.Plane, Color.White);
        mesh.AddComponent<NavMeshSource>();

        // The second vector is the half size: the box reaches from -5 to 5 in x, so the beach is
        // cut to that width and the pier, from x 10 on, is left out.
        var count = NavMesh.Rebuild(new Bounds(new Vector3(0, 0, 0), new Vector3(5, 10, 100)));

        Assert.Equal(2, count);
        // The values read min x, min z, max x, max z and height.
        Assert.Equal(new NavArea(-5, -10, 5, 10, 0), NavMesh.Areas[0]);
        Assert.Equal(new NavArea(-5, 35, 5, 45, 0), NavMesh.Areas[1]);
        Assert.False(NavMesh.IsWalkable(new Vector3(12, 0, 0)));
        Assert.True(NavMesh.IsWalkable(new Vector3(0, 0, 40)));
    }

    [Fact]
    public void A_disabled_agent_leaves_the_object_to_others_and_re_enabling_puts_it_back_on_the_ground()
    {
        Ground();
        NavMesh.Rebuild(new Bounds(Vector3.Zero, new Vector3(100, 10, 100)));
        var a = Agent(Vector3.Zero);
        a.Destination = new Vector3(5, 0, 0);
        a.Enabled = false;

        a.Transform.Position = new Vector3(1, 2, 1); // lifted by a carrier
        Assert.False(a.SetDestination(new Vector3(-5, 0, 0)));
        a.Destination = new Vector3(-5, 0, 0);
        Frames(30);
        Assert.Equal(new Vector3(1, 2, 1), a.Transform.Position);
        // Two orders were refused, yet one warning is logged.
        Assert.Single(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("NavAgent on 'agent'"));

        a.Enabled = true;
        // Enabling drops the agent to the ground at once, without a frame, and the old path is
        // gone, so it stays there.
        Assert.Equal(new Vector3(1, 0, 1), a.Transform.Position);
        Assert.False(a.HasPath);
        Frames(10);
        Assert.Equal(new Vector3(1, 0, 1), a.Transform.Position);
    }

    [Fact]
    public void A_new_scene_starts_without_walkable_ground()
    {
        Ground();
        NavMesh.Rebuild(new Bounds(Vector3.Zero, new Vector3(100, 10, 100)));
        Assert.True(NavMesh.HasAreas);

        EngineReset.All();

        Assert.False(NavMesh.HasAreas);
        // With no areas there is nothing to snap to, and the point comes back unchanged, height
        // included.
        Assert.Equal(new Vector3(50, 7, 50), NavMesh.ClosestPoint(new Vector3(50, 7, 50)));
    }
}
