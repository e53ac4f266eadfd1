using System.Numerics;
using Raylib_cs;
using GameColor = RamArena.Platform.Rendering.Color;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// Draws flat interface shapes as triangles. Shapes are given in an element's own rectangle space
/// (canvas units, y up, origin at its pivot) and land on the target through one matrix, so
/// rotation and scale come for free. Outlines are feathered over about a pixel in target space,
/// which keeps rounded shapes smooth even without multisampling. A fill (bars, rings, timers) is
/// applied by clipping each convex piece against the filled region.
/// </summary>
public sealed class UiPainter
{
    private const int MaxPoints = 192;
    private readonly Vector2[] _a = new Vector2[MaxPoints];
    private readonly Vector2[] _b = new Vector2[MaxPoints];
    private readonly Vector2[] _t = new Vector2[MaxPoints];
    private readonly Vector2[] _offsets = new Vector2[MaxPoints];
    private Matrix3x2 _toTarget = Matrix3x2.Identity;
    private float _feather = 1f;
    private FillClip _clip;

    public Matrix3x2 ToTarget => _toTarget;
    public float Feather => _feather;

    /// <summary>Sets up one element: where its space lands, how soft edges are, and what part of it is filled.</summary>
    public void Begin(Matrix3x2 localToTarget, float featherPixels, in FillClip clip)
    {
        _toTarget = localToTarget;
        _feather = featherPixels;
        _clip = clip;
    }

    public void ClearClip() => _clip = default;
    public FillClip Clip => _clip;

    public void Rect(Vector2 min, Vector2 max, GameColor c, bool soft = true)
    {
        Span<Vector2> p = stackalloc Vector2[4];
        p[0] = min; p[1] = new Vector2(max.X, min.Y); p[2] = max; p[3] = new Vector2(min.X, max.Y);
        Polygon(p, c, soft);
    }

