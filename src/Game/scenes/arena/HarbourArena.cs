using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using static RamArena.Game.Scenes.Arena.ArenaMaterials;

namespace RamArena.Game.Scenes.Arena;

/// <summary>
/// Mode 1: harbour platforms over open water. A concrete quay in the middle, a timber pier to the
/// north, a container yard to the east and a fuel dock to the west, joined by narrow bridges.
/// The first levels rail the edges off (see <see cref="Guards"/>); later ones leave every drop open,
/// and whatever goes over the edge there is gone.
/// </summary>
internal static class HarbourArena
{
    public const float WaterLevel = -3f;

    /// <summary>The decks (centre, size of the top surface) that cars drive on; their tops are at y 0.</summary>
    public static readonly (string Name, Vector3 Center, Vector2 Size, bool Wood)[] Decks =
    {
        ("Quay", new Vector3(0, 0, 0), new Vector2(50, 40), false),
        ("NorthPier", new Vector3(0, 0, 47), new Vector2(36, 30), true),
        ("ContainerYard", new Vector3(52, 0, 0), new Vector2(30, 34), false),
        ("FuelDock", new Vector3(-49, 0, -5), new Vector2(24, 30), true),
        ("NorthBridge", new Vector3(0, 0, 26), new Vector2(10, 12.2f), true),
        ("EastBridge", new Vector3(31, 0, 0), new Vector2(12.2f, 10), true),
        ("WestBridge", new Vector3(-31, 0, -3), new Vector2(12.2f, 9), true),
    };

    // The deck edges a level may rail off. Each rail runs with its deck on the left (see GuardRail);
    // the bridge mouths stay open, and the bridges' own sides are a set of their own.
    public static readonly EdgeGuardSet[] Guards =
    {
        new("quay", Edges((-25, -20), (25, -20), (25, -5)) + Edges((25, 5), (25, 20), (5, 20)) + Edges((-5, 20), (-25, 20), (-25, 1.5f)) + Edges((-25, -7.5f), (-25, -20))),
        new("bridges", Edges((5, 20), (5, 32)) + Edges((-5, 32), (-5, 20)) + Edges((25, -5), (37, -5)) + Edges((37, 5), (25, 5))
            + Edges((-37, -7.5f), (-25, -7.5f)) + Edges((-25, 1.5f), (-37, 1.5f))),
        new("pier", Edges((-18, 32), (-5, 32)) + Edges((5, 32), (18, 32), (18, 62), (-18, 62), (-18, 32))),
        new("yard", Edges((37, -17), (67, -17), (67, 17), (37, 17), (37, 5)) + Edges((37, -5), (37, -17))),
        new("dock", Edges((-61, -20), (-37, -20), (-37, -7.5f)) + Edges((-37, 1.5f), (-37, 10), (-61, 10), (-61, -20))),
    };

    private static RailList Edges(params (float X, float Z)[] corners) => RailList.Along(0f, corners);

