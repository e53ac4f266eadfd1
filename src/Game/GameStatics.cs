using RamArena.Game.Effects;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Game.Screens;
using RamArena.Platform.Vehicles;

namespace RamArena.Game;

/// <summary>
/// The statics the game's own contract names (the level index, the scene singletons, the timer's two
/// flags, the menu's two flags, the kit's control scheme); everything else a game needs lives in its
/// engine's services. They are thread-static: a game runs every frame on one thread, so for the game
/// each is one value for the whole run, as the contract asks, and games played side by side on
/// parallel threads (the tests) cannot see each other's.
/// </summary>
public static class GameStatics
{
    /// <summary>Puts every one back to its value at the start of a run, on the calling thread.</summary>
    public static void Reset()
    {
        LevelManegs.Levelindex = 0;
        MainMenu.firstcheck = false;
        MainMenuScript.PPolicy = true;
        TimeController.isTimeOver = false;
        TimeController.isGamePaused = false;
        GameManager.instance = null;
        ObjectivesHandler.instance = null;
        LevelSelection.instance = null;
        LevelSelection1.instance = null;
        LevelSelection2.instance = null;
        GameSettingsManager.instance = null;
        MapCanvasController.ForgetInstance();
        VehicleKit.ControlScheme = MobileControlScheme.TouchScreen;
    }
}
