using System.Numerics;
using RamArena.Game.Gameplay.Levels;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes.Arena;

/// <summary>Where a piece goes when a <c>turned</c> group repeats it about the arena's centre.</summary>
internal readonly record struct Turn(Quaternion Rotation, float Yaw, bool Turned)
{
    public static readonly Turn None = new(Quaternion.Identity, 0f, false);

    public Vector3 Place(Vector3 p) => Turned ? Vector3.Transform(p, Rotation) : p;
}

/// <summary>An arena being built: its root, its surfaces made for this scene, and the ground a level may repaint.</summary>
internal sealed class ArenaBuild
{
    public ArenaBuild(SceneObject root, IReadOnlyDictionary<string, SurfaceData> surfaces)
    {
        Root = root;
        foreach (var (name, s) in surfaces) Surfaces[name] = s.Make();
    }

    public SceneObject Root { get; }
    public Dictionary<string, Material> Surfaces { get; } = new(StringComparer.Ordinal);
    public SceneObject? Ground { get; set; }

    /// <summary>The footprints of what cars drive on (decks, ground slabs, ramps), for keep-out areas worked out from them.</summary>
    public List<(Vector2 Min, Vector2 Max)> Floors { get; } = new();

    /// <summary>The top of the highest floor.</summary>
    public float FloorTop { get; private set; } = float.NegativeInfinity;

    /// <summary>The footprints of solid blocks too tall for a car to climb, with the height of their foot.</summary>
    public List<(Vector2 Min, Vector2 Max, float Foot)> Walls { get; } = new();

    public void AddFloor((Vector2 Min, Vector2 Max) footprint, float top)
    {
        Floors.Add(footprint);
        FloorTop = MathF.Max(FloorTop, top);
    }

    /// <summary>The footprints of the walls that stand on the floors (no car passes under them), for the keep-out areas.</summary>
    public IEnumerable<(Vector2 Min, Vector2 Max)> StandingWalls() =>
        Walls.Where(w => w.Foot <= FloorTop + KeepOut.WallClearance).Select(w => (w.Min, w.Max));
}

/// <summary>Builds one piece of an arena, read and checked beforehand.</summary>
internal delegate void PieceBuild(ArenaBuild build, Turn turn);

/// <summary>
/// What a piece reader needs of its file: the surfaces its pieces may name, and what the pieces read so
/// far tell of its floors (a drop's zone lies under the lowest of them).
/// </summary>
internal sealed class ArenaReading(IReadOnlyDictionary<string, SurfaceData> surfaces)
{
    public IReadOnlyDictionary<string, SurfaceData> Surfaces { get; } = surfaces;

    /// <summary>The lowest top of anything a car can come to rest on (decks, ground, ramps, pit floors); final once the file is read.</summary>
    public float Lowest { get; private set; } = float.PositiveInfinity;

    public bool HasFloor => !float.IsPositiveInfinity(Lowest);

    private readonly List<Func<LevelDataException?>> _checks = new();

    public void Floor(float top) => Lowest = MathF.Min(Lowest, top);

    /// <summary>A check that needs the whole file read (what the lowest floor is), made by <see cref="CheckAll"/>.</summary>
    public void Later(Func<LevelDataException?> check) => _checks.Add(check);

    public void CheckAll()
    {
        foreach (var check in _checks)
            if (check() is { } problem) throw problem;
    }

    public string Surface(JsonFields f, string field)
    {
        var name = f.String(field);
        if (!Surfaces.ContainsKey(name)) throw f.Fail(field, ArenaPieces.UnknownSurface(name, Surfaces));
        return name;
    }
}
