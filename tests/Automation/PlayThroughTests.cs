/*
 * Plays whole scripts through an engine built by the game's own set-up, with ads off. Scripts come
 * from the constant below or from the repository's scripts folder, and RunInRealGame turns each
 * into a result with an outcome, a line and a message. A pass therefore covers scene changes, menu
 * clicks, rewards and unlocks together.
 */
using RamArena.Game;
using RamArena.Platform.Automation;

namespace RamArena.Tests.Automation;

/// <summary>Scripts run through the real game, start to finish, with progress kept in memory.</summary>
public class PlayThroughTests
{
    private const string WinFirstLevel = """
        # Launch, pick the free car, the first mode and its first level, win it, go home.
        wait 2.5
        expect-scene Main Menu
        click Play
        wait 7.5
        expect-scene Vehicle Selection
        click NextBtnFun
        wait 7.5
        expect-scene Missions
        click mission1
        wait 8.5
        expect-scene Levelselection
        click Level1
        wait 8.5
        expect-scene Gameplay
        click OnMissionStart
        call GameManager OnSucess
        expect-log sucess
        expect-store TotalEarning 100
        expect-store UnlockedLevel 2
        click OnMainMenu
        wait 2.5
        expect-scene Main Menu
        """;

    private static ScriptResult RunInRealGame(string script)
    {
        // The game's statics are one per thread, so values left by an earlier test on this thread
        // would leak into this game without the reset.
        GameStatics.Reset();
        var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true });
        using var context = new ScriptContext(engine);
        engine.Start();
        return ScriptRunner.Run(script, context);
    }

    [Fact]
    public void A_script_plays_from_launch_to_a_won_level_and_back_to_the_main_menu()
    {
        var result = RunInRealGame(WinFirstLevel);

        Assert.True(result.Passed, result.Message);
    }

    [Fact]
    public void A_script_that_expects_the_wrong_reward_fails_at_that_line()
    {
        // Changes the expectation, not the game: the level still pays 100, so the run must stop at
        // the altered line and name both amounts.
        var result = RunInRealGame(WinFirstLevel.Replace("expect-store TotalEarning 100", "expect-store TotalEarning 200"));

        Assert.Equal(ScriptOutcome.Failed, result.Outcome);
        Assert.Equal(19, result.Line);
        Assert.Contains("expected TotalEarning = 200, found 100", result.Message);
    }

    [Fact]
    public void The_play_through_that_the_build_checks_passes()
    {
        var path = Path.Combine(RepositoryRoot(), "scripts", "ci-playthrough.txt");

        var result = RunInRealGame(File.ReadAllText(path));

        Assert.True(result.Passed, result.Message);
    }

    [Fact]
    public void The_keyboard_alone_plays_from_launch_through_a_paused_and_won_level_to_the_next()
    {
        var script = File.ReadAllText(Path.Combine(RepositoryRoot(), "scripts", "keyboard-playthrough.txt"));
        // Trimming also removes carriage returns, so the checks below work with either line
        // ending. Comments are dropped so that their wording cannot trip them.
        var lines = script.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        // Only keys act: the rest waits or checks, and the one call wins the level.
        Assert.DoesNotContain(lines, l => l.StartsWith("click ", StringComparison.Ordinal));
        Assert.All(lines.Where(l => l.StartsWith("call ", StringComparison.Ordinal)), l => Assert.Equal("call GameManager OnSucess", l));

        var result = RunInRealGame(script);

        Assert.True(result.Passed, result.Message);
    }

    /// <summary>
    /// Walks up from the test binaries until a folder holds the solution file, so the build's
    /// output depth does not matter. It throws when the top of the drive is passed, which happens
    /// if the binaries run outside the repository.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RamArena.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (RamArena.slnx) is not above the test binaries.");
    }
}
