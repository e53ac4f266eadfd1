namespace RamArena.Game.Scenes;

/// <summary>Which car the drive-test arena puts the player in; the desktop host sets it from --car.</summary>
public static class DriveTestOptions
{
    public const int CarCount = 4;

    /// <summary>Car number 0..3 (0 is the free starter car).</summary>
    public static int Car { get; set; }
}
