using RamArena.Platform.Core;
using RamArena.Platform.Hosting;

namespace RamArena.Tests.TestSupport;

/// <summary>A headless game of one scene, built by the test, started and ready to step.</summary>
internal static class OneSceneGame
{
    /// <summary>50 frames a second: frame times of 0.02 s add up to round numbers of seconds.</summary>
    public const float FrameTime = 0.02f;

    public static HeadlessGame Start(Action<Scene> build, float frameTime = FrameTime)
    {
        var catalogue = new SceneCatalogue().Add("Test", build);
        return new HeadlessGame(catalogue, frameTime: frameTime).Start();
    }

    /// <summary>Runs whole frames for this many seconds at the game's frame time.</summary>
    public static void Run(this HeadlessGame game, float seconds) =>
        game.Frames((int)MathF.Round(seconds / game.FrameTime));
}
