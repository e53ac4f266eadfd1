using RamArena.Game.PlayTest;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// A player who never touches the controls wins nothing and loses every level by the game's own rules
/// (rivals falling into pits count once each, so they cannot win it for the player).
/// </summary>
public sealed class IdlePlayerTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int level = 0; level < 30; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void An_idle_player_wins_no_level_and_the_level_ends_in_a_loss(int level)
    {
        // Two cars a level, so each car sits idle in fifteen levels spread over every mode; each
        // trial is a game of its own, so the two are played side by side.
        var runs = new[] { level % 4, (level + 2) % 4 }.AsParallel().AsOrdered()
            .Select(car => LevelTrial.Run(new TrialSetup(level, car, TrialDriver.Idle, level))).ToList();

        foreach (var r in runs)
        {
            Assert.False(r.Won, $"{r.Setup} won by nobody at the wheel: kills {r.Kills}");
            Assert.True(r.Seconds < LevelTrial.MaxSeconds, $"{r.Setup} still running after {r.Seconds:0} s");
        }
    }
}
