/*
 * Drives cars at the end of a deck with a fixed input and checks that AiDriver.KeepClearOfEdges
 * overrides it in time. Each case builds an EdgeFixture, puts a HeldInputDriver on a player car
 * through ScriptedCar, marks the water if there is any, and then places the car and steps the
 * world while StaysOn watches it. The edge lies along x at z = 0 with the deck on the negative
 * side, so yaw 0 faces the hazard and yaw 90 runs along it. The last test compares top speed on
 * flat ground with and without the check.
 */
using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Vehicles;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Vehicles;

/// <summary>
/// The AI's edge check as a scripted driver leans on it: whatever the driver asks, at any speed and
/// angle, the car stays on the deck; on open ground it costs nothing.
/// </summary>
public class EdgeAvoidanceTests
{
    /// <summary>
    /// Three hazards, three speeds and three angles make 27 cases. The car index cycles through 0
    /// to 3 instead of multiplying them by four; with nine cases to a hazard, each car still meets
    /// each hazard at least twice.
    /// </summary>
    public static TheoryData<EdgeKind, float, float, int> Approaches()
    {
        var data = new TheoryData<EdgeKind, float, float, int>();
        int car = 0;
        foreach (var kind in new[] { EdgeKind.Drop, EdgeKind.Pit, EdgeKind.Water })
            foreach (float speed in new[] { 5f, 15f, 25f })
                foreach (float angle in new[] { 0f, 35f, 70f })
                    data.Add(kind, speed, angle, car++ % 4);
        return data;
    }

    public static TheoryData<EdgeKind, float, int> AlongTheEdge()
    {
        var data = new TheoryData<EdgeKind, float, int>();
        // Starting at 1 gives the three hazards cars 1, 2, 3, then 0, 1, 2, then 3, 0, 1, so all
        // four cars take part in only nine cases.
        int car = 1;
        foreach (var kind in new[] { EdgeKind.Drop, EdgeKind.Pit, EdgeKind.Water })
            foreach (float speed in new[] { 8f, 16f, 25f })
                data.Add(kind, speed, car++ % 4);
        return data;
    }

    public static TheoryData<EdgeKind, float, int> Shoves()
    {
        var data = new TheoryData<EdgeKind, float, int>();
        // Six cases starting at car 2: the drop gets cars 2 and 3, the pit 0 and 1, the water 2
        // and 3.
        int car = 2;
        foreach (var kind in new[] { EdgeKind.Drop, EdgeKind.Pit, EdgeKind.Water })
            foreach (float lateral in new[] { 3f, 6f })
                data.Add(kind, lateral, car++ % 4);
        return data;
    }

    /// <summary>The player's car with the autopilot's AI driver on it (switched off: only its edge check runs).</summary>
    private static HeldInputDriver ScriptedCar(VehicleRig rig, int carIndex, CarInput held)
    {
        var car = rig.PlayerCar(Shipped.Cars.PlayerCar(carIndex), new Vector3(0f, 0.1f, 0f));
        var eyes = car.Owner.AddComponent<AiDriver>();
        eyes.Enabled = false;
        eyes.TopSpeedFactor = 0.6f;
        eyes.Aggression = 1f;
        eyes.ReactionTime = 0.15f;
        var driver = new HeldInputDriver(eyes, held);
        // From here the car takes its input from the held driver, which writes the fixed input
        // first and then lets the AI's check change it. That call is made directly, so it runs
        // although the component is disabled.
        car.Driver = driver;
        return driver;
    }

    /// <summary>Steps <paramref name="seconds"/>; false as soon as the car goes over.</summary>
    private static bool StaysOn(EdgeFixture fixture, CarController car, float seconds, out string where)
    {
        for (int i = 0; i < (int)(seconds / VehicleRig.Step); i++)
        {
            // Looking after every step, not just at the end, catches a car that dips one corner
            // into the water and drives out again.
            fixture.Rig.Steps(1);
            if (fixture.IsOver(car))
            {
                where = $"over at {i * VehicleRig.Step:F2} s, {car.Transform.Position}, {car.Speed:F1} m/s";
                return false;
            }
        }
        where = "";
        return true;
    }

    private static void Launch(CarController car, Vector3 position, float yaw, float speed)
    {
        car.PlaceAt(position, yaw);
        // The velocity points along the heading, so the car starts out rolling and not sliding. It
        // is set after the placement so that placing the car cannot undo it.
        car.Body!.Velocity = Vector3.Transform(Vector3.UnitZ, MathEx.FromEuler(0f, yaw, 0f)) * speed;
    }

    [Theory]
    [MemberData(nameof(Approaches))]
    public void Full_throttle_straight_at_an_edge_is_overridden_before_the_car_goes_over(EdgeKind kind, float speed, float angle, int carIndex)
    {
        var fixture = EdgeFixture.Build(kind);
        var driver = ScriptedCar(fixture.Rig, carIndex, new CarInput(1f, 0f));
        fixture.Mark(driver.Eyes);
        var car = driver.Eyes.Car!;
        // A fair run-in: room to stop braking at an everyday rate, whatever the angle.
        float distance = speed * speed / 12f + 12f;
        // The run-in is v²/(2a) with a = 6 m/s², plus 12 m: about 14 m at 5 m/s and 64 m at 25
        // m/s. It is measured square to the edge, so an angled car has further to travel, some 187
        // m at 25 m/s and 70 degrees.
        Launch(car, new Vector3(0f, 0.1f, EdgeFixture.Edge - distance), angle, speed);

        Assert.True(StaysOn(fixture, car, 15f, out var where), where);
    }

