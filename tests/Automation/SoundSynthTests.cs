/*
 * Checks the generated sounds by measuring their samples, with no audio device involved.
 * SoundSynth.Make turns a name into float samples, which the tests examine for range, loudness, a
 * quiet ending or a smooth loop seam. The last test encodes three known samples with WavBytes and
 * reads the bytes back at fixed offsets.
 */
using RamArena.Desktop.Host;

namespace RamArena.Tests.Automation;

public class SoundSynthTests
{
    /// <summary>
    /// Feeds the synth's own list of names to the theory, so a newly listed sound is tested without
    /// a change here.
    /// </summary>
    public static TheoryData<string> Names() => new(SoundSynth.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_and_stays_within_full_scale(string name)
    {
        var samples = SoundSynth.Make(name);

        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // Root mean square measures loudness over the whole sound, so a single loud sample in a
        // long silence does not pass for audible.
        double rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:F4})");
    }

    [Theory]
    [InlineData("ui-click")]
    [InlineData("sting-success")]
    [InlineData("sting-fail")]
    [InlineData("crash-heavy")]
    public void A_one_shot_ends_on_silence_so_it_stops_without_a_click(string name)
    {
        var samples = SoundSynth.Make(name);

        // Compared after rounding to three decimals: a last sample of 0.0004 passes, while 0.0006
        // does not.
        Assert.Equal(0f, samples[^1], 3);
    }

    [Theory]
    [InlineData("music-arena", 16f, 32f)]
    [InlineData("music-menu", 16f, 32f)]
    [InlineData("engine-loop", 1f, 4f)]
    public void A_loop_has_its_length_and_its_end_runs_smoothly_into_its_start(string name, float minSeconds, float maxSeconds)
    {
        var samples = SoundSynth.Make(name);
        float seconds = samples.Length / (float)SynthKit.SampleRate;

        Assert.InRange(seconds, minSeconds, maxSeconds);
        // The step from the last sample to the first is no bigger than steps inside the loop.
        float largestStep = 0f;
        // Finds the biggest jump between neighbouring samples, which becomes the limit for the
        // jump from the end back to the start.
        for (int i = 1; i < samples.Length; i++) largestStep = Math.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, $"{name} jumps at its seam");
    }

    [Fact]
    public void A_sound_without_a_recipe_is_refused_by_name()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SoundSynth.Make("no-such-sound"));
        Assert.Contains("\"no-such-sound\"", e.Message);
        // The message must also list a known sound, so whoever mistyped a name can see valid ones.
        Assert.Contains("ui-click", e.Message);
    }

    [Fact]
    public void A_sound_is_encoded_as_a_mono_16_bit_wave_file()
    {
        var bytes = WavBytes.Encode(new[] { 0f, 1f, -1f });

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // A 44-byte header is followed by three samples of two bytes each, 50 bytes in total.
        Assert.Equal(44 + 6, bytes.Length);
        // The samples start at byte 44, so the second is at 46 and the third at 48. Full scale
        // maps to 32767 on both sides, so -1 gives -32767 and not -32768.
        Assert.Equal(32767, BitConverter.ToInt16(bytes, 46));
        Assert.Equal(-32767, BitConverter.ToInt16(bytes, 48));
    }
}
