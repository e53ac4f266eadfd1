using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Platform.Physics;

public enum ForceMode
{
    /// <summary>Acts for one physics step; its effect is divided by the mass.</summary>
    Force,
    /// <summary>Changes momentum at once.</summary>
    Impulse,
    /// <summary>Changes velocity at once, whatever the mass.</summary>
    VelocityChange,
    /// <summary>Acts for one physics step, whatever the mass.</summary>
    Acceleration,
}

/// <summary>
/// A simulated body. Dynamic bodies fall and are pushed; kinematic bodies follow their transform
/// (their velocity follows that motion, so they shove what they meet) and ignore forces.
/// </summary>
public sealed class RigidBody : Component
{
    internal object? Handle;
    private bool _kinematic;
    private float _mass = 1f;

    public float Mass
    {
        get => _mass;
        set { _mass = value > 0f ? value : 1e-3f; Scene.Physics.OnBodyChanged(this); }
    }

    public bool IsKinematic
    {
        get => _kinematic;
        set { if (_kinematic == value) return; _kinematic = value; Scene.Physics.OnBodyChanged(this); }
    }

    public bool UseGravity { get; set; } = true;
    public float LinearDamping { get; set; } = 0.05f;
    public float AngularDamping { get; set; } = 0.05f;
    /// <summary>Centre of mass offset in local space (lower it to keep cars upright).</summary>
    public Vector3 CenterOfMass { get; set; }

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

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Scene.Physics.AddForce(this, force, null, mode);
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) => Scene.Physics.AddForce(this, force, worldPoint, mode);
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Scene.Physics.AddTorque(this, torque, mode);

    /// <summary>Velocity of the body at a world point (linear plus angular).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - Transform.Position);

    protected internal override void OnActivated() => Scene.Physics.OnBodyActivated(this);
    protected internal override void OnDeactivated() => Scene.Physics.OnBodyDeactivated(this);
}
