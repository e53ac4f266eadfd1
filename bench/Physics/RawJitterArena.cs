/*
 * Creates the arena as Jitter2 bodies and applies the suspension, drive and grip formulas of
 * ArenaLayout to them directly. The constructor makes the static bodies and the cars, with one ray
 * filter per car under the same index. Step applies each car's forces through Drive and then
 * advances the world; Drive works out axes and point velocities itself from the body's pose.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RamArena.Bench.Physics;

/// <summary>The same arena and driving written straight against Jitter2, with no layer of ours in between.</summary>
internal sealed class RawJitterArena
{
    private readonly World _world;
    private readonly JBody[] _cars = new JBody[ArenaLayout.CarCount];
    private readonly DynamicTree.RayCastFilterPre[] _skipOwnCar = new DynamicTree.RayCastFilterPre[ArenaLayout.CarCount];

    public RawJitterArena()
    {
        _world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
        var ground = _world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0, -0.5f, 0);
        ground.AddShape(new BoxShape(ArenaLayout.GroundSize), MassInertiaUpdateMode.Preserve);
        Surface(ground);

        foreach (var (position, size, yaw) in ArenaLayout.Boxes())
        {
            var box = _world.CreateRigidBody();
            box.MotionType = MotionType.Static;
            box.Position = position;
            // Yaw comes in degrees, from 0 up to 360, while the quaternion takes radians.
            box.Orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            box.AddShape(new BoxShape(size), MassInertiaUpdateMode.Preserve);
            Surface(box);
        }

        for (int i = 0; i < _cars.Length; i++)
        {
            var (pos, rot) = ArenaLayout.CarStart(i);
            var car = _world.CreateRigidBody();
            car.AddShape(new BoxShape(ArenaLayout.CarSize), MassInertiaUpdateMode.Preserve);
            car.Position = pos;
            car.Orientation = rot;
            // The inertia is worked out from the attached shapes, so this has to follow AddShape,
            // which under Preserve leaves mass and inertia as they were.
            car.SetMassInertia(ArenaLayout.CarMass);
            car.Damping = (0.001f, 0.001f); // our 0.05 a second at 50 steps a second
            Surface(car);
            _cars[i] = car;
            // True lets the ray test a proxy, so only this car's own shapes are passed over; the
            // ray starts on the car's underside. Each pass of the loop has its own car variable,
            // so each filter keeps its own body. Built once here, the filters cost no allocation
            // per ray.
            _skipOwnCar[i] = proxy => proxy is not RigidBodyShape s || s.RigidBody != car;
        }
    }

    private static void Surface(JBody body)
    {
        body.Friction = ArenaLayout.Friction;
        body.Restitution = ArenaLayout.Restitution;
    }

    public void Step()
    {
        for (int i = 0; i < _cars.Length; i++) Drive(i);
        // False keeps the step on the calling thread, the only one whose allocations StepTimer
        // counts.
        _world.Step(0.02f, false);
    }

    private void Drive(int index)
    {
        var car = _cars[index];
        Quaternion q = car.Orientation;
        Vector3 p = car.Position;
        Vector3 v = car.Velocity;
        Vector3 w = car.AngularVelocity;
        var up = Vector3.Transform(Vector3.UnitY, q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        float driveForce = ArenaLayout.Drive(Vector3.Dot(v, forward));
        for (int k = 0; k < ArenaLayout.WheelPoints.Length; k++)
        {
            var origin = p + Vector3.Transform(ArenaLayout.WheelPoints[k], q);
            if (!_world.DynamicTree.RayCast(origin, -up, ArenaLayout.RayLength, _skipOwnCar[index], null, out _, out _, out float lambda))
                continue;
            // Velocity of a point on a turning body: the linear velocity plus the spin crossed
            // with the offset from the centre.
            var pointVelocity = v + Vector3.Cross(w, origin - p);
            float closing = -Vector3.Dot(pointVelocity, up);
            // The ray direction has unit length, so lambda is the distance itself, and origin - up
            // * lambda below is the point of contact.
            JVector spring = up * ArenaLayout.SpringForce(lambda, closing);
            JVector at = origin;
            car.AddForce(spring, at);
            float slip = Vector3.Dot(pointVelocity, right);
            JVector drive = forward * driveForce - right * (slip * ArenaLayout.GripPerWheel);
            JVector contact = origin - up * lambda;
            car.AddForce(drive, contact);
        }
        // Added, not assigned: the off-centre forces above have already put torque into this sum.
        car.Torque += (JVector)(up * ArenaLayout.SteerTorque(index));
    }

    public float CarUp(int i) => Vector3.Transform(Vector3.UnitY, (Quaternion)_cars[i].Orientation).Y;
}
