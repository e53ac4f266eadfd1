/*
 * Checks which trigger callbacks reach which objects, and how often. Each test builds a small
 * scene on a fresh rig, attaches recorders before the steps that matter, runs a set number of
 * steps and compares the recorded calls with the expected ones. An overlap gives an enter on its
 * first step and a stay on each later one, so most expected counts follow from the step count.
 * Steps last 0.02 s, and a leave arrives only after the pair has been apart for longer than the
 * world's leave grace.
 */
using System.Numerics;
using RamArena.Platform.Physics;

namespace RamArena.Tests.Physics.Triggers;

public class TriggerEventTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_gets_one_enter_a_stay_per_step_inside_and_one_leave()
    {
        var rig = PhysicsRig.Start();
        var zone = rig.Zone("Zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        var ball = rig.Ball("Ball", new Vector3(-3, 0, 0), new Vector3(5, 0, 0), radius: 0.5f);
        var ballLog = ball.Owner.AddComponent<CallRecorder>();

        // One step runs first so that the speed compared at the end is one the simulation has
        // already handled.
        rig.Steps(1);
        var speedBefore = ball.Velocity;
        // The ball is clear of the zone after about 45 steps and the leave follows some 13 steps
        // later, once the 0.25 s grace is over. A total of 61 steps leaves room for it; a shorter
        // run would miss the leave.
        rig.Steps(60);

        // The ball overlaps while its centre is within 1.5 m of the zone's centre: 3 m at 0.1 m a step.
        int enterAt = zone.Calls.IndexOf("enter Ball");
        int leaveAt = zone.Calls.IndexOf("leave Ball");
        Assert.Equal(1, zone.Count("enter"));
        Assert.Equal(1, zone.Count("leave"));
        Assert.InRange(zone.Count("stay"), 28, 31);
        // The leave must be the last call, so nothing may follow it, and everything between the
        // two ends must be a stay.
        Assert.True(enterAt == 0 && leaveAt == zone.Calls.Count - 1, string.Join(", ", zone.Calls));
        Assert.All(zone.Calls.Skip(1).Take(zone.Calls.Count - 2), c => Assert.Equal("stay Ball", c));

        // The ball's own components hear the same story about the zone.
        Assert.Equal(zone.Calls.Select(c => c.Replace("Ball", "Zone")), ballLog.Calls);

        // Triggers push nothing.
        Assert.Equal(speedBefore, ball.Velocity);
        Assert.Equal(0f, ball.Transform.Position.Y);
        Assert.Equal(0f, ball.Transform.Position.Z);
    }

    [Fact]
    public void The_other_colliders_name_and_tag_arrive()
    {
        var rig = PhysicsRig.Start();
        var zone = rig.Scene.CreateObject("Death zone");
        zone.Tag = "DeathCollider";
        zone.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
        var car = rig.Box("parkcollider", new Vector3(0, 0, 0), gravity: false);
        car.Owner.Tag = "PlayerCollider";
        var seen = car.Owner.AddComponent<TagRecorder>();
        var zoneSeen = zone.AddComponent<TagRecorder>();
        // The two overlap from the start, so the first step raises the enter and the second only a
        // stay, which TagRecorder does not note. The exact one-entry lists therefore also rule out
        // a repeated enter.
        rig.Steps(2);
        Assert.Equal(new[] { "Death zone/DeathCollider" }, seen.Entered);
        Assert.Equal(new[] { "parkcollider/PlayerCollider" }, zoneSeen.Entered);
    }

    [Fact]
    public void A_static_trigger_sees_a_kinematic_body_moved_into_it()
    {
        var rig = PhysicsRig.Start();
        var zone = rig.Zone("Death zone", new Vector3(10, 0, 0), new Vector3(2, 2, 2));
        var enemy = rig.Box("Enemy", new Vector3(0, 0, 0), 1200f);
        enemy.IsKinematic = true;
        enemy.Owner.AddComponent(new Mover { Velocity = new Vector3(5, 0, 0) });
        // The box is out after about 115 steps and the leave comes some 13 steps later, still
        // within the 150.
        rig.Steps(150); // 15 m: in at x = 8.5, out at x = 11.5
        Assert.Equal(1, zone.Count("enter Enemy"));
        Assert.Equal(1, zone.Count("leave Enemy"));
    }

    [Fact]
    public void A_resting_body_keeps_getting_stays_while_asleep()
    {
        var rig = PhysicsRig.Start();
        rig.Ground();
        var zone = rig.Zone("Parking", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        rig.Box("parkcollider", new Vector3(0, 0.5f, 0));
        // The box overlaps the zone from the first step: 200 steps make one enter and 199 stays. A
        // body that dropped out of the reports while at rest would leave the count short.
        rig.Steps(200);
        Assert.Equal(1, zone.Count("enter parkcollider"));
        Assert.Equal(199, zone.Count("stay parkcollider"));
    }

    [Fact]
    public void Two_triggers_that_overlap_tell_each_other()
    {
        var rig = PhysicsRig.Start();
        var zone = rig.Zone("Death zone", Vector3.Zero, new Vector3(4, 4, 4), "DeathCollider");
        var car = rig.Box("Enemy", new Vector3(0, 10, 0), gravity: false);
        var sensor = rig.Scene.CreateObject("Enemy sensor", car.Owner);
        sensor.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        var sensorLog = sensor.AddComponent<CallRecorder>();
        // This step runs with the car 10 m up, where its sensor reaches down only to y = 9, clear
        // of the zone's top at y = 2. The enters below therefore come from the move.
        rig.Steps(1);
        car.Transform.Position = Vector3.Zero;
        rig.Steps(1);
        Assert.Contains("enter Enemy sensor", zone.Calls);
        Assert.Contains("enter Enemy", zone.Calls);
        // The exact list also shows that the sensor does not hear of the car that carries it.
        Assert.Equal(new[] { "enter Death zone" }, sensorLog.Calls);
    }

    [Fact]
    public void A_trigger_on_a_car_does_not_report_the_cars_own_body()
    {
        var rig = PhysicsRig.Start();
        var car = rig.Box("Car", new Vector3(0, 10, 0), gravity: false);
        var sensor = rig.Scene.CreateObject("Sensor", car.Owner);
        sensor.AddComponent(new BoxCollider { Size = new Vector3(3, 3, 3), IsTrigger = true });
        var log = sensor.AddComponent<CallRecorder>();
        rig.Steps(10);
        // Nothing else is in the scene, so any call here could only be about the car, which sits
        // inside its own sensor.
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void No_callbacks_arrive_while_the_time_scale_is_0()
    {
        var rig = PhysicsRig.Start();
        var zone = rig.Zone("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        rig.Box("Crate", Vector3.Zero, gravity: false);
        rig.Steps(3);
        int before = zone.Calls.Count;
        long steps = rig.World.StepCount;

        rig.Engine.Clock.TimeScale = 0f;
        // With the clock stopped these steps never reach the world, as the unchanged StepCount
        // shows.
        rig.Steps(100);
        Assert.Equal(before, zone.Calls.Count);
        Assert.Equal(steps, rig.World.StepCount);

        rig.Engine.Clock.TimeScale = 1f;
        rig.Steps(1);
        // A stay rather than an enter: the pause neither broke the contact nor restarted it.
        Assert.Equal("stay Crate", zone.Calls[^1]);
    }

    [Fact]
    public void Scenery_resting_in_a_zone_is_not_reported()
    {
        var rig = PhysicsRig.Start();
        rig.Ground();
        // The zone reaches 2 m above and below the origin so that it cuts into the ground.
        var zone = rig.Zone("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        rig.Steps(5);
        Assert.Empty(zone.Calls);
    }

    /// <summary>
    /// Notes the name and tag as they read during the callback, and only for enters, so stays do
    /// not add entries.
    /// </summary>
    private sealed class TagRecorder : RamArena.Platform.Core.Component
    {
        public readonly List<string> Entered = new();
        protected internal override void OnTriggerEnter(Collider other) => Entered.Add($"{other.Name}/{other.Tag}");
    }
}
