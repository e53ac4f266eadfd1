using System.Numerics;

namespace RamArena.Platform.Physics;

/// <summary>
/// A contact between two solid colliders that has just begun, as seen from <paramref name="Self"/>.
/// <paramref name="Normal"/> points from <paramref name="Other"/> towards <paramref name="Self"/> (the way
/// Self is pushed); <paramref name="ImpactSpeed"/> is the closing speed along the normal when the contact
/// began (m/s, never negative), the loudness of a crash.
/// </summary>
public readonly record struct ContactInfo(Collider Self, Collider Other, Vector3 Point, Vector3 Normal, float ImpactSpeed);

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
