/*
 * Builds the scene the tween tests share: "Holder", shifted along x, with "Box" and its completion
 * counter beneath it. Create starts a headless game and hands it back with the box, and the tests
 * then move time on through Run and read Local, Log and Tweens.
 */
using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Tweening;

/// <summary>Counts the completions a tween calls by name.</summary>
internal sealed class CompletionCounter : Component
{
    public int Calls;
    /// <summary>
    /// Requests name this method in a string, so renaming it breaks them without a compile error.
    /// </summary>
    public void Finished() => Calls++;
}

/// <summary>A box under a shifted parent, so local and world coordinates differ.</summary>
internal sealed class TweenScene
{
    /// <summary>
    /// A box at local x = 10 is at world x = 110, so mixing up the two spaces misses by 100.
    /// </summary>
    public static readonly Vector3 ParentAt = new(100f, 0f, 0f);

    public required HeadlessGame Game { get; init; }
    public required SceneObject Box { get; init; }
    public required CompletionCounter Counter { get; init; }

    public Platform.Tweening.TweenRunner Tweens => Game.Engine.Tweens;
    public Vector3 Local => Box.Transform.LocalPosition;
    public IReadOnlyList<string> Log => Game.Engine.Log.Lines;

    public static TweenScene Create(Vector3? boxAt = null, float frameTime = OneSceneGame.FrameTime)
    {
        // Filled in by the callback below, which Start has to run before it returns; the box!
        // further down relies on that.
        SceneObject? box = null;
        var game = OneSceneGame.Start(s =>
        {
            var parent = s.CreateObject("Holder");
            parent.Transform.LocalPosition = ParentAt;
            box = s.CreateObject("Box", parent);
            box.Transform.LocalPosition = boxAt ?? Vector3.Zero;
            box.AddComponent<CompletionCounter>();
        }, frameTime);
        return new TweenScene { Game = game, Box = box!, Counter = box!.GetComponent<CompletionCounter>()! };
    }

    public void Run(float seconds) => Game.Run(seconds);
}
