using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Vehicles;
using JBody = Jitter2.Dynamics.RigidBody;
using OurBody = RamArena.Platform.Physics.RigidBody;

namespace RamArena.Bench.Frame;

/// <summary>
/// The baseline of the frame benchmark: the level's solid colliders and bodies, copied into a bare
/// Jitter2 world with the same solver settings, and each car's wheel rays cast and turned into
/// spring forces (plus a plain drive force, so the cars move and collide as ours do). Nothing of
/// the game runs: no scene, no components, no interface.
/// </summary>
internal sealed class SceneMirror
{
    private const float FixedStep = GameClock.FixedStep;

    private sealed class Car
    {
        public required JBody Body;
        public required DynamicTree.RayCastFilterPre SkipSelf;
        public required Vector3[] Mounts;
        public required float RayLength, Travel, Spring, Damper, Drive, Steer;
    }

    private readonly World _world = new() { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
    private readonly List<Car> _cars = new();
    private float _accumulator;

    public SceneMirror(Scene scene)
    {
        var bodies = new Dictionary<OurBody, JBody>();
        foreach (var component in scene.AllComponents)
        {
            if (component is not Collider c || c.IsTrigger || !c.Enabled || !c.IsActiveAndEnabled || !c.Owner.ActiveInHierarchy) continue;
            var owner = c.AttachedBody;
            if (owner == null || !owner.IsActiveAndEnabled)
            {
                var fixedBody = _world.CreateRigidBody();
                fixedBody.MotionType = MotionType.Static;
                AddShapes(fixedBody, c, Vector3.Zero, Quaternion.Identity);
                StaticCount++;
                continue;
            }
            if (!bodies.TryGetValue(owner, out var body))
            {
                body = _world.CreateRigidBody();
                body.Position = owner.Transform.Position;
                body.Orientation = owner.Transform.Rotation;
                bodies[owner] = body;
            }
            AddShapes(body, c, owner.Transform.Position, owner.Transform.Rotation);
        }
        foreach (var (ours, body) in bodies)
        {
            if (body.Shapes.Count == 0) continue;
            if (ours.IsKinematic) body.MotionType = MotionType.Kinematic;
            else body.SetMassInertia(ours.Mass);
            DynamicCount++;
        }

        foreach (var component in scene.AllComponents)
        {
            if (component is not CarController controller || !controller.IsActiveAndEnabled || controller.Body == null) continue;
            if (!bodies.TryGetValue(controller.Body, out var body)) continue;
            var t = controller.Tuning;
            int n = controller.Wheels.Length;
            float k = t.SpringRate(n);
            var self = body;
            _cars.Add(new Car
            {
                Body = body,
                SkipSelf = proxy => proxy is not RigidBodyShape s || s.RigidBody != self,
                Mounts = controller.Wheels.Select(w => w.MountPoint).ToArray(),
                RayLength = t.SuspensionTravel + t.WheelRadius,
                Travel = t.SuspensionTravel,
                Spring = k,
                Damper = 2f * t.DampingRatio * MathF.Sqrt(k * t.Mass / Math.Max(n, 1)),
                Drive = t.Mass * 2.5f / Math.Max(n, 1),
                Steer = (_cars.Count % 2 == 0 ? 1f : -1f) * t.Mass * 0.6f,
            });
        }
    }

    public int StaticCount { get; }
    public int DynamicCount { get; }
    public int CarCount => _cars.Count;
    public int RayCount => _cars.Sum(c => c.Mounts.Length);

    /// <summary>One frame of the baseline: the physics steps that this much time calls for, as the engine takes them.</summary>
    public void Frame(float frameTime)
    {
        _accumulator += frameTime;
        while (_accumulator >= FixedStep - 1e-6f)
        {
            _accumulator -= FixedStep;
            foreach (var car in _cars) Suspend(car);
            _world.Step(FixedStep, false);
        }
    }

    private void Suspend(Car car)
    {
        var body = car.Body;
        Quaternion q = body.Orientation;
        Vector3 p = body.Position, v = body.Velocity, w = body.AngularVelocity;
        var up = Vector3.Transform(Vector3.UnitY, q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        foreach (var mount in car.Mounts)
        {
            var origin = p + Vector3.Transform(mount, q);
            if (!_world.DynamicTree.RayCast(origin, -up, car.RayLength, car.SkipSelf, null, out _, out _, out float lambda)) continue;
            float compression = car.RayLength - lambda;
            var pointVelocity = v + Vector3.Cross(w, origin - p);
            float closing = -Vector3.Dot(pointVelocity, up);
            float force = MathF.Max(0f, car.Spring * MathF.Min(compression, car.Travel) + car.Damper * closing);
            JVector at = origin;
            body.AddForce((JVector)(up * force + forward * car.Drive), at);
        }
        body.Torque += (JVector)(up * car.Steer);
    }

    /// <summary>The collider's shape in the body's frame (or the world's, for scenery), as our layer builds it.</summary>
    private static void AddShapes(JBody body, Collider c, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var inverse = Quaternion.Inverse(bodyRotation);
        var localRotation = inverse * t.Rotation;
        var localPosition = Vector3.Transform(t.Position - bodyPosition, inverse);
        var abs = Vector3.Abs(scale);
        RigidBodyShape? shape = c switch
        {
            BoxCollider box => new BoxShape(Vector3.Max(Vector3.Abs(box.Size) * abs, new Vector3(1e-4f))),
            SphereCollider s => new SphereShape(MathF.Max(s.Radius * MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z)), 1e-4f)),
            CapsuleCollider cap => Capsule(cap, abs),
            ConvexHullCollider hull when hull.Points.Length >= 4 => new PointCloudShape(hull.Points.Select(p => (JVector)(p * abs)).ToArray()) { Shift = JVector.Zero },
            _ => null,
        };
        if (c is MeshCollider { Mesh: { } mesh } && mesh.Indices.Length >= 3)
        {
            var verts = new JVector[mesh.Vertices.Length];
            for (int i = 0; i < verts.Length; i++) verts[i] = localPosition + Vector3.Transform((mesh.Vertices[i] + c.Center) * scale, localRotation);
            var triangles = new TriangleMesh(verts, mesh.Indices, true);
            for (int i = 0; i < triangles.Indices.Length; i++) body.AddShape(new TriangleShape(triangles, i), MassInertiaUpdateMode.Preserve);
            return;
        }
        if (shape == null) return;
        var offset = localPosition + Vector3.Transform(c.Center * scale, localRotation);
        body.AddShape(new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(localRotation)), MassInertiaUpdateMode.Preserve);
    }

    private static CapsuleShape Capsule(CapsuleCollider cap, Vector3 abs)
    {
        float r = MathF.Max(cap.Radius * MathF.Max(abs.X, abs.Z), 1e-4f);
        return new CapsuleShape(r, MathF.Max(0f, cap.Height * abs.Y - 2f * r));
    }
}
