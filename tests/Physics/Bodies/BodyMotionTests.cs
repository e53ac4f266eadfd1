/*
 * Checks how a rigid body's pose, velocity, mass and colliders answer to physics steps and to
 * changes made by code between steps. A test starts its own PhysicsRig, builds objects in an empty
 * scene, and advances with Steps, where one step is 0.02 s. Distances expected here are therefore
 * speed times 0.02 times the number of steps. Several tests leave out the step between a change
 * and the query that follows, so adding one there would stop them from checking that the change
 * counts at once.
 */
using System.Numerics;
using RamArena.Platform.Physics;

namespace RamArena.Tests.Physics.Bodies;

public class BodyMotionTests
{
    [Fact]
    public void A_free_body_falls_under_gravity_and_its_transform_follows()
    {
        var rig = PhysicsRig.Start();
        var body = rig.Box("Crate", new Vector3(0, 100, 0));
        rig.Steps(5);
        // The baseline is read after five steps, so the checks compare changes and do not depend
        // on how the first steps behave. By then the body already falls at about 1 m/s.
        float v0 = body.Velocity.Y, y0 = body.Transform.Position.Y;
        rig.Steps(50);
        // Fifty steps of 0.02 s make one second, so the speed must change by g times 1 s.
        Assert.Equal(-9.81f, body.Velocity.Y - v0, 0.01f);
        float fallen = y0 - body.Transform.Position.Y;
        // In that second the body covers its starting speed times 1 s plus the gain from gravity.
        // The exact gain is g/2 = 4.905 m; adding up 50 steps with the speed updated before the
        // position gives about 5.0 m. The range admits both.
        Assert.InRange(fallen, -v0 + 4.8f, -v0 + 5.1f);
    }

