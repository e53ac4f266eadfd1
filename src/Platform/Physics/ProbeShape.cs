using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RamArena.Platform.Physics;

/// <summary>
/// A shape as a straight-down probe sees it: its footprint on the ground (the world tree's widened box,
/// seen from above), to pass over it without touching the shape, and for a box of scenery its sides in
/// the world, so the probe meets it with a slab test instead of the general support-map ray cast.
/// </summary>
internal struct ProbeShape
{
    public RigidBodyShape Shape;
    public float MinX, MaxX, MinZ, MaxZ;
    public bool IsBox;
    private Vector3 _center, _axisX, _axisY, _axisZ, _half;

    public readonly bool Over(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>The shape where the world's tree has it now; <paramref name="fixedBox"/>: it never moves, so its sides are worked out once.</summary>
    public static ProbeShape Of(RigidBodyShape shape, DynamicTree tree, float margin, bool fixedBox)
    {
        ref readonly var box = ref tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
        var e = new ProbeShape { Shape = shape, MinX = box.Min.X - margin, MaxX = box.Max.X + margin, MinZ = box.Min.Z - margin, MaxZ = box.Max.Z + margin };
        var body = shape.RigidBody;
        if (!fixedBox || body == null) return e;
        Quaternion q = body.Orientation;
        Vector3 p = body.Position;
        switch (shape)
        {
            case BoxShape b:
                e.SetBox(p, q, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, b.Size);
                break;
            case TransformedShape { OriginalShape: BoxShape b } placed:
                var m = placed.Transformation;
                e.SetBox(p + Vector3.Transform((Vector3)placed.Translation, q), q,
                    JVector.Transform(JVector.UnitX, m), JVector.Transform(JVector.UnitY, m), JVector.Transform(JVector.UnitZ, m), b.Size);
                break;
        }
        return e;
    }

    private void SetBox(Vector3 center, Quaternion q, Vector3 x, Vector3 y, Vector3 z, Vector3 size)
    {
        IsBox = true;
        _center = center;
        _axisX = Vector3.Transform(x, q);
        _axisY = Vector3.Transform(y, q);
        _axisZ = Vector3.Transform(z, q);
        _half = size * 0.5f;
    }

    /// <summary>A box only: whether the ray straight down from <paramref name="origin"/> meets it within <paramref name="maxDistance"/> (from inside it counts).</summary>
    public readonly bool BoxHitsDown(Vector3 origin, float maxDistance)
    {
        var r = origin - _center;
        float enter = 0f, exit = float.PositiveInfinity;
        return Slab(Vector3.Dot(r, _axisX), -_axisX.Y, _half.X, ref enter, ref exit)
               && Slab(Vector3.Dot(r, _axisY), -_axisY.Y, _half.Y, ref enter, ref exit)
               && Slab(Vector3.Dot(r, _axisZ), -_axisZ.Y, _half.Z, ref enter, ref exit)
               && enter < maxDistance;
    }

    // The ray's stretch between one pair of the box's faces, narrowing [enter, exit]; false when empty.
    private static bool Slab(float offset, float along, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(along) < 1e-9f) return MathF.Abs(offset) <= half;
        float t1 = (-half - offset) / along, t2 = (half - offset) / along;
        if (t1 > t2) (t1, t2) = (t2, t1);
        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }
}