    public static ArenaInfo Build(SceneObject parent)
    {
        var scene = parent.Scene;
        var root = scene.CreateObject("Harbour", parent);
        var concrete = Surface("QuayConcrete", new Color(0.58f, 0.58f, 0.56f), SurfacePattern.Concrete, new Color(0.48f, 0.48f, 0.47f), 0.2f);
        var wood = Surface("PierWood", new Color(0.55f, 0.38f, 0.22f), SurfacePattern.Wood, new Color(0.42f, 0.28f, 0.16f), 0.5f);
        // Sea spray and rain keep the quay and the piers wet: tyres throw spray off them.
        concrete.Wetness = 1f;
        wood.Wetness = 1f;
        var water = Surface("HarbourWater", new Color(0.08f, 0.3f, 0.45f, 0.92f), SurfacePattern.Water, new Color(0.12f, 0.42f, 0.58f), 0.08f, 0.8f);
        var edge = Surface("QuayEdge", new Color(0.98f, 0.8f, 0.1f), SurfacePattern.Hazard, new Color(0.1f, 0.1f, 0.1f), 0.7f);
        var pile = Surface("Piles", new Color(0.3f, 0.22f, 0.15f), SurfacePattern.Wood, new Color(0.25f, 0.18f, 0.12f), 0.5f);
        var pole = Surface("LampPole", new Color(0.2f, 0.22f, 0.25f), SurfacePattern.Metal, new Color(0.3f, 0.3f, 0.32f), 1f, 0.6f);
        var glow = Glow("HarbourLamp", new Color(1f, 0.82f, 0.5f));
        var crane = Surface("CraneSteel", new Color(0.95f, 0.6f, 0.1f), SurfacePattern.Metal, new Color(0.8f, 0.48f, 0.08f), 0.5f, 0.5f);
        var bollard = Surface("Bollard", new Color(0.12f, 0.12f, 0.14f), SurfacePattern.Metal, Color.Black, 1f, 0.5f);

        ArenaKit.Block(root, "Water", new Vector3(0, WaterLevel - 0.5f, 0), new Vector3(420, 1, 420), water, solid: false)
            .GetComponent<MeshRenderer>()!.CastShadows = false;
        ArenaKit.DeathZone(root, "WaterDeathZone", new Vector3(0, WaterLevel - 1.5f, 0), new Vector3(420, 3, 420));

        foreach (var (name, c, s, isWood) in Decks)
        {
            ArenaKit.Block(root, name, c + new Vector3(0, -0.6f, 0), new Vector3(s.X, 1.2f, s.Y), isWood ? wood : concrete);
            // Piles under the deck corners, down into the water.
            foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
                ArenaKit.Post(root, "Pile", c + new Vector3(sx * (s.X / 2 - 1), WaterLevel - 1, sz * (s.Y / 2 - 1)), 0.6f, -WaterLevel + 0.2f, pile, solid: false);
        }

        // Painted edges on the quay and a few knee-high kerbs that only slow a car down.
        ArenaKit.Block(root, "QuayEdgeS", new Vector3(0, 0.02f, -19.6f), new Vector3(50, 0.05f, 0.8f), edge, solid: false);
        ArenaKit.Block(root, "QuayEdgeN1", new Vector3(-15.5f, 0.02f, 19.6f), new Vector3(19, 0.05f, 0.8f), edge, solid: false);
        ArenaKit.Block(root, "QuayEdgeN2", new Vector3(15.5f, 0.02f, 19.6f), new Vector3(19, 0.05f, 0.8f), edge, solid: false);
        ArenaKit.Block(root, "KerbSouth", new Vector3(-12, 0.25f, -19.2f), new Vector3(14, 0.5f, 0.6f), concrete);
        ArenaKit.Block(root, "KerbYard", new Vector3(66.6f, 0.25f, 8), new Vector3(0.6f, 0.5f, 12), concrete);

        // The container yard: stacks to hide behind and ram around.
        var colours = new[] { new Color(0.8f, 0.15f, 0.12f), new Color(0.1f, 0.4f, 0.75f), new Color(0.15f, 0.6f, 0.3f), new Color(0.9f, 0.6f, 0.1f) };
        var stacks = new[] { new Vector3(46, 0, 11), new Vector3(58, 0, 11), new Vector3(46, 0, -12), new Vector3(60, 0, -9) };
        for (int i = 0; i < stacks.Length; i++)
        {
            var m = Surface("Container" + i, colours[i], SurfacePattern.Stripes, colours[i].Scale(0.75f), 2f, 0.35f);
            ArenaKit.Block(root, "Container", stacks[i] + new Vector3(0, 1.3f, 0), new Vector3(6, 2.6f, 2.5f), m, i % 2 == 0 ? 0f : 90f);
            if (i % 2 == 0) ArenaKit.Block(root, "Container", stacks[i] + new Vector3(0, 3.9f, 0), new Vector3(6, 2.6f, 2.5f), colours.Length > i + 1 ? Surface("ContainerTop" + i, colours[i + 1], SurfacePattern.Stripes, colours[i + 1].Scale(0.75f), 2f, 0.35f) : m);
        }

        // A gantry crane straddling the yard, out of reach overhead.
        foreach (var sz in new[] { -1f, 1f })
        {
            ArenaKit.Block(root, "CraneLeg", new Vector3(40, 7, sz * 15), new Vector3(1.2f, 14, 1.2f), crane);
            ArenaKit.Block(root, "CraneLeg", new Vector3(64, 7, sz * 15), new Vector3(1.2f, 14, 1.2f), crane);
        }
        ArenaKit.Block(root, "CraneBeam", new Vector3(52, 14.5f, 15), new Vector3(26, 1.4f, 1.4f), crane, solid: false);
        ArenaKit.Block(root, "CraneBeam", new Vector3(52, 14.5f, -15), new Vector3(26, 1.4f, 1.4f), crane, solid: false);
        ArenaKit.Block(root, "CraneBridge", new Vector3(52, 15.5f, 0), new Vector3(3, 1.2f, 31), crane, solid: false);

        // Bollards along the pier and lamps on every deck.
        for (int i = -2; i <= 2; i++) ArenaKit.Post(root, "Bollard", new Vector3(i * 7, 0, 61.4f), 0.35f, 0.8f, bollard);
        var lamps = new[] { new Vector3(-23, 0, -18), new Vector3(23, 0, -18), new Vector3(-16, 0, 60), new Vector3(16, 0, 60), new Vector3(66, 0, -16), new Vector3(-60, 0, -19), new Vector3(-23, 0, 18), new Vector3(23, 0, 18) };
        foreach (var p in lamps) ArenaKit.Lamp(root, p, 5.5f, new Color(1f, 0.8f, 0.5f), pole, glow);

        var info = new ArenaInfo { Root = root, ViewCentre = new Vector3(0, 0, 10), ViewRadius = 75f, RailMaterial = HarbourRail() };
        AddWaterGaps(info);
        return info;
    }

