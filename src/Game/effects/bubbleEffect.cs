using RamArena.Platform.Core;

namespace RamArena.Game.Effects;

/// <summary>
/// A gentle pulse that starts once, before the element's first frame, and never stops: shown
/// again, the element carries on with the same chain rather than starting a second one.
/// </summary>
public sealed class bubbleEffect : Component
{
    private const float Shrink = 0.9f;
    // The float nearest 1 / 0.9, so a shrink and a grow land back on the scale they began from.
    private const float Grow = 1.1111112f;
    private const float HalfSeconds = 0.6f;

    private Action? _shrink;
    private Action? _grow;

    protected override void OnFirstFrame() => bubbleEffect1();

    /// <summary>The shrink half.</summary>
    public void bubbleEffect1()
    {
        if (IsDestroyed) return;
        PulseStep.Launch(this, Shrink, HalfSeconds, _grow ??= bubbleEffect2);
    }

    /// <summary>The grow half.</summary>
    public void bubbleEffect2()
    {
        if (IsDestroyed) return;
        PulseStep.Launch(this, Grow, HalfSeconds, _shrink ??= bubbleEffect1);
    }
}
