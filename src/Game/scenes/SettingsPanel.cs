using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Game.Screens;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>
/// The main menu's settings panel: graphics quality with two arrows, sound and music switches and
/// the four driving control tiles. Each choice is marked by an accent plate beneath its button.
/// The settings component sits outside the panel, so the stored settings apply as the menu opens.
/// </summary>
internal static class SettingsPanel
{
    private static readonly Vector2 CardSize = new(900, 550);
    private const float LabelX = -400, ControlX = 150;

    public static SceneObject Build(SceneObject canvas, Scene scene, MainMenuScript menu, AudioSource sounds, AudioSource music)
    {
        var panel = MenuChrome.Modal(canvas, "settingsPanel", CardSize, "SETTINGS");
        var card = UiKit.CardOf(panel);
        // A little low, so that the banner ad at the top never covers the title.
        card.Transform.LocalPosition = new Vector3(0, -24, 0);
        var settings = scene.CreateObject("GameSettingsManager").AddComponent<GameSettingsManager>();
        settings.soundAudioSource = sounds;
        settings.musicAudioSource = music;

        float y = 122;
        RowLabel(card, "Graphics", "GRAPHICS", "gear", y);
        settings.leftGfxButton = UiKit.IconButton(card, "SetGfxLeft", "chevron-left", settings.SetGfxLeft, UiKit.Center, new Vector2(ControlX - 150, y), 60f);
        var plate = UiKit.Image(card, "GfxPlate", UiKit.Center, new Vector2(ControlX, y), new Vector2(200, 60), UiKit.CardColor);
        plate.RaycastTarget = false;
        settings.gfxText = UiKit.Text(card, "gfxText", "Low", UiKit.Center, new Vector2(ControlX, y), new Vector2(200, 60), UiKit.HeadingSize - 4);
        settings.rightGfxButton = UiKit.IconButton(card, "SetGfxRight", "chevron-right", settings.SetGfxRight, UiKit.Center, new Vector2(ControlX + 150, y), 60f);

        y = 52;
        RowLabel(card, "SoundRow", "SOUND", "speaker", y);
        settings.soundsGlow = Switch(card, "SetSound", settings.SetSound, y);
        y = -18;
        RowLabel(card, "MusicRow", "MUSIC", "music", y);
        settings.musicglow = Switch(card, "SetMusic", settings.SetMusic, y);
        CameraKickRow.Build(card, new Vector2(ControlX + 222, 17));

        y = -112;
        RowLabel(card, "ControlsRow", "CONTROLS", "car", y);
        (string Sprite, string Caption)[] schemes = { ("pedal", "TOUCH"), ("wheel", "WHEEL"), ("joystick-base", "JOYSTICK"), ("arrow", "TILT") };
        var markers = new SceneObject?[4];
        for (int i = 0; i < schemes.Length; i++)
        {
            int index = i;
            var pos = new Vector2(-70 + i * 126, y);
            markers[i] = Marker(card, "ControlsGlow" + i, pos, new Vector2(114, 100));
            var tile = UiKit.Button(card, "SetControls" + i, "", () => settings.SetControls(index), UiKit.Center, pos, new Vector2(108, 94), UiKit.CardColor);
            UiKit.Image(tile.Owner, "Icon", UiKit.Center, new Vector2(0, 12), new Vector2(46, 46), UiKit.TextColor, schemes[i].Sprite).RaycastTarget = false;
            UiKit.Text(tile.Owner, "Caption", schemes[i].Caption, UiKit.Center, new Vector2(0, -30), new Vector2(104, 24), 16f, color: UiKit.MutedText);
        }
        settings.controlsGlow = markers;

        UiKit.Button(card, "CancelSettings", "CANCEL", () => Cancel(settings, menu, scene), UiKit.BottomCenter, new Vector2(-130, 28), new Vector2(230, 68), UiKit.Secondary);
        var done = UiKit.Button(card, "SettignsPanelFalse", "DONE", menu.SettignsPanelFalse, UiKit.BottomCenter, new Vector2(130, 28), new Vector2(230, 68));
        MenuChrome.FocusFirst(panel, done);
        // Display, frame rate, volumes, colours and interface scale: a page of their own, opened from here.
        DesktopSettingsPanel.Build(panel);
        return panel;
    }

