using System.Numerics;
using RamArena.Platform.Tweening;

namespace RamArena.Game.Gameplay.Levels;

/// <summary>Where the player's car starts: marker k of the scene's spawn list.</summary>
public sealed record SpawnData(int Marker, Vector3 Position, float Yaw);

/// <summary>How a rival drives (its AI's temper); profiles are named in the drivers file and referenced by the enemies.</summary>
public sealed record DriverData(string Name, float TopSpeedFactor, float Aggression, float ReactionTime, float RamDistance, float ChargeTracking, float WindUp);

public sealed record EnemyData(string Car, Vector3 Position, float Yaw, DriverData Driver);

/// <summary>A parking zone on the ground: centre, footprint (x, z) and heading.</summary>
public sealed record ZoneData(Vector3 Position, Vector2 Size, float Yaw);

/// <summary>A piece of scenery that an objective switches on (barriers, ramps, beacons).</summary>
public sealed record PropData(string Kind, Vector3 Position, float Yaw, Vector3 Size);

/// <summary>
/// A moving hazard: a model and the component that moves it, with that component's settings
/// (spinners use Speed; oscillators use Axis, Value, Time, Delay and Ease).
/// </summary>
public sealed record HazardData(string Kind, string Model, Vector3 Position, float Yaw, Vector3 Size,
    int Speed, string Axis, float Value, float Time, float Delay, Ease Ease);

public sealed record ObjectiveData(ObjectiveTypes Type, string Brief, IReadOnlyList<EnemyData> Enemies, ZoneData? Zone,
    IReadOnlyList<PropData> Props, bool DeactivateAfter);

public sealed record LevelData(int Index, string File, string Title, int TotalEnemies,
    IReadOnlyList<ObjectiveData> Objectives, IReadOnlyList<HazardData> Hazards)
{
    /// <summary>The edge rails of the arena this level puts up, by set name (none: every drop is open).</summary>
    public IReadOnlyList<string> EdgeGuards { get; init; } = Array.Empty<string>();

    public const int DefaultAttackers = 1;
    /// <summary>How many rivals may hunt the player at once; the others circle and wait their turn.</summary>
    public int Attackers { get; init; } = DefaultAttackers;

    /// <summary>Seconds on the level clock within which a win earns the third star.</summary>
    public int Par { get; init; }
}

/// <summary>Everything the level files hold: the 29 spawn markers and the thirty levels by GlobalLevelIndex.</summary>
public sealed record LevelSet(IReadOnlyList<SpawnData> Spawns, IReadOnlyList<LevelData> Levels, IReadOnlyDictionary<string, DriverData> Drivers)
{
    /// <summary>The arena each mode is played in, by mode number, as its mode file names it.</summary>
    public IReadOnlyList<string> Arenas { get; init; } = Array.Empty<string>();
}
