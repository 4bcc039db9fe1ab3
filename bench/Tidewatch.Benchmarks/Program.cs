using BenchmarkDotNet.Running;
using Tidewatch.Benchmarks;

// No arguments: the quick measurements one after the other (no menu); "--suite" goes to BenchmarkDotNet's
// interactive menu, and BenchmarkDotNet's own options (--filter, --list) go straight to it.
if (args.Length == 0)
    args = ["--quick"];
if (args[0] == "--suite")
    args = args[1..];

if (args.Length > 0 && args[0] == "--quick")
{
    var perFrame = EngineFrameBenchmark.AllocationCheck();
    Console.WriteLine($"engine frame, 300 behaviours: {perFrame:0.##} bytes allocated per warm frame");
    Console.WriteLine(SpritePaintBenchmark.Describe(SpritePaintBenchmark.Measure()));
    var (ms, bytes, scene) = WorldViewBenchmark.Measure();
    Console.WriteLine($"world view, {scene}: {ms:0.000} ms and {bytes:0.##} bytes per warm frame ({1000 / 60.0 / ms:0}x real time headless)");
    var speed = HeadlessSpeedBenchmark.Measure();
    Console.WriteLine(speed);
    return perFrame == 0 ? 0 : 1;
}

// "--headless-speed [game-minutes] [save-dir]" times the whole game headless with the bot on a full beach
// (default 5 game-minutes); with a folder, the full beach's save is left there for the game to start on.
if (args.Length > 0 && args[0] == "--headless-speed")
{
    var minutes = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5;
    Console.WriteLine(HeadlessSpeedBenchmark.Measure(minutes, args.Length > 2 ? args[2] : null));
    return 0;
}

// "--render" draws the full beach and the 1000-cube baseline in windows and prints their frame times, then the
// start-up figures; "--screenshot FILE" keeps pictures of the full beach, "--no-startup" leaves out the start-up
// figures. Needs a display.
if (args.Length > 0 && args[0] == "--render")
    return RenderBenchmark.Run(args);
if (args.Length > 0 && args[0] == StartupFigures.EmptyOption)
    return StartupFigures.RunEmpty();
if (args.Length > 0 && args[0] == StartupFigures.GameOption)
    return StartupFigures.RunGame();

// "--alloc" prints the bytes a warm engine frame allocates and exits non-zero when it is not zero;
// anything else goes to BenchmarkDotNet (for example: --filter '*EngineFrame*').
if (args.Length > 0 && args[0] == "--alloc")
{
    var perFrame = EngineFrameBenchmark.AllocationCheck();
    Console.WriteLine($"engine frame, 300 behaviours: {perFrame:0.##} bytes allocated per warm frame");
    return perFrame == 0 ? 0 : 1;
}

// "--soak [game-hours]" runs the game headless with the auto-player (default 24 game-hours) and prints how
// resident memory and the managed heap grow per game-hour.
if (args.Length > 0 && args[0] == "--soak")
    return SoakRun.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 24);

// "--window-soak [minutes] [save-dir]" plays in the real window with the auto-player (default 10 minutes, on a fresh
// save or a copy of the one given) and prints memory, GPU meshes and textures alive and bytes uploaded per minute.
// Needs a display.
if (args.Length > 0 && args[0] == WindowSoakRun.Option)
    return WindowSoakRun.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10,
        args.Length > 2 ? args[2] : null);

// "--world-view" plays a full beach headless and prints the mean time and bytes of a warm frame.
if (args.Length > 0 && args[0] == "--world-view")
{
    var (ms, bytes, scene) = WorldViewBenchmark.Measure();
    Console.WriteLine($"world view, {scene}: {ms:0.000} ms and {bytes:0.##} bytes per warm frame");
    return 0;
}

// "--sprites" paints every UI sprite once, cold, and prints the time, bytes and collections it took.
if (args.Length > 0 && args[0] == "--sprites")
{
    Console.WriteLine(SpritePaintBenchmark.Describe(SpritePaintBenchmark.Measure()));
    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmark).Assembly).Run(args);
return 0;
