using System.Collections.Concurrent;
using System.Text;
using RamArena.Game.Flow;
using RamArena.Platform.Storage;
using Xunit.Abstractions;

namespace RamArena.Tests.Reliability;

/// <summary>
/// The real game, headless, wins level after level while it is killed (SIGKILL) at random moments.
/// After every kill the progress file must load cleanly, hold only what the game writes, and never
/// have lost cash or unlocked levels.
/// </summary>
public sealed partial class SaveKillTests : IDisposable
{
    private const int Lanes = 4;
    private const int Seed = 20261222;
    private const int EarliestKillMs = 120;
    private const int LatestKillMs = 650;
    private const int WinsPerScript = 400;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "ramarena-savekill-" + Guid.NewGuid().ToString("N"));

    private readonly ITestOutputHelper _output;

    public SaveKillTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_root);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void Progress_survives_two_hundred_kills_in_the_middle_of_winning_levels()
    {
        var script = Path.Combine(_root, "win-forever.txt");
        File.WriteAllText(script, WinLoopScript());
        var failures = new ConcurrentQueue<string>();
        int killsPerLane = (SoakSize.SaveKills + Lanes - 1) / Lanes;

        // Separate players (data folders) side by side keep the whole soak within the CI budget.
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var problem = RunLane(lane, killsPerLane, script);
            if (problem != null) failures.Enqueue(problem);
        });

        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    private string? RunLane(int lane, int kills, string script)
    {
        var dir = Path.Combine(_root, $"player-{lane}");
        SeedProgress(dir);
        var random = new Random(Seed + lane);
        var before = Snapshot.Of(OpenChecked(dir, out _));
        int earned = 0;
        for (int kill = 1; kill <= kills; kill++)
        {
            int delayMs = random.Next(EarliestKillMs, LatestKillMs + 1);
            string output;
            using (var game = GameBinary.Start(new[] { "--headless", "--no-ads", "--data-dir", dir, "--scene", SceneNames.Gameplay, "--script", script }))
            {
                game.Process.WaitForExit(delayMs);
                game.Kill();
                output = game.Output;
            }

            var store = OpenChecked(dir, out var damage);
            string where = $"seed {Seed + lane}, lane {lane}, kill {kill} after {delayMs} ms";
            if (damage.Length > 0) return $"{where}: the progress file did not load cleanly: {damage}\n{Tail(output)}";
            var after = Snapshot.Of(store);
            var problem = after.ProblemSince(before);
            if (problem != null) return $"{where}: {problem}\n{Tail(output)}";
            earned += after.Cash - before.Cash;
            before = after;
        }
        // The kills must have landed while progress was being made, or the soak proved nothing.
        return earned > 0 ? null : $"lane {lane}: no level was won in {kills} runs; the soak never saw a write";
    }

    /// <summary>A player who has opened each mode's level screen once (unlock count 1 everywhere).</summary>
    private static void SeedProgress(string dir)
    {
        var store = PreferenceStore.Open(dir, _ => { });
        foreach (var key in ProgressRules.UnlockKeys) store.Write(key, 1);
    }

    private static PreferenceStore OpenChecked(string dir, out string damage)
    {
        var messages = new StringBuilder();
        var store = PreferenceStore.Open(dir, line => messages.AppendLine(line));
        damage = messages.ToString();
        return store;
    }

    /// <summary>Start the mission, win it, go on to the next level; thirty levels wrap round.</summary>
    private static string WinLoopScript()
    {
        var s = new StringBuilder("# Wins levels until it is killed.\n");
        for (int i = 0; i < WinsPerScript; i++)
            s.Append("frames 2\nclick OnMissionStart\ncall GameManager OnSucess\nclick OnNext\nframes 1\n");
        return s.ToString();
    }

    private static string Tail(string output) => output.Length <= 600 ? output : output[^600..];

    private sealed record Snapshot(int Cash, int[] Unlocks, int[] Bought, string? BadEntry)
    {
        public static Snapshot Of(PreferenceStore store)
        {
            string? bad = null;
            foreach (var (key, value) in store.Entries) bad ??= ProgressRules.Problem(key, value);
            return new Snapshot(
                store.Read(ProgressStore.TotalEarning),
                ProgressRules.UnlockKeys.Select(k => store.Read(k)).ToArray(),
                ProgressRules.BoughtVehicleKeys.Select(k => store.Read(k)).ToArray(),
                bad);
        }

        public string? ProblemSince(Snapshot before)
        {
            if (BadEntry != null) return "the store holds a value the game never writes: " + BadEntry;
            for (int i = 0; i < Unlocks.Length; i++)
                if (Unlocks[i] < before.Unlocks[i])
                    return $"{ProgressRules.UnlockKeys[i]} fell from {before.Unlocks[i]} to {Unlocks[i]}";
            bool boughtSomething = Bought.Where((owned, i) => owned > before.Bought[i]).Any();
            if (Cash < before.Cash && !boughtSomething) return $"TotalEarning fell from {before.Cash} to {Cash} with no purchase";
            if (!boughtSomething && Cash % 100 != 0) return $"TotalEarning is {Cash}, which no number of 100-cash wins makes";
            return null;
        }
    }
}
