namespace RamArena.Desktop.Host;

/// <summary>
/// The game's sounds, made by name when the audio device opens: the game ships no sound files.
/// Each entry is a recipe, and the table is the only list of the sounds: a clip named outside it
/// is refused (the tests check every clip the game holds against it).
/// </summary>
public static class SoundSynth
{
    private static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal)
    {
        ["ui-click"] = UiClick,
        ["sting-success"] = StingSuccess,
        ["sting-fail"] = StingFail,
        ["music-arena"] = () => MusicSynth.Render(MusicTracks.Arena),
        ["music-menu"] = () => MusicSynth.Render(MusicTracks.Menu),
        ["engine-loop"] = EngineLoop,
        ["crash-light"] = () => Crash(0.45f, 0.5f),
        ["crash-heavy"] = () => Crash(1.1f, 1f),
        ["explosion"] = Explosion,
        ["park-complete"] = ParkComplete,
    };

    public static IEnumerable<string> Names => Recipes.Keys;

    public static bool Knows(string name) => Recipes.ContainsKey(name);

    /// <summary>
    /// Every sound is made this far below full scale. The mixer adds the voices that play at once, and a
    /// wreck (a crash, the explosion, the engines and the music together) would clip at full level.
    /// </summary>
    public const float Headroom = 0.4f;

    /// <summary>Mono samples at <see cref="SynthKit.SampleRate"/>, within ±<see cref="Headroom"/>.</summary>
    public static float[] Make(string name)
    {
        var samples = Recipes.TryGetValue(name, out var make)
            ? make()
            : throw new KeyNotFoundException($"\"{name}\" is not a sound the game makes (one of {string.Join(", ", Recipes.Keys)})");
        for (int i = 0; i < samples.Length; i++) samples[i] *= Headroom;
        return samples;
    }

    private static float[] UiClick()
    {
        var b = SynthKit.Buffer(0.08f);
        SynthKit.Noise(b, 0, 0.01f, 0.5f, 0.002f, 9000f);
        SynthKit.Tone(b, 0, 0.012f, 1800f, Waveform.Sine, 0.7f, 0.001f, 0.008f, 1200f);
        return SynthKit.Finish(b, 0.6f);
    }

    /// <summary>A bright rising arpeggio in C major landing on a held chord.</summary>
    private static float[] StingSuccess()
    {
        var b = SynthKit.Buffer(1.8f);
        float[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
            SynthKit.Tone(b, i * 0.11f, 0.1f, SynthKit.Midi(notes[i]), Waveform.Square, 0.25f, 0.004f, 0.06f);
        foreach (var n in new float[] { 72, 76, 79, 84, 88 })
            SynthKit.Tone(b, 0.46f, 0.7f, SynthKit.Midi(n), Waveform.Saw, 0.14f, 0.01f, 0.35f, detune: 0.005f);
        SynthKit.Noise(b, 0.46f, 0.5f, 0.08f, 0.15f, 12000f);
        SynthKit.LowPass(b, 7000f);
        return SynthKit.Finish(b, 0.75f);
    }

    /// <summary>A falling phrase in C minor, slow and low.</summary>
    private static float[] StingFail()
    {
        var b = SynthKit.Buffer(2.0f);
        float[] notes = { 67, 65, 63, 60 };
        for (int i = 0; i < notes.Length; i++)
        {
            float len = i == notes.Length - 1 ? 0.7f : 0.2f;
            SynthKit.Tone(b, i * 0.26f, len, SynthKit.Midi(notes[i]), Waveform.Saw, 0.3f, 0.01f, 0.25f, detune: 0.008f);
            SynthKit.Tone(b, i * 0.26f, len, SynthKit.Midi(notes[i] - 12), Waveform.Triangle, 0.25f, 0.01f, 0.25f);
        }
        SynthKit.LowPass(b, 1800f);
        return SynthKit.Finish(b, 0.7f);
    }

    /// <summary>Two seconds of a four-cylinder hum at 55 Hz; every partial fits a whole number of
    /// times in the loop, so it repeats without a seam. The game bends its pitch with the revs.</summary>
    private static float[] EngineLoop()
    {
        var b = SynthKit.Buffer(2f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SynthKit.SampleRate;
            float firing = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 27.5f * t);
            float hum = 0.5f * MathF.Sin(MathF.Tau * 55f * t) + 0.3f * MathF.Sin(MathF.Tau * 110f * t)
                + 0.15f * SynthKit.Osc(Waveform.Saw, 165f * t) + 0.08f * SynthKit.Osc(Waveform.Square, 220f * t);
            b[i] = hum * firing;
        }
        SynthKit.Noise(b, 0, 2f, 0.12f, 1000f, 600f, wrap: true);
        SynthKit.LowPass(b, 1400f, loop: true);
        return SynthKit.Finish(b, 0.6f, loop: true);
    }

    private static float[] Crash(float seconds, float weight)
    {
        var b = SynthKit.Buffer(seconds);
        SynthKit.Noise(b, 0, seconds, 0.9f, 0.08f + 0.15f * weight, 2500f + 3000f * (1f - weight), 600f, seed: 11);
        SynthKit.Tone(b, 0, 0.03f, 120f * (1.4f - weight * 0.5f), Waveform.Sine, 0.9f * weight, 0.001f, 0.15f * weight, 40f);
        foreach (var f in new[] { 430f, 1130f, 1870f, 2650f })
            SynthKit.Tone(b, 0.005f, 0.01f, f * (1.2f - 0.3f * weight), Waveform.Sine, 0.12f, 0.001f, 0.12f + 0.2f * weight);
        return SynthKit.Finish(b, 0.55f + 0.3f * weight);
    }

    private static float[] Explosion()
    {
        var b = SynthKit.Buffer(2.2f);
        SynthKit.Noise(b, 0, 2.2f, 1f, 0.5f, 3000f, 250f, 0.004f, seed: 5);
        SynthKit.Tone(b, 0, 0.05f, 80f, Waveform.Sine, 1f, 0.002f, 0.45f, 30f);
        SynthKit.Noise(b, 0.08f, 1.2f, 0.3f, 0.25f, 5000f, 800f, seed: 9);
        return SynthKit.Finish(b, 0.9f);
    }

    private static float[] ParkComplete()
    {
        var b = SynthKit.Buffer(1.2f);
        SynthKit.Tone(b, 0, 0.05f, SynthKit.Midi(88), Waveform.Sine, 0.5f, 0.002f, 0.3f);
        SynthKit.Tone(b, 0, 0.05f, SynthKit.Midi(88) * 2.76f, Waveform.Sine, 0.12f, 0.002f, 0.12f);
        SynthKit.Tone(b, 0.14f, 0.05f, SynthKit.Midi(95), Waveform.Sine, 0.5f, 0.002f, 0.4f);
        SynthKit.Tone(b, 0.14f, 0.05f, SynthKit.Midi(95) * 2.76f, Waveform.Sine, 0.12f, 0.002f, 0.15f);
        return SynthKit.Finish(b, 0.7f);
    }
}
