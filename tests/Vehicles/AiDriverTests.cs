/*
 * Lets computer drivers loose in the drive-test arena or on a flat rig and checks where they end
 * up. The arena tests switch off the player's input, pick one AiDriver and deactivate the others,
 * so whatever happens is that driver's doing. They then step frame by frame until a hit, a phase
 * change or an arrival, with a time limit so that a stuck driver fails the test instead of hanging
 * it. The flat-ground tests build a single enemy car, give it a destination and look at the result
 * after a fixed time.
 */
using System.Numerics;
using RamArena.Game.Scenes;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Vehicles;

public class AiDriverTests
{
    private static HeadlessGame Arena()
    {
        var game = new HeadlessGame(new SceneCatalogue().Add("drive-test", DriveTestScene.Build)).Start();
        game.Frame();
        return game;
    }

    [Fact]
    public void An_enemy_driver_reaches_and_rams_a_parked_player_within_twenty_seconds_in_the_test_arena()
    {
        var game = Arena();
        var player = game.Scene.FindComponent<PlayerCarInput>()!;
        player.Enabled = false; // parked: nobody at the wheel
        var drivers = new List<AiDriver>();
        // Fills the list passed in; Single below then throws unless exactly one driver is called
        // "Crusher".
        game.Scene.FindComponents(drivers);
        // The one that starts furthest away, on the far side of the table-top, does the job alone.
        var hunter = drivers.Single(d => d.Owner.Name == "Crusher");
        foreach (var d in drivers) if (d != hunter) d.Owner.SetActive(false);
        // Taken before the chase, as the shove is measured against it afterwards.
        var parkedAt = player.Transform.Position;

        float t = 0f;
        // Ends on the frame of the first hit or after 20 seconds of game time; the assertion on
        // Hits tells the two apart.
        while (hunter.Hits == 0 && t < 20f)
        {
            game.Frame();
            t += game.FrameTime;
        }

        Assert.True(hunter.Hits > 0, "the enemy never reached the player");
        // Gives the blow half a second to move the parked car. The driver must still be backing
        // off at the end of it.
        game.Seconds(0.5f);
        Assert.True(Vector3.Distance(parkedAt, player.Transform.Position) > 0.5f, "the hit should shove the parked car");
        Assert.Equal(HuntPhase.BackOff, hunter.Phase);
    }

    [Fact]
    public void An_enemy_that_has_rammed_a_parked_player_drives_off_to_open_a_gap_before_it_comes_again()
    {
        var game = Arena();
        var player = game.Scene.FindComponent<PlayerCarInput>()!;
        player.Enabled = false;
        var drivers = new List<AiDriver>();
        game.Scene.FindComponents(drivers);
        var hunter = drivers.Single(d => d.Owner.Name == "Crusher");
        foreach (var d in drivers) if (d != hunter) d.Owner.SetActive(false);

        float t = 0f;
        while (hunter.Hits == 0 && t < 20f)
        {
            game.Frame();
            t += game.FrameTime;
        }
        // The loop stops on the first frame with a hit, so a count above 1 would mean two hits
        // booked in one frame.
        Assert.Equal(1, hunter.Hits);

        // No shoving match against a car that cannot get away: it leaves, and only then comes again.
        float widest = 0f, away = 0f;
        // Follows the retreat until the driver changes phase, for ten seconds at most. The widest
        // gap is kept rather than the last one, since the car may already be turning back when the
        // phase ends.
        while (hunter.Phase == HuntPhase.BackOff && away < 10f)
        {
            game.Frame();
            away += game.FrameTime;
            widest = MathF.Max(widest, Vector3.Distance(hunter.Transform.Position, player.Transform.Position));
        }
        // Still one hit, so it did not bump the player again while leaving.
        Assert.Equal(1, hunter.Hits);
        Assert.True(away >= hunter.WithdrawSeconds, $"it came again after {away:F1} s");
        Assert.True(widest > 10f, $"it only got {widest:F1} m away");

        // The loop header does all the work: it runs frames until the second hit lands or 20
        // seconds have gone.
        for (float back = 0f; hunter.Hits == 1 && back < 20f; back += game.FrameTime) game.Frame();
        Assert.Equal(2, hunter.Hits);
    }

