using RamArena.Desktop.Host;

namespace RamArena.Tests.Sound;

/// <summary>Measures rendered sounds: peaks, loudness over short windows, and wave files read back.</summary>
internal static class SoundMeter
{
    public const int Rate = SynthKit.SampleRate;

    public static float Peak(float[] s) => s.Length == 0 ? 0f : s.Max(MathF.Abs);

    public static double Rms(float[] s) => Math.Sqrt(s.Average(x => (double)x * x));

    /// <summary>The loudest 50 ms of a sound (RMS), the loudness a listener hears from a short hit.</summary>
    public static double LoudestWindow(float[] s, float seconds = 0.05f)
    {
        int w = Math.Min(s.Length, (int)(seconds * Rate));
        double best = 0, sum = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += (double)s[i] * s[i];
            if (i >= w) sum -= (double)s[i - w] * s[i - w];
            if (i >= w - 1) best = Math.Max(best, sum / w);
        }
        return Math.Sqrt(best);
    }

    public static double Db(double ratio) => 20 * Math.Log10(ratio);

    /// <summary>The 16-bit samples of a mono PCM wave file, as written for the game's sounds.</summary>
    public static short[] ReadWave(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        int count = BitConverter.ToInt32(bytes, 40) / 2;
        var samples = new short[count];
        for (int i = 0; i < count; i++) samples[i] = BitConverter.ToInt16(bytes, 44 + 2 * i);
        return samples;
    }

    /// <summary>Adds <paramref name="sound"/> at <paramref name="volume"/> into a mix, from <paramref name="at"/>
    /// seconds; a loop repeats to fill the mix, read at <paramref name="pitch"/> as the player's engine is.</summary>
    public static void Add(float[] mix, float[] sound, float volume, float at = 0f, bool loop = false, float pitch = 1f)
    {
        int start = (int)(at * Rate);
        for (int i = start; i < mix.Length; i++)
        {
            double pos = (i - start) * (double)pitch;
            if (!loop && pos >= sound.Length - 1) break;
            int k = (int)(pos % sound.Length);
            float frac = (float)(pos - Math.Floor(pos));
            float next = sound[(k + 1) % sound.Length];
            mix[i] += volume * (sound[k] + (next - sound[k]) * frac);
        }
    }
}
