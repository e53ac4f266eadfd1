using RamArena.Platform.Core;

namespace RamArena.Game.Flow;

/// <summary>What the game's components need beyond the engine: its configuration.</summary>
public sealed class GameServices : IEngineSystem
{
    public GameServices(GameConfig config) => Config = config;

    public GameConfig Config { get; }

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
