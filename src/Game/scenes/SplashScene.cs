using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes;

/// <summary>The studio card shown at launch and on the way back from a level.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        scene.Look.Background = new Color(0.04f, 0.05f, 0.09f);
        var canvas = UiKit.Canvas(scene);
        UiKit.FullScreen(canvas, "Backdrop", new Color(0.05f, 0.06f, 0.11f));
        var card = UiRoom.Group(canvas, "Wordmark", UiKit.Center, Vector2.Zero, new Vector2(900, 260));
        UiKit.Text(card, "Title", "RAM ARENA", UiKit.Center, new Vector2(0, 40), new Vector2(900, 140), 110f, color: UiKit.Accent);
        UiKit.Text(card, "Tagline", "Ram. Wreck. Survive.", UiKit.Center, new Vector2(0, -60), new Vector2(900, 60), 36f, color: UiKit.MutedText);
        var flow = scene.CreateObject("Splash");
        flow.AddComponent<Splash>();
        flow.AddComponent<LevelManegs>();
        // The stored quality, sound, music and controls take effect as the game starts.
        SettingsPanel.BuildStartup(scene);
    }
}
