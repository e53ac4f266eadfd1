using RamArena.Game;
using RamArena.Game.Flow;
using RamArena.Platform.Hosting;

namespace RamArena.Tests.Flow;

/// <summary>The real game, headless, with progress kept in memory.</summary>
internal static class RealGame
{
    public static HeadlessGame Create(bool start = true)
    {
        GameStatics.Reset();
        var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true });
        var game = new HeadlessGame(engine);
        if (start) game.Start();
        return game;
    }

    /// <summary>Starts straight in "Gameplay" at the given level, in its briefing.</summary>
    public static HeadlessGame InLevel(int globalLevelIndex)
    {
        var game = Create();
        LevelManegs.Levelindex = globalLevelIndex;
        game.Load(SceneNames.Gameplay);
        return game;
    }
}

/// <summary>A game whose "Gameplay" (at its real build index) holds only the level's spine: no arena, no cars.</summary>
internal static class SpineGame
{
    public static HeadlessGame InLevel(int globalLevelIndex)
    {
        var catalogue = new RamArena.Platform.Core.SceneCatalogue();
        foreach (var name in SceneNames.BuildOrder)
        {
            if (name == SceneNames.Gameplay) catalogue.Add(name, s => RamArena.Game.Scenes.GameplayScene.BuildSpine(s));
            else catalogue.Add(name, _ => { });
        }
        GameStatics.Reset();
        LevelManegs.Levelindex = globalLevelIndex;
        var game = new HeadlessGame(catalogue).Start();
        game.Load(SceneNames.Gameplay);
        return game;
    }
}
