using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RamArena.Platform.Physics;

/// <summary>
/// Turns a collider's settings into Jitter shapes placed in a host frame (a body's frame, or the
/// collider object's own frame for scenery and triggers). Scale is baked into the sizes; skew is ignored.
/// </summary>
internal static class ShapeBuilder
{
    private const float MinExtent = 1e-4f;

    /// <summary>Adds the shapes of <paramref name="c"/> to <paramref name="into"/>. The collider object's
    /// origin sits at <paramref name="position"/> / <paramref name="rotation"/> in the host frame.</summary>
    public static void Build(Collider c, Vector3 position, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        var absScale = Vector3.Abs(scale);
        if (c is MeshCollider mesh)
        {
            BuildMesh(mesh, position, rotation, scale, into);
            return;
        }
        var shape = BuildConvex(c, absScale);
        if (shape == null) return;
        var offset = position + Vector3.Transform(c.Center * scale, rotation);
        into.Add(Place(shape, offset, rotation));
    }

    /// <summary>A single convex shape in the collider object's own frame (triggers); null for an empty shape.</summary>
    public static RigidBodyShape? BuildTriggerShape(Collider c, Vector3 scale)
    {
        if (c is MeshCollider mesh)
        {
            // A trigger made of a mesh is tested by its vertices' hull: zones are convex volumes.
            var m = mesh.Mesh;
            if (m == null || m.Vertices.Length < 4) return null;
            var pts = new JVector[m.Vertices.Length];
            for (int i = 0; i < pts.Length; i++) pts[i] = (m.Vertices[i] + c.Center) * scale;
            return TryPointCloud(pts);
        }
        var shape = BuildConvex(c, Vector3.Abs(scale));
        if (shape == null) return null;
        return Place(shape, c.Center * scale, Quaternion.Identity);
    }

    private static RigidBodyShape? BuildConvex(Collider c, Vector3 s)
    {
        switch (c)
        {
            case BoxCollider box:
                var size = Vector3.Abs(box.Size) * s;
                return new BoxShape(MathF.Max(size.X, MinExtent), MathF.Max(size.Y, MinExtent), MathF.Max(size.Z, MinExtent));
            case SphereCollider sphere:
                return new SphereShape(MathF.Max(MathF.Abs(sphere.Radius) * MaxOf(s), MinExtent));
            case CapsuleCollider capsule:
                float r = MathF.Max(MathF.Abs(capsule.Radius) * MathF.Max(s.X, s.Z), MinExtent);
                float length = MathF.Max(0f, MathF.Abs(capsule.Height) * s.Y - 2f * r);
                return new CapsuleShape(r, length);
            case ConvexHullCollider hull:
                if (hull.Points.Length < 4) return null;
                var pts = new JVector[hull.Points.Length];
                for (int i = 0; i < pts.Length; i++) pts[i] = hull.Points[i] * s;
                return TryPointCloud(pts);
            default:
                return null;
        }
    }

    private static PointCloudShape? TryPointCloud(JVector[] points)
    {
        try
        {
            // Keep the points where the designer put them: the hull is not re-centred on its mass.
            var shape = new PointCloudShape(points);
            shape.Shift = JVector.Zero;
            return shape;
        }
        catch (ArgumentException)
        {
            return null; // flat or degenerate point set: no volume to collide with
        }
    }

    private static void BuildMesh(MeshCollider c, Vector3 position, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        var m = c.Mesh;
        if (m == null || m.Indices.Length < 3) return;
        var verts = new JVector[m.Vertices.Length];
        for (int i = 0; i < verts.Length; i++)
            verts[i] = position + Vector3.Transform((m.Vertices[i] + c.Center) * scale, rotation);
        var triangles = new TriangleMesh(verts, m.Indices, true);
        int count = triangles.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new TriangleShape(triangles, i));
    }

    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        bool moved = offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-7f;
        if (!moved && !turned) return shape;
        var basis = JMatrix.CreateFromQuaternion(rotation);
        JVector t = offset;
        return new TransformedShape(shape, t, basis);
    }

    private static float MaxOf(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
