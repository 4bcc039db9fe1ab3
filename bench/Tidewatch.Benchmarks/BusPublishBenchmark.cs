using BenchmarkDotNet.Attributes;
using Tidewatch.Game.Core;

namespace Tidewatch.Benchmarks;

/// <summary>
/// One publish on the message bus: a kind with a few handlers, as the economy sends many times a frame
/// (a floor earning coins, a product finishing). Measures the dispatch with its snapshot of the handler list.
/// </summary>
[MemoryDiagnoser]
public class BusPublishBenchmark
{
    readonly object[] earnArgs = { 7, 1500.0 };
    int received;

    [Params(1, 4)]
    public int Handlers { get; set; } = 4;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < Handlers; i++)
            Send.RegisterMsg(SendType.FloorEarnCoin, new Listener(this).OnEarn);
    }

    [Benchmark]
    public int PublishWithArguments()
    {
        Send.SendMsg(SendType.FloorEarnCoin, earnArgs);
        return received;
    }

    [Benchmark]
    public int PublishWithoutListeners()
    {
        Send.SendMsg(SendType.TimeUpdate, Send.NoArgs);
        return received;
    }

    sealed class Listener(BusPublishBenchmark owner)
    {
        public void OnEarn(object[] args) => owner.received += (int)args[0];
    }
}
