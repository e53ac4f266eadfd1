using RamArena.Game.Effects;
using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.Services;
using RamArena.Platform.UI;

namespace RamArena.Game.Screens;

/// <summary>
/// The settings a desktop player looks for, opened from the settings panel: display mode, frame-rate
/// cap, effects and music volumes, the colour palette and the interface scale. Every change is
/// stored and applied at once (<see cref="DesktopSettings"/>); the page only marks what is chosen.
/// The sound and music switches of the settings panel stay as they are and still mute.
/// </summary>
public sealed class DesktopSettingsPage : Component
{
    private static readonly string[] Percent = Enumerable.Range(0, 151).Select(p => p + "%").ToArray();

    public SceneObject?[] displayGlow = new SceneObject?[3];
    public SceneObject?[] frameGlow = new SceneObject?[4];
    public SceneObject?[] paletteGlow = new SceneObject?[4];
    public UiText? effectsText;
    public UiText? musicText;
    public UiText? scaleText;
    /// <summary>Whom the chosen palette is for ("red-weak", ...), under the row's label.</summary>
    public UiText? paletteHint;
    public UiImage? effectsFill;
    public UiImage? musicFill;
    /// <summary>A rival, a zone and a hazard as the radar will show them, in the chosen palette.</summary>
    public UiImage?[] samples = new UiImage?[3];

    private WindowMode _shownMode = (WindowMode)(-1);

    protected override void OnActivated() => Refresh();

    // Back closes the whole settings panel too: the page is put away with it, so the panel opens on its own next time.
    protected override void OnDeactivated()
    {
        if (Owner.ActiveSelf) Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        // F11 or Alt+Enter while the page is open.
        if (Engine.Window.Mode != _shownMode) MarkDisplay();
        if (Input.BackPressed) Hide();
    }

    public void Show() => Owner.SetActive(true);

    public void Hide() => Owner.SetActive(false);

    public void SetDisplay(int mode)
    {
        if (mode < 0 || mode > 2) return;
        DesktopSettings.SetDisplayMode(Engine, (WindowMode)mode);
        MarkDisplay();
    }

    public void SetFrameCap(int cap)
    {
        if (cap < 0 || cap > 3) return;
        DesktopSettings.SetFrameCap(Engine, (FrameCap)cap);
        Mark(frameGlow, (int)Engine.Window.FrameCap);
    }

    public void EffectsDown() => SetEffects(Stored(DesktopPrefs.EffectsVolume) - DesktopPrefs.VolumeStep);
    public void EffectsUp() => SetEffects(Stored(DesktopPrefs.EffectsVolume) + DesktopPrefs.VolumeStep);
    public void MusicDown() => SetMusic(Stored(DesktopPrefs.MusicVolume) - DesktopPrefs.VolumeStep);
    public void MusicUp() => SetMusic(Stored(DesktopPrefs.MusicVolume) + DesktopPrefs.VolumeStep);
    public void ScaleDown() => SetScale(Stored(DesktopPrefs.InterfaceScale) - DesktopPrefs.ScaleStep);
    public void ScaleUp() => SetScale(Stored(DesktopPrefs.InterfaceScale) + DesktopPrefs.ScaleStep);

    public void SetEffects(int percent) => ShowVolume(effectsText, effectsFill, DesktopSettings.SetEffectsVolume(Engine, percent));

    public void SetMusic(int percent) => ShowVolume(musicText, musicFill, DesktopSettings.SetMusicVolume(Engine, percent));

    public void SetScale(int percent)
    {
        int v = DesktopSettings.SetInterfaceScale(Engine, percent);
        if (scaleText != null) scaleText.Text = Percent[v];
    }

    public void SetPalette(int palette)
    {
        if (palette < 0 || palette >= Palettes.Count) return;
        DesktopSettings.SetPalette(Engine, (PaletteKind)palette);
        MarkPalette();
    }

    /// <summary>Marks every choice as the settings stand.</summary>
    public void Refresh()
    {
        MarkDisplay();
        Mark(frameGlow, (int)Engine.Window.FrameCap);
        ShowVolume(effectsText, effectsFill, Stored(DesktopPrefs.EffectsVolume));
        ShowVolume(musicText, musicFill, Stored(DesktopPrefs.MusicVolume));
        if (scaleText != null) scaleText.Text = Percent[Math.Clamp(Stored(DesktopPrefs.InterfaceScale), 0, 150)];
        MarkPalette();
    }

    private int Stored(string key) => DesktopPrefs.Read(Store, key);

    private void MarkDisplay()
    {
        _shownMode = Engine.Window.Mode;
        Mark(displayGlow, (int)_shownMode);
    }

    private void MarkPalette()
    {
        var view = ViewOptions.Of(Engine);
        Mark(paletteGlow, (int)view.Palette);
        if (paletteHint != null) paletteHint.Text = view.Colours.Hint;
        for (int i = 0; i < samples.Length; i++)
            if (samples[i] is { } sample) sample.Color = view.Colours.Of((RadarKind)i);
    }

    private static void ShowVolume(UiText? text, UiImage? fill, int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        if (text != null) text.Text = Percent[percent];
        if (fill != null) fill.FillAmount = percent / 100f;
    }

    private static void Mark(SceneObject?[] markers, int index)
    {
        for (int i = 0; i < markers.Length; i++) markers[i]?.SetActive(i == index);
    }
}
