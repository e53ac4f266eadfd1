using System.IO.Compression;
using System.Text;

namespace RamArena.Game.Replays;

/// <summary>
/// The replay file: an 8-byte mark, the format version, the length and checksum of the body, then
/// the body deflated. The body keeps each kind of number in a column of its own and the inputs as
/// changes from the step before, so a long run of held keys packs into a few bytes.
/// </summary>
public static class ReplayCodec
{
    public const string Extension = ".ramreplay";
    private static readonly byte[] Mark = "RAMRPLAY"u8.ToArray();
    private const int HeaderSize = 8 + 2 + 4 + 4;
    /// <summary>Far more than a run of the longest level can need; a length past it is a damaged file.</summary>
    private const int MaxBody = 16 << 20;
    /// <summary>The longest file a replay can be (its header and the longest body it may hold).</summary>
    public const int MaxFileBytes = HeaderSize + MaxBody + 64;
    private const int MaxCount = 4_000_000;

    public static byte[] Encode(Replay replay)
    {
        var raw = new MemoryStream();
        using (var w = new BinaryWriter(raw, Encoding.UTF8, leaveOpen: true)) WriteBody(w, replay);
        var packed = new MemoryStream();
        using (var z = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(z);
        }
        var body = packed.ToArray();
        var file = new byte[HeaderSize + body.Length];
        Mark.CopyTo(file, 0);
        BitConverter.TryWriteBytes(file.AsSpan(8), (ushort)Replay.FormatVersion);
        BitConverter.TryWriteBytes(file.AsSpan(10), body.Length);
        BitConverter.TryWriteBytes(file.AsSpan(14), Checksum(body));
        body.CopyTo(file, HeaderSize);
        return file;
    }

