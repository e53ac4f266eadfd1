using RamArena.Game.Gameplay;
using RamArena.Tests.Flow;

namespace RamArena.Tests.Effects;

public sealed class RadarUnloadTests
{
    [Theory]
    [InlineData("menu")]
    [InlineData("restart")]
    [InlineData("next")]
    public void Leaving_a_level_writes_no_radar_warning(string way)
    {
        var g = RealGame.InLevel(0);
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
        Assert.DoesNotContain(g.Engine.Log.Lines, l => l.Contains("MapCanvasController"));
    }
}
