using System.Diagnostics;
using System.Globalization;

namespace RamArena.Bench.Memory;

/// <summary>What a memory child measured of itself, in kB; and the sampling that measures it.</summary>
internal sealed class MemoryFigures
{
    /// <summary>Resident memory sampled twelve times over the run, to tell a slope from a step.</summary>
    public const int SampleCount = 12;

    public long Peak, Early, End, ManagedEarly, ManagedEnd;
    public int Frames;
    public readonly List<long> Samples = new(SampleCount);

    public string Format() => string.Join('\n',
        $"peak-kB: {Peak}", $"early-kB: {Early}", $"end-kB: {End}",
        $"managed-early-kB: {ManagedEarly}", $"managed-end-kB: {ManagedEnd}", $"frames: {Frames}",
        $"samples-kB: {string.Join(' ', Samples)}") + "\n";

    public static MemoryFigures? Parse(string text)
    {
        var f = new MemoryFigures();
        int seen = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith("samples-kB:", StringComparison.Ordinal))
            {
                foreach (var part in line["samples-kB:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    f.Samples.Add(long.Parse(part, CultureInfo.InvariantCulture));
                continue;
            }
            int colon = line.IndexOf(':');
            if (colon < 0 || !long.TryParse(line[(colon + 1)..].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)) continue;
            switch (line[..colon])
            {
                case "peak-kB": f.Peak = v; seen++; break;
                case "early-kB": f.Early = v; seen++; break;
                case "end-kB": f.End = v; seen++; break;
                case "managed-early-kB": f.ManagedEarly = v; break;
                case "managed-end-kB": f.ManagedEnd = v; break;
                case "frames": f.Frames = (int)v; break;
            }
        }
        return seen == 3 ? f : null;
    }

    /// <summary>
    /// Runs frames for the given wall time, noting resident and managed memory once a sixth of it
    /// has gone (everything is loaded and warm by then) and at the end, and the peak.
    /// </summary>
    public static MemoryFigures Measure(double seconds, Func<bool> frame)
    {
        var f = new MemoryFigures();
        var clock = Stopwatch.StartNew();
        bool early = false;
        while (clock.Elapsed.TotalSeconds < seconds && frame())
        {
            f.Frames++;
            if (clock.Elapsed.TotalSeconds >= seconds * (f.Samples.Count + 1) / (SampleCount + 1)) f.Samples.Add(Status("VmRSS:"));
            if (!early && clock.Elapsed.TotalSeconds >= seconds / 6)
            {
                early = true;
                // Collected first, at both points: a full collection itself takes fresh pages,
                // and read after it the resident figure holds no garbage waiting for the next one.
                f.ManagedEarly = GC.GetTotalMemory(forceFullCollection: true) / 1024;
                f.Early = Status("VmRSS:");
            }
        }
        f.ManagedEnd = GC.GetTotalMemory(forceFullCollection: true) / 1024;
        f.End = Status("VmRSS:");
        if (!early) f.Early = f.End;
        f.Peak = Status("VmHWM:");
        return f;
    }

    private static long Status(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line.AsSpan(field.Length).Trim().ToString().Replace(" kB", ""), CultureInfo.InvariantCulture);
        return 0;
    }
}
