/*
 * Pins the easing curves to a table of independently computed values, to fixed enum numbers and to
 * clamped ends. Evaluate takes a start, an end and a progress, and the table holds the curve's
 * fraction of the way from start to end. The 33 rows match the 33 enum values counted in the
 * second test, so adding a curve breaks that count until it is updated, and the table needs a new
 * row as well.
 */
using RamArena.Platform.Tweening;

namespace RamArena.Tests.Tweening;

public sealed class EaseCurveTests
{
    // Values of the standard easing functions at 0.25, 0.5 and 0.8, worked out independently.
    [Theory]
    [InlineData(Ease.easeInQuad, 0.062500, 0.250000, 0.640000)]
    [InlineData(Ease.easeOutQuad, 0.437500, 0.750000, 0.960000)]
    [InlineData(Ease.easeInOutQuad, 0.125000, 0.500000, 0.920000)]
    [InlineData(Ease.easeInCubic, 0.015625, 0.125000, 0.512000)]
    [InlineData(Ease.easeOutCubic, 0.578125, 0.875000, 0.992000)]
    [InlineData(Ease.easeInOutCubic, 0.062500, 0.500000, 0.968000)]
    [InlineData(Ease.easeInQuart, 0.003906, 0.062500, 0.409600)]
    [InlineData(Ease.easeOutQuart, 0.683594, 0.937500, 0.998400)]
    [InlineData(Ease.easeInOutQuart, 0.031250, 0.500000, 0.987200)]
    [InlineData(Ease.easeInQuint, 0.000977, 0.031250, 0.327680)]
    [InlineData(Ease.easeOutQuint, 0.762695, 0.968750, 0.999680)]
    [InlineData(Ease.easeInOutQuint, 0.015625, 0.500000, 0.994880)]
    [InlineData(Ease.easeInSine, 0.076120, 0.292893, 0.690983)]
    [InlineData(Ease.easeOutSine, 0.382683, 0.707107, 0.951057)]
    [InlineData(Ease.easeInOutSine, 0.146447, 0.500000, 0.904508)]
    [InlineData(Ease.easeInExpo, 0.005524, 0.031250, 0.250000)]
    [InlineData(Ease.easeOutExpo, 0.823223, 0.968750, 0.996094)]
    [InlineData(Ease.easeInOutExpo, 0.015625, 0.500000, 0.992188)]
    [InlineData(Ease.easeInCirc, 0.031754, 0.133975, 0.400000)]
    [InlineData(Ease.easeOutCirc, 0.661438, 0.866025, 0.979796)]
    [InlineData(Ease.easeInOutCirc, 0.066987, 0.500000, 0.958258)]
    [InlineData(Ease.linear, 0.250000, 0.500000, 0.800000)]
    [InlineData(Ease.spring, 0.663337, 1.051016, 0.972358)]
    [InlineData(Ease.easeInBounce, 0.027344, 0.234375, 0.697500)]
    [InlineData(Ease.easeOutBounce, 0.472656, 0.765625, 0.940000)]
    [InlineData(Ease.easeInOutBounce, 0.117188, 0.500000, 0.886250)]
    [InlineData(Ease.easeInBack, -0.064137, -0.087698, 0.294198)]
    [InlineData(Ease.easeOutBack, 0.817410, 1.087697, 1.046451)]
    [InlineData(Ease.easeInOutBack, -0.099682, 0.500000, 1.092556)]
    [InlineData(Ease.easeInElastic, -0.005524, -0.015625, -0.125000)]
    [InlineData(Ease.easeOutElastic, 0.911612, 1.015625, 1.001953)]
    [InlineData(Ease.easeInOutElastic, 0.011969, 0.500000, 1.003906)]
    [InlineData(Ease.punch, -0.153093, -0.027063, -0.003383)]
    public void Each_curve_follows_the_standard_formula_between_its_ends(Ease ease, double at025, double at05, double at08)
    {
        // From 2 to 6, so both the offset and the span of the range are exercised.
        Assert.Equal(2f, ease.Evaluate(2f, 6f, 0f));
        // The expected value is start plus span times fraction: easeInQuad at 0.25 gives 2 + 4 *
        // 0.0625 = 2.25. Fractions may leave the range 0 to 1, as with easeInBack at 0.5, where 2
        // + 4 * -0.087698 is about 1.649, below the start. Four decimals leave room for float
        // rounding and the table's six digits.
        Assert.Equal(2 + 4 * at025, ease.Evaluate(2f, 6f, 0.25f), 4);
        Assert.Equal(2 + 4 * at05, ease.Evaluate(2f, 6f, 0.5f), 4);
        Assert.Equal(2 + 4 * at08, ease.Evaluate(2f, 6f, 0.8f), 4);
        // A punch kicks and settles back where it began; every other curve lands exactly on its end.
        Assert.Equal(ease == Ease.punch ? 2f : 6f, ease.Evaluate(2f, 6f, 1f));
    }

    /// <summary>
    /// Stored scenes refer to curves by number, so inserting or reordering a name would silently
    /// give them another curve. A name added ahead of linear, for example, would push linear from
    /// 21 to 22. The checks fall at points along the list, so a shift shows at the next one after
    /// it.
    /// </summary>
    [Fact]
    public void The_curves_carry_the_numbers_the_scenes_store()
    {
        Assert.Equal(33, Enum.GetValues<Ease>().Length);
        Assert.Equal(0, (int)Ease.easeInQuad);
        Assert.Equal(14, (int)Ease.easeInOutSine);
        Assert.Equal(21, (int)Ease.linear);
        Assert.Equal(22, (int)Ease.spring);
        Assert.Equal(25, (int)Ease.easeInOutBounce);
        Assert.Equal(28, (int)Ease.easeInOutBack);
        Assert.Equal(32, (int)Ease.punch);
        Assert.Equal(2, (int)LoopType.pingPong);
    }

    [Fact]
    public void Progress_outside_zero_to_one_is_held_at_the_ends()
    {
        // easeOutBack suits this check because its formula runs far past the end when progress is
        // not held: at 1.5 it would give about 13.05 instead of 10.
        Assert.Equal(6f, Ease.easeOutBack.Evaluate(6f, 10f, -0.5f));
        Assert.Equal(10f, Ease.easeOutBack.Evaluate(6f, 10f, 1.5f));
    }
}
