namespace RamArena.Platform.Vehicles;

/// <summary>The on-screen way of driving on a phone. Keyboard and gamepad work whatever is chosen.</summary>
public enum MobileControlScheme
{
    TouchScreen,
    SteeringWheel,
    Joystick,
    Gyro,
}

/// <summary>Settings of the vehicle kit that hold for the whole process.</summary>
public static class VehicleKit
{
    /// <summary>The on-screen controls every player car shows; the settings panel chooses it.</summary>
    public static MobileControlScheme ControlScheme { get; set; } = MobileControlScheme.TouchScreen;
}
