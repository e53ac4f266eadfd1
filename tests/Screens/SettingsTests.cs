/*
 * Tests the settings panel from stored number to visible effect: quality, sound, music and control
 * scheme. Menu seeds the store, loads the main menu, opens the panel and returns its
 * GameSettingsManager; the tests then click or call setters and compare the store, the engine, the
 * markers and the speakers. For sound and music 0 means on and 1 means off, while quality runs
 * from 0 for low to 2 for high. VehicleKit.ControlScheme is static, so it survives a scene load
 * within a game.
 */
using RamArena.Tests.TestSupport;
using RamArena.Game.Flow;
using RamArena.Game.Screens;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Storage;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Screens;

public sealed class SettingsTests
{
    /// <summary>
    /// The panel is opened and given a frame so that its buttons can be clicked. The check on
    /// instance makes sure the manager returned belongs to this game's scene and not to an earlier
    /// one.
    /// </summary>
    private static (HeadlessGame Game, GameSettingsManager Settings) Menu(Action<PreferenceStore>? seed = null)
    {
        var g = ScreenGame.In(SceneNames.MainMenu, seed);
        var settings = GameSettingsManager.instance!;
        Assert.Same(g.Find<GameSettingsManager>(), settings);
        g.Find<MainMenuScript>()!.SettignsPanelTrue();
        g.Frame();
        return (g, settings);
    }

    /// <summary>
    /// Gives the index of the lit marker, or -1 when none is lit.
    /// </summary>
    private static int Lit(SceneObject?[] markers) => Markers.Lit(markers);

    [Fact]
    public void With_nothing_stored_the_panel_shows_low_quality_sound_and_music_on_and_touch_controls()
    {
        var (g, s) = Menu();
        Assert.Equal("Low", s.gfxText!.Text);
        Assert.Equal(0, g.Engine.Graphics.QualityLevel);
        // Marker 0 stands for "on", in line with the stored value, so these two lines mean that
        // sound and music are both playing.
        Assert.Equal(0, Lit(s.soundsGlow));
        Assert.Equal(0, Lit(s.musicglow));
        Assert.True(s.soundAudioSource!.Owner.ActiveSelf);
        Assert.True(s.musicAudioSource!.Owner.ActiveSelf);
        Assert.Equal(MobileControlScheme.TouchScreen, VehicleKit.ControlScheme);
        Assert.Equal(0, Lit(s.controlsGlow));
        // Low is the bottom of the range, so the left arrow is off and only the right one can be
        // used.
        Assert.False(s.leftGfxButton!.Interactable);
        Assert.True(s.rightGfxButton!.Interactable);
    }

    [Fact]
    public void High_quality_stored_then_one_left_arrow_gives_medium()
    {
        // Starting from 2 tests the upper end: the right arrow is off until one step down to 1,
        // where both arrows work.
        var (g, s) = Menu(st => st.Write("Graphics", 2));
        Assert.Equal("High", s.gfxText!.Text);
        Assert.Equal(2, g.Engine.Graphics.QualityLevel);
        Assert.False(s.rightGfxButton!.Interactable);
        Assert.True(g.Click("SetGfxLeft"));
        Assert.Equal("Medium", s.gfxText.Text);
        Assert.Equal(1, g.Engine.Graphics.QualityLevel);
        Assert.Equal(1, g.Read("Graphics"));
        Assert.True(s.leftGfxButton!.Interactable && s.rightGfxButton.Interactable);
    }

    [Fact]
    public void The_right_arrow_twice_from_low_reaches_high_and_then_cannot_be_pressed()
    {
        var (g, s) = Menu();
        Assert.True(g.Click("SetGfxRight"));
        Assert.Equal("Medium", s.gfxText!.Text);
        Assert.True(g.Click("SetGfxRight"));
        Assert.Equal("High", s.gfxText.Text);
        Assert.Equal(2, g.Read("Graphics"));
        Assert.False(s.rightGfxButton!.Interactable);
        // The button is no longer interactable, so Click reports false and the quality cannot step
        // past 2.
        Assert.False(g.Click("SetGfxRight"));
    }

    [Theory]
    [InlineData(3, MobileControlScheme.Gyro)]
    [InlineData(1, MobileControlScheme.SteeringWheel)]
    [InlineData(2, MobileControlScheme.Joystick)]
    public void A_control_tile_sets_the_scheme_lights_its_marker_and_is_stored(int index, MobileControlScheme scheme)
    {
        var (g, s) = Menu();
        Assert.True(g.Click("SetControls" + index));
        Assert.Equal(scheme, VehicleKit.ControlScheme);
        Assert.Equal(index, Lit(s.controlsGlow));
        Assert.Equal(index, g.Read("Controls"));
    }

