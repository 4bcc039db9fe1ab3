/*
 * Checks, through CoDelegator, that a singleton component is created on first request and that a
 * second copy destroys itself together with its object. The game state and log sinks are static,
 * so they are reset around the tests.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Core;

public sealed class SingletonComponentTests : IDisposable
{
    readonly CapturingLogSink log = new();

    public SingletonComponentTests()
    {
        GameReset.All();
        Log.ClearSinks();
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        GameReset.All();
    }

    [Fact]
    public void AskingWithNoneInTheSceneCreatesAnObjectNamedAfterTheType()
    {
        var runner = CoDelegator.Instance;

        Assert.Equal("CoDelegator", runner.GameObject.Name);
        Assert.Same(runner, CoDelegator.Instance);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ASecondCopyRemovesItselfAndItsObject()
    {
        var first = new GameObject("first").AddComponent<CoDelegator>();
        var second = new GameObject("second");
        second.AddComponent<CoDelegator>();
        // The second object is expected to be gone once this frame has run; nothing here promises
        // that it is gone straight after AddComponent.
        new EngineLoop().Frame(1 / 60f);

        Assert.Same(first, CoDelegator.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Contains((LogLevel.Warning, "has instance destory CoDelegator"), log.Lines);
    }
}
