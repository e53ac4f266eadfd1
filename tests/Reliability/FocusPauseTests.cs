/*
 * Sets the focus and minimized state of a headless game's display, runs frames and checks whether
 * the level has paused itself. Driving takes a game past the briefing, and Paused reads the
 * outcome from the clock, the pause panel and the pause button. The tests also fix what must not
 * happen: a second pause during the same absence, a pause in the briefing, or a resume just
 * because the window is back.
 */
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Platform.Hosting;
using RamArena.Tests.Flow;

namespace RamArena.Tests.Reliability;

/// <summary>Leaving the window while driving pauses the level once, as the pause button would.</summary>
public class FocusPauseTests
{
    private static HeadlessGame Driving()
    {
        var game = RealGame.InLevel(0);
        // The briefing has to be dismissed first, because losing the window there does not pause
        // the level.
        Assert.True(game.Click("OnMissionStart"));
        game.Frames(3);
        return game;
    }

    /// <summary>
    /// GameManager.instance is static, so only the clock is read from the game passed in; keep to
    /// one game per test.
    /// </summary>
    private static bool Paused(HeadlessGame game) =>
        game.Engine.Clock.TimeScale == 0f && GameManager.instance!.Pausedpanel!.ActiveSelf && !GameManager.instance.pausedbt!.ActiveSelf;

    /// <summary>
    /// The rows cover focus lost, minimized with focus kept, and both at once: either alone must
    /// pause, and both together must still pause only once.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Losing_the_window_while_driving_pauses_the_level(bool focused, bool minimized)
    {
        var game = Driving();
        int interstitialRequests = 0;
        // Pauses are counted by the interstitial request, a 1 written to the store. Subscribing
        // after Driving keeps writes made during loading out of the count.
        game.Engine.Store.Written += (key, value) => { if (key == ProgressStore.Inter && value == 1) interstitialRequests++; };

        game.Engine.Display.Focused = focused;
        game.Engine.Display.Minimized = minimized;
        game.Frame();

        Assert.True(Paused(game));
        game.Frames(10);
        Assert.Equal(1, interstitialRequests);
    }

    [Fact]
    public void The_level_pauses_once_per_time_away_and_resumes_only_when_the_player_says()
    {
        var game = Driving();
        game.Engine.Display.Focused = false;
        game.Frames(2);
        Assert.True(Paused(game));

        // Resumed while still away (a script, a gamepad): no second pause until the window comes back and goes again.
        Assert.True(game.Click("OnResume"));
        game.Frames(5);
        Assert.Equal(1f, game.Engine.Clock.TimeScale);

        game.Engine.Display.Focused = true;
        game.Frames(5);
        Assert.Equal(1f, game.Engine.Clock.TimeScale);

        game.Engine.Display.Focused = false;
        game.Frame();
        Assert.True(Paused(game));
    }

    [Fact]
    public void Losing_the_window_in_the_briefing_leaves_the_briefing_alone()
    {
        var game = RealGame.InLevel(0);
        game.Engine.Display.Focused = false;
        game.Frames(10);

        Assert.False(GameManager.instance!.Pausedpanel!.ActiveSelf);
        Assert.True(GameManager.instance.Missionpanel!.ActiveSelf);
        // Focus returns before the mission starts, so the running clock at the end shows that time
        // away in the briefing leaves no pause waiting.
        game.Engine.Display.Focused = true;
        Assert.True(game.Click("OnMissionStart"));
        game.Frames(3);
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Coming_back_to_a_paused_level_keeps_the_pause_panel_up()
    {
        var game = Driving();
        game.Engine.Display.Minimized = true;
        game.Frames(30);
        game.Engine.Display.Minimized = false;
        game.Frames(30);

        Assert.True(Paused(game));
        Assert.True(game.Click("OnResume"));
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
    }
}