    [Theory]
    [MemberData(nameof(AlongTheEdge))]
    public void Full_throttle_along_an_edge_and_steering_into_it_is_overridden(EdgeKind kind, float speed, int carIndex)
    {
        var fixture = EdgeFixture.Build(kind);
        // Heading east along the edge, a lane's width in, the wheel hard over towards the edge (left).
        var driver = ScriptedCar(fixture.Rig, carIndex, new CarInput(1f, -1f));
        fixture.Mark(driver.Eyes);
        var car = driver.Eyes.Car!;
        // At yaw 90 the launch has no speed towards the edge, so only the held steering can take
        // the car there.
        Launch(car, new Vector3(0f, 0.1f, EdgeFixture.Edge - 6f), 90f, speed);

        Assert.True(StaysOn(fixture, car, 15f, out var where), where);
    }

    [Theory]
    [MemberData(nameof(Shoves))]
    public void A_car_shoved_sideways_towards_an_edge_while_its_driver_holds_full_throttle_along_it_stays_on(EdgeKind kind, float lateral, int carIndex)
    {
        var fixture = EdgeFixture.Build(kind);
        var driver = ScriptedCar(fixture.Rig, carIndex, new CarInput(1f, 0f));
        fixture.Mark(driver.Eyes);
        var car = driver.Eyes.Car!;
        // Heading east along the edge, six metres in, sliding north towards it as a ram leaves a car.
        car.PlaceAt(new Vector3(0f, 0.1f, EdgeFixture.Edge - 6f), 90f);
        // Launch cannot give this motion, since it sets speed along the heading only. With the
        // car's side about 0.9 m from its centre, the 6 m/s slide would cover the remaining 5.1 m
        // in 0.85 s if nothing slowed it.
        car.Body!.Velocity = new Vector3(8f, 0f, lateral);

        Assert.True(StaysOn(fixture, car, 15f, out var where), where);
    }

    [Theory]
    [InlineData(EdgeKind.Drop, 0)]
    [InlineData(EdgeKind.Pit, 1)]
    [InlineData(EdgeKind.Water, 3)]
    public void A_car_standing_at_the_edge_with_full_throttle_held_at_it_backs_away_turning_rather_than_sitting_there(EdgeKind kind, int carIndex)
    {
        var fixture = EdgeFixture.Build(kind);
        var driver = ScriptedCar(fixture.Rig, carIndex, new CarInput(1f, 0f));
        fixture.Mark(driver.Eyes);
        var car = driver.Eyes.Car!;
        car.PlaceAt(new Vector3(0f, 0.1f, EdgeFixture.Edge - 2.8f), 0f); // bumper half a metre from it

        fixture.Rig.Steps(5);
        // The held throttle is +1, so a negative value here can only come from the check having
        // replaced it with reverse.
        Assert.True(car.DriverInput.Throttle < 0f, $"throttle {car.DriverInput.Throttle:F2}, steer {car.DriverInput.Steer:F2}");
        Assert.True(StaysOn(fixture, car, 2f, out var where), where);
        // The car began at z = -2.8, so it has to have gained at least 1.2 m.
        Assert.True(car.Transform.Position.Z < EdgeFixture.Edge - 4f, $"it only got back to z = {car.Transform.Position.Z:F1}");
        // The dot product starts at 1, and falling below 0.9 takes a turn of about 26 degrees.
        Assert.True(Vector3.Dot(car.Transform.Forward, Vector3.UnitZ) < 0.9f, "it should have turned, not only backed");
        // Full throttle is still held, so the car is free to drive at the edge again; the longer
        // run checks that it does not go over on a later try.
        Assert.True(StaysOn(fixture, car, 10f, out where), where);
    }

    [Fact]
    public void On_open_ground_the_check_costs_no_speed()
    {
        // Each run builds its own world and car, so the two differ only in whether the check is
        // applied.
        float TopAfter(bool check)
        {
            var rig = VehicleRig.FlatGround();
            var driver = ScriptedCar(rig, 0, new CarInput(1f, 0f));
            driver.Checked = check;
            rig.Settle(driver.Eyes.Car!);
            float fastest = 0f;
            for (int i = 0; i < 400; i++)
            {
                rig.Steps(1);
                fastest = MathF.Max(fastest, driver.Eyes.Car!.Speed);
            }
            return fastest;
        }

        // The watched car may lose at most 1%: a free top speed of 30 m/s needs at least 29.7.
        float free = TopAfter(false), watched = TopAfter(true);
        Assert.True(watched >= free * 0.99f, $"{watched:F1} m/s with the check, {free:F1} without");
    }
}
