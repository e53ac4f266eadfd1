using RamArena.Platform.Core;

namespace RamArena.Game.Flow;

/// <summary>The first scene: shows the studio card for two seconds, then the main menu.</summary>
public sealed class Splash : Component
{
    protected override void OnFirstFrame() => Schedule(nameof(LoadMainMenu), 2f);

    public void LoadMainMenu() => Engine.LoadScene(SceneNames.MainMenu);
}
