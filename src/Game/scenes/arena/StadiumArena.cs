using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;
using static RamArena.Game.Scenes.Arena.ArenaMaterials;

namespace RamArena.Game.Scenes.Arena;

/// <summary>
/// Mode 0: a walled stadium. An asphalt bowl 96 m square with a pit in the middle, corner ramps,
/// tyre stacks, stands full of colour behind the walls and floodlight towers for the night games.
/// </summary>
internal static class StadiumArena
{
    public const float Half = 48f;
    public const float PitHalf = 8f;
    public const float PitDepth = 9f;

    public static ArenaInfo Build(SceneObject parent)
    {
        var scene = parent.Scene;
        var root = scene.CreateObject("Stadium", parent);
        var concrete = Surface("StadiumConcrete", new Color(0.62f, 0.62f, 0.64f), SurfacePattern.Concrete, new Color(0.52f, 0.52f, 0.55f), 0.25f);
        var wallPaint = Surface("StadiumWall", new Color(0.92f, 0.25f, 0.18f), SurfacePattern.Stripes, new Color(0.97f, 0.97f, 0.97f), 0.5f, 0.3f);
        var hazard = Surface("PitEdge", new Color(0.98f, 0.78f, 0.08f), SurfacePattern.Hazard, new Color(0.08f, 0.08f, 0.08f), 0.6f);
        var pitFloor = Surface("PitFloor", new Color(0.12f, 0.12f, 0.14f), SurfacePattern.Grid, new Color(0.9f, 0.35f, 0.05f), 0.5f);
        var rampPaint = Surface("RampMetal", new Color(0.35f, 0.55f, 0.85f), SurfacePattern.Metal, new Color(0.25f, 0.4f, 0.7f), 0.5f, 0.5f);
        var tyre = Surface("Tyres", new Color(0.07f, 0.07f, 0.08f), SurfacePattern.Plain, Color.Black, 1f, 0.05f);
        var pole = Surface("Pole", new Color(0.55f, 0.57f, 0.6f), SurfacePattern.Metal, new Color(0.45f, 0.47f, 0.5f), 1f, 0.6f);
        var lampGlow = Glow("Floodlight", new Color(1f, 0.96f, 0.82f));

        // The floor: four slabs around the pit, one mesh and one object so a level can repaint it whole.
        var floor = scene.CreateObject("Envo1", root);
        var fb = new MeshBuilder();
        float outerSpan = Half * 2, side = Half - PitHalf;
        var slabs = new[]
        {
            (new Vector3(0, -0.5f, (Half + PitHalf) / 2), new Vector3(outerSpan, 1, side)),
            (new Vector3(0, -0.5f, -(Half + PitHalf) / 2), new Vector3(outerSpan, 1, side)),
            (new Vector3((Half + PitHalf) / 2, -0.5f, 0), new Vector3(side, 1, PitHalf * 2)),
            (new Vector3(-(Half + PitHalf) / 2, -0.5f, 0), new Vector3(side, 1, PitHalf * 2)),
        };
        foreach (var (c, s) in slabs)
        {
            fb.Box(c, s);
            var col = floor.AddComponent<BoxCollider>();
            col.Center = c;
            col.Size = s;
        }
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = fb.Build("StadiumFloor");
        floorRenderer.Material = StadiumFloor();

        // The pit: striped lip, sheer walls, a glowing grate far below and the zone that ends a fall.
        for (int i = 0; i < 4; i++)
        {
            float yaw = i * 90f;
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            var lip = Vector3.Transform(new Vector3(0, 0.02f, PitHalf + 0.6f), q);
            ArenaKit.Block(root, "PitLip", lip, new Vector3(PitHalf * 2 + 2.4f, 0.06f, 1.2f), hazard, yaw, solid: false);
            var wall = Vector3.Transform(new Vector3(0, -PitDepth / 2, PitHalf + 0.5f), q);
            ArenaKit.Block(root, "PitWall", wall, new Vector3(PitHalf * 2 + 2, PitDepth, 1), concrete, yaw);
        }
        ArenaKit.Block(root, "PitGrate", new Vector3(0, -PitDepth - 0.5f, 0), new Vector3(PitHalf * 2, 1, PitHalf * 2), pitFloor);
        var pitGlow = scene.CreateObject("PitGlow", root);
        pitGlow.Transform.LocalPosition = new Vector3(0, -PitDepth + 2, 0);
        var glow = pitGlow.AddComponent<PointLight>();
        glow.Color = new Color(1f, 0.45f, 0.1f);
        glow.Intensity = 2.2f;
        glow.Range = 18f;
        // The zone reaches down into the grate, so a car lying on it (or bouncing off it) never leaves
        // the zone and comes back in; its top sits deep enough that a car on the rim is clear of it.
        float zoneTop = -3f, zoneBottom = -PitDepth - 1f;
        ArenaKit.DeathZone(root, "PitDeathZone", new Vector3(0, (zoneTop + zoneBottom) / 2, 0), new Vector3(PitHalf * 2, zoneTop - zoneBottom, PitHalf * 2));

        // Walls with a painted band, and the stands rising behind them.
        for (int i = 0; i < 4; i++)
        {
            float yaw = i * 90f;
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            ArenaKit.Block(root, "Wall", Vector3.Transform(new Vector3(0, 1.75f, Half + 1), q), new Vector3(outerSpan + 4, 3.5f, 2), wallPaint, yaw);
            for (int row = 0; row < 5; row++)
            {
                var seatColor = row % 2 == 0 ? new Color(0.15f, 0.35f, 0.8f) : new Color(0.95f, 0.85f, 0.2f);
                var seats = Surface("Seats" + row, seatColor, SurfacePattern.Stripes, seatColor.Scale(0.7f), 1.5f);
                var c = Vector3.Transform(new Vector3(0, 3.5f + row * 1.6f, Half + 4 + row * 2.2f), q);
                ArenaKit.Block(root, "Stand", c, new Vector3(outerSpan + 8 + row * 4, 1.6f, 2.2f), row == 0 ? concrete : seats, yaw);
            }
        }

        // Corner towers with floodlights, and lamps along the walls for the night games.
        foreach (var sx in new[] { -1f, 1f })
        foreach (var sz in new[] { -1f, 1f })
        {
            var foot = new Vector3(sx * (Half + 6), 0, sz * (Half + 6));
            ArenaKit.Post(root, "FloodTower", foot, 0.6f, 22f, pole, solid: false);
            var head = ArenaKit.Block(root, "FloodHead", foot + new Vector3(0, 22.5f, 0), new Vector3(4, 2, 1), lampGlow, 45f * sx * sz, solid: false);
            var l = head.AddComponent<PointLight>();
            l.Color = new Color(1f, 0.96f, 0.85f);
            l.Intensity = 2.5f;
            l.Range = 70f;
        }
        for (int i = -1; i <= 1; i += 2)
        {
            ArenaKit.Lamp(root, new Vector3(i * 24, 0, Half - 1.5f), 6f, new Color(1f, 0.9f, 0.7f), pole, lampGlow);
            ArenaKit.Lamp(root, new Vector3(i * 24, 0, -Half + 1.5f), 6f, new Color(1f, 0.9f, 0.7f), pole, lampGlow);
        }

        // Corner kickers and tyre stacks to bounce off.
        var ramps = new[] { (new Vector3(-34, 0, -26), 0f), (new Vector3(34, 0, 26), 180f), (new Vector3(26, 0, -34), 270f), (new Vector3(-26, 0, 34), 90f) };
        foreach (var (foot, yaw) in ramps) ArenaKit.Ramp(root, "Ramp", foot, yaw, 8f, 10f, 1.8f, rampPaint);
        foreach (var p in new[] { new Vector3(-40, 0, 40), new Vector3(40, 0, -40), new Vector3(40, 0, 40), new Vector3(-40, 0, -40), new Vector3(0, 0, 40), new Vector3(0, 0, -40) })
            for (int h = 0; h < 3; h++) ArenaKit.Post(root, "Tyre", p + new Vector3(0, h * 0.5f, 0), 0.9f, 0.5f, tyre, solid: h == 0, sides: 12);

        // Below everything: a net for anything launched over a wall.
        ArenaKit.DeathZone(root, "StadiumSafetyNet", new Vector3(0, -30, 0), new Vector3(400, 10, 400));

        var info = new ArenaInfo { Root = root, Ground = floor, ViewCentre = Vector3.Zero, ViewRadius = 62f };
        info.NoGo.Add((Vector3.Zero, new Vector3(PitHalf * 2 + 4, 10, PitHalf * 2 + 4)));
        return info;
    }
}
