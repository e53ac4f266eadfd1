using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Platform.Physics;

/// <summary>
/// A shape on a scene object. It belongs to the nearest rigid body on its object or above it;
/// without one it is static. A trigger reports enter, stay and leave and pushes nothing.
/// Disabling the component takes the shape out of the world.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    /// <summary>Offset of the shape from its object's origin, in the object's local space.</summary>
    public Vector3 Center { get; set; }
    public float Friction { get; set; } = 0.6f;
    public float Restitution { get; set; } = 0.1f;

    /// <summary>The rigid body this shape moves with, if any.</summary>
    public RigidBody? AttachedBody => Owner.GetComponentInParent<RigidBody>();

    public string Tag => Owner.Tag;
    public string Name => Owner.Name;

    protected internal override void OnActivated() => Scene.Physics.OnColliderActivated(this);
    protected internal override void OnDeactivated() => Scene.Physics.OnColliderDeactivated(this);
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A capsule along the object's local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    /// <summary>Full height including the caps.</summary>
    public float Height { get; set; } = 2f;
}

/// <summary>A convex shape spanned by points in the object's local space.</summary>
public sealed class ConvexHullCollider : Collider
{
    public Vector3[] Points { get; set; } = Array.Empty<Vector3>();
}

/// <summary>A static triangle mesh (arena floors, ramps). It never moves with a dynamic body.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }
}

/// <summary>A contact between two solid bodies that has just begun.</summary>
public readonly record struct ContactInfo(Collider Self, Collider Other, Vector3 Point, Vector3 Normal, float ImpactSpeed);

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
