/*
 * Records the duration of each measured step and the bytes the calling thread allocated in it.
 * Measure may be called at most as often as the capacity given, since the sample array does not
 * grow.
 */
using System.Diagnostics;

namespace RamArena.Bench.Physics;

/// <summary>Times single steps and keeps every sample, so the median ignores the odd slow one.</summary>
internal sealed class StepTimer
{
    private readonly double[] _micros;
    private int _count;
    private long _allocatedBytes;

    public StepTimer(int capacity) => _micros = new double[capacity];

    public void Measure(Action step)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        step();
        long end = Stopwatch.GetTimestamp();
        _allocatedBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        _micros[_count++] = (end - start) * 1e6 / Stopwatch.Frequency;
    }

    public double MedianMicros
    {
        get
        {
            // The range copies the filled part, so sorting leaves the samples in order. At least
            // one sample is needed; an even count averages the middle two.
            var sorted = _micros[.._count];
            Array.Sort(sorted);
            return _count % 2 == 1 ? sorted[_count / 2] : 0.5 * (sorted[_count / 2 - 1] + sorted[_count / 2]);
        }
    }

    public double BytesPerStep => _count == 0 ? 0 : (double)_allocatedBytes / _count;
}
