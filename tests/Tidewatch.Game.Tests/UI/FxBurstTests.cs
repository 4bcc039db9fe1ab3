/*
 * Checks the celebration burst for its effect on presses, its life from play to pool, and its
 * memory use. The constructor sets up the object pool and the default UI root first, since a burst
 * comes from the pool and hangs under the root's system canvas. The tests then call
 * FxBurstProxy.Play and run the clock past FxBurstProxy.Seconds to see it finish.
 */
using System.Numerics;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>The celebration burst of purchases, hires and spins: drawn in front of every window, never in the
/// way of a press, back in the pool when it is over, and free of garbage while it plays.</summary>
public sealed class FxBurstTests : UiTestBase
{
    public FxBurstTests()
    {
        ObjectPool.Instance.Init();
        UIRootTwoD.CreateDefault();
    }

    [Fact]
    public void NoPartOfTheBurstTakesAPress()
    {
        var template = Resources.Load<GameObject>(FxTemplates.FxBurstPath)!;
        var graphics = template.GetComponentsInChildren<Graphic>(true);

        // Assert.All passes on an empty list, so the count is checked first: the stars and at
        // least one more graphic.
        Assert.True(graphics.Count >= FxTemplates.BurstStars + 1);
        Assert.All(graphics, g => Assert.False(g.RaycastTarget, g.GameObject.Name + " takes presses"));
    }

    [Fact]
    public void ABurstPlaysOnTheSystemPanelAndReturnsToThePoolForTheNext()
    {
        var first = FxBurstProxy.Play(new Vector3(1, 2, 100), FxBurstProxy.Gold)!;
        Assert.Same(UIRootTwoD.Instance!.systemCanvas!.Transform, first.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 100), first.Transform.Position) < 1e-4f);
        Assert.True(first.IsPlaying && first.GameObject.ActiveSelf);

        Seconds(FxBurstProxy.Seconds / 2);
        var star = first.Transform.Find(FxBurstProxy.StarsPath)!.GetChild(0);
        Assert.True(star.LocalPosition.Length() > FxBurstProxy.Reach * 0.5f, "the stars did not spread");

        // Together with the first half this passes the end by 0.1 seconds.
        Seconds(FxBurstProxy.Seconds / 2 + 0.1);
        Assert.False(first.IsPlaying);
        Assert.False(first.GameObject.ActiveSelf);

        var second = FxBurstProxy.Play(Vector3.Zero, FxBurstProxy.Hire);
        Assert.Same(first, second);
    }

    [Fact]
    public void AWarmBurstAllocatesNothingWhileItPlays()
    {
        // The first burst does the one-time allocations and goes back to the pool; only the second
        // is measured, after two frames to get going.
        FxBurstProxy.Play(Vector3.Zero, FxBurstProxy.Gold);
        Seconds(FxBurstProxy.Seconds + 0.1);
        FxBurstProxy.Play(Vector3.Zero, FxBurstProxy.Gold);
        host.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(20);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
