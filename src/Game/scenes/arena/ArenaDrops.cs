using System.Numerics;
using RamArena.Game.Gameplay.Levels;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes.Arena;

/// <summary>
/// The pieces a car can fall into: open water, a pit sunk in the floor, the drop off every edge of a
/// raised arena. Each builds, from the one set of numbers that shapes it, the death zone that ends a
/// car that goes in, placed where a car that fell ends up: a pit's zone holds a car lying on its floor,
/// a drop's zone lies under every floor, so nothing a car can drive off onto is inside it.
/// </summary>
internal static class ArenaDrops
{
    /// <summary>How far under its mouth a pit's zone begins: a car with its front wheels over the lip can still back out, one this far down cannot.</summary>
    public const float PitGrace = 3f;

    /// <summary>How far under the lowest floor a drop's zone begins: the mesa's shelf is a 3 m step down that cars drive off and survive.</summary>
    public const float FallToZone = 7f;

    /// <summary>A drop's zone is this deep, so a car falling at any speed is inside it for a physics step or more.</summary>
    public const float DropZoneDepth = 8f;

    // The painted lip round a pit's mouth lies just proud of the floor.
    private const float PaintHeight = 0.06f, PaintRise = 0.02f;

    /// <summary>Open water at a level, square across the arena: the surface, and under it the zone that ends a car that sinks.</summary>
    public static PieceBuild ReadWater(JsonFields f, ArenaReading r)
    {
        var (name, level, span, surface) = (f.String("name"), f.Float("level"), ArenaPieces.Positive(f, "span"), r.Surface(f, "surface"));
        return (b, _) =>
        {
            ArenaKit.Block(b.Root, name, new Vector3(0, level - 0.5f, 0), new Vector3(span, 1, span), b.Surfaces[surface], solid: false)
                .GetComponent<MeshRenderer>()!.CastShadows = false;
            ArenaKit.DeathZone(b.Root, name + "DeathZone", new Vector3(0, level - 1.5f, 0), new Vector3(span, 3, span));
        };
    }

    /// <summary>
    /// A pit sunk in the floor (the floor round it leaves its mouth open): a painted lip round the mouth,
    /// walls down every side, a floor at the bottom, and a zone that fills it from its floor to
    /// <see cref="PitGrace"/> under the mouth.
    /// </summary>
    public static PieceBuild ReadPit(JsonFields f, ArenaReading r)
    {
        var (name, mouth, size, surface) = (f.String("name"), f.Position("centre"), f.Vec2("size"), r.Surface(f, "surface"));
        if (size.X <= 0f || size.Y <= 0f) throw f.Fail("size", "a pit needs a positive width and length");
        var (depth, wall) = (ArenaPieces.Positive(f, "depth"), ArenaPieces.Positive(f, "wall"));
        // A car lying on the floor is a car's height and a bounce tall, and must be inside the zone.
        if (depth < 2 * PitGrace) throw f.Fail("depth", $"{depth} m is too shallow: a pit needs {2 * PitGrace} m to hold a fallen car in its zone");
        var lip = f.Object("lip") ?? throw f.Fail("lip", "is missing");
        var (lipWidth, lipSurface) = (ArenaPieces.Positive(lip, "width"), r.Surface(lip, "surface"));
        lip.Done();
        var floor = f.Object("floor") ?? throw f.Fail("floor", "is missing");
        var (floorThickness, floorSurface) = (ArenaPieces.Positive(floor, "thickness"), r.Surface(floor, "surface"));
        floor.Done();
        r.Floor(mouth.Y - depth);

        return (b, t) =>
        {
            // The four sides, each a lip and a wall, in turn round the mouth from its +z side.
            for (int k = 0; k < 4; k++)
            {
                float yaw = k * 90f;
                float along = k % 2 == 0 ? size.X : size.Y, off = k % 2 == 0 ? size.Y / 2 : size.X / 2;
                var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
                Vector3 Side(float y, float outward) => t.Place(mouth + Vector3.Transform(new Vector3(0, y, off + outward), q));
                ArenaKit.Block(b.Root, name + "Lip", Side(PaintRise, lipWidth / 2), new Vector3(along + 2 * lipWidth, PaintHeight, lipWidth),
                    b.Surfaces[lipSurface], yaw + t.Yaw, solid: false);
                ArenaKit.Block(b.Root, name + "Wall", Side(-depth / 2, wall / 2), new Vector3(along + 2 * wall, depth, wall), b.Surfaces[surface], yaw + t.Yaw);
            }
            ArenaKit.Block(b.Root, name + "Floor", t.Place(mouth + new Vector3(0, -depth - floorThickness / 2, 0)), new Vector3(size.X, floorThickness, size.Y),
                b.Surfaces[floorSurface], t.Yaw);
            float bottom = -depth - floorThickness, top = -PitGrace;
            ArenaKit.DeathZone(b.Root, name + "DeathZone", t.Place(mouth + new Vector3(0, (bottom + top) / 2, 0)), new Vector3(size.X, top - bottom, size.Y));
        };
    }

    /// <summary>
    /// The fall off every edge of the arena: a zone square across it, <see cref="FallToZone"/> under its
    /// lowest floor, and, if the file gives one, the far ground seen down there. That ground is scenery:
    /// the zone has ended a car long before it gets there, and it falls on through it out of sight.
    /// </summary>
    public static PieceBuild ReadDrop(JsonFields f, ArenaReading r)
    {
        var (name, span) = (f.String("name"), ArenaPieces.Positive(f, "span"));
        var ground = f.Object("ground");
        (float Top, string Surface)? far = null;
        if (ground != null)
        {
            far = (ground.Float("top"), r.Surface(ground, "surface"));
            ground.Done();
        }
        r.Later(() =>
            !r.HasFloor ? f.Fail("kind", "a drop lies under the arena's floors, and this file has none")
            : far is { } g && g.Top > r.Lowest - FallToZone - DropZoneDepth
                ? ground!.Fail("top", $"{g.Top} is not under the drop's zone, which ends {FallToZone + DropZoneDepth} m under the lowest floor (y {r.Lowest})")
                : null);
        return (b, t) =>
        {
            if (far is var (top, surface))
                ArenaKit.Block(b.Root, name + "Floor", t.Place(new Vector3(0, top - 0.5f, 0)), new Vector3(span, 1, span), b.Surfaces[surface], solid: false);
            // Read once the whole file is: the lowest floor may be listed after the drop.
            float zoneTop = r.Lowest - FallToZone;
            ArenaKit.DeathZone(b.Root, name + "DeathZone", t.Place(new Vector3(0, zoneTop - DropZoneDepth / 2, 0)), new Vector3(span, DropZoneDepth, span));
        };
    }
}
