/*
 * Checks what happens to a trigger pair when one side is switched off, disabled or destroyed, and
 * when it returns. Most tests park or fly a body through a zone, remove something, step on and
 * compare the recorders of both sides. CarParkedInZone gives the shared starting state of one
 * enter and two stays, and Remove applies one way of taking the car away. SwitchOffAfterStays
 * covers the harder case, where a trigger deactivates its own object from inside a callback.
 */
using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;

namespace RamArena.Tests.Physics.Triggers;

/// <summary>
/// The leave rule: a collider that is deactivated, disabled or destroyed while inside a trigger sends and
/// receives no leave; the pair is forgotten, and coming back while still inside raises a fresh enter.
/// </summary>
public class TriggerLifetimeTests
{
    public enum Removal { DeactivateObject, DeactivateParent, DisableCollider, DestroyObject }

    /// <summary>
    /// DeactivateParent relies on the car having a parent, which CarParkedInZone provides. A new
    /// Removal value needs a case here, or the car simply stays in the zone.
    /// </summary>
    private static void Remove(Removal how, RigidBody car, PhysicsRig rig)
    {
        switch (how)
        {
            case Removal.DeactivateObject: car.Owner.SetActive(false); break;
            case Removal.DeactivateParent: car.Owner.Parent!.SetActive(false); break;
            case Removal.DisableCollider: car.Owner.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Removal.DestroyObject: rig.Scene.Destroy(car.Owner); break;
        }
    }

