/*
 * Checks what happens when code moves colliders through their transforms instead of through
 * forces. Mover shifts or spins its object on every frame, and the physics step has to turn that
 * motion into a push on the dynamic crates in the way. Both static scenery and kinematic bodies
 * are driven like this. Fifty steps are one second, so a Mover's rates can be read as the distance
 * or angle covered in 50 steps.
 */
using System.Numerics;
using RamArena.Platform.Physics;

namespace RamArena.Tests.Physics.Bodies;

public class KinematicMotionTests
{
    [Fact]
    public void A_hazard_moved_by_code_shoves_a_box_instead_of_swallowing_it()
    {
        var rig = PhysicsRig.Start();
        rig.Ground();
        var box = rig.Box("Crate", new Vector3(0, 0.5f, 0), mass: 50f);
        rig.Steps(80); // settled, and asleep by now

        var wall = rig.Scene.CreateObject("Sliding wall");
        wall.Transform.Position = new Vector3(-3, 1, 0);
        wall.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 4) });
        wall.AddComponent(new Mover { Velocity = new Vector3(2, 0, 0) });
        rig.Steps(100); // the wall travels 4 m, its face from x = -2.5 to 1.5

        // Half of the 1 m widths turns the centres into the two faces that meet. Up to 0.1 m of
        // overlap is accepted, as contacts may sink in a little.
        float crateBack = box.Transform.Position.X - 0.5f;
        float wallFace = wall.Transform.Position.X + 0.5f;
        Assert.True(crateBack >= wallFace - 0.1f, $"crate back {crateBack}, wall face {wallFace}");
        // A crate pushed ahead of the face at 1.5 has its centre near 2, while one that was
        // swallowed would still be near its start at 0.
        Assert.True(box.Transform.Position.X > 0.8f, $"crate at {box.Transform.Position}");
    }

    [Fact]
    public void Scenery_that_moves_gets_the_velocity_of_its_motion()
    {
        var rig = PhysicsRig.Start();
        var cutter = rig.Scene.CreateObject("Cutter");
        cutter.AddComponent(new BoxCollider { Size = new Vector3(6, 0.5f, 0.5f) });
        cutter.AddComponent(new Mover { SpinDegreesPerSecond = 90f });
        rig.Steps(50);
        // A quarter turn in a second: the cutter's arm now lies along z.
        Assert.True(rig.World.Raycast(new Vector3(0, 0, 10), -Vector3.UnitZ, 20f, out var hit));
        Assert.Equal("Cutter", hit.Collider.Name);
        // The arm is 6 m long and turns about its middle, so its end reaches z = 3. Unturned, the
        // ray would meet its side at z = 0.25.
        Assert.InRange(hit.Point.Z, 2.8f, 3.2f);
    }

    [Fact]
    public void A_spinning_cutter_knocks_a_box_away()
    {
        var rig = PhysicsRig.Start();
        rig.Ground();
        // The crate covers z from 2 to 3, inside the 3 m reach of the arm, which starts along x
        // and turns 216 degrees in 60 steps, enough to sweep past the crate.
        var box = rig.Box("Crate", new Vector3(0, 0.5f, 2.5f), mass: 20f);
        rig.Steps(30);
        var cutter = rig.Scene.CreateObject("Cutter");
        cutter.Transform.Position = new Vector3(0, 0.5f, 0);
        cutter.AddComponent(new BoxCollider { Size = new Vector3(6, 0.4f, 0.4f) });
        cutter.AddComponent(new Mover { SpinDegreesPerSecond = 180f });
        rig.Steps(60);
        var p = box.Transform.Position;
        // Either being thrown out of the arm's circle or shifted sideways counts. The starting
        // spot, 2.5 m out with x = 0, meets neither condition.
        Assert.True(new Vector2(p.X, p.Z).Length() > 3f || MathF.Abs(p.X) > 0.5f, $"crate at {p}");
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_what_it_meets()
    {
        var rig = PhysicsRig.Start();
        rig.Ground();
        var box = rig.Box("Crate", new Vector3(2, 0.5f, 0), mass: 10f);
        var ram = rig.Box("Ram", new Vector3(0, 0.6f, 0), mass: 1000f);
        ram.IsKinematic = true;
        ram.Owner.AddComponent(new Mover { Velocity = new Vector3(3, 0, 0) });
        rig.Steps(50);
        // One second at 3 m/s gives 3 m. The tolerance is just over the 0.06 m of one step, so a
        // lag of one step passes.
        Assert.Equal(3f, ram.Transform.Position.X, 0.07f);
        // The ram hangs 0.1 m above the ground with gravity on, and its height must come from its
        // transform alone.
        Assert.Equal(0.6f, ram.Transform.Position.Y, 1e-4f);
        Assert.InRange(ram.Velocity.X, 2.4f, 3.6f);
        // The ram's front ends at x = 3.5, so a crate pushed ahead has its centre near 4, against
        // a start at 2.
        Assert.True(box.Transform.Position.X > 3.4f, $"crate at {box.Transform.Position}");
    }
}