    /// <summary>Reads a replay; anything but a whole replay of this format is a <see cref="ReplayFileException"/> naming <paramref name="name"/>.</summary>
    public static Replay Decode(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < Mark.Length || !file[..Mark.Length].SequenceEqual(Mark))
            throw new ReplayFileException($"{name} is not a RamArena replay.");
        if (file.Length < HeaderSize)
            throw new ReplayFileException($"The replay {name} is cut short: it cannot be played.");
        int version = BitConverter.ToUInt16(file[8..]);
        if (version != Replay.FormatVersion)
        {
            string age = version < Replay.FormatVersion ? "an older" : "a newer";
            throw new ReplayFileException(
                $"The replay {name} was recorded in replay format {version}, {age} one than this game's format {Replay.FormatVersion}: it cannot be played.");
        }
        int length = BitConverter.ToInt32(file[10..]);
        if (length < 0 || length > MaxBody)
            throw new ReplayFileException($"The replay {name} is damaged: it cannot be played.");
        if (file.Length - HeaderSize < length)
            throw new ReplayFileException($"The replay {name} is cut short ({file.Length} of {HeaderSize + length} bytes): it cannot be played.");
        var body = file.Slice(HeaderSize, length);
        if (Checksum(body) != BitConverter.ToUInt32(file[14..]))
            throw new ReplayFileException($"The replay {name} is damaged (its contents do not match their checksum): it cannot be played.");
        try
        {
            using var z = new DeflateStream(new MemoryStream(body.ToArray()), CompressionMode.Decompress);
            using var r = new BinaryReader(z, Encoding.UTF8);
            return ReadBody(r);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            throw new ReplayFileException($"The replay {name} is damaged: it cannot be played.");
        }
    }

    private static void WriteBody(BinaryWriter w, Replay r)
    {
        w.Write(r.GameVersion);
        w.Write(r.Level);
        w.Write(r.Car);
        w.Write(r.Controls);
        w.Write(r.FixedStep);
        w.Write(r.MaxStepsPerFrame);
        w.Write(r.Seed);
        w.Write(r.StartTime);
        w.Write(r.RecordedAt);
        w.Write((byte)r.Outcome);
        w.Write(r.EndHash);
        w.Write(r.Seconds);
        w.Write(r.Kills);
        w.Write(r.Stars);

        var frames = r.Frames;
        w.Write(frames.Count);
        // A frame's length as the change of its bits from the frame before: a steady frame rate is a column of zeros.
        uint last = 0;
        foreach (var f in frames)
        {
            uint bits = BitConverter.SingleToUInt32Bits(f.Delta);
            w.Write(bits ^ last);
            last = bits;
        }
        foreach (var f in frames) WriteScale(w, f.ScaleAtStart);
        foreach (var f in frames) WriteScale(w, f.ScaleAtSteps);

        var steps = r.Steps;
        w.Write(steps.Count);
        short prev = 0;
        foreach (var s in steps) { w.Write((short)(s.Throttle - prev)); prev = s.Throttle; }
        prev = 0;
        foreach (var s in steps) { w.Write((short)(s.Steer - prev)); prev = s.Steer; }
        prev = 0;
        foreach (var s in steps) { w.Write((short)(s.Brake - prev)); prev = s.Brake; }
        foreach (var s in steps) w.Write((byte)s.Flags);

        w.Write(r.Marks.Count);
        foreach (var m in r.Marks)
        {
            w.Write(m.Frame);
            w.Write((byte)m.Kind);
        }
    }

    // Time scales are nearly always 0 or 1: a byte says which, or that the float follows.
    private static void WriteScale(BinaryWriter w, float scale)
    {
        if (scale == 0f) w.Write((byte)0);
        else if (scale == 1f) w.Write((byte)1);
        else
        {
            w.Write((byte)2);
            w.Write(scale);
        }
    }

    private static float ReadScale(BinaryReader r) => r.ReadByte() switch
    {
        0 => 0f,
        1 => 1f,
        2 => r.ReadSingle(),
        _ => throw new InvalidDataException(),
    };

    private static Replay ReadBody(BinaryReader r)
    {
        var replay = new Replay
        {
            GameVersion = r.ReadString(),
            Level = r.ReadInt32(),
            Car = r.ReadInt32(),
            Controls = r.ReadInt32(),
            FixedStep = r.ReadSingle(),
            MaxStepsPerFrame = r.ReadInt32(),
            Seed = r.ReadInt32(),
            StartTime = r.ReadDouble(),
            RecordedAt = r.ReadInt64(),
            Outcome = (ReplayOutcome)r.ReadByte(),
            EndHash = r.ReadUInt64(),
            Seconds = r.ReadSingle(),
            Kills = r.ReadInt32(),
            Stars = r.ReadInt32(),
        };
        if (replay.Level is < 0 or > 29 || replay.Car is < 1 or > 4 || !Enum.IsDefined(replay.Outcome))
            throw new InvalidDataException();

        int frames = Count(r);
        var deltas = new float[frames];
        uint last = 0;
        for (int i = 0; i < frames; i++)
        {
            last ^= r.ReadUInt32();
            deltas[i] = BitConverter.UInt32BitsToSingle(last);
        }
        var starts = new float[frames];
        for (int i = 0; i < frames; i++) starts[i] = ReadScale(r);
        for (int i = 0; i < frames; i++) replay.Frames.Add(new ReplayFrame(deltas[i], starts[i], ReadScale(r)));

        int steps = Count(r);
        var throttle = Column(r, steps);
        var steer = Column(r, steps);
        var brake = Column(r, steps);
        for (int i = 0; i < steps; i++)
            replay.Steps.Add(new ReplayStep(throttle[i], steer[i], brake[i], (ReplayStepFlags)r.ReadByte()));

        int marks = Count(r);
        for (int i = 0; i < marks; i++) replay.Marks.Add(new ReplayMark(r.ReadInt32(), (ReplayMarkKind)r.ReadByte()));
        return replay;
    }

    private static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > MaxCount) throw new InvalidDataException();
        return n;
    }

    private static short[] Column(BinaryReader r, int n)
    {
        var values = new short[n];
        short prev = 0;
        for (int i = 0; i < n; i++) values[i] = prev = (short)(prev + r.ReadInt16());
        return values;
    }

    // FNV-1a over the deflated body: enough to tell a damaged file from a whole one.
    private static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint h = 2166136261u;
        foreach (var b in data)
        {
            h ^= b;
            h *= 16777619u;
        }
        return h;
    }
}
