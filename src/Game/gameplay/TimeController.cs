using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Gameplay;

/// <summary>
/// Counts down the time allowed for a run on the game clock, shows it as minutes and seconds,
/// and reports time's up once per run.
/// </summary>
public sealed class TimeController : Component
{
    [ThreadStatic] // one per thread, as GameStatics says
    public static bool isTimeOver;
    [ThreadStatic] // one per thread, as GameStatics says
    public static bool isGamePaused;

    public UiText? timeTM;
    private int[] timeToCompleteLevels = Array.Empty<int>();
    public float timeToCompleteLevel;

    // The display text only changes once a second; keep the last one to spare a string per frame.
    private int _shownMinutes = int.MinValue;
    private int _shownSeconds = int.MinValue;
    // Every text the countdown can show, made when the level starts, so a second going by costs no string.
    private string[] _texts = Array.Empty<string>();

    protected override void OnCreated()
    {
        timeToCompleteLevels = new[] { 1000, 1000, 600, 300, 400, 300, 300, 300, 300, 300, 200, 200, 20 };
    }

    protected override void OnFirstFrame()
    {
        var source = GetComponent<AudioSource>();
        if (source != null) source.Loop = true;
        timeToCompleteLevel = timeToCompleteLevels[Scene.BuildIndex];
        int whole = Math.Max(0, (int)timeToCompleteLevel);
        if (_texts.Length != whole + 1)
        {
            _texts = new string[whole + 1];
            for (int i = 0; i <= whole; i++) _texts[i] = Format(i / 60, i % 60);
        }
        isTimeOver = false;
        isGamePaused = false;
    }

    protected override void OnFrame()
    {
        float t = timeToCompleteLevel;
        int s = (int)t % 60;
        int m = (int)(MathF.Abs(t) / 60f);
        if (t >= 0f && !isGamePaused) timeToCompleteLevel -= Time.DeltaTime;
        if (timeToCompleteLevel < 0f && !isTimeOver)
        {
            GameManager.instance?.OnTimesup();
            isTimeOver = true;
        }
        if (timeTM != null && (m != _shownMinutes || s != _shownSeconds))
        {
            _shownMinutes = m;
            _shownSeconds = s;
            int index = m * 60 + s;
            timeTM.Text = index >= 0 && index < _texts.Length && s >= 0 ? _texts[index] : Format(m, s);
        }
    }

    /// <summary>"0", the minutes, ":", a "0" for single-digit seconds, the seconds.</summary>
    public static string Format(int minutes, int seconds) =>
        "0" + minutes + ":" + (seconds <= 9 ? "0" : "") + seconds;

    public int LimitForBuildIndex(int buildIndex) => timeToCompleteLevels[buildIndex];
}
