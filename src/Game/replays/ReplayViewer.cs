using System.Globalization;
using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Replays;

/// <summary>
/// Watches a replay: plays it at x0.25 to x4, pauses, steps a frame, seeks on the scrub bar and
/// between its marks, and points the cameras. The run plays in its own engine (<see cref="ReplayPlayback"/>);
/// this component, in the "Replay" scene, feeds it frames on real time and shows it under its interface.
/// </summary>
public sealed partial class ReplayViewer : Component
{
    public static readonly float[] Speeds = { 0.25f, 0.5f, 1f, 2f, 4f };
    /// <summary>Most recorded frames one shown frame plays, so x4 on a slow machine slows down instead of stalling.</summary>
    public const int MaxFramesPerShownFrame = 32;

    public SceneInset? inset;
    public UiText? title, message, timeText, speedText, cameraText, playLabel;
    public UiImage? barFill;
    public SceneObject? bar;
    public SceneObject? marks;
    /// <summary>Everything but BACK: hidden when there is nothing to play.</summary>
    public SceneObject? controls;

    /// <summary>Frames of checkpoint building a shown frame spends (a few milliseconds).</summary>
    public const int BuildFramesPerShownFrame = 40;

    private readonly ReplayCameras _cameras = new();
    private ReplaySeeker? _seeker;
    private ReplayPlayback? _playback;
    private int _speed = 2;
    private float _owed;
    private bool _dragging;
    private int _dragFrame = -1;
    private string? _note;

    public ReplayPlayback? Playback => _playback;
    public ReplaySeeker? Seeker => _seeker;
    public bool Playing { get; private set; } = true;
    public float Speed => Speeds[_speed];
    public ReplayCamera Camera => _cameras.Mode;
    public string? Message => message?.Text;

