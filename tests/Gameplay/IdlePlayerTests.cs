using RamArena.Game.PlayTest;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// A player who never touches the controls wins nothing and loses every level by the game's own rules
/// (rivals falling into pits count once each, so they cannot win it for the player).
/// </summary>
public sealed class IdlePlayerTests
{
    // Every level with two cars, so each car sits idle in fifteen levels spread over every mode.
    public static TheoryData<int, int> LevelsAndCars()
    {
        var data = new TheoryData<int, int>();
        for (int level = 0; level < 30; level++)
        {
            data.Add(level, level % 4);
            data.Add(level, (level + 2) % 4);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndCars))]
    public void An_idle_player_wins_no_level_and_the_level_ends_in_a_loss(int level, int car)
    {
        var r = LevelTrial.Run(new TrialSetup(level, car, TrialDriver.Idle, level));

        Assert.False(r.Won, $"{r.Setup} won by nobody at the wheel: kills {r.Kills}");
        Assert.True(r.Seconds < LevelTrial.MaxSeconds, $"{r.Setup} still running after {r.Seconds:0} s");
    }
}
