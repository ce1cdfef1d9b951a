/*
 * Reduces a list of times to three figures by sorting a copy, and formats a time beside its share
 * of a frame.
 */
using System.Globalization;

namespace PocketTricks.Bench;

/// <summary>Median, 99th percentile and maximum of a run of measurements.</summary>
public readonly record struct Stats(double Median, double P99, double Max)
{
    public const double FrameMilliseconds = 1000.0 / 60.0;

    public static Stats Of(IReadOnlyList<double> values)
    {
        // No samples give NaN, which prints as such instead of passing for a fast result.
        if (values.Count == 0)
        {
            return new Stats(double.NaN, double.NaN, double.NaN);
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        var median = sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) * 0.5;
        // Nearest rank: for 600 values, 594 - 1 = index 593, leaving six slower ones above.
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        return new Stats(median, p99, sorted[^1]);
    }

    /// <summary>Milliseconds with their share of the 16.7 ms frame.</summary>
    public static string Ms(double milliseconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{milliseconds,8:0.000} ms ({milliseconds / FrameMilliseconds,7:0.0000} frame)");
}
