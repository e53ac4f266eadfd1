/*
 * Starts three levels and checks, after a few frames, that the headlamps of the player's car are
 * lit in the night level and dark at noon and sunset, finding the car through the static
 * ObjectivesHandler.instance.
 */
using RamArena.Game.Effects;
using RamArena.Game.Gameplay;
using RamArena.Tests.Gameplay;

namespace RamArena.Tests.Effects;

public sealed class NightLampsTests
{
    [Theory]
    [InlineData(0, false)]   // the stadium's first level, at noon
    [InlineData(4, false)]   // at sunset
    [InlineData(6, true)]    // at night
    public void Headlamps_light_the_road_only_at_night(int level, bool lit)
    {
        using var run = new LevelRun(level, autopilot: false);
        for (int i = 0; i < 5; i++) run.Game.Frame();

        var player = ObjectivesHandler.instance!.Player!;
        var lamps = player.GetComponentInChildren<NightLamps>()!;
        Assert.Equal(lit, lamps.Lit);
    }
}
