using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes.Arena;

/// <summary>How surfaces are made (the arena files name theirs), and the three skies and three ground looks the levels swap in.</summary>
internal static class ArenaMaterials
{
    public static Material Surface(string name, Color color, SurfacePattern pattern, Color secondary, float scale = 0.25f, float shininess = 0.15f) =>
        new(name) { BaseColor = color, Pattern = pattern, SecondaryColor = secondary, PatternScale = scale, Shininess = shininess };

    public static Material Glow(string name, Color color) => new(name) { BaseColor = color, Emission = color, Unlit = true };

    // Ground looks a level may give the stadium floor (Envo1; its own is in the stadium's arena file): M1, m_Material1, m_Material2.
    public static Material GroundM1() => Surface("GroundGrass", new Color(0.28f, 0.55f, 0.24f), SurfacePattern.Grass, new Color(0.22f, 0.45f, 0.2f), 0.3f);
    public static Material GroundMaterial1() => Surface("GroundSand", new Color(0.80f, 0.68f, 0.45f), SurfacePattern.Sand, new Color(0.70f, 0.58f, 0.38f), 0.3f);
    public static Material GroundMaterial2() => Surface("GroundChecker", new Color(0.85f, 0.85f, 0.88f), SurfacePattern.Checker, new Color(0.16f, 0.17f, 0.2f), 0.125f);

    public static Material SkyNoon() => new("SkyNoon")
    {
        SkyTop = new Color(0.20f, 0.44f, 0.88f), SkyHorizon = new Color(0.74f, 0.86f, 0.97f), SkyBottom = new Color(0.52f, 0.55f, 0.58f),
    };

    public static Material SkySunset() => new("SkySunset")
    {
        SkyTop = new Color(0.22f, 0.20f, 0.45f), SkyHorizon = new Color(0.98f, 0.55f, 0.26f), SkyBottom = new Color(0.35f, 0.22f, 0.2f),
    };

    public static Material SkyNight() => new("SkyNight")
    {
        SkyTop = new Color(0.01f, 0.02f, 0.07f), SkyHorizon = new Color(0.07f, 0.10f, 0.2f), SkyBottom = new Color(0.02f, 0.02f, 0.04f), Stars = 0.85f,
    };

    /// <summary>The sky each arena shows when a level does not change it.</summary>
    public static Material SkyDay(string name, Color top, Color horizon) => new(name) { SkyTop = top, SkyHorizon = horizon, SkyBottom = horizon.Scale(0.6f) };
}
