using RamArena.Game;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Platform;
using RamArena.Platform.Hosting;
using RamArena.Platform.UI;

namespace RamArena.Tests.Gameplay;

/// <summary>The real game, headless, started straight into one level with the briefing dismissed.</summary>
internal sealed class LevelRun : IDisposable
{
    public LevelRun(int level, bool autopilot)
    {
        GameStatics.Reset();
        LevelManegs.Levelindex = level;
        var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true, WriteLogFile = false });
        GameServices.Of(engine).Autopilot = autopilot;
        Game = new HeadlessGame(engine, 1f / 60f);
        Game.Load("Gameplay");
        Game.Frame();
        Assert.True(Game.Click("OnMissionStart"), "the briefing's START button could be pressed");
    }

    public HeadlessGame Game { get; }
    public GameLog Log => Game.Engine.Log;
    public bool Won => Log.HasSeen("sucess");
    public bool Lost => Log.HasSeen("fail") || Game.Find("Timeuppanel")?.ActiveSelf == true;
    public float PlayerHealth => GameManager.instance!.health!.GetComponent<UiImage>()!.FillAmount;

    /// <summary>Runs until the level is won or lost, or for at most <paramref name="seconds"/> of frames.</summary>
    public void RunUntilOver(float seconds)
    {
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames && !Won && !Lost; i++) Game.Frame();
    }

    public void Dispose() => GameStatics.Reset();
}
