using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Platform.Physics;

/// <summary>
/// A shape on a scene object. It belongs to the nearest rigid body on its object or above it;
/// without one it is static (and becomes a kinematic mover as soon as code moves its transform).
/// A trigger reports enter, stay and leave and pushes nothing.
/// Disabling the component, or deactivating its object, takes the shape out of the world.
/// </summary>
public abstract class Collider : Component
{
    internal ColliderState? State;
    internal bool PendingSync;

    // A trigger's shape made ahead (with the scene, or kept from its last stay in the world) and the
    // scale it was made at; any change of settings drops it.
    internal Jitter2.Collision.Shapes.RigidBodyShape? SpareTriggerShape;
    internal Vector3 SpareTriggerScale;

    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.6f;
    private float _restitution = 0.1f;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Offset of the shape from its object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    public float Friction
    {
        get => _friction;
        set { _friction = value; ShapeChanged(); }
    }

    public float Restitution
    {
        get => _restitution;
        set { _restitution = value; ShapeChanged(); }
    }

    /// <summary>The rigid body this shape moves with, if any (never for a mesh: meshes are scenery).</summary>
    public RigidBody? AttachedBody =>
        State != null ? State.Body?.Component : this is MeshCollider ? null : Owner.GetComponentInParent<RigidBody>();

    public string Tag => Owner.Tag;
    public string Name => Owner.Name;

    protected internal override void OnActivated() => Scene.Physics.OnColliderActivated(this);
    protected internal override void OnDeactivated() => Scene.Physics.OnColliderDeactivated(this);

    /// <summary>Rebuilds the shape in the world after a size or kind change.</summary>
    protected void ShapeChanged()
    {
        if (Owner is not null) Scene.Physics.OnColliderChanged(this);
    }
}