    public void RoundedRect(Vector2 min, Vector2 max, float radius, GameColor c, bool soft = true)
    {
        var size = max - min;
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(size.X, size.Y) * 0.5f));
        if (radius < 0.5f) { Rect(min, max, c, soft); return; }
        int perCorner = Math.Clamp(Steps(radius * Scale, MathF.PI / 2f), 2, 7) + 1;
        Span<Vector2> p = stackalloc Vector2[perCorner * 4];
        int n = 0;
        AddCorner(p, ref n, new Vector2(max.X - radius, max.Y - radius), radius, 0f, perCorner);
        AddCorner(p, ref n, new Vector2(min.X + radius, max.Y - radius), radius, 90f, perCorner);
        AddCorner(p, ref n, new Vector2(min.X + radius, min.Y + radius), radius, 180f, perCorner);
        AddCorner(p, ref n, new Vector2(max.X - radius, min.Y + radius), radius, 270f, perCorner);
        Polygon(p[..n], c, soft);
    }

    private static void AddCorner(Span<Vector2> p, ref int n, Vector2 centre, float r, float startDeg, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            float a = (startDeg + 90f * i / (steps - 1)) * (MathF.PI / 180f);
            p[n++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
    }

    public void Ellipse(Vector2 centre, Vector2 radii, GameColor c, bool soft = true) =>
        Pie(centre, radii, 0f, 360f, c, soft);

    /// <summary>A filled slice of an ellipse from <paramref name="fromDeg"/> turning anticlockwise by <paramref name="sweepDeg"/>.</summary>
    public void Pie(Vector2 centre, Vector2 radii, float fromDeg, float sweepDeg, GameColor c, bool soft = true)
    {
        if (MathF.Abs(sweepDeg) >= 359.99f)
        {
            int n = Segments(radii);
            Span<Vector2> ring = stackalloc Vector2[n];
            for (int i = 0; i < n; i++)
            {
                float a = MathF.Tau * i / n;
                ring[i] = centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
            }
            Polygon(ring, c, soft);
            return;
        }
        // Pieces of at most 90 degrees stay convex.
        int pieces = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweepDeg) / 90f));
        float step = sweepDeg / pieces;
        const int arc = 10;
        Span<Vector2> p = stackalloc Vector2[arc + 2];
        for (int k = 0; k < pieces; k++)
        {
            p[0] = centre;
            for (int i = 0; i <= arc; i++)
            {
                float a = (fromDeg + step * k + step * i / arc) * (MathF.PI / 180f);
                p[i + 1] = centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
            }
            Polygon(p, c, soft);
        }
    }

    /// <summary>A band between two ellipses (rings, wheel rims), optionally only part of the way round.</summary>
    public void Arc(Vector2 centre, Vector2 outer, float thickness, float fromDeg, float sweepDeg, GameColor c)
    {
        int n = Math.Max(8, (int)(Segments(outer) * MathF.Min(1f, MathF.Abs(sweepDeg) / 360f)));
        var inner = new Vector2(MathF.Max(0f, outer.X - thickness), MathF.Max(0f, outer.Y - thickness));
        Span<Vector2> q = stackalloc Vector2[4];
        if (_clip.Mode == FillMode.None)
        {
            // Whole band as one strip, feathered along both rims.
            var col = ToColor(c);
            var clear = ToColor(c.WithAlpha(0f));
            float f = _feather * 0.5f;
            BeginTriangles();
            for (int i = 0; i < n; i++)
            {
                float a0 = (fromDeg + sweepDeg * i / n) * (MathF.PI / 180f), a1 = (fromDeg + sweepDeg * (i + 1) / n) * (MathF.PI / 180f);
                var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0)); var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
                var o0 = T(centre + d0 * outer); var o1 = T(centre + d1 * outer);
                var i0 = T(centre + d0 * inner); var i1 = T(centre + d1 * inner);
                var n0 = Away(o0, i0) * f; var n1 = Away(o1, i1) * f;
                Quad(i0 + n0, o0 - n0, o1 - n1, i1 + n1, col, col, col, col);
                if (f > 0f)
                {
                    Quad(o0 - n0, o0 + n0, o1 + n1, o1 - n1, col, clear, clear, col);
                    Quad(i0 - n0, i0 + n0, i1 + n1, i1 - n1, clear, col, col, clear);
                }
            }
            Rlgl.End();
            return;
        }
        for (int i = 0; i < n; i++)
        {
            float a0 = (fromDeg + sweepDeg * i / n) * (MathF.PI / 180f), a1 = (fromDeg + sweepDeg * (i + 1) / n) * (MathF.PI / 180f);
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0)); var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            q[0] = centre + d0 * inner; q[1] = centre + d0 * outer; q[2] = centre + d1 * outer; q[3] = centre + d1 * inner;
            Polygon(q, c, false);
        }
    }

    /// <summary>A thick straight stroke with square ends.</summary>
    public void Segment(Vector2 a, Vector2 b, float width, GameColor c, bool soft = true)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-8f) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width * 0.5f);
        Span<Vector2> p = stackalloc Vector2[4];
        p[0] = a - n; p[1] = b - n; p[2] = b + n; p[3] = a + n;
        Polygon(p, c, soft);
    }

    /// <summary>Fills a convex polygon (or one star-shaped about its centroid), clipped to the fill.</summary>
    public void Polygon(ReadOnlySpan<Vector2> local, GameColor c, bool soft = true)
    {
        if (local.Length < 3 || local.Length > MaxPoints / 2) return;
        switch (_clip.Mode)
        {
            case FillMode.None:
                Emit(local, c, soft);
                return;
            case FillMode.HalfPlane:
            {
                // One piece, so its cut edge may be feathered too without seams.
                int n = FillClip.ClipHalfPlane(local, _clip.Normal, _clip.Offset, _a);
                if (n >= 3) Emit(_a.AsSpan(0, n), c, soft);
                return;
            }
            case FillMode.Sector:
            {
                // The filled sector in pieces of at most 90 degrees, each the intersection of two half-planes.
                int pieces = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(_clip.SweepDeg) / 90f));
                float step = _clip.SweepDeg / pieces;
                for (int k = 0; k < pieces; k++)
                {
                    float a0 = _clip.FromDeg + step * k, a1 = a0 + step;
                    if (step < 0) (a0, a1) = (a1, a0);
                    int n = FillClip.ClipHalfPlane(local, FillClip.LeftOf(a0), -Vector2.Dot(FillClip.LeftOf(a0), _clip.Centre), _a);
                    if (n < 3) continue;
                    var right = -FillClip.LeftOf(a1);
                    n = FillClip.ClipHalfPlane(_a.AsSpan(0, n), right, -Vector2.Dot(right, _clip.Centre), _b);
                    if (n >= 3) Emit(_b.AsSpan(0, n), c, false);
                }
                return;
            }
        }
    }

    private void Emit(ReadOnlySpan<Vector2> local, GameColor c, bool soft)
    {
        int n = local.Length;
        var t = _t.AsSpan(0, n);
        var centroid = Vector2.Zero;
        for (int i = 0; i < n; i++) { t[i] = T(local[i]); centroid += t[i]; }
        centroid /= n;
        var col = ToColor(c);
        BeginTriangles();
        if (!soft || _feather <= 0f)
        {
            for (int i = 0; i < n; i++) Tri(centroid, t[i], t[(i + 1) % n], col, col, col);
            Rlgl.End();
            return;
        }
        // Inner core shrunk by half the feather, then a fading rim grown by the other half.
        var clear = ToColor(c.WithAlpha(0f));
        float half = _feather * 0.5f;
        var off = _offsets.AsSpan(0, n);
        float area = 0f;
        for (int i = 0; i < n; i++) area += Cross(t[i], t[(i + 1) % n]);
        float sign = area >= 0f ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            var prev = t[(i + n - 1) % n]; var cur = t[i]; var next = t[(i + 1) % n];
            var e0 = EdgeNormal(prev, cur, sign); var e1 = EdgeNormal(cur, next, sign);
            var m = e0 + e1;
            m = m.LengthSquared() > 1e-8f ? Vector2.Normalize(m) : e1;
            float k = MathF.Max(Vector2.Dot(m, e1), 0.35f);
            off[i] = m * (half / k);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Tri(centroid, t[i] - off[i], t[j] - off[j], col, col, col);
            Quad(t[i] - off[i], t[i] + off[i], t[j] + off[j], t[j] - off[j], col, clear, clear, col);
        }
        Rlgl.End();
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float sign)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-10f) return Vector2.Zero;
        d = Vector2.Normalize(d);
        return new Vector2(d.Y, -d.X) * sign;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    private static Vector2 Away(Vector2 outer, Vector2 inner)
    {
        var d = outer - inner;
        return d.LengthSquared() > 1e-10f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    private Vector2 T(Vector2 p) => Vector2.Transform(p, _toTarget);

    private int Segments(Vector2 radii) => Math.Clamp(Steps(MathF.Max(radii.X, radii.Y) * Scale, MathF.Tau), 12, 88);

    private float Scale => MathF.Max(MathF.Abs(_toTarget.M11) + MathF.Abs(_toTarget.M12), 1e-3f);

    // Straight pieces may stray this far from the true curve, in target pixels: well inside the
    // feathered edge. Each piece is three thin triangles, and a software renderer pays for every
    // triangle it sets up, however few pixels it covers.
    private const float CurveError = 0.2f;

    /// <summary>Straight pieces along an arc of <paramref name="radians"/> at a radius in target pixels.</summary>
    private static int Steps(float radiusPixels, float radians)
    {
        if (radiusPixels <= CurveError) return 1;
        float step = 2f * MathF.Acos(1f - CurveError / radiusPixels);
        return (int)MathF.Ceiling(radians / step);
    }

    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        // Both windings are drawn: culling is off for the interface, so order does not matter.
        V(a, ca); V(b, cb); V(c, cc);
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        V(a, ca); V(b, cb); V(c, cc);
        V(a, ca); V(c, cc); V(d, cd);
    }

    // The colour last handed to rlgl within this run of triangles: rlgl keeps it for every vertex
    // after, so a vertex of the same colour skips the call (most of a shape's corners share one).
    private static uint _runColor;
    private static bool _runColorSet;

    private static void BeginTriangles()
    {
        FlatColorShader.Begin();
        Rlgl.Begin(DrawMode.Triangles);
        _runColorSet = false;
    }

    private static void V(Vector2 p, Color c)
    {
        uint packed = c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
        if (!_runColorSet || packed != _runColor)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            _runColor = packed;
            _runColorSet = true;
        }
        Rlgl.Vertex3f(p.X, p.Y, 0f);
    }

    public static Color ToColor(GameColor c) =>
        new(MeshCache.ToByte(c.R), MeshCache.ToByte(c.G), MeshCache.ToByte(c.B), MeshCache.ToByte(c.A));
}
