using System.Numerics;
using RamArena.Platform.Physics;

namespace RamArena.Tests.Physics.Triggers;

/// <summary>
/// A contact that breaks for less than the leave grace is the same contact: no stays while it is broken,
/// no second enter when it comes back, and the leave only once the grace has run out.
/// </summary>
public class TriggerGraceTests
{
    private static readonly Vector3 Inside = Vector3.Zero;
    private static readonly Vector3 Outside = new(10f, 0f, 0f);

    private static (PhysicsRig Rig, CallRecorder Zone, RigidBody Car, CallRecorder CarLog) CarInZone(float? grace = null)
    {
        var rig = PhysicsRig.Start();
        if (grace is { } g) rig.World.TriggerLeaveGrace = g;
        var zone = rig.Zone("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        var root = rig.Scene.CreateObject("Player");
        var car = rig.Box("Car", Inside, gravity: false);
        car.Owner.SetParent(root);
        var carLog = car.Owner.AddComponent<CallRecorder>();
        rig.Steps(3);
        Assert.Equal(new[] { "enter Car", "stay Car", "stay Car" }, zone.Calls);
        return (rig, zone, car, carLog);
    }

    [Fact]
    public void The_grace_is_a_quarter_of_a_second_unless_set()
    {
        var rig = PhysicsRig.Start();
        Assert.Equal(0.25f, rig.World.TriggerLeaveGrace);
        rig.World.TriggerLeaveGrace = -1f;
        Assert.Equal(0f, rig.World.TriggerLeaveGrace);
    }

    // Steps are 0.02 s: out for 12 steps (0.24 s) is within a grace of 0.25 s, 13 steps (0.26 s) is not.
    // leaveOnStep is the step out on which the leave arrives, 0 for none.
    [Theory]
    [InlineData(0.25f, 1, 0)]
    [InlineData(0.25f, 12, 0)]
    [InlineData(0.25f, 13, 13)]
    [InlineData(0.25f, 40, 13)]
    [InlineData(0.1f, 4, 0)]
    [InlineData(0.1f, 5, 5)]
    [InlineData(0f, 1, 1)]
    [InlineData(0f, 5, 1)]
    public void A_break_shorter_than_the_grace_is_the_same_contact_and_a_longer_one_leaves_and_enters_afresh(
        float grace, int stepsOut, int leaveOnStep)
    {
        var (rig, zone, car, carLog) = CarInZone(grace);
        car.Transform.Position = Outside;
        int leftOn = 0;
        for (int step = 1; step <= stepsOut; step++)
        {
            rig.Steps(1);
            if (zone.Calls[^1] == "leave Car" && leftOn == 0) leftOn = step;
            // Held or gone, a pair that does not overlap gets no stays.
            Assert.Equal(3 + (leftOn > 0 ? 1 : 0), zone.Calls.Count);
            Assert.Equal(leftOn > 0 ? 0 : 1, rig.World.HeldTriggerPairCount);
            Assert.Equal(0, rig.World.TriggerPairCount);
        }
        Assert.Equal(leaveOnStep, leftOn);

        car.Transform.Position = Inside;
        rig.Steps(2);
        var back = leaveOnStep == 0
            ? new[] { "enter Car", "stay Car", "stay Car", "stay Car", "stay Car" }
            : new[] { "enter Car", "stay Car", "stay Car", "leave Car", "enter Car", "stay Car" };
        Assert.Equal(back, zone.Calls);
        Assert.Equal(back.Select(c => c.Replace("Car", "Zone")), carLog.Calls);
        Assert.Equal(1, rig.World.TriggerPairCount);
        Assert.Equal(0, rig.World.HeldTriggerPairCount);
    }

    public enum Removal { DeactivateCar, DeactivateCarsParent, DisableCarCollider, DestroyCar, DeactivateZone, DisableZoneCollider }

    private static void Remove(Removal how, RigidBody car, CallRecorder zone, PhysicsRig rig)
    {
        switch (how)
        {
            case Removal.DeactivateCar: car.Owner.SetActive(false); break;
            case Removal.DeactivateCarsParent: car.Owner.Parent!.SetActive(false); break;
            case Removal.DisableCarCollider: car.Owner.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Removal.DestroyCar: rig.Scene.Destroy(car.Owner); break;
            case Removal.DeactivateZone: zone.Owner.SetActive(false); break;
            case Removal.DisableZoneCollider: zone.Owner.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
    }

    private static void Restore(RigidBody car, CallRecorder zone)
    {
        car.Owner.Parent!.SetActive(true);
        car.Owner.SetActive(true);
        car.Owner.GetComponent<BoxCollider>()!.Enabled = true;
        zone.Owner.SetActive(true);
        zone.Owner.GetComponent<BoxCollider>()!.Enabled = true;
    }

    [Theory]
    [InlineData(Removal.DeactivateCar)]
    [InlineData(Removal.DeactivateCarsParent)]
    [InlineData(Removal.DisableCarCollider)]
    [InlineData(Removal.DestroyCar)]
    [InlineData(Removal.DeactivateZone)]
    [InlineData(Removal.DisableZoneCollider)]
    public void A_collider_removed_during_the_grace_forgets_the_pair_and_sends_no_leave(Removal how)
    {
        var (rig, zone, car, carLog) = CarInZone();
        car.Transform.Position = Outside;
        rig.Steps(5);
        Assert.Equal(1, rig.World.HeldTriggerPairCount);

        Remove(how, car, zone, rig);
        rig.Steps(3);
        Assert.Equal(0, rig.World.HeldTriggerPairCount);
        var before = new[] { "enter Car", "stay Car", "stay Car" };
        Assert.Equal(before, zone.Calls);
        Assert.Equal(before.Select(c => c.Replace("Car", "Zone")), carLog.Calls);
        if (how == Removal.DestroyCar)
        {
            rig.Steps(20);
            Assert.Equal(before, zone.Calls);
            Assert.Equal(3, carLog.Calls.Count);
            return;
        }

        // Back inside 8 steps after the break, well within what would have been the grace: not the old
        // contact carried on, but a fresh one, and no leave of the old one ever.
        car.Transform.Position = Inside;
        Restore(car, zone);
        rig.Steps(20);
        Assert.Equal(before.Concat(new[] { "enter Car" }).Concat(Enumerable.Repeat("stay Car", 19)), zone.Calls);
        Assert.Equal(0, zone.Count("leave") + carLog.Count("leave"));
    }
}
