/*
 * Plays a started level for a second, leaves it by menu, restart or next, and checks that nothing
 * logged up to three seconds later mentions the radar controller.
 */
using RamArena.Game.Gameplay;
using RamArena.Tests.Flow;

namespace RamArena.Tests.Effects;

public sealed class RadarUnloadTests
{
    [Theory]
    [InlineData("menu", 0)]
    [InlineData("restart", 0)]
    [InlineData("next", 0)]
    [InlineData("menu", 14)]
    [InlineData("menu", 25)]
    [InlineData("next", 29)]
    public void Leaving_a_level_writes_no_radar_warning(string way, int level)
    {
        var g = RealGame.InLevel(level);
        g.Click("OnMissionStart");
        g.Seconds(1f);
        var gm = GameManager.instance!;
        switch (way)
        {
            case "menu": gm.OnMainMenu(); break;
            case "restart": gm.OnRestart(); break;
            default: gm.OnNext(); break;
        }
        g.Seconds(3f);
        // Matches part of a line, so any message naming the controller fails.
        Assert.DoesNotContain(g.Engine.Log.Lines, l => l.Contains("MapCanvasController"));
    }
}
