using RamArena.Game.Gameplay;

namespace RamArena.Tests.Gameplay;

/// <summary>A player who never touches the controls wins nothing: rivals falling into pits count once each.</summary>
public sealed class IdlePlayerTests
{
    public static IEnumerable<object[]> AllLevels => Enumerable.Range(0, 30).Select(g => new object[] { g });

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void An_idle_player_wins_no_level(int level)
    {
        using var run = new LevelRun(level, autopilot: false);
        run.RunUntilOver(400f);
        Assert.False(run.Won, $"level {level} won by an idle player: kills {ObjectivesHandler.instance!.KillsSoFar}");
        Assert.True(run.Lost, $"level {level} still running after 400 s");
    }
}
