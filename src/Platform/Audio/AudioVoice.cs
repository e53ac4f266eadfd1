using System.Numerics;

namespace RamArena.Platform.Audio;

/// <summary>
/// One sound that is playing: a source's own clip, a one-shot, or a clip at a world point. Voices
/// are kept and handed out again once they stop (crashes start a sound every few frames), so a
/// voice is only the caller's until <see cref="Stopped"/>.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() => Clip = null!;

    /// <summary>Makes a new or finished voice the sound just started.</summary>
    internal void Begin(AudioClip clip, AudioSource? source, bool oneShot, float volume, Vector3? position, double startedAt)
    {
        Clip = clip;
        Source = source;
        OneShot = oneShot;
        Volume = volume;
        Position = position;
        StartedAt = startedAt;
        Asked = 0f;
        Pitch = 1f;
        Loop = false;
        Stopped = false;
        Handle = -1;
    }

    public AudioClip Clip { get; private set; }
    public AudioSource? Source { get; private set; }
    public bool OneShot { get; private set; }
    public float Volume { get; internal set; }
    /// <summary>The volume its source asked for, before the master and channel volumes.</summary>
    internal float Asked { get; set; }
    public float Pitch { get; internal set; } = 1f;
    public bool Loop { get; internal set; }
    public Vector3? Position { get; private set; }
    public double StartedAt { get; private set; }
    public bool Stopped { get; internal set; }
    /// <summary>Backend's own handle.</summary>
    public int Handle { get; set; } = -1;
}

/// <summary>Plays voices on a device. The headless host has none: the game runs silently.</summary>
public interface IAudioBackend
{
    bool Available { get; }
    void Start(AudioVoice voice);
    void Stop(AudioVoice voice);
    /// <summary>Volume or pitch changed; also asked each frame whether a non-looping voice has ended.</summary>
    bool Update(AudioVoice voice);
}