    protected override void OnCreated()
    {
        var service = ReplayService.Of(Engine);
        if (service?.ToWatch is not { } replay)
        {
            NothingToPlay(service?.ToWatchProblem ?? "There is no replay to show.");
            return;
        }
        try
        {
            _seeker = new ReplaySeeker(replay);
            _playback = _seeker.Current;
        }
        catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException or ArgumentException)
        {
            NothingToPlay($"The replay {service.ToWatchName} cannot be played: {e.Message}");
            return;
        }
        if (inset != null) inset.Source = _playback.Engine;
        if (replay.GameVersion != Replay.CurrentGameVersion)
            _note = $"Recorded by version {replay.GameVersion} of the game; this is {Replay.CurrentGameVersion}. It may not play back as it was.";
        else if (replay.FixedStep != GameClock.FixedStep || replay.MaxStepsPerFrame != GameEngine.MaxFixedStepsPerFrame)
            _note = "Recorded with other physics steps than this game takes: it may not play back as it was.";
        Say(_note);
        if (title != null) title.Text = TitleOf(replay);
        AttachCameras();
        BuildMarks(replay);
        Show();
    }

    protected override void OnDestroyed()
    {
        if (inset != null) inset.Source = null;
        _seeker?.Close();
    }

    protected override void OnFrame()
    {
        HandleKeys();
        HandlePointer();
        if (_playback == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (Playing) Advance(dt);
        _seeker?.Build(BuildFramesPerShownFrame);
        _cameras.Update(dt);
        if (inset != null) inset.Interpolation = Interpolation();
        Show();
    }

    // ---- operations (buttons, keys and scripts) ----

    public void TogglePlay()
    {
        if (_playback == null) return;
        if (_playback.AtEnd && !Playing) SeekFrame(0);
        Playing = !Playing;
        _owed = 0f;
    }

    /// <summary>Plays one recorded frame and pauses (a negative count goes back that many).</summary>
    public void StepFrames(int count)
    {
        if (_playback == null) return;
        Playing = false;
        _owed = 0f;
        if (count < 0) SeekFrame(_playback.Frame + count);
        else for (int i = 0; i < count && PlayOne(); i++) { }
    }

    public void SpeedStep(int by) => _speed = Math.Clamp(_speed + by, 0, Speeds.Length - 1);

    public void CycleCamera() => _cameras.Cycle();

    public void NextRival() => _cameras.NextRival();

    public void Orbit(int yawDegrees, int pitchDegrees)
    {
        _cameras.Mode = ReplayCamera.Orbit;
        _cameras.Turn(yawDegrees, pitchDegrees);
    }

    public void Zoom(int percent) => _cameras.Zoom(percent / 100f);

    /// <summary>Seeks to a recorded frame.</summary>
    public void SeekFrame(int frame)
    {
        if (_playback == null) return;
        var scene = _playback.Scene;
        _seeker!.SeekTo(frame);
        _playback = _seeker.Current;
        _owed = 0f;
        if (_playback.Scene != scene)
        {
            // The seek went on from another playback of the run: show that one.
            if (inset != null) inset.Source = _playback.Engine;
            AttachCameras();
        }
        Show();
    }

    /// <summary>Seeks a little before the <paramref name="nth"/> mark (0-based) of the scrub bar, so the moment plays in.</summary>
    public void SeekMark(int nth)
    {
        if (_playback == null) return;
        var list = _playback.Replay.Marks;
        if (list.Count == 0) return;
        var mark = list[Math.Clamp(nth, 0, list.Count - 1)];
        SeekFrame(Math.Max(0, mark.Frame - LeadIn));
    }

    /// <summary>Seeks a little before the last mark of a kind (<see cref="ReplayMarkKind"/>: 1 hit, 2 kill), such as the winning hit.</summary>
    public void SeekLastMarkOf(int kind)
    {
        if (_playback == null) return;
        int i = _playback.Replay.Marks.FindLastIndex(m => (int)m.Kind == kind);
        if (i >= 0) SeekMark(i);
    }

    /// <summary>Seeks to the next (or, going back, the previous) mark from here.</summary>
    public void JumpMark(int direction)
    {
        if (_playback == null) return;
        var list = _playback.Replay.Marks;
        int here = _playback.Frame + LeadIn;
        if (direction >= 0)
        {
            foreach (var m in list)
                if (m.Frame > here) { SeekFrame(m.Frame - LeadIn); return; }
        }
        else
        {
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].Frame < here - 1) { SeekFrame(Math.Max(0, list[i].Frame - LeadIn)); return; }
        }
    }

    public void Leave()
    {
        Time.TimeScale = 1f;
        Engine.LoadScene(0);
    }

    // Frames before a mark that a jump lands on: a second of run-up to the moment.
    private const int LeadIn = 50;

    private void Advance(float dt)
    {
        var playback = _playback!;
        _owed += dt * Speed;
        int played = 0;
        while (played < MaxFramesPerShownFrame && !playback.AtEnd)
        {
            float cost = playback.Replay.Frames[playback.Frame].Delta;
            if (_owed < cost) break;
            _owed -= cost;
            PlayOne();
            played++;
        }
        if (played == MaxFramesPerShownFrame) _owed = 0f;
        if (playback.AtEnd)
        {
            Playing = false;
            _owed = 0f;
        }
    }

    private bool PlayOne()
    {
        if (_playback == null) return false;
        // The run's interface is laid out as its frame ends, for the window it is shown in and at the
        // watching player's interface scale (it sizes what is drawn only, never what the run does).
        _playback.Engine.Display.Width = Engine.Display.Width;
        _playback.Engine.Display.Height = Engine.Display.Height;
        _playback.Engine.Ui.InterfaceScale = Engine.Ui.InterfaceScale;
        if (!_playback.Step()) return false;
        HidePlayControls();
        if (_playback.Checked) Say(_playback.Mismatch ?? _note);
        return true;
    }

    // The recorded run's own pause button and touch controls have nothing to do in a replay.
    private void HidePlayControls()
    {
        var gm = _playback!.Watch.Manager;
        gm?.pausedbt?.SetActive(false);
        gm?.gamecontrol?.SetActive(false);
    }

    // Slow motion shows the cars between their physics steps, as far as the shown time has got.
    private float Interpolation()
    {
        var p = _playback!;
        if (p.AtEnd || !Playing) return p.Engine.Clock.FixedInterpolation;
        float ahead = p.Engine.Clock.FixedInterpolation * GameClock.FixedStep + _owed;
        return Math.Clamp(ahead / GameClock.FixedStep, 0f, 1f);
    }

    private void AttachCameras()
    {
        _cameras.Attach(_playback!.Scene, _playback.Player?.Transform);
        HidePlayControls();
    }

    // The one message, in the middle of the screen, and the way back.
    private void NothingToPlay(string text)
    {
        Playing = false;
        controls?.SetActive(false);
        Say(text);
        if (message?.Owner.Parent?.GetComponent<UiRect>() is { } strip) strip.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, strip.SizeDelta);
        if (title != null) title.Owner.Parent?.SetActive(false);
    }

    private void Say(string? text)
    {
        if (message == null) return;
        message.Text = text ?? "";
        (message.Owner.Parent ?? message.Owner).SetActive(!string.IsNullOrEmpty(text));
    }

    private static readonly string[] ModeNames = { "STADIUM", "HARBOUR", "MESA" };

    private static string TitleOf(Replay r)
    {
        var mode = LevelRules.ModeOf(r.Level);
        string level = mode == null ? "" : $"{ModeNames[mode.Number]} · LEVEL {LevelRules.LevelNumberOf(r.Level)}";
        string end = r.Outcome switch
        {
            ReplayOutcome.Won => "WON",
            ReplayOutcome.Failed => "WRECKED",
            ReplayOutcome.TimeUp => "TIME'S UP",
            _ => "LEFT",
        };
        return $"REPLAY · {level} · {end} IN {Clock(r.Seconds)}";
    }

    public static string Clock(float seconds)
    {
        int s = Math.Max(0, (int)seconds);
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
