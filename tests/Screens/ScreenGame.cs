using RamArena.Game;
using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Input;
using RamArena.Platform.Storage;

namespace RamArena.Tests.Screens;

/// <summary>The real game, headless at 50 frames a second, with the game's statics reset and
/// the store seeded before anything starts.</summary>
internal static class ScreenGame
{
    public const float FrameTime = 0.02f;

    public static HeadlessGame Launch(Action<PreferenceStore>? seed = null, string mainMenu = GameConfig.MainMenuFull)
    {
        GameStatics.Reset();
        var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true });
        if (mainMenu != GameConfig.MainMenuFull)
        {
            var config = new GameConfig { MainMenu = mainMenu };
            engine = new GameEngine(GameSetup.CreateCatalogue(config), engine.Store, engine.Log);
            engine.AddSystem(new GameServices(config));
        }
        seed?.Invoke(engine.Store);
        var game = new HeadlessGame(engine, FrameTime);
        game.Start();
        return game;
    }

    /// <summary>Starts straight in a screen, after its first frame.</summary>
    public static HeadlessGame In(string scene, Action<PreferenceStore>? seed = null, string mainMenu = GameConfig.MainMenuFull) =>
        Launch(seed, mainMenu).Load(scene);

    /// <summary>Starts in a screen, keeping every store write from the launch on (the ad relay clears
    /// its flags the frame they are raised, so a raised flag shows only here).</summary>
    public static HeadlessGame In(string scene, List<(string Key, int Value)> writes) =>
        In(scene, s => s.Written += (k, v) => writes.Add((k, v)));

    /// <summary>Presses a key for one frame and lets one more frame pass, so that the next press is a new one.</summary>
    public static void Tap(this HeadlessGame game, Key key)
    {
        game.Press(key);
        game.Frame();
    }

    /// <summary>Runs whole frames for this many seconds.</summary>
    public static void Run(this HeadlessGame game, float seconds) => game.Frames((int)MathF.Round(seconds / game.FrameTime));

    /// <summary>The object is in the game's current scene and shows there.</summary>
    public static bool Shown(this HeadlessGame game, SceneObject? o) => o != null && o.Scene == game.Scene && o.ActiveInHierarchy;

    public static int Read(this HeadlessGame game, string key) => game.Engine.Store.Read(key);

    public static string SceneName(this HeadlessGame game) => game.Scene.Name;
}
