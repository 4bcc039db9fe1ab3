/*
 * Checks tweens built from several parts or running through several stages: groups, rotations past
 * a full turn, and paths through points. Tests create a tween on the shared node, step the engine
 * with Frames, and then look at the node and at the completions counter that Count raises. Sixty
 * frames make one second, so durations translate directly into frame counts. Many tests run some
 * frames past the end, so that a late change or a second completion would show.
 */
using System.Numerics;
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Tweens;

/// <summary>Groups, spins of several turns and paths.</summary>
public class CompositeTweenTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so node and counter start fresh. C# runs this
    /// initializer before the base constructor, so it cannot rely on set-up done there.
    /// </summary>
    readonly Transform node = new GameObject("node").Transform;
    int completions;

    void Count() => completions++;

    [Fact]
    public void A_group_runs_its_parts_together_under_one_handle_and_one_completion()
    {
        var alpha = 1f;
        var scale = node.TweenScale(0f, 0.25f);
        var fade = TweenExtensions.TweenValue(node, 1f, 0f, 0.5f, v => alpha = v);
        var group = Tween.Group(node, scale, fade).OnComplete(Count);

        // After 20 frames, a third of a second, the 0.25 s scale has landed while the 0.5 s fade
        // is still running, so the group must stay active.
        Frames(20);
        Assert.Equal(Vector3.Zero, node.LocalScale);
        Assert.True(alpha > 0f);
        Assert.True(group.IsActive);
        // The parts were started as tweens of their own, but once grouped the scene counts only
        // the group.
        Assert.Equal(1, Scene.Current.Tweens.Count);

        Frames(20);
        Assert.Equal(0f, alpha);
        Assert.Equal(1, completions);
        Assert.True(group.IsComplete);
    }

    [Fact]
    public void Killing_a_group_stops_every_part_and_completes_none()
    {
        var partDone = 0;
        var group = Tween.Group(node,
            node.TweenScale(0f, 0.5f).OnComplete(() => partDone++),
            node.TweenLocalMove(new Vector3(3, 0, 0), 0.5f)).OnComplete(Count);
        // Five of 30 frames leave both parts underway, so the kill interrupts real movement.
        Frames(5);
        var scaleMidway = node.LocalScale;

        group.Kill();
        Frames(60);

        // Sixty more frames exceed what was left of the parts, so an unchanged scale shows that
        // they really stopped.
        Assert.Equal(scaleMidway, node.LocalScale);
        Assert.Equal(0, completions);
        Assert.Equal(0, partDone);
    }

    [Fact]
    public void Killing_a_group_with_complete_finishes_every_part_once()
    {
        var partDone = 0;
        var group = Tween.Group(node,
            node.TweenScale(0f, 0.5f).OnComplete(() => partDone++),
            node.TweenLocalMove(new Vector3(3, 0, 0), 0.5f)).OnComplete(Count);
        Frames(5);

        // Completing by kill puts each part on its end value at once and runs the part's callback
        // as well as the group's. The frames that follow would expose a second run.
        group.Kill(complete: true);
        Frames(60);

        Assert.Equal(Vector3.Zero, node.LocalScale);
        Assert.Equal(new Vector3(3, 0, 0), node.LocalPosition);
        Assert.Equal(1, completions);
        Assert.Equal(1, partDone);
    }

    [Fact]
    public void KillTweens_of_a_target_stops_the_group_that_moves_it()
    {
        var other = new GameObject("window").Transform;
        // The group belongs to another transform, and only its part acts on node, so the kill has
        // to look inside the group to find it.
        Tween.Group(other, node.TweenScale(0f, 0.5f)).OnComplete(Count);
        Frames(5);

        // The result counts the group as one killed tween, and its completion callback must not
        // run.
        Assert.Equal(1, node.KillTweens());
        Frames(60);

        Assert.Equal(0, completions);
        Assert.Equal(0, Scene.Current.Tweens.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unscaled_group_plays_while_time_is_stopped(bool markTheGroup)
    {
        // With a time scale of 0, scaled time stands still, so only tweens marked unscaled can
        // advance.
        Time.TimeScale = 0f;
        Tween group;
        if (markTheGroup)
        {
            // Marking the group alone must carry its unmarked parts along; the other branch marks
            // the parts and leaves the group unmarked.
            group = Tween.Group(node, node.TweenScale(0f, 0.25f), node.TweenLocalMove(Vector3.One, 0.25f)).SetUnscaled();
        }
        else
        {
            group = Tween.Group(node, node.TweenScale(0f, 0.25f).SetUnscaled(),
                node.TweenLocalMove(Vector3.One, 0.25f).SetUnscaled());
        }

        group.OnComplete(Count);
        // A 0.25 s tween needs 15 frames; the sixteenth gives one frame of slack.
        Frames(16);

        Assert.Equal(1, completions);
        Assert.Equal(Vector3.Zero, node.LocalScale);
        Assert.Equal(Vector3.One, node.LocalPosition);
    }

    [Fact]
    public void An_empty_group_completes_on_the_next_frame()
    {
        // With no parts there is nothing to wait for, yet the completion still comes, within a
        // single frame.
        Tween.Group(node).OnComplete(Count);

        Frames();

        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_spin_beyond_360_turns_every_degree_and_stops_at_the_offset()
    {
        var wheel = node;
        var turned = 0f;
        var last = 0f;
        wheel.TweenLocalRotate(new Vector3(0, 0, 1080 + 45), 3f, RotateMode.FastBeyond360).SetEase(Ease.Linear).OnComplete(Count);

        for (var i = 0; i < 200; i++)
        {
            Frames();
            var z = wheel.LocalEulerAngles.Z;
            // Adds the signed change since the last frame, wrapped into -180 to 180. From 355 to
            // 1.25 the raw change is -353.75; adding 540 gives 186.25, and taking off 180 leaves
            // 6.25. This works because a frame turns only 1125 / 180 = 6.25 degrees, far below
            // half a turn.
            turned += (z - last + 540f) % 360f - 180f;
            last = z;
        }

        // Three full turns of 360 plus 45 make 1125, which the final angle alone could not tell
        // from a plain 45.
        Assert.Equal(1125f, turned, 0.1f);
        Assert.Equal(45f, wheel.LocalEulerAngles.Z, 0.01f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_spin_beyond_360_ends_at_the_given_angle_from_wherever_it_starts()
    {
        node.LocalEulerAngles = new Vector3(0, 0, 90);

        node.TweenLocalRotate(new Vector3(0, 0, 1080 + 45), 3f, RotateMode.FastBeyond360);
        Frames(200);

        // The angle is an end value and not an amount to add: 1125 leaves 45 after whole turns,
        // whereas adding it to the starting 90 would leave 135.
        Assert.Equal(45f, node.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void The_fast_rotation_takes_the_short_way()
    {
        node.LocalEulerAngles = new Vector3(0, 350, 0);
        var seen = new List<float>();

        node.TweenLocalRotate(new Vector3(0, 10, 0), 0.5f);
        for (var i = 0; i < 30; i++)
        {
            Frames();
            seen.Add(node.LocalEulerAngles.Y);
        }

        // From 350 to 10 the short way is 20 degrees through 0. The accepted band has a little
        // slack at both ends, and the long way through 180 falls outside it.
        Assert.All(seen, y => Assert.True(y >= 349.9f || y <= 10.01f, $"went the long way through {y}"));
        Assert.Equal(10f, seen[^1], 0.01f);
    }

    [Fact]
    public void A_path_passes_near_its_points_and_ends_exactly_on_the_last()
    {
        node.Position = new Vector3(4, -1, 99);
        Vector3[] points = [new(3, 0, 99), new(2, 1, 99), new(0, 1.5f, 99), new(-1, 3, 99), new(0.3f, 2.7f, 99)];
        var closest = new float[points.Length];
        // Starts at the largest float so that the first measured distance replaces it.
        Array.Fill(closest, float.MaxValue);

        node.TweenPath(points, 4f).SetEase(Ease.InOutQuad).OnComplete(Count);
        // The path takes 240 frames; the last 20 check that the node rests on the final point.
        for (var i = 0; i < 260; i++)
        {
            Frames();
            for (var p = 0; p < points.Length; p++)
                closest[p] = MathF.Min(closest[p], Vector3.Distance(points[p], node.Position));
        }

        Assert.Equal(points[^1], node.Position);
        Assert.Equal(1, completions);
        Assert.All(closest, d => Assert.True(d < 0.1f, $"passed {d} away from a point"));
    }

    [Fact]
    public void A_path_with_a_single_point_moves_straight_there()
    {
        node.Position = new Vector3(1, 1, 1);

        node.TweenPath([new Vector3(5, 1, 1)], 1f);
        Frames(30);
        var half = node.Position;
        Frames(40);

        // The start and the only point share y = 1, so any bend in the path would show as a change
        // in y.
        Assert.Equal(1f, half.Y, 1e-4f);
        Assert.Equal(new Vector3(5, 1, 1), node.Position);
    }
}
