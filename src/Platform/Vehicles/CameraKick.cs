using System.Numerics;

namespace RamArena.Platform.Vehicles;

/// <summary>
/// A short jolt of the view when the car is hit: the camera is knocked away from the blow and
/// springs back within about a third of a second. A harder hit knocks it further; a new kick
/// while one is still ringing takes over only if it is the harder of the two. Allocation-free;
/// moved on by the camera that owns it, on the frame's time.
/// </summary>
public sealed class CameraKick
{
    /// <summary>Metres the view is knocked by the hardest hit.</summary>
    public float MaxDistance = 0.32f;
    /// <summary>Closing speeds (m/s) from which a hit is felt, and at which it is felt in full.</summary>
    public float FeltFrom = 2f;
    public float FullAt = 18f;
    /// <summary>Seconds a kick takes to die away.</summary>
    public float Duration = 0.35f;
    /// <summary>Swings a second while it dies away.</summary>
    public float Frequency = 9f;

    private Vector3 _direction;
    private float _amplitude;
    private float _age;

    /// <summary>True while the view is still shaking.</summary>
    public bool Active => _amplitude > 0f && _age < Duration;

    /// <summary>The strength (0..1) of the kick still ringing, before it dies away.</summary>
    public float Strength => Active ? _amplitude / MathF.Max(MaxDistance, 1e-6f) : 0f;

    /// <summary>Share of the full kick (0..1) that a hit at this closing speed gives.</summary>
    public float ShareFor(float impactSpeed) =>
        Math.Clamp((impactSpeed - FeltFrom) / MathF.Max(FullAt - FeltFrom, 1e-3f), 0f, 1f);

    /// <summary>A hit at <paramref name="impactSpeed"/> pushing the car along <paramref name="push"/> (world).</summary>
    public void Hit(Vector3 push, float impactSpeed)
    {
        float amplitude = ShareFor(impactSpeed) * MaxDistance;
        if (amplitude <= 0f) return;
        float left = Active ? _amplitude * Envelope(_age / Duration) : 0f;
        if (amplitude <= left) return;
        // Mostly sideways and a little up, so the horizon tilts rather than the car leaving the frame.
        var flat = new Vector3(push.X, 0f, push.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitX;
        _direction = Vector3.Normalize(flat + new Vector3(0f, 0.45f, 0f));
        _amplitude = amplitude;
        _age = 0f;
    }

    /// <summary>Ends any kick at once.</summary>
    public void Stop()
    {
        _amplitude = 0f;
        _age = 0f;
    }

    /// <summary>Moves the kick on by <paramref name="dt"/> seconds and returns the offset of the view now.</summary>
    public Vector3 Advance(float dt)
    {
        if (!Active) return Vector3.Zero;
        _age += MathF.Max(dt, 0f);
        if (_age >= Duration)
        {
            _amplitude = 0f;
            return Vector3.Zero;
        }
        float t = _age / Duration;
        float swing = MathF.Cos(_age * Frequency * MathF.Tau);
        return _direction * (_amplitude * Envelope(t) * swing);
    }

    // Dies away fast at first and settles softly, so the jolt reads as one knock.
    private static float Envelope(float t) => (1f - t) * (1f - t);
}
