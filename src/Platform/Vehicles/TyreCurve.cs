namespace RamArena.Platform.Vehicles;

/// <summary>
/// The shape of tyre grip against slip: it climbs to a peak, then falls off to a sliding level,
/// so a car let go past the peak keeps sliding instead of snapping back.
/// </summary>
public static class TyreCurve
{
    /// <summary>Share of peak grip at a slip of <paramref name="slipOverPeak"/> (slip divided by the peak slip).</summary>
    public static float Grip(float slipOverPeak, float slideGrip)
    {
        float x = MathF.Abs(slipOverPeak);
        if (x <= 1f) return x * (2f - x);          // rises smoothly, flat at the peak
        float fall = MathF.Min((x - 1f) * 0.5f, 1f); // fully sliding at three times the peak slip
        return 1f - (1f - slideGrip) * fall * (2f - fall);
    }
}
