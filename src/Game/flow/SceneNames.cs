namespace RamArena.Game.Flow;

/// <summary>The scenes of the game, in build order.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string MainMenu = "Main Menu";
    public const string VehicleSelection = "Vehicle Selection";
    public const string Missions = "Missions";
    public const string Levelselection = "Levelselection";
    public const string Levelselection1 = "Levelselection 1";
    public const string Levelselection2 = "Levelselection 2";
    public const string Gameplay = "Gameplay";

    /// <summary>The drivable test arena, reached only from the command line.</summary>
    public const string DriveTest = "drive-test";

    public static readonly string[] BuildOrder =
    {
        Splash, MainMenu, VehicleSelection, Missions, Levelselection, Levelselection1, Levelselection2, Gameplay,
    };
}
