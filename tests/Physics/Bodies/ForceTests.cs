/*
 * Checks how forces, impulses and torques turn into velocity. Bodies are built with no damping,
 * and the dynamic ones also without gravity, so the applied push is the sole cause of any change
 * in speed. Force and acceleration modes are scaled by the 0.02 s step and take effect when it
 * runs, while an impulse shows in the velocity straight away.
 */
using System.Numerics;
using RamArena.Platform.Physics;

namespace RamArena.Tests.Physics.Bodies;

public class ForceTests
{
    [Theory]
    [InlineData(1200f)]
    [InlineData(900f)]
    [InlineData(1f)]
    public void A_continuous_push_for_one_step_changes_velocity_by_force_times_step_over_mass(float mass)
    {
        var rig = PhysicsRig.Start();
        var car = rig.Box("Car", new Vector3(0, 5, 0), mass, gravity: false);
        rig.Steps(1);

        car.AddForce(new Vector3(0, 0, 90000), ForceMode.Force);
        rig.Steps(1);

        // For 1200 kg this is 90000 * 0.02 / 1200 = 1.5 m/s, and for 1 kg it is 1800 m/s. The
        // tolerance is a share of the expected speed because the cases span such a range.
        float expected = 90000f * 0.02f / mass;
        Assert.Equal(expected, car.Velocity.Z, expected * 1e-5f);
        Assert.Equal(0f, car.Velocity.X, 1e-6f);
        Assert.Equal(0f, car.Velocity.Y, 1e-6f);
    }

    [Fact]
    public void A_push_acts_for_one_step_only()
    {
        var rig = PhysicsRig.Start();
        var car = rig.Box("Car", new Vector3(0, 5, 0), 1200f, gravity: false);
        car.AddForce(new Vector3(0, 0, 90000));
        rig.Steps(1);
        float after = car.Velocity.Z;
        rig.Steps(5);
        // The force is dropped after its step, so five more steps leave the speed unchanged. A
        // push meant to last must be added again before each step.
        Assert.Equal(after, car.Velocity.Z, 1e-5f);
    }

    /// <summary>
    /// With mass 2 and amount 10, an impulse gives 10 / 2 = 5, a velocity change gives 10, an
    /// acceleration gives 10 * 0.02 = 0.2, and a force gives 10 * 0.02 / 2 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 10f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f)]
    [InlineData(ForceMode.Acceleration, 2f, 10f, 0.2f)]
    [InlineData(ForceMode.Force, 2f, 10f, 0.1f)]
    public void Each_force_mode_changes_velocity_as_named(ForceMode mode, float mass, float amount, float expectedSpeed)
    {
        var rig = PhysicsRig.Start();
        var body = rig.Box("Body", new Vector3(0, 5, 0), mass, gravity: false);
        body.AddForce(new Vector3(amount, 0, 0), mode);
        rig.Steps(1);
        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Impulses_show_at_once_and_pushes_after_the_next_step()
    {
        var rig = PhysicsRig.Start();
        var body = rig.Box("Body", new Vector3(0, 5, 0), 2f, gravity: false);
        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Assert.Equal(2f, body.Velocity.X, 1e-5f);
        body.AddForce(new Vector3(0, 0, 100), ForceMode.Force);
        // The force is still waiting for a step, so the velocity along z is exactly zero. The step
        // then adds 100 * 0.02 / 2 = 1 m/s.
        Assert.Equal(0f, body.Velocity.Z);
        rig.Steps(1);
        Assert.Equal(1f, body.Velocity.Z, 1e-5f);
    }

    [Fact]
    public void A_force_off_centre_also_turns_the_body()
    {
        var rig = PhysicsRig.Start();
        var body = rig.Box("Body", new Vector3(0, 5, 0), 10f, gravity: false);
        body.AddForceAtPosition(new Vector3(0, 0, 1000), body.Transform.Position + new Vector3(1, 0, 0));
        rig.Steps(1);
        // An arm along +x crossed with a force along +z gives a torque along -y, hence the
        // negative turn rate. For a 10 kg unit cube the sum comes to about -12 rad/s, far beyond
        // the limit.
        Assert.True(body.AngularVelocity.Y < -1f, $"turn rate {body.AngularVelocity}");
        var point = body.Transform.Position + new Vector3(1, 0, 0);
        var pv = body.GetPointVelocity(point);
        Assert.True(pv.Z > body.Velocity.Z, "the pushed side moves faster than the centre");
    }

    [Theory]
    [InlineData(ForceMode.Force)]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.VelocityChange)]
    [InlineData(ForceMode.Acceleration)]
    public void Kinematic_bodies_ignore_forces_and_stay_put(ForceMode mode)
    {
        var rig = PhysicsRig.Start();
        // Gravity is left on, so staying put also shows that a kinematic body does not fall.
        var body = rig.Box("Frozen", new Vector3(1, 5, 2), 1200f);
        body.IsKinematic = true;
        for (int i = 0; i < 20; i++)
        {
            body.AddForce(new Vector3(0, 0, 90000), mode);
            body.AddTorque(new Vector3(0, 5000, 0), mode);
            rig.Steps(1);
        }
        Assert.Equal(new Vector3(1, 5, 2), body.Transform.Position);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
