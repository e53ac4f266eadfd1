namespace RamArena.Platform.Vehicles;

/// <summary>
/// What a car does on a flat floor, as handling trials measure it with the real controller.
/// The showroom bars are drawn from these figures.
/// </summary>
/// <param name="SprintSeconds">Seconds from a standstill to <paramref name="SprintTargetKmh"/> at full throttle.</param>
/// <param name="SprintTargetKmh">100 km/h, or nine tenths of the top speed for a car that cannot reach 100.</param>
/// <param name="TopSpeedKmh">Fastest speed reached in a long straight run, km/h.</param>
/// <param name="RamSpeedKmh">Speed after a 25 m run-up from a standstill, km/h: how fast it arrives at a ram across an arena.</param>
/// <param name="LateralG">Steady sideways acceleration on a full-lock circle at the limit of the tyres, in g.</param>
/// <param name="UTurnSeconds">Seconds to turn the direction of travel round by 180 degrees, entering at 60 km/h.</param>
/// <param name="StopMetres">Metres to a standstill from 80 km/h on full brakes.</param>
/// <param name="Mass">Kilograms.</param>
public readonly record struct HandlingFigures(
    float SprintSeconds, float SprintTargetKmh, float TopSpeedKmh, float RamSpeedKmh,
    float LateralG, float UTurnSeconds, float StopMetres, float Mass)
{
    /// <summary>Momentum at the ram speed, kN·s: how hard it hits and how little it is shoved back.</summary>
    public float RamMomentum => Mass * RamSpeedKmh / 3.6f / 1000f;

    public override string ToString() =>
        $"0-{SprintTargetKmh:F0} {SprintSeconds:F2} s, top {TopSpeedKmh:F0} km/h, ram {RamSpeedKmh:F0} km/h ({RamMomentum:F1} kNs), " +
        $"lateral {LateralG:F2} g, U-turn {UTurnSeconds:F2} s, stop {StopMetres:F1} m, {Mass:F0} kg";
}
