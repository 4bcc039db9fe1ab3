using BenchmarkDotNet.Running;
using Tidewatch.Benchmarks;

// "--alloc" prints the bytes a warm engine frame allocates and exits non-zero when it is not zero;
// anything else goes to BenchmarkDotNet (for example: --filter '*EngineFrame*').
if (args.Length > 0 && args[0] == "--alloc")
{
    var perFrame = EngineFrameBenchmark.AllocationCheck();
    Console.WriteLine($"engine frame, 300 behaviours: {perFrame:0.##} bytes allocated per warm frame");
    return perFrame == 0 ? 0 : 1;
}

BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmark).Assembly).Run(args);
return 0;
