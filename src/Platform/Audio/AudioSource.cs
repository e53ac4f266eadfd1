/*
 * Follows one main voice in _main and leaves playback to Engine.Audio; one-shots are started there
 * but not remembered here. Loop, Volume and Pitch are stored for the next Play and also passed to
 * the main voice if there is one. AudioSystem reuses stopped voices, so _main has to be cleared
 * when its voice ends, or a later change could reach another sound.
 */
using RamArena.Platform.Core;

namespace RamArena.Platform.Audio;

/// <summary>A speaker on a scene object: its own clip (played, looped, stopped) and one-shots on top.</summary>
public sealed class AudioSource : Component
{
    private AudioVoice? _main;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    private bool _loop;

    public bool Loop
    {
        get => _loop;
        set { _loop = value; if (_main != null) Engine.Audio.SetLoop(_main, value); }
    }
    public bool PlayOnActivate { get; set; }
    public AudioChannel? ChannelOverride { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); if (_main != null) Engine.Audio.SetVolume(_main, _volume); }
    }

    public float Pitch
    {
        get => _pitch;
        set { _pitch = Math.Clamp(value, 0.1f, 4f); if (_main != null) Engine.Audio.SetPitch(_main, _pitch); }
    }

    public bool IsPlaying => _main is { Stopped: false };

    /// <summary>Starts the source's own clip from the beginning.</summary>
    public void Play()
    {
        if (Clip == null || !Owner.ActiveInHierarchy) return;
        Stop();
        // Null when the channel is muted; unmuting later does not start the clip, so Play must be
        // called again.
        _main = Engine.Audio.StartVoice(Clip, this, false, _volume, null, Loop);
        if (_main != null) Engine.Audio.SetPitch(_main, _pitch);
    }

    public void Stop()
    {
        if (_main != null) Engine.Audio.StopVoice(_main);
        // StopVoice does not call OnVoiceEnded, so the reference is dropped here.
        _main = null;
    }

    /// <summary>Plays a clip over whatever the source is playing, at volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !Owner.ActiveInHierarchy) return;
        Engine.Audio.StartVoice(clip, this, true, _volume * volumeScale, null, false);
    }

    protected internal override void OnActivated()
    {
        if (PlayOnActivate) Play();
    }

    /// <summary>
    /// Ends the one-shots too, since they were started with this source.
    /// </summary>
    protected internal override void OnDeactivated() => Engine.Audio.StopVoicesOf(this);

    protected internal override void OnDestroyed() => Engine.Audio.StopVoicesOf(this);

    internal void OnVoiceEnded(AudioVoice v)
    {
        // Also called for one-shots, whose end must leave the main voice alone.
        if (v == _main) _main = null;
    }
}
