using System.Diagnostics;
using System.Globalization;

namespace RamArena.Bench.Window;

/// <summary>
/// Runs this benchmark program again as a child with other arguments, so that each measurement
/// gets a fresh process (and, for window benchmarks, a window opened with its own hints).
/// </summary>
internal static class ChildProcess
{
    public static ProcessStartInfo Info(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(info.FileName) == "dotnet") info.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        if (BenchOptions.Seconds is { } seconds)
        {
            info.ArgumentList.Add("--seconds");
            info.ArgumentList.Add(seconds.ToString(CultureInfo.InvariantCulture));
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Runs the child to its end and returns the number it printed after <paramref name="marker"/>.</summary>
    public static double Value(string marker, params string[] args) => Value(marker, out _, args);

    /// <summary>As <see cref="Value(string, string[])"/>, with the child's other lines for context.</summary>
    public static double Value(string marker, out List<string> others, params string[] args)
    {
        using var p = Process.Start(Info(args))!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        others = new List<string>();
        double? value = null;
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith(marker, StringComparison.Ordinal)) value = double.Parse(line[marker.Length..].Trim(), CultureInfo.InvariantCulture);
            else others.Add(line);
        }
        if (value is { } v) return v;
        throw new InvalidOperationException($"The child ({string.Join(' ', args)}) printed no \"{marker}\" (exit {p.ExitCode}):\n{output}");
    }

    public static string Format(double v) => v.ToString("R", CultureInfo.InvariantCulture);
}
