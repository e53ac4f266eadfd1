using RamArena.Platform.Core;

namespace RamArena.Game.Effects;

/// <summary>
/// A quick, shallow pulse that marks the newest unlocked level; it runs while its button is active
/// and stops, at the scale reached, when the button is hidden or the component switched off.
/// </summary>
public sealed class BubbleFast : Component
{
    private const float Shrink = 0.98f;
    // The float nearest 1 / 0.98.
    private const float Grow = 1.0204082f;
    private const float HalfSeconds = 0.2f;

    private int id1;
    private int id2;
    private Action? _shrink;
    private Action? _grow;

    protected override void OnActivated() => bubbleEffect1();

    protected override void OnDeactivated()
    {
        Engine.Tweens.Cancel(id1);
        Engine.Tweens.Cancel(id2);
    }

    /// <summary>The shrink half.</summary>
    public void bubbleEffect1()
    {
        if (IsDestroyed) return;
        id1 = PulseStep.Launch(this, Shrink, HalfSeconds, _grow ??= bubbleEffect2);
    }

    /// <summary>The grow half.</summary>
    public void bubbleEffect2()
    {
        if (IsDestroyed) return;
        id2 = PulseStep.Launch(this, Grow, HalfSeconds, _shrink ??= bubbleEffect1);
    }
}
