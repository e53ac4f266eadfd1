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

    /// <summary>Set in a child run by <see cref="Together"/>: once measured, it keeps its load up until released.</summary>
    public const string HoldVariable = "RAMARENA_BENCH_HOLD";

    /// <summary>
    /// Runs several children at the same time and returns the number each printed after
    /// <paramref name="marker"/>, with its other lines. On a shared machine a burst of other work
    /// then falls on all of them alike; a child that is done first keeps its load up (unmeasured)
    /// until every child has printed its number, so the last one is not measured on an emptier machine.
    /// </summary>
    public static (double Value, List<string> Others)[] Together(string marker, params string[][] argsOfEach)
    {
        // A shared virtual display now and then refuses a window (raylib then dies in InitWindow):
        // the whole group is run again, twice at most, so both sides still run side by side.
        for (int attempt = 1; ; attempt++)
        {
            try { return TogetherOnce(marker, argsOfEach); }
            catch (InvalidOperationException e) when (attempt < 3 && e.Message.Contains("Failed to open display", StringComparison.Ordinal))
            {
                Console.WriteLine($"(a window could not open; running the group again, attempt {attempt + 1})");
            }
        }
    }

    private static (double Value, List<string> Others)[] TogetherOnce(string marker, string[][] argsOfEach)
    {
        var children = argsOfEach.Select(args =>
        {
            var info = Info(args);
            info.RedirectStandardInput = true;
            info.Environment[HoldVariable] = "1";
            return (Args: args, Process: Process.Start(info)!, Others: new List<string>(), Value: new double?[1]);
        }).ToArray();
        var readers = children.Select(c => Task.Run(() =>
        {
            string? line;
            while ((line = c.Process.StandardOutput.ReadLine()) != null)
            {
                line = line.Trim();
                if (line.Length == 0) continue;
                if (line.StartsWith(marker, StringComparison.Ordinal))
                {
                    c.Value[0] = double.Parse(line[marker.Length..].Trim(), CultureInfo.InvariantCulture);
                    return;
                }
                c.Others.Add(line);
            }
        })).ToArray();
        Task.WaitAll(readers);
        // Every child has its number: let them all go.
        foreach (var c in children) c.Process.StandardInput.Close();
        var results = new (double, List<string>)[children.Length];
        for (int i = 0; i < children.Length; i++)
        {
            var c = children[i];
            string rest = c.Process.StandardOutput.ReadToEnd();
            c.Process.WaitForExit();
            foreach (var line in rest.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) c.Others.Add(line);
            int exit = c.Process.ExitCode;
            c.Process.Dispose();
            results[i] = c.Value[0] is { } v ? (v, c.Others)
                : throw new InvalidOperationException($"The child ({string.Join(' ', c.Args)}) printed no \"{marker}\" (exit {exit}):\n{string.Join('\n', c.Others)}");
        }
        return results;
    }

    /// <summary>
    /// In a child run by <see cref="Together"/>: prints the measured line at once, then runs
    /// <paramref name="frame"/> until the parent lets go (closes the child's input).
    /// </summary>
    public static void ReportAndHold(string line, Func<bool> frame)
    {
        Console.WriteLine(line);
        Console.Out.Flush();
        if (Environment.GetEnvironmentVariable(HoldVariable) != "1") return;
        bool released = false;
        var reader = new Thread(() => { while (Console.In.Read() >= 0) { } released = true; }) { IsBackground = true };
        reader.Start();
        while (!Volatile.Read(ref released) && frame()) { }
    }

    public static string Format(double v) => v.ToString("R", CultureInfo.InvariantCulture);
}
