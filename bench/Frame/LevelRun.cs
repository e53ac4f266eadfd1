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
        Engine.Start();
        Engine.LoadScene(SceneNames.Gameplay);
        Engine.RunFrame(FrameTime);
        StartMission();
    }

    /// <summary>The level and its bare mirror world, both run for <paramref name="seconds"/> so neither is measured cold.</summary>
    public static (LevelRun Run, SceneMirror Mirror) WarmedUp(int levelIndex, double seconds)
    {
        var run = new LevelRun(levelIndex);
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++) { run.Frame(); run.KeepDriving(); }
        var mirror = new SceneMirror(run.Engine.ActiveScene!);
        for (int i = 0; i < frames; i++) mirror.Frame(FrameTime);
        return (run, mirror);
    }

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
        if (Driving) return;
        Restarts++;
        LevelManegs.Levelindex = LevelIndex;
        Engine.LoadScene(SceneNames.Gameplay);
        Engine.RunFrame(FrameTime);
        StartMission();
    }
}
