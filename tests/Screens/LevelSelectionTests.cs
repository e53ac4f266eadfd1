/*
 * Checks the three level-choice scenes through a headless game: which levels are open, what
 * starting one stores, and where the back, privacy and continue buttons lead. Most tests begin
 * with Levels, which seeds an optional unlock count and loads a scene. They then act through
 * LevelScreen methods or through simulated clicks and keys, and read the outcome from the store,
 * the scene name and the objects on show. LevelManegs.Levelindex and the instance members are
 * static, so games in one process share them; every launch calls GameStatics.Reset before it
 * builds an engine.
 */
using RamArena.Game.Effects;
using RamArena.Game.Flow;
using RamArena.Game.Screens;
using RamArena.Platform.Hosting;
using RamArena.Platform.Input;
using RamArena.Platform.Services;

namespace RamArena.Tests.Screens;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// Without a count nothing is seeded, which gives the screen a first visit. The seed runs
    /// before the engine starts, so the count is already stored when the screen loads. The key
    /// matters only together with a count.
    /// </summary>
    private static (HeadlessGame Game, LevelScreen Screen) Levels(string scene, int? count = null, string? key = null)
    {
        var g = ScreenGame.In(scene, s => { if (count is { } c) s.Write(key ?? "UnlockedLevel", c); });
        return (g, g.Find<LevelScreen>()!);
    }

    /// <summary>
    /// Indexes are zero-based, so level 4 is index 3. The lock is the second child of the level's
    /// button, and ActiveSelf reads the lock's own switch whatever its parents do.
    /// </summary>
    private static bool LockShown(LevelScreen s, int i) => s.levelsHolder[i]!.Owner.GetChild(1).ActiveSelf;

    private static bool Pulses(LevelScreen s, int i) => s.levelsHolder[i]!.GetComponent<BubbleFast>()!.Enabled;

    [Theory]
    [InlineData(SceneNames.Levelselection, "UnlockedLevel")]
    [InlineData(SceneNames.Levelselection1, "UnlockedL1")]
    [InlineData(SceneNames.Levelselection2, "UnlockedL2")]
    public void The_first_visit_to_a_mode_opens_its_first_level_and_makes_it_pulse(string scene, string key)
    {
        // No count is passed, so the 1 read below can only have been written by the game itself.
        var (g, screen) = Levels(scene);
        Assert.Equal(1, g.Read(key));
        Assert.Equal(1, screen.unlockLevelNum);
        Assert.False(LockShown(screen, 0));
        for (int i = 1; i < 10; i++) Assert.True(LockShown(screen, i));
        Assert.True(Pulses(screen, 0));
        Assert.True(screen.levelsHolder[0]!.Interactable);
        Assert.Equal(DeviceServices.NeverSleep, g.Engine.Device.SleepTimeout);
    }

    [Fact]
    public void The_first_frame_requests_the_banner_and_sets_the_clock_running()
    {
        // The ad relay clears the banner flag in the frame that raises it, so reading the store
        // afterwards would miss it. The listener goes in through the seed to catch the write as it
        // happens.
        var writes = new List<(string, int)>();
        var g = ScreenGame.Launch(s => s.Written += (k, v) => writes.Add((k, v)));
        // Stopping the clock after the launch and before the load means that a scale of 1 must
        // come from the new scene.
        g.Engine.Clock.TimeScale = 0f;
        g.Load(SceneNames.Levelselection2);
        Assert.Contains(("bannar", 1), writes);
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
        Assert.False(g.Find<LevelScreen>()!.isExit);
    }

    [Theory]
    // count, pulsing button (-1 none), a level that may not start (0 none)
    [InlineData(3, 2, 4)]
    [InlineData(10, 9, 0)]
    [InlineData(11, -1, 0)]
    public void The_unlock_count_hides_the_locks_up_to_it_and_pulses_the_newest_level(int count, int pulsing, int refused)
    {
        // With a count of 3, indexes 0 to 2 are open, index 2 pulses and level 4 is refused. With
        // 11 every lock is gone and nothing pulses, because the newest level would be index 10 and
        // the last button is index 9.
        var (g, screen) = Levels(SceneNames.Levelselection, count);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(i >= count, LockShown(screen, i));
            Assert.Equal(i == pulsing, Pulses(screen, i));
        }
        if (pulsing >= 0) Assert.True(screen.levelsHolder[pulsing]!.Interactable);
        if (refused > 0)
        {
            // The refused level comes first, while "Level" is still unwritten and loading is
            // hidden; after a permitted start neither check could tell a refusal.
            screen.LoadLevel(refused);
            Assert.Equal(0, g.Read("Level"));
            Assert.False(g.Shown(screen.loading));
        }
        // A count of 11 is cut to 10, the last level that has a button.
        int allowed = Math.Min(count, 10);
        screen.LoadLevel(allowed);
        Assert.Equal(allowed, g.Read("Level"));
        Assert.True(g.Shown(screen.loading));
    }

    [Theory]
    [InlineData(SceneNames.Levelselection, 2)]
    [InlineData(SceneNames.Levelselection1, 12)]
    [InlineData(SceneNames.Levelselection2, 22)]
    public void Level_3_stores_its_number_sets_the_mode_s_index_and_starts_eight_seconds_later(string scene, int index)
    {
        // All three keys are seeded so that one seed serves each scene in the table.
        var g = ScreenGame.In(scene, s => { s.Write("UnlockedLevel", 3); s.Write("UnlockedL1", 3); s.Write("UnlockedL2", 3); });
        var screen = g.Find<LevelScreen>()!;
        Assert.True(g.Click("Level3"));
        Assert.Equal(3, g.Read("Level"));
        // The stored level is counted from 1 within its mode, but the index runs from 0 across the
        // modes, ten apart: level 3 gives 2, 10 + 2 = 12 and 20 + 2 = 22.
        Assert.Equal(index, LevelManegs.Levelindex);
        Assert.False(g.Shown(screen.levelselection));
        Assert.True(g.Shown(screen.loading));
        // At 0.02 seconds a frame this is 395 frames, just short of the eight-second delay; the 10
        // frames after it carry the game past 400.
        g.Run(7.9f);
        Assert.Equal(scene, g.SceneName());
        g.Run(0.2f);
        Assert.Equal(SceneNames.Gameplay, g.SceneName());
    }

    [Fact]
    public void The_back_key_closes_the_watch_video_panel_first_then_the_exit_panel_then_opens_exit_again()
    {
        var (g, screen) = Levels(SceneNames.Levelselection1);
        // The first Escape opens the exit panel and shop then opens the video panel, so both are
        // up before the order of closing is tested.
        g.Tap(Key.Escape);
        screen.shop();
        Assert.True(screen.isExit && screen.isWatchVideo);
        g.Tap(Key.Escape);
        Assert.False(g.Shown(screen.watchvideoanel));
        Assert.True(g.Shown(screen.exitpanel));
        g.Tap(Key.Escape);
        Assert.False(g.Shown(screen.exitpanel));
        g.Tap(Key.Escape);
        Assert.True(g.Shown(screen.exitpanel));
    }

    [Theory]
    [InlineData(SceneNames.Levelselection, false)]
    [InlineData(SceneNames.Levelselection1, true)]
    [InlineData(SceneNames.Levelselection2, true)]
    public void Back_returns_to_the_arenas_at_once_and_only_the_later_modes_show_loading(string scene, bool showsLoading)
    {
        var (g, screen) = Levels(scene);
        screen.Back_to_mainmenu();
        // Loading is checked before the next frame, while the old scene with its panel is still
        // the current one.
        Assert.Equal(showsLoading, g.Shown(screen.loading));
        g.Frame();
        Assert.Equal(SceneNames.Missions, g.SceneName());
    }

    [Theory]
    [InlineData(SceneNames.Levelselection, true)]
    [InlineData(SceneNames.Levelselection1, false)]
    [InlineData(SceneNames.Levelselection2, true)]
    public void Only_the_stadium_and_mesa_screens_carry_the_privacy_link(string scene, bool hasLink)
    {
        var (g, _) = Levels(scene);
        // Click returns false when it finds no button to press, so the same call both looks for
        // the link and uses it.
        Assert.Equal(hasLink, g.Click("OnClickPrivacy"));
        Assert.Equal(hasLink ? 1 : 0, g.Engine.Device.OpenedAddresses.Count);
    }

    [Fact]
    public void Continue_starts_the_level_kept_in_the_index_without_asking_the_unlock_count()
    {
        var (g, _) = Levels(SceneNames.Levelselection2);
        // On this first visit only level 1 is unlocked, yet index 7, which would be level 8, still
        // starts. Continue relies on the index alone, so whoever sets it decides what is played.
        LevelManegs.Levelindex = 7;
        Assert.True(g.Click("Go_To_GamePlay"));
        Assert.Equal(SceneNames.Gameplay, g.SceneName());
        Assert.Equal(7, LevelManegs.Levelindex);
    }

    [Fact]
    public void The_reward_credit_twice_from_50_leaves_250_on_the_label()
    {
        var (g, screen) = Levels(SceneNames.Levelselection);
        Assert.Equal("$ 0", screen.totalearning!.Text);
        // The 50 goes straight into the store while the label still says 0. Two credits of 100
        // give 250, which shows that each credit adds to the stored total and not to the label.
        g.Engine.Store.Write("TotalEarning", 50);
        screen.earningtext(null, EventArgs.Empty);
        screen.earningtext(null, EventArgs.Empty);
        Assert.Equal(250, g.Read("TotalEarning"));
        Assert.Equal("$ 250", screen.totalearning.Text);
    }

    [Fact]
    public void Each_screen_publishes_itself_when_it_is_created()
    {
        // Each call launches a separate game, and each screen class has its own static instance,
        // so each is compared with the screen of its own launch.
        var (_, stadium) = Levels(SceneNames.Levelselection);
        Assert.Same(stadium, LevelSelection.instance);
        var (_, harbour) = Levels(SceneNames.Levelselection1);
        Assert.Same(harbour, LevelSelection1.instance);
        var (_, mesa) = Levels(SceneNames.Levelselection2);
        Assert.Same(mesa, LevelSelection2.instance);
    }
}
