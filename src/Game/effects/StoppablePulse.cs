using RamArena.Platform.Core;

namespace RamArena.Game.Effects;

/// <summary>
/// A pulse that starts each time its element becomes active and stops, at the scale reached, each
/// time it stops being active: a chain of shrink and grow tweens that launch each other.
/// </summary>
public abstract class StoppablePulse : Component
{
    private readonly float _shrink;
    private readonly float _grow;
    private readonly float _halfSeconds;

    /// <summary>Ids of the last shrink and the last grow tween launched.</summary>
    private int id1;
    private int id2;
    private Action? _shrinkStep;
    private Action? _growStep;

    protected StoppablePulse(float shrink, float grow, float halfSeconds)
    {
        _shrink = shrink;
        _grow = grow;
        _halfSeconds = halfSeconds;
    }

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
        id1 = PulseStep.Launch(this, _shrink, _halfSeconds, _growStep ??= bubbleEffect2);
    }

    /// <summary>The grow half.</summary>
    public void bubbleEffect2()
    {
        if (IsDestroyed) return;
        id2 = PulseStep.Launch(this, _grow, _halfSeconds, _shrinkStep ??= bubbleEffect1);
    }
}
