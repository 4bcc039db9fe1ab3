using System.Numerics;
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Tweens;

/// <summary>Ended tweens give their storage to the next ones; a handle kept from before must never reach the
/// tween that now runs in that storage.</summary>
public class TweenReuseTests : EngineTest
{
    readonly Transform node = new GameObject("node").Transform;

    /// <summary>Ends the first tween the given way and returns its (stale-to-be) handle and storage.</summary>
    (Tween Old, TweenState Storage) EndOne(string how)
    {
        Tween old;
        TweenState storage;
        switch (how)
        {
            case "completed":
                old = node.TweenScale(2f, 0.1f);
                storage = old.Live!;
                Frames(10);
                Assert.True(old.IsComplete);
                break;
            case "killed":
                old = node.TweenScale(2f, 0.1f);
                storage = old.Live!;
                old.Kill();
                Frames(1);
                Assert.False(old.IsComplete);
                break;
            default:
                // A part of a group: the group's end gives the part's storage back too.
                old = node.TweenScale(2f, 0.1f);
                storage = old.Live!;
                Tween.Group(node, old, TweenExtensions.TweenValue(node, 0f, 1f, 0.2f, _ => { }));
                Frames(20);
                break;
        }

        Assert.False(old.IsActive);
        return (old, storage);
    }

    [Theory]
    [InlineData("completed")]
    [InlineData("killed")]
    [InlineData("group part")]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_storage(string how)
    {
        var (old, storage) = EndOne(how);
        var newCompletions = 0;
        var staleCompletions = 0;
        node.LocalPosition = Vector3.Zero;
        var end = new Vector3(3, 0, 0);

        // Spare storage is handed out last given back first: a group's parts come after the group's own.
        var next = node.TweenLocalMove(end, 0.5f);
        for (var tries = 0; next.Live != storage && tries < 3; tries++)
        {
            next.Kill();
            next = node.TweenLocalMove(end, 0.5f);
        }

        Assert.Same(storage, next.Live);
        next.SetEase(Ease.Linear).OnComplete(() => newCompletions++);
        Assert.NotEqual(old, next);

        old.SetDelay(5f).SetEase(Ease.InQuad).SetUnscaled().OnComplete(() => staleCompletions++);
        old.Kill();
        old.Kill(complete: true);
        Assert.False(old.IsActive);
        Assert.False(old.IsComplete);
        Assert.Null(old.Target);
        Assert.True(next.IsActive);
        Assert.Equal(Ease.Linear, next.Ease);
        Assert.False(next.IgnoreTimeScale);

        Frames(15);
        Assert.Equal(1.5f, node.LocalPosition.X, 3);
        Frames(15);

        Assert.Equal(end, node.LocalPosition);
        Assert.Equal(1, newCompletions);
        Assert.Equal(0, staleCompletions);
        Assert.True(next.IsComplete);
    }

    [Fact]
    public void Tweens_started_and_ended_every_frame_allocate_nothing_once_warm()
    {
        var landed = 0;
        Action land = () => landed++;
        void Burst()
        {
            node.TweenMove(new Vector3(landed, 0, 0), 0.05f).OnComplete(land);
            node.TweenLocalRotate(new Vector3(0, 90, 0), 0.05f);
            Tween.Group(node, node.TweenScale(2f, 0.05f), node.TweenLocalMoveX(1f, 0.02f));
        }

        for (var i = 0; i < 30; i++)
        {
            Burst();
            Frames(1);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            Burst();
            Frames(1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(landed > 100);
    }
}
