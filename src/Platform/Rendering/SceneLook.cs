namespace RamArena.Platform.Rendering;

/// <summary>A scene's sky, ambient light and fog.</summary>
public sealed class SceneLook
{
    public Material? Sky { get; set; }
    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);
    public Color FogColor { get; set; } = new(0.7f, 0.78f, 0.88f);
    /// <summary>Distance where the fog begins and where it hides everything.</summary>
    public float FogStart { get; set; } = 80f;
    public float FogEnd { get; set; } = 400f;
    public Color Background { get; set; } = new(0.08f, 0.09f, 0.12f);
}
