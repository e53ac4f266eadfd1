using RamArena.Game.Gameplay.Levels;

namespace RamArena.Game.Scenes;

/// <summary>
/// Every content file the game reads (the cars, the thirty levels) loaded and checked when the game
/// starts, so a broken file is named at once, with its file, level and field, instead of surfacing
/// as a crash when the player first opens the garage or a level.
/// </summary>
public static class ContentCheck
{
    /// <summary>Null when every file reads and checks out, else what is wrong, in one sentence.</summary>
    public static string? Problem(GameContent content)
    {
        try
        {
            _ = content.Cars;
            _ = content.Levels;
            return null;
        }
        catch (CarDataException e) { return "A game file is broken: " + e.Message; }
        catch (LevelDataException e) { return "A game file is broken: " + e.Message; }
    }
}
