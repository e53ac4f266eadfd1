namespace RamArena.Platform.Rendering;

/// <summary>Procedural surface patterns the renderer knows how to draw; no texture files are needed.</summary>
public enum SurfacePattern { Plain, Checker, Stripes, Asphalt, Sand, Grass, Water, Metal, Concrete, Grid, Wood, Hazard }

/// <summary>
/// How a surface or the sky looks. A sky material uses the three sky colours; a surface
/// material the base colour, pattern and shininess.
/// </summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    public string Name { get; }
    public Color BaseColor { get; set; } = Color.White;
    public Color SecondaryColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public SurfacePattern Pattern { get; set; }
    /// <summary>Pattern repeats per world unit.</summary>
    public float PatternScale { get; set; } = 1f;
    public float Shininess { get; set; } = 0.2f;
    public Color Emission { get; set; } = Color.Black;
    public bool Unlit { get; set; }
    public bool Transparent => BaseColor.A < 0.999f;
    /// <summary>How wet the surface is, 0 dry to 1 soaked: tyres throw spray from a wet one.</summary>
    public float Wetness { get; set; }

    // Sky colours (used when the material is a scene's sky).
    public Color SkyTop { get; set; } = new(0.25f, 0.45f, 0.85f);
    public Color SkyHorizon { get; set; } = new(0.75f, 0.85f, 0.95f);
    public Color SkyBottom { get; set; } = new(0.45f, 0.45f, 0.45f);
    /// <summary>Stars drawn into a night sky, 0..1.</summary>
    public float Stars { get; set; }

    public override string ToString() => Name;
}
