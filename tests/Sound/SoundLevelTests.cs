using RamArena.Desktop.Host;
using RamArena.Game.Effects;
using RamArena.Game.Gameplay;
using RamArena.Platform.Vehicles;
using static RamArena.Tests.Sound.SoundMeter;

namespace RamArena.Tests.Sound;

/// <summary>
/// The sounds the game makes at start-up, rendered to wave files and measured as a listener would
/// hear them: no clipping, loops without a click, crashes that grow with the impact, music under the effects.
/// </summary>
public sealed class SoundLevelTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-sounds-" + Guid.NewGuid().ToString("N"));

    public SoundLevelTests() => Directory.CreateDirectory(_dir);

    /// <summary>How sharply a loop bends where its end runs into its start, against the sharpest bend in
    /// the 20 ms on either side (a click is a bend far sharper than the sound itself makes).</summary>
    /// <summary>How far a loop jumps where its end runs into its start, against the typical (RMS) step
    /// between samples in the 20 ms on either side: a click is a jump far larger than the sound's own steps.</summary>
    private static float SeamSharpness(float[] s)
    {
        double sum = 0;
        int n = 0;
        for (int i = 1; i < Rate / 50; i++, n += 2)
            sum += Math.Pow(s[i] - s[i - 1], 2) + Math.Pow(s[^i] - s[^(i + 1)], 2);
        return MathF.Abs(s[0] - s[^1]) / (float)Math.Sqrt(sum / n + 1e-12);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    public static TheoryData<string> Names() => new(SoundSynth.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_renders_to_a_wave_file_that_never_reaches_full_scale(string name)
    {
        var path = Path.Combine(_dir, name + ".wav");
        File.WriteAllBytes(path, WavBytes.Encode(SoundSynth.Make(name)));
        var samples = ReadWave(path);

        int peak = samples.Max(s => Math.Abs((int)s));
        Assert.True(peak <= 32767 * SoundSynth.Headroom, $"{name} peaks at {peak} of 32767, above the mix's headroom");
        Assert.True(peak > 32767 * SoundSynth.Headroom * 0.5, $"{name} is quiet beside the others (peak {peak} of 32767)");
    }

    [Theory]
    [InlineData("engine-loop")]
    [InlineData("music-arena")]
    [InlineData("music-menu")]
    public void A_loop_joins_its_end_to_its_start_without_a_click(string name)
    {
        var loop = SoundSynth.Make(name);
        Assert.True(SeamSharpness(loop) <= 3f, $"{name}: its seam jumps {SeamSharpness(loop):F2} times the typical step near it");
    }

    [Fact]
    public void The_seam_check_hears_the_click_of_a_loop_cut_short()
    {
        var engine = SoundSynth.Make("engine-loop");
        Assert.True(SeamSharpness(engine[..^(Rate * 3 / 1000)]) > 10f);
    }

    [Fact]
    public void A_crash_sounds_louder_the_harder_the_impact()
    {
        var clips = new Dictionary<string, double>
        {
            [CrashSounds.Light.Name] = LoudestWindow(SoundSynth.Make(CrashSounds.Light.Name)),
            [CrashSounds.Heavy.Name] = LoudestWindow(SoundSynth.Make(CrashSounds.Heavy.Name)),
        };
        Assert.Null(CrashSounds.For(CrashSounds.LightFrom - 0.1f).Clip);

        double last = 0;
        var heard = new List<string>();
        for (float speed = CrashSounds.LightFrom; speed <= CrashSounds.LoudestAt + 1e-3f; speed += 0.25f)
        {
            var (clip, volume) = CrashSounds.For(speed);
            double loudness = clips[clip!.Name] * volume;
            heard.Add($"{speed:F2} m/s {clip.Name} x{volume:F2} = {loudness:F4}");
            Assert.True(loudness > last, "a crash is no louder than a slower one:\n" + string.Join("\n", heard));
            last = loudness;
        }
        double range = Db(last / (clips[CrashSounds.Light.Name] * CrashSounds.For(CrashSounds.LightFrom).Volume));
        Assert.InRange(range, 10, 24);
    }

    [Fact]
    public void Music_sits_under_the_effects_it_plays_with()
    {
        double arena = Rms(SoundSynth.Make("music-arena")) * SoundLevels.ArenaMusic;
        double menu = Rms(SoundSynth.Make("music-menu")) * SoundLevels.MenuMusic;
        double idle = Rms(SoundSynth.Make("engine-loop")) * CarController.IdleVolume;
        double quietestCrash = LoudestWindow(SoundSynth.Make(CrashSounds.Light.Name)) * CrashSounds.For(CrashSounds.LightFrom).Volume;
        double click = LoudestWindow(SoundSynth.Make("ui-click"));
        double arenaLoudest = LoudestWindow(SoundSynth.Make("music-arena")) * SoundLevels.ArenaMusic;
        string levels = $"arena music {arena:F3} (loudest {arenaLoudest:F3}), menu music {menu:F3}, idle engine {idle:F3}, quietest crash {quietestCrash:F3}, click {click:F3}";

        Assert.True(Db(idle / arena) >= 6, "the arena music is not 6 dB under the idling engine: " + levels);
        Assert.True(arenaLoudest <= quietestCrash, "the arena music's loudest beat drowns the quietest crash: " + levels);
        Assert.True(Db(click / menu) >= 6, "the menu music is not 6 dB under a button's click: " + levels);
    }

    [Fact]
    public void The_busiest_moment_of_a_fight_stays_below_full_scale()
    {
        // The player's car wrecked by a head-on hit at full throttle (the crash and the explosion at
        // once; the failure's sting follows three seconds later), two rivals revving alongside,
        // the arena music under it all: every voice at its level in the game, summed as the mixer does.
        var mix = new float[(int)(2.5f * Rate)];
        float engine = CarController.IdleVolume + CarController.ThrottleVolume;
        Add(mix, SoundSynth.Make("music-arena"), SoundLevels.ArenaMusic, loop: true);
        Add(mix, SoundSynth.Make("engine-loop"), engine, loop: true, pitch: 1.8f);
        Add(mix, SoundSynth.Make("engine-loop"), engine * SoundLevels.RivalEngine, loop: true, pitch: 1.6f);
        Add(mix, SoundSynth.Make("engine-loop"), engine * SoundLevels.RivalEngine, loop: true, pitch: 1.3f);
        Add(mix, SoundSynth.Make(CrashSounds.Heavy.Name), CrashSounds.For(CrashSounds.LoudestAt).Volume, at: 0.2f);
        Add(mix, SoundSynth.Make("explosion"), 1f, at: 0.2f);

        Assert.True(Peak(mix) < 1f, $"the mix peaks at {Peak(mix):F3}");
    }
}
