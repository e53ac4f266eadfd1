using RamArena.Game;
using RamArena.Game.Flow;
using RamArena.Platform.Core;

namespace RamArena.Bench.Frame;

/// <summary>
/// The real game, headless, in one level with the mission started and the autopilot ramming
/// rivals. A level that ends (won, wrecked, out of time) is restarted, so every measured frame
/// is a frame of driving.
/// </summary>
internal sealed class LevelRun
{
    public const float FrameTime = 1f / 60f;

    public LevelRun(int levelIndex)
    {
        LevelIndex = levelIndex;
        LevelManegs.Levelindex = levelIndex;
        Engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true });
        GameServices.Of(Engine).Autopilot = true;
        // Headless, as the game's own headless host runs it; the render benchmark turns this off.
        Engine.Display.Unseen = true;
        Engine.Start();
        Engine.LoadScene(SceneNames.Gameplay);
        Engine.RunFrame(FrameTime);
        StartMission();
    }

    /// <summary>The most frames a whole level is played for, should it never end: twenty minutes.</summary>
    public const int MaxLevelFrames = 20 * 60 * 60;

    /// <summary>Frames of one measured (or warm-up) pass: the whole level, or the seconds --seconds gives.</summary>
    public static int PassFrames => BenchOptions.Seconds is { } s ? (int)(s * 60) : MaxLevelFrames;

    public GameEngine Engine { get; }
    public int LevelIndex { get; }
    public int Restarts { get; private set; }
    public bool Driving => Engine.Clock.TimeScale == 1f && !Engine.SceneLoadPending;

    private void StartMission()
    {
        Engine.RunFrame(FrameTime);
        if (!Engine.Ui.ClickByName(Engine.ActiveScene!, "OnMissionStart"))
            throw new InvalidOperationException("The level has no OnMissionStart button to press.");
        Engine.RunFrame(FrameTime);
    }

    /// <summary>Runs one frame; afterwards, if the level has ended, starts it over (outside the measured frame).</summary>
    public void Frame() => Engine.RunFrame(FrameTime);

    public void KeepDriving()
    {
        if (!Driving) Restart();
    }

    /// <summary>Starts the level over from its briefing, as a fresh run.</summary>
    public void Restart()
    {
        Restarts++;
        LevelManegs.Levelindex = LevelIndex;
        Engine.LoadScene(SceneNames.Gameplay);
        Engine.RunFrame(FrameTime);
        StartMission();
    }
}
