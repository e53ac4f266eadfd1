namespace RamArena.Game.Effects;

/// <summary>Where a <see cref="tweens"/> panel comes in from, numbered as the scenes store it.</summary>
public enum Tweenbuttons
{
    /// <summary>No offset: the panel stays put and the tween only times its completion.</summary>
    inGameEndScroller = 0,
    slideToLeftSide = 1,
    slideToRightSide = 2,
    bringToTop = 3,
    bringToDown = 4,
}
