using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Screens;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>
/// The "MORE SETTINGS" page over the settings panel: display, frame rate, the two volume sliders,
/// the colour palette with a sample of the radar's markers, and the interface scale. Each choice is
/// a see-through button over an accent frame that marks it.
/// </summary>
internal static class DesktopSettingsPanel
{
    private static readonly Vector2 CardSize = new(920, 660);
    private const float LabelX = -420, OptionsLeft = -150, OptionsRight = 420;
    private static readonly string[] DisplayModes = { "WINDOWED", "BORDERLESS", "FULLSCREEN" };
    private static readonly string[] FrameCaps = { "VSYNC", "60", "120", "UNCAPPED" };

    /// <summary>Builds the page (hidden) over <paramref name="settingsPanel"/> and a button on its card that opens it.</summary>
    public static DesktopSettingsPage Build(SceneObject settingsPanel)
    {
        var panel = MenuChrome.Modal(settingsPanel, "desktopSettingsPanel", CardSize, "MORE SETTINGS");
        var card = UiKit.CardOf(panel);
        var page = panel.AddComponent<DesktopSettingsPage>();

        float y = 200;
        Row(card, "Display", "DISPLAY", "monitor", y);
        page.displayGlow = Choices(card, "SetDisplay", DisplayModes, page.SetDisplay, y);
        y = 136;
        Row(card, "FrameRate", "FRAME RATE", "play", y);
        page.frameGlow = Choices(card, "SetFrameCap", FrameCaps, page.SetFrameCap, y);
        y = 72;
        Row(card, "EffectsVolume", "EFFECTS", "speaker", y);
        (page.effectsFill, page.effectsText) = Slider(card, "EffectsVolume", page.EffectsDown, page.EffectsUp, y);
        y = 8;
        Row(card, "MusicVolume", "MUSIC", "music", y);
        (page.musicFill, page.musicText) = Slider(card, "MusicVolume", page.MusicDown, page.MusicUp, y);
        y = -56;
        Row(card, "Palette", "COLOURS", "eye", y);
        var names = new string[Palettes.Count];
        for (int i = 0; i < names.Length; i++) names[i] = Palettes.Of((PaletteKind)i).Name;
        page.paletteGlow = Choices(card, "SetPalette", names, page.SetPalette, y);
        page.samples = Legend(card, y - 50);
        page.paletteHint = UiKit.Text(card, "PaletteHint", "", UiKit.Center, new Vector2(LabelX + 52, y - 50), new Vector2(240, 30), UiKit.SmallSize, TextAlign.Left, UiKit.MutedText);
        page.paletteHint.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        y = -166;
        Row(card, "InterfaceScale", "INTERFACE", "gear", y);
        page.scaleText = Stepper(card, "InterfaceScale", page.ScaleDown, page.ScaleUp, y);
        UiKit.Text(card, "InterfaceScaleHint", "size of text and buttons, every screen", UiKit.Center, new Vector2(OptionsLeft + 270, y), new Vector2(300, 30), UiKit.SmallSize, TextAlign.Left, UiKit.MutedText)
            .Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);

        var done = UiKit.Button(card, "HideDesktopSettings", "DONE", page.Hide, UiKit.BottomCenter, new Vector2(0, 40), new Vector2(230, 64));
        MenuChrome.FocusFirst(panel, done);

