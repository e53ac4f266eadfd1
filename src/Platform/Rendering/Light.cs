using RamArena.Platform.Core;

namespace RamArena.Platform.Rendering;

/// <summary>A sun: parallel light shining along its object's +z.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public bool CastShadows { get; set; } = true;
}

/// <summary>A small coloured light (headlights, lamps at night); the renderer uses the nearest few.</summary>
public sealed class PointLight : Component
{
    public Color Color { get; set; } = new(1f, 0.9f, 0.7f);
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 12f;
}
