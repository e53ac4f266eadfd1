using RamArena.Platform.Vehicles;

namespace RamArena.Game.PlayTest;

/// <summary>
/// A brain that plays the level as a person would, but whose hands are somebody else's: each physics
/// step it says what it wants on the pedals and the wheel, and whether it would press the reset
/// button. <see cref="PlayerHands"/> passes that on, late and unsteady, through the player's controls.
/// </summary>
public interface IPlayTester
{
    /// <summary>True while it plans for hands instead of driving the car itself.</summary>
    bool Planning { get; set; }
    CarInput Wanted { get; }
    /// <summary>Set by the brain when it wants the reset button; the hands clear it once pressed.</summary>
    bool WantsReset { get; set; }
}
