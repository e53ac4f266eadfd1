using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Platform.Core;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Replays;

/// <summary>
/// A recorded run played again in an engine of its own, with nothing on disk, no ads and no sound:
/// the same level, car, seed and start time, the recorded frames fed to its clock and the recorded
/// input to the player's car. Nothing of the engine's state can be copied out and back, so going back
/// in the run means playing it again from the start (<see cref="SeekTo"/>); <see cref="ReplaySeeker"/>
/// keeps several playbacks so that it seldom has to.
/// </summary>
public sealed class ReplayPlayback : IEngineSystem
{
    private readonly List<ReplayMark> _marks = new();
    private ReplayDriver? _driver;
    private bool _started, _settled;
    private ulong _endHash;
    private LevelStatics _statics;
    private int _frame;

    public ReplayPlayback(Replay replay)
    {
        Replay = replay;
        Rebuild();
    }

    public Replay Replay { get; }
    private GameEngine? _engine;

    public GameEngine Engine => _engine ?? throw new InvalidOperationException("The playback has no engine.");
    public Scene Scene => Engine.ActiveScene!;
    internal RunWatch Watch { get; private set; } = null!;
    public CarController? Player => Watch.Player;

    /// <summary>Recorded frames played so far; the next one to play.</summary>
    public int Frame => _frame;
    public int FrameCount => Replay.Frames.Count;
    public bool AtEnd => _frame >= FrameCount;

    /// <summary>Set once the end is reached: null when the playback came to the recorded outcome and poses, otherwise what differs.</summary>
    public string? Mismatch { get; private set; }
    public bool Checked { get; private set; }

    /// <summary>Plays the next recorded frame; false at the end.</summary>
    public bool Step()
    {
        if (AtEnd) return false;
        var f = Replay.Frames[_frame];
        // The briefing is left as its START button leaves it; a START taken between frames is seen in the frame's clock.
        _statics.Enter();
        if (!_started && f.ScaleAtStart > 0f && BriefingUp()) StartMission();
        Engine.Clock.TimeScale = f.ScaleAtStart;
        Engine.RunFrame(f.Delta);
        _statics.Leave();
        _frame++;
        if (AtEnd) Check();
        return true;
    }

    /// <summary>Plays to the frame <paramref name="frame"/>: on from here, or again from the start to go back.</summary>
    public void SeekTo(int frame)
    {
        frame = Math.Clamp(frame, 0, FrameCount);
        if (frame < _frame) Rebuild();
        while (_frame < frame) Step();
    }

    void IEngineSystem.BeforeFixedSteps()
    {
        if (AtEnd) return;
        var f = Replay.Frames[_frame];
        if (!_started && f.ScaleAtSteps > 0f && BriefingUp()) StartMission();
        Engine.Clock.TimeScale = f.ScaleAtSteps;
    }

    void IEngineSystem.AfterFrame()
    {
        if (Engine.ActiveScene?.Name != SceneNames.Gameplay) return;
        if (!_settled)
        {
            Watch.Settle();
            _settled = true;
        }
        Watch.Look(_frame, _marks);
        // Where the recorder took its hash: before the frame's destroyed objects leave the physics.
        if (_frame == FrameCount - 1) _endHash = Watch.PoseHash();
    }

    /// <summary>The hits, kills and hurts this playback has seen so far (the same as the recording's, for a faithful one).</summary>
    public IReadOnlyList<ReplayMark> SeenMarks => _marks;

    private bool BriefingUp() => Watch.Manager?.Missionpanel?.ActiveSelf == true;

    private void StartMission()
    {
        _started = true;
        Watch.Manager?.OnMissionStart();
    }

    private void Check()
    {
        Checked = true;
        var outcome = Watch.Outcome;
        ulong hash = _endHash;
        if (outcome != Replay.Outcome)
            Mismatch = $"This replay does not play back as it was recorded: it ends {Describe(outcome)}, the recording {Describe(Replay.Outcome)}. What you see may not be the run.";
        else if (hash != Replay.EndHash || _driver?.RanOut == true || _driver?.Next != Replay.Steps.Count)
            Mismatch = "This replay does not play back as it was recorded: the cars end elsewhere. What you see may not be the run.";
        if (Replay.GameVersion != Replay.CurrentGameVersion && Mismatch != null)
            Mismatch += $" (It was recorded by version {Replay.GameVersion}; this is {Replay.CurrentGameVersion}.)";
    }

    private static string Describe(ReplayOutcome o) => o switch
    {
        ReplayOutcome.Won => "in a win",
        ReplayOutcome.Failed => "with the car wrecked",
        ReplayOutcome.TimeUp => "with the time up",
        _ => "unfinished",
    };

    /// <summary>Lets go of the playback's engine and its level.</summary>
    public void Close()
    {
        Engine.SceneLoaded -= OnSceneLoaded;
        Engine.Close();
    }

    private void Rebuild()
    {
        if (_engine != null) Close();
        _engine = GameSetup.CreateEngine(new GameOptions
        {
            InMemoryStore = true, NoAds = true, WriteLogFile = false, Console = TextWriter.Null, RecordReplays = false,
        });
        Engine.Store.Write(ProgressStore.Vehicle, Replay.Car);
        Engine.Store.Write(ProgressStore.Controls, Replay.Controls);
        Engine.AddSystem(this);
        Engine.SceneLoaded += OnSceneLoaded;
        _frame = 0;
        _started = _settled = false;
        Mismatch = null;
        Checked = false;
        _marks.Clear();
        _statics = new LevelStatics(Replay.Level);
        _statics.Enter();
        Engine.Start();
        Engine.LoadScene(SceneNames.Gameplay);
        Engine.RunFrame(1f / 60f);
        _statics.Leave();
        if (Engine.ActiveScene?.Name != SceneNames.Gameplay) throw new InvalidOperationException("The level did not load for the replay.");
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != SceneNames.Gameplay) return;
        Engine.Random.Reseed(Replay.Seed);
        Engine.Clock.SetGameTime(Replay.StartTime);
        Watch = new RunWatch(scene);
        // Nobody else drives: not the keys, not the scripted driver.
        if (scene.FindComponent<Autopilot>(includeInactive: true) is { } autopilot) autopilot.Enabled = false;
        if (Watch.Player is { } car)
        {
            if (car.GetComponent<PlayerCarInput>() is { } hands) hands.Enabled = false;
            _driver = new ReplayDriver(Replay.Steps);
            car.Driver = _driver;
        }
    }
}
