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
}

/// <summary>Builds one piece of an arena, read and checked beforehand.</summary>
internal delegate void PieceBuild(ArenaBuild build, Turn turn);

/// <summary>What a piece reader needs of its file: the surfaces its pieces may name.</summary>
internal sealed record ArenaReading(IReadOnlyDictionary<string, SurfaceData> Surfaces)
{
    public string Surface(JsonFields f, string field)
    {
        var name = f.String(field);
        if (!Surfaces.ContainsKey(name)) throw f.Fail(field, ArenaPieces.UnknownSurface(name, Surfaces));
        return name;
    }
}
