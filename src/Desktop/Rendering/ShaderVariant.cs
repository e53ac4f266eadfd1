using RamArena.Platform.Rendering;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// Which program of the world shader draws a surface: its pattern, whether it is lit at all,
/// whether a point light reaches it, and the preset's shadow filter. An unlit surface ignores the
/// lights and shadows, so its variants fold into one per pattern.
/// </summary>
public readonly record struct ShaderVariant
{
    public const int PatternCount = 12;
    /// <summary>Distinct keys: pattern x point lights x shadow filter (-1 to 2) x highlights, plus unlit per pattern.</summary>
    public const int KeyCount = PatternCount * 2 * 4 * 2 + PatternCount;

    public ShaderVariant(SurfacePattern pattern, bool unlit, bool pointLights, int shadowFilter, bool specular = true)
    {
        Pattern = (int)pattern is >= 0 and < PatternCount ? pattern : SurfacePattern.Plain;
        Unlit = unlit;
        PointLights = !unlit && pointLights;
        ShadowFilter = unlit ? -1 : Math.Clamp(shadowFilter, -1, 2);
        Specular = !unlit && specular;
    }

    public SurfacePattern Pattern { get; }
    public bool Unlit { get; }
    public bool PointLights { get; }
    /// <summary>-1 no shadows, 0 one tap, 1 four taps, 2 a 3x3 kernel.</summary>
    public int ShadowFilter { get; }
    /// <summary>Highlights of the sun and the lamps (the preset may leave them out).</summary>
    public bool Specular { get; }

    /// <summary>A dense index for a table of compiled programs.</summary>
    public int Key => Unlit
        ? PatternCount * 16 + (int)Pattern
        : (((int)Pattern * 2 + (PointLights ? 1 : 0)) * 4 + ShadowFilter + 1) * 2 + (Specular ? 1 : 0);

    /// <summary>The head of the fragment source: the version line and this variant's switches.</summary>
    public string Defines =>
        "#version 330\n"
        + $"#define PATTERN {(int)Pattern}\n"
        + $"#define UNLIT {(Unlit ? 1 : 0)}\n"
        + $"#define POINT_LIGHTS {(PointLights ? 1 : 0)}\n"
        + $"#define SHADOW_FILTER {ShadowFilter}\n"
        + $"#define SPECULAR {(Specular ? 1 : 0)}\n"
        + $"#define LIT_PER_PIXEL {(Specular || PointLights ? 1 : 0)}\n"
        + PatternSpec.For((int)Pattern).Defines;

    public override string ToString() =>
        $"{Pattern}{(Unlit ? ", unlit" : "")}{(PointLights ? ", point lights" : "")}, shadow filter {ShadowFilter}{(Specular ? ", highlights" : "")}";
}
