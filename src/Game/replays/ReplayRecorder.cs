using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Replays;

/// <summary>
/// Records every run of "Gameplay": from the scene's first frame it keeps each frame's length and the
/// time scale its clock and its physics steps ran at, and per physics step what the player's car was
/// asked to do, rounded to what the file keeps so that the run played is the run recorded. When a
/// result panel comes up, or the level is left, the recording is finished and handed on.
/// </summary>
public sealed class ReplayRecorder : IEngineSystem, IDriveTap
{
    private const int RoomForFrames = 330 * 60, RoomForSteps = 330 * 50, RoomForMarks = 2048;

    private readonly GameEngine _engine;
    private Replay? _replay;
    private RunWatch? _watch;
    private Scene? _scene;
    private float _delta, _scaleAtStart;
    private bool _settled;

    public ReplayRecorder(GameEngine engine)
    {
        _engine = engine;
        engine.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Raised with every finished recording, won, lost or left.</summary>
    public event Action<Replay>? Finished;

    /// <summary>The recording under way, if a level is being played.</summary>
    public Replay? Recording => _replay;

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != SceneNames.Gameplay) return;
        // Random numbers of a level come from a seed of its own, so a replay can draw the same ones.
        int seed = _engine.Random.Range(1, int.MaxValue);
        _engine.Random.Reseed(seed);
        _scene = scene;
        _watch = new RunWatch(scene);
        _settled = false;
        _replay = new Replay
        {
            Level = LevelManegs.Levelindex,
            Car = _watch.CarNumber,
            Controls = _engine.Store.Read(ProgressStore.Controls),
            FixedStep = GameClock.FixedStep,
            MaxStepsPerFrame = GameEngine.MaxFixedStepsPerFrame,
            Seed = seed,
            StartTime = _engine.Clock.Time,
            RecordedAt = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
        };
        // Room for a whole run at 60 frames a second, so the lists do not grow (and allocate) while it is driven.
        _replay.Frames.Capacity = RoomForFrames;
        _replay.Steps.Capacity = RoomForSteps;
        _replay.Marks.Capacity = RoomForMarks;
        if (_watch.Player != null) _watch.Player.Tap = this;
    }

    void IEngineSystem.BeforeFrame()
    {
        if (_replay == null) return;
        _delta = _engine.Clock.UnscaledDeltaTime;
        _scaleAtStart = _engine.Clock.FrameTimeScale;
    }

    void IEngineSystem.BeforeFixedSteps()
    {
        if (_replay == null) return;
        float scale = _engine.Clock.TimeScale;
        // A frame with the clock stopped throughout (the briefing, a pause) moves nothing and is left out.
        if (_scaleAtStart > 0f || scale > 0f) _replay.Frames.Add(new ReplayFrame(_delta, _scaleAtStart, scale));
    }

    public void Drove(CarController car, ref CarInput input, bool reset)
    {
        if (_replay == null) return;
        var step = new ReplayStep(
            ReplayStep.Quantize(input.Throttle, -1f), ReplayStep.Quantize(input.Steer, -1f), ReplayStep.Quantize(input.Brake, 0f),
            Flags(input, reset, car));
        _replay.Steps.Add(step);
        input = new CarInput(step.ThrottleValue, step.SteerValue, step.BrakeValue, input.Handbrake);
    }

    private ReplayStepFlags Flags(CarInput input, bool reset, CarController car)
    {
        var f = ReplayStepFlags.None;
        if (input.Handbrake) f |= ReplayStepFlags.Handbrake;
        if (reset) f |= car.LastResetTurn != 0f ? ReplayStepFlags.Reset | ReplayStepFlags.ResetTurned : ReplayStepFlags.Reset;
        if (_watch?.WideView == true) f |= ReplayStepFlags.WideView;
        return f;
    }

    void IEngineSystem.AfterFrame()
    {
        if (_replay == null || _watch == null || _engine.ActiveScene != _scene) return;
        if (!_settled)
        {
            _watch.Settle();
            _settled = true;
        }
        _watch.Look(_replay.Frames.Count - 1, _replay.Marks);
        var outcome = _watch.Outcome;
        _replay.EndHash = _watch.PoseHash();
        if (outcome != ReplayOutcome.Unfinished) Finish(outcome);
    }

    void IEngineSystem.OnSceneUnloaded(Scene scene)
    {
        if (scene == _scene && _replay != null) Finish(ReplayOutcome.Unfinished);
    }

    private void Finish(ReplayOutcome outcome)
    {
        var replay = _replay!;
        if (_watch?.Player is { } car && car.Tap == this) car.Tap = null;
        replay.Outcome = outcome;
        replay.Kills = _watch?.Kills ?? 0;
        replay.Stars = _watch?.Manager?.GetComponent<Gameplay.RunRecord>()?.Win?.Stars ?? 0;
        replay.Seconds = replay.Steps.Count * GameClock.FixedStep;
        replay.Marks.Add(new ReplayMark(Math.Max(0, replay.Frames.Count - 1), ReplayMarkKind.End));
        _replay = null;
        _watch = null;
        _scene = null;
        Finished?.Invoke(replay);
    }
}
