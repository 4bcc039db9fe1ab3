using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Core;

/// <summary>A reused routine body runs again from its start, and says it is busy while a routine still runs it
/// (stopped ones included) or while it is being stepped, so its owner never restarts it under a running routine.</summary>
public sealed class ReusableRoutineTests : IDisposable
{
    readonly HeadlessHost host = new();

    public ReusableRoutineTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    /// <summary>Counts its steps: one now, then one a frame for <see cref="Frames"/> frames.</summary>
    sealed class Counter : ReusableRoutine
    {
        public int Frames = 2;
        public int Steps;
        public Action? OnLastStep;
        int left;

        public void Begin() => left = Frames;

        protected override bool Step()
        {
            Steps++;
            if (left-- > 0)
                return true;
            OnLastStep?.Invoke();
            return false;
        }
    }

    [Fact]
    public void ABodyRunsToItsEndAndThenRunsAgainFromItsStart()
    {
        var body = new Counter();
        body.Begin();
        var first = body.Run();
        Assert.True(body.InUse);
        host.Frames(3);
        Assert.True(first.IsDone);
        Assert.False(body.InUse);
        Assert.Equal(3, body.Steps);

        body.Begin();
        var second = body.Run();
        Assert.NotEqual(first, second);
        host.Frames(3);
        Assert.True(second.IsDone);
        Assert.Equal(6, body.Steps);
    }

    [Fact]
    public void AStoppedRunFreesTheBody()
    {
        var body = new Counter { Frames = 100 };
        body.Begin();
        var run = body.Run();
        host.Frames(1);
        Assert.True(body.InUse);

        CoDelegator.StopRoutine(run);
        Assert.False(body.InUse);
        host.Frames(2);
        Assert.Equal(2, body.Steps);
    }

    [Fact]
    public void TheBodyIsBusyWhileItsLastStepRuns()
    {
        var body = new Counter { Frames = 0 };
        bool? busyInLastStep = null;
        body.OnLastStep = () => busyInLastStep = body.InUse;
        body.Begin();
        body.Run();

        Assert.True(busyInLastStep);
        Assert.False(body.InUse);
    }
}
