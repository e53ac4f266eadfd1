using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Platform.Physics;

public enum ForceMode
{
    /// <summary>Acts during the next physics step; its effect is divided by the mass (dv = F * dt / m).</summary>
    Force,
    /// <summary>Changes momentum at once (dv = J / m).</summary>
    Impulse,
    /// <summary>Changes velocity at once, whatever the mass.</summary>
    VelocityChange,
    /// <summary>Acts during the next physics step, whatever the mass (dv = a * dt).</summary>
    Acceleration,
}

/// <summary>
/// A simulated body. Dynamic bodies fall and are pushed; kinematic bodies follow their transform
/// (their velocity follows that motion, so they shove what they meet) and ignore forces.
/// </summary>
/// <remarks>
/// Forces added with <see cref="ForceMode.Force"/> or <see cref="ForceMode.Acceleration"/> are gathered
/// and act during the next physics step: right after that step the velocity has changed by F * dt / m
/// (plus gravity and contacts). Impulses and velocity changes show at once.
/// Every collider on this object or below it (down to the next rigid body) is part of this body.
/// </remarks>
public sealed class RigidBody : Component
{
    internal BodyState? State;
    // Held while the body is not in the world, so a velocity set before activation is not lost.
    internal Vector3 StoredVelocity;
    internal Vector3 StoredAngularVelocity;

    private bool _kinematic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private float _linearDamping = 0.05f;
    private float _angularDamping = 0.05f;
    private Vector3 _centerOfMass;

    public float Mass
    {
        get => _mass;
        set { _mass = value > 0f ? value : 1e-3f; Changed(); }
    }

    public bool IsKinematic
    {
        get => _kinematic;
        set { if (_kinematic == value) return; _kinematic = value; Changed(); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { if (_useGravity == value) return; _useGravity = value; Changed(); }
    }

    /// <summary>Share of the linear speed lost per second (0: none).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = MathF.Max(0f, value); Changed(); }
    }

    /// <summary>Share of the turn rate lost per second (0: none).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = MathF.Max(0f, value); Changed(); }
    }

    /// <summary>Centre of mass offset in local space (lower it to keep cars upright). The body turns about it.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set { if (_centerOfMass == value) return; _centerOfMass = value; Changed(); }
    }

    public Vector3 Velocity
    {
        get => Scene.Physics.GetVelocity(this);
        set => Scene.Physics.SetVelocity(this, value);
    }

    public Vector3 AngularVelocity
    {
        get => Scene.Physics.GetAngularVelocity(this);
        set => Scene.Physics.SetAngularVelocity(this, value);
    }

    /// <summary>The centre of mass in world space, the point the body turns about.</summary>
    public Vector3 WorldCenterOfMass => Scene.Physics.GetWorldCenterOfMass(this);

    /// <summary>World position of the object before the last physics step (for drawing between steps).</summary>
    public Vector3 PreviousPosition => State?.PreviousPosition ?? Transform.Position;

    /// <summary>World rotation of the object before the last physics step.</summary>
    public Quaternion PreviousRotation => State?.PreviousRotation ?? Transform.Rotation;

    /// <summary>True while the body rests and the solver skips it; any force or contact wakes it.</summary>
    public bool IsSleeping => State != null && !State.Body.IsActive;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Scene.Physics.AddForce(this, force, null, mode);
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) => Scene.Physics.AddForce(this, force, worldPoint, mode);
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Scene.Physics.AddTorque(this, torque, mode);

    /// <summary>Velocity of the body at a world point (linear plus angular about the centre of mass).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    protected internal override void OnActivated() => Scene.Physics.OnBodyActivated(this);
    protected internal override void OnDeactivated() => Scene.Physics.OnBodyDeactivated(this);

    // Settings may be written before the component is on an object (object initialisers).
    private void Changed()
    {
        if (Owner is not null) Scene.Physics.OnBodyChanged(this);
    }
}
