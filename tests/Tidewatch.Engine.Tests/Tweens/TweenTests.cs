/*
 * Checks single tweens: where they land, when they complete, and how killing, delays, unscaled
 * time, destruction and failing callbacks affect them. The constructor places the node under a
 * moved and turned parent, so that world and local values differ. Tests start tweens, advance time
 * with Frames at 60 frames a second, and compare the node or a captured variable with the expected
 * value. Count raises the completions counter, which shows whether a completion callback ran and
 * how often. QuaternionComparer supports the world rotation check.
 */
using System.Numerics;
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Tweens;

public class TweenTests : EngineTest
{
    readonly Transform node;
    int completions;

    /// <summary>
    /// The odd fractions and the 33 degree turn keep start values from being round numbers, so
    /// rounding in an interpolation or a parent conversion has a chance to show.
    /// </summary>
    public TweenTests()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(0.1f, 0.3f, -0.7f);
        parent.LocalEulerAngles = new Vector3(0, 33, 0);
        node = new GameObject("node").Transform;
        // Passing false keeps the node's local values, and the local position set next is the
        // start of the local moves.
        node.SetParent(parent, false);
        node.LocalPosition = new Vector3(0.3f, 0.1f, 0.2f);
    }

    void Count() => completions++;

    /// <summary>Each tween in the table runs 0.5 s (30 frames) from odd start values to odd end values.</summary>
    public static TheoryData<string> Kinds => new() { "local", "world", "localX", "scale", "rotate", "localRotate", "value" };

    /// <summary>
    /// Runs the same timing checks once per kind. A new kind needs its name in Kinds, an arm in the
    /// first switch and a case in the second, since an unknown name falls through to the plain
    /// value tween.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_tween_lands_exactly_on_its_end_value_and_completes_once(string kind)
    {
        var value = 0.1f;
        var end = new Vector3(0.7f, -1.3f, 2.9f);
        var endTurn = new Vector3(-90, 0, -90);
        var tween = kind switch
        {
            "local" => node.TweenLocalMove(end, 0.5f),
            "world" => node.TweenMove(end, 0.5f),
            "localX" => node.TweenLocalMoveX(0.7f, 0.5f),
            "scale" => node.TweenScale(0.7f, 0.5f),
            "rotate" => node.TweenRotate(endTurn, 0.5f),
            "localRotate" => node.TweenLocalRotate(endTurn, 0.5f),
            _ => TweenExtensions.TweenValue(node, 0.1f, 0.7f, 0.5f, v => value = v),
        };
        tween.OnComplete(Count);

        // Half a second is 30 frames, so after 29 the tween must still be active and must not have
        // completed.
        Frames(29);
        Assert.Equal(0, completions);
        Assert.True(tween.IsActive);
        Frames(1);
        // Ten frames past the end would reveal a repeated completion or a value that drifts on.
        Frames(10);

        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        switch (kind)
        {
            case "local":
                Assert.Equal(end, node.LocalPosition);
                break;
            case "world":
                // World values pass through the parent's transform and back, which can cost a
                // rounding error, so this case allows 1e-5 where the local ones compare exactly.
                Assert.True(Vector3.Distance(end, node.Position) < 1e-5f);
                break;
            case "localX":
                // Only x moves; y and z must keep the constructor's 0.1 and 0.2.
                Assert.Equal(new Vector3(0.7f, 0.1f, 0.2f), node.LocalPosition);
                break;
            case "scale":
                Assert.Equal(new Vector3(0.7f), node.LocalScale);
                break;
            case "rotate":
                // The world rotation also passes through the parent and may come back slightly off
                // or with its sign flipped, so it is compared as a turn.
                Assert.Equal(MathUtil.FromEuler(endTurn), node.Rotation, QuaternionComparer.Instance);
                break;
            case "localRotate":
                Assert.Equal(MathUtil.FromEuler(endTurn), node.LocalRotation);
                break;
            default:
                Assert.Equal(0.7f, value);
                break;
        }
    }

    [Fact]
    public void The_default_easing_is_out_quad()
    {
        var value = 0f;
        var tween = TweenExtensions.TweenValue(node, 0f, 1f, 1f, v => value = v);

        Frames(30);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Halfway through, out-quad gives 1 - (1 - 0.5)² = 0.75, where linear easing would give
        // 0.5.
        Assert.Equal(0.75f, value, 1e-4f);
    }

    [Fact]
    public void End_values_are_taken_when_the_tween_is_made()
    {
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(5, 0, 0);
        node.TweenMove(target.Position, 0.2f).SetEase(Ease.Linear);
        Frames(6);

        // Moves the target halfway through the 12-frame tween; the node must still land on the
        // position read when the tween was made.
        target.Position = new Vector3(-5, 0, 0);
        Frames(20);

        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), node.Position) < 1e-5f);
    }

    [Fact]
    public void Kill_stops_without_completing_and_kill_with_complete_jumps_to_the_end()
    {
        var start = node.LocalPosition;
        var killed = node.TweenLocalMove(new Vector3(9, 9, 9), 1f).OnComplete(Count);
        Frames(10);
        var midway = node.LocalPosition;
        killed.Kill();
        Frames(100);
        Assert.Equal(midway, node.LocalPosition);
        // Makes sure the tween had moved the node before the kill, or an unchanged position
        // afterwards would prove nothing.
        Assert.NotEqual(start, midway);
        Assert.Equal(0, completions);
        Assert.False(killed.IsComplete);

        var finished = node.TweenScale(3f, 1f).OnComplete(Count);
        Frames(10);
        finished.Kill(complete: true);
        // The repeated kill must do nothing: the counter may reach only 1, and the earlier killed
        // tween added nothing to it.
        finished.Kill(complete: true);
        Frames(100);

        Assert.Equal(new Vector3(3f), node.LocalScale);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void KillTweens_stops_every_tween_of_that_transform_only()
    {
        var other = new GameObject("other").Transform;
        node.TweenLocalMove(new Vector3(1, 1, 1), 1f).OnComplete(Count);
        node.TweenScale(2f, 1f).OnComplete(Count);
        var keeps = other.TweenScale(2f, 1f).OnComplete(Count);
        Frames(5);

        var killed = node.KillTweens();
        Frames(100);

        Assert.Equal(2, killed);
        // The single completion belongs to the other transform's tween, which runs its full 60
        // frames.
        Assert.Equal(1, completions);
        Assert.True(keeps.IsComplete);
        Assert.Equal(0, Scene.Current.Tweens.Count);
    }

    [Fact]
    public void A_destroyed_object_takes_its_tweens_along()
    {
        node.TweenLocalMove(new Vector3(1, 1, 1), 1f).OnComplete(Count);
        Frames(5);

        EngineObject.Destroy(node.GameObject);
        Frames(100);

        // Destruction acts like a plain kill here: the tween leaves the scene's list and its
        // completion callback does not run.
        Assert.Equal(0, completions);
        Assert.Equal(0, Scene.Current.Tweens.Count);
    }

    [Fact]
    public void An_unscaled_tween_plays_while_time_is_stopped()
    {
        Time.TimeScale = 0f;
        var scaledValue = 0f;
        var unscaled = node.TweenScale(0f, 0.25f).SetUnscaled().OnComplete(Count);
        var scaled = TweenExtensions.TweenValue(node, 0f, 1f, 0.25f, v => scaledValue = v);

        // Fifteen frames are exactly the 0.25 s of both tweens, but only the unscaled one sees
        // that time pass.
        Frames(15);

        Assert.True(unscaled.IsComplete);
        Assert.Equal(Vector3.Zero, node.LocalScale);
        Assert.True(scaled.IsActive);
        Assert.Equal(0f, scaledValue);
    }

    [Fact]
    public void A_delay_holds_the_start_back()
    {
        // Starts at -1, a value the tween does not produce, so the check after 29 frames shows
        // that the setter has not been called during the delay.
        var value = -1f;
        TweenExtensions.TweenValue(node, 0f, 1f, 0.5f, v => value = v).SetDelay(0.5f).OnComplete(Count);

        Frames(29);
        Assert.Equal(-1f, value);
        // 29 + 31 = 60 frames cover the half second of delay and the half second of tween.
        Frames(31);

        Assert.Equal(1f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_the_next_frame()
    {
        node.TweenLocalMove(new Vector3(4, 4, 4), 0f).OnComplete(Count);
        // Even with no duration the tween waits for a frame, which leaves time to attach the
        // callback after creation.
        Assert.Equal(0, completions);

        Frames();

        Assert.Equal(new Vector3(4, 4, 4), node.LocalPosition);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_other_tweens_go_on()
    {
        // This tween ends after 6 frames, while the other needs 30, so the exception is thrown
        // with the other still in progress.
        TweenExtensions.TweenValue(node, 0f, 1f, 0.1f, _ => { }).OnComplete(() => throw new InvalidOperationException("bad end"));
        var other = node.TweenScale(2f, 0.5f).OnComplete(Count);

        Frames(40);

        Assert.True(other.IsComplete);
        Assert.Equal(1, completions);
        Assert.Contains(LogLines.Errors, e => e.Contains("bad end"));
    }

    [Fact]
    public void A_completion_can_start_the_next_tween()
    {
        // The second tween is started from inside the first one's callback, so the scene must
        // accept new tweens while it handles a completion. Both together need about 12 of the 20
        // frames.
        node.TweenScale(2f, 0.1f).OnComplete(() => node.TweenScale(4f, 0.1f).OnComplete(Count));

        Frames(20);

        Assert.Equal(new Vector3(4f), node.LocalScale);
        Assert.Equal(1, completions);
    }
}

/// <summary>Quaternions compared as turns, with a little float slack.</summary>
sealed class QuaternionComparer : IEqualityComparer<Quaternion>
{
    public static readonly QuaternionComparer Instance = new();

    /// <summary>
    /// The absolute value makes q and -q equal. Inputs must be unit length, since nothing is
    /// normalized here; the limit then allows a difference of about 0.16 degrees.
    /// </summary>
    public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-6f;

    /// <summary>
    /// Equality with a tolerance cannot be matched by a hash of the components, so one constant
    /// keeps the rule that equal values share a hash code.
    /// </summary>
    public int GetHashCode(Quaternion q) => 0;
}
