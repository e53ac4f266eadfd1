/*
 * Checks the replay file format on one recorded run: what is written reads back equal, spoiled
 * bytes are refused with a message that names the file, and altered inputs are noticed during
 * playback. A made-up five-minute replay tests the packed size. The recorded run is shared by the
 * tests, so each works on encoded bytes or a decoded copy and leaves the run itself unchanged.
 */
using RamArena.Game.Replays;

namespace RamArena.Tests.Replays;

public class ReplayFileTests
{
    /// <summary>
    /// Lazy, so the 12 s run is played once, when a test first asks for it.
    /// </summary>
    private static readonly Lazy<RecordedRun> Run = new(() => RecordedRun.Play(0, 1, 12f));

    /// <summary>
    /// Each case holds a label, a function that spoils the bytes and the words the message must
    /// contain. The two version cases also change bytes, yet expect the version to be named, so
    /// that complaint has to win over the one about damage.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "cut short", b => b[..(b.Length / 2)], "is cut short" },
        { "cut inside the header", b => b[..12], "is cut short" },
        { "one byte changed", b => { var c = (byte[])b.Clone(); c[^3] ^= 0x40; return c; }, "is damaged" },
        { "another game's file", b => "PK\u0003\u0004 not a replay"u8.ToArray(), "is not a RamArena replay" },
        { "empty", _ => Array.Empty<byte>(), "is not a RamArena replay" },
        { "an older format", b => WithVersion(b, Replay.FormatVersion - 1), $"replay format {Replay.FormatVersion - 1}, an older one than this game's format {Replay.FormatVersion}" },
        { "a newer format", b => WithVersion(b, Replay.FormatVersion + 1), $"replay format {Replay.FormatVersion + 1}, a newer one than this game's format {Replay.FormatVersion}" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_file_is_one_clear_message(string damage, Func<byte[], byte[]> spoil, string says)
    {
        var bytes = spoil(ReplayCodec.Encode(Run.Value.Replay));
        var e = Assert.Throws<ReplayFileException>(() => ReplayCodec.Decode(bytes, "run.ramreplay"));
        Assert.Contains(says, e.Message);
        Assert.Contains("run.ramreplay", e.Message);
        // The label only tells the cases apart in the results; this line makes the theory use it.
        Assert.False(string.IsNullOrEmpty(damage));
    }

    [Fact]
    public void Altered_inputs_play_but_the_replay_says_it_does_not_match_its_recording()
    {
        // Decoding makes a separate replay, so the changes below do not reach the shared run.
        var altered = ReplayCodec.Decode(ReplayCodec.Encode(Run.Value.Replay), "run");
        // Full left lock for a second, as a cheat would write it, in a file that is otherwise whole.
        for (int i = 200; i < 250; i++)
        {
            var s = altered.Steps[i];
            altered.Steps[i] = s with { Steer = -1024, Throttle = 1024 };
        }
        // Encoding again gives a file that decodes without complaint, so only playing it can
        // reveal the change.
        var playback = new ReplayPlayback(ReplayCodec.Decode(ReplayCodec.Encode(altered), "run"));
        while (playback.Step()) { }
        Assert.NotNull(playback.Mismatch);
        Assert.Contains("does not play back as it was recorded", playback.Mismatch);
    }

    [Fact]
    public void A_file_read_back_is_the_replay_written()
    {
        var r = Run.Value.Replay;
        var back = ReplayCodec.Decode(ReplayCodec.Encode(r), "run");
        Assert.Equal((r.GameVersion, r.Level, r.Car, r.Seed, r.StartTime, r.Outcome, r.EndHash, r.Seconds, r.Kills, r.Stars), (back.GameVersion, back.Level, back.Car, back.Seed, back.StartTime, back.Outcome, back.EndHash, back.Seconds, back.Kills, back.Stars));
        Assert.Equal(r.Frames, back.Frames);
        Assert.Equal(r.Steps, back.Steps);
        Assert.Equal(r.Marks, back.Marks);
    }

    [Fact]
    public void Five_minutes_of_analog_steering_and_uneven_frames_pack_well_under_100_KB()
    {
        // Worse than a real run: a gamepad stick that never rests, and a window's frame times, every one different within a few thousandths.
        var r = new Replay { Level = 3, Car = 2, FixedStep = 0.02f };
        var random = new Random(5);
        // Frame lengths are 16, 17 or 18 units of 1/1024 s, about 15.6 to 17.6 ms, over 18,000
        // frames.
        for (int i = 0; i < 300 * 60; i++)
            r.Frames.Add(new ReplayFrame((16 + random.Next(3)) / 1024f, 1f, 1f));
        float steer = 0f, throttle = 0.8f;
        for (int i = 0; i < 300 * 50; i++)
        {
            // A random walk that moves at most 0.05 a step, so neighbouring values are close but
            // seldom equal.
            steer = Math.Clamp(steer + (float)(random.NextDouble() - 0.5) * 0.1f, -1f, 1f);
            throttle = Math.Clamp(throttle + (float)(random.NextDouble() - 0.5) * 0.05f, -1f, 1f);
            r.Steps.Add(new ReplayStep(ReplayStep.Quantize(throttle, -1f), ReplayStep.Quantize(steer, -1f), 0, ReplayStepFlags.None));
        }
        int size = ReplayCodec.Encode(r).Length;
        // 18,000 frames and 15,000 steps in 60,000 bytes leave less than 2 bytes for each record.
        Assert.True(size < 60_000, $"five minutes took {size} bytes");
    }

    private static byte[] WithVersion(byte[] file, int version)
    {
        var c = (byte[])file.Clone();
        // Overwrites the two version bytes at offset 8 in the clone, so the caller's array keeps
        // its own version.
        BitConverter.TryWriteBytes(c.AsSpan(8), (ushort)version);
        return c;
    }
}
