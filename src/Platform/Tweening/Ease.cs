namespace RamArena.Platform.Tweening;

/// <summary>
/// The ease curves, numbered as the scenes store them. The names are the designers' own
/// vocabulary, so they stay exactly as the level and panel data spell them.
/// </summary>
public enum Ease
{
    easeInQuad = 0,
    easeOutQuad = 1,
    easeInOutQuad = 2,
    easeInCubic = 3,
    easeOutCubic = 4,
    easeInOutCubic = 5,
    easeInQuart = 6,
    easeOutQuart = 7,
    easeInOutQuart = 8,
    easeInQuint = 9,
    easeOutQuint = 10,
    easeInOutQuint = 11,
    easeInSine = 12,
    easeOutSine = 13,
    easeInOutSine = 14,
    easeInExpo = 15,
    easeOutExpo = 16,
    easeInOutExpo = 17,
    easeInCirc = 18,
    easeOutCirc = 19,
    easeInOutCirc = 20,
    linear = 21,
    spring = 22,
    easeInBounce = 23,
    easeOutBounce = 24,
    easeInOutBounce = 25,
    easeInBack = 26,
    easeOutBack = 27,
    easeInOutBack = 28,
    easeInElastic = 29,
    easeOutElastic = 30,
    easeInOutElastic = 31,
    punch = 32,
}

/// <summary>What a tween does when it reaches its target, numbered as the scenes store it.</summary>
public enum LoopType
{
    /// <summary>Stop at the target and run the completion.</summary>
    none = 0,
    /// <summary>Jump back to the start and run again, for ever.</summary>
    loop = 1,
    /// <summary>Run to the target and back, for ever.</summary>
    pingPong = 2,
}
