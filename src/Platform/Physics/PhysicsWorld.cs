using System.Numerics;
using Jitter2;
using RamArena.Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RamArena.Platform.Physics;

/// <summary>
/// The scene's physics on Jitter2: one world per scene, stepped single-threaded and deterministically
/// once per fixed step. Each step: colliders and bodies that changed join the world; kinematic bodies
/// and moved scenery get the velocity that carries them to their transform's pose; gathered forces act;
/// the world steps; dynamic bodies write their poses back to their transforms; contact and trigger
/// callbacks go out.
/// </summary>
/// <remarks>
/// Triggers are kept out of the solver. After each step every trigger's overlaps are looked up, and each
/// pair is compared with the contacts of the previous step: enter on the first step of an overlap, stay on
/// every step it overlaps (once per step). A pair that stops overlapping is held for
/// <see cref="TriggerLeaveGrace"/> of game time (a quarter of a second unless set): while held it gets no
/// stays; if it overlaps again within the grace it is the same contact, so stays resume and no second
/// enter is sent; leave goes out on the step the grace runs out. Both sides are told: the components of
/// the trigger's object get the other collider, and the other collider's object gets the trigger. Pairs
/// within one rigid body, and pairs of two pieces of scenery that never moved, are not reported.
/// Leave rule: no leave callback is sent to or about a collider that was deactivated, disabled or
/// destroyed; its pairs, held ones too, are forgotten, and if it comes back while still overlapping it
/// raises a fresh enter.
/// A collider whose object is queued for destruction raises nothing more.
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Every layer, for ray casts that skip none.</summary>
    public const int AllLayers = ~0;

    /// <summary>A kinematic body or moved scenery further from its transform than this after a step's
    /// worth of motion is teleported rather than swept (it was placed, not moved).</summary>
    public const float TeleportDistance = 5f;

    private readonly Scene _scene;
    private readonly World _world;
    private readonly List<BodyState> _bodies = new();
    private readonly List<ColliderState> _movers = new();
    private readonly Dictionary<ulong, ColliderState> _byShape = new();
    private readonly Action<Jitter2.Dynamics.Arbiter> _beginCollide;
    private readonly Jitter2.Collision.DynamicTree.RayCastFilterPre _rayPre;
    private Vector3 _gravity = new(0, -9.81f, 0);
    private bool _disposed;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            Gravity = _gravity,
        };
        _beginCollide = OnBeginCollide;
        _rayPre = RayPreFilter;
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set { _gravity = value; if (!_disposed) _world.Gravity = value; }
    }

    /// <summary>Solver substeps per step; 2 or more keeps stacks standing at 50 steps a second.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(2, value);
    }

    /// <summary>Physics steps run so far in this scene.</summary>
    public long StepCount { get; private set; }

    /// <summary>How far the game is between the last step and the next (0..1). Draw a dynamic body at
    /// Lerp(PreviousPosition, Transform.Position, StepAlpha) for motion that stays smooth between steps.</summary>
    public float StepAlpha => Math.Clamp(_scene.Engine.Clock.FixedAccumulator / GameClock.FixedStep, 0f, 1f);

    /// <summary>Bodies and colliders in the world (for diagnostics and tests).</summary>
    public int BodyCount => _bodies.Count;
    public int ShapeCount => _byShape.Count;
    public bool IsDisposed => _disposed;

    /// <summary>One physics step of <paramref name="dt"/> seconds. The engine calls it once per fixed step
    /// of game time (never while the time scale is 0); tools such as benchmarks may call it directly.</summary>
    public void Step(float dt)
    {
        if (_disposed || dt <= 0f) return;
        Sync();
        // New scenery goes into the ground probes' grid here, the first step after it came, not in
        // the middle of some driver's frame.
        if (_fixedBuilt != _fixedVersion) RefreshProbeShapes();
        DriveKinematics(dt);
        ApplyPendingForces(dt);
        RememberPoses();
        _contactCount = 0;
        _world.Step(dt, false);
        StepCount++;
        PosesMoved();
        WriteBack();
        DispatchContacts();
        UpdateTriggers(dt);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var b in _bodies) b.Component.State = null;
        foreach (var c in _byShape.Values) c.Component.State = null;
        foreach (var t in _triggers) t.Component.State = null;
        _bodies.Clear();
        _movers.Clear();
        _byShape.Clear();
        _triggers.Clear();
        _pending.Clear();
        ClearTriggerPairs();
        _fixedGrid.Release();
        _world.Dispose();
    }

    private static void HostPose(BodyState st, out Vector3 position, out Quaternion rotation)
    {
        var t = st.Component.Transform;
        rotation = t.Rotation;
        position = t.Position + Vector3.Transform(st.ComOffset, rotation);
    }

    private static void ObjectPose(JBody body, Vector3 comOffset, out Vector3 position, out Quaternion rotation)
    {
        rotation = body.Orientation;
        position = (Vector3)body.Position - Vector3.Transform(comOffset, rotation);
    }
}
