using Tidewatch.Engine;

namespace Tidewatch.Engine.Tests.Support;

/// <summary>A fresh engine per test: statics reset, a loop with the headless step and a log capture.</summary>
public abstract class EngineTest : IDisposable
{
    protected const float Step = HeadlessHost.Step;

    protected EngineTest()
    {
        EngineReset.All();
        Journal.Clear();
        Probe.Hook = null;
        Log.AddSink(LogLines);
    }

    protected EngineLoop Loop { get; } = new();

    protected CapturingLogSink LogLines { get; } = new();

    /// <summary>Runs <paramref name="count"/> frames of the fixed headless step.</summary>
    protected void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
            Loop.Frame(Step);
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        Probe.Hook = null;
        EngineReset.All();
        GC.SuppressFinalize(this);
    }
}
