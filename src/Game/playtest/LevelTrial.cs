using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Platform.Hosting;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.PlayTest;

/// <summary>
/// Plays one level from its START button to its end, headless, with a brain in the player's seat and
/// a pair of hands between it and the controls. Each trial is a game of its own; the level index and
/// the scene singletons are one per thread (<see cref="GameStatics"/>), so trials on parallel threads
/// run side by side.
/// </summary>
public static class LevelTrial
{
    public const float FrameTime = 1f / 60f;
    /// <summary>Longer than any level's clock, so a trial always ends by the game's own rules.</summary>
    public const float MaxSeconds = 330f;
    /// <summary>A time's up with the car this close to where it stood this long before is a stuck car.</summary>
    private const float StuckMetres = 5f;
    private const int StuckWindowSeconds = 30;

    /// <summary>Plays the trial; <paramref name="watch"/>, if given, sees the game after every frame (the lab's trace).</summary>
    public static TrialResult Run(TrialSetup setup, Action<HeadlessGame, float>? watch = null)
    {
        int oldLevel = LevelManegs.Levelindex;
        try
        {
            LevelManegs.Levelindex = setup.Level;
            var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true, WriteLogFile = false, Console = TextWriter.Null });
            engine.Store.Write(ProgressStore.Vehicle, setup.Car + 1);
            var game = new HeadlessGame(engine, FrameTime);
            game.Load(SceneNames.Gameplay);
            game.Frame();
            if (!game.Click("OnMissionStart")) throw new InvalidOperationException("The briefing's START button could not be pressed.");
            return Play(game, setup, watch);
        }
        finally
        {
            LevelManegs.Levelindex = oldLevel;
        }
    }

    private static TrialResult Play(HeadlessGame game, TrialSetup setup, Action<HeadlessGame, float>? watch)
    {
        var engine = game.Engine;
        var player = ObjectivesHandler.instance?.Player ?? throw new InvalidOperationException("The level has no player car.");
        var car = player.GetComponent<CarController>()!;
        var hands = Seat(game, setup, car);
        var health = GameManager.instance?.health?.GetComponent<UiImage>();
        var damage = player.GetComponentInChildren<PlayerDamageGiver>();
        var timeUp = game.Find("Timeuppanel");

        var track = new Vector3[StuckWindowSeconds + 1];
        int frames = 0, maxFrames = (int)(MaxSeconds / FrameTime);
        float seconds = 0f;
        while (frames++ < maxFrames)
        {
            hands?.Apply(engine.Input, FrameTime);
            game.Frame();
            hands?.Observe();
            seconds += engine.Clock.DeltaTime;
            int whole = (int)seconds;
            track[whole % track.Length] = car.Transform.Position;
            watch?.Invoke(game, seconds);

            if (engine.Log.HasSeen("sucess")) return Result(setup, TrialOutcome.Won, seconds, car);
            bool failed = engine.Log.HasSeen("fail");
            if (failed || timeUp?.ActiveSelf == true)
            {
                if (damage?.IsDead == true) return Result(setup, TrialOutcome.Fell, seconds, car);
                if (health != null && health.FillAmount == 0f) return Result(setup, TrialOutcome.Wrecked, seconds, car);
                var then = track[(whole + 1) % track.Length];
                bool stuck = whole >= StuckWindowSeconds && Vector3.Distance(then, car.Transform.Position) < StuckMetres;
                return Result(setup, stuck ? TrialOutcome.Stuck : TrialOutcome.TimeUp, seconds, car);
            }
        }
        return Result(setup, TrialOutcome.TimeUp, seconds, car);
    }

    /// <summary>Puts the trial's brain in the seat and returns its hands (none for an idle player).</summary>
    private static PlayerHands? Seat(HeadlessGame game, TrialSetup setup, CarController car)
    {
        IPlayTester? brain = null;
        switch (setup.Driver)
        {
            case TrialDriver.Expert:
                var autopilot = game.Scene.FindComponent<Autopilot>() ?? throw new InvalidOperationException("The level has no autopilot.");
                autopilot.Planning = true;
                brain = autopilot;
                break;
            case TrialDriver.Novice:
                var seat = game.Scene.CreateObject("Novice");
                var novice = seat.AddComponent<NoviceDriver>();
                novice.car = car;
                brain = novice;
                break;
        }
        return brain == null ? null : new PlayerHands(brain, car, setup);
    }

    private static TrialResult Result(TrialSetup setup, TrialOutcome outcome, float seconds, CarController car)
    {
        float nearest = float.PositiveInfinity;
        int kills = ObjectivesHandler.instance?.KillsSoFar ?? 0;
        foreach (var c in car.Scene.ComponentsOfType<RivalTargeting>())
        {
            if (c is not RivalTargeting { InTheFight: true } r) continue;
            nearest = MathF.Min(nearest, Vector3.Distance(r.Transform.Position, car.Transform.Position));
        }
        return new TrialResult(setup, outcome, seconds, nearest, kills);
    }
}
