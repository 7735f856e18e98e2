/*
 * Looks up the first argument, ignoring case, in a table of benchmarks and passes the rest to the
 * one found, whose result becomes the exit code.
 */
using Stompopolis.Bench;

// Benchmarks by name: `dotnet run -c Release --project bench/Stompopolis.Bench -- <name> [args]`.
var benches = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["frame"] = FrameLoopBench.Run,
    ["level"] = LevelPlayBench.Run,
    ["levelrender"] = LevelRenderBench.Run,
    ["render"] = RenderBench.Run,
    ["city"] = CityBench.Run,
    ["startsections"] = StartSectionsBench.Run,
    ["feel"] = PlayerFeelBench.Run,
    ["all"] = Stompopolis.Bench.All.AllBench.Run,
    ["part"] = Stompopolis.Bench.All.BenchParts.Run,
};
// Registration assigns by key, so a name already in the table is replaced, not rejected.
BenchRegistry.AddAll(benches);

if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
{
    Console.Error.WriteLine($"usage: Stompopolis.Bench <{string.Join("|", benches.Keys.Order())}> [args]");
    return 2;
}
return bench(args[1..]);
