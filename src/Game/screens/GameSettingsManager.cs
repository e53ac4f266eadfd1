/*
 * Takes a snapshot of the four stored settings at creation, and CheckSettings then applies them on
 * the first frame. From there a player's change goes through a setter that applies the value to
 * the engine and the panel, then writes it to the store. The snapshot fields stay untouched by the
 * setters, which is what lets CancelSettings write the earlier values back. Graphics alone also
 * keeps a running value, tempValueofGraphics, because its two arrows step from the current level
 * instead of naming one.
 */
using RamArena.Game.Flow;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Screens;

/// <summary>
/// Graphics quality, sound, music and the on-screen driving controls. Every change is applied and
/// saved at once; Cancel only puts back the values that were saved when the panel was set up.
/// </summary>
public sealed class GameSettingsManager : Component
{
    private static readonly string[] GfxNames = GraphicsSettings.Names;

    /// <summary>
    /// The stored controls setting is an index into this array, so reordering it changes what an
    /// existing save selects: 0 is touch, 3 is gyro. controlsGlow must follow the same order.
    /// </summary>
    private static readonly MobileControlScheme[] Schemes =
    {
        MobileControlScheme.TouchScreen, MobileControlScheme.SteeringWheel, MobileControlScheme.Joystick, MobileControlScheme.Gyro,
    };

    [ThreadStatic] // one per thread, as GameStatics says
    public static GameSettingsManager? instance;

    public SceneObject?[] controlsGlow = new SceneObject?[4];
    /// <summary>
    /// Slot 0 is the marker for on and slot 1 for off, matching the stored value; soundsGlow is
    /// laid out the same way.
    /// </summary>
    public SceneObject?[] musicglow = new SceneObject?[2];
    public SceneObject?[] soundsGlow = new SceneObject?[2];
    public UiText? gfxText;
    public AudioSource? soundAudioSource;
    public AudioSource? musicAudioSource;
    /// <summary>
    /// These four hold the values read in OnCreated and are what CancelSettings restores.
    /// </summary>
    private int gfxValue;
    private int controlsValue;
    private int soundsValue;
    private int musicValue;
    /// <summary>
    /// The level now chosen, from which the arrows step; gfxValue keeps the one read at creation.
    /// </summary>
    public int tempValueofGraphics;
    public UiButton? leftGfxButton;
    public UiButton? rightGfxButton;

    protected override void OnCreated()
    {
        instance = this;
        gfxValue = Store.Read(ProgressStore.Graphics);
        controlsValue = Store.Read(ProgressStore.Controls);
        soundsValue = Store.Read(ProgressStore.Sound);
        musicValue = Store.Read(ProgressStore.Music);
        tempValueofGraphics = gfxValue;
    }

    protected override void OnFirstFrame()
    {
        CheckSettings();
        Log.Line("Music :" + Store.Read(ProgressStore.Music));
        Log.Line("Sound :" + Store.Read(ProgressStore.Sound));
    }

    /// <summary>
    /// Runs each frame, so the arrows follow a step without SetGfx having to touch them.
    /// </summary>
    protected override void OnFrame() => SetLeftRightButtonsOfGfx(tempValueofGraphics, 0, 2);

    /// <summary>
    /// Controls, sound and music are read afresh from the store, while graphics comes from the
    /// snapshot.
    /// </summary>
    public void CheckSettings()
    {
        ApplyControls(Store.Read(ProgressStore.Controls));
        ApplySwitch(soundsGlow, soundAudioSource, AudioChannel.Effects, Store.Read(ProgressStore.Sound));
        ApplySwitch(musicglow, musicAudioSource, AudioChannel.Music, Store.Read(ProgressStore.Music));
        SetGfxLabel(gfxValue);
        Engine.Graphics.QualityLevel = gfxValue;
    }

    public void SetLeftRightButtonsOfGfx(int number, int min, int max)
    {
        // With the range 0 to 2, level 1 enables both arrows, 0 disables the left and 2 the right.
        if (number != min && number != max)
        {
            SetInteractable(rightGfxButton, true);
            SetInteractable(leftGfxButton, true);
        }
        if (number == min)
        {
            SetInteractable(leftGfxButton, false);
            SetInteractable(rightGfxButton, true);
        }
        if (number == max)
        {
            SetInteractable(rightGfxButton, false);
            SetInteractable(leftGfxButton, true);
        }
    }

    /// <summary>
    /// SetGfx does not clamp; the range is kept by the arrow that goes dead at each end. From 1
    /// this stores 2, and the next frame disables the right arrow.
    /// </summary>
    public void SetGfxRight() => SetGfx(tempValueofGraphics + 1);

    public void SetGfxLeft() => SetGfx(tempValueofGraphics - 1);

    public void SetSound(int _index)
    {
        ApplySwitch(soundsGlow, soundAudioSource, AudioChannel.Effects, _index);
        Store.Write(ProgressStore.Sound, _index);
    }

    public void SetMusic(int _index)
    {
        ApplySwitch(musicglow, musicAudioSource, AudioChannel.Music, _index);
        Store.Write(ProgressStore.Music, _index);
    }

    public void SetControls(int _index)
    {
        ApplyControls(_index);
        Store.Write(ProgressStore.Controls, _index);
    }

    public void CancelSettings()
    {
        Store.Write(ProgressStore.Graphics, gfxValue);
        Store.Write(ProgressStore.Controls, controlsValue);
        Store.Write(ProgressStore.Sound, soundsValue);
        Store.Write(ProgressStore.Music, musicValue);
    }

    private void SetGfx(int value)
    {
        tempValueofGraphics = value;
        SetGfxLabel(value);
        Engine.Graphics.QualityLevel = value;
        Store.Write(ProgressStore.Graphics, value);
    }

    private void SetGfxLabel(int value)
    {
        // A level without a name leaves the previous label standing.
        if (gfxText != null && value >= 0 && value < GfxNames.Length) gfxText.Text = GfxNames[value];
    }

    private void ApplyControls(int index)
    {
        // Clearing every marker first leaves at most one lit; an index outside Schemes lights none
        // and keeps the current scheme.
        foreach (var marker in controlsGlow) marker?.SetActive(false);
        if (index < 0 || index >= Schemes.Length) return;
        VehicleKit.ControlScheme = Schemes[index];
        controlsGlow[index]?.SetActive(true);
    }

    /// <summary>0 on, 1 off. Besides the menu's own audio object, the engine's channel switch is set,
    /// so that every scene of the game (the levels too) stays quiet when the player asked for it.</summary>
    private void ApplySwitch(SceneObject?[] markers, AudioSource? source, AudioChannel channel, int index)
    {
        foreach (var marker in markers) marker?.SetActive(false);
        if (index != 0 && index != 1) return;
        // For index 1, on is false: the channel is muted, markers[1] lights and the source's
        // object is deactivated.
        bool on = index == 0;
        if (channel == AudioChannel.Effects) Engine.Audio.EffectsMuted = !on;
        else Engine.Audio.MusicMuted = !on;
        markers[index]?.SetActive(true);
        source?.Owner.SetActive(on);
    }

    private static void SetInteractable(UiButton? button, bool value)
    {
        if (button != null) button.Interactable = value;
    }
}
