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

    // A keep-out area may reach a little onto a floor (the stadium's pit keeps drivers 2 m off its lip), never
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
    public void An_arena_without_its_own_keep_out_list_keeps_drivers_off_every_gap_and_on_every_floor()
    {
        // Two decks joined by a bridge over water, and no keep-out areas of its own.
        var folder = Path.Combine(Path.GetTempPath(), "ramarena-arenas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "islands.json"), """
                {
                  "name": "islands", "root": "Islands", "view": { "centre": [0, 0, 0], "radius": 50 },
                  "surfaces": { "Rock": { "colour": [0.5, 0.5, 0.5], "pattern": "Concrete", "shade": 0.8 } },
                  "pieces": [
                    { "kind": "deck", "name": "West", "top": [-20, 0, 0], "size": [20, 30], "thickness": 1, "surface": "Rock" },
                    { "kind": "deck", "name": "East", "top": [20, 0, 0], "size": [20, 30], "thickness": 1, "surface": "Rock" },
                    { "kind": "deck", "name": "Bridge", "top": [0, 0, 0], "size": [20, 6], "thickness": 1, "surface": "Rock" },
                    { "kind": "water", "name": "Sea", "level": -3, "span": 300, "surface": "Rock" }
                  ]
                }
                """);
            var info = Built(ArenaFiles.Load(folder)["islands"]);
            bool Kept(float x, float z) => info.NoGo.Any(b => new RamArena.Platform.Vehicles.NoGoZone(b.Center, b.Size).Contains(new Vector3(x, 0, z)));
            bool OnFloor(float x, float z, float inset) => info.Floors.Any(f => x > f.Min.X + inset && x < f.Max.X - inset && z > f.Min.Y + inset && z < f.Max.Y - inset);

            for (float x = -70; x <= 70; x += 0.5f)
                for (float z = -55; z <= 55; z += 0.5f)
                {
                    if (OnFloor(x, z, 0.01f)) Assert.False(Kept(x, z), $"({x}, {z}) is on a floor but kept out");
                    else if (!OnFloor(x, z, -0.01f)) Assert.True(Kept(x, z), $"({x}, {z}) is open water but not kept out");
                }
            // The gaps either side of the bridge are boxes of their own, cornered on the decks' corners.
            Assert.Contains(info.NoGo, b => b.Center == new Vector3(0, 0, 9) && b.Size.X == 20 && b.Size.Z == 12);
            Assert.Contains(info.NoGo, b => b.Center == new Vector3(0, 0, -9) && b.Size.X == 20 && b.Size.Z == 12);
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
