/*
 * Builds 100 parent and child pairs with idle behaviours, gives the first few routines, tweens and
 * blinking objects, and compares the thread's allocated bytes before and after 120 frames.
 * Everything is created before the warm-up, so the measured stretch holds frame work alone. The
 * closing counts prove that the load was still running.
 */
using System.Collections;
using System.Numerics;
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Lifecycle;

/// <summary>A steady frame (idle behaviours, running routines and tweens, objects shown and hidden as a pool
/// does) allocates nothing once warmed up. Allocation is counted, never timed.</summary>
public class FrameAllocationTests : EngineTest
{
    sealed class Idle : Behaviour
    {
        public int Ticks;

        protected internal override void Update() => Ticks++;

        protected internal override void LateUpdate() => Ticks++;
    }

    sealed class Blinker : Behaviour
    {
        public GameObject? Target;

        /// <summary>
        /// Sits on another object than its target, since a hidden object gets no Update and could
        /// not show itself again. Target must be set before the first frame.
        /// </summary>
        protected internal override void Update() => Target!.SetActive(!Target.ActiveSelf);
    }

    static IEnumerator EveryFrame()
    {
        while (true)
            yield return null;
    }

    static IEnumerator EveryTenth(WaitForSeconds wait)
    {
        while (true)
            yield return wait;
    }

    [Fact]
    public void A_warm_frame_allocates_nothing()
    {
        // Shared by ten routines; a new wait at each yield would itself allocate.
        var wait = new WaitForSeconds(0.1f);
        for (var i = 0; i < 100; i++)
        {
            var parent = new GameObject("p" + i);
            parent.AddComponent<Idle>();
            var child = new GameObject("c" + i);
            child.Transform.SetParent(parent.Transform);
            child.AddComponent<Idle>();
            child.AddComponent<Idle>();
            if (i < 20)
                child.AddComponent<Idle>().StartRoutine(i % 2 == 0 ? EveryFrame() : EveryTenth(wait));
            if (i < 10)
            {
                // 1e5 seconds far outlasts the 240 frames, so no tween ends during the count.
                child.Transform.TweenLocalMove(new Vector3(i, 1, 0), 1e5f);
                parent.Transform.TweenLocalRotate(new Vector3(0, 1080, 0), 1e5f, RotateMode.FastBeyond360);
                Tween.Group(parent, parent.Transform.TweenScale(2f, 1e5f), TweenExtensions.TweenValue(parent, 0f, 1f, 1e5f, _ => { }));
            }

            if (i < 5)
            {
                var pooled = new GameObject("pooled" + i);
                pooled.AddComponent<Idle>().StartRoutine(EveryFrame());
                parent.AddComponent<Blinker>().Target = pooled;
            }
        }

        // Lets collections grow and first-use allocations happen before the count starts.
        Frames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Scene.Current.Tweens.Count >= 30);
        // 25 routines start, but the 5 on pooled objects die when a Blinker first hides them,
        // which leaves 20.
        Assert.Equal(20, Scene.Current.Routines.Count);
    }
}
