namespace RamArena.Bench.Frame;

/// <summary>
/// One pass of the busiest level from the start of its mission to its end (or for the seconds
/// --seconds gives), frame by frame on both sides: the game's frame, then the mirror's frame of
/// the same bodies in the same places. Optional hooks time or count each side's frame.
/// </summary>
internal sealed class LevelPass
{
    private readonly List<SceneMirror.Pose> _poses = new(64);

    public LevelPass(LevelRun run) => Run = run;

    public LevelRun Run { get; }
    public SceneMirror? Mirror { get; private set; }
    public int Frames { get; private set; }
    public bool Ended { get; private set; }
    public int MostCars { get; private set; }
    public int MostBodies { get; private set; }
    /// <summary>Physics steps the game took in the pass, and how the level ended ("won", "lost", or "" if it did not).</summary>
    public long Steps { get; private set; }
    public string Ending { get; private set; } = "";

    // The game's log says "sucess" or "fail" as a level ends.
    private static string LastWord(IReadOnlyList<string> lines)
    {
        for (int i = lines.Count - 1; i >= Math.Max(0, lines.Count - 40); i--)
        {
            if (lines[i].Contains("sucess", StringComparison.OrdinalIgnoreCase)) return "won";
            if (lines[i].Contains("fail", StringComparison.OrdinalIgnoreCase)) return "lost";
        }
        return "ended";
    }

    /// <summary>Hooks around each side's frame (null: not timed).</summary>
    public Action? BeforeOurs, AfterOurs, BeforeBaseline, AfterBaseline;

    /// <summary>Called after the pass's last frame, before the level is started over (a load is no frame of the level).</summary>
    public Action? PassEnded;

    /// <summary>Plays the pass from the level's current state; afterwards the level is started over.</summary>
    public void Play(int maxFrames)
    {
        var mirror = new SceneMirror(Run.Engine.ActiveScene!);
        Mirror = mirror;
        Frames = 0;
        Ended = false;
        Ending = "";
        var scene = Run.Engine.ActiveScene!;
        long steps = scene.Physics.StepCount;

        while (Frames < maxFrames)
        {
            mirror.Capture(_poses);
            BeforeOurs?.Invoke();
            Run.Frame();
            AfterOurs?.Invoke();
            mirror.Follow(_poses);
            BeforeBaseline?.Invoke();
            mirror.Frame(LevelRun.FrameTime);
            AfterBaseline?.Invoke();
            Frames++;
            MostCars = Math.Max(MostCars, mirror.CarCount);
            MostBodies = Math.Max(MostBodies, mirror.DynamicCount);
            if (!Run.Driving) { Ended = true; break; }
        }
        PassEnded?.Invoke();
        Steps = scene.Physics.StepCount - steps;
        if (Ended) Ending = LastWord(Run.Engine.Log.Lines);
        Run.Restart();
    }
}

