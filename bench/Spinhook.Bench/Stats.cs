/*
 * Takes medians and percentiles from a sorted copy, so the caller's list keeps its order; an empty
 * list gives NaN.
 */
namespace Spinhook.Bench;

internal static class Stats
{
    public static double Median(List<double> values) => Percentile(values, 0.5);

    public static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        double rank = p * (sorted.Length - 1);
        // Rank 1.5 falls halfway between sorted[1] and sorted[2].
        int lo = (int)Math.Floor(rank), hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}