        // Top left of the settings card; the controls page's button has the top right.
        var settingsCard = UiKit.CardOf(settingsPanel);
        UiKit.Button(settingsCard, "ShowDesktopSettings", "DISPLAY & MORE", page.Show, UiKit.TopLeft, new Vector2(110, -52), new Vector2(180, 52), UiKit.Secondary, 20f);
        return page;
    }

    private static void Row(SceneObject card, string name, string label, string sprite, float y)
    {
        UiKit.Image(card, name + "Icon", UiKit.Center, new Vector2(LabelX + 20, y), new Vector2(36, 36), UiKit.Accent, sprite).RaycastTarget = false;
        var t = UiKit.Text(card, name + "Label", label, UiKit.Center, new Vector2(LabelX + 52, y), new Vector2(240, 44), UiKit.BodySize, TextAlign.Left);
        t.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
    }

    /// <summary>A row of options named prefix0, prefix1, ...; returns their markers.</summary>
    private static SceneObject?[] Choices(SceneObject card, string prefix, string[] labels, Action<int> choose, float y)
    {
        var markers = new SceneObject?[labels.Length];
        float gap = 10f;
        float width = (OptionsRight - OptionsLeft - gap * (labels.Length - 1)) / labels.Length;
        for (int i = 0; i < labels.Length; i++)
        {
            int index = i;
            var pos = new Vector2(OptionsLeft + width * 0.5f + i * (width + gap), y);
            markers[i] = Marker(card, prefix + "Glow" + i, pos, new Vector2(width + 6, 58));
            UiKit.Button(card, prefix + i, labels[i], () => choose(index), UiKit.Center, pos, new Vector2(width, 52), UiKit.CardColor, UiKit.SmallSize);
        }
        return markers;
    }

    /// <summary>A volume slider: down and up buttons either side of a bar; returns the bar's fill and the percent text.</summary>
    private static (UiImage Fill, UiText Text) Slider(SceneObject card, string name, Action down, Action up, float y)
    {
        UiKit.IconButton(card, name + "Down", "chevron-left", down, UiKit.Center, new Vector2(OptionsLeft + 26, y), 52f);
        var fill = UiKit.Bar(card, name + "Bar", UiKit.Center, new Vector2(OptionsLeft + 200, y), new Vector2(260, 22), UiKit.Accent);
        UiKit.IconButton(card, name + "Up", "chevron-right", up, UiKit.Center, new Vector2(OptionsLeft + 374, y), 52f);
        var text = UiKit.Text(card, name + "Value", "100%", UiKit.Center, new Vector2(OptionsLeft + 470, y), new Vector2(110, 44), UiKit.BodySize);
        return (fill, text);
    }

    /// <summary>The interface scale: down and up buttons either side of its percent.</summary>
    private static UiText Stepper(SceneObject card, string name, Action down, Action up, float y)
    {
        UiKit.IconButton(card, name + "Down", "chevron-left", down, UiKit.Center, new Vector2(OptionsLeft + 26, y), 52f);
        var plate = UiKit.Image(card, name + "Plate", UiKit.Center, new Vector2(OptionsLeft + 124, y), new Vector2(130, 52), UiKit.CardColor);
        plate.RaycastTarget = false;
        var text = UiKit.Text(card, name + "Value", "100%", UiKit.Center, new Vector2(OptionsLeft + 124, y), new Vector2(130, 52), UiKit.BodySize + 2);
        UiKit.IconButton(card, name + "Up", "chevron-right", up, UiKit.Center, new Vector2(OptionsLeft + 222, y), 52f);
        return text;
    }

    /// <summary>A rival, a zone and a hazard as the radar draws them, to see the palette before a level.</summary>
    private static UiImage?[] Legend(SceneObject card, float y)
    {
        var samples = new UiImage?[3];
        string[] captions = { "RIVAL", "PARKING ZONE", "HAZARD" };
        var legend = UiKit.Image(card, "RadarLegend", UiKit.Center, new Vector2((OptionsLeft + OptionsRight) * 0.5f, y), new Vector2(OptionsRight - OptionsLeft, 44), UiKit.PanelColor);
        legend.RaycastTarget = false;
        float[] xs = { -240f, -70f, 140f };
        for (int i = 0; i < 3; i++)
        {
            float x = xs[i];
            var sample = UiKit.Image(legend.Owner, "Sample" + i, UiKit.Center, new Vector2(x, 0), new Vector2(22, 22), Palettes.Standard.Of((RadarKind)i), Palettes.Shape((RadarKind)i));
            sample.RaycastTarget = false;
            samples[i] = sample;
            var t = UiKit.Text(legend.Owner, "SampleCaption" + i, captions[i], UiKit.Center, new Vector2(x + 20, 0), new Vector2(180, 30), UiKit.SmallSize - 2, TextAlign.Left, UiKit.MutedText);
            t.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        }
        return samples;
    }

    private static SceneObject Marker(SceneObject card, string name, Vector2 pos, Vector2 size)
    {
        var glow = UiKit.Image(card, name, UiKit.Center, pos, size, UiKit.Accent);
        glow.CornerRadius = 14f;
        glow.RaycastTarget = false;
        // A frame, not a plate, so the chosen option's label stays light on the dark card.
        var inside = UiKit.Image(glow.Owner, "Inside", UiKit.Center, Vector2.Zero, size - new Vector2(8, 8), MenuChrome.ModalCard);
        inside.CornerRadius = 11f;
        inside.RaycastTarget = false;
        glow.Owner.SetActive(false);
        return glow.Owner;
    }
}
