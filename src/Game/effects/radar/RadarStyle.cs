using System.Numerics;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Effects;

/// <summary>How the HUD radar looks and reads: the values a designer tunes, in canvas units and world units.</summary>
public sealed record RadarStyle
{
    /// <summary>Corner of the screen the radar sits in, as an anchor ((0, 1) is top left).</summary>
    public Vector2 Corner { get; init; } = new(0f, 1f);
    /// <summary>Gap between the screen edges and the radar's outer ring.</summary>
    public float Margin { get; init; } = 24f;
    /// <summary>Extra shift of the radar from its corner place, canvas units (y up), to clear other HUD pieces.</summary>
    public Vector2 Offset { get; init; }
    /// <summary>Outer diameter of the radar.</summary>
    public float Diameter { get; init; } = 200f;
    /// <summary>Width of the ring around the inner map.</summary>
    public float RingWidth { get; init; } = 8f;
    public float ArrowSize { get; init; } = 22f;

    /// <summary>Heading-up: the map turns under a fixed arrow instead of the arrow turning on a fixed map.</summary>
    public bool RotateMap { get; init; }
    /// <summary>World distance shown at the rim.</summary>
    public float RadarDistance { get; init; } = 80f;
    /// <summary>World distance up to which far objects still show, faded, on the rim.</summary>
    public float MaxRadarDistance { get; init; } = 140f;
    public bool HideOutOfRadius { get; init; }
    public bool UseOpacity { get; init; } = true;
    public float MinimalOpacity { get; init; } = 0.3f;
    public float Scale { get; init; } = 1f;

    public Color BackdropColor { get; init; } = new(0.04f, 0.06f, 0.1f, 0.7f);
    public Color RingColor { get; init; } = new(0.85f, 0.9f, 1f, 0.9f);
    public Color InnerColor { get; init; } = new(0.1f, 0.16f, 0.22f, 0.55f);
    public Color ArrowColor { get; init; } = new(1f, 0.85f, 0.2f);

    public static RadarStyle Default { get; } = new();
}
