/*
 * Checks that the showroom bars tell the truth about how the cars handle. HandlingTrials turns a
 * car definition into measured figures, VehicleSpecs.From turns those into four whole-number bars,
 * and the tests compare movements and rankings at both ends of that path. The Figures table joins
 * the two: each row pairs a measured figure, signed so that larger is better, with the index of
 * its bar. The order of its rows matters, because Changes refers to them by position.
 */
using RamArena.Game.Scenes;
using RamArena.Platform.Vehicles;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Vehicles;

/// <summary>The showroom bars against what the cars were measured doing.</summary>
public class CarSpecsTests
{
    private static readonly CarDefinition Brawler = Shipped.Cars.PlayerCar(0);

    /// <summary>
    /// The with expressions build a changed copy, so the shipped car that the other tests measure
    /// keeps its own tuning.
    /// </summary>
    private static CarDefinition Tuned(Func<CarTuning, CarTuning> change) => Brawler with { Tuning = change(Brawler.Tuning) };

    // Each figure with the direction in which it is better, and the bar drawn from it.
    public static readonly (string Name, Func<HandlingFigures, float> Better, int Bar)[] Figures =
    {
        ("sprint time", f => -f.SprintSeconds, 0),
        ("U-turn time", f => -f.UTurnSeconds, 1),
        ("cornering force", f => f.LateralG, 2),
        ("stopping distance", f => -f.StopMetres, 3),
    };

    /// <summary>
    /// The third value is a row of Figures, not a bar index, though the two happen to match;
    /// reordering Figures would make these cases test the wrong figure.
    /// </summary>
    public static TheoryData<string, Func<CarTuning, CarTuning>, int, bool> Changes => new()
    {
        // why, the change to the free car, which figure, whether it gets better
        { "all-wheel drive and a stronger engine sprint quicker", t => t with { EngineForce = t.EngineForce * 1.3f, DriveLayout = 2 }, 0, true },
        { "a heavier car sprints slower", t => t with { Mass = t.Mass * 1.4f }, 0, false },
        { "stickier tyres come round quicker", t => t with { Grip = t.Grip + 0.25f }, 1, true },
        { "a slow steering rack comes round later", t => t with { SteerRate = 60f }, 1, false },
        { "stickier tyres corner harder", t => t with { Grip = t.Grip + 0.25f }, 2, true },
        { "stickier tyres and harder brakes stop shorter", t => t with { Grip = t.Grip + 0.25f, BrakeForce = t.BrakeForce * 1.3f }, 3, true },
        { "weaker brakes stop longer", t => t with { BrakeForce = t.BrakeForce * 0.6f }, 3, false },
    };

    /// <summary>The figure moves with the tuning the way a driver expects, and its bar with it.</summary>
    [Theory, MemberData(nameof(Changes))]
    public void A_tuning_change_moves_its_measured_figure_and_its_bar_the_same_way(string why, Func<CarTuning, CarTuning> change, int figure, bool improves)
    {
        bool worse = !improves;
        var (name, better, bar) = Figures[figure];
        // Both sides go through the same measurement, so the difference comes from the tuning
        // alone.
        var before = HandlingTrials.Of(Brawler);
        var after = HandlingTrials.Measure(Tuned(change));
        // The selectors negate times and distances, so a gain above zero is an improvement for all
        // four figures. A sprint going from 5.0 s to 4.0 s gives -4.0 - (-5.0) = 1.0.
        float gain = better(after) - better(before);
        Assert.True(worse ? gain < 0f : gain > 0f, $"{why}: {name} went from {before} to {after}");
        // The figure must move strictly, but its bar may stand still: bars are whole numbers held
        // within 0 to 100, so a small gain, or one at the end of the scale, need not show.
        int barGain = VehicleSpecs.From(after)[bar] - VehicleSpecs.From(before)[bar];
        Assert.True(worse ? barGain <= 0 : barGain >= 0, $"{why}: the bar moved the other way ({barGain})");
    }

    [Fact]
    public void Every_bar_ranks_the_four_cars_as_their_measured_figures_do()
    {
        var cars = Shipped.Cars.PlayerCars;
        var figures = cars.Select(HandlingTrials.Of).ToArray();
        var bars = figures.Select(f => VehicleSpecs.From(f)).ToArray();
        foreach (var (name, better, bar) in Figures)
            for (int a = 0; a < cars.Count; a++)
                for (int b = 0; b < cars.Count; b++)
                {
                    // The loops visit each pair in both orders, so skipping ties and the worse car
                    // loses nothing; a car compared with itself drops out here too.
                    if (better(figures[a]) <= better(figures[b])) continue;
                    Assert.True(bars[a][bar] >= bars[b][bar], $"{cars[a].Name} has the better {name} but the shorter bar");
                    // Equal bars pass only when the figures lie within 2% of each other. Stops of
                    // 20.0 m and 20.3 m may share a bar (0.3 is under 0.406), while 20.0 m and
                    // 21.0 m may not (1.0 is over 0.42).
                    Assert.True(bars[a][bar] > bars[b][bar] || MathF.Abs(better(figures[a]) - better(figures[b])) < 0.02f * MathF.Abs(better(figures[b])),
                        $"{cars[a].Name} and {cars[b].Name} show the same {name} bar for clearly different figures");
                }

        // Neither empty nor full: the scale leaves room for every car to show where it stands.
        foreach (var s in bars)
            for (int k = 0; k < 4; k++)
                Assert.InRange(s[k], 10, 95);
    }

    [Fact]
    public void Bars_stay_within_zero_and_a_hundred_however_extreme_the_figures()
    {
        var wild = new HandlingFigures(0.5f, 100f, 400f, 200f, 5f, 0.2f, 1f, 200f);
        var dull = new HandlingFigures(60f, 100f, 20f, 1f, 0.01f, 30f, 500f, 10000f);
        var broken = new HandlingFigures(float.NaN, 100f, 0f, 0f, float.NaN, float.NaN, float.NaN, 1000f);
        // The broken figures are held to the range only, with no exact bars expected. They matter
        // because NaN fails every ordered comparison, so a clamp made of comparisons would let it
        // through.
        foreach (var s in new[] { wild, dull, broken }.Select(f => VehicleSpecs.From(f)))
            for (int k = 0; k < 4; k++)
                Assert.InRange(s[k], 0, 100);
        // The range check alone would pass if the bars stopped short of the ends, so these two pin
        // the ends exactly.
        Assert.Equal(new VehicleSpecs(100, 100, 100, 100), VehicleSpecs.From(wild));
        Assert.Equal(new VehicleSpecs(0, 0, 0, 0), VehicleSpecs.From(dull));
    }
}
