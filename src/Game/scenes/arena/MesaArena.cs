using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using static RamArena.Game.Scenes.Arena.ArenaMaterials;

namespace RamArena.Game.Scenes.Arena;

/// <summary>
/// Mode 2: a desert mesa. A wide sandstone table with sheer cliffs on three sides, a rock wall
/// along the fourth, a lower shelf to the east reached by a ramp of packed sand, a narrow
/// natural bridge to a lookout in the south, boulders and cacti, and a canyon floor far below.
/// </summary>
internal static class MesaArena
{
    public const float CanyonFloor = -40f;

    public static readonly (string Name, Vector3 Top, Vector2 Size)[] Tables =
    {
        ("MainMesa", new Vector3(0, 0, 0), new Vector2(80, 64)),
        ("EastShelf", new Vector3(56, -3, 4), new Vector2(32, 40)),
        ("SouthBridge", new Vector3(-10, 0, -40), new Vector2(9, 16)),
        ("Lookout", new Vector3(-10, 0, -58), new Vector2(26, 20)),
    };

    // The cliff lips a level may rail off, each rail with its deck on the left (see GuardRail). The
    // main mesa's east edge over the shelf stays open (a 3 m hop down, and the ramp's way up), and so
    // does the bridge's mouth at each end.
    public static readonly EdgeGuardSet[] Guards =
    {
        new("rim", Edges(0f, (-40, 31.5f), (-40, -32), (-14.5f, -32)) + Edges(0f, (-5.5f, -32), (40, -32), (40, -16)) + Edges(0f, (40, 24), (40, 31.5f))),
        new("shelf", Edges(-3f, (40, -16), (72, -16), (72, 24), (40, 24))),
        new("bridge", Edges(0f, (-5.5f, -48), (-5.5f, -32)) + Edges(0f, (-14.5f, -32), (-14.5f, -48))),
        new("lookout", Edges(0f, (-14.5f, -48), (-23, -48), (-23, -68), (3, -68), (3, -48), (-5.5f, -48))),
    };

    private static RailList Edges(float deck, params (float X, float Z)[] corners) => RailList.Along(deck, corners);