    [Fact]
    public void A_driver_sent_across_the_pit_goes_round_its_rim_instead_of_driving_in()
    {
        var game = Arena();
        game.Scene.FindComponent<PlayerCarInput>()!.Enabled = false;
        var drivers = new List<AiDriver>();
        game.Scene.FindComponents(drivers);
        var driver = drivers[0];
        foreach (var d in drivers) if (d != driver) d.Owner.SetActive(false);
        // With the zones gone, a driver that stays out of the pit must have noticed the missing
        // ground itself.
        driver.ClearNoGoZones(); // only its eyes for the ground this time
        var pit = game.Scene.FindComponent<DriveTestPit>()!;
        // From the south, across open floor, to a point beyond the far side.
        var start = DriveTestScene.PitCentre - new Vector3(0f, 0f, DriveTestScene.PitSize.Z / 2 + 30f);
        // Starts 30 m south of the pit's near edge with heading 0, which faces +Z, so the straight
        // line to the goal runs across the pit.
        driver.Car!.PlaceAt(start + new Vector3(0f, 0.2f, 0f), 0f);
        driver.SetDestination(DriveTestScene.PitCentre + new Vector3(0f, 0f, 25f), stopThere: true);

        // It cannot cross, but it must not give up either: it works its way round the rim and gets there.
        var goal = DriveTestScene.PitCentre + new Vector3(0f, 0f, 25f);
        // Stays null until the car comes within 4 m of the goal, which ends the loop and tells an
        // arrival from a time-out.
        float? there = null;
        for (float t = 0f; t < 40f && there == null; t += game.FrameTime)
        {
            game.Frame();
            if (Vector3.Distance(Flat(driver.Transform.Position), Flat(goal)) < 4f) there = t;
            // Checked every frame, so a car that dips in and climbs out again fails as well.
            Assert.True(driver.Transform.Position.Y > -0.5f, $"it went in at {driver.Transform.Position}");
        }

        Assert.Equal(0, pit.Falls);
        Assert.True(there != null, $"in 40 s it only got to {driver.Transform.Position}");
    }

    [Fact]
    public void A_no_go_zone_keeps_a_driver_out_of_ground_that_is_really_there()
    {
        var rig = VehicleRig.FlatGround();
        var handle = CarFactory.BuildEnemyCar(rig.Scene, 0);
        handle.Controller.PlaceAt(new Vector3(0f, 0.1f, 0f), 0f);
        // Centred on z = 40 with a depth of 10, the zone begins at z = 35, the limit checked
        // below. The ground under it is solid, so only the zone can hold the car back.
        handle.Driver.AddNoGoZone(new Vector3(0f, 0f, 40f), new Vector3(30f, 0f, 10f));
        // The target lies beyond the zone on the same line, so driving straight at it would enter
        // the zone.
        handle.Driver.SetDestination(new Vector3(0f, 0f, 80f), stopThere: false);
        rig.Seconds(10f);
        Assert.True(handle.Root.Transform.Position.Z < 35f, $"it drove into the zone, to z = {handle.Root.Transform.Position.Z:F1}");
    }

    /// <summary>
    /// Drops the height, so that distances to a goal are measured over the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void Drive_to_with_stop_there_stops_on_the_point()
    {
        var rig = VehicleRig.FlatGround();
        var handle = CarFactory.BuildEnemyCar(rig.Scene, 1);
        handle.Controller.PlaceAt(new Vector3(0f, 0.1f, 0f), 0f);
        var point = new Vector3(25f, 0f, 40f);
        handle.Driver.SetDestination(point, stopThere: true);
        // The point is about 47 m away, and 15 seconds must cover the drive, the braking and the
        // halt.
        rig.Seconds(15f);

        Assert.True(handle.Driver.HasArrived);
        Assert.True(handle.Controller.Speed < 0.5f);
        var p = handle.Root.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(p.X, 0f, p.Z), point) < 4f);
    }

    [Fact]
    public void A_driver_whose_car_lies_on_its_roof_puts_it_back_on_its_wheels()
    {
        var rig = VehicleRig.FlatGround();
        var handle = CarFactory.BuildEnemyCar(rig.Scene, 2);
        // Placed 1.5 m up to leave room for the roof. The rotation comes after PlaceAt, which sets
        // a heading of its own and would undo the roll.
        handle.Controller.PlaceAt(new Vector3(0f, 1.5f, 0f), 0f);
        handle.Root.Transform.Rotation = MathEx.FromEuler(0f, 0f, 180f);
        handle.Driver.SetDestination(new Vector3(0f, 0f, 50f), stopThere: true);
        // The driver waits FlippedResetSeconds before it acts; the three seconds on top are for
        // noticing, dropping and settling.
        rig.Seconds(handle.Driver.FlippedResetSeconds + 3f);
        Assert.True(handle.Root.Transform.Up.Y > 0.95f);
        Assert.True(handle.Controller.ResetCount >= 2); // placed once, righted once
    }
}
