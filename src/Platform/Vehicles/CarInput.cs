namespace RamArena.Platform.Vehicles;

/// <summary>
/// What a driver asks of a car this step. Whoever drives (the player's controls, an AI, a script)
/// writes it; the car reads it in its physics step.
/// </summary>
public struct CarInput
{
    /// <summary>-1..1: forward drive; negative brakes while rolling forward, then reverses.</summary>
    public float Throttle;
    /// <summary>-1 full left .. 1 full right.</summary>
    public float Steer;
    /// <summary>0..1 service brake on all wheels.</summary>
    public float Brake;
    /// <summary>Locks the rear wheels and drops their grip, for slides and tight turns.</summary>
    public bool Handbrake;

    public CarInput(float throttle, float steer, float brake = 0f, bool handbrake = false)
    {
        Throttle = throttle;
        Steer = steer;
        Brake = brake;
        Handbrake = handbrake;
    }

    public static CarInput None => default;

    /// <summary>The same input with every value forced into its range (NaN reads as 0).</summary>
    public readonly CarInput Clamped() => new(Clamp(Throttle, -1f), Clamp(Steer, -1f), Clamp(Brake, 0f), Handbrake);

    private static float Clamp(float v, float min) => float.IsNaN(v) ? 0f : Math.Clamp(v, min, 1f);
}

/// <summary>Anything that drives a car: the car calls it at the start of each of its physics steps,
/// so the input it writes is always the one the step uses, whatever order components run in.</summary>
public interface IVehicleDriver
{
    void Drive(CarController car, ref CarInput input);
}

/// <summary>Looks at what a car was asked to do in a physics step, after its driver and before the car acts on it.</summary>
public interface IDriveTap
{
    /// <param name="car">The car the step belongs to.</param>
    /// <param name="input">What its driver asked of it in the step.</param>
    /// <param name="reset">The driver righted the car in this step (<see cref="CarController.LastResetTurn"/> says how).</param>
    void Drove(CarController car, ref CarInput input, bool reset);
}