    public static ArenaInfo Build(SceneObject parent)
    {
        var scene = parent.Scene;
        var root = scene.CreateObject("Mesa", parent);
        var sand = Surface("MesaSand", new Color(0.86f, 0.62f, 0.38f), SurfacePattern.Sand, new Color(0.78f, 0.54f, 0.32f), 0.25f);
        var rock = Surface("MesaRock", new Color(0.66f, 0.34f, 0.2f), SurfacePattern.Concrete, new Color(0.55f, 0.27f, 0.16f), 0.12f, 0.05f);
        var darkRock = Surface("CanyonRock", new Color(0.45f, 0.24f, 0.15f), SurfacePattern.Concrete, new Color(0.38f, 0.2f, 0.12f), 0.08f, 0.05f);
        var canyon = Surface("CanyonSand", new Color(0.7f, 0.48f, 0.3f), SurfacePattern.Sand, new Color(0.62f, 0.42f, 0.26f), 0.1f);
        var cactus = Surface("Cactus", new Color(0.25f, 0.5f, 0.25f), SurfacePattern.Stripes, new Color(0.2f, 0.42f, 0.2f), 2f, 0.2f);
        var pole = Surface("TorchPole", new Color(0.35f, 0.25f, 0.18f), SurfacePattern.Wood, new Color(0.28f, 0.2f, 0.14f), 1f);
        var flame = Glow("TorchFlame", new Color(1f, 0.6f, 0.2f));

        foreach (var (name, top, size) in Tables)
        {
            float depth = top.Y - CanyonFloor;
            // The driving surface, then the cliff below it in a darker rock.
            ArenaKit.Block(root, name, top + new Vector3(0, -0.5f, 0), new Vector3(size.X, 1, size.Y), sand);
            // The main mesa's cliff rises straight from the shelf: solid rock there, or a car on the
            // shelf would drive in under the lip, where the mesa's top hides the drop from a look down.
            ArenaKit.Block(root, name + "Cliff", top + new Vector3(0, -1 - (depth - 1) / 2, 0), new Vector3(size.X - 0.2f, depth - 1, size.Y - 0.2f), rock, solid: name == "MainMesa");
        }
        ArenaKit.Ramp(root, "ShelfRamp", new Vector3(50, -3, 4), 270f, 10f, 10f, 3f, sand);
        ArenaKit.Block(root, "CanyonFloor", new Vector3(0, CanyonFloor - 0.5f, 0), new Vector3(500, 1, 500), canyon, solid: false);
        ArenaKit.DeathZone(root, "CanyonDeathZone", new Vector3(0, -14, 0), new Vector3(400, 8, 400));

        // The rock wall along the north edge, broken into slabs of different heights.
        for (int i = 0; i < 8; i++)
        {
            float h = 4f + (i * 37 % 5);
            ArenaKit.Block(root, "RockWall", new Vector3(-35 + i * 10, h / 2, 33), new Vector3(10.5f, h, 3), darkRock, (i % 3 - 1) * 4f);
        }

        // Boulders and cacti to weave between; torches for the night runs.
        var boulders = new[] { (new Vector3(-22, 1.2f, 12), 2.4f), (new Vector3(18, 1f, -14), 2f), (new Vector3(-28, 0.9f, -20), 1.8f), (new Vector3(60, -1.8f, 16), 2.4f), (new Vector3(8, 1.4f, 20), 2.8f) };
        foreach (var (p, s) in boulders) ArenaKit.Block(root, "Boulder", p, new Vector3(s * 1.3f, s, s), darkRock, p.X * 7f);
        foreach (var p in new[] { new Vector3(-34, 0, 24), new Vector3(30, 0, 26), new Vector3(-36, 0, -26), new Vector3(66, -3, -12), new Vector3(-18, 0, -64) })
        {
            ArenaKit.Post(root, "Cactus", p, 0.45f, 3.2f, cactus, sides: 8);
            ArenaKit.Post(root, "CactusArm", p + new Vector3(0.7f, 1.2f, 0), 0.25f, 1.2f, cactus, solid: false, sides: 6);
        }
        foreach (var p in new[] { new Vector3(-38, 0, 30), new Vector3(38, 0, 30), new Vector3(-38, 0, -30), new Vector3(38, 0, -30), new Vector3(70, -3, 22), new Vector3(-20, 0, -66), new Vector3(0, 0, -66) })
            ArenaKit.Lamp(root, p, 3.2f, new Color(1f, 0.6f, 0.25f), pole, flame);

        // Distant buttes on the horizon.
        var butte = Surface("Butte", new Color(0.6f, 0.3f, 0.2f), SurfacePattern.Concrete, new Color(0.5f, 0.25f, 0.17f), 0.05f, 0.02f);
        foreach (var (p, s) in new[] { (new Vector3(-150, -10, 120), new Vector3(60, 60, 40)), (new Vector3(160, -15, -60), new Vector3(50, 50, 70)), (new Vector3(40, -20, 190), new Vector3(90, 40, 40)) })
            Buttes.Build(root, "Butte", p, s, butte);

        var info = new ArenaInfo { Root = root, ViewCentre = new Vector3(8, 0, -6), ViewRadius = 80f, RailMaterial = MesaRail() };
        AddDrops(info);
        return info;
    }

    /// <summary>Everything off the tables is a drop: the ring round them and the gaps between.</summary>
    private static void AddDrops(ArenaInfo info)
    {
        info.NoGo.Add((new Vector3(0, 0, 70), new Vector3(400, 10, 76)));        // beyond the north wall
        // The one way from the shelf back up onto the main mesa: the sand ramp, foot at x 50, top at x 40.
        info.WaysUp.Add((new Vector3(57, -3, 4), new Vector3(35, 0, 4)));
        info.NoGo.Add((new Vector3(-140, 0, 0), new Vector3(200, 10, 400)));     // west cliff
        info.NoGo.Add((new Vector3(172, 0, 0), new Vector3(200, 10, 400)));      // east of the shelf
        info.NoGo.Add((new Vector3(0, 0, -168), new Vector3(400, 10, 200)));     // far south
        info.NoGo.Add((new Vector3(56, 0, 40), new Vector3(32, 10, 32)));        // north of the shelf
        info.NoGo.Add((new Vector3(56, 0, -48), new Vector3(32, 10, 64)));       // south of the shelf
        info.NoGo.Add((new Vector3(22, 0, -52), new Vector3(38, 10, 40)));       // south-east of the main mesa
        info.NoGo.Add((new Vector3(-31, 0, -50), new Vector3(16, 10, 36)));      // west of the bridge and lookout
        info.NoGo.Add((new Vector3(-1.25f, 0, -40), new Vector3(8.5f, 10, 16)));  // east of the bridge
        info.NoGo.Add((new Vector3(-18.75f, 0, -40), new Vector3(8.5f, 10, 16))); // west of the bridge
    }
}
