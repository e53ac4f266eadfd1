namespace RamArena.Platform.Vehicles;

/// <summary>
/// A car's showroom ratings, each 0..100, drawn from what the car was measured doing on a flat
/// floor. Each bar rises with one figure alone, so a longer bar always means a car that does
/// better at that figure: acceleration from the sprint time, handling from the U-turn time, grip
/// from the cornering force, brake from the stopping distance.
/// </summary>
public readonly record struct VehicleSpecs(int Acceleration, int Handling, int Grip, int Brake)
{
    // The figures that map to an empty and a full bar, chosen around the cars the game ships.
    public const float SprintSlow = 7f, SprintQuick = 2.5f;      // s to 100 km/h
    public const float UTurnSlow = 6f, UTurnQuick = 2.5f;        // s to come round from 60 km/h
    public const float GripLow = 0.8f, GripHigh = 1.5f;          // g on the full-lock circle
    public const float StopLong = 32f, StopShort = 14f;          // m from 80 km/h

    public static VehicleSpecs From(in HandlingFigures f) => new(
        Rate(f.SprintSeconds, SprintSlow, SprintQuick), Rate(f.UTurnSeconds, UTurnSlow, UTurnQuick),
        Rate(f.LateralG, GripLow, GripHigh), Rate(f.StopMetres, StopLong, StopShort));

    /// <summary>Bar k in the showroom's order: 0 acceleration, 1 handling, 2 grip, 3 brake.</summary>
    public int this[int k] => k switch { 0 => Acceleration, 1 => Handling, 2 => Grip, _ => Brake };

    private static int Rate(float value, float empty, float full)
    {
        if (float.IsNaN(value)) return 0;
        return (int)MathF.Round(Math.Clamp((value - empty) / (full - empty), 0f, 1f) * 100f);
    }
}
