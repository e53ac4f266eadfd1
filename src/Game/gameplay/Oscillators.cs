using RamArena.Platform.Core;
using RamArena.Platform.Tweening;

namespace RamArena.Game.Gameplay;

/// <summary>
/// An obstacle that swings or slides between where it rests and one target coordinate, for ever.
/// It hands the motion to the tween layer once, as the level starts, and keeps no state of its own.
/// </summary>
public abstract class Oscillator : Component
{
    public string axis = "";
    public float value;
    public float time;
    public float delay;
    public Ease easeType;

    /// <summary>True for a rotate tween of a local Euler angle; false for a move of a local coordinate.</summary>
    protected abstract bool Turns { get; }

    protected override void OnFirstFrame()
    {
        var args = TweenArgs.Of(axis, value, "isLocal", true, "easetype", easeType, "looptype", LoopType.pingPong, "time", time, "delay", delay);
        if (Turns) Engine.Tweens.RotateTo(Owner, args);
        else Engine.Tweens.MoveTo(Owner, args);
    }
}

public sealed class HorizontalMovement : Oscillator
{
    protected override bool Turns => false;
}

public sealed class HorizontalRotation : Oscillator
{
    protected override bool Turns => true;
}

public sealed class VerticalMovement : Oscillator
{
    protected override bool Turns => false;
}

/// <summary>Despite its name it slides its object along the axis; it never turns it.</summary>
public sealed class VerticalRotation : Oscillator
{
    protected override bool Turns => false;
}
