using RamArena.Platform.Core;

namespace RamArena.Game.Scenes.Arena;

/// <summary>One arena a mode file may name: the edge rails its levels may put up, and what builds it.</summary>
internal sealed record ArenaKind(IReadOnlyList<EdgeGuardSet> Guards, Func<SceneObject, ArenaInfo> Build);

/// <summary>The arenas, by the names the mode files' <c>arena</c> field uses.</summary>
internal static class Arenas
{
    public static readonly NameTable<ArenaKind> Table = new("arena")
    {
        { "stadium", new(Array.Empty<EdgeGuardSet>(), StadiumArena.Build) },
        { "harbour", new(HarbourArena.Guards, HarbourArena.Build) },
        { "mesa", new(MesaArena.Guards, MesaArena.Build) },
    };

    /// <summary>Each arena's edge guard names, for the level loader.</summary>
    public static IReadOnlyDictionary<string, IReadOnlySet<string>> GuardNames { get; } = Table.ToDictionary(
        a => a.Key, a => (IReadOnlySet<string>)a.Value.Guards.Select(g => g.Name).ToHashSet(StringComparer.Ordinal), StringComparer.Ordinal);
}
