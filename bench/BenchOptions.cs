using System.Globalization;

namespace RamArena.Bench;

/// <summary>Options shared by the benchmarks, read from the command line before the names.</summary>
internal static class BenchOptions
{
    /// <summary>
    /// Seconds the level benchmarks play when asked for fewer than their own (CI passes 10): frame
    /// and alloc play a whole level otherwise, memory ten minutes, render ten seconds. Null: not given.
    /// </summary>
    public static double? Seconds { get; private set; }

    /// <summary>The given seconds, or <paramref name="otherwise"/>.</summary>
    public static double SecondsOr(double otherwise) => Seconds ?? otherwise;

    /// <summary>Takes the options out of <paramref name="args"/> and returns the rest (the names), or null with a message.</summary>
    public static List<string>? Read(string[] args, out string? error)
    {
        error = null;
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] != "--seconds")
            {
                names.Add(args[i]);
                continue;
            }
            if (i + 1 >= args.Length || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0)
            {
                error = "--seconds needs a positive number of game seconds";
                return null;
            }
            Seconds = s;
            i++;
        }
        return names;
    }
}
