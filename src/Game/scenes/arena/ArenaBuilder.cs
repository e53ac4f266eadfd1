using RamArena.Platform.Core;

namespace RamArena.Game.Scenes.Arena;

/// <summary>Builds an arena from its file: its pieces in order, then what drivers and cameras need to know of it.</summary>
internal static class ArenaBuilder
{
    public static ArenaInfo Build(ArenaData arena, SceneObject parent)
    {
        var root = parent.Scene.CreateObject(arena.RootName, parent);
        var build = new ArenaBuild(root, arena.Surfaces);
        foreach (var piece in arena.Pieces) piece(build, Turn.None);
        var info = new ArenaInfo
        {
            Root = root,
            Ground = build.Ground,
            ViewCentre = arena.ViewCentre,
            ViewRadius = arena.ViewRadius,
            RailMaterial = arena.Rail != null ? build.Surfaces[arena.Rail] : null,
        };
        info.Floors.AddRange(build.Floors);
        info.Walls.AddRange(build.StandingWalls());
        info.NoGo.AddRange(KeepOut.Derive(info.Floors, info.Walls));
        info.WaysUp.AddRange(arena.WaysUp);
        info.Passes.AddRange(arena.Passes);
        return info;
    }

    /// <summary>Each arena's edge guard names, for the level loader.</summary>
    public static IReadOnlyDictionary<string, IReadOnlySet<string>> GuardNames(NameTable<ArenaData> arenas) => arenas.ToDictionary(
        a => a.Key, a => (IReadOnlySet<string>)a.Value.Guards.Select(g => g.Name).ToHashSet(StringComparer.Ordinal), StringComparer.Ordinal);
}
