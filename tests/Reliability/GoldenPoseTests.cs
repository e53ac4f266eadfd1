/*
 * Plays one script twice and compares the pose hashes it prints, first in two separate game
 * processes and then in two engines run one after the other inside the test process. Both ways end
 * in HashesIn, which picks the hash lines out of the text, from the child's output or from the
 * engine's log. Separate processes share no static state, while the runs in one process do, so
 * RunInProcess resets it around each run.
 */
using System.Text.RegularExpressions;
using RamArena.Game;
using RamArena.Game.Gameplay;
using RamArena.Platform.Automation;

namespace RamArena.Tests.Reliability;

/// <summary>
/// The golden run (scripts/golden-poses.txt): the scripted driver plays the mesa's last level, with its
/// six rivals, blades, propeller and moving blocks, for 40 s. Every body's pose must come out the same to
/// the bit in every run, so a replay or a bug report from one machine holds on another.
/// </summary>
public sealed partial class GoldenPoseTests : IDisposable
{
    private const string ScriptName = "golden-poses.txt";
    /// <summary>
    /// Checking the count stops two runs that printed no hash from passing as equal.
    /// </summary>
    private const int HashesPerRun = 2;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "ramarena-golden-" + Guid.NewGuid().ToString("N"));

    public GoldenPoseTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void Two_processes_of_the_real_game_end_the_golden_run_with_the_same_poses()
    {
        var script = Path.Combine(RepositoryRoot(), "scripts", ScriptName);
        // Separate players (data folders) side by side: neither process sees anything of the other.
        var runs = new[] { "first", "second" }.Select(name =>
        {
            var dir = Path.Combine(_root, name);
            // ToArray starts both games here. Left lazy, the query would start the second only
            // after the first had ended.
            return GameBinary.Start(new[] { "--headless", "--no-ads", "--data-dir", dir, "--script", script });
        }).ToArray();
        var hashes = new List<string[]>();
        foreach (var game in runs)
        {
            using (game)
            {
                Assert.True(game.Process.WaitForExit(60_000), "the golden run did not finish within a minute:\n" + game.Output);
                // The wait with a timeout can return before the redirected output is fully read;
                // this one also waits for its last lines, where a hash may be.
                game.Process.WaitForExit();
                Assert.True(game.Process.ExitCode == 0, $"the golden run failed with status {game.Process.ExitCode}:\n{game.Output}");
                hashes.Add(HashesIn(game.Output));
            }
        }

        var (first, second) = (hashes[0], hashes[1]);
        Assert.Equal(HashesPerRun, first.Length);
        Assert.Equal(first, second);
        // Two hashes that agree between runs prove little if nothing moved, so the first and last
        // within a run must differ.
        Assert.NotEqual(first[0], first[^1]);
    }

    [Fact]
    public void The_golden_run_played_twice_in_one_process_ends_with_the_same_poses()
    {
        var script = File.ReadAllText(Path.Combine(RepositoryRoot(), "scripts", ScriptName));

        var first = RunInProcess(script);
        var second = RunInProcess(script);

        Assert.Equal(HashesPerRun, first.Length);
        Assert.Equal(first, second);
        Assert.NotEqual(first[0], first[^1]);
    }

    private static string[] RunInProcess(string script)
    {
        // Clears what an earlier run left in static state; the reset in the finally block does the
        // same for whatever runs next, even after a failed assertion.
        GameStatics.Reset();
        try
        {
            var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true });
            using var context = new ScriptContext(engine);
            engine.Start();
            var result = ScriptRunner.Run(script, context);
            Assert.True(result.Passed, result.Message);
            return HashesIn(string.Join("\n", engine.Log.Lines));
        }
        finally
        {
            GameStatics.Reset();
        }
    }

    private static string[] HashesIn(string output) =>
        HashLine().Matches(output).Select(m => m.Groups[1].Value).ToArray();

    /// <summary>
    /// In .NET a multiline $ matches before \n only, so the optional \r lets lines with Windows
    /// endings count too.
    /// </summary>
    [GeneratedRegex(@"^" + PoseHashCommand.Name + @" ([0-9A-F]{16})\r?$", RegexOptions.Multiline)]
    private static partial Regex HashLine();

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries until a folder holds the solution file; Parent is null
        // above the drive's root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RamArena.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (RamArena.slnx) is not above the test binaries.");
    }
}
