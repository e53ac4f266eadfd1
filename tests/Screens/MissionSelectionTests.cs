/*
 * Checks that each mode button of the missions scene shows loading and opens its own level screen
 * after eight seconds, and that only one choice can take effect. The tests start a mode, run
 * frames to either side of the delay and compare scene names.
 */
using RamArena.Game.Flow;
using RamArena.Game.Screens;

namespace RamArena.Tests.Screens;

public sealed class MissionSelectionTests
{
    /// <summary>
    /// The numbers in the method names and scene names do not line up: mission opens
    /// Levelselection1 and mission1 opens Levelselection. The 0 and 7 rows show that mission's
    /// argument does not change the target.
    /// </summary>
    [Theory]
    [InlineData("mission", 0, SceneNames.Levelselection1)]
    [InlineData("mission", 7, SceneNames.Levelselection1)]
    [InlineData("mission1", 0, SceneNames.Levelselection)]
    [InlineData("mission2", 0, SceneNames.Levelselection2)]
    public void Each_mode_shows_loading_and_opens_its_level_screen_eight_seconds_later(string op, int arg, string target)
    {
        var writes = new List<(string, int)>();
        var g = ScreenGame.In(SceneNames.Missions, writes);
        var screen = g.Find<MissionSelection>()!;
        Assert.Contains(("bannar", 1), writes);
        Action<int> mission = op switch { "mission" => screen.mission, "mission1" => screen.mission1, _ => screen.mission2 };
        mission(arg);
        Assert.True(g.Shown(screen.loading));
        g.Run(7.9f);
        Assert.Equal(SceneNames.Missions, g.SceneName());
        g.Run(0.2f);
        Assert.Equal(target, g.SceneName());
    }

    [Fact]
    public void Of_two_modes_pressed_within_eight_seconds_the_first_wins()
    {
        var g = ScreenGame.In(SceneNames.Missions);
        Assert.True(g.Click("mission"));
        g.Run(2f);
        Assert.True(g.Click("mission2"));
        // This reaches eight seconds after the first press. The 3 seconds that follow pass the
        // moment when the second press, made at 2, would have fired at 10.
        g.Run(6f);
        Assert.Equal(SceneNames.Levelselection1, g.SceneName());
        g.Run(3f);
        Assert.Equal(SceneNames.Levelselection1, g.SceneName());
    }

    [Fact]
    public void Back_after_a_mode_loads_the_main_menu_at_once_and_the_mode_never_opens()
    {
        var g = ScreenGame.In(SceneNames.Missions);
        Assert.True(g.Click("mission"));
        Assert.True(g.Click("Back_to_mainmenu"));
        Assert.Equal(SceneNames.MainMenu, g.SceneName());
        // Nine seconds outlast the eight-second delay, so a mode still waiting would have replaced
        // the menu by now.
        g.Run(9f);
        Assert.Equal(SceneNames.MainMenu, g.SceneName());
    }
}
