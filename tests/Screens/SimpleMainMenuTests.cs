/*
 * Drives the simple main menu through simulated clicks and frames, checking which panels show and
 * which scene is loaded. MainMenu.firstcheck is static, so it outlives the menu object and lets a
 * menu loaded later know that a play has already happened. The first test needs that flag to be
 * false when it starts.
 */
using RamArena.Game.Flow;
using RamArena.Game.Screens;

namespace RamArena.Tests.Screens;

public sealed class SimpleMainMenuTests
{
    [Fact]
    public void The_first_play_of_a_run_waits_twenty_seconds_behind_the_loading_panel_and_later_plays_go_at_once()
    {
        var g = ScreenGame.In(SceneNames.MainMenu, mainMenu: GameConfig.MainMenuSimple);
        var menu = g.Find<MainMenu>()!;
        Assert.False(MainMenu.firstcheck);
        Assert.True(g.Click("Play"));
        Assert.True(MainMenu.firstcheck);
        Assert.True(g.Shown(menu.loading));
        Assert.Contains("ui-click", g.Engine.Audio.Started);
        // 19.9 s and then 0.2 s bracket the twenty-second wait: still the menu at 19.9, the next
        // scene by 20.1.
        g.Run(19.9f);
        Assert.Equal(SceneNames.MainMenu, g.SceneName());
        g.Run(0.2f);
        Assert.Equal(SceneNames.VehicleSelection, g.SceneName());

        Assert.True(g.Click("Back_to_mainmenu"));
        Assert.Equal(SceneNames.MainMenu, g.SceneName());
        g.Frame();
        // Looked up again because coming back loads the menu scene anew; the earlier reference
        // belongs to the scene that was left.
        menu = g.Find<MainMenu>()!;
        menu.Play();
        Assert.False(g.Shown(menu.loading));
        g.Frame();
        Assert.Equal(SceneNames.VehicleSelection, g.SceneName());
    }

    [Fact]
    public void Exit_swaps_the_four_buttons_for_the_dialog_and_no_brings_them_back()
    {
        var g = ScreenGame.In(SceneNames.MainMenu, mainMenu: GameConfig.MainMenuSimple);
        var menu = g.Find<MainMenu>()!;
        Assert.True(g.Click("Exit"));
        Assert.True(g.Shown(menu.dialogexit));
        // One visible button makes the whole "or" true, so this passes only with all four hidden.
        Assert.False(g.Shown(menu.btplay) || g.Shown(menu.btmoreapps) || g.Shown(menu.btrateus) || g.Shown(menu.btexit));
        Assert.True(g.Click("ButtonNo"));
        Assert.False(g.Shown(menu.dialogexit));
        Assert.True(g.Shown(menu.btplay) && g.Shown(menu.btmoreapps) && g.Shown(menu.btrateus) && g.Shown(menu.btexit));
    }
}
