using RamArena.Game.Scenes;
using RamArena.Platform.Vehicles;
using RamArena.Tests.TestSupport;
using Xunit.Abstractions;

namespace RamArena.Tests.Vehicles;

/// <summary>The four player cars, measured: each has a character of its own, and none is a poor buy.</summary>
public class HandlingTrialsTests
{
    private readonly ITestOutputHelper _out;
    public HandlingTrialsTests(ITestOutputHelper output) => _out = output;

    private static HandlingFigures Car(string name) => HandlingTrials.Of(Shipped.Cars.PlayerCars.Single(c => c.Name == name));

    [Fact]
    public void Measuring_a_car_again_gives_the_same_figures_to_the_last_bit()
    {
        var car = Shipped.Cars.PlayerCar(1);
        var first = HandlingTrials.Measure(car);
        Assert.Equal(first, HandlingTrials.Measure(car));
        Assert.Equal(first, HandlingTrials.Of(car));
    }

    [Fact]
    public void Each_car_leads_at_what_it_is_built_for()
    {
        foreach (var car in Shipped.Cars.PlayerCars) _out.WriteLine($"{car.Name,-8} {HandlingTrials.Of(car)}; bars {VehicleSpecs.From(HandlingTrials.Of(car))}");
        var all = Shipped.Cars.PlayerCars.Select(HandlingTrials.Of).ToArray();
        var brawler = Car("Brawler");
        var viper = Car("Viper");
        var rhino = Car("Rhino");
        var phantom = Car("Phantom");

        // The Viper: quickest off the line, arrives at a ram the fastest; the lightest.
        Assert.Equal(all.Min(f => f.SprintSeconds), viper.SprintSeconds);
        Assert.Equal(all.Max(f => f.RamSpeedKmh), viper.RamSpeedKmh);
        Assert.Equal(all.Min(f => f.Mass), viper.Mass);
        // The Rhino: far the heaviest and hardest hitting, the slowest to come round.
        Assert.True(rhino.Mass > 1.5f * brawler.Mass);
        Assert.True(rhino.RamMomentum > 1.3f * all.Where(f => f != rhino).Max(f => f.RamMomentum));
        Assert.Equal(all.Max(f => f.UTurnSeconds), rhino.UTurnSeconds);
        // The Phantom: the highest top speed (its showroom line promises it), corners hardest, comes
        // round quickest, stops shortest.
        Assert.Equal(all.Max(f => f.TopSpeedKmh), phantom.TopSpeedKmh);
        Assert.Equal(all.Max(f => f.LateralG), phantom.LateralG);
        Assert.Equal(all.Min(f => f.UTurnSeconds), phantom.UTurnSeconds);
        Assert.Equal(all.Min(f => f.StopMetres), phantom.StopMetres);
    }

    [Fact]
    public void The_cars_differ_clearly_in_cornering_and_off_the_line()
    {
        var all = Shipped.Cars.PlayerCars.Select(HandlingTrials.Of).ToArray();
        Assert.True(all.Max(f => f.LateralG) >= 1.15f * all.Min(f => f.LateralG), "cornering should differ by at least 15% between the extremes");
        Assert.True(all.Max(f => f.UTurnSeconds) >= 1.3f * all.Min(f => f.UTurnSeconds), "U-turns should differ by at least 30% between the extremes");
        var sprints = all.Select(f => f.SprintSeconds).Order().ToArray();
        for (int i = 1; i < sprints.Length; i++)
            Assert.True(sprints[i] >= 1.1f * sprints[i - 1], $"0-100 times {string.Join(", ", sprints)} s should each be at least 10% apart");
    }

    [Fact]
    public void Every_car_is_made_for_an_arena_fight_and_every_bought_car_beats_the_free_car_at_something()
    {
        var brawler = Car("Brawler");
        foreach (var car in Shipped.Cars.PlayerCars)
        {
            var f = HandlingTrials.Of(car);
            // Fights happen between a standstill and about 90 km/h, in arenas under 100 m across.
            Assert.Equal(100f, f.SprintTargetKmh);
            Assert.InRange(f.SprintSeconds, 2.5f, 6.5f);
            Assert.InRange(f.TopSpeedKmh, 110f, 170f);
            Assert.InRange(f.RamSpeedKmh, 50f, 90f);
            if (car.Name == "Brawler") continue;
            int better = 0;
            if (f.SprintSeconds < brawler.SprintSeconds) better++;
            if (f.RamMomentum > brawler.RamMomentum) better++;
            if (f.Mass > brawler.Mass) better++; // a ram's shove moves it less
            if (f.LateralG > brawler.LateralG) better++;
            if (f.UTurnSeconds < brawler.UTurnSeconds) better++;
            if (f.StopMetres < brawler.StopMetres) better++;
            Assert.True(better >= 2, $"{car.Name} beats the free car at only {better} of sprint, ram, weight, cornering, U-turn and brakes");
        }
    }
}
