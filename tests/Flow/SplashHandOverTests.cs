using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Tests.Gameplay;

namespace RamArena.Tests.Flow;

public sealed class SplashHandOverTests
{
    // The next level's briefing freezes the clock just as the main menu is asked for: the splash
    // used to arrive frozen and wait on game time for ever.
    [Fact]
    public void The_splash_hands_over_to_the_main_menu_even_when_it_arrives_with_the_clock_stopped()
    {
        using var run = new LevelRun(0, autopilot: false);
        GameManager.instance!.OnNext();
        run.Game.Frame();
        GameManager.instance!.OnMainMenu();
        run.Game.Frame();
        run.Game.Seconds(3f);
        Assert.Equal(SceneNames.MainMenu, run.Game.Scene.Name);
    }
}
