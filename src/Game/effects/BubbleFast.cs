namespace RamArena.Game.Effects;

/// <summary>
/// A quick, shallow pulse that marks the newest unlocked level; it runs while its button is active
/// and stops, at the scale reached, when the button is hidden or the component switched off.
/// </summary>
public sealed class BubbleFast : StoppablePulse
{
    // 1.0204082 is the float nearest 1 / 0.98.
    public BubbleFast() : base(0.98f, 1.0204082f, 0.2f) { }
}
