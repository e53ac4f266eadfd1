using System.Numerics;
using Raylib_cs;
using RamArena.Platform;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;

namespace RamArena.Desktop.Host;

/// <summary>
/// Plays the game's voices through raylib. One-shots are aliases of a sound made once per clip
/// name, so the same clip can overlap itself; looping voices are music streams, which loop
/// without a gap (a sound replayed when it ends would leave one at every turn).
/// Voices placed in the world fade with their distance from the main camera.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const float FullVolumeDistance = 8f;

    private readonly GameEngine _engine;
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (IntPtr Data, int Size)> _streams = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _images = new(StringComparer.Ordinal);
    private readonly List<Slot> _slots = new();
    private readonly Stack<int> _free = new();
    private long _listenerFrame = -1;
    private Vector3? _listener;

    // Slots are kept once made and handed out again when their voice ends.
    private sealed class Slot
    {
        public bool Busy;
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
    }

    private RaylibAudio(GameEngine engine) => _engine = engine;

    public bool Available => true;

    /// <summary>Opens the device and makes the sounds; null (and one log line) when there is no device.</summary>
    public static RaylibAudio? TryOpen(GameEngine engine, GameLog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Line("No audio device: the game runs silently.");
            return null;
        }
        var audio = new RaylibAudio(engine);
        // Everything is made now, at start-up, so that no level stalls the first time it plays a sound.
        foreach (var name in SoundSynth.Names)
        {
            audio.SoundFor(name);
            audio.StreamFor(name);
        }
        return audio;
    }

    public void Start(AudioVoice voice)
    {
        voice.Handle = Take();
        var slot = _slots[voice.Handle];
        slot.IsMusic = voice.Loop;
        if (slot.IsMusic)
        {
            var (data, size) = StreamFor(voice.Clip.Name);
            fixed (byte* type = ".wav\0"u8) slot.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, size);
            slot.Music.Looping = true;
            Raylib.PlayMusicStream(slot.Music);
        }
        else
        {
            slot.Sound = Raylib.LoadSoundAlias(SoundFor(voice.Clip.Name));
            Raylib.PlaySound(slot.Sound);
        }
        Apply(voice, slot);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.Handle < 0 || voice.Handle >= _slots.Count || _slots[voice.Handle] is not { Busy: true } slot) return;
        Release(slot);
        slot.Busy = false;
        _free.Push(voice.Handle);
        voice.Handle = -1;
    }

    public bool Update(AudioVoice voice)
    {
        if (voice.Handle < 0 || voice.Handle >= _slots.Count || _slots[voice.Handle] is not { Busy: true } slot) return false;
        Apply(voice, slot);
        if (slot.IsMusic)
        {
            Raylib.UpdateMusicStream(slot.Music);
            return Raylib.IsMusicStreamPlaying(slot.Music);
        }
        if (Raylib.IsSoundPlaying(slot.Sound)) return true;
        if (!voice.Loop) return false;
        // Looping was switched on after the voice began as a one-shot: start it again.
        Raylib.PlaySound(slot.Sound);
        return true;
    }

    private void Apply(AudioVoice voice, Slot slot)
    {
        float volume = Math.Clamp(voice.Volume * Attenuation(voice), 0f, 1f);
        float pitch = Math.Clamp(voice.Pitch, 0.1f, 4f);
        if (slot.IsMusic)
        {
            Raylib.SetMusicVolume(slot.Music, volume);
            Raylib.SetMusicPitch(slot.Music, pitch);
            slot.Music.Looping = voice.Loop;
        }
        else
        {
            Raylib.SetSoundVolume(slot.Sound, volume);
            Raylib.SetSoundPitch(slot.Sound, pitch);
        }
    }

    private float Attenuation(AudioVoice voice)
    {
        if (voice.Position is not { } at) return 1f;
        if (_listenerFrame != _engine.Clock.FrameCount)
        {
            _listenerFrame = _engine.Clock.FrameCount;
            _listener = _engine.ActiveScene?.MainCamera?.Transform.Position;
        }
        if (_listener is not { } ear) return 1f;
        float d = Vector3.Distance(at, ear);
        return d <= FullVolumeDistance ? 1f : FullVolumeDistance / d;
    }

    private Sound SoundFor(string name)
    {
        if (_sounds.TryGetValue(name, out var sound)) return sound;
        var wave = Raylib.LoadWaveFromMemory(".wav", ImageFor(name));
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[name] = sound;
        return sound;
    }

    /// <summary>A stream reads its file image while it plays, so the image lives in memory raylib
    /// owns until the device closes, one per clip however many voices loop it.</summary>
    private (IntPtr Data, int Size) StreamFor(string name)
    {
        if (_streams.TryGetValue(name, out var image)) return image;
        var bytes = ImageFor(name);
        var data = (IntPtr)Raylib.MemAlloc((uint)bytes.Length);
        fixed (byte* src = bytes) Buffer.MemoryCopy(src, (void*)data, bytes.Length, bytes.Length);
        image = (data, bytes.Length);
        _streams[name] = image;
        return image;
    }

    private byte[] ImageFor(string name)
    {
        if (!_images.TryGetValue(name, out var bytes)) _images[name] = bytes = WavBytes.Encode(SoundSynth.Make(name));
        return bytes;
    }

    private int Take()
    {
        int i = _free.Count > 0 ? _free.Pop() : _slots.Count;
        if (i == _slots.Count) _slots.Add(new Slot());
        _slots[i].Busy = true;
        return i;
    }

    private static void Release(Slot slot)
    {
        if (slot.IsMusic)
        {
            Raylib.StopMusicStream(slot.Music);
            Raylib.UnloadMusicStream(slot.Music);
        }
        else
        {
            Raylib.StopSound(slot.Sound);
            Raylib.UnloadSoundAlias(slot.Sound);
        }
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
            if (slot.Busy) Release(slot);
        _slots.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        foreach (var (data, _) in _streams.Values) Raylib.MemFree((void*)data);
        _streams.Clear();
        Raylib.CloseAudioDevice();
    }
}
