using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Game.Scenes.Arena;

/// <summary>One built arena: its root, the ground piece whose look levels may swap, and the areas drivers keep out of.</summary>
internal sealed class ArenaInfo
{
    public required SceneObject Root { get; init; }
    public SceneObject? Ground { get; init; }
    /// <summary>Pits, water and cliff drops: boxes whose footprint an AI will not drive into.</summary>
    public List<(Vector3 Center, Vector3 Size)> NoGo { get; } = new();
    /// <summary>The footprints (x, z) of what cars drive on: decks, ground slabs, ramps.</summary>
    public List<(Vector2 Min, Vector2 Max)> Floors { get; } = new();
    /// <summary>The footprints of the walls standing on the floors: no drop lies at their foot, whatever is behind them.</summary>
    public List<(Vector2 Min, Vector2 Max)> Walls { get; } = new();
    /// <summary>Ramps between levels of the arena: a point before the foot and a point past the top.</summary>
    public List<(Vector3 Low, Vector3 High)> WaysUp { get; } = new();
    /// <summary>Narrow ways across a drop or water, each as its two mouths: the way from one part of the deck to another.</summary>
    public List<(Vector3 A, Vector3 B)> Passes { get; } = new();
    /// <summary>A point the briefing camera circles, and how far out it flies.</summary>
    public Vector3 ViewCentre { get; init; }
    public float ViewRadius { get; init; } = 60f;
    /// <summary>What this arena's edge rails are made of, when it has any.</summary>
    public RamArena.Platform.Rendering.Material? RailMaterial { get; init; }
}
