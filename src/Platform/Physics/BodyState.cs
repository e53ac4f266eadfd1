using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RamArena.Platform.Physics;

/// <summary>What the world keeps for one active <see cref="RigidBody"/>.</summary>
internal sealed class BodyState
{
    public BodyState(RigidBody component, JBody body)
    {
        Component = component;
        Body = body;
        Colliders = new List<ColliderState>();
    }

    /// <summary>An unused state for the stock, with room for a car's few colliders.</summary>
    public BodyState()
    {
        Component = null!;
        Body = null!;
        Colliders = new List<ColliderState>(4);
    }

    /// <summary>Gives an unused stock state to a body entering the world.</summary>
    public void Begin(RigidBody component, JBody body)
    {
        Component = component;
        Body = body;
    }

    public RigidBody Component { get; private set; }
    public JBody Body { get; private set; }
    public readonly List<ColliderState> Colliders;

    /// <summary>Centre of mass from the object's origin, in the object's rotation frame, scale applied.</summary>
    public Vector3 ComOffset;
    public bool MassDirty;
    public bool Kinematic;

    // Gathered between steps, spent at the start of the next one.
    public Vector3 PendingForce;
    public Vector3 PendingAcceleration;
    public Vector3 PendingTorque;
    public Vector3 PendingAngularAcceleration;
    public bool HasPending;

    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation = Quaternion.Identity;

    public void ClearPending()
    {
        PendingForce = PendingAcceleration = PendingTorque = PendingAngularAcceleration = Vector3.Zero;
        HasPending = false;
    }
}
