using RamArena.Platform.Core;

namespace RamArena.Game.Effects;

/// <summary>
/// A deep pulse that runs while its element is active. Hiding it stops the pulse at whatever scale
/// it has reached; showing it again pulses around that scale.
/// </summary>
public sealed class bubbleEffectBig : Component
{
    private const float Shrink = 0.88f;
    // The float nearest 1 / 0.88.
    private const float Grow = 1.1363636f;
    private const float HalfSeconds = 0.6f;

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
