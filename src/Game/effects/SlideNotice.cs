using RamArena.Platform.Core;
using RamArena.Platform.Tweening;

namespace RamArena.Game.Effects;

/// <summary>
/// A short message panel that slides in to local x 0 within a second, stays two seconds and slides
/// out to local x -1000 within one more. Both halves follow the game clock, so a notice freezes in
/// view when the game stops. It keeps no state: the panel's position is all there is.
/// </summary>
public static class SlideNotice
{
    public const float ShownX = 0f;
    public const float HiddenX = -1000f;

    // Shared by every notice: identical requests are what lets the tween layer drop a repeated
    // slide that begins while the same slide is still under way.
    private static readonly TweenArgs SlideIn = TweenArgs.Of(
        "x", ShownX, "easetype", Ease.easeInOutBounce, "looptype", LoopType.none, "islocal", true);

    private static readonly TweenArgs SlideOut = TweenArgs.Of(
        "x", HiddenX, "easetype", Ease.linear, "looptype", LoopType.none, "islocal", true, "delay", 3f);

    /// <summary>Starts the notice on the panel and returns at once.</summary>
    public static void playSlideNotice(SceneObject panel)
    {
        var tweens = panel.Scene.Engine.Tweens;
        tweens.MoveTo(panel, SlideIn);
        tweens.MoveTo(panel, SlideOut);
    }
}
