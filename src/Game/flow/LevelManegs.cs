using RamArena.Platform.Core;

namespace RamArena.Game.Flow;

/// <summary>Holds the GlobalLevelIndex (0..29) for the whole run of the process; it is never saved.</summary>
public sealed class LevelManegs : Component
{
    [ThreadStatic] // one per thread, as GameStatics says
    public static int Levelindex;
}