    [Fact]
    public void An_unknown_scheme_lights_nothing_keeps_the_scheme_and_is_stored_and_read_back_as_it_is()
    {
        var (g, s) = Menu();
        // Choosing the steering wheel first gives the unknown value 7 something to leave in place;
        // from the touch default, a kept scheme would look the same as a reset one.
        s.SetControls(1);
        s.SetControls(7);
        Assert.Equal(-1, Lit(s.controlsGlow));
        Assert.Equal(MobileControlScheme.SteeringWheel, VehicleKit.ControlScheme);
        Assert.Equal(7, g.Read("Controls"));

        // Loading the menu again makes a new manager that reads the 7 back. It must be fetched
        // anew through instance, since s belongs to the scene that was left.
        g.Load(SceneNames.MainMenu);
        Assert.Equal(-1, Lit(GameSettingsManager.instance!.controlsGlow));
        Assert.Equal(MobileControlScheme.SteeringWheel, VehicleKit.ControlScheme);
    }

    [Fact]
    public void Cancel_writes_back_the_values_saved_when_the_panel_was_set_up_and_leaves_the_rest_alone()
    {
        var (g, s) = Menu();
        s.SetMusic(1);
        Assert.True(g.Engine.Audio.MusicMuted);
        // Called directly, this restores only the stored number. The speaker stays off and marker
        // 1 stays lit, so the panel and the store disagree until the values are shown again.
        s.CancelSettings();
        Assert.Equal(0, g.Read("Music"));
        Assert.False(s.musicAudioSource!.Owner.ActiveSelf);
        Assert.Equal(1, Lit(s.musicglow));
    }

    [Fact]
    public void The_cancel_button_also_shows_the_saved_values_again_and_closes_the_panel()
    {
        var (g, s) = Menu(st => st.Write("Graphics", 1));
        Assert.True(g.Click("SetGfxRight"));
        Assert.True(g.Click("SetSound1"));
        // Quality went from 1 to 2 and sound from 0 to 1. Unlike the bare method, the button also
        // brings the label, the marker and the muting back to the saved values before the panel
        // closes.
        Assert.True(g.Click("CancelSettings"));
        Assert.Equal(1, g.Read("Graphics"));
        Assert.Equal(0, g.Read("Sound"));
        Assert.Equal("Medium", s.gfxText!.Text);
        Assert.Equal(1, s.tempValueofGraphics);
        Assert.Equal(0, Lit(s.soundsGlow));
        Assert.False(g.Engine.Audio.EffectsMuted);
        Assert.False(g.Shown(g.Find<MainMenuScript>()!.settingsPanel));
    }

    [Fact]
    public void The_first_frame_logs_the_stored_music_and_sound()
    {
        // The two values differ, so a mix-up between sound and music would show in the log.
        var g = ScreenGame.Launch(st => { st.Write("Sound", 1); st.Write("Music", 0); });
        g.Frame();
        var lines = g.Engine.Log.Lines;
        int music = lines.ToList().IndexOf("Music :0");
        Assert.True(music >= 0);
        Assert.Equal("Sound :1", lines[music + 1]);
    }

    [Fact]
    public void Stored_settings_apply_as_the_game_starts_and_silence_every_scene()
    {
        // Every setting is given a value other than its default, and no menu is loaded by the
        // test, so the effects below come from the start of the game itself.
        var g = ScreenGame.Launch(st => { st.Write("Sound", 1); st.Write("Music", 1); st.Write("Graphics", 2); st.Write("Controls", 2); });
        g.Frame();
        Assert.True(g.Engine.Audio.EffectsMuted);
        Assert.True(g.Engine.Audio.MusicMuted);
        Assert.Equal(2, g.Engine.Graphics.QualityLevel);
        Assert.Equal(MobileControlScheme.Joystick, VehicleKit.ControlScheme);

        g.Load(SceneNames.Missions);
        // With both sound and music stored as off, a different scene must not start a single voice
        // either.
        Assert.Empty(g.Engine.Audio.Voices);
    }

    [Fact]
    public void Sound_off_switches_off_the_click_speaker_and_sound_on_brings_it_back()
    {
        var (g, s) = Menu();
        Assert.True(g.Click("SetSound1"));
        Assert.Equal(1, Lit(s.soundsGlow));
        // Muting works in two places: the click speaker's object is switched off and the engine's
        // effects are muted. Turning sound on has to undo both.
        Assert.False(s.soundAudioSource!.Owner.ActiveSelf);
        Assert.True(g.Engine.Audio.EffectsMuted);
        Assert.Equal(1, g.Read("Sound"));
        Assert.True(g.Click("SetSound0"));
        Assert.True(s.soundAudioSource.Owner.ActiveSelf);
        Assert.False(g.Engine.Audio.EffectsMuted);
    }
}
