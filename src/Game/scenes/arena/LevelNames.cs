using RamArena.Game.Gameplay.Levels;
using RamArena.Platform.Core;

namespace RamArena.Game.Scenes.Arena;

/// <summary>The names the level files may use, gathered from the tables and files that build them.</summary>
internal static class LevelNames
{
    public static LevelVocabulary For(CarCatalog cars, NameTable<ArenaData> arenas) =>
        new(cars.EnemyIds, HazardModels.Models.Names, HazardModels.Props.Names, ArenaBuilder.GuardNames(arenas));
}
