using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace RamArena.Platform.Physics;

// Ray casts against solid shapes. Triggers are never in the world, so no ray sees them.
public sealed partial class PhysicsWorld
{
    private JBody? _rayIgnore;
    private int _rayLayers = AllLayers;

    /// <summary>The nearest solid (non-trigger) collider along the ray, skipping <paramref name="ignore"/>'s shapes.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RigidBody? ignore = null) =>
        Raycast(origin, direction, maxDistance, out hit, ignore, AllLayers);

    /// <summary>As above, seeing only colliders whose object's layer is in <paramref name="layerMask"/>
    /// (bit n for layer n; <c>AllLayers &amp; ~(1 &lt;&lt; n)</c> skips layer n).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, RigidBody? ignore, int layerMask)
    {
        hit = default;
        if (_disposed || !(maxDistance > 0f)) return false;
        float length = direction.Length();
        if (!(length > 1e-12f)) return false;
        Sync();
        var dir = direction / length;
        _rayIgnore = ignore?.State?.Body;
        _rayLayers = layerMask;
        bool found = _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, null, out var proxy, out var normal, out float lambda);
        _rayIgnore = null;
        _rayLayers = AllLayers;
        if (!found || proxy is not RigidBodyShape shape || !_byShape.TryGetValue(shape.ShapeId, out var s)) return false;
        hit = new RaycastHit(s.Component, origin + dir * lambda, normal, lambda);
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        if (_rayIgnore != null && shape.RigidBody == _rayIgnore) return false;
        if (_rayLayers == AllLayers) return true; // every shape in the tree is a solid collider of ours
        if (!_byShape.TryGetValue(shape.ShapeId, out var s)) return false;
        return (_rayLayers & (1 << (s.Component.Owner.Layer & 31))) != 0;
    }
}
