using RamArena.Platform.Core;

namespace RamArena.Game.Flow;

/// <summary>
/// What the game's components need beyond the engine: its configuration and the switches a host or
/// a script sets for this one game (never for the whole process, so two games side by side keep
/// their own).
/// </summary>
public sealed class GameServices : IEngineSystem
{
    public GameServices(GameConfig config) => Config = config;

    public GameConfig Config { get; }

    /// <summary>While on, the scripted driver takes the player's car in every level this game loads;
    /// a script turns it on before the level is entered.</summary>
    public bool Autopilot { get; set; }

    /// <summary>Car number 0..3 the drive-test arena puts the player in (0 is the free starter car).</summary>
    public int DriveTestCar { get; set; }

    /// <summary>
    /// Real time until which the warning that progress cannot be saved stays up; it is raised once a
    /// run, not at every change, and carries over from scene to scene while it is read.
    /// </summary>
    public double? SaveWarningUntil { get; set; }

    /// <summary>The services of this engine; an engine built without them (a bare test) gets the defaults.</summary>
    public static GameServices Of(GameEngine engine)
    {
        var s = engine.GetSystem<GameServices>();
        if (s != null) return s;
        s = new GameServices(new GameConfig());
        engine.AddSystem(s);
        return s;
    }
}
