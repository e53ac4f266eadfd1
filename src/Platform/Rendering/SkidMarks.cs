using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Platform.Rendering;

/// <summary>One stretch of a tyre's mark on the ground.</summary>
public struct SkidMark
{
    public Vector3 From;
    public Vector3 To;
    public Vector3 Normal;
    public float Width;
    public Color Color;
    /// <summary>Game time at which it was laid.</summary>
    public double LaidAt;
}

/// <summary>
/// The marks tyres leave on the ground, in one ring of <see cref="Capacity"/> stretches for the
/// whole scene: when it is full the oldest mark gives way, and every mark fades out over
/// <see cref="Lifetime"/> seconds of game time. Laying a mark allocates nothing.
/// </summary>
public sealed class SkidMarks : Component
{
    private SkidMark[] _marks = new SkidMark[1024];
    private int _next;
    private int _count;

    /// <summary>Stretches kept; setting it drops every mark.</summary>
    public int Capacity
    {
        get => _marks.Length;
        set
        {
            _marks = new SkidMark[Math.Max(1, value)];
            _next = 0;
            _count = 0;
        }
    }

    /// <summary>Seconds over which a mark fades away.</summary>
    public float Lifetime { get; set; } = 30f;
    /// <summary>How far above the ground a mark is drawn, so it never fights the surface.</summary>
    public float Lift { get; set; } = 0.025f;

    public int Count => _count;

    /// <summary>The stretches held, oldest first wrapping round; read with <see cref="At"/>.</summary>
    public ref readonly SkidMark At(int index) => ref _marks[(_next - _count + index + _marks.Length * 2) % _marks.Length];

    public void Lay(Vector3 from, Vector3 to, Vector3 normal, float width, Color color)
    {
        ref var m = ref _marks[_next];
        m.From = from;
        m.To = to;
        m.Normal = normal;
        m.Width = width;
        m.Color = color;
        m.LaidAt = Owner != null ? Time.Time : 0d;
        _next = (_next + 1) % _marks.Length;
        if (_count < _marks.Length) _count++;
    }

    /// <summary>How strongly the mark still shows, 1 when new and 0 once faded.</summary>
    public float Strength(in SkidMark mark) =>
        Lifetime <= 0f ? 1f : Math.Clamp(1f - (float)(Time.Time - mark.LaidAt) / Lifetime, 0f, 1f);

    public void Clear()
    {
        _next = 0;
        _count = 0;
    }
}
