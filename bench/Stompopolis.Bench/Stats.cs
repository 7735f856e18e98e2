/*
 * Picks percentiles by nearest rank, so a result is a measured sample, never an interpolation.
 */
namespace Stompopolis.Bench;

/// <summary>Median and percentiles of a set of samples.</summary>
internal static class Stats
{
    public static double Percentile(IReadOnlyList<double> samples, double p)
    {
        var sorted = samples.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        // Five samples at p = 50: ceil(2.5) - 1 = 2, the middle one.
        var idx = Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[idx];
    }
}