    /// <summary>
    /// Returns a car at rest in the zone after three steps. The check on the zone's calls makes a
    /// broken setup fail here and not in the test that uses it.
    /// </summary>
    private static (PhysicsRig Rig, CallRecorder Zone, RigidBody Car, CallRecorder CarLog) CarParkedInZone()
    {
        var rig = PhysicsRig.Start();
        var zone = rig.Zone("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        var root = rig.Scene.CreateObject("Player");
        var car = rig.Box("Car", Vector3.Zero, gravity: false);
        car.Owner.SetParent(root);
        var carLog = car.Owner.AddComponent<CallRecorder>();
        rig.Steps(3);
        Assert.Equal(new[] { "enter Car", "stay Car", "stay Car" }, zone.Calls);
        return (rig, zone, car, carLog);
    }

    [Theory]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DestroyObject)]
    public void A_collider_removed_inside_a_trigger_raises_no_leave_on_either_side(Removal how)
    {
        var (rig, zone, car, carLog) = CarParkedInZone();
        // Counted before the removal, so that a leave sent by the removal itself would also be
        // caught.
        int carCalls = carLog.Calls.Count;
        Remove(how, car, rig);
        rig.Steps(10);
        Assert.Equal(new[] { "enter Car", "stay Car", "stay Car" }, zone.Calls);
        Assert.Equal(carCalls, carLog.Calls.Count);
    }

    /// <summary>
    /// DestroyObject is left out because a destroyed car cannot be switched on again.
    /// </summary>
    [Theory]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.DisableCollider)]
    public void Coming_back_inside_the_trigger_raises_a_fresh_enter(Removal how)
    {
        var (rig, zone, car, _) = CarParkedInZone();
        Remove(how, car, rig);
        // Five steps are 0.1 s, inside the 0.25 s leave grace. A pair merely held through the gap
        // would carry on with stays, so the second enter below proves that it was forgotten.
        rig.Steps(5);
        // Undoes each kind of removal whichever one was used; setting a state that already holds
        // changes nothing the test looks at.
        car.Owner.SetActive(true);
        car.Owner.Parent!.SetActive(true);
        car.Owner.GetComponent<BoxCollider>()!.Enabled = true;
        rig.Steps(2);
        Assert.Equal(new[] { "enter Car", "stay Car", "stay Car", "enter Car", "stay Car" }, zone.Calls);
    }

    [Fact]
    public void A_trigger_that_switches_itself_off_in_a_stay_hears_nothing_more()
    {
        var rig = PhysicsRig.Start();
        var zoneLog = rig.Zone("Parking", Vector3.Zero, new Vector3(4, 4, 4));
        var switcher = zoneLog.Owner.AddComponent<SwitchOffAfterStays>();
        switcher.Limit = 5;
        var car = rig.Box("parkcollider", Vector3.Zero, gravity: false);
        var carLog = car.Owner.AddComponent<CallRecorder>();
        // Step 1 is the enter and steps 2 to 6 the five stays, so the zone is off for the last 14
        // steps. That is 0.28 s, longer than the leave grace, so a delayed leave would have shown
        // up.
        rig.Steps(20);
        Assert.Equal(5, switcher.Stays);
        Assert.Equal(6, zoneLog.Calls.Count); // enter + 5 stays; the rest of the object heard the 5th stay too
        Assert.DoesNotContain("leave Parking", carLog.Calls);
        Assert.Equal(1, carLog.Count("enter"));

        // Switched on again with the car still inside: a fresh enter, and stays from there.
        zoneLog.Owner.SetActive(true);
        // The fresh enter sets Stays back to 0, so counting starts again under the new limit.
        switcher.Limit = 100;
        rig.Steps(2);
        // Index 6 is the first call after the enter and five stays of the first visit.
        Assert.Equal("enter parkcollider", zoneLog.Calls[6]);
        Assert.Equal("stay parkcollider", zoneLog.Calls[7]);
    }

    [Fact]
    public void A_collider_disabled_from_the_start_raises_nothing()
    {
        var rig = PhysicsRig.Start();
        var zone = rig.Zone("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        var ball = rig.Ball("Ball", new Vector3(-3, 0, 0), new Vector3(5, 0, 0));
        ball.Owner.GetComponent<SphereCollider>()!.Enabled = false;
        var ballLog = ball.Owner.AddComponent<CallRecorder>();
        // The ball covers 0.1 m a step, from x = -3 to about 3. The position check at the end
        // shows that it did cross the zone, so the silence is not due to a ball that never
        // arrived.
        rig.Steps(60);
        Assert.Empty(zone.Calls);
        Assert.Empty(ballLog.Calls);
        Assert.True(ball.Transform.Position.X > 2f);
    }

    [Fact]
    public void A_disabled_trigger_raises_nothing()
    {
        var rig = PhysicsRig.Start();
        var zone = rig.Zone("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        // Only the collider is disabled; the zone's object and its recorder stay on, so an empty
        // log means that no call was sent.
        zone.Owner.GetComponent<BoxCollider>()!.Enabled = false;
        var ball = rig.Ball("Ball", new Vector3(-3, 0, 0), new Vector3(5, 0, 0));
        var ballLog = ball.Owner.AddComponent<CallRecorder>();
        rig.Steps(60);
        Assert.Empty(zone.Calls);
        Assert.Empty(ballLog.Calls);
    }

    [Fact]
    public void Disabled_components_of_an_object_get_no_callbacks_while_the_others_do()
    {
        var rig = PhysicsRig.Start();
        var zone = rig.Zone("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        // A second recorder on the same object as the zone's own, disabled before the first step.
        // The other still gets its enter and two stays.
        var quiet = zone.Owner.AddComponent<CallRecorder>();
        quiet.Enabled = false;
        rig.Box("Crate", Vector3.Zero, gravity: false);
        rig.Steps(3);
        Assert.Empty(quiet.Calls);
        Assert.Equal(3, zone.Calls.Count);
    }

    /// <summary>
    /// Deactivates its own object during the stay that reaches Limit, while callbacks are still
    /// being delivered. Limit must be set before stepping: left at 0, the first stay would already
    /// switch the object off.
    /// </summary>
    private sealed class SwitchOffAfterStays : Component
    {
        public int Limit;
        public int Stays;
        protected internal override void OnTriggerEnter(Collider other) => Stays = 0;
        protected internal override void OnTriggerStay(Collider other)
        {
            if (++Stays >= Limit) Owner.SetActive(false);
        }
    }
}
