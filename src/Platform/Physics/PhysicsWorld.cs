using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Platform.Physics;

/// <summary>
/// The scene's physics. Placeholder surface: the Jitter2-backed world replaces these bodies.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    internal void Step(float dt) { }
    internal void OnTransformMoved(SceneObject o) { }
    internal void OnObjectDestroyed(SceneObject o) { }
    internal void OnColliderActivated(Collider c) { }
    internal void OnColliderDeactivated(Collider c) { }
    internal void OnBodyActivated(RigidBody b) { }
    internal void OnBodyDeactivated(RigidBody b) { }
    internal void OnBodyChanged(RigidBody b) { }
    internal Vector3 GetVelocity(RigidBody b) => Vector3.Zero;
    internal void SetVelocity(RigidBody b, Vector3 v) { }
    internal Vector3 GetAngularVelocity(RigidBody b) => Vector3.Zero;
    internal void SetAngularVelocity(RigidBody b, Vector3 v) { }
    internal void AddForce(RigidBody b, Vector3 f, Vector3? point, ForceMode mode) { }
    internal void AddTorque(RigidBody b, Vector3 t, ForceMode mode) { }

    /// <summary>The nearest solid (non-trigger) collider along the ray, skipping <paramref name="ignore"/>'s shapes.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RigidBody? ignore = null)
    {
        hit = default;
        return false;
    }

    public void Dispose() { }
}
