/*
 * Drives the player cars on flat ground and measures speed, stopping distance, turning and slip
 * against each car's own tuning data. A test builds a fresh rig, lets the car settle on its
 * springs, sets DriverInput and steps the physics. The input stays in force until it is replaced.
 * SecondsUntil steps until its condition holds and gives null when the limit passes first, so
 * NotNull means that the car got there in time. A change to the car data or to the physics can
 * move these results, as the limits come from the data or from margins set here.
 */
using System.Numerics;
using RamArena.Game.Scenes;
using RamArena.Platform.Vehicles;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Vehicles;

/// <summary>Each of the four player cars, on flat ground, against the goals its data sets it.</summary>
public class CarHandlingTests
{
    public static TheoryData<int> PlayerCars => new() { 0, 1, 2, 3 };

    /// <summary>
    /// Goes through PlayerCar, which answers an index out of range with the starter car, so the
    /// indices in PlayerCars must match the file.
    /// </summary>
    private static CarDefinition Car(int i) => Shipped.Cars.PlayerCar(i);

    [Theory, MemberData(nameof(PlayerCars))]
    public void Car_reaches_ninety_percent_of_top_speed_within_its_designed_time_and_never_passes_top_speed(int index)
    {
        var def = Car(index);
        var rig = VehicleRig.FlatGround();
        var car = rig.PlayerCar(def, new Vector3(0f, 0.1f, 0f));
        rig.Settle(car);

        car.DriverInput = new CarInput(1f, 0f);
        float top = def.Tuning.TopSpeed;
        // The designed time is itself the limit, so a null result means that the car was too slow.
        var time = rig.SecondsUntil(() => car.ForwardSpeed >= 0.9f * top, def.Tuning.DesignTopSpeedTime);
        Assert.NotNull(time);

        float fastest = 0f;
        // At 0.02 s a step this is eight more seconds of full throttle, enough to close the last
        // tenth and to show any overshoot.
        for (int i = 0; i < 400; i++)
        {
            rig.Steps(1);
            fastest = MathF.Max(fastest, car.Speed);
        }
        // The band works both ways: the car must really get to its top speed, and may stray past
        // it by no more than 3 percent.
        Assert.InRange(fastest, 0.97f * top, 1.03f * top);
        Assert.True(car.Transform.Up.Y > 0.99f, "the car should stay level at top speed");
    }

    [Theory, MemberData(nameof(PlayerCars))]
    public void Car_stops_from_ninety_percent_of_top_speed_within_its_designed_distance(int index)
    {
        var def = Car(index);
        var rig = VehicleRig.FlatGround();
        var car = rig.PlayerCar(def, new Vector3(0f, 0.1f, 0f));
        rig.Settle(car);
        car.DriverInput = new CarInput(1f, 0f);
        // Thirty seconds is only a guard here; the acceleration has a test of its own.
        Assert.NotNull(rig.SecondsUntil(() => car.ForwardSpeed >= 0.9f * def.Tuning.TopSpeed, 30f));

        var start = car.Transform.Position;
        // Throttle and steering at 0, brake fully on.
        car.DriverInput = new CarInput(0f, 0f, 1f);
        Assert.NotNull(rig.SecondsUntil(() => car.Speed < 0.2f, 20f));
        float distance = Vector3.Distance(start, car.Transform.Position);
        Assert.True(distance <= def.Tuning.DesignStopDistance, $"{def.Name} stopped in {distance:F1} m, designed for {def.Tuning.DesignStopDistance} m");
        // Stopping too short fails too. A car designed for 75 m has to stop between 30 and 75 m.
        Assert.True(distance > def.Tuning.DesignStopDistance * 0.4f, $"{def.Name} stopped in {distance:F1} m: brakes beyond what tyres can do");
    }

    [Theory, MemberData(nameof(PlayerCars))]
    public void Car_turns_a_full_circle_at_half_throttle_and_full_lock_without_rolling_over(int index)
    {
        var def = Car(index);
        var rig = VehicleRig.FlatGround();
        var car = rig.PlayerCar(def, new Vector3(0f, 0.1f, 0f));
        rig.Settle(car);

        car.DriverInput = new CarInput(0.5f, 1f);
        float turned = 0f, lowestUp = 1f;
        var last = car.Transform.Forward;
        // The condition runs after the physics steps and does the measuring as well. It adds up
        // the small signed turns between one heading and the next, because a single angle between
        // two vectors cannot go past 180 degrees. Turning right counts as positive, which matches
        // the steering of 1.
        var time = rig.SecondsUntil(() =>
        {
            var f = car.Transform.Forward;
            turned += MathF.Atan2(Vector3.Cross(last, f).Y, Vector3.Dot(last, f)) * 57.29578f;
            last = f;
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
            return turned >= 360f;
        }, 20f);

        Assert.NotNull(time);
        // An up.y of 0.9 is a lean of about 26 degrees.
        Assert.True(lowestUp > 0.9f, $"{def.Name} leaned to up.y = {lowestUp:F2} in the circle");
        Assert.Equal(4, car.GroundedWheels);
    }

