/*
 * Checks the contact callbacks that objects receive when bodies collide: who is told, how often,
 * and with what speed, normal and colliders. CallRecorder is added before the first step and
 * stores the contacts, which the tests read after the motion is over. The two sides of a collision
 * get the same impact speed and opposite normals.
 */
using System.Numerics;
using RamArena.Platform.Physics;

namespace RamArena.Tests.Physics.Contacts;

public class ContactTests
{
    [Fact]
    public void A_crate_landing_reports_its_impact_speed_to_both_objects_once()
    {
        var rig = PhysicsRig.Start();
        var ground = rig.Ground();
        var groundLog = ground.AddComponent<CallRecorder>();
        // The crate's underside starts at y = 5, half a metre below its centre, which gives the 5
        // m drop used below.
        var crate = rig.Box("Crate", new Vector3(0, 5.5f, 0), mass: 10f);
        var crateLog = crate.Owner.AddComponent<CallRecorder>();
        rig.Steps(150);

        // The fall takes about one of the three seconds. The crate then lies on the ground, and
        // that resting time must not add further contacts.
        var hit = Assert.Single(crateLog.Contacts);
        Assert.Equal("Ground", hit.Other.Name);
        Assert.Same(crate.Owner.GetComponent<BoxCollider>(), hit.Self);
        // Falling 5 m: about sqrt(2 g h) = 9.9 m/s at the ground.
        Assert.InRange(hit.ImpactSpeed, 9.0f, 10.5f);
        // The normal points away from the other object towards the one being told: up for the
        // crate, down for the ground.
        Assert.True(hit.Normal.Y > 0.99f, $"normal {hit.Normal}");
        Assert.InRange(hit.Point.Y, -0.1f, 0.1f);

        var seenByGround = Assert.Single(groundLog.Contacts);
        Assert.Equal("Crate", seenByGround.Other.Name);
        Assert.Equal(hit.ImpactSpeed, seenByGround.ImpactSpeed);
        Assert.True(seenByGround.Normal.Y < -0.99f);
    }

    [Fact]
    public void Two_cars_ramming_each_other_hear_the_closing_speed()
    {
        var rig = PhysicsRig.Start();
        // The cars are 2 m wide with centres 6 m apart, so a gap of 4 m closes at 10 m/s in 0.4 s,
        // or 20 of the 60 steps.
        var a = rig.Box("Player", new Vector3(-3, 0, 0), 1200f, new Vector3(2, 1, 2), gravity: false);
        var b = rig.Box("Rival", new Vector3(3, 0, 0), 1200f, new Vector3(2, 1, 2), gravity: false);
        var aLog = a.Owner.AddComponent<CallRecorder>();
        var bLog = b.Owner.AddComponent<CallRecorder>();
        a.Velocity = new Vector3(6, 0, 0);
        b.Velocity = new Vector3(-4, 0, 0);
        rig.Steps(60);
        var hitA = Assert.Single(aLog.Contacts);
        var hitB = Assert.Single(bLog.Contacts);
        // The impact speed is relative: 6 + 4 = 10 m/s, not the speed of either car. It has to be
        // taken before the collision is solved, as the cars slow down in it.
        Assert.Equal(10f, hitA.ImpactSpeed, 0.3f);
        Assert.Equal(hitA.ImpactSpeed, hitB.ImpactSpeed);
        Assert.True(hitA.Normal.X < -0.9f, "the player is pushed back along -x");
        Assert.True(hitB.Normal.X > 0.9f);
    }

    [Fact]
    public void A_contact_reaches_the_body_object_when_the_collider_sits_on_a_child()
    {
        var rig = PhysicsRig.Start();
        rig.Ground();
        var root = rig.Scene.CreateObject("Car");
        root.Transform.Position = new Vector3(0, 3, 0);
        // The root has the body but no collider of its own, so the contact can come only from the
        // shell below it.
        root.AddComponent(new RigidBody { Mass = 100f });
        var rootLog = root.AddComponent<CallRecorder>();
        var shell = rig.Scene.CreateObject("Shell", root);
        shell.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 4) });
        var shellLog = shell.AddComponent<CallRecorder>();
        rig.Steps(100);
        Assert.Single(shellLog.Contacts);
        Assert.Single(rootLog.Contacts);
        // The root's copy still names the child's collider as its own side, so a listener on the
        // body can tell which part was struck.
        Assert.Equal("Shell", rootLog.Contacts[0].Self.Name);
    }
}
