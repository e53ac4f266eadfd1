using RamArena.Game.Gameplay.Levels;
using RamArena.Game.Scenes.Arena;
using RamArena.Platform.Core;

namespace RamArena.Game.Scenes;

/// <summary>
/// The content files one engine plays: the cars, the arenas and the thirty levels, each read and
/// checked once, the first time they are needed (the start-up check asks for all of them). Made on
/// other files, it checks them as the game would.
/// </summary>
public sealed class GameContent : IEngineSystem
{
    private CarCatalog? _cars;
    private NameTable<ArenaData>? _arenas;
    private LevelSet? _levels;

    public string CarsPath { get; init; } = CarCatalog.DefaultPath;
    public string ArenaFolder { get; init; } = ArenaFiles.DefaultFolder;
    public string LevelFolder { get; init; } = LevelFiles.DefaultFolder;

    /// <summary>The cars; a broken file throws a <see cref="CarDataException"/>.</summary>
    public CarCatalog Cars => _cars ??= CarCatalog.Load(CarsPath);

    /// <summary>The arenas by name; a broken file throws a <see cref="LevelDataException"/>.</summary>
    internal NameTable<ArenaData> Arenas => _arenas ??= ArenaFiles.Load(ArenaFolder);

    /// <summary>Every name a level file may use, from the tables that build them.</summary>
    public LevelVocabulary Vocabulary => LevelNames.For(Cars, Arenas);

    /// <summary>Every level file, checked against the vocabulary; a broken one throws a <see cref="LevelDataException"/>.</summary>
    public LevelSet Levels => _levels ??= LevelFiles.Load(LevelFolder, Vocabulary);

    public IReadOnlySet<string> EnemyCarIds => Cars.EnemyIds;

    /// <summary>The content of this engine; an engine built without it (a bare test) reads the shipped files.</summary>
    public static GameContent Of(GameEngine engine)
    {
        var c = engine.GetSystem<GameContent>();
        if (c != null) return c;
        c = new GameContent();
        engine.AddSystem(c);
        return c;
    }
}
