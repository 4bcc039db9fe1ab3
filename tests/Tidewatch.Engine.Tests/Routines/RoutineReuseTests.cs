/*
 * Checks that the storage of ended routines is reused without old handles reaching the new
 * occupant. Steps is a body with a fixed number of yields that can be rewound, which keeps the
 * test's own allocations out of the measurement. The tests compare Live, the storage behind a
 * handle, to prove that reuse took place before they try the stale handle.
 */
using System.Collections;
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Routines;

/// <summary>Ended routines give their storage to the next ones; a handle kept from before must never reach the
/// routine that now runs in that storage.</summary>
public class RoutineReuseTests : EngineTest
{
    readonly Probe runner = new GameObject("runner").AddComponent<Probe>();

    /// <summary>A body that can be run again after <see cref="Rewind"/>, so that starting it allocates nothing.</summary>
    sealed class Steps : IEnumerator
    {
        readonly int count;
        int left;

        public Steps(int count) => left = this.count = count;

        /// <summary>
        /// Counts calls of MoveNext, including the last one that returns false, and is not reset by
        /// Rewind.
        /// </summary>
        public int Ran;

        public object? Current => null;

        public bool MoveNext()
        {
            Ran++;
            // Yields count times and ends on the call after that: with a count of 1 the first call
            // returns true and the second false. A full run therefore takes count + 1 calls.
            return left-- > 0;
        }

        public void Rewind() => left = count;

        public void Reset() => Rewind();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stale_handle_does_nothing_to_the_routine_that_reuses_its_storage(bool stoppedByHand)
    {
        // Covers both ways of giving storage back: a long body stopped by hand, and a short one
        // that ends by itself in the first frame.
        var old = runner.StartRoutine(new Steps(stoppedByHand ? 100 : 1));
        // Taken while the routine is still running, to be compared with the storage of the next
        // one.
        var storage = old.Live!;
        if (stoppedByHand)
            runner.StopRoutine(old);
        Frames(3);
        Assert.True(old.IsDone);

        var body = new Steps(10);
        var next = runner.StartRoutine(body);
        Assert.Same(storage, next.Live);
        // The two handles share storage and must still compare as different, or the stop below
        // would hit the new routine.
        Assert.NotEqual(old, next);

        runner.StopRoutine(old);
        Assert.True(old.IsDone);
        Assert.Null(old.Body);
        Assert.False(next.IsDone);
        Frames(12);

        // Ten yields plus the ending call make 11, so the stale stop cost the new routine no step.
        Assert.Equal(11, body.Ran);
        Assert.True(next.IsDone);
    }

    [Fact]
    public void A_routine_waiting_on_a_handle_that_went_stale_resumes()
    {
        var inner = runner.StartRoutine(new Steps(1));
        var innerStorage = inner.Live!;
        var resumed = 0;
        IEnumerator Waits()
        {
            yield return new WaitForSeconds(0.1f);
            // By now inner ended long ago and its storage is taken by the filler below.
            yield return inner;
            resumed++;
        }

        runner.StartRoutine(Waits());
        Frames(3);
        // The filler outlasts the test, so a wait that mistook it for inner would never end and
        // resumed would stay 0.
        var filler = runner.StartRoutine(new Steps(1000));
        Assert.Same(innerStorage, filler.Live);
        Frames(10);

        Assert.Equal(1, resumed);
        Assert.False(filler.IsDone);
    }

    [Fact]
    public void Routines_started_and_ended_every_frame_allocate_nothing_once_warm()
    {
        var bodies = new Steps[4];
        // Yield counts run from 0 to 3, so the first body already ends inside StartRoutine. The
        // longest needs three frames after its start, so all are over within the five frames run
        // before the next Rewind.
        for (var i = 0; i < bodies.Length; i++)
            bodies[i] = new Steps(i);
        void StartAll()
        {
            foreach (var b in bodies)
            {
                b.Rewind();
                runner.StartRoutine(b);
            }
        }

        // Warm-up rounds let the pooled storage and lists grow to their working size before
        // measuring begins.
        for (var i = 0; i < 10; i++)
        {
            StartAll();
            Frames(5);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            StartAll();
            Frames(5);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, Scene.Current.Routines.Count);
    }
}