    [Theory, MemberData(nameof(PlayerCars))]
    public void Car_dropped_from_two_metres_comes_to_rest_upright_on_four_wheels(int index)
    {
        var rig = VehicleRig.FlatGround();
        var car = rig.PlayerCar(Car(index), new Vector3(0f, 2f, 0f));
        rig.Seconds(4f);

        Assert.True(car.Transform.Up.Y > 0.999f);
        Assert.Equal(4, car.GroundedWheels);
        Assert.True(car.Speed < 0.1f, $"still moving at {car.Speed:F2} m/s");
        // The car's origin lies at ground level, so at rest its height must be close to 0.
        Assert.InRange(car.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Handbrake_at_speed_swings_the_tail_out_further_than_steering_alone()
    {
        // Each call has its own rig and the same run-up to 20 m/s, so the handbrake is the one
        // difference between the two results.
        float Turn(bool handbrake)
        {
            var rig = VehicleRig.FlatGround();
            var car = rig.PlayerCar(Car(0), new Vector3(0f, 0.1f, 0f));
            rig.Settle(car);
            car.DriverInput = new CarInput(1f, 0f);
            rig.SecondsUntil(() => car.ForwardSpeed > 20f, 10f);
            var before = car.Transform.Forward;
            car.DriverInput = new CarInput(0f, 1f, 0f, handbrake);
            rig.Seconds(1.2f);
            // Clamped because rounding can push the dot product just past 1, for which Acos gives
            // NaN. The result has no sign and goes up to 180 degrees.
            return MathF.Acos(Math.Clamp(Vector3.Dot(before, car.Transform.Forward), -1f, 1f)) * 57.29578f;
        }

        Assert.True(Turn(true) > Turn(false) + 15f);
    }

    [Fact]
    public void A_car_with_its_engine_off_does_not_pull_and_starting_it_plays_the_looping_engine_note()
    {
        var rig = VehicleRig.FlatGround();
        var car = rig.PlayerCar(Car(0), new Vector3(0f, 0.1f, 0f));
        rig.Settle(car);
        var audio = car.GetComponent<RamArena.Platform.Audio.AudioSource>()!;
        // The engine already runs in a newly built car; nothing here has started it.
        Assert.True(car.IsEngineRunning);
        Assert.True(audio.IsPlaying);
        Assert.Equal("engine-loop", audio.Clip!.Name);
        Assert.True(audio.Loop);

        car.StopEngine();
        Assert.False(audio.IsPlaying);
        car.DriverInput = new CarInput(1f, 0f);
        rig.Seconds(2f);
        Assert.True(car.Speed < 0.2f);

        // The full throttle set above is still in force, so the car pulls away as soon as the
        // engine runs.
        car.StartEngine();
        rig.Seconds(2f);
        Assert.True(audio.IsPlaying);
        Assert.True(car.Speed > 5f);
        Assert.True(audio.Pitch > 0.8f, "the note should rise with the revs");
    }

    [Fact]
    public void Reset_puts_a_car_lying_on_its_roof_back_on_its_wheels_facing_the_same_way()
    {
        var rig = VehicleRig.FlatGround();
        var car = rig.PlayerCar(Car(2), new Vector3(5f, 1.5f, 5f));
        // Yaw 90 faces the car along +X and roll 180 puts it on its roof. The roll turns about the
        // car's own forward axis, so it leaves that direction alone, and the last check looks for
        // it again.
        car.Transform.Rotation = RamArena.Platform.Core.MathEx.FromEuler(0f, 90f, 180f);
        // Time to drop onto the roof and lie still before IsUpsideDown is read.
        rig.Seconds(3f);
        Assert.True(car.IsUpsideDown);

        car.ResetUpright();
        rig.Seconds(3f);
        Assert.True(car.Transform.Up.Y > 0.99f);
        Assert.Equal(4, car.GroundedWheels);
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitX) > 0.95f);
    }

