/*
 * Holds the shipped level files to their rules and checks that LevelFiles.Load refuses damaged
 * data with a precise complaint. LoadShipped gives the first two tests the real level set, which
 * they check for sound references and for difficulty that does not drop within a mode. The other
 * two tests load deliberately broken data and read the file, level and field from the exception.
 * No game is started here; the tests work on the loaded data alone.
 */
using RamArena.Game.Gameplay;
using RamArena.Game.Gameplay.Levels;
using RamArena.Game.Scenes.Arena;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Gameplay;

public sealed class LevelFileTests
{
    private static LevelSet LoadShipped() => LevelFiles.Load(LevelFiles.DefaultFolder, Shipped.Vocabulary);

    [Fact]
    public void Every_level_file_loads_and_every_reference_checks_out()
    {
        var set = LoadShipped();
        Assert.Equal(30, set.Levels.Count);
        Assert.Equal(29, set.Spawns.Count);
        for (int g = 0; g < 30; g++)
        {
            var level = set.Levels[g];
            // Position in the list has to equal Index, since the difficulty test below picks out a
            // mode by position alone.
            Assert.Equal(g, level.Index);
            // Thirty levels share 29 spawns, so a level finds its spawn through its look and not
            // by its own number.
            Assert.NotNull(set.Spawns[LevelLooks.Of(g).Spawn]);
            Assert.NotEmpty(level.Objectives);
            Assert.True(level.TotalEnemies > 0, $"level {g} has rivals to fight");
            // The files state totalEnemies separately from the enemy lists, so the two can drift
            // apart when only one is edited.
            Assert.Equal(level.TotalEnemies, level.Objectives.Sum(o => o.Enemies.Count));
            // Only the half that fits the type is checked: a kill objective needs rivals, and any
            // other type needs a zone.
            Assert.All(level.Objectives, o => Assert.True(o.Type == ObjectiveTypes.kill ? o.Enemies.Count > 0 : o.Zone != null));
            Assert.All(level.Objectives.SelectMany(o => o.Enemies), e => Assert.Contains(e.Car, Shipped.EnemyCarIds));
            Assert.All(level.Hazards, h => Assert.Contains(h.Model, HazardModels.Models.Names));
        }
    }

    [Fact]
    public void Each_mode_asks_more_of_the_player_level_by_level()
    {
        var set = LoadShipped();
        for (int mode = 0; mode < 3; mode++)
        {
            // Mode 1 covers levels 10 to 19. Equal weights pass, so a level may match the one
            // before but not fall below it. Two rivals of aggression 0.5, one zone and two hazards
            // weigh 3 + 0.75 + 1 = 4.75.
            var levels = set.Levels.Skip(mode * 10).Take(10).ToList();
            for (int i = 1; i < 10; i++)
                Assert.True(Weight(levels[i]) >= Weight(levels[i - 1]), $"level {levels[i].Index} is no easier than the one before");
            Assert.Empty(levels[0].Hazards);
            Assert.NotEmpty(levels[9].Hazards);
        }
    }

    // Rivals weighted by how hard they drive, plus the zones to hold and the hazards on the floor.
    private static float Weight(LevelData l) =>
        l.Objectives.SelectMany(o => o.Enemies).Sum(e => 1f + e.Driver.Aggression) + l.Objectives.Count(o => o.Zone != null) * 0.75f + l.Hazards.Count * 0.5f;

    /// <summary>
    /// Each row swaps one piece of text in one file, then gives the level and field to be blamed.
    /// "file" stands in for the level where the fault belongs to no single level, as with a wrong
    /// mode. The value 1e39 is valid JSON but lies beyond the range of a float.
    /// </summary>
    [Theory]
    [InlineData("mesa.json", "\"car\": \"scout\"", "\"car\": \"tank\"", "level 20", "car")]
    [InlineData("stadium.json", "\"marker\": 3,", "\"marker\": 31,", "file", "marker")]
    [InlineData("harbour.json", "\"time\": 2.0,", "\"time\": -2.0,", "level 16", "time")]
    [InlineData("stadium.json", "\"delay\": 0.5,", "\"delay\": -1,", "level 7", "delay")]
    [InlineData("harbour.json", "\"type\": \"kill\"", "\"type\": \"capture\"", "level 10", "type")]
    [InlineData("mesa.json", "\"totalEnemies\": 2,", "\"totalEnemies\": 9,", "level 20", "totalEnemies")]
    [InlineData("drivers.json", "\"rookie\"", "\"novice\"", "level 0", "driver")]
    [InlineData("stadium.json", "\"position\": [-30, 0.6, 0]", "\"position\": [-30, 0.6]", "level 0", "position")]
    [InlineData("mesa.json", "\"mode\": 2", "\"mode\": 1", "file", "mode")]
    [InlineData("mesa.json", "\"totalEnemies\": 2,", "\"totalEnemies\": 2, \"attackers\": 0,", "level 20", "attackers")]
    [InlineData("stadium.json", "\"par\": 50,", "\"par\": 0,", "level 0", "par")]
    [InlineData("harbour.json", "\"par\": 75,", "", "level 10", "par")]
    [InlineData("stadium.json", "\"position\": [-30, 0.6, 0]", "\"position\": [-30, 0.6, 1e39]", "level 0", "position")]
    [InlineData("stadium.json", "\"position\": [-30, 0.6, 0]", "\"position\": [-3000, 0.6, 0]", "level 0", "position")]
    [InlineData("stadium.json", "\"enemies\": [", "\"enemies\": [{}, {}, {}, {}, {}, {}, {}, {}, {},", "level 0", "enemies")]
    public void A_broken_level_file_stops_the_load_naming_the_file_level_and_field(string file, string find, string replace, string level, string field)
    {
        var e = EditedLevelFiles.LoadFailure(file, find, replace, folder => LevelFiles.Load(folder, Shipped.Vocabulary));
        // A driver renamed in its own file surfaces where the first level uses it.
        Assert.Equal(file == "drivers.json" ? "stadium.json" : file, e.File);
        Assert.Equal(level, e.Level);
        // Only the end is compared, so the field may be reported with a path in front of its name.
        Assert.EndsWith(field, e.Field);
        Assert.Contains(e.File, e.Message);
    }

    [Fact]
    public void A_file_that_is_not_json_is_named_with_its_line()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ramarena-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The other files are copied unchanged, so the damaged harbour.json is the one thing
            // that can stop this load.
            foreach (var f in Directory.GetFiles(LevelFiles.DefaultFolder)) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
            // The line break puts the bad word on the second line, which the check on Field below
            // relies on.
            File.WriteAllText(Path.Combine(folder, "harbour.json"), "{ \"mode\": 1,\n  \"arena\": oops }");
            var e = Assert.Throws<LevelDataException>(() => LevelFiles.Load(folder, Shipped.Vocabulary));
            Assert.Equal("harbour.json", e.File);
            Assert.StartsWith("line 2", e.Field);
        }
        finally { Directory.Delete(folder, true); }
    }
}
