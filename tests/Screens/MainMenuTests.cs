/*
 * Exercises the main menu in a headless game: its panels and the Back key, the delayed start of
 * play, the cash label, the outside links and quitting. Menu loads the scene with an empty store
 * and returns the game with its MainMenuScript. Each panel has both a flag and a visible object,
 * and the tests check them separately because the two can disagree. Time passes only when a test
 * runs frames, so delays are measured exactly.
 */
using RamArena.Game.Flow;
using RamArena.Game.Screens;
using RamArena.Platform.Hosting;
using RamArena.Platform.Input;

namespace RamArena.Tests.Screens;

public sealed class MainMenuTests
{
    /// <summary>
    /// Nothing is seeded here; a test that needs cash writes it to the store after the menu is up.
    /// </summary>
    private static (HeadlessGame Game, MainMenuScript Menu) Menu()
    {
        var g = ScreenGame.In(SceneNames.MainMenu);
        return (g, g.Find<MainMenuScript>()!);
    }

    [Fact]
    public void The_back_key_with_no_panel_open_opens_the_exit_panel_and_a_second_press_closes_it()
    {
        var (g, menu) = Menu();
        g.Tap(Key.Escape);
        Assert.True(menu.isExit);
        Assert.True(g.Shown(menu.exitPanel));
        g.Tap(Key.Escape);
        Assert.False(menu.isExit);
        Assert.False(g.Shown(menu.exitPanel));
    }

    [Fact]
    public void The_back_key_closes_the_settings_panel_when_it_is_the_only_one_open()
    {
        var (g, menu) = Menu();
        Assert.True(g.Click("SettignsPanelTrue"));
        Assert.True(g.Shown(menu.settingsPanel));
        g.Tap(Key.Escape);
        Assert.False(menu.isSettingsPanel);
        Assert.False(g.Shown(menu.settingsPanel));
        // The press that closes settings must not also count as a press with no panel open, which
        // would bring up the exit panel.
        Assert.False(g.Shown(menu.exitPanel));
    }

    [Fact]
    public void The_back_key_does_nothing_while_two_panels_are_open_until_one_is_closed_by_its_button()
    {
        var (g, menu) = Menu();
        // Both panels are opened by direct calls, and Escape then leaves both the panels and their
        // flags as they were.
        menu.SettignsPanelTrue();
        menu.ExitFun();
        g.Tap(Key.Escape);
        Assert.True(g.Shown(menu.settingsPanel) && g.Shown(menu.exitPanel));
        Assert.True(menu.isSettingsPanel && menu.isExit);

        // Closing the exit panel by its button leaves settings as the only open panel, so the next
        // Escape works again and closes it.
        Assert.True(g.Click("NoQuit"));
        g.Tap(Key.Escape);
        Assert.False(g.Shown(menu.settingsPanel));
        Assert.False(g.Shown(menu.exitPanel));
    }

    [Fact]
    public void The_privacy_link_clears_the_flag_but_keeps_the_panel_and_the_next_back_key_opens_exit_on_top()
    {
        var (g, menu) = Menu();
        Assert.True(g.Click("PrivacyPolicyShowPanel"));
        Assert.True(menu.isPrivacyPolicy);
        Assert.True(g.Click("PrivacyPolicy"));
        // From here the flag says closed while the panel is still visible. The Back key follows
        // the flag, so the next press acts as if nothing were open and puts the exit panel on top.
        Assert.False(menu.isPrivacyPolicy);
        Assert.True(g.Shown(menu.privacyPolicyPanel));
        Assert.Equal(1, g.Read("privacypolicy"));
        Assert.Contains(GameServices.Of(g.Engine).Config.Links.PrivacyPolicyPanel, g.Engine.Device.OpenedAddresses);

        g.Tap(Key.Escape);
        Assert.True(g.Shown(menu.exitPanel));
        Assert.True(g.Shown(menu.privacyPolicyPanel));
    }

