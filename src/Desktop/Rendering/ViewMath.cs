using System.Numerics;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// Camera and light matrices, in System.Numerics' row-vector convention (transpose them for raylib).
///
/// Handedness: the game's world is +y up, +z forward, and +x is on the right of a camera looking
/// along +z (positive yaw turns +z towards +x). OpenGL's eye space looks down -z with +x right.
/// <see cref="View"/> takes the inverse of the camera pose and then negates z, so the camera's
/// forward becomes -z and +x stays on the right of the screen. That flip is a mirror: a face that
/// is counter-clockwise seen from outside in our meshes arrives clockwise on screen, so while the
/// world is drawn the renderer culls front (counter-clockwise) faces instead of back faces.
/// Lighting, fog and patterns are computed in world space and never see the flip.
/// </summary>
public static class ViewMath
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space for a camera at <paramref name="position"/> looking along its rotated +z.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out var inverse);
        return inverse * FlipZ;
    }

    /// <summary>OpenGL perspective (clip z in [-w, w]); <paramref name="fovYDegrees"/> is the vertical field of view.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovYDegrees, 1f, 179f) * (MathF.PI / 360f));
        aspect = aspect > 1e-4f ? aspect : 1f;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>OpenGL orthographic box centred on the view axis (the sun's shadow camera).</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>Where a world point lands in normalised device coordinates (x right, y up, z depth in [-1, 1]).</summary>
    public static Vector3 ToNdc(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return clip.W == 0f ? Vector3.Zero : new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>A rotation whose +z is <paramref name="forward"/>; picks a stable up when forward is nearly vertical.</summary>
    public static Quaternion LookAlong(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        var up = MathF.Abs(forward.Y) > 0.98f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        // Columns right, up, forward as rows of a row-vector matrix: local +x -> right, +z -> forward.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>
    /// Whether a sphere may be seen: false only when it lies wholly outside one of the six clip
    /// planes of <paramref name="viewProjection"/> (planes taken from the matrix columns).
    /// </summary>
    public static bool SphereVisible(in Matrix4x4 viewProjection, Vector3 centre, float radius)
    {
        var m = viewProjection;
        // Row-vector convention: clip = [x y z 1] * M, so each clip coordinate is a column of M.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return Inside(cw + cx, centre, radius) && Inside(cw - cx, centre, radius)
            && Inside(cw + cy, centre, radius) && Inside(cw - cy, centre, radius)
            && Inside(cw + cz, centre, radius) && Inside(cw - cz, centre, radius);
    }

    private static bool Inside(Vector4 plane, Vector3 p, float radius)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float len = n.Length();
        if (len < 1e-8f) return true;
        return (Vector3.Dot(n, p) + plane.W) / len >= -radius;
    }
}
