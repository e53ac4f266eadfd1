using RamArena.Game.PlayTest;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// The play-test lab's gate, small enough for every build: the expert plays every level with a
/// spread of cars and perturbed starts through the player's own controls, and must win its share
/// (that an idle player wins nothing is <see cref="IdlePlayerTests"/>). The full table (every car, eight runs, three drivers) is the
/// lab's job: tools/PlayLab.
/// </summary>
public sealed class FairFightTests
{
    // Every level with every car, each with its own seed for the late start, reaction and tremor.
    private static IEnumerable<TrialSetup> ExpertSample() =>
        from level in Enumerable.Range(0, 30)
        from car in Enumerable.Range(0, 4)
        select new TrialSetup(level, car, TrialDriver.Expert, 1000 + level * 4 + car);

    // The floors sit under what the game gives today (102 of these 120); the trials are
    // deterministic, so a drop below them is a change in the game, not luck.
    // The lab's full table holds the goals.
    private const double ExpertShare = 0.8;
    private const double ExpertShareInEveryMode = 0.65;

    [Fact]
    public void The_expert_wins_most_levels_with_every_car_whatever_its_start()
    {
        // Each trial is a game of its own, so they are played side by side.
        var results = ExpertSample().AsParallel().AsOrdered().Select(s => LevelTrial.Run(s)).ToList();
        var lost = results.Where(r => !r.Won).ToList();
        string losses = string.Join("; ", lost.Select(r => $"{r.Setup}: {r.Outcome} after {r.Seconds:0} s"));
        Assert.True(results.Count(r => r.Won) >= ExpertShare * results.Count, $"{lost.Count} of {results.Count} lost: {losses}");
        foreach (var mode in results.GroupBy(r => r.Setup.Level / 10))
        {
            int won = mode.Count(r => r.Won);
            Assert.True(won >= ExpertShareInEveryMode * mode.Count(), $"mode {mode.Key + 1}: {won} of {mode.Count()} won; {losses}");
        }
    }

    [Fact]
    public void An_idle_player_loses_health_to_the_rivals_within_a_minute()
    {
        using var run = new LevelRun(1, autopilot: false);
        for (int i = 0; i < 60 * 60 && run.PlayerHealth == 1f; i++) run.Game.Frame();
        Assert.True(run.PlayerHealth < 1f);
    }
}
