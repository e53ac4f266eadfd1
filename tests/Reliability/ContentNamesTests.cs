/*
 * Loads the real scenes and the shipped level data and checks the names found there against the
 * tables that resolve them. The sprite and clip tests both draw on EveryScene, which builds each
 * scene headless and runs it briefly before handing it over. They gather misses in a sorted set
 * and assert once at the end, so a single run lists all the bad names it met. The last two tests
 * go the other way: they supply a wrong name, through an edited level file or straight to the
 * sprite table, and check what the error says.
 */
using System.Reflection;
using RamArena.Desktop.Host;
using RamArena.Desktop.Rendering;
using RamArena.Game.Effects;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Game.Gameplay.Levels;
using RamArena.Game.Scenes;
using RamArena.Game.Scenes.Arena;
using RamArena.Platform.Audio;
using RamArena.Platform.Hosting;
using RamArena.Platform.UI;
using RamArena.Tests.Flow;
using RamArena.Tests.Gameplay;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Reliability;

/// <summary>
/// Every name the game uses is in the table of the thing that draws, plays or builds it: the sprites of
/// every screen, the clips every scene holds, the hazard kinds, models and props of every level. A name
/// outside its table is refused where it is used, so these tests are what keeps the game from meeting one.
/// </summary>
public sealed class ContentNamesTests
{
    // Every scene of the game, with every level of "Gameplay" (only the level played gets its hazards and props).
    private static IEnumerable<(string Where, HeadlessGame Game)> EveryScene()
    {
        // Gameplay is filtered out here because the loop below loads it once for each level.
        foreach (var name in SceneNames.BuildOrder.Append(SceneNames.DriveTest).Where(n => n != SceneNames.Gameplay))
        {
            var game = RealGame.Create();
            game.Load(name);
            // The frames give the scene a chance to set itself up before it is examined. The
            // iterator is lazy, so the caller finishes with this game before the next one is
            // created.
            game.Frames(2);
            yield return (name, game);
        }
        for (int g = 0; g < LevelRules.LevelCount; g++)
        {
            var game = RealGame.InLevel(g);
            game.Frames(2);
            yield return ($"Gameplay, level {g}", game);
        }
    }

    [Fact]
    public void Every_sprite_a_scene_shows_is_one_the_renderer_draws()
    {
        var unknown = new SortedSet<string>();
        foreach (var (where, game) in EveryScene())
        {
            foreach (var c in game.Scene.AllComponents)
            {
                // Components of other types give null and are skipped. A null or empty sprite is
                // taken as nothing to look up, not as an unknown name. A new component type that
                // holds a sprite name needs an arm here.
                string? sprite = c switch { UiImage i => i.Sprite, MapMarker m => m.markerSprite, _ => null };
                if (!string.IsNullOrEmpty(sprite) && !UiSprites.Table.Contains(sprite)) unknown.Add($"{where}: \"{sprite}\" on {c.Owner.Name}");
            }
        }
        Assert.True(unknown.Count == 0, string.Join("; ", unknown));
    }

    [Fact]
    public void Every_clip_the_game_holds_is_a_sound_the_desktop_makes()
    {
        var unknown = new SortedSet<string>();
        void Check(AudioClip? clip, string where)
        {
            // A null clip passes, since a field or source may have none assigned. Both passes
            // below report through this function into the same set.
            if (clip != null && !SoundSynth.Knows(clip.Name)) unknown.Add($"{where}: \"{clip.Name}\"");
        }

        // The clips kept in static fields (crash sounds, stings, the engine) ...
        foreach (var type in new[] { typeof(GameplayScene).Assembly, typeof(AudioClip).Assembly }.SelectMany(a => a.GetTypes()))
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                if (f.FieldType == typeof(AudioClip) && !type.ContainsGenericParameters) Check((AudioClip?)f.GetValue(null), $"{type.Name}.{f.Name}");

        // ... and those the scenes wire into components and audio sources.
        foreach (var (where, game) in EveryScene())
            foreach (var c in game.Scene.AllComponents)
            {
                // The source's clip is read through its property, while the loop below finds clips
                // by fields declared exactly as AudioClip. A component that kept its clips in an
                // array or list would need a check of its own.
                if (c is AudioSource source) Check(source.Clip, $"{where}, {c.Owner.Name}");
                foreach (var f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    if (f.FieldType == typeof(AudioClip)) Check((AudioClip?)f.GetValue(c), $"{where}, {c.GetType().Name}.{f.Name}");
            }
        Assert.True(unknown.Count == 0, string.Join("; ", unknown));
    }

    [Fact]
    public void Every_hazard_and_prop_of_every_level_is_built_from_its_tables()
    {
        var levels = Shipped.Levels;
        foreach (var level in levels.Levels)
        {
            // A hazard is looked up twice, because its kind and its model come from separate
            // tables and either can be wrong alone.
            Assert.All(level.Hazards, h => Assert.True(HazardKinds.Table.Contains(h.Kind) && HazardModels.Models.Contains(h.Model), $"level {level.Index}: {h.Kind} {h.Model}"));
            Assert.All(level.Objectives.SelectMany(o => o.Props), p => Assert.Contains(p.Kind, HazardModels.Props.Names));
        }
        Assert.All(levels.Arenas, a => Assert.Contains(a, Shipped.Arenas.Names));
    }

    /// <summary>
    /// Each row swaps one name in a shipped level file, leaving valid JSON. The word "blade" is a
    /// hazard model yet is refused as a prop, so a name from one table does not pass in another,
    /// and "rotatecutter" shows that case counts. The level reads "file" where the fault lies
    /// outside any single level, as with the arena.
    /// </summary>
    [Theory]
    [InlineData("stadium.json", "\"kind\": \"beacon\"", "\"kind\": \"blade\"", "level 5", "props[0].kind", "is not a prop")]
    [InlineData("stadium.json", "\"kind\": \"RotateCutter\"", "\"kind\": \"crate\"", "level 5", "hazards[0].kind", "is not a hazard kind")]
    [InlineData("stadium.json", "\"model\": \"blade\"", "\"model\": \"crate\"", "level 5", "hazards[0].model", "is not a hazard model")]
    [InlineData("stadium.json", "\"kind\": \"RotateCutter\"", "\"kind\": \"rotatecutter\"", "level 5", "hazards[0].kind", "is not a hazard kind")]
    [InlineData("harbour.json", "\"arena\": \"harbour\"", "\"arena\": \"docks\"", "file", "arena", "is not an arena")]
    [InlineData("mesa.json", "\"car\": \"scout\"", "\"car\": \"brawler\"", "level 20", "car", "is not an enemy car")]
    public void A_name_outside_its_table_is_refused_with_the_file_level_and_field(string file, string find, string replace, string level, string field, string problem)
    {
        var e = EditedLevelFiles.LoadFailure(file, find, replace, folder => LevelFiles.Load(folder, Shipped.Vocabulary));
        Assert.Equal(file, e.File);
        Assert.Equal(level, e.Level);
        // Props belong to an objective, so the reported field can carry a longer path in front;
        // the row gives only its tail, such as props[0].kind.
        Assert.EndsWith(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void A_sprite_outside_the_table_is_refused_by_name()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => UiSprites.Table["squircle"]);
        Assert.Contains("\"squircle\" is not a sprite", e.Message);
        // The message must also mention a name other than the one asked for, so an error that only
        // repeats "squircle" is not enough.
        Assert.Contains("rounded", e.Message);
    }
}
