using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes.Arena;

/// <summary>
/// One stretch of rail along a deck edge, at the deck's height. Walking from <see cref="From"/> to
/// <see cref="To"/> (seen from above, +x right and +z ahead) the deck lies on the left and the drop on the right.
/// </summary>
internal readonly record struct GuardRail(Vector3 From, Vector3 To)
{
    public Vector3 Along => Vector3.Normalize(To - From);
    /// <summary>Level, pointing from the edge onto the deck.</summary>
    public Vector3 Inward => new(-Along.Z, 0f, Along.X);
    public float Length => Vector3.Distance(From, To);
}

/// <summary>Rails written as chains of deck corners.</summary>
internal sealed class RailList : List<GuardRail>
{
    /// <summary>A rail from each corner to the next, at deck height <paramref name="deck"/>.</summary>
    public static RailList Along(float deck, params (float X, float Z)[] corners)
    {
        var list = new RailList();
        for (int i = 1; i < corners.Length; i++)
            list.Add(new GuardRail(new Vector3(corners[i - 1].X, deck, corners[i - 1].Z), new Vector3(corners[i].X, deck, corners[i].Z)));
        return list;
    }

    public static RailList operator +(RailList a, RailList b)
    {
        var list = new RailList();
        list.AddRange(a);
        list.AddRange(b);
        return list;
    }
}

/// <summary>A named group of rails that a level can ask for: a quay's edges, a bridge's sides, a cliff's lip.</summary>
internal sealed record EdgeGuardSet(string Name, IReadOnlyList<GuardRail> Rails);

/// <summary>
/// Low solid rails that early levels put along the edges where one shove would put a coasting car
/// over. Waist high: the wheels ride on rays, so a rail must stop the body itself, and a car still
/// bouncing on its springs after a ram climbs a knee-high one (its front wheels find the rail's top).
/// The ways a level needs (bridge mouths, the ramp) stay open.
/// </summary>
internal static class EdgeGuards
{
    public const float Height = 1.0f;
    public const float Thickness = 0.4f;

    /// <summary>Puts up the rails of the named sets in <paramref name="arena"/>.</summary>
    public static void Build(ArenaInfo arena, IReadOnlyList<EdgeGuardSet> sets, IReadOnlyList<string> names)
    {
        if (names.Count == 0 || arena.RailMaterial == null) return;
        var root = arena.Root.Scene.CreateObject("EdgeGuards", arena.Root);
        foreach (var set in sets)
        {
            if (!names.Contains(set.Name)) continue;
            foreach (var rail in set.Rails) Rail(root, set.Name, rail, arena.RailMaterial);
        }
    }

    private static void Rail(SceneObject parent, string name, GuardRail rail, Material material)
    {
        var along = rail.Along;
        float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        // The rail's outer face is flush with the edge, so the deck keeps all but its thickness.
        var centre = (rail.From + rail.To) / 2 + rail.Inward * (Thickness / 2) + new Vector3(0, Height / 2, 0);
        ArenaKit.Block(parent, "Rail " + name, centre, new Vector3(Thickness, Height, rail.Length), material, yaw);
    }
}