    /// <summary>The open water between the decks, as boxes a driver keeps out of.</summary>
    private static void AddWaterGaps(ArenaInfo info)
    {
        // A ring of water all round, then the gaps between the decks.
        info.NoGo.Add((new Vector3(0, 0, -45), new Vector3(300, 10, 50)));      // south of the quay
        info.NoGo.Add((new Vector3(0, 0, 85), new Vector3(300, 10, 46)));       // north of the pier
        info.NoGo.Add((new Vector3(105, 0, 0), new Vector3(76, 10, 300)));      // east of the yard
        info.NoGo.Add((new Vector3(-100, 0, 0), new Vector3(78, 10, 300)));     // west of the dock
        info.NoGo.Add((new Vector3(-26, 0, 47), new Vector3(16, 10, 50)));      // water either side of the pier
        info.NoGo.Add((new Vector3(26, 0, 47), new Vector3(16, 10, 50)));
        info.NoGo.Add((new Vector3(-15, 0, 26), new Vector3(20, 0, 12)));       // either side of the north bridge
        info.NoGo.Add((new Vector3(15, 0, 26), new Vector3(20, 0, 12)));
        info.NoGo.Add((new Vector3(31, 0, -11), new Vector3(12, 10, 12)));      // either side of the east bridge
        info.NoGo.Add((new Vector3(31, 0, 11.5f), new Vector3(12, 10, 13)));
        info.NoGo.Add((new Vector3(52, 0, 34), new Vector3(40, 10, 34)));       // north of the yard
        info.NoGo.Add((new Vector3(52, 0, -30), new Vector3(40, 10, 26)));      // south of the yard
        info.NoGo.Add((new Vector3(-31, 0, -14), new Vector3(12, 10, 13)));     // either side of the west bridge
        info.NoGo.Add((new Vector3(-31, 0, 8), new Vector3(12, 10, 13)));
        info.NoGo.Add((new Vector3(-49, 0, 30), new Vector3(30, 10, 40)));      // north of the dock
        info.NoGo.Add((new Vector3(-49, 0, -35), new Vector3(30, 10, 30)));     // south of the dock
    }
}
