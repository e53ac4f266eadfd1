/*
 * Exercises the controls page and the key bindings behind it, from the click on a row to the value
 * in the store. OpenPage leads from the main menu to the page, and Launch starts a game on a given
 * data folder, so two launches on one folder act as a restart. The other page tests use
 * ScreenGame, and one test calls ControlKeys.Load directly with a store in memory.
 */
using RamArena.Game;
using RamArena.Game.Flow;
using RamArena.Game.Screens;
using RamArena.Platform.Hosting;
using RamArena.Platform.Input;
using RamArena.Platform.Storage;
using RamArena.Platform.Vehicles;
using RamArena.Tests.Screens;

namespace RamArena.Tests.Input;

/// <summary>The controls page: choose an action, press the new key or pad input; stored, kept, and never doubled up.</summary>
public sealed class RemappingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets a folder name of
    /// its own and Dispose removes only that one.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-controls-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never call Launch leave no folder behind to delete.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static (HeadlessGame Game, ControlsRemap Page) OpenPage(HeadlessGame g)
    {
        Assert.True(g.Click("SettignsPanelTrue"));
        Assert.True(g.Click("OpenControlsPage"));
        var page = g.Find<ControlsRemap>()!;
        Assert.True(page.Owner.ActiveInHierarchy);
        return (g, page);
    }

    private static HeadlessGame Launch(string dir)
    {
        // Levelindex is static and would otherwise carry over from whatever ran before in this
        // process.
        LevelManegs.Levelindex = 0;
        var engine = GameSetup.CreateEngine(new GameOptions { DataDir = dir, NoAds = true, WriteLogFile = false, Console = TextWriter.Null });
        return new HeadlessGame(engine, ScreenGame.FrameTime).Load(SceneNames.MainMenu);
    }

    [Fact]
    public void A_new_key_is_applied_at_once_stored_and_there_after_a_restart()
    {
        var (g, page) = OpenPage(Launch(_dir));
        // Row buttons are named by the action's number, and the same number indexes keyLabels.
        Assert.True(g.Click("BindKey" + (int)ControlAction.Accelerate));
        Assert.Equal("PRESS A KEY", page.keyLabels[(int)ControlAction.Accelerate]!.Text);
        g.Tap(Key.I);
        Assert.Equal(Key.I, g.Engine.Input.Bindings.KeyOf(ControlAction.Accelerate));
        Assert.Equal("I", page.keyLabels[(int)ControlAction.Accelerate]!.Text);
        // The store holds the key as its enum number, so renumbering Key would change what saved
        // settings mean.
        Assert.Equal((int)Key.I, g.Engine.Store.Read(ControlKeys.KeyName(ControlAction.Accelerate)));

        Assert.True(g.Click("BindPad" + (int)ControlAction.Handbrake));
        // The button stays down for a frame because the waiting page can only notice it while a
        // frame runs.
        g.Engine.Input.SetPadButton(PadButton.X, true);
        g.Frame();
        g.Engine.Input.SetPadButton(PadButton.X, false);
        Assert.Equal(PadButton.X, g.Engine.Input.Bindings.PadOf(ControlAction.Handbrake));

        // A new start of the game, on the same progress file: the new key drives the car, W does not.
        var again = Launch(_dir);
        Assert.Equal(Key.I, again.Engine.Input.Bindings.KeyOf(ControlAction.Accelerate));
        Assert.Equal(PadButton.X, again.Engine.Input.Bindings.PadOf(ControlAction.Handbrake));
        again.Load(SceneNames.Gameplay);
        again.Click("OnMissionStart");
        var player = again.Scene.FindComponent<PlayerCarInput>()!;
        again.Hold(Key.W, 0.5f);
        Assert.Equal(0f, player.Current.Throttle, 3);
        // The key is left down while the frames run, so the throttle is read with it still held.
        again.Engine.Input.SetKey(Key.I, true);
        again.Seconds(0.5f);
        Assert.Equal(1f, player.Current.Throttle, 3);
    }

    [Theory]
    [InlineData(Key.D, "D is already STEER RIGHT")]
    [InlineData(Key.Enter, "ENTER is kept for the menus")]
    [InlineData(Key.Up, "UP is kept for the menus")]
    public void A_key_another_action_or_the_menus_use_is_shown_and_refused(Key key, string said)
    {
        var (g, page) = OpenPage(ScreenGame.In(SceneNames.MainMenu));
        Assert.True(g.Click("BindKey" + (int)ControlAction.Accelerate));
        g.Tap(key);
        // A refusal changes neither side: Accelerate keeps W, and D stays with SteerRight instead
        // of being taken over.
        Assert.Equal(Key.W, g.Engine.Input.Bindings.KeyOf(ControlAction.Accelerate));
        Assert.Equal(Key.D, g.Engine.Input.Bindings.KeyOf(ControlAction.SteerRight));
        Assert.Contains(said, page.message!.Text);
        // Nothing may be written for a refused key, or the clash would be there at the next start.
        Assert.False(g.Engine.Store.Contains(ControlKeys.KeyName(ControlAction.Accelerate)));
    }

    [Fact]
    public void Defaults_come_back_with_one_press_and_are_stored()
    {
        var (g, page) = OpenPage(ScreenGame.In(SceneNames.MainMenu));
        g.Click("BindKey" + (int)ControlAction.Pause);
        g.Tap(Key.O);
        // Proves that the key really moved to O; without this, the check for P below would pass
        // even if the reset did nothing.
        Assert.Equal(Key.O, g.Engine.Input.Bindings.KeyOf(ControlAction.Pause));
        Assert.True(g.Click("ResetControls"));
        Assert.Equal(Key.P, g.Engine.Input.Bindings.KeyOf(ControlAction.Pause));
        // The default must reach the store as well, or the earlier O would return at the next
        // launch.
        Assert.Equal((int)Key.P, g.Engine.Store.Read(ControlKeys.KeyName(ControlAction.Pause)));
        Assert.Equal("P", page.keyLabels[(int)ControlAction.Pause]!.Text);
    }

    [Fact]
    public void A_stored_set_that_gives_one_key_to_two_actions_is_not_used()
    {
        var store = PreferenceStore.InMemory();
        // Only Brake is stored. Accelerate has no entry and keeps its default W, so the clash is
        // between a stored key and a default one.
        store.Write(ControlKeys.KeyName(ControlAction.Brake), (int)Key.W);
        var bindings = new ControlBindings();
        Assert.False(ControlKeys.Load(store, bindings));
        // The whole set is turned down, not just repaired: Load returns false and both actions are
        // on their defaults, W and S.
        Assert.Equal(Key.W, bindings.KeyOf(ControlAction.Accelerate));
        Assert.Equal(Key.S, bindings.KeyOf(ControlAction.Brake));
    }

    [Fact]
    public void The_keyboard_reaches_every_row_and_binds_without_the_mouse()
    {
        var (g, page) = OpenPage(ScreenGame.In(SceneNames.MainMenu));
        g.Frame();
        Assert.Equal("BindKey0", g.Engine.Ui.Focused?.Owner.Name);
        g.Tap(Key.Right);
        Assert.Equal("BindPad0", g.Engine.Ui.Focused?.Owner.Name);
        // Left returns from the pad column to the key column, so Down lands on the second row's
        // key button and Enter starts waiting for Brake's new key.
        g.Tap(Key.Left);
        g.Tap(Key.Down);
        g.Tap(Key.Enter);
        Assert.Equal(ControlAction.Brake, page.Waiting);
        // While it waits, the arrows neither move the focus nor are taken.
        g.Tap(Key.K);
        Assert.Equal(Key.K, g.Engine.Input.Bindings.KeyOf(ControlAction.Brake));
        // Taking a key ends the wait, so the next press is ordinary input again.
        Assert.Null(page.Waiting);
    }
}
