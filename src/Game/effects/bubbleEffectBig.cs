namespace RamArena.Game.Effects;

/// <summary>
/// A deep pulse that runs while its element is active. Hiding it stops the pulse at whatever scale
/// it has reached; showing it again pulses around that scale.
/// </summary>
public sealed class bubbleEffectBig : StoppablePulse
{
    // 1.1363636 is the float nearest 1 / 0.88.
    public bubbleEffectBig() : base(0.88f, 1.1363636f, 0.6f) { }
}
