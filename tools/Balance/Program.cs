/*
 * Loads the tables, compares the model's formulas with the game's economy code, plays one
 * simulation and prints the report. Formula mismatches do not stop the run; they are listed and
 * turn the exit code to 1.
 */
using Balance;
using Balance.Tables;

// Usage: Balance [refdata folder] [--seed N] [--trace N] [--floor-seconds]. Exit code 1 when a pacing target is missed or the model disagrees with the game's economy code.
var folder = Path.Combine(AppContext.BaseDirectory, "refdata");
var seed = 1;
var trace = 0;
var floorSeconds = false;
// An argument that matches no option becomes the folder, and the last one wins. That includes
// --seed or --trace given last without a value; a value that is not an integer throws.
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--seed" && i + 1 < args.Length)
        seed = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--floor-seconds")
        floorSeconds = true;
    else if (args[i] == "--trace" && i + 1 < args.Length)
        trace = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else
        folder = args[i];
}

var tables = BalanceTables.Load(folder);
var check = GameFormulaCheck.Run(tables);
// The limit is 48 hours of simulated time. Trace lines are collected only when trace is above 0.
var log = new PacingSimulation(tables, seed, trace > 0).Run(maxSeconds: 48 * 3600);
Console.WriteLine($"Pacing of the tables in {folder} (seed {seed})");
Console.WriteLine($"Model check: {check.Compared - check.Mismatches.Count} of {check.Compared} prices and incomes agree with the game's economy code");
foreach (var mismatch in check.Mismatches.Take(20))
    Console.WriteLine("  differs: " + mismatch);
Console.WriteLine();
var met = PacingReport.Print(log, tables, Console.Out);
if (floorSeconds)
{
    Console.WriteLine();
    foreach (var (floor, at) in log.FloorTimes)
        Console.WriteLine($"floor {floor} {at:0}");
}
if (log.Trace != null)
{
    Console.WriteLine();
    Console.WriteLine($"First {trace} purchases");
    foreach (var line in log.Trace.Take(trace))
        Console.WriteLine(line);
}
return met && check.Mismatches.Count == 0 ? 0 : 1;
