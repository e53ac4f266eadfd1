using RamArena.Game.Scenes;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Vehicles;

public class CarSpecsTests
{
    private static readonly CarTuning Base = new();

    public static TheoryData<string, CarTuning, Func<VehicleSpecs, int>> HigherBars => new()
    {
        { "a stronger engine pulls harder", Base with { EngineForce = Base.EngineForce * 1.3f }, s => s.Acceleration },
        { "a lighter car pulls harder", Base with { Mass = Base.Mass * 0.8f }, s => s.Acceleration },
        { "stronger brakes stop harder", Base with { BrakeForce = Base.BrakeForce * 0.8f * 1.5f, Mass = Base.Mass }, s => s.Brake },
        { "stickier tyres grip more", Base with { Grip = Base.Grip + 0.2f }, s => s.Grip },
        { "downforce grips more", Base with { Downforce = Base.Downforce * 3f }, s => s.Grip },
        { "more steering lock handles better", Base with { SteerLock = Base.SteerLock + 6f }, s => s.Handling },
        { "a lighter car handles better", Base with { Mass = Base.Mass * 0.8f }, s => s.Handling },
    };

    [Theory, MemberData(nameof(HigherBars))]
    public void Specs_come_from_the_tuning(string why, CarTuning better, Func<VehicleSpecs, int> bar)
    {
        Assert.True(bar(better.Specs) > bar(Base.Specs), why);
    }

    [Fact]
    public void A_heavier_car_with_the_same_engine_and_brakes_shows_lower_acceleration_and_handling_bars()
    {
        var heavy = Base with { Mass = Base.Mass * 1.6f };
        Assert.True(heavy.Specs.Acceleration < Base.Specs.Acceleration);
        Assert.True(heavy.Specs.Handling < Base.Specs.Handling);
        Assert.True(heavy.Specs.Brake < Base.Specs.Brake);
    }

    [Fact]
    public void Specs_stay_within_zero_and_a_hundred_however_extreme_the_tuning()
    {
        var wild = Base with { EngineForce = 1e6f, Grip = 3f, BrakeForce = 1e6f, Mass = 200f };
        var dull = Base with { EngineForce = 500f, Grip = 0.3f, BrakeForce = 500f, Mass = 10000f, SteerLock = 5f };
        foreach (var s in new[] { wild.Specs, dull.Specs })
            foreach (var v in new[] { s.Acceleration, s.Handling, s.Grip, s.Brake })
                Assert.InRange(v, 0, 100);
    }

    [Fact]
    public void The_four_cars_show_their_characters_on_the_bars()
    {
        var c = CarCatalog.Default;
        VehicleSpecs Spec(string name) => c.PlayerCars.Single(x => x.Name == name).Tuning.Specs;
        var brawler = Spec("Brawler");
        var viper = Spec("Viper");
        var rhino = Spec("Rhino");
        var phantom = Spec("Phantom");

        Assert.True(viper.Acceleration > brawler.Acceleration && viper.Acceleration > rhino.Acceleration && viper.Acceleration > phantom.Acceleration);
        Assert.True(phantom.Grip > brawler.Grip && phantom.Grip > viper.Grip && phantom.Grip > rhino.Grip);
        Assert.True(phantom.Handling > brawler.Handling && phantom.Handling > viper.Handling && phantom.Handling > rhino.Handling);
        Assert.True(rhino.Handling < brawler.Handling && rhino.Acceleration < brawler.Acceleration);
        Assert.True(c.PlayerCars.Single(x => x.Name == "Rhino").Tuning.Mass > 1.5f * c.PlayerCars.Single(x => x.Name == "Brawler").Tuning.Mass);
    }
}
