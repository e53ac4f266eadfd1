using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Game.Scenes;
using RamArena.Game.Screens;
using RamArena.Platform.Hosting;
using RamArena.Platform.UI;
using RamArena.Tests.Screens;

namespace RamArena.Tests.Results;

/// <summary>Stars and best times on the level buttons, and won levels and stars on the arena cards.</summary>
public sealed class RecordDisplayTests
{
    private static string CardText(HeadlessGame g, string card, string child) =>
        g.Find(card)!.FindChild(child)!.GetComponent<UiText>()?.Text ?? g.Find(card)!.FindChild(child)!.FindChild("StarCount")!.GetComponent<UiText>()!.Text;

    [Fact]
    public void Each_level_button_shows_its_stars_and_best_time()
    {
        var g = ScreenGame.In(SceneNames.Levelselection1, s =>
        {
            s.Write(ProgressStore.UnlockedL1, 4);
            s.Write(LevelRecords.StarsKey(12), 2);
            s.Write(LevelRecords.BestTimeKey(12), 653);
            s.Write(LevelRecords.StarsKey(10), 3);
            s.Write(LevelRecords.BestTimeKey(10), 412);
        });
        var tiles = g.Scene.ComponentsOfType<LevelTileRecord>().Cast<LevelTileRecord>().OrderBy(t => t.globalLevelIndex).ToArray();

        Assert.Equal(Enumerable.Range(10, 10), tiles.Select(t => t.globalLevelIndex));
        Assert.Equal(new[] { 3, 0, 2, 0, 0, 0, 0, 0, 0, 0 }, tiles.Select(t => t.stars.Count(s => s.Color == UiKit.Gold)));
        Assert.Equal(new[] { "0:41.2", "", "1:05.3", "" }, tiles.Take(4).Select(t => t.bestTime!.Text));
        // The record sits under the number, so a lock cover hides both.
        Assert.Same(g.Find("Level3")!.GetChild(0), tiles[2].Owner);
    }

    [Theory]
    // unlock count, levels with stars (number: stars), won, star sum
    [InlineData(0, "", 0, 0)]
    [InlineData(1, "", 0, 0)]
    [InlineData(11, "", 10, 0)]                  // won before stars were kept
    [InlineData(3, "1:3 2:1", 2, 4)]
    [InlineData(0, "1:2 2:3 3:1", 3, 6)]         // won through Next, the level screen never opened
    [InlineData(2, "1:1 5:3 7:2", 3, 6)]         // level 5 and 7 reached through Next beyond the count
    public void An_arena_card_counts_the_levels_won_and_sums_their_stars(int unlocked, string stars, int won, int starSum)
    {
        var g = ScreenGame.In(SceneNames.Missions, s =>
        {
            s.Write(ProgressStore.UnlockedL1, unlocked);
            foreach (var pair in stars.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = pair.Split(':');
                s.Write(LevelRecords.StarsKey(9 + int.Parse(parts[0])), int.Parse(parts[1]));
            }
        });

        Assert.Equal($"{won} / 10 WON", CardText(g, "mission", "Progress"));
        Assert.Equal($"{starSum} / 30", CardText(g, "mission", "Stars"));
        Assert.Equal("0 / 10 WON", CardText(g, "mission1", "Progress"));
    }

    [Fact]
    public void Levels_won_one_after_another_through_next_count_on_their_arena_card()
    {
        // The harbour's level screen was never opened, so its unlock count stays 0 whatever is won
        // there: the unlock rule opens a level only when the newest open one is won.
        var g = ScreenGame.Launch();
        LevelManegs.Levelindex = 9;
        g.Load(SceneNames.Gameplay);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(g.Click("OnMissionStart"));
            g.Frames(30);
            GameManager.instance!.OnSucess();
            Assert.True(g.Click("OnNext"));
            g.Frame();
        }
        Assert.Equal(0, g.Read(ProgressStore.UnlockedL1));

        g.Load(SceneNames.Missions);
        Assert.Equal("2 / 10 WON", CardText(g, "mission", "Progress"));
        Assert.Equal("1 / 10 WON", CardText(g, "mission1", "Progress"));
    }
}
