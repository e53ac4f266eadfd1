/*
 * Collects one duration in milliseconds per Begin and End pair; the statistics are worked out on
 * request and are NaN while empty.
 */
using System.Diagnostics;

namespace RamArena.Bench.Frame;

/// <summary>Keeps the time of every measured frame, for a median and a 95th percentile.</summary>
internal sealed class FrameTimer
{
    private readonly List<double> _ms = new(8192);
    private long _start;

    public int Count => _ms.Count;

    public void Begin() => _start = Stopwatch.GetTimestamp();

    public void End() => _ms.Add((Stopwatch.GetTimestamp() - _start) * 1000.0 / Stopwatch.Frequency);

    public double Percentile(double p)
    {
        if (_ms.Count == 0) return double.NaN;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        // Picks the nearest rank without interpolating: with 5 samples, p = 0.95 gives 3.8, so
        // index 4.
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    public double Median => Percentile(0.5);

    public double Mean => _ms.Count == 0 ? double.NaN : _ms.Average();
}
