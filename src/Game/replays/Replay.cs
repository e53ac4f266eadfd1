using System.Reflection;

namespace RamArena.Game.Replays;

/// <summary>How a recorded run ended.</summary>
public enum ReplayOutcome : byte
{
    /// <summary>Left before the end (restart, menu, quit).</summary>
    Unfinished = 0,
    Won = 1,
    Failed = 2,
    TimeUp = 3,
}

/// <summary>What the scrub bar marks.</summary>
public enum ReplayMarkKind : byte
{
    /// <summary>The player's car landed a hit on a rival.</summary>
    Hit = 1,
    /// <summary>A rival was destroyed or fell.</summary>
    Kill = 2,
    /// <summary>A rival's ram took health off the player.</summary>
    Hurt = 3,
    /// <summary>The run's end: the outcome.</summary>
    End = 4,
}

/// <summary>One frame of the run: the real time it lasted and the time scale its clock and its physics steps ran at.</summary>
public readonly record struct ReplayFrame(float Delta, float ScaleAtStart, float ScaleAtSteps);

/// <summary>
/// One physics step of the player's car: what it was asked to do, in 1/1024ths (the recorder rounds the
/// live input to these, so playing them back gives the car the very same numbers), and the reset button.
/// </summary>
public readonly record struct ReplayStep(short Throttle, short Steer, short Brake, ReplayStepFlags Flags)
{
    public const float Unit = 1024f;

    public float ThrottleValue => Throttle / Unit;
    public float SteerValue => Steer / Unit;
    public float BrakeValue => Brake / Unit;

    public static short Quantize(float v, float min) =>
        float.IsNaN(v) ? (short)0 : (short)MathF.Round(Math.Clamp(v, min, 1f) * Unit);
}

[Flags]
public enum ReplayStepFlags : byte
{
    None = 0,
    Handbrake = 1,
    /// <summary>The car was righted in this step.</summary>
    Reset = 2,
    /// <summary>It was righted turned round (a car that drove itself out of a trap).</summary>
    ResetTurned = 4,
    /// <summary>The player was looking through the wide view.</summary>
    WideView = 8,
}

/// <summary>A moment worth finding on the scrub bar: the frame (of the recorded frames) and what happened.</summary>
public readonly record struct ReplayMark(int Frame, ReplayMarkKind Kind);

/// <summary>
/// A recorded level run: everything that made it (version, level, car, settings, seed, the clock's
/// frames and the player's input per physics step) and what it came to, so playback can check itself.
/// </summary>
public sealed class Replay
{
    /// <summary>The version of the file layout; a file of another version is refused.</summary>
    public const int FormatVersion = 1;

    public static string CurrentGameVersion { get; } =
        typeof(Replay).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(Replay).Assembly.GetName().Version?.ToString() ?? "0";

    public string GameVersion { get; set; } = CurrentGameVersion;
    /// <summary>The level, 0..29.</summary>
    public int Level { get; set; }
    /// <summary>The player's car, 1..4 as the store keeps it.</summary>
    public int Car { get; set; }
    /// <summary>The control scheme setting (touch, gyro, wheel, joystick), which decides how input reached the car.</summary>
    public int Controls { get; set; }
    /// <summary>Game seconds per physics step, and the most steps one frame may run.</summary>
    public float FixedStep { get; set; }
    public int MaxStepsPerFrame { get; set; }
    /// <summary>The seed of the level's random numbers.</summary>
    public int Seed { get; set; }
    /// <summary>Game time when the level was loaded.</summary>
    public double StartTime { get; set; }
    /// <summary>When it was played, seconds since 1970 (UTC).</summary>
    public long RecordedAt { get; set; }

    public ReplayOutcome Outcome { get; set; }
    /// <summary>Hash of every body's pose at the end.</summary>
    public ulong EndHash { get; set; }
    /// <summary>Game seconds from the start of the mission to the end.</summary>
    public float Seconds { get; set; }
    public int Kills { get; set; }
    /// <summary>The stars of a win (0 otherwise).</summary>
    public int Stars { get; set; }

    public List<ReplayFrame> Frames { get; } = new();
    public List<ReplayStep> Steps { get; } = new();
    public List<ReplayMark> Marks { get; } = new();

    /// <summary>Whether this run is the better one to keep as a level's best: a win beats any other end, a
    /// quicker win a slower one, then more stars; of two runs that did not win, more kills, then the longer fight.</summary>
    public bool BeatsAsBest(Replay other)
    {
        bool won = Outcome == ReplayOutcome.Won, otherWon = other.Outcome == ReplayOutcome.Won;
        if (won != otherWon) return won;
        if (!won) return Kills > other.Kills || Kills == other.Kills && Seconds > other.Seconds;
        if (Seconds != other.Seconds) return Seconds < other.Seconds;
        return Stars > other.Stars;
    }
}
