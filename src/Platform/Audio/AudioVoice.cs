using System.Numerics;

namespace RamArena.Platform.Audio;

/// <summary>One sound that is playing: a source's own clip, a one-shot, or a clip at a world point.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, AudioSource? source, bool oneShot, float volume, Vector3? position, double startedAt)
    {
        Clip = clip;
        Source = source;
        OneShot = oneShot;
        Volume = volume;
        Position = position;
        StartedAt = startedAt;
    }

    public AudioClip Clip { get; }
    public AudioSource? Source { get; }
    public bool OneShot { get; }
    public float Volume { get; internal set; }
    /// <summary>The volume its source asked for, before the master and channel volumes.</summary>
    internal float Asked { get; set; }
    public float Pitch { get; internal set; } = 1f;
    public bool Loop { get; internal set; }
    public Vector3? Position { get; }
    public double StartedAt { get; }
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
