/*
 * Saves small made-up replays into a temporary folder and checks which files the library keeps,
 * how it names and orders them, and which run it holds as a level's best. Run builds a replay with
 * just the fields that ranking and pruning need, and the tests tell runs apart by decoding the
 * files and reading RecordedAt. Messages from the library are gathered in _log, which must stay
 * empty when saving works.
 */
using RamArena.Game.Replays;

namespace RamArena.Tests.Replays;

public sealed class ReplayLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the random name gives every test a folder of
    /// its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramarena-replays-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public void Dispose()
    {
        // The folder may not exist, as in the test that puts a file at this path.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static Replay Run(int level, ReplayOutcome outcome, float seconds, long at) =>
        new() { Level = level, Car = 1, Outcome = outcome, Seconds = seconds, RecordedAt = at, FixedStep = 0.02f };

    [Fact]
    public void Pruning_keeps_exactly_the_last_ten_runs_and_every_levels_best()
    {
        var library = new ReplayLibrary(_folder, _log.Add);
        // Level 1's best is the quick win played first; level 2 is never won, its best is the fight with most kills.
        var plays = new List<Replay>
        {
            Run(0, ReplayOutcome.Won, 40f, 1000),
            Run(1, ReplayOutcome.Failed, 30f, 1001) ,
        };
        plays[1].Kills = 2;
        // Wins fall on i = 0, 3, 6 and 9: level index 0 wins again in 60 and 66 s, slower than its
        // first 40 s, and level index 1 wins in 63 and 69 s.
        for (int i = 0; i < 12; i++) plays.Add(Run(i % 2, i % 3 == 0 ? ReplayOutcome.Won : ReplayOutcome.TimeUp, 60f + i, 1002 + i));
        plays[^1].Level = 1;
        plays[^1].Outcome = ReplayOutcome.Failed;
        foreach (var p in plays) Assert.NotNull(library.Save(p));

        var runs = library.Runs();
        Assert.Equal(ReplayLibrary.KeptRuns, runs.Count);
        var kept = runs.Select(f => ReplayCodec.Decode(File.ReadAllBytes(f), f).RecordedAt).ToList();
        // Fourteen runs were saved, so those recorded at 1004 to 1013 remain, oldest first.
        Assert.Equal(plays.Skip(plays.Count - 10).Select(p => p.RecordedAt), kept);

        // This run was the first of the fourteen and has left the last ten, so it survives only as
        // the best file.
        var best1 = ReplayCodec.Decode(File.ReadAllBytes(library.BestPath(0)), "best");
        Assert.Equal((ReplayOutcome.Won, 40f, 1000L), (best1.Outcome, best1.Seconds, best1.RecordedAt));
        var best2 = ReplayCodec.Decode(File.ReadAllBytes(library.BestPath(1)), "best");
        Assert.Equal(ReplayOutcome.Won, best2.Outcome); // level 2 was won later (i = 3, 9), and a win beats any fight
        Assert.Equal(2, Directory.GetFiles(_folder, "best-*").Length);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        Assert.Empty(_log);
    }

    [Fact]
    public void Of_two_wins_in_the_same_time_the_one_with_more_stars_is_the_best()
    {
        var library = new ReplayLibrary(_folder, _log.Add);
        var two = Run(4, ReplayOutcome.Won, 50f, 10);
        two.Stars = 2;
        var three = Run(4, ReplayOutcome.Won, 50f, 11);
        three.Stars = 3;
        var slower = Run(4, ReplayOutcome.Won, 51f, 12);
        slower.Stars = 3;
        // The order matters: the second run must replace the first on stars at an equal 50 s, and
        // the third, with equal stars but 51 s, must not replace the second.
        foreach (var r in new[] { two, three, slower }) library.Save(r);
        var best = ReplayCodec.Decode(File.ReadAllBytes(library.BestPath(4)), "best");
        Assert.Equal((3, 50f, 11L), (best.Stars, best.Seconds, best.RecordedAt));
    }

    [Fact]
    public void Runs_within_one_second_get_names_of_their_own_in_the_order_played()
    {
        var library = new ReplayLibrary(_folder, _log.Add);
        // All three share the time 5000, so names cannot rest on it alone. ToList makes the saves
        // happen once; without it each later use of paths would save again.
        var paths = Enumerable.Range(0, 3).Select(i => library.Save(Run(i, ReplayOutcome.Unfinished, i, 5000))!).ToList();
        Assert.Equal(3, paths.Distinct().Count());
        Assert.Equal(paths, library.Runs());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_once_in_the_log_and_the_game_goes_on()
    {
        // A file at the folder's path keeps the library from creating or writing the folder.
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var library = new ReplayLibrary(_folder, _log.Add);
            Assert.Null(library.Save(Run(0, ReplayOutcome.Won, 10f, 1)));
            // The one failed save returns null instead of throwing and leaves exactly one message.
            Assert.Single(_log);
            Assert.Contains("could not be saved", _log[0]);
        }
        finally
        {
            // Dispose looks only for a directory, so this file has to be removed here.
            File.Delete(_folder);
        }
    }
}
