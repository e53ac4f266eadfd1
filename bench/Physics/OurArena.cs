/*
 * Builds the ground, boxes and cars as scene objects in a headless game and advances them one
 * fixed step per call. Build, registered in the scene catalogue, fills _cars, and the constructor
 * takes the started scene's physics world for both ray queries and stepping. Step pushes every car
 * before it advances the world, so the forces come from the poses and velocities the previous step
 * left.
 */
using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Physics;

namespace RamArena.Bench.Physics;

/// <summary>The benchmark arena built from scene objects and driven through our physics layer, as the vehicle kit drives cars.</summary>
internal sealed class OurArena
{
    private readonly RigidBody[] _cars = new RigidBody[ArenaLayout.CarCount];
    private readonly PhysicsWorld _world;

    public OurArena()
    {
        var catalogue = new SceneCatalogue().Add("Bench arena", Build);
        var game = new HeadlessGame(catalogue, frameTime: GameClock.FixedStep).Start();
        _world = game.Scene.Physics;
    }

    private void Build(Scene s)
    {
        var ground = s.CreateObject("Ground");
        // Half the ground's thickness of 1, which puts its top face at y = 0, the level the boxes
        // stand on.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = ArenaLayout.GroundSize });

        var boxes = ArenaLayout.Boxes();
        for (int i = 0; i < boxes.Length; i++)
        {
            var o = s.CreateObject($"Box {i}");
            o.Transform.Position = boxes[i].Position;
            o.Transform.EulerAngles = new Vector3(0, boxes[i].Yaw, 0);
            o.AddComponent(new BoxCollider { Size = boxes[i].Size });
        }

        for (int i = 0; i < _cars.Length; i++)
        {
            var (pos, rot) = ArenaLayout.CarStart(i);
            var car = s.CreateObject($"Car {i}");
            car.Transform.Position = pos;
            car.Transform.Rotation = rot;
            car.AddComponent(new BoxCollider { Size = ArenaLayout.CarSize });
            _cars[i] = car.AddComponent(new RigidBody { Mass = ArenaLayout.CarMass, LinearDamping = 0.05f, AngularDamping = 0.05f });
        }
    }

    public void Step()
    {
        for (int i = 0; i < _cars.Length; i++) Drive(i);
        _world.Step(GameClock.FixedStep);
    }

    private void Drive(int index)
    {
        var car = _cars[index];
        var t = car.Transform;
        var up = t.Up;
        var forward = t.Forward;
        var right = t.Right;
        float drive = ArenaLayout.Drive(Vector3.Dot(car.Velocity, forward));
        for (int w = 0; w < ArenaLayout.WheelPoints.Length; w++)
        {
            var origin = t.TransformPoint(ArenaLayout.WheelPoints[w]);
            if (!_world.Raycast(origin, -up, ArenaLayout.RayLength, out var hit, car)) continue;
            var pointVelocity = car.GetPointVelocity(origin);
            float closing = -Vector3.Dot(pointVelocity, up);
            // At the start height of 1 the underside is at 0.5, so the ray measures 0.5: a
            // compression of 0.4 gives 2943 N, a quarter of the weight. Moving down makes closing
            // positive and stiffens the push.
            car.AddForceAtPosition(up * ArenaLayout.SpringForce(hit.Distance, closing), origin);
            float slip = Vector3.Dot(pointVelocity, right);
            // Grip opposes sideways motion: a slip of 0.5 m/s gives 900 N the other way. A wheel
            // whose ray misses gets neither drive nor grip.
            car.AddForceAtPosition(forward * drive - right * (slip * ArenaLayout.GripPerWheel), hit.Point);
        }
        car.AddTorque(up * ArenaLayout.SteerTorque(index));
    }

    public float CarUp(int i) => _cars[i].Transform.Up.Y;
}