    [Fact]
    public void A_body_comes_to_rest_on_the_ground()
    {
        var rig = PhysicsRig.Start();
        rig.Ground();
        var body = rig.Box("Crate", new Vector3(0, 3, 0));
        rig.Steps(150);
        // The ground's top is at y = 0 and the crate is 1 m high, so its centre rests near 0.5.
        // The range leaves 5 cm for sinking into the ground and 2 cm above it.
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void The_previous_pose_is_where_the_body_was_before_the_last_step()
    {
        var rig = PhysicsRig.Start();
        var body = rig.Ball("Ball", Vector3.Zero, new Vector3(5, 0, 0));
        rig.Steps(3);
        // At 5 m/s a step covers 0.1 m, so three steps end at 0.3 and the pose before the last one
        // is 0.2.
        Assert.Equal(0.3f, body.Transform.Position.X, 1e-4f);
        Assert.Equal(0.2f, body.PreviousPosition.X, 1e-4f);
    }

    [Fact]
    public void Assigning_a_position_teleports_the_body_and_keeps_its_velocity()
    {
        var rig = PhysicsRig.Start();
        var body = rig.Ball("Ball", Vector3.Zero, new Vector3(5, 0, 0));
        rig.Steps(2);
        body.Transform.Position = new Vector3(50, 10, 0);
        rig.Steps(1);
        // The step after the teleport adds its 0.1 m to the new position, which shows that the
        // velocity survived.
        Assert.Equal(50.1f, body.Transform.Position.X, 1e-4f);
        Assert.Equal(10f, body.Transform.Position.Y, 1e-4f);
        Assert.Equal(5f, body.Velocity.X, 1e-5f);
        // The previous pose is the teleport's target, not the 0.2 m reached before it. Otherwise
        // anything blending the two poses would sweep the body across the gap.
        Assert.Equal(50f, body.PreviousPosition.X, 1e-4f);
    }

    [Fact]
    public void A_teleported_body_is_drawn_from_its_new_spot_until_the_next_step()
    {
        var rig = PhysicsRig.Start();
        var body = rig.Ball("Ball", Vector3.Zero, new Vector3(5, 0, 0));
        rig.Steps(2);
        body.Transform.Position = new Vector3(50, 0, 0);
        // No step runs between the assignment and this check, so assigning the position must
        // itself move the previous pose.
        Assert.Equal(new Vector3(50, 0, 0), body.PreviousPosition);
    }

    [Fact]
    public void Moving_a_collider_within_its_body_moves_its_shape()
    {
        var rig = PhysicsRig.Start();
        // The body is small and has no gravity, so it stays at y = 10 and keeps clear of both rays
        // at x = 3 and x = -3.
        var body = rig.Box("Car", new Vector3(0, 10, 0), gravity: false, size: new Vector3(0.2f, 0.2f, 0.2f));
        var blade = rig.Scene.CreateObject("Blade", body.Owner, new Vector3(3, 0, 0));
        blade.AddComponent(new BoxCollider());
        rig.Steps(1);
        // The rays follow without a step, so the query itself has to see the new local position.
        // The second ray proves that no shape stays behind at the old one.
        blade.Transform.LocalPosition = new Vector3(-3, 0, 0);
        Assert.True(rig.World.Raycast(new Vector3(-3, 20, 0), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal("Blade", hit.Collider.Name);
        Assert.False(rig.World.Raycast(new Vector3(3, 20, 0), -Vector3.UnitY, 20f, out _));
    }

    [Fact]
    public void A_collider_turned_into_a_trigger_stops_blocking_and_starts_reporting()
    {
        var rig = PhysicsRig.Start();
        var wall = rig.Scene.CreateObject("Wall");
        // The wall is 4 m high, so a ray at y = 1.5 strikes it while passing above the ball, whose
        // top is at 0.5.
        var col = wall.AddComponent(new BoxCollider { Size = new Vector3(1, 4, 4) });
        var log = wall.AddComponent<CallRecorder>();
        rig.Ball("Ball", new Vector3(-3, 0, 0), new Vector3(5, 0, 0));
        Assert.True(rig.World.Raycast(new Vector3(-10, 1.5f, 0), Vector3.UnitX, 20f, out _));
        col.IsTrigger = true;
        Assert.False(rig.World.Raycast(new Vector3(-10, 1.5f, 0), Vector3.UnitX, 20f, out _));
        // Sixty steps carry the ball 6 m, from x = -3 to x = 3. It is clear of the wall once its
        // centre passes x = 1, the wall's half width plus the ball's radius, so one enter and one
        // leave are due.
        rig.Steps(60);
        Assert.Equal(1, log.Count("enter Ball"));
        Assert.Equal(1, log.Count("leave Ball"));
    }

    [Fact]
    public void Assigning_a_parent_position_teleports_the_body_below_it()
    {
        var rig = PhysicsRig.Start();
        var root = rig.Scene.CreateObject("Car root");
        var body = rig.Box("Car", new Vector3(0, 10, 0), gravity: false);
        body.Owner.SetParent(root);
        rig.Steps(1);
        root.Transform.Position = new Vector3(20, 0, 0);
        rig.Steps(1);
        // The root moved from the origin to x = 20, and the child keeps its offset of 10 m up, so
        // the body must land at (20, 10, 0) and not be put back by the step.
        Assert.Equal(20f, body.Transform.Position.X, 1e-4f);
        Assert.Equal(10f, body.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void A_body_made_kinematic_at_run_time_freezes_and_falls_again_when_released()
    {
        var rig = PhysicsRig.Start();
        var body = rig.Box("Enemy", new Vector3(0, 50, 0));
        rig.Steps(10);
        body.IsKinematic = true;
        // The body is falling at about 2 m/s when it is frozen, so any speed still applied would
        // show in the exact comparison below.
        var frozenAt = body.Transform.Position;
        rig.Steps(20);
        Assert.Equal(frozenAt, body.Transform.Position);

        body.IsKinematic = false;
        rig.Steps(10);
        // Even from rest, ten steps of gravity give a fall of about 0.2 m, so the margin of 0.1 m
        // does not depend on the speed before the freeze.
        Assert.True(body.Transform.Position.Y < frozenAt.Y - 0.1f);
    }

    [Fact]
    public void Colliders_under_one_body_form_one_compound_body()
    {
        var rig = PhysicsRig.Start();
        var body = rig.Box("Car", new Vector3(0, 10, 0), mass: 100f, gravity: false);
        var bumper = rig.Scene.CreateObject("Bumper", body.Owner, new Vector3(3, 0, 0));
        bumper.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
        rig.Steps(1);

        Assert.True(rig.World.Raycast(new Vector3(3, 20, 0), -Vector3.UnitY, 20f, out var hit));
        // The hit names the child's own collider, while its attached body is the car that the
        // child hangs under.
        Assert.Same(bumper.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(body, hit.Collider.AttachedBody);
        // The bumper's centre is at the car's height of 10 and its half height is 0.5.
        Assert.Equal(10.5f, hit.Point.Y, 1e-3f);

        // Both shapes move together.
        body.Velocity = new Vector3(0, 0, 5);
        // Ten steps at 5 m/s move the pair 1 m along z, which is where the next ray looks for the
        // bumper.
        rig.Steps(10);
        Assert.Equal(1f, bumper.Transform.Position.Z, 1e-3f);
        Assert.True(rig.World.Raycast(new Vector3(3, 20, 1), -Vector3.UnitY, 20f, out hit));
        Assert.Same(bumper.GetComponent<BoxCollider>(), hit.Collider);
    }

    [Fact]
    public void Mass_set_on_the_body_is_the_mass_the_solver_uses()
    {
        var rig = PhysicsRig.Start();
        var light = rig.Box("Light", new Vector3(-5, 0.5f, 0), mass: 1f, gravity: false);
        var heavy = rig.Box("Heavy", new Vector3(5, 0.5f, 0), mass: 1200f, gravity: false);
        light.AddForce(new Vector3(1200, 0, 0), ForceMode.Impulse);
        heavy.AddForce(new Vector3(1200, 0, 0), ForceMode.Impulse);
        // The same impulse of 1200 is divided by the mass: 1200 / 1 = 1200 m/s and 1200 / 1200 = 1
        // m/s. Impulses change the velocity at once, so no step is needed.
        Assert.Equal(1200f, light.Velocity.X, 1e-3f);
        Assert.Equal(1f, heavy.Velocity.X, 1e-5f);
    }

    [Fact]
    public void A_lowered_centre_of_mass_is_where_the_body_turns()
    {
        var rig = PhysicsRig.Start();
        var body = rig.Box("Car", new Vector3(0, 10, 0), mass: 10f, gravity: false);
        // The offset is in the body's local space, so with the body upright at y = 10 the world
        // centre is at 9.6.
        body.CenterOfMass = new Vector3(0, -0.4f, 0);
        rig.Steps(1);
        Assert.Equal(new Vector3(0, 9.6f, 0), body.WorldCenterOfMass);

        body.AngularVelocity = new Vector3(0, 0, 1);
        rig.Steps(25);
        // The centre of mass stays put while the body spins about it.
        Assert.True(Vector3.Distance(new Vector3(0, 9.6f, 0), body.WorldCenterOfMass) < 1e-3f);
        // Half a second at 1 rad/s turns the body by 0.5 rad. Its origin, 0.4 m from the pivot,
        // moves by 2 * 0.4 * sin(0.25), about 0.2 m.
        Assert.True(Vector3.Distance(new Vector3(0, 10, 0), body.Transform.Position) > 0.1f);
    }

    [Fact]
    public void A_deactivated_body_leaves_the_world_and_returns_with_its_object()
    {
        var rig = PhysicsRig.Start();
        var body = rig.Box("Crate", new Vector3(0, 10, 0), gravity: false);
        rig.Steps(1);
        body.Owner.SetActive(false);
        // No step runs after either change of the active state, so the query must follow it
        // directly.
        Assert.False(rig.World.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, 20f, out _));
        body.Owner.SetActive(true);
        Assert.True(rig.World.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal("Crate", hit.Collider.Name);
    }
}
