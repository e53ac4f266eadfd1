namespace RamArena.Platform.Tweening;

/// <summary>
/// The ease curves as pure functions of progress. Every curve but <see cref="Ease.punch"/> leaves
/// exactly at <c>start</c> and lands exactly on <c>end</c>, so a finished tween never stops a hair
/// short of where the designer put it; a punch kicks towards <c>end</c> and settles back on <c>start</c>.
/// </summary>
public static class Easing
{
    private const float HalfPi = MathF.PI / 2f;
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;
    private const float PunchPeriod = 0.3f;

    /// <summary>The value between <paramref name="start"/> and <paramref name="end"/> at progress
    /// <paramref name="t"/> (clamped to 0..1) along the curve.</summary>
    public static float Evaluate(this Ease ease, float start, float end, float t)
    {
        if (ease == Ease.punch)
            return t <= 0f || t >= 1f ? start : start + (end - start) * Punch(t);
        if (t <= 0f) return start;
        if (t >= 1f) return end;
        return start + (end - start) * Shape(ease, t);
    }

    /// <summary>The curve's progress from 0 to 1 (it may overshoot in between).</summary>
    public static float Shape(Ease ease, float t) => ease switch
    {
        Ease.easeInQuad => t * t,
        Ease.easeOutQuad => 1f - (1f - t) * (1f - t),
        Ease.easeInOutQuad => t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f,
        Ease.easeInCubic => t * t * t,
        Ease.easeOutCubic => 1f - Cube(1f - t),
        Ease.easeInOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f,
        Ease.easeInQuart => Sq(t * t),
        Ease.easeOutQuart => 1f - Sq(Sq(1f - t)),
        Ease.easeInOutQuart => t < 0.5f ? 8f * Sq(t * t) : 1f - Sq(Sq(-2f * t + 2f)) / 2f,
        Ease.easeInQuint => Sq(t * t) * t,
        Ease.easeOutQuint => 1f - Sq(Sq(1f - t)) * (1f - t),
        Ease.easeInOutQuint => t < 0.5f ? 16f * Sq(t * t) * t : 1f - Sq(Sq(-2f * t + 2f)) * (-2f * t + 2f) / 2f,
        Ease.easeInSine => 1f - MathF.Cos(t * HalfPi),
        Ease.easeOutSine => MathF.Sin(t * HalfPi),
        Ease.easeInOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.easeInExpo => MathF.Pow(2f, 10f * t - 10f),
        Ease.easeOutExpo => 1f - MathF.Pow(2f, -10f * t),
        Ease.easeInOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
        Ease.easeInCirc => 1f - MathF.Sqrt(1f - t * t),
        Ease.easeOutCirc => MathF.Sqrt(1f - Sq(t - 1f)),
        Ease.easeInOutCirc => t < 0.5f
            ? (1f - MathF.Sqrt(1f - Sq(2f * t))) / 2f
            : (MathF.Sqrt(1f - Sq(-2f * t + 2f)) + 1f) / 2f,
        Ease.linear => t,
        Ease.spring => Spring(t),
        Ease.easeInBounce => 1f - OutBounce(1f - t),
        Ease.easeOutBounce => OutBounce(t),
        Ease.easeInOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
        Ease.easeInBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
        Ease.easeOutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Sq(t - 1f),
        Ease.easeInOutBack => t < 0.5f
            ? Sq(2f * t) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
            : (Sq(2f * t - 2f) * ((BackOvershootInOut + 1f) * (2f * t - 2f) + BackOvershootInOut) + 2f) / 2f,
        Ease.easeInElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
        Ease.easeOutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
        Ease.easeInOutElastic => t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f,
        Ease.punch => Punch(t),
        _ => t,
    };

    /// <summary>Overshoots the target, swings back and settles, like a spring let go.</summary>
    private static float Spring(float t) =>
        (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));

    /// <summary>A quick kick towards the target that dies away, ending where it began.</summary>
    private static float Punch(float t) => MathF.Pow(2f, -10f * t) * MathF.Sin(t * 2f * MathF.PI / PunchPeriod);

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float Sq(float v) => v * v;
    private static float Cube(float v) => v * v * v;
}
