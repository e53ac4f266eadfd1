using RamArena.Game;
using RamArena.Game.Flow;
using RamArena.Platform.Automation;
using RamArena.Platform.Hosting;
using RamArena.Platform.Rendering;

namespace RamArena.Tests.Reliability;

/// <summary>
/// Two games in one process keep to themselves: played at the same time they end exactly as each
/// does alone, whatever one switches on, registers or builds.
/// </summary>
public sealed class TwoGamesTests
{
    private const int Frames = 1200;

    private sealed record Ending(ulong Poses, int Meshes, long Frames, string LastLine);

    private static HeadlessGame InLevel(int level, int car, bool autopilot)
    {
        GameStatics.Reset();
        LevelManegs.Levelindex = level;
        var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true, WriteLogFile = false, Console = TextWriter.Null });
        engine.Store.Write(ProgressStore.Vehicle, car + 1);
        GameServices.Of(engine).Autopilot = autopilot;
        var game = new HeadlessGame(engine);
        game.Load(SceneNames.Gameplay);
        game.Frame();
        Assert.True(game.Click("OnMissionStart"), "the briefing's START button could be pressed");
        return game;
    }

    private static Ending Play(int level, int car, bool autopilot, Barrier? together = null)
    {
        var game = InLevel(level, car, autopilot);
        for (int i = 0; i < Frames; i++)
        {
            game.Frame();
            // Step for step with the other game, so each frame of one runs while the other's does.
            together?.SignalAndWait();
        }
        return new Ending(game.Scene.Physics.PoseHash(), MeshCache.Of(game.Engine).Count, game.Engine.Clock.FrameCount, game.Engine.Log.Lines[^1]);
    }

    [Fact]
    public void Two_levels_played_at_once_on_two_threads_end_as_each_does_alone()
    {
        // A harbour level with the scripted driver at the wheel, and a mesa level with nobody at it.
        var aloneA = Play(12, 2, autopilot: true);
        var aloneB = Play(24, 3, autopilot: false);

        using var together = new Barrier(2);
        Ending? a = null, b = null;
        var threadA = new Thread(() => a = Play(12, 2, autopilot: true, together));
        var threadB = new Thread(() => b = Play(24, 3, autopilot: false, together));
        threadA.Start();
        threadB.Start();
        threadA.Join();
        threadB.Join();

        Assert.Equal(aloneA, a);
        Assert.Equal(aloneB, b);
        Assert.NotEqual(aloneA.Poses, aloneB.Poses);
    }

    private static HeadlessGame DriveTest(int car)
    {
        var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true, WriteLogFile = false, Console = TextWriter.Null, DriveTestCar = car });
        var game = new HeadlessGame(engine).Start();
        game.Load(SceneNames.DriveTest);
        return game;
    }

    [Fact]
    public void Two_drive_tests_stepped_in_turn_on_one_thread_end_as_each_does_alone()
    {
        var first = DriveTest(0);
        var second = DriveTest(3);
        for (int i = 0; i < Frames; i++)
        {
            first.Frame();
            second.Frame();
        }

        var firstAlone = DriveTest(0);
        firstAlone.Frames(Frames);
        var secondAlone = DriveTest(3);
        secondAlone.Frames(Frames);

        Assert.Equal(firstAlone.Scene.Physics.PoseHash(), first.Scene.Physics.PoseHash());
        Assert.Equal(secondAlone.Scene.Physics.PoseHash(), second.Scene.Physics.PoseHash());
        Assert.NotEqual(first.Scene.Physics.PoseHash(), second.Scene.Physics.PoseHash());
    }

    [Fact]
    public void A_script_command_one_game_adds_is_unknown_to_the_other()
    {
        var first = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true, WriteLogFile = false });
        var second = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true, WriteLogFile = false });
        ScriptCommands.Of(first).Register("only-here", "", (_, _) => null);

        Assert.True(ScriptRunner.Parse("only-here", ScriptCommands.Of(first)).IsValid);
        var elsewhere = ScriptRunner.Parse("only-here", ScriptCommands.Of(second));
        Assert.False(elsewhere.IsValid);
        Assert.Contains("unknown command \"only-here\"", elsewhere.Problems[0].Message);
    }
}
