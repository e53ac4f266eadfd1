using System.Numerics;

namespace RamArena.Platform.Vehicles;

/// <summary>
/// An area of the ground an AI driver will not drive into of its own accord (a pit, a lava
/// pool, the edge of a roof), given as a box; only its extent across the ground counts.
/// </summary>
public readonly record struct NoGoZone(Vector3 Center, Vector3 Size)
{
    public bool Contains(Vector3 point)
    {
        var d = point - Center;
        return MathF.Abs(d.X) <= Size.X * 0.5f && MathF.Abs(d.Z) <= Size.Z * 0.5f;
    }
}

/// <summary>What an AI driver is doing.</summary>
public enum AiMode
{
    /// <summary>Coasting to a stop and holding there.</summary>
    Idle,
    /// <summary>Hunting its target: ramming it, backing off, coming again.</summary>
    Hunt,
    /// <summary>Driving to a point, stopping there or passing through.</summary>
    DriveTo,
    /// <summary>Staying inside a circle, driving back whenever pushed out.</summary>
    Hold,
}

/// <summary>The phases of a hunt.</summary>
public enum HuntPhase { Approach, Ram, BackOff }
