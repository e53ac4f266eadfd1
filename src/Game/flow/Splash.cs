using RamArena.Platform.Core;

namespace RamArena.Game.Flow;

/// <summary>The first scene: shows the studio card for two seconds, then the main menu.</summary>
public sealed class Splash : Component
{
    protected override void OnFirstFrame()
    {
        // The card always hands over: a level that froze the clock on its way out (its briefing
        // starting as the player left) must not leave the splash waiting on game time for ever.
        Time.TimeScale = 1f;
        Schedule(nameof(LoadMainMenu), 2f);
    }

    public void LoadMainMenu() => Engine.LoadScene(SceneNames.MainMenu);
}
