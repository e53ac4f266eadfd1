namespace RamArena.Platform.Vehicles;

/// <summary>
/// Everything that makes one car drive the way it does, in SI units (kg, N, m, m/s, degrees).
/// Designers write it in the car data file; the showroom bars come from measuring the car it makes.
/// </summary>
public sealed record CarTuning
{
    public const float Gravity = 9.81f;

    /// <summary>Kilograms. Heavier cars shove lighter ones about and are shoved less.</summary>
    public float Mass { get; set; } = 1300f;
    /// <summary>Peak drive force at the road, newtons, shared by the driven wheels.</summary>
    public float EngineForce { get; set; } = 9000f;
    /// <summary>Forward speed where the engine stops pulling, m/s.</summary>
    public float TopSpeed { get; set; } = 42f;
    /// <summary>Fastest reverse, m/s.</summary>
    public float ReverseSpeed { get; set; } = 11f;
    /// <summary>Share of top speed up to which the engine pulls fully; above it the pull fades to zero at top speed.</summary>
    public float PowerBand { get; set; } = 0.65f;
    /// <summary>Gears of the engine note; they shape the revs, not the pull.</summary>
    public int Gears { get; set; } = 5;
    /// <summary>Which wheels drive: 0 rear, 1 front, 2 all.</summary>
    public int DriveLayout { get; set; } = 0;

    /// <summary>Tyre friction coefficient at the peak of the slip curve.</summary>
    public float Grip { get; set; } = 1.15f;
    /// <summary>Rear grip relative to the front; above 1 the car pushes wide rather than spins.</summary>
    public float RearGrip { get; set; } = 1.08f;
    /// <summary>Share of the rear grip left while the handbrake is pulled.</summary>
    public float HandbrakeGrip { get; set; } = 0.35f;
    /// <summary>Slip angle of peak lateral grip, degrees.</summary>
    public float PeakSlipAngle { get; set; } = 8f;
    /// <summary>Share of peak grip a fully sliding tyre keeps.</summary>
    public float SlideGrip { get; set; } = 0.72f;

    /// <summary>Total service brake force, newtons (the tyres limit what reaches the road).</summary>
    public float BrakeForce { get; set; } = 14000f;
    /// <summary>Steering angle of the front wheels at a standstill, degrees.</summary>
    public float SteerLock { get; set; } = 34f;
    /// <summary>Share of the steering lock left at top speed, so fast cars do not flip on a flick.</summary>
    public float SteerAtTopSpeed { get; set; } = 0.3f;
    /// <summary>
    /// Steering help at speed: the front wheels turn at most this many peak slip angles past the
    /// way the front axle travels, so full lock corners at the tyres' best. 0 leaves it off.
    /// </summary>
    public float SlipAssist { get; set; }
    /// <summary>How fast the front wheels turn towards the asked angle, degrees per second.</summary>
    public float SteerRate { get; set; } = 220f;

    /// <summary>Suspension travel from full droop to the bump stop, m.</summary>
    public float SuspensionTravel { get; set; } = 0.3f;
    /// <summary>Bounce frequency of the sprung car, Hz: lower is softer.</summary>
    public float SpringFrequency { get; set; } = 1.7f;
    /// <summary>Damping of the suspension as a share of critical damping.</summary>
    public float DampingRatio { get; set; } = 0.55f;
    /// <summary>Anti-roll bar stiffness as a share of one wheel's spring rate.</summary>
    public float AntiRoll { get; set; } = 0.8f;
    /// <summary>Where tyre forces act between the road (0) and the centre of mass (1): higher rolls less in corners.</summary>
    public float RollResistance { get; set; } = 0.6f;
    /// <summary>Downforce, newtons per (m/s)².</summary>
    public float Downforce { get; set; } = 0.9f;
    /// <summary>Air drag, newtons per (m/s)².</summary>
    public float Drag { get; set; } = 0.4f;
    /// <summary>Rolling resistance as a share of the weight.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    public float WheelRadius { get; set; } = 0.36f;
    /// <summary>Distance between front and rear axles, m.</summary>
    public float WheelBase { get; set; } = 2.6f;
    /// <summary>Distance between left and right wheels, m.</summary>
    public float TrackWidth { get; set; } = 1.6f;
    /// <summary>Height of the centre of mass above the road at rest, m.</summary>
    public float CenterOfMassHeight { get; set; } = 0.45f;

    /// <summary>Design goal: seconds from a standstill to 90% of top speed on flat ground.</summary>
    public float DesignTopSpeedTime { get; set; } = 9f;
    /// <summary>Design goal: metres to a standstill from 90% of top speed, full brakes.</summary>
    public float DesignStopDistance { get; set; } = 80f;

    /// <summary>Spring rate of one wheel, N/m, for a car of four wheels.</summary>
    public float SpringRate(int wheels = 4)
    {
        float w = MathF.Tau * SpringFrequency;
        return Mass / wheels * w * w;
    }

    /// <summary>How far the springs sink under the car's weight, m (never past 80% of the travel).</summary>
    public float StaticSag => MathF.Min(Gravity / MathF.Pow(MathF.Tau * SpringFrequency, 2f), SuspensionTravel * 0.8f);
}
