using System.Numerics;

namespace RamArena.Platform.Tweening;

internal enum TweenKind : byte { Move, Rotate, Scale }

/// <summary>A tween request after parsing: what to reach, how, and what to call at the end.</summary>
internal struct TweenSpec : IEquatable<TweenSpec>
{
    public const byte AxisX = 1, AxisY = 2, AxisZ = 4, AllAxes = 7;

    public Vector3 Target;
    /// <summary>Which coordinates the tween drives; the others are left alone.</summary>
    public byte Axes;
    public bool IsLocal;
    public float Time;
    public float Delay;
    public Ease Ease;
    public LoopType Loop;
    public bool IgnoreTimeScale;
    public string? OnComplete;

    public static TweenSpec Defaults => new() { Time = 1f, Ease = Ease.linear };

    public readonly bool Equals(TweenSpec o) =>
        Target == o.Target && Axes == o.Axes && IsLocal == o.IsLocal && Time == o.Time && Delay == o.Delay
        && Ease == o.Ease && Loop == o.Loop && IgnoreTimeScale == o.IgnoreTimeScale
        && string.Equals(OnComplete, o.OnComplete, StringComparison.Ordinal);

    public override readonly bool Equals(object? obj) => obj is TweenSpec o && Equals(o);

    public override readonly int GetHashCode() => HashCode.Combine(Target, Axes, Time, Delay, Ease, Loop, OnComplete);
}
