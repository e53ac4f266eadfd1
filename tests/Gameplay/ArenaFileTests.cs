using System.Numerics;
using RamArena.Game.Gameplay.Levels;
using RamArena.Game.Scenes.Arena;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Gameplay;

public sealed class ArenaFileTests
{
    private static ArenaInfo Built(ArenaData arena)
    {
        ArenaInfo info = null!;
        new HeadlessGame(new SceneCatalogue().Add("Arena", s => info = ArenaBuilder.Build(arena, s.CreateObject("Arenas"))), frameTime: 1f / 60f).Start();
        return info;
    }

    [Theory]
    [InlineData("stadium.json", "\"kind\": \"ramp\"", "\"kind\": \"slope\"", ".kind", "is not an arena piece")]
    [InlineData("harbour.json", "\"surface\": \"Piles\"", "\"surface\": \"Pilez\"", ".piles.surface", "is not a surface of this file")]
    [InlineData("mesa.json", "\"radius\": 80", "\"radius\": -1", "view.radius", "must be above 0")]
    [InlineData("mesa.json", "\"name\": \"mesa\"", "\"name\": \"mesas\"", "name", "is not the name of its file")]
    [InlineData("stadium.json", "\"height\": 1.8,", "\"heigth\": 1.8,", ".height", "is missing")]
    [InlineData("stadium.json", "\"stack\": 3", "\"stack\": 3, \"colour\": 2", ".colour", "is not a field this game knows")]
    [InlineData("harbour.json", "\"deck\": 0,", "\"deck\": \"low\",", "edgeGuards.quay.deck", "expected a number")]
    [InlineData("mesa.json", "\"pattern\": \"Sand\"", "\"pattern\": \"Dune\"", "surfaces.MesaSand.pattern", "is not a surface pattern")]
    [InlineData("mesa.json", "\"shelf\": {", "\"rim\": { \"deck\": 0, \"chains\": [] }, \"shelf\": {", "edgeGuards.rim", "is defined twice")]
    [InlineData("mesa.json", "\"b\": [-10, 0, -53]", "\"b\": [-10, 0, -28]", ".b", "is less than 2 m from a")]
    [InlineData("stadium.json", "\"depth\": 9", "\"depth\": 5", ".depth", "is too shallow")]
    [InlineData("harbour.json", "\"passes\": [", "\"keepOut\": [], \"passes\": [", "keepOut", "is not a field this game knows")]
    [InlineData("mesa.json", "\"top\": -40", "\"top\": -12", ".ground.top", "is not under the drop's zone")]
    public void A_broken_arena_file_stops_the_load_naming_the_file_and_the_field(string file, string find, string replace, string field, string problem)
    {
        var e = EditedLevelFiles.LoadFailure(ArenaFiles.DefaultFolder, file, find, replace, folder => ArenaFiles.Load(folder));
        Assert.Equal(file, e.File);
        Assert.EndsWith(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    // Nobody lists a death zone: it comes with the pit or drop it lies in and moves with it. A deeper pit
    // deepens its zone and lowers the net under it; a lower shelf on the mesa lowers the canyon's zone.
    [Theory]
    [InlineData("stadium", "\"depth\": 9", "\"depth\": 9", "PitDeathZone", -10f, -3f)]
    [InlineData("stadium", "\"depth\": 9", "\"depth\": 9", "SafetyNetDeathZone", -24f, -16f)]
    [InlineData("stadium", "\"depth\": 9", "\"depth\": 12", "PitDeathZone", -13f, -3f)]
    [InlineData("stadium", "\"depth\": 9", "\"depth\": 12", "SafetyNetDeathZone", -27f, -19f)]
    [InlineData("mesa", "\"top\": [56, -3, 4]", "\"top\": [56, -3, 4]", "CanyonDeathZone", -18f, -10f)]
    [InlineData("mesa", "\"top\": [56, -3, 4]", "\"top\": [56, -5, 4]", "CanyonDeathZone", -20f, -12f)]
    [InlineData("harbour", "\"level\": -3", "\"level\": -4", "WaterDeathZone", -7f, -4f)]
    public void A_death_zone_is_worked_out_from_the_pit_or_drop_it_lies_in(string name, string find, string replace, string zone, float bottom, float top)
    {
        var arena = EditedLevelFiles.Loaded(ArenaFiles.DefaultFolder, name + ".json", find, replace, folder => ArenaFiles.Load(folder)[name]);
        var box = Built(arena).Root.FindChild(zone)!.GetComponent<RamArena.Platform.Physics.BoxCollider>()!;
        float centre = box.Transform.Position.Y;
        Assert.Equal(bottom, centre - box.Size.Y / 2, 3);
        Assert.Equal(top, centre + box.Size.Y / 2, 3);
    }

    // A keep-out area may reach a little onto a floor (a pit is kept out 2 m past its rim), never
    // further: a deck moved under a keep-out area would be a floor no rival drives onto.
    [Theory]
    [InlineData("stadium")]
    [InlineData("harbour")]
    [InlineData("mesa")]
    public void No_keep_out_area_reaches_more_than_two_metres_onto_a_floor(string name)
    {
        var info = Built(Shipped.Arenas[name]);
        Assert.NotEmpty(info.Floors);
        Assert.NotEmpty(info.NoGo);
        foreach (var (c, s) in info.NoGo)
            foreach (var (min, max) in info.Floors)
            {
                var inner = (Min: min + new Vector2(2f), Max: max - new Vector2(2f));
                float w = MathF.Min(inner.Max.X, c.X + s.X / 2) - MathF.Max(inner.Min.X, c.X - s.X / 2);
                float d = MathF.Min(inner.Max.Y, c.Z + s.Z / 2) - MathF.Max(inner.Min.Y, c.Z - s.Z / 2);
                Assert.False(w > 0f && d > 0f, $"{name}: keep-out at ({c.X}, {c.Z}) size ({s.X}, {s.Z}) covers the floor {min}..{max}");
            }
    }

    // The other way round: off the floors and the walls, as far out as anybody drives, there is only
    // water, a pit or a drop, and every metre of it is kept out (a gap left between two areas is where
    // rivals drive off).
    [Theory]
    [InlineData("stadium")]
    [InlineData("harbour")]
    [InlineData("mesa")]
    public void Every_gap_and_drop_near_the_floors_is_kept_out(string name)
    {
        var info = Built(Shipped.Arenas[name]);
        var cover = info.Floors.Concat(info.Walls).ToList();
        var bounds = (Min: new Vector2(cover.Min(f => f.Min.X), cover.Min(f => f.Min.Y)), Max: new Vector2(cover.Max(f => f.Max.X), cover.Max(f => f.Max.Y)));
        var lo = bounds.Min - new Vector2(KeepOut.Reach);
        var hi = bounds.Max + new Vector2(KeepOut.Reach);
        var open = new List<Vector2>();
        for (float x = lo.X + 0.25f; x < hi.X; x += 1f)
            for (float z = lo.Y + 0.25f; z < hi.Y; z += 1f)
            {
                if (info.Floors.Concat(info.Walls).Any(f => x >= f.Min.X && x <= f.Max.X && z >= f.Min.Y && z <= f.Max.Y)) continue;
                // Out past the bounds behind a wall (the stadium's stands): nobody gets there.
                var edge = Vector2.Clamp(new Vector2(x, z), bounds.Min, bounds.Max);
                if (edge != new Vector2(x, z) && info.Walls.Any(f => edge.X >= f.Min.X && edge.X <= f.Max.X && edge.Y >= f.Min.Y && edge.Y <= f.Max.Y)) continue;
                if (!info.NoGo.Any(b => new RamArena.Platform.Vehicles.NoGoZone(b.Center, b.Size).Contains(new Vector3(x, 0, z)))) open.Add(new(x, z));
            }
        Assert.True(open.Count == 0, $"{name}: {open.Count} m² off the floors not kept out, e.g. {string.Join(", ", open.Take(5))}");
    }

    // A driver going round a gap heads for a point just past one of its corners. Every gap between the
    // floors lies within the bounds of the floors and walls and the sea round the arena outside them,
    // so that point is a floor or another area kept out (which the driver will not head for), never open
    // water; a gap running on out to sea had its far corners out there, and drivers went round the dock
    // by way of the open sea.
    [Theory]
    [InlineData("stadium")]
    [InlineData("harbour")]
    [InlineData("mesa")]
    public void Every_way_round_a_gap_leads_to_a_floor_or_another_gap(string name)
    {
        var info = Built(Shipped.Arenas[name]);
        var cover = info.Floors.Concat(info.Walls).ToList();
        var lo = new Vector2(cover.Min(f => f.Min.X), cover.Min(f => f.Min.Y));
        var hi = new Vector2(cover.Max(f => f.Max.X), cover.Max(f => f.Max.Y));
        float m = RamArena.Game.Gameplay.Detour.Margin;
        int gaps = 0;
        foreach (var (c, s) in info.NoGo)
        {
            var (min, max) = (new Vector2(c.X - s.X / 2, c.Z - s.Z / 2), new Vector2(c.X + s.X / 2, c.Z + s.Z / 2));
            const float e = 0.01f;
            bool outside = max.X <= lo.X + e || min.X >= hi.X - e || max.Y <= lo.Y + e || min.Y >= hi.Y - e;
            if (outside) continue;
            Assert.True(min.X >= lo.X - e && min.Y >= lo.Y - e && max.X <= hi.X + e && max.Y <= hi.Y + e, $"{name}: the area {min}..{max} runs out past the bounds of the floors and walls, {lo}..{hi}");
            gaps++;
            foreach (var (sx, sz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            {
                var p = new Vector2(c.X + sx * (s.X / 2 + m), c.Z + sz * (s.Z / 2 + m));
                bool floor = info.Floors.Any(f => p.X >= f.Min.X && p.X <= f.Max.X && p.Y >= f.Min.Y && p.Y <= f.Max.Y);
                bool kept = info.NoGo.Any(b => new RamArena.Platform.Vehicles.NoGoZone(b.Center, b.Size).Contains(new Vector3(p.X, 0, p.Y)));
                Assert.True(floor || kept, $"{name}: past a corner of the gap {min}..{max}, {p} is open water no area keeps drivers out of");
            }
        }
        Assert.True(gaps > 0, $"{name} has no gap between its floors");
    }

    // A narrow way is driven straight from mouth to mouth: every metre of that line is floor and none
    // of it is a keep-out area, or the drivers that take it would refuse it or fall off it.
    [Theory]
    [InlineData("harbour")]
    [InlineData("mesa")]
    public void Every_narrow_way_runs_on_floor_from_mouth_to_mouth(string name)
    {
        var info = Built(Shipped.Arenas[name]);
        Assert.NotEmpty(info.Passes);
        foreach (var (a, b) in info.Passes)
            for (float t = 0f; t <= 1f; t += 1f / Vector3.Distance(a, b))
            {
                var p = Vector3.Lerp(a, b, t);
                Assert.True(info.Floors.Any(f => p.X >= f.Min.X && p.X <= f.Max.X && p.Z >= f.Min.Y && p.Z <= f.Max.Y), $"{name}: {p} on the way {a}..{b} is off every floor");
                Assert.False(info.NoGo.Any(z => MathF.Abs(p.X - z.Center.X) < z.Size.X / 2 && MathF.Abs(p.Z - z.Center.Z) < z.Size.Z / 2), $"{name}: {p} on the way {a}..{b} is in a keep-out area");
            }
    }

    [Fact]
    public void The_keep_out_areas_worked_out_from_the_floors_keep_drivers_off_every_gap_and_on_every_floor()
    {
        // Two decks joined by a bridge over water, the west one shorter.
        var info = BuiltFrom("""
            { "kind": "deck", "name": "West", "top": [-20, 0, -5], "size": [20, 20], "thickness": 1, "surface": "Rock" },
            { "kind": "deck", "name": "East", "top": [20, 0, 0], "size": [20, 30], "thickness": 1, "surface": "Rock" },
            { "kind": "deck", "name": "Bridge", "top": [0, 0, 0], "size": [20, 6], "thickness": 1, "surface": "Rock" },
            { "kind": "water", "name": "Sea", "level": -3, "span": 300, "surface": "Rock" }
            """);
        for (float x = -70; x <= 70; x += 0.5f)
            for (float z = -55; z <= 55; z += 0.5f)
            {
                if (OnFloor(info, x, z, 0.01f)) Assert.False(Kept(info, x, z), $"({x}, {z}) is on a floor but kept out");
                else if (!OnFloor(info, x, z, -0.01f)) Assert.True(Kept(info, x, z), $"({x}, {z}) is open water but not kept out");
            }
        // The gaps either side of the bridge are boxes of their own, cornered on the decks' corners, each
        // the whole length of the water between the decks: the one north of it does not stop where the
        // west deck ends and the open water beyond it begins (a way round it from the west deck would then
        // lead across that water).
        Assert.Contains(info.NoGo, b => b.Center == new Vector3(0, 0, 9) && b.Size.X == 20 && b.Size.Z == 12);
        Assert.Contains(info.NoGo, b => b.Center == new Vector3(0, 0, -9) && b.Size.X == 20 && b.Size.Z == 12);
        Assert.Contains(info.NoGo, b => b.Center == new Vector3(-20, 0, 10) && b.Size.X == 20 && b.Size.Z == 10);
    }

    [Fact]
    public void A_hole_with_floor_all_round_it_is_kept_out_past_its_rim_and_the_arena_edge_is_not()
    {
        // Four decks round a hole 20 m by 10 m, with water under everything; a wall along most of the north
        // edge and one the whole length of the west side, a kerb too low to stop a car along the south
        // edge, and a beam overhead that cars pass under.
        var info = BuiltFrom("""
            { "kind": "block", "name": "Wall", "centre": [0, 1, 26], "size": [30, 2, 2], "surface": "Rock" },
            { "kind": "block", "name": "Wall", "centre": [-21, 1, 0], "size": [2, 2, 54], "surface": "Rock" },
            { "kind": "block", "name": "Kerb", "centre": [0, 0.25, -25.5], "size": [40, 0.5, 1], "surface": "Rock" },
            { "kind": "block", "name": "Beam", "centre": [20.5, 4, 0], "size": [1, 2, 10], "surface": "Rock" },
            { "kind": "deck", "name": "North", "top": [0, 0, 15], "size": [40, 20], "thickness": 1, "surface": "Rock" },
            { "kind": "deck", "name": "South", "top": [0, 0, -15], "size": [40, 20], "thickness": 1, "surface": "Rock" },
            { "kind": "deck", "name": "East", "top": [15, 0, 0], "size": [10, 10], "thickness": 1, "surface": "Rock" },
            { "kind": "deck", "name": "West", "top": [-15, 0, 0], "size": [10, 10], "thickness": 1, "surface": "Rock" },
            { "kind": "water", "name": "Sea", "level": -3, "span": 300, "surface": "Rock" }
            """);
        Assert.Contains(info.NoGo, b => b.Center == Vector3.Zero && b.Size.X == 20 + 2 * KeepOut.HoleMargin && b.Size.Z == 10 + 2 * KeepOut.HoleMargin);
        Assert.True(Kept(info, 11.5f, 0f), "a car 1.5 m from the hole's rim is not kept back");
        Assert.False(Kept(info, 12.5f, 0f), "a car 2.5 m from the hole's rim is kept back");
        // Round the outside the floor runs right up to the water.
        Assert.False(Kept(info, 19.9f, 0f), "a car at the arena's edge is kept back as from a hole");
        Assert.True(Kept(info, 20.1f, 0f), "the water past the arena's edge, under the beam, is not kept out");
        // The wall's foot is no drop: what lies behind it is.
        Assert.False(Kept(info, 0f, 25.5f), "the ground a wall stands on is kept out");
        Assert.True(Kept(info, 0f, 27.5f), "the water behind the wall is not kept out");
        Assert.True(Kept(info, 0f, -25.5f), "a kerb past the edge is taken for a wall");
        Assert.True(Kept(info, 17f, 25.5f), "the water past the end of the north wall is not kept out");
        // Past a side a wall closes all along there is nothing anybody reaches, and nothing to keep out of.
        Assert.False(Kept(info, -21f, 0f), "the west wall's ground is kept out");
        Assert.False(Kept(info, -25f, 0f), "the ground behind a wall closing the whole side is kept out");
    }

    private static bool Kept(ArenaInfo info, float x, float z) =>
        info.NoGo.Any(b => new RamArena.Platform.Vehicles.NoGoZone(b.Center, b.Size).Contains(new Vector3(x, 0, z)));

    private static bool OnFloor(ArenaInfo info, float x, float z, float inset) =>
        info.Floors.Any(f => x > f.Min.X + inset && x < f.Max.X - inset && z > f.Min.Y + inset && z < f.Max.Y - inset);

    // An arena of the given pieces, all of one rock surface, read from a file and built.
    private static ArenaInfo BuiltFrom(string pieces)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ramarena-arenas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "islands.json"), $$"""
                {
                  "name": "islands", "root": "Islands", "view": { "centre": [0, 0, 0], "radius": 50 },
                  "surfaces": { "Rock": { "colour": [0.5, 0.5, 0.5], "pattern": "Concrete", "shade": 0.8 } },
                  "pieces": [ {{pieces}} ]
                }
                """);
            return Built(ArenaFiles.Load(folder)["islands"]);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_level_file_naming_an_arena_with_no_file_is_refused()
    {
        var e = EditedLevelFiles.LoadFailure("mesa.json", "\"arena\": \"mesa\"", "\"arena\": \"islands\"", folder => LevelFiles.Load(folder, Shipped.Vocabulary));
        Assert.Equal("mesa.json", e.File);
        Assert.Equal("arena", e.Field);
        Assert.Contains("\"islands\" is not an arena (one of harbour, mesa, stadium)", e.Problem);
    }
}
