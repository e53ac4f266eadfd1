using RamArena.Game.Flow;
using RamArena.Game.Scenes;
using RamArena.Platform;
using RamArena.Platform.Automation;
using RamArena.Platform.Core;
using RamArena.Platform.Storage;

namespace RamArena.Game;

/// <summary>How the game is started: from the command line of the desktop executable, or by a test.</summary>
public sealed class GameOptions
{
    /// <summary>Folder of the progress file and the log; null for the per-user data folder.</summary>
    public string? DataDir { get; set; }
    /// <summary>Keep progress in memory only (tests, benchmarks).</summary>
    public bool InMemoryStore { get; set; }
    public bool NoAds { get; set; }
    public string? ConfigPath { get; set; }
    public TextWriter? Console { get; set; }
    public bool WriteLogFile { get; set; } = true;
    /// <summary>Car number 0..3 for the drive-test scene.</summary>
    public int DriveTestCar { get; set; }
    /// <summary>Record every level run (a replay's own playback engine records nothing).</summary>
    public bool RecordReplays { get; set; } = true;
}

/// <summary>Assembles the engine with the game's scenes, store, log and configuration.</summary>
public static class GameSetup
{
    public const string LogFileName = "game.log";

    public static GameEngine CreateEngine(GameOptions options)
    {
        string dataDir = options.DataDir ?? DataFolder.Default();
        var log = new GameLog(options.Console, options.InMemoryStore || !options.WriteLogFile ? null : Path.Combine(dataDir, LogFileName));
        log.Line(GameVersion.Label);
        // A damaged or unreadable progress file is what a player reports: its message names the version.
        var store = options.InMemoryStore ? PreferenceStore.InMemory() : PreferenceStore.Open(dataDir, line => log.Line($"{line} ({GameVersion.Label})"));
        ProgressRanges.Clamp(store, log.Line);
        var config = GameConfig.Load(options.ConfigPath);
        foreach (var p in config.Problems) log.Line(p);

        var engine = new GameEngine(CreateCatalogue(config), store, log);
        ControlKeys.Load(store, engine.Input.Bindings, log.Line);
        engine.AddSystem(new GameServices(config) { DriveTestCar = options.DriveTestCar });
        engine.AddSystem(new GameContent());
        DesktopSettings.ApplyStored(engine);
        Ads.AdsSetup.Install(engine, options, config);
        engine.SceneLoaded += SaveWarning.AddTo;
        if (options.RecordReplays) Replays.ReplayService.Install(engine, options.InMemoryStore ? null : dataDir);
        var commands = ScriptCommands.Of(engine);
        Gameplay.AutopilotCommand.AddTo(commands);
        Gameplay.PoseHashCommand.AddTo(commands);
        Gameplay.HurtCommand.AddTo(commands);
        return engine;
    }

    public static SceneCatalogue CreateCatalogue(GameConfig config)
    {
        var c = new SceneCatalogue()
            .Add(SceneNames.Splash, SplashScene.Build)
            .Add(SceneNames.MainMenu, s => MainMenuScene.Build(s, config))
            .Add(SceneNames.VehicleSelection, VehicleSelectionScene.Build)
            .Add(SceneNames.Missions, MissionsScene.Build)
            .Add(SceneNames.Levelselection, s => LevelSelectionScene.Build(s, 0))
            .Add(SceneNames.Levelselection1, s => LevelSelectionScene.Build(s, 1))
            .Add(SceneNames.Levelselection2, s => LevelSelectionScene.Build(s, 2))
            .Add(SceneNames.Gameplay, GameplayScene.Build)
            .AddOutsideBuild(SceneNames.DriveTest, DriveTestScene.Build)
            .AddOutsideBuild(Replays.ReplayScene.Name, Replays.ReplayScene.Build);
        return c;
    }
}
