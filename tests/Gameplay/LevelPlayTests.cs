/*
 * Plays whole levels headless through LevelRun to show that they can be won and that rivals do
 * harm. Both theories over the thirty levels go through WinsWithin300Seconds, where the autopilot
 * drives; the last test leaves the car idle. Each run resets the game's static state when it is
 * built and again when it is disposed.
 */
using RamArena.Game.Gameplay;

namespace RamArena.Tests.Gameplay;

public sealed class LevelPlayTests
{
    public static IEnumerable<object[]> AllLevels => Enumerable.Range(0, 30).Select(g => new object[] { g });

    // Every level won by the scripted driver, which rams from the side and jousts past noses. The
    // levels are held one by one below too, so a level that slips back names itself.
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_scripted_driver_wins_every_level_within_its_time(int level) => WinsWithin300Seconds(level);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(26)]
    [InlineData(27)]
    [InlineData(28)]
    [InlineData(29)]
    public void The_scripted_driver_wins_the_levels_it_has_learnt(int level) => WinsWithin300Seconds(level);

    private static void WinsWithin300Seconds(int level)
    {
        // At 60 frames a second the limit is 18,000 frames. A loss ends the run early, so a lost
        // level and an unfinished one both fail on Won.
        using var run = new LevelRun(level, autopilot: true);
        run.RunUntilOver(300f);
        var handler = ObjectivesHandler.instance!;
        Assert.True(run.Won, $"level {level} not won: objective {handler.ObjectiveIndex}, kills {handler.KillsSoFar}, health {run.PlayerHealth}, " +
            string.Join(" | ", run.Log.Lines.TakeLast(6)));
    }

    [Fact]
    public void An_idle_player_loses_health_to_the_rivals_within_a_minute()
    {
        using var run = new LevelRun(1, autopilot: false);
        // The loop stops at the first frame where the health bar is not exactly full, or after
        // 3,600 frames, which is one minute.
        for (int i = 0; i < 60 * 60 && run.PlayerHealth == 1f; i++) run.Game.Frame();
        Assert.True(run.PlayerHealth < 1f);
    }
}
