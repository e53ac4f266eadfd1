using System.Numerics;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes;

/// <summary>
/// A wheel in two meshes turning about the x axis: a tyre with a rounded shoulder, and a rim of a
/// dark dished disc, spokes and a hub standing proud of it, so the eye sees the wheel turn.
/// </summary>
internal static class CarWheelModel
{
    private const int Sides = 18;

    public static void Tyre(MeshBuilder b, float radius, float width)
    {
        // Tread, then a shoulder stepping in to the sidewall on each side.
        float hw = width * 0.5f, shoulder = MathF.Min(radius * 0.12f, 0.05f);
        for (int i = 0; i < Sides; i++)
        {
            float a0 = MathF.Tau * i / Sides, a1 = MathF.Tau * (i + 1) / Sides;
            Vector3 At(float x, float r, float a) => new(x, MathF.Cos(a) * r, MathF.Sin(a) * r);
            var centre = Vector3.Zero;
            b.AddOutward(centre, At(-hw + shoulder, radius, a0), At(hw - shoulder, radius, a0), At(hw - shoulder, radius, a1), At(-hw + shoulder, radius, a1));
            foreach (float side in new[] { -1f, 1f })
            {
                float xo = side * (hw - shoulder), xs = side * hw;
                b.AddOutward(centre, At(xo, radius, a0), At(xs, radius - shoulder, a0), At(xs, radius - shoulder, a1), At(xo, radius, a1));
                b.AddOutward(centre, At(xs, radius - shoulder, a0), At(xs, radius * 0.6f, a0), At(xs, radius * 0.6f, a1), At(xs, radius - shoulder, a1));
            }
        }
    }

    public static void Rim(MeshBuilder b, float radius, float width, int spokes)
    {
        float hw = width * 0.5f;
        float r = radius * 0.62f;
        // The dished face, dark, just inside the sidewall.
        b.CurrentColor = new Color(0.32f, 0.33f, 0.36f);
        b.Cylinder(Vector3.Zero, r, width - 0.02f, Sides, axis: 0);
        b.CurrentColor = Color.White;
        for (int i = 0; i < spokes; i++)
        {
            float a = MathF.Tau * i / spokes;
            var dir = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            var across = new Vector3(0f, -MathF.Sin(a), MathF.Cos(a));
            Spoke(b, dir * (r * 0.55f), dir, across, r * 0.9f, r * 0.16f, width + 0.02f);
        }
        b.Cylinder(Vector3.Zero, r * 0.24f, width + 0.05f, 8, axis: 0);
        // A ring where the rim meets the tyre.
        for (int i = 0; i < Sides; i++)
        {
            float a0 = MathF.Tau * i / Sides, a1 = MathF.Tau * (i + 1) / Sides;
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (hw + 0.005f);
                Vector3 At(float rr, float a) => new(x, MathF.Cos(a) * rr, MathF.Sin(a) * rr);
                b.AddOutward(new Vector3(0f, 0f, 0f), At(r * 0.9f, a0), At(r, a0), At(r, a1), At(r * 0.9f, a1));
            }
        }
    }

    private static void Spoke(MeshBuilder b, Vector3 centre, Vector3 along, Vector3 across, float length, float breadth, float thickness)
    {
        var l = along * (length * 0.5f);
        var w = across * (breadth * 0.5f);
        var t = Vector3.UnitX * (thickness * 0.5f);
        Span<Vector3> p = stackalloc Vector3[8];
        p[0] = centre - l - w - t; p[1] = centre + l - w - t; p[2] = centre + l + w - t; p[3] = centre - l + w - t;
        p[4] = centre - l - w + t; p[5] = centre + l - w + t; p[6] = centre + l + w + t; p[7] = centre - l + w + t;
        b.AddOutward(centre, p[0], p[1], p[2], p[3]);
        b.AddOutward(centre, p[4], p[5], p[6], p[7]);
        b.AddOutward(centre, p[0], p[1], p[5], p[4]);
        b.AddOutward(centre, p[1], p[2], p[6], p[5]);
        b.AddOutward(centre, p[2], p[3], p[7], p[6]);
        b.AddOutward(centre, p[3], p[0], p[4], p[7]);
    }
}
