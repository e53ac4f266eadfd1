using RamArena.Game.Gameplay.Levels;

namespace RamArena.Game.Scenes;

/// <summary>
/// Every content file the game reads (the cars, the arenas, the drivers and the thirty levels) loaded
/// and checked when the game starts, so a broken file is named at once, with its file, level or piece
/// and field, instead of surfacing as a crash when the player first opens the garage or a level. Every
/// name a file uses is checked against the table that builds it (car ids, drivers, hazard kinds and
/// models, props, arenas, arena pieces and surfaces, edge rails).
/// </summary>
public static class ContentCheck
{
    /// <summary>Null when every file reads and checks out, else what is wrong, in one sentence.</summary>
    public static string? Problem(GameContent content)
    {
        try
        {
            _ = content.Cars;
            _ = content.Arenas;
            _ = content.Levels;
            return null;
        }
        catch (CarDataException e) { return "A game file is broken: " + e.Message; }
        catch (LevelDataException e) { return "A game file is broken: " + e.Message; }
    }
}
