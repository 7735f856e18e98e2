namespace Stompopolis.Bench;

/// <summary>Benchmarks register here, one line each, so Program.cs stays a dispatcher.</summary>
internal static partial class BenchRegistry
{
    public static void AddAll(Dictionary<string, Func<string[], int>> benches)
    {
        // Each benchmark file adds itself in a partial method of its own.
        AddMore(benches);
    }

    static partial void AddMore(Dictionary<string, Func<string[], int>> benches);
}