    /// <summary>Cancel puts the saved values back, shows them again (arrows included) and closes.</summary>
    private static void Cancel(GameSettingsManager settings, MainMenuScript menu, Scene scene)
    {
        settings.CancelSettings();
        settings.CheckSettings();
        settings.tempValueofGraphics = scene.Engine.Store.Read(ProgressStore.Graphics);
        menu.SettignsPanelFalse();
    }

    private static void RowLabel(SceneObject card, string name, string label, string sprite, float y)
    {
        var icon = UiKit.Image(card, name + "Icon", UiKit.Center, new Vector2(LabelX + 20, y), new Vector2(40, 40), UiKit.Accent, sprite);
        icon.RaycastTarget = false;
        var t = UiKit.Text(card, name + "Label", label, UiKit.Center, new Vector2(LabelX + 56, y), new Vector2(300, 50), UiKit.BodySize + 4, TextAlign.Left);
        t.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
    }

    /// <summary>An ON / OFF pair named prefix0 and prefix1; returns their markers, on first.</summary>
    private static SceneObject?[] Switch(SceneObject card, string prefix, Action<int> set, float y)
    {
        var markers = new SceneObject?[2];
        string[] labels = { "ON", "OFF" };
        for (int i = 0; i < 2; i++)
        {
            int index = i;
            var pos = new Vector2(ControlX - 80 + i * 160, y);
            markers[i] = Marker(card, prefix[3..] + "Glow" + i, pos, new Vector2(150, 64));
            UiKit.Button(card, prefix + i, labels[i], () => set(index), UiKit.Center, pos, new Vector2(144, 58), UiKit.CardColor, UiKit.BodySize + 2);
        }
        return markers;
    }

    /// <summary>The accent plate that marks the chosen option; it lies under the option's see-through button.</summary>
    private static SceneObject Marker(SceneObject card, string name, Vector2 pos, Vector2 size)
    {
        var glow = UiKit.Image(card, name, UiKit.Center, pos, size, UiKit.Accent);
        glow.CornerRadius = 16f;
        glow.RaycastTarget = false;
        // A frame, not a plate: the option's label stays on the dark card, readable, instead of light on orange.
        var inside = UiKit.Image(glow.Owner, "Inside", UiKit.Center, Vector2.Zero, size - new Vector2(8, 8), MenuChrome.ModalCard);
        inside.CornerRadius = 13f;
        inside.RaycastTarget = false;
        inside.Owner.GetComponent<UiRect>()!.Pivot = UiKit.Center;
        glow.Owner.SetActive(false);
        return glow.Owner;
    }

    /// <summary>The settings as the game starts: the same component with nothing on screen, so the
    /// stored quality, sound, music and controls apply before any menu or level is shown.</summary>
    public static void BuildStartup(Scene scene)
    {
        var root = scene.CreateObject("GameSettingsManager");
        var hidden = scene.CreateObject("SettingsMarks", root);
        hidden.SetActive(false);
        SceneObject Mark(string name) => scene.CreateObject(name, hidden);
        var settings = root.AddComponent<GameSettingsManager>();
        settings.controlsGlow = new SceneObject?[] { Mark("ControlsGlow0"), Mark("ControlsGlow1"), Mark("ControlsGlow2"), Mark("ControlsGlow3") };
        settings.soundsGlow = new SceneObject?[] { Mark("SoundGlow0"), Mark("SoundGlow1") };
        settings.musicglow = new SceneObject?[] { Mark("MusicGlow0"), Mark("MusicGlow1") };
        settings.gfxText = Mark("gfxText").AddComponent<UiText>();
        settings.soundAudioSource = scene.CreateObject("SoundEffects", root).AddComponent<AudioSource>();
        settings.musicAudioSource = scene.CreateObject("Music", root).AddComponent<AudioSource>();
    }
}
