namespace RamArena.Platform.Audio;

/// <summary>
/// The effects and music volumes, beside the on/off switches: a switch that is off silences its
/// channel whatever its volume. A change reaches the voices already playing at once.
/// </summary>
public sealed partial class AudioSystem
{
    private float _effectsVolume = 1f;
    private float _musicVolume = 1f;

    /// <summary>0 (silent) to 1 (as the game mixes it).</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set { _effectsVolume = Clamp01(value); Reapply(); }
    }

    /// <summary>0 (silent) to 1 (as the game mixes it).</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set { _musicVolume = Clamp01(value); Reapply(); }
    }

    /// <summary>What a voice of the channel is multiplied by: the master volume times the channel's.</summary>
    public float Gain(AudioChannel channel) =>
        MasterVolume * (channel == AudioChannel.Music ? _musicVolume : _effectsVolume);

    private void Reapply()
    {
        foreach (var v in _voices)
        {
            v.Volume = v.Asked * Gain(v.Source?.ChannelOverride ?? v.Clip.Channel);
            _backend?.Update(v);
        }
    }

    private static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
