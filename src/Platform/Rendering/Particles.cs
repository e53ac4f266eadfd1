using System.Numerics;

namespace RamArena.Platform.Rendering;

/// <summary>How particles mix with what is behind them: light (fire, sparks) adds up; smoke and dust cover.</summary>
public enum ParticleBlend { Alpha, Additive }

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>0..1, fixed at birth: varies size and spin so a puff does not look stamped.</summary>
    public float Seed;

    /// <summary>How far through its life, 0 at birth and 1 at death.</summary>
    public readonly float Life => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// A small deterministic random stream of the effects' own, so sparks and smoke never draw from
/// (and so never change) the game's seeded random numbers.
/// </summary>
public struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>A direction within <paramref name="spreadDegrees"/> of <paramref name="axis"/> (a cone; 180 is every way).</summary>
    public Vector3 InCone(Vector3 axis, float spreadDegrees)
    {
        axis = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitY;
        float spread = Math.Clamp(spreadDegrees, 0f, 180f) * (MathF.PI / 180f);
        // Uniform over the cap of the cone.
        float cosMax = MathF.Cos(spread);
        float z = 1f - Next() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float phi = Next() * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return u * (MathF.Cos(phi) * r) + v * (MathF.Sin(phi) * r) + axis * z;
    }

    public Vector3 InSphere(float radius)
    {
        if (radius <= 0f) return Vector3.Zero;
        var d = InCone(Vector3.UnitY, 180f);
        return d * (radius * MathF.Cbrt(Next()));
    }
}
