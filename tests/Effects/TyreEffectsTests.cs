/*
 * Drives a real car over a floor built for each test and counts the smoke, dust, spray and skid
 * marks its tyres leave. OnFloor builds the rig and returns the car with its effect components,
 * HandbrakeTurn performs a run-up and a slide, and the tests then read the particle counts and the
 * ring of marks. Two tests leave that path: one lays marks straight into the ring, the other loads
 * whole levels and classifies the ground under the wheels.
 */
using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Gameplay;
using RamArena.Platform.Rendering;
using RamArena.Platform.Vehicles;
using RamArena.Tests.Gameplay;
using RamArena.Tests.TestSupport;
using RamArena.Tests.Vehicles;

namespace RamArena.Tests.Effects;

/// <summary>Tyre smoke and marks on hard ground, dust on sand, spray on wet decks, from a car really driven.</summary>
public sealed class TyreEffectsTests
{
    private sealed class Held : IVehicleDriver
    {
        /// <summary>
        /// Copied into the car's input on each Drive call, so a value assigned between two runs of
        /// the rig holds until a test replaces it.
        /// </summary>
        public CarInput Input;
        public void Drive(CarController car, ref CarInput input) => input = Input;
    }

    public enum Floor { Hard, Sand, Wet }

    private static (VehicleRig Rig, CarController Car, Held Driver, TyreEffects Tyres, SkidMarks Marks) OnFloor(Floor floor)
    {
        var rig = VehicleRig.Empty();
        // Centred at -0.5 and 1 high, the block has its top at y = 0, the height the mark test
        // measures against.
        var ground = rig.Block(new Vector3(0f, -0.5f, 0f), new Vector3(600f, 1f, 600f), "Floor");
        // A wet floor keeps the concrete pattern and differs from the hard one by its wetness
        // alone; sand differs by its pattern.
        var look = new Material("Floor") { Pattern = floor == Floor.Sand ? SurfacePattern.Sand : SurfacePattern.Concrete, Wetness = floor == Floor.Wet ? 1f : 0f };
        ground.AddComponent<MeshRenderer>().Material = look;
        var car = rig.PlayerCar(Shipped.Cars.PlayerCar(0), new Vector3(0f, 0.6f, 0f));
        var driver = new Held();
        car.Driver = driver;
        rig.Settle(car);
        return (rig, car, driver, car.Owner.GetComponent<TyreEffects>()!, rig.Scene.FindComponent<SkidMarks>()!);
    }

    /// <summary>Runs up to speed in a straight line, then pulls the handbrake and turns hard.</summary>
    private static void HandbrakeTurn(VehicleRig rig, Held driver, out int marksBefore, SkidMarks marks)
    {
        driver.Input = new CarInput(1f, 0f);
        rig.Seconds(3f);
        // Counted between the run-up and the slide, so a test can tell marks of straight driving
        // from marks of the turn.
        marksBefore = marks.Count;
        driver.Input = new CarInput(0.3f, 1f, handbrake: true);
        rig.Seconds(1.5f);
    }

    [Fact]
    public void Driving_straight_on_hard_ground_leaves_no_marks_and_no_smoke()
    {
        var (rig, _, driver, tyres, marks) = OnFloor(Floor.Hard);
        driver.Input = new CarInput(1f, 0f);
        rig.Seconds(3f);

        Assert.Equal(0, marks.Count);
        Assert.Equal(0, tyres.Smoke!.AliveCount);
    }

    [Fact]
    public void A_handbrake_turn_on_hard_ground_smokes_and_lays_marks_where_the_wheels_went()
    {
        var (rig, car, driver, tyres, marks) = OnFloor(Floor.Hard);
        HandbrakeTurn(rig, driver, out int before, marks);

        Assert.Equal(0, before);
        Assert.True(marks.Count > 4, $"{marks.Count} stretches of mark");
        Assert.True(tyres.Smoke!.AliveCount > 0);
        // Marks lie on the ground, along the car's path.
        var last = marks.At(marks.Count - 1);
        Assert.InRange(last.To.Y, -0.1f, 0.1f);
        // Y is zeroed on both points, so the 4 unit limit applies to the distance across the
        // ground and not to the height of the car's body.
        Assert.True(Vector3.Distance(new Vector3(last.To.X, 0f, last.To.Z), new Vector3(car.Transform.Position.X, 0f, car.Transform.Position.Z)) < 4f);
    }

    [Fact]
    public void Sand_raises_dust_as_the_car_goes_and_wet_decks_throw_spray()
    {
        var (sandRig, _, sandDriver, sand, _) = OnFloor(Floor.Sand);
        sandDriver.Input = new CarInput(1f, 0f);
        sandRig.Seconds(2f);
        Assert.True(sand.Dust!.AliveCount > 0);
        Assert.Equal(0, sand.Spray!.AliveCount);

        var (wetRig, _, wetDriver, wet, wetMarks) = OnFloor(Floor.Wet);
        HandbrakeTurn(wetRig, wetDriver, out _, wetMarks);
        Assert.True(wet.Spray!.AliveCount > 0);
        Assert.Equal(0, wet.Dust!.AliveCount);
        Assert.Equal(0, wet.Smoke!.AliveCount);
        // The same manoeuvre leaves more than four marks on the hard floor, so zero here is due to
        // the wetness.
        Assert.Equal(0, wetMarks.Count);
    }

    [Fact]
    public void The_ring_of_marks_keeps_its_size_and_the_oldest_give_way()
    {
        var (_, _, _, _, marks) = OnFloor(Floor.Hard);
        marks.Capacity = 8;
        // Mark i starts at x = i. Twenty marks into eight places leave 12 to 19, and At counts
        // from the oldest, so At(0) starts at 12 and At(7) at 19.
        for (int i = 0; i < 20; i++) marks.Lay(new Vector3(i, 0f, 0f), new Vector3(i + 0.5f, 0f, 0f), Vector3.UnitY, 0.2f, Color.Black);

        Assert.Equal(8, marks.Count);
        Assert.Equal(12f, marks.At(0).From.X);
        Assert.Equal(19f, marks.At(7).From.X);
    }

    [Theory]
    [InlineData(0, GroundFeel.Hard)]    // the stadium's asphalt
    [InlineData(10, GroundFeel.Wet)]    // the harbour's quay
    [InlineData(20, GroundFeel.Sand)]   // the mesa's table
    public void Each_arena_gives_its_tyres_the_ground_they_should_feel(int level, GroundFeel expected)
    {
        using var run = new LevelRun(level, autopilot: false);
        for (int i = 0; i < 30; i++) run.Game.Frame();
        var car = ObjectivesHandler.instance!.Player!.GetComponent<CarController>()!;

        var grounds = car.Wheels.Where(w => w.Grounded).Select(w => GroundFeels.Of(w.Ground)).ToList();

        // Assert.All passes on an empty list, so without this check a car with no wheel on the
        // ground would pass.
        Assert.NotEmpty(grounds);
        Assert.All(grounds, g => Assert.Equal(expected, g));
    }
}
