namespace RamArena.Platform.Vehicles;

/// <summary>
/// A car's showroom ratings, each 0..100. They come from the physics values, so a bar can never
/// promise what the car does not do: more pull per kilo is more acceleration, and so on.
/// </summary>
public readonly record struct VehicleSpecs(int Acceleration, int Handling, int Grip, int Brake)
{
    // The ranges that map to an empty and a full bar, chosen around the cars the game ships.
    private const float AccelLow = 3.5f, AccelHigh = 10.5f;       // m/s² of pull at low speed
    private const float HandlingLow = 4f, HandlingHigh = 19f;     // agility figure, see below
    private const float GripLow = 0.9f, GripHigh = 1.75f;        // friction with downforce at 100 km/h
    private const float BrakeLow = 6f, BrakeHigh = 15f;           // m/s² of stopping

    public static VehicleSpecs From(CarTuning t)
    {
        float mass = MathF.Max(t.Mass, 1f);
        float weight = mass * CarTuning.Gravity;
        const float ReferenceSpeed = 27.8f; // 100 km/h
        float grip = t.Grip * (1f + t.Downforce * ReferenceSpeed * ReferenceSpeed / weight);

        float pull = MathF.Min(t.EngineForce / mass, t.Grip * CarTuning.Gravity);
        float stop = MathF.Min(t.BrakeForce / mass, grip * CarTuning.Gravity);

        // Agility: how much the car can turn at speed for how long its wheelbase is, and how little
        // mass it has to swing round (a cube root keeps heavy cars on the chart).
        float lockAtSpeed = t.SteerLock * (0.35f + t.SteerAtTopSpeed);
        float agility = lockAtSpeed / MathF.Max(t.WheelBase, 0.5f) * MathF.Cbrt(1300f / mass) * MathF.Min(grip, 2f);

        return new VehicleSpecs(Rate(pull, AccelLow, AccelHigh), Rate(agility, HandlingLow, HandlingHigh),
            Rate(grip, GripLow, GripHigh), Rate(stop, BrakeLow, BrakeHigh));
    }

    private static int Rate(float value, float low, float high)
    {
        if (float.IsNaN(value)) return 0;
        return (int)MathF.Round(Math.Clamp((value - low) / (high - low), 0f, 1f) * 100f);
    }
}
