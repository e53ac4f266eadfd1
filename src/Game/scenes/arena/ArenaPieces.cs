using System.Numerics;
using RamArena.Game.Gameplay.Levels;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes.Arena;

/// <summary>
/// The kinds of piece an arena file's <c>kind</c> may name, each with its reader, which checks the
/// piece's fields and returns what builds it. Floors, walls, ramps, water, pits, drops and lights are all
/// pieces; the death zones come with the water, pits and drops they lie in (<see cref="ArenaDrops"/>).
/// </summary>
internal static class ArenaPieces
{
    public static readonly NameTable<Func<JsonFields, ArenaReading, PieceBuild>> Kinds = new("arena piece")
    {
        // A box standing where its centre says: a floor slab, a wall, a kerb, a painted line (not solid).
        { "block", (f, r) =>
            {
                var (name, centre, size, surface) = (f.String("name"), f.Position("centre"), Size(f, "size"), r.Surface(f, "surface"));
                float yaw = f.Float("yaw", 0f);
                bool solid = f.Bool("solid", true), shadows = f.Bool("shadows", true);
                var light = Light(f);
                return (b, t) =>
                {
                    var o = ArenaKit.Block(b.Root, name, t.Place(centre), size, b.Surfaces[surface], yaw + t.Yaw, solid);
                    if (!shadows) o.GetComponent<MeshRenderer>()!.CastShadows = false;
                    if (solid && size.Y >= KeepOut.WallHeight)
                    {
                        var (min, max) = KeepOut.Footprint(t.Place(centre), new Vector2(size.X, size.Z), yaw + t.Yaw);
                        b.Walls.Add((min, max, t.Place(centre).Y - size.Y / 2));
                    }
                    light?.Invoke(o);
                };
            } },
        // A butte on the horizon: a mesa's shape in the box its centre and size give, not solid.
        { "butte", (f, r) =>
            {
                var (name, centre, size, surface) = (f.String("name"), f.Position("centre"), Size(f, "size"), r.Surface(f, "surface"));
                return (b, t) => Buttes.Build(b.Root, name, t.Place(centre), size, b.Surfaces[surface]);
            } },
        // A wedge rising along its heading from its foot.
        { "ramp", (f, r) =>
            {
                var (name, foot, yaw, surface) = (f.String("name"), f.Position("foot"), f.Float("yaw", 0f), r.Surface(f, "surface"));
                float width = Positive(f, "width"), length = Positive(f, "length"), height = Positive(f, "height");
                r.Floor(foot.Y);
                return (b, t) =>
                {
                    var at = t.Place(foot);
                    ArenaKit.Ramp(b.Root, name, at, yaw + t.Yaw, width, length, height, b.Surfaces[surface]);
                    var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (yaw + t.Yaw) * MathF.PI / 180f);
                    b.AddFloor(KeepOut.Footprint(at + Vector3.Transform(new Vector3(0, 0, length / 2), q), new Vector2(width, length), yaw + t.Yaw), at.Y + height);
                };
            } },
        // A cylinder on its foot; a stack of them (tyres) is solid only at the bottom, the rest ride on it.
        { "post", (f, r) =>
            {
                var (name, foot, surface) = (f.String("name"), f.Position("foot"), r.Surface(f, "surface"));
                float radius = Positive(f, "radius"), height = Positive(f, "height");
                bool solid = f.Bool("solid", true);
                int sides = f.Int("sides", 10), stack = f.Int("stack", 1);
                if (sides < 3) throw f.Fail("sides", "a post needs at least 3 sides");
                if (stack < 1 || stack > 8) throw f.Fail("stack", "a stack holds 1 to 8 posts");
                return (b, t) =>
                {
                    for (int k = 0; k < stack; k++)
                        ArenaKit.Post(b.Root, name, t.Place(foot + new Vector3(0, k * height, 0)), radius, height, b.Surfaces[surface], solid && k == 0, sides);
                };
            } },
        // A lamp post with a glowing head and the point light that matters at night.
        { "lamp", (f, r) =>
            {
                var (foot, height, colour) = (f.Position("foot"), Positive(f, "height"), f.Colour("light"));
                var (pole, glow) = (r.Surface(f, "pole"), r.Surface(f, "glow"));
                return (b, t) => ArenaKit.Lamp(b.Root, t.Place(foot), height, colour, b.Surfaces[pole], b.Surfaces[glow]);
            } },
        // A point light on its own (a glow in a pit).
        { "light", (f, _) =>
            {
                var (name, position) = (f.String("name"), f.Position("position"));
                var light = Light(f, required: true)!;
                return (b, t) =>
                {
                    var o = b.Root.Scene.CreateObject(name, b.Root);
                    o.Transform.LocalPosition = t.Place(position);
                    light(o);
                };
            } },
        { "water", ArenaDrops.ReadWater },
        { "pit", ArenaDrops.ReadPit },
        { "drop", ArenaDrops.ReadDrop },
        { "deck", ReadDeck },
        { "ground", ReadGround },
        { "turned", ReadTurned },
    };

    public static string UnknownSurface(string name, IReadOnlyDictionary<string, SurfaceData> surfaces) =>
        $"\"{name}\" is not a surface of this file (one of {LevelVocabulary.List(surfaces.Keys)})";

    /// <summary>The pieces of a list field, in order, each read by its kind's reader.</summary>
    public static List<PieceBuild> ReadList(JsonFields parent, string field, ArenaReading reading)
    {
        var list = new List<PieceBuild>();
        foreach (var f in parent.Objects(field))
        {
            var kind = f.String("kind");
            if (!Kinds.TryGet(kind, out var read)) throw f.Fail("kind", Kinds.Unknown(kind));
            list.Add(read(f, reading));
            f.Done();
        }
        return list;
    }

    // A floor that cars drive on, given by the middle of its top and its footprint; below it, piles down
    // into the water or a cliff down to the canyon floor, as the arena has.
    // Metres below its top that every floor (a deck, a ground slab) is solid, however thin it is drawn.
    // A crusher coming down on a car presses it a metre or more into the floor before the car is
    // squeezed out; a car pressed past a thin slab's middle is pushed out through its underside and
    // falls through the bridge it was on.
    private const float FloorSolidDepth = 6f;

    private static PieceBuild ReadDeck(JsonFields f, ArenaReading r)
    {
        var (name, top, size, surface) = (f.String("name"), f.Position("top"), f.Vec2("size"), r.Surface(f, "surface"));
        if (size.X <= 0f || size.Y <= 0f) throw f.Fail("size", "a deck needs a positive width and length");
        float thickness = Positive(f, "thickness");
        r.Floor(top.Y);
        PieceBuild? under = null;
        if (f.Object("piles") is { } p)
        {
            var (radius, inset, foot, height, pile) = (Positive(p, "radius"), p.Float("inset"), p.Float("foot"), Positive(p, "height"), r.Surface(p, "surface"));
            p.Done();
            under = (b, t) =>
            {
                foreach (var sx in new[] { -1f, 1f })
                    foreach (var sz in new[] { -1f, 1f })
                        ArenaKit.Post(b.Root, "Pile", t.Place(top + new Vector3(sx * (size.X / 2 - inset), foot, sz * (size.Y / 2 - inset))), radius, height, b.Surfaces[pile], solid: false);
            };
        }
        if (f.Object("cliff") is { } c)
        {
            if (under != null) throw c.Fail("cliff", "a deck stands on piles or on a cliff, not both");
            var (bottom, inset, rock, solid) = (c.Float("bottom"), c.Float("inset", 0f), r.Surface(c, "surface"), c.Bool("solid", false));
            if (bottom >= top.Y - thickness) throw c.Fail("bottom", "the cliff's foot must lie below the deck");
            c.Done();
            under = (b, t) =>
            {
                float depth = top.Y - bottom;
                ArenaKit.Block(b.Root, name + "Cliff", t.Place(top + new Vector3(0, -thickness - (depth - thickness) / 2, 0)),
                    new Vector3(size.X - inset, depth - thickness, size.Y - inset), b.Surfaces[rock], t.Yaw, solid);
            };
        }
        return (b, t) =>
        {
            var deck = ArenaKit.Block(b.Root, name, t.Place(top + new Vector3(0, -thickness / 2, 0)), new Vector3(size.X, thickness, size.Y), b.Surfaces[surface], t.Yaw, solid: false);
            float solidDepth = MathF.Max(thickness, FloorSolidDepth);
            var box = deck.AddComponent<BoxCollider>();
            box.Size = new Vector3(size.X, solidDepth, size.Y);
            box.Center = new Vector3(0f, -(solidDepth - thickness) / 2f, 0f);
            b.AddFloor(KeepOut.Footprint(t.Place(top), size, t.Yaw), t.Place(top).Y);
            under?.Invoke(b, t);
        };
    }

    // The floor a level may repaint whole: its slabs in one mesh and one object, each slab with its own collider.
    private static PieceBuild ReadGround(JsonFields f, ArenaReading r)
    {
        var (name, mesh, surface) = (f.String("name"), f.String("mesh"), r.Surface(f, "surface"));
        var slabs = new List<(Vector3 Centre, Vector3 Size)>();
        foreach (var s in f.Objects("slabs"))
        {
            slabs.Add((s.Position("centre"), Size(s, "size")));
            r.Floor(slabs[^1].Centre.Y + slabs[^1].Size.Y / 2);
            s.Done();
        }
        if (slabs.Count == 0) throw f.Fail("slabs", "a ground needs at least one slab");
        return (b, _) =>
        {
            var floor = b.Root.Scene.CreateObject(name, b.Root);
            var mb = new MeshBuilder();
            foreach (var (c, s) in slabs)
            {
                mb.Box(c, s);
                var col = floor.AddComponent<BoxCollider>();
                float depth = MathF.Max(s.Y, FloorSolidDepth);
                col.Center = c - new Vector3(0f, (depth - s.Y) / 2f, 0f);
                col.Size = new Vector3(s.X, depth, s.Z);
                b.AddFloor(KeepOut.Footprint(c, new Vector2(s.X, s.Z), 0f), c.Y + s.Y / 2);
            }
            var renderer = floor.AddComponent<MeshRenderer>();
            renderer.Mesh = mb.Build(mesh);
            renderer.Material = b.Surfaces[surface];
            b.Ground = floor;
        };
    }

    // The same pieces again at each of several headings about the arena's centre (the four sides of a bowl).
    private static PieceBuild ReadTurned(JsonFields f, ArenaReading r)
    {
        var turns = f.Floats("turns", 1);
        if (turns.Length == 0) throw f.Fail("turns", "names no heading");
        var pieces = ReadList(f, "pieces", r);
        return (b, _) =>
        {
            foreach (float yaw in turns)
            {
                var turn = new Turn(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f), yaw, true);
                foreach (var piece in pieces) piece(b, turn);
            }
        };
    }

    private static Action<SceneObject>? Light(JsonFields f, bool required = false)
    {
        var l = f.Object("light");
        if (l == null)
        {
            if (required) throw f.Fail("light", "is missing");
            return null;
        }
        var (colour, intensity, range) = (l.Colour("colour"), l.Float("intensity", 1f), Positive(l, "range"));
        l.Done();
        return o =>
        {
            var light = o.AddComponent<PointLight>();
            light.Color = colour;
            light.Intensity = intensity;
            light.Range = range;
        };
    }

    private static Vector3 Size(JsonFields f, string name)
    {
        var v = f.Vec3(name);
        if (v.X <= 0f || v.Y <= 0f || v.Z <= 0f) throw f.Fail(name, "every side must be positive");
        return v;
    }

    internal static float Positive(JsonFields f, string name)
    {
        float v = f.Float(name);
        if (v <= 0f) throw f.Fail(name, $"{v} must be above 0");
        return v;
    }
}
