namespace RamArena.Desktop.Host;

public enum Waveform { Sine, Triangle, Saw, Square }

/// <summary>
/// The few building blocks the game's sounds are made of: tones with envelopes, noise, drums and a
/// low-pass filter, all written into mono float buffers. Notes that run past the end of a loop
/// wrap round to its start, so loops join without a click.
/// </summary>
public static class SynthKit
{
    public const int SampleRate = 44100;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public static float Osc(Waveform wave, float phase)
    {
        phase -= MathF.Floor(phase);
        return wave switch
        {
            Waveform.Sine => MathF.Sin(phase * MathF.Tau),
            Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
            Waveform.Saw => 2f * phase - 1f,
            _ => phase < 0.5f ? 1f : -1f,
        };
    }

    /// <summary>A tone from <paramref name="start"/> seconds, with attack, a hold at full level and an
    /// exponential release; the pitch glides from <paramref name="freq"/> to <paramref name="freqEnd"/>.</summary>
    public static void Tone(float[] buf, float start, float length, float freq, Waveform wave, float amp,
        float attack = 0.005f, float release = 0.08f, float? freqEnd = null, bool wrap = false, float detune = 0f)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)((length + release * 4f) * SampleRate);
        float end = freqEnd ?? freq;
        double phase = 0, phase2 = 0.37;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float f = freq + (end - freq) * Math.Min(1f, t / Math.Max(length, 1e-4f));
            phase += f / SampleRate;
            float v = Osc(wave, (float)phase);
            if (detune != 0f)
            {
                phase2 += f * (1f + detune) / SampleRate;
                v = 0.5f * (v + Osc(wave, (float)phase2));
            }
            float env = t < attack ? t / attack : t < length ? 1f : MathF.Exp(-(t - length) / Math.Max(release, 1e-4f));
            Add(buf, s0 + i, v * env * amp, wrap);
        }
    }

    /// <summary>Noise with an exponential decay, low-passed at a cutoff that may sweep. Noise that
    /// fills a whole loop (<paramref name="wrap"/>, as long as the buffer) is a bed under it: it has no
    /// attack and its filter starts where it ends, so the loop's seam does not click.</summary>
    public static void Noise(float[] buf, float start, float length, float amp, float decay, float cutoff, float? cutoffEnd = null,
        float attack = 0.001f, bool wrap = false, uint seed = 1)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)(length * SampleRate);
        bool bed = wrap && n >= buf.Length;
        if (bed) n = buf.Length;
        float lp = bed ? NoiseRun(null, 0, n, 1f, float.PositiveInfinity, cutoff, cutoffEnd ?? cutoff, 0f, false, seed, 0f) : 0f;
        NoiseRun(buf, s0, n, amp, bed ? float.PositiveInfinity : decay, cutoff, cutoffEnd ?? cutoff, bed ? 0f : attack, wrap, seed, lp);
    }

    /// <summary>One pass of filtered noise from filter state <paramref name="lp"/>; returns the state at its end.</summary>
    private static float NoiseRun(float[]? buf, int s0, int n, float amp, float decay, float cutoff, float cutoffEnd,
        float attack, bool wrap, uint seed, float lp)
    {
        uint x = seed * 2654435761u + 1u;
        float length = n / (float)SampleRate;
        for (int i = 0; i < n; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            float white = (x / (float)uint.MaxValue) * 2f - 1f;
            float t = i / (float)SampleRate;
            float c = cutoff + (cutoffEnd - cutoff) * (t / Math.Max(length, 1e-4f));
            lp += (white - lp) * Alpha(c);
            if (buf == null) continue;
            float env = (t < attack ? t / attack : 1f) * MathF.Exp(-t / Math.Max(decay, 1e-4f));
            Add(buf, s0 + i, lp * env * amp, wrap);
        }
        return lp;
    }

    public static void Kick(float[] buf, float start, float amp, bool wrap = true) =>
        Tone(buf, start, 0.02f, 150f, Waveform.Sine, amp, 0.001f, 0.09f, 45f, wrap);

    public static void Snare(float[] buf, float start, float amp, bool wrap = true)
    {
        Noise(buf, start, 0.25f, amp, 0.06f, 6000f, wrap: wrap, seed: (uint)(start * 1000) + 7);
        Tone(buf, start, 0.01f, 190f, Waveform.Triangle, amp * 0.5f, 0.001f, 0.04f, 150f, wrap);
    }

    public static void Hat(float[] buf, float start, float amp, bool wrap = true)
    {
        // High-passed by subtracting a low-passed copy: only the hiss of the noise remains.
        Noise(buf, start, 0.06f, amp, 0.018f, 16000f, wrap: wrap, seed: (uint)(start * 997) + 3);
        Noise(buf, start, 0.06f, -amp * 0.8f, 0.018f, 3000f, wrap: wrap, seed: (uint)(start * 997) + 3);
    }

    /// <summary>One-pole low-pass over the whole buffer. A loop is filtered as if it had already
    /// played once, so its end and its start still meet.</summary>
    public static void LowPass(float[] buf, float cutoff, bool loop = false)
    {
        float a = Alpha(cutoff), y = 0f;
        if (loop)
            for (int i = 0; i < buf.Length; i++) y += (buf[i] - y) * a;
        for (int i = 0; i < buf.Length; i++) buf[i] = y += (buf[i] - y) * a;
    }

    /// <summary>Scales the peak to <paramref name="peak"/> and rounds off anything beyond with a soft
    /// clip. A one-shot fades out over its last milliseconds so that it ends without a click.</summary>
    public static float[] Finish(float[] buf, float peak = 0.8f, bool loop = false)
    {
        float max = 1e-6f;
        foreach (var v in buf) max = Math.Max(max, MathF.Abs(v));
        float g = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * g * 1.1f) / MathF.Tanh(1.1f);
        if (!loop)
        {
            int fade = Math.Min(buf.Length, SampleRate / 100);
            for (int i = 0; i < fade; i++) buf[buf.Length - 1 - i] *= i / (float)fade;
        }
        return buf;
    }

    private static float Alpha(float cutoff) => 1f - MathF.Exp(-MathF.Tau * Math.Min(cutoff, SampleRate * 0.45f) / SampleRate);

    private static void Add(float[] buf, int index, float value, bool wrap)
    {
        if (wrap) buf[((index % buf.Length) + buf.Length) % buf.Length] += value;
        else if (index >= 0 && index < buf.Length) buf[index] += value;
    }
}