    [Fact]
    public void Play_pressed_twice_within_seven_seconds_loads_the_showroom_once_seven_seconds_after_the_first_press()
    {
        var (g, menu) = Menu();
        int loads = 0;
        // The counter is attached once the menu is already loaded, so it counts only the loads
        // that Play causes.
        g.Engine.SceneLoaded += _ => loads++;
        Assert.True(g.Click("Play"));
        Assert.True(g.Shown(menu.loading));
        Assert.False(MainMenuScript.PPolicy);
        // The presses come at about 0 and 3 seconds. At 6.9 the menu is still there and at 7.1 the
        // showroom is open, so the second press does not restart the wait. The last 5 seconds run
        // beyond 10, when a second timer would have fired, and the count stays at 1.
        g.Run(3f);
        menu.Play();
        g.Run(3.9f);
        Assert.Equal(SceneNames.MainMenu, g.SceneName());
        g.Run(0.2f);
        Assert.Equal(SceneNames.VehicleSelection, g.SceneName());
        g.Run(5f);
        Assert.Equal(SceneNames.VehicleSelection, g.SceneName());
        Assert.Equal(1, loads);
    }

    [Fact]
    public void The_cash_label_shows_0_with_nothing_stored_and_follows_the_store_without_a_new_text_each_frame()
    {
        var (g, menu) = Menu();
        Assert.Equal("$ 0", menu.totalearning!.Text);
        var first = menu.totalearning.Text;
        g.Frame();
        // Same compares references, so building an equal string again would fail. The label must
        // keep its text object until the stored cash changes.
        Assert.Same(first, menu.totalearning.Text);
        g.Engine.Store.Write("TotalEarning", 450);
        g.Frame();
        Assert.Equal("$ 450", menu.totalearning.Text);
    }

    [Fact]
    public void The_first_frame_raises_the_banner_flag_and_sets_the_clock_running()
    {
        // The flag is caught as it is written, since it does not last in the store beyond the
        // frame that raises it.
        var writes = new List<(string, int)>();
        var g = ScreenGame.Launch(s => s.Written += (k, v) => writes.Add((k, v)));
        // A stopped clock before the load shows that the menu sets the scale to 1 itself.
        g.Engine.Clock.TimeScale = 0f;
        g.Load(SceneNames.MainMenu);
        Assert.Contains(("bannar", 1), writes);
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData("RateUs")]
    [InlineData("MMORE")]
    [InlineData("OnClickPrivacy")]
    public void The_store_and_policy_buttons_open_their_configured_pages(string button)
    {
        var (g, _) = Menu();
        var links = GameServices.Of(g.Engine).Config.Links;
        string expected = button switch { "RateUs" => links.GameStorePage, "MMORE" => links.DeveloperStorePage, _ => links.PrivacyPolicy };
        Assert.True(g.Click(button));
        // The configured link goes through Uri to give it the normal form the device records; Uri
        // adds a slash to a bare host name, for instance. Single also fails if the click opens no
        // page or more than one.
        Assert.Equal(new Uri(expected).AbsoluteUri, Assert.Single(g.Engine.Device.OpenedAddresses));
    }

    [Fact]
    public void Free_cash_opens_and_closes_the_watch_video_panel_and_back_closes_it_too()
    {
        var (g, menu) = Menu();
        Assert.True(g.Click("shop"));
        Assert.True(menu.isWatchVideo && g.Shown(menu.WatchVideo));
        g.Tap(Key.Escape);
        Assert.False(menu.isWatchVideo || g.Shown(menu.WatchVideo));
        // Back must close the video panel without opening the exit panel in the same press.
        Assert.False(g.Shown(menu.exitPanel));
    }

    [Fact]
    public void The_reward_credit_adds_100_and_writes_it_with_the_dollar_sign()
    {
        var (g, menu) = Menu();
        // The label is not refreshed between this write and the credit, so 50 + 100 = 150 shows
        // that the sum starts from the stored total.
        g.Engine.Store.Write("TotalEarning", 50);
        menu.earningtext(this, EventArgs.Empty);
        Assert.Equal(150, g.Read("TotalEarning"));
        Assert.Equal("$ 150", menu.totalearning!.Text);
    }

    [Fact]
    public void Yes_on_the_exit_panel_quits_the_game()
    {
        var (g, _) = Menu();
        // Escape brings up the exit panel first, so that its Yes button is there to click.
        g.Tap(Key.Escape);
        Assert.True(g.Click("YesExit"));
        // Quitting is only a request recorded on the engine, which lets the test read it
        // afterwards.
        Assert.True(g.Engine.QuitRequested);
    }
}
