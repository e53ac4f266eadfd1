namespace RamArena.Game.Gameplay.Levels;

/// <summary>
/// The names a level file may use, each taken from the table that builds it: the enemy cars of the car
/// file, the hazard models and props of the arena builder, and the arenas with the edge rails each one
/// can put up. Hazard kinds come from <see cref="HazardKinds"/> and drivers from the drivers file itself.
/// </summary>
public sealed record LevelVocabulary(
    IReadOnlySet<string> EnemyCars,
    IReadOnlySet<string> HazardModels,
    IReadOnlySet<string> Props,
    IReadOnlyDictionary<string, IReadOnlySet<string>> Arenas)
{
    /// <summary>"a, b, c": the names of a vocabulary in a steady order, for messages.</summary>
    public static string List(IEnumerable<string> names) => string.Join(", ", names.Order(StringComparer.Ordinal));
}