    [Fact]
    public void The_slip_assist_corners_harder_at_full_lock_than_the_bare_steering()
    {
        var def = Car(0);
        Assert.True(def.Tuning.SlipAssist > 0f);
        // The nested with copies the definition and its tuning and changes SlipAssist alone, so
        // the shipped data stays as it is and the two trials differ in nothing else.
        var bare = HandlingTrials.Measure(def with { Tuning = def.Tuning with { SlipAssist = 0f } });
        var assisted = HandlingTrials.Of(def);
        Assert.True(assisted.LateralG > 1.1f * bare.LateralG, $"assisted {assisted.LateralG:F2} g, bare {bare.LateralG:F2} g");
        Assert.True(assisted.UTurnSeconds < bare.UTurnSeconds);
    }

    [Fact]
    public void The_slip_assist_never_turns_the_wheels_against_the_driver_even_in_a_slide()
    {
        var rig = VehicleRig.FlatGround();
        var car = rig.PlayerCar(Car(1), new Vector3(0f, 0.1f, 0f));
        rig.Settle(car);
        car.DriverInput = new CarInput(1f, 0f);
        rig.SecondsUntil(() => car.ForwardSpeed > 18f, 10f);

        // Throw the tail out with the handbrake while steering right, let go of the wheel, then steer left.
        float slide = 0f;
        // Three phases of 50 steps, one second each: right with the handbrake, wheel released,
        // then left without it.
        foreach (float steer in new[] { 1f, 0f, -1f })
        {
            car.DriverInput = new CarInput(0f, steer, 0f, handbrake: steer > 0f);
            for (int i = 0; i < 50; i++)
            {
                rig.Steps(1);
                float angle = car.Wheels[0].SteerAngle;
                var v = car.Body!.Velocity;
                var f = car.Transform.Forward;
                // The slide is the angle between the way the car moves and the way it points, both
                // flattened to the ground. Below 3 m/s the direction of travel says little, and at
                // a standstill it could not be normalised, so slow steps are left out.
                if (v.Length() > 3f) slide = MathF.Max(slide, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(new Vector3(v.X, 0f, v.Z)), Vector3.Normalize(new Vector3(f.X, 0f, f.Z))), -1f, 1f)) * 57.29578f);
                // The first ten steps, 0.2 s, are left for the wheels to come back to the centre.
                if (steer == 0f && i >= 10) Assert.Equal(0f, angle);
                // The product is negative only when wheels and driver point to opposite sides;
                // wheels still at 0 pass.
                if (steer != 0f) Assert.True(angle * steer >= 0f, $"wheels at {angle:F1} degrees for steer {steer}");
            }
        }
        // Without a real slide the checks above would have tested nothing.
        Assert.True(slide > 15f, $"the car should have slid, but its heading stayed within {slide:F0} degrees of its path");
    }

    [Theory, MemberData(nameof(PlayerCars))]
    public void On_full_throttle_in_a_bend_a_car_turns_nearly_as_tightly_as_on_a_light_throttle(int index)
    {
        // The engine takes only the grip the bend leaves, so flooring it does not plough the car on wide.
        // Sideways acceleration over the bend: its turn times the distance it ran, over the time squared.
        float Cornering(float throttle)
        {
            var rig = VehicleRig.FlatGround();
            var car = rig.PlayerCar(Car(index), new Vector3(0f, 0.1f, 0f));
            rig.Settle(car);
            car.DriverInput = new CarInput(1f, 0f);
            rig.SecondsUntil(() => car.ForwardSpeed > 8f, 10f);
            float turned = 0f, distance = 0f;
            // The turn is taken from the velocity, not the heading, because a car that ploughs
            // wide points into the bend without following it.
            var last = car.Body!.Velocity with { Y = 0f };
            car.DriverInput = new CarInput(throttle, 1f);
            // 75 steps of 0.02 s make the 1.5 s that the result is divided by.
            for (int i = 0; i < 75; i++)
            {
                rig.Steps(1);
                var v = car.Body!.Velocity with { Y = 0f };
                turned += MathF.Abs(MathF.Atan2(Vector3.Cross(last, v).Y, Vector3.Dot(last, v)));
                distance += v.Length() * VehicleRig.Step;
                last = v;
            }
            // Sideways acceleration is turn rate times speed, so (turned / T) * (distance / T). A
            // turn of 1.5 radians over 12 m gives 18 / 2.25 = 8 m/s².
            return turned * distance / (1.5f * 1.5f);
        }

        float light = Cornering(0.3f), full = Cornering(1f);
        // Full throttle may cost up to 15 percent of the cornering: with 8 m/s² on the light one,
        // it must stay above 6.8.
        Assert.True(full > 0.85f * light, $"{Car(index).Name} cornered at {full:F1} m/s² on full throttle, {light:F1} on a light one");
    }
}
