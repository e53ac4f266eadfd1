namespace RamArena.Game.Gameplay;

public enum LookChange { None, Sky, Ground }

/// <summary>The materials a level may swap in: the three skies and the three ground looks.</summary>
public enum LevelMaterial { None, M1, M2, M3, M4, Material1, Material2 }

/// <summary>How one level dresses the scene: spawn marker, sky or ground change, and which mission line.</summary>
public readonly record struct LevelLook(int Spawn, LookChange Look, LevelMaterial Material, bool GoText);

/// <summary>
/// The fixed dressing of the thirty levels. Levels 9 and 29 reuse the spawn markers of 8 and 28;
/// the first level of each mode opens under the noon sky.
/// </summary>
public static class LevelLooks
{
    private static readonly LevelLook[] Rows =
    {
        new(0, LookChange.Sky, LevelMaterial.M2, true),
        new(1, LookChange.Ground, LevelMaterial.M1, false),
        new(2, LookChange.Sky, LevelMaterial.M2, false),
        new(3, LookChange.Ground, LevelMaterial.Material2, false),
        new(4, LookChange.Sky, LevelMaterial.M3, false),
        new(5, LookChange.Ground, LevelMaterial.Material1, false),
        new(6, LookChange.Sky, LevelMaterial.M4, false),
        new(7, LookChange.None, LevelMaterial.None, false),
        new(8, LookChange.None, LevelMaterial.None, false),
        new(8, LookChange.None, LevelMaterial.None, false),
        new(10, LookChange.Sky, LevelMaterial.M2, true),
        new(11, LookChange.None, LevelMaterial.None, true),
        new(12, LookChange.Sky, LevelMaterial.M3, true),
        new(13, LookChange.None, LevelMaterial.None, true),
        new(14, LookChange.None, LevelMaterial.None, true),
        new(15, LookChange.Sky, LevelMaterial.M4, true),
        new(16, LookChange.None, LevelMaterial.None, true),
        new(17, LookChange.None, LevelMaterial.None, true),
        new(18, LookChange.None, LevelMaterial.None, true),
        new(19, LookChange.None, LevelMaterial.None, true),
        new(20, LookChange.Sky, LevelMaterial.M2, true),
        new(21, LookChange.None, LevelMaterial.None, false),
        new(22, LookChange.None, LevelMaterial.None, false),
        new(23, LookChange.Sky, LevelMaterial.M3, false),
        new(24, LookChange.None, LevelMaterial.None, false),
        new(25, LookChange.None, LevelMaterial.None, false),
        new(26, LookChange.Sky, LevelMaterial.M4, false),
        new(27, LookChange.None, LevelMaterial.None, false),
        new(28, LookChange.None, LevelMaterial.None, false),
        new(28, LookChange.None, LevelMaterial.None, false),
    };

    /// <summary>The dressing of GlobalLevelIndex <paramref name="level"/> (0..29).</summary>
    public static LevelLook Of(int level) => Rows[level];

    public const int Count = Flow.LevelRules.LevelCount;
}
