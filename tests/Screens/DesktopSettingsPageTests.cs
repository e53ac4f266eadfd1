/*
 * Presses the buttons of a settings page on a headless game and checks three places for the
 * result: the preference store, the engine (window, audio, view options) and the page's own marks
 * and labels. The store lives in a folder that belongs to one test, and a new engine built on that
 * same folder plays the part of a restart. OpenPage brings a game up to the open page, while tests
 * that need no page work on an engine straight from Engine(). Statics outlive a game within the
 * process, so OpenPage resets them before it builds one.
 */
using RamArena.Tests.TestSupport;
using RamArena.Game;
using RamArena.Game.Effects;
using RamArena.Game.Flow;
using RamArena.Game.Screens;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Services;

namespace RamArena.Tests.Screens;

/// <summary>The MORE SETTINGS page, pressed through its buttons on a real main menu whose store lives in a folder,
/// then the game started again on that folder.</summary>
public sealed class DesktopSettingsPageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so each
    /// case gets its own folder and begins with nothing stored.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-desktop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, so the check covers a test that ended
        // before anything created it.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// A second call within a test acts as the restart. The earlier engine is not closed first, so
    /// the tests also rely on a change having reached the folder by the time the next engine reads
    /// it.
    /// </summary>
    private GameEngine Engine() =>
        GameSetup.CreateEngine(new GameOptions { DataDir = _dir, NoAds = true, WriteLogFile = false, Console = TextWriter.Null });

    /// <summary>
    /// Goes the way a player would: main menu, settings panel, then this page, with a frame after
    /// each press so the panel is up before the next one. The button names, odd spelling included,
    /// must match the scene's. Calling it twice in one test gives a second game on the same stored
    /// values.
    /// </summary>
    private (HeadlessGame Game, DesktopSettingsPage Page) OpenPage()
    {
        GameStatics.Reset();
        var g = new HeadlessGame(Engine(), ScreenGame.FrameTime).Start().Load(SceneNames.MainMenu);
        Assert.True(g.Click("SettignsPanelTrue"));
        g.Frame();
        Assert.True(g.Click("ShowDesktopSettings"));
        g.Frame();
        var page = g.Find<DesktopSettingsPage>()!;
        Assert.True(page.Owner.ActiveInHierarchy);
        return (g, page);
    }

    /// <summary>
    /// The result is compared with the number of the stored choice, so 2 is expected after
    /// SetDisplay2.
    /// </summary>
    private static int Lit(SceneObject?[] markers) => Markers.Lit(markers);

    [Fact]
    public void With_nothing_stored_the_page_shows_a_vsynced_window_full_volumes_standard_colours_and_100_percent()
    {
        var (g, page) = OpenPage();
        Assert.Equal(0, Lit(page.displayGlow));
        Assert.Equal(0, Lit(page.frameGlow));
        Assert.Equal(0, Lit(page.paletteGlow));
        Assert.Equal("100%", page.effectsText!.Text);
        Assert.Equal("100%", page.musicText!.Text);
        Assert.Equal(1f, page.effectsFill!.FillAmount);
        Assert.Equal("100%", page.scaleText!.Text);
        Assert.Equal(WindowMode.Windowed, g.Engine.Window.Mode);
        Assert.Equal(FrameCap.VSync, g.Engine.Window.FrameCap);
        Assert.Equal(1f, g.Engine.Audio.EffectsVolume);
        Assert.Equal(1f, ViewOptions.Of(g.Engine).InterfaceScale);
        // Sample 0 shows the palette's Rival colour; the restart test below reads Zone from sample
        // 1.
        Assert.Equal(Palettes.Standard.Rival, page.samples[0]!.Color);
    }

    /// <summary>
    /// Each row holds the buttons to press in order, the key they change and the value expected
    /// there. Volumes and scale start at 100 and move by 10, so three presses down give a volume of
    /// 70, but an interface scale of only 90, where its range ends.
    /// </summary>
    public static TheoryData<string[], string, int> Presses => new()
    {
        { new[] { "SetDisplay1" }, DesktopPrefs.DisplayMode, 1 },
        { new[] { "SetDisplay2" }, DesktopPrefs.DisplayMode, 2 },
        { new[] { "SetFrameCap1" }, DesktopPrefs.FrameCap, 1 },
        { new[] { "SetFrameCap3" }, DesktopPrefs.FrameCap, 3 },
        { new[] { "EffectsVolumeDown", "EffectsVolumeDown", "EffectsVolumeDown" }, DesktopPrefs.EffectsVolume, 70 },
        { new[] { "MusicVolumeDown" }, DesktopPrefs.MusicVolume, 90 },
        { new[] { "SetPalette3" }, DesktopPrefs.Palette, 3 },
        { new[] { "InterfaceScaleUp", "InterfaceScaleUp" }, DesktopPrefs.InterfaceScale, 120 },
        { new[] { "InterfaceScaleDown", "InterfaceScaleDown", "InterfaceScaleDown" }, DesktopPrefs.InterfaceScale, 90 },
    };

    /// <summary>What each stored key shows on the engine (the window request, the mixer, the view options).</summary>
    private static int Applied(GameEngine e, string key) => key switch
    {
        DesktopPrefs.DisplayMode => (int)e.Window.Mode,
        DesktopPrefs.FrameCap => (int)e.Window.FrameCap,
        DesktopPrefs.EffectsVolume => (int)MathF.Round(e.Audio.EffectsVolume * 100f),
        DesktopPrefs.MusicVolume => (int)MathF.Round(e.Audio.MusicVolume * 100f),
        DesktopPrefs.Palette => (int)ViewOptions.Of(e).Palette,
        DesktopPrefs.InterfaceScale => (int)MathF.Round(ViewOptions.Of(e).InterfaceScale * 100f),
        _ => throw new ArgumentException(key),
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_change_is_stored_under_its_own_key_applied_at_once_and_again_after_a_restart(string[] buttons, string key, int expected)
    {
        var (g, _) = OpenPage();
        foreach (var b in buttons) Assert.True(g.Click(b), b);
        // The store and the engine are checked separately, because a change could be saved without
        // taking effect, or take effect without being saved.
        Assert.Equal(expected, g.Read(key));
        Assert.Equal(expected, Applied(g.Engine, key));

        // No page is opened on this engine, so the value can only have been applied by the start
        // itself.
        var again = Engine();
        Assert.Equal(expected, again.Store.Read(key));
        Assert.Equal(expected, Applied(again, key));
    }

    [Fact]
    public void The_page_marks_what_the_store_holds_when_it_opens_after_a_restart()
    {
        var (g, _) = OpenPage();
        // Choices that differ from the defaults, so a page that ignored the store would show other
        // marks and labels.
        foreach (var b in new[] { "SetDisplay2", "SetFrameCap2", "SetPalette1", "MusicVolumeDown", "InterfaceScaleUp" }) Assert.True(g.Click(b), b);

        // A new game on the same folder: its page can know the earlier presses only through what
        // was stored.
        var (_, page) = OpenPage();
        Assert.Equal(2, Lit(page.displayGlow));
        Assert.Equal(2, Lit(page.frameGlow));
        Assert.Equal(1, Lit(page.paletteGlow));
        Assert.Equal("90%", page.musicText!.Text);
        Assert.Equal(0.9f, page.musicFill!.FillAmount);
        Assert.Equal("110%", page.scaleText!.Text);
        Assert.Equal(Palettes.Of(PaletteKind.Protanopia).Zone, page.samples[1]!.Color);
        Assert.Equal("for red-weak eyes", page.paletteHint!.Text);
    }

    [Fact]
    public void Volumes_stop_at_silence_and_at_full_and_the_interface_scale_at_90_and_150()
    {
        var (g, page) = OpenPage();
        // Ten presses take 100 down to 0; the other four must change nothing.
        for (int i = 0; i < 14; i++) g.Click("EffectsVolumeDown");
        Assert.Equal(0, g.Read(DesktopPrefs.EffectsVolume));
        Assert.Equal("0%", page.effectsText!.Text);
        Assert.Equal(0f, g.Engine.Audio.EffectsVolume);
        // One step up from silence gives 10. Had the extra presses been counted below zero, the
        // result would be lower.
        g.Click("EffectsVolumeUp");
        Assert.Equal(10, g.Read(DesktopPrefs.EffectsVolume));
        // Five presses go from 100 to 150, and the remaining four must leave it there.
        for (int i = 0; i < 9; i++) g.Click("InterfaceScaleUp");
        Assert.Equal(150, g.Read(DesktopPrefs.InterfaceScale));
        Assert.Equal("150%", page.scaleText!.Text);
    }

    [Fact]
    public void The_sound_switch_of_the_settings_panel_still_mutes_whatever_the_volume()
    {
        var (g, _) = OpenPage();
        Assert.True(g.Click("HideDesktopSettings"));
        Assert.True(g.Click("SetSound1"));
        Assert.True(g.Engine.Audio.EffectsMuted);
        // No volume button was pressed, so the volume still reads 100: muting is a state of its
        // own and leaves the volume alone.
        Assert.Equal(100, DesktopPrefs.Read(g.Engine.Store, DesktopPrefs.EffectsVolume));
        g.Engine.Audio.ClearStarted();
        var voice = g.Engine.Audio.PlayClipAtPoint(new Platform.Audio.AudioClip("hit", 1f), System.Numerics.Vector3.Zero);
        // A null voice means the clip was not started, although the volume is full.
        Assert.Null(voice);
    }

    [Fact]
    public void F11_goes_to_borderless_at_first_and_to_the_full_screen_kind_last_chosen_after_that()
    {
        // The toggle is called directly, without a page or a key press. Traced: windowed,
        // borderless, windowed, then full screen is chosen and left again, so the last toggle
        // returns to full screen and not to borderless.
        var e = Engine();
        DesktopSettings.ToggleFullScreen(e);
        Assert.Equal(WindowMode.Borderless, e.Window.Mode);
        DesktopSettings.ToggleFullScreen(e);
        Assert.Equal(WindowMode.Windowed, e.Window.Mode);
        DesktopSettings.SetDisplayMode(e, WindowMode.Fullscreen);
        DesktopSettings.SetDisplayMode(e, WindowMode.Windowed);
        DesktopSettings.ToggleFullScreen(e);
        Assert.Equal(WindowMode.Fullscreen, e.Window.Mode);
        // A new engine reads 2, the stored number of Fullscreen, so the toggle saves its result as
        // the page's buttons do.
        Assert.Equal(2, Engine().Store.Read(DesktopPrefs.DisplayMode));
    }

    [Fact]
    public void A_toggle_while_the_page_is_open_moves_its_mark()
    {
        var (g, page) = OpenPage();
        // This changes the mode without going through the page's buttons, so the open page has to
        // pick it up by itself within the next frame.
        DesktopSettings.ToggleFullScreen(g.Engine);
        g.Frame();
        Assert.Equal(1, Lit(page.displayGlow));
    }

    [Fact]
    public void Back_closes_the_page()
    {
        var (g, page) = OpenPage();
        g.Tap(Platform.Input.Key.Escape);
        Assert.False(page.Owner.ActiveSelf);
    }

    [Fact]
    public void The_windows_place_is_remembered_under_keys_of_its_own_for_the_next_start()
    {
        // Each step uses an engine of its own, so the place has to travel through the folder. With
        // nothing stored the answer is null, and the negative coordinate must come back unchanged.
        Assert.Null(DesktopSettings.SavedPlace(Engine()));
        DesktopSettings.SavePlace(Engine(), new WindowPlace(1, 40, -30, 1600, 900));
        Assert.Equal(new WindowPlace(1, 40, -30, 1600, 900), DesktopSettings.SavedPlace(Engine()));
        Assert.Equal(1600, Engine().Store.Read(DesktopPrefs.WindowWidth));
    }

    [Fact]
    public void Stored_values_outside_their_ranges_are_brought_back_as_the_game_starts()
    {
        // No engine has run yet, so the test makes the folder itself and writes the file before
        // the start that is to read it.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, Platform.Storage.PreferenceStore.FileName),
            """{ "InterfaceScale": 400, "EffectsVolume": -5, "DisplayMode": 7, "Palette": 9 }""");
        var e = Engine();
        // The store itself must hold the corrected number, not just the engine: 400 becomes 150
        // and -5 becomes 0, while display mode 7 and palette 9 end on Fullscreen and Tritanopia.
        Assert.Equal(150, e.Store.Read(DesktopPrefs.InterfaceScale));
        Assert.Equal(0, e.Store.Read(DesktopPrefs.EffectsVolume));
        Assert.Equal(WindowMode.Fullscreen, e.Window.Mode);
        Assert.Equal(PaletteKind.Tritanopia, ViewOptions.Of(e).Palette);
        Assert.Equal(1.5f, ViewOptions.Of(e).InterfaceScale);
    }
}
