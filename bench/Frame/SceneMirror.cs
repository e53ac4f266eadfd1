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
/// The baseline of the frame benchmark: the level's solid colliders and bodies in a bare Jitter2
/// world with the same solver settings, and each car's wheel rays cast and turned into spring
/// forces (plus a plain drive force). It follows the game: before each of its frames (outside the
/// timed part) every moving body takes the pose and velocities the game's body had at the start of
/// the game's same frame, bodies the game added (rivals of a new objective) are added and those it
/// removed are removed, so both sides step the same bodies in the same places, touching the same
/// ground and each other. Nothing of the game runs: no scene, no components, no interface.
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

    private sealed class Mirrored
    {
        public required JBody Body;
        public Car? Car;
        public int Seen;
    }

    /// <summary>A moving body's state at the start of a game frame.</summary>
    public struct Pose
    {
        public OurBody Body;
        public Vector3 Position, Velocity, AngularVelocity;
        public Quaternion Rotation;
        public bool Awake;
    }

    private readonly World _world = new() { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
    private readonly Dictionary<OurBody, Mirrored> _bodies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Car> _cars = new();
    private readonly List<OurBody> _gone = new();
    private readonly Scene _scene;
    private float _accumulator;
    private int _stamp;

    /// <summary>A piece of scenery: it stands still until the game moves it (a hazard's blade, a sliding block), then it is swept along as the game sweeps it.</summary>
    private sealed class Scenery
    {
        public required Collider Collider;
        public required JBody Body;
        public Vector3 Position, Target;
        public Quaternion Rotation, TargetRotation;
        public bool Moves;
    }

    private readonly List<Scenery> _scenery = new();

    public SceneMirror(Scene scene)
    {
        _scene = scene;
        foreach (var component in scene.AllComponents)
        {
            if (component is not Collider c || !Solid(c)) continue;
            if (c.AttachedBody is { } owner && owner.IsActiveAndEnabled) continue;
            var fixedBody = _world.CreateRigidBody();
            fixedBody.MotionType = MotionType.Static;
            var t = c.Transform;
            // A mesh's triangles are placed in the world; any other piece sits on a body at its own pose, as ours do.
            bool mesh = c is MeshCollider;
            var (position, rotation) = mesh ? (Vector3.Zero, Quaternion.Identity) : (t.Position, t.Rotation);
            fixedBody.Position = position;
            fixedBody.Orientation = rotation;
            AddShapes(fixedBody, c, position, rotation);
            if (!mesh) _scenery.Add(new Scenery { Collider = c, Body = fixedBody, Position = position, Rotation = rotation, Target = position, TargetRotation = rotation });
            StaticCount++;
        }
    }

    /// <summary>Pieces of scenery the game has moved so far.</summary>
    public int MovingSceneryCount { get; private set; }

    public int StaticCount { get; }
    public int DynamicCount => _bodies.Count;
    public int CarCount => _cars.Count;
    public int RayCount { get; private set; }
    /// <summary>Wheel rays that found ground or another body, over all steps so far.</summary>
    public long RayHits { get; private set; }
    public long RaysCast { get; private set; }

    /// <summary>Notes the state of every moving body of the game, before the game's frame runs.</summary>
    public void Capture(List<Pose> poses)
    {
        // Where the game's moved scenery is headed in this frame's steps: its transform as the frame begins.
        foreach (var piece in _scenery)
        {
            var t = piece.Collider.Transform;
            piece.Target = t.Position;
            piece.TargetRotation = t.Rotation;
        }
        poses.Clear();
        var all = _scene.ComponentsOfType<OurBody>();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not OurBody b || !b.IsActiveAndEnabled) continue;
            var t = b.Transform;
            poses.Add(new Pose { Body = b, Position = t.Position, Rotation = t.Rotation, Velocity = b.Velocity, AngularVelocity = b.AngularVelocity, Awake = !b.IsSleeping });
        }
    }

    /// <summary>Puts the mirror's bodies where the captured poses say, adding and removing bodies to match.</summary>
    public void Follow(List<Pose> poses)
    {
        _stamp++;
        foreach (var pose in poses)
        {
            if (!_bodies.TryGetValue(pose.Body, out var m))
            {
                m = Create(pose.Body);
                if (m == null) continue;
                _bodies[pose.Body] = m;
            }
            m.Seen = _stamp;
            var body = m.Body;
            body.Position = pose.Position;
            body.Orientation = pose.Rotation;
            if (body.MotionType == MotionType.Static) continue;
            body.Velocity = pose.Velocity;
            body.AngularVelocity = pose.AngularVelocity;
            // Asleep where the game's body sleeps, awake where it is awake: the same bodies are stepped.
            if (body.IsActive != pose.Awake) body.SetActivationState(pose.Awake);
        }
        _gone.Clear();
        foreach (var (ours, m) in _bodies)
            if (m.Seen != _stamp) _gone.Add(ours);
        foreach (var ours in _gone)
        {
            var m = _bodies[ours];
            if (m.Car != null) { _cars.Remove(m.Car); RayCount -= m.Car.Mounts.Length; }
            _world.Remove(m.Body);
            _bodies.Remove(ours);
        }
    }

    private static bool Solid(Collider c) => !c.IsTrigger && c.Enabled && c.IsActiveAndEnabled && c.Owner.ActiveInHierarchy;

    private Mirrored? Create(OurBody ours)
    {
        JBody? body = null;
        foreach (var component in _scene.AllComponents)
        {
            if (component is not Collider c || !Solid(c) || c.AttachedBody != ours) continue;
            body ??= _world.CreateRigidBody();
            AddShapes(body, c, ours.Transform.Position, ours.Transform.Rotation);
        }
        if (body == null) return null;
        if (body.Shapes.Count == 0) { _world.Remove(body); return null; }
        if (ours.IsKinematic) body.MotionType = MotionType.Kinematic;
        else body.SetMassInertia(ours.Mass);
        var m = new Mirrored { Body = body };
        foreach (var component in _scene.AllComponents)
        {
            if (component is not CarController controller || !controller.IsActiveAndEnabled || controller.Body != ours) continue;
            var t = controller.Tuning;
            int n = controller.Wheels.Length;
            float k = t.SpringRate(n);
            var self = body;
            m.Car = new Car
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
            };
            _cars.Add(m.Car);
            RayCount += n;
            break;
        }
        return m;
    }

    /// <summary>One frame of the baseline: the physics steps that this much time calls for, as the engine takes them.</summary>
    public void Frame(float frameTime)
    {
        _accumulator += frameTime;
        while (_accumulator >= FixedStep - 1e-6f)
        {
            _accumulator -= FixedStep;
            foreach (var piece in _scenery) Sweep(piece);
            foreach (var car in _cars) Suspend(car);
            _world.Step(FixedStep, false);
        }
    }

    // Scenery that has moved is swept to where the game has it in one step: the velocity that takes it
    // there, as our physics layer drives its kinematic movers (and a jump too far is a teleport).
    private void Sweep(Scenery piece)
    {
        var body = piece.Body;
        if (!piece.Moves)
        {
            if (Vector3.DistanceSquared(piece.Target, piece.Position) < 1e-10f && MathF.Abs(Quaternion.Dot(piece.TargetRotation, piece.Rotation)) > 1f - 1e-6f) return;
            piece.Moves = true;
            body.MotionType = MotionType.Kinematic;
            MovingSceneryCount++;
        }
        Vector3 pos = body.Position;
        var d = piece.Target - pos;
        if (d.LengthSquared() > PhysicsWorld.TeleportDistance * PhysicsWorld.TeleportDistance)
        {
            body.Position = piece.Target;
            body.Orientation = piece.TargetRotation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        Quaternion q = body.Orientation;
        var dq = Quaternion.Normalize(piece.TargetRotation * Quaternion.Conjugate(q));
        if (dq.W < 0f) dq = -dq;
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float sin = axis.Length();
        body.Velocity = d / FixedStep;
        body.AngularVelocity = sin < 1e-6f ? axis * (2f / FixedStep) : axis / sin * (2f * MathF.Atan2(sin, dq.W) / FixedStep);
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
            RaysCast++;
            if (!_world.DynamicTree.RayCast(origin, -up, car.RayLength, car.SkipSelf, null, out _, out _, out float lambda)) continue;
            RayHits++;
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
