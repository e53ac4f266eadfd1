using System.Numerics;

namespace RamArena.Platform.Audio;

/// <summary>
/// Every voice that plays, with the effects and music switches. Tests read <see cref="Started"/>
/// to see which sounds a behaviour started; the backend makes them audible where a device exists.
/// </summary>
public sealed partial class AudioSystem
{
    private const int StartedKept = 10000;

    private readonly List<AudioVoice> _voices = new(64);
    private readonly Stack<AudioVoice> _spare = new(64);
    private readonly List<string> _started = new(StartedKept);
    private IAudioBackend? _backend;

    public IAudioBackend? Backend
    {
        get => _backend;
        set => _backend = value;
    }

    /// <summary>Real seconds since start; set by the engine so headless voices end when their clip would.</summary>
    internal Func<double> Now { get; set; } = static () => 0;

    public bool DeviceAvailable => _backend?.Available ?? false;
    public bool EffectsMuted { get; set; }
    public bool MusicMuted { get; set; }
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Names of the clips started, in order (bounded).</summary>
    public IReadOnlyList<string> Started => _started;
    public IReadOnlyList<AudioVoice> Voices => _voices;

    public void ClearStarted() => _started.Clear();

    public AudioVoice? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f) =>
        clip == null ? null : StartVoice(clip, null, true, volume, position, false);

    internal AudioVoice? StartVoice(AudioClip clip, AudioSource? source, bool oneShot, float volume, Vector3? position, bool loop)
    {
        if (_started.Count >= StartedKept) _started.RemoveRange(0, StartedKept / 2);
        _started.Add(clip.Name);
        var channel = source?.ChannelOverride ?? clip.Channel;
        if (channel == AudioChannel.Effects && EffectsMuted) return null;
        if (channel == AudioChannel.Music && MusicMuted) return null;
        var v = _spare.Count > 0 ? _spare.Pop() : new AudioVoice();
        v.Begin(clip, source, oneShot, volume * Gain(channel), position, Now());
        v.Loop = loop;
        v.Asked = volume;
        _voices.Add(v);
        _backend?.Start(v);
        return v;
    }

    internal void SetVolume(AudioVoice v, float volume)
    {
        v.Asked = volume;
        v.Volume = volume * Gain(v.Source?.ChannelOverride ?? v.Clip.Channel);
        _backend?.Update(v);
    }

    internal void SetLoop(AudioVoice v, bool loop)
    {
        v.Loop = loop;
        _backend?.Update(v);
    }

    internal void SetPitch(AudioVoice v, float pitch)
    {
        v.Pitch = pitch;
        _backend?.Update(v);
    }

    internal void StopVoice(AudioVoice v)
    {
        if (v.Stopped) return;
        v.Stopped = true;
        _backend?.Stop(v);
        _voices.Remove(v);
        _spare.Push(v);
    }

    internal void StopVoicesOf(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Source != source) continue;
            var v = _voices[i];
            v.Stopped = true;
            _backend?.Stop(v);
            _voices.RemoveAt(i);
            source.OnVoiceEnded(v);
            _spare.Push(v);
        }
    }

    /// <summary>Once per frame: drops voices that ended, and honours the mute switches.</summary>
    internal void Update()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            var channel = v.Source?.ChannelOverride ?? v.Clip.Channel;
            bool muted = channel == AudioChannel.Effects ? EffectsMuted : MusicMuted;
            bool alive = !muted && (_backend == null ? v.Loop || Now() - v.StartedAt < v.Clip.Length : _backend.Update(v));
            if (alive) continue;
            v.Stopped = true;
            _backend?.Stop(v);
            _voices.RemoveAt(i);
            v.Source?.OnVoiceEnded(v);
            _spare.Push(v);
        }
    }

    internal void OnSceneUnloaded()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source == null && v.OneShot) continue; // a clip at a point outlives its scene, as it has no object
            v.Stopped = true;
            _backend?.Stop(v);
            _voices.RemoveAt(i);
            v.Source?.OnVoiceEnded(v);
            _spare.Push(v);
        }
    }
}
