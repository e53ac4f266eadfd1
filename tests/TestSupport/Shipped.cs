using RamArena.Game.Gameplay.Levels;
using RamArena.Game.Scenes;
using RamArena.Game.Scenes.Arena;
using RamArena.Platform.Core;

namespace RamArena.Tests.TestSupport;

/// <summary>The content files the game ships, read once for the tests that only look at them
/// (the data is never changed, so tests on parallel threads can share it).</summary>
internal static class Shipped
{
    private static readonly Lazy<GameContent> Content = new(() =>
    {
        var c = new GameContent();
        _ = c.Levels;
        return c;
    });

    public static CarCatalog Cars => Content.Value.Cars;
    public static NameTable<ArenaData> Arenas => Content.Value.Arenas;
    public static LevelVocabulary Vocabulary => Content.Value.Vocabulary;
    public static LevelSet Levels => Content.Value.Levels;
    public static IReadOnlySet<string> EnemyCarIds => Content.Value.EnemyCarIds;
}
