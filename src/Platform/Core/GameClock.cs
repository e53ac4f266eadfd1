namespace RamArena.Platform.Core;

/// <summary>
/// The one clock of the game. The time scale scales game time; it never changes the fixed step.
/// </summary>
public sealed class GameClock
{
    /// <summary>Game seconds per physics step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest real frame the game will simulate; a longer stall is clipped, not caught up.</summary>
    public const float MaxFrameTime = 0.25f;

    private float _timeScale = 1f;
    private float _carry;

    /// <summary>
    /// When set, real frame time is taken in whole steps of this many seconds, the rest carried into the
    /// next frame: a window's frame times then come from a handful of values, which a replay stores in
    /// next to nothing. A power of two (1/1024 s) keeps every sum of them exact. 0 takes frame time as it comes.
    /// </summary>
    public float FrameQuantum { get; set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game time of this frame: real frame time times the time scale. It follows the time
    /// scale at once, so a behaviour that freezes the game mid-frame sees a frozen frame after it.</summary>
    public float DeltaTime => UnscaledDeltaTime * _timeScale;

    /// <summary>Real time of this frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The time scale this frame's clock advanced by (the scale may change later in the frame).</summary>
    public float FrameTimeScale { get; private set; } = 1f;

    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Game time not yet consumed by physics steps.</summary>
    internal float FixedAccumulator { get; set; }

    /// <summary>How far the game is between the last physics step and the next, 0..1: renderers
    /// blend body poses by it so motion stays smooth when frames and steps do not line up.</summary>
    public float FixedInterpolation => Math.Clamp(FixedAccumulator / FixedStep, 0f, 1f);

    /// <summary>Sets game time, for a replay that has to start its level at the game time the recording started at.</summary>
    public void SetGameTime(double time) => Time = time;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        if (realDelta > MaxFrameTime) realDelta = MaxFrameTime;
        if (FrameQuantum > 0f)
        {
            float wanted = realDelta + _carry;
            realDelta = MathF.Floor(wanted / FrameQuantum) * FrameQuantum;
            _carry = MathF.Min(wanted - realDelta, MaxFrameTime);
        }
        UnscaledDeltaTime = realDelta;
        FrameTimeScale = _timeScale;
        Time += DeltaTime;
        UnscaledTime += realDelta;
        FrameCount++;
        FixedAccumulator += DeltaTime;
    }
}
