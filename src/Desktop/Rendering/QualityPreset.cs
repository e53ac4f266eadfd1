namespace RamArena.Desktop.Rendering;

/// <summary>
/// What each graphics quality level costs and buys. Everything here is read every frame, so a
/// change in the settings shows on the next frame; only the window's multisampling is fixed when
/// the window opens (see <see cref="SceneRenderer.ConfigFlagsFor"/>).
/// </summary>
public readonly record struct QualityPreset(
    string Name,
    int ShadowMapSize,
    // 0: one tap, 1: four taps, 2: a 3x3 kernel (each tap filtered where the hardware compares).
    int ShadowFilter,
    bool WantsAntiAliasing,
    // Objects farther than this share of the camera's far plane are not drawn.
    float DrawDistance,
    // Fog start and end are multiplied by this, so the cut-off hides in the fog.
    float FogDistance,
    float ParticleShare,
    // Highlights of the sun and the lamps on shiny surfaces.
    bool Specular)
{
    public static readonly QualityPreset Low = new("Low", 0, 0, false, 0.6f, 0.6f, 0.4f, false);
    // One shadow lookup a pixel, which the hardware compares and filters over the four nearest
    // texels: a soft edge for the price of one fetch. High's sharper shadows come from its larger
    // map alone; more taps for every shadowed pixel cost far more than they show.
    public static readonly QualityPreset Medium = new("Medium", 1024, 0, true, 1f, 1f, 0.75f, true);
    public static readonly QualityPreset High = new("High", 2048, 0, true, 1f, 1f, 1f, true);

    public bool Shadows => ShadowMapSize > 0;

    public static QualityPreset For(int level) => level <= 0 ? Low : level == 1 ? Medium : High;
}
