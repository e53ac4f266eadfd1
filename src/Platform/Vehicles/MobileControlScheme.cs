namespace RamArena.Platform.Vehicles;

/// <summary>The on-screen way of driving on a phone. Keyboard and gamepad work whatever is chosen.</summary>
public enum MobileControlScheme
{
    TouchScreen,
    SteeringWheel,
    Joystick,
    Gyro,
}

/// <summary>
/// Settings of the vehicle kit that hold for the whole run of the game. They are kept per thread:
/// a game plays on one thread, so that is the whole run, and games on parallel threads (tests) each
/// keep their own.
/// </summary>
public static class VehicleKit
{
    [ThreadStatic] private static MobileControlScheme _controlScheme;

    /// <summary>The on-screen controls every player car shows; the settings panel chooses it. Touch screen when the run starts.</summary>
    public static MobileControlScheme ControlScheme { get => _controlScheme; set => _controlScheme = value; }
}
