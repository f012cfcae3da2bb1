/*
 * Prints benchmark figures to stdout in invariant culture, with fewer decimals as they grow: 123.4
 * prints as 123, 12.5 as 12.50, 0.5 as 0.5000.
 */
using System.Globalization;

namespace Spinhook.Bench;

internal static class Figures
{
    public static void Line(string name, double value, string unit) =>
        Console.WriteLine($"{name}: {value.ToString(Math.Abs(value) >= 100 ? "F0" : Math.Abs(value) >= 1 ? "F2" : "F4", CultureInfo.InvariantCulture)} {unit}");

    /// <summary>A count: printed whole.</summary>
    public static void Line(string name, int value, string unit) =>
        Console.WriteLine($"{name}: {value.ToString(CultureInfo.InvariantCulture)} {unit}");
}
