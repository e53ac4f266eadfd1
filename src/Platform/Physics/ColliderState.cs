using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RamArena.Platform.Physics;

/// <summary>
/// What the world keeps for one active collider. A fresh state (with a fresh id) is given each time the
/// collider enters the world, so pairs remembered for an earlier stay in the world never match it.
/// States are made unused ahead of need (<see cref="PhysicsWorld"/>'s stock) and each is given out once.
/// </summary>
internal sealed class ColliderState
{
    public ColliderState(Collider component, int id)
    {
        Component = component;
        Id = id;
        Shapes = new List<RigidBodyShape>();
    }

    /// <summary>An unused state for the stock, with room for one shape (a box, a sphere, a hull).</summary>
    public ColliderState()
    {
        Component = null!;
        Shapes = new List<RigidBodyShape>(1);
    }

    /// <summary>Gives an unused stock state to a collider entering the world.</summary>
    public void Begin(Collider component, int id)
    {
        Component = component;
        Id = id;
    }

    public Collider Component { get; private set; }
    public int Id { get; private set; }
    public bool Removed;

    /// <summary>The body this shape is part of; null for scenery.</summary>
    public BodyState? Body;

    /// <summary>Scenery only: the world body that carries the shape (static, or kinematic once it moved).</summary>
    public JBody? OwnBody;
    public bool IsMover;

    /// <summary>Solid shapes in the world (one, or one per triangle of a mesh).</summary>
    public readonly List<RigidBodyShape> Shapes;

    /// <summary>Triggers only: the shape in the collider object's own frame, kept out of the world.</summary>
    public RigidBodyShape? TriggerShape;

    // The pose and scale the shapes were built for, to tell real changes from rounding.
    public Vector3 BuiltScale;
    public Vector3 BuiltRelPosition;
    public Quaternion BuiltRelRotation = Quaternion.Identity;

    public bool IsTrigger => TriggerShape != null;

    /// <summary>Neither on a body nor ever moved: pairs of two such colliders are not reported.</summary>
    public bool IsFixedScenery => Body == null && !IsMover;
}
