/*
 * Checks when the R key puts a player car back on its wheels and when it leaves it alone. Each
 * test gets its own flat-ground rig and a car with player controls on, so held keys reach the car
 * as a player's would. A test first brings about a state (beached, driving, pinned), then taps R
 * and compares ResetCount with the value read before. Time passes only when the rig is stepped, so
 * a key has to be set before the seconds it should act in.
 */
using System.Numerics;
using RamArena.Platform.Input;
using RamArena.Platform.Vehicles;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Vehicles;

/// <summary>R gets a player out of places the pedals cannot: beached on a crest, pinned against a wall.</summary>
public class StrandedCarTests
{
    private readonly VehicleRig _rig = VehicleRig.FlatGround();
    private readonly CarController _car;

    public StrandedCarTests() =>
        _car = _rig.PlayerCar(Shipped.Cars.PlayerCar(0), new Vector3(0f, 0.1f, 0f), playerControls: true);

    private InputState Keys => _rig.Game.Engine.Input;

    /// <summary>
    /// Steps two frames after the tap so that the game has run on the key before a test reads
    /// ResetCount.
    /// </summary>
    private void PressReset()
    {
        _rig.Game.Press(Key.R);
        _rig.Steps(2);
    }

    [Fact]
    public void A_car_beached_on_a_crest_with_its_wheels_in_the_air_is_put_back_on_them_by_r()
    {
        // A ridge narrower than the wheelbase, taller than the wheels reach, right under the middle.
        _rig.Block(new Vector3(0f, 0.6f, 20f), new Vector3(4f, 1.2f, 0.8f), "Crest");
        // The crest's top is at 0.6 + 1.2 / 2 = 1.2 m, so the car starts 0.7 m above it and drops
        // on.
        _car.PlaceAt(new Vector3(0f, 1.9f, 20f), 0f);
        Keys.SetKey(Key.W, true);
        _rig.Seconds(2.5f);
        Assert.Equal(0, _car.GroundedWheels);
        Assert.False(_car.IsTipped || _car.IsUpsideDown, "the fixture should leave it level enough to look drivable");
        Assert.True(MathF.Abs(_car.Transform.Position.Z - 20f) < 0.5f, "the pedals should not get it off");

        int before = _car.ResetCount;
        PressReset();
        Assert.Equal(before + 1, _car.ResetCount);
        Keys.SetKey(Key.W, false);
        _rig.Seconds(2f);
        Assert.True(_car.GroundedWheels >= 3, $"{_car.GroundedWheels} wheels down after the reset");
        Assert.True(_car.Transform.Up.Y > 0.95f);

        Assert.True(MathF.Abs(_car.Transform.Position.Z - 20f) > 2f, "it should be set down off the crest");

        // The reset may set the car down on either side, so the pedal is chosen to lead away from
        // the crest: reverse when short of z = 20, forward when past it.
        var away = _car.Transform.Position.Z < 20f ? Key.S : Key.W;
        Keys.SetKey(away, true);
        _rig.Seconds(1.5f);
        Keys.SetKey(away, false);
        Assert.True(_car.Speed > 2f, "righted, it should drive away");
    }

    [Fact]
    public void R_does_nothing_to_a_car_driving_normally()
    {
        _rig.Settle(_car);
        int before = _car.ResetCount;
        Keys.SetKey(Key.W, true);
        _rig.Seconds(1f);
        PressReset();
        Keys.SetKey(Key.S, true);
        Keys.SetKey(Key.W, false);
        _rig.Seconds(1.5f); // braking and stopped under the reverse pedal for a moment
        PressReset();
        Keys.SetKey(Key.S, false);
        Assert.Equal(before, _car.ResetCount);
    }

    [Fact]
    public void A_car_pinned_against_a_wall_under_throttle_can_be_reset_after_two_seconds()
    {
        // The near face stands at z = 3.5 - 0.5 = 3, just ahead of the car at the origin.
        _rig.Block(new Vector3(0f, 1.5f, 3.5f), new Vector3(8f, 3f, 1f), "Wall");
        _rig.Settle(_car);
        Keys.SetKey(Key.W, true);
        _rig.Seconds(1f);
        Assert.True(_car.Speed < 0.7f, "the wall should hold it");
        int before = _car.ResetCount;
        PressReset();
        Assert.Equal(before, _car.ResetCount); // a moment of pushing is not stuck yet

        // Throttle stays held from the first push, so the stall goes on building past the
        // two-second mark.
        _rig.Seconds(2f);
        Assert.True(_car.StalledTime >= 2f);
        PressReset();
        Keys.SetKey(Key.W, false);
        Assert.Equal(before + 1, _car.ResetCount);
    }
}
