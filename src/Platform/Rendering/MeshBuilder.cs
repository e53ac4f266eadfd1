/*
 * Builds shapes as loose triangles and packs them into a Mesh. Boxes, cylinders, spheres and
 * planes pass their faces to AddOutward, which picks the corner order and hands them on, directly
 * or through Quad, to Triangle, the one method that writes the lists. Triangles share no vertices,
 * so each keeps its own normal and the shading stays flat. The lists are never cleared, so a
 * second Build on the same builder also holds the earlier faces.
 */
using System.Numerics;

namespace RamArena.Platform.Rendering;

/// <summary>Collects flat-shaded faces into one mesh; the low-poly look of the game comes from here.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _i = new();
    /// <summary>
    /// Read as each triangle is added, so set it before the faces it should colour; earlier ones
    /// keep theirs.
    /// </summary>
    public Color CurrentColor { get; set; } = Color.White;

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        // The face normal is (b - a) x (c - a); AddOutward orders corners so that it points outwards.
        var n = Vector3.Cross(b - a, c - a);
        // A zero-area triangle has no direction, and normalising it would give NaN, so it gets an
        // up normal.
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        int s = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c);
        _n.Add(n); _n.Add(n); _n.Add(n);
        // Texture coordinates come from position alone: a corner at (1, 2, 3) gets (4, 2).
        _uv.Add(new Vector2(a.X + a.Z, a.Y)); _uv.Add(new Vector2(b.X + b.Z, b.Y)); _uv.Add(new Vector2(c.X + c.Z, c.Y));
        _c.Add(CurrentColor); _c.Add(CurrentColor); _c.Add(CurrentColor);
        _i.Add(s); _i.Add(s + 1); _i.Add(s + 2);
        return this;
    }

    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // Both halves share the a-c edge and wind the same way, so the corners must come in order
        // around the outline.
        Triangle(a, b, c);
        Triangle(a, c, d);
        return this;
    }

    /// <summary>An axis-aligned box centred on <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddOutward(center, P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));     // top
        AddOutward(center, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1)); // bottom
        AddOutward(center, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));     // front (+z)
        AddOutward(center, P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1)); // back
        AddOutward(center, P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1));     // right (+x)
        AddOutward(center, P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1)); // left
        return this;
    }

    /// <summary>A cylinder along the local axis given (0 = x, 1 = y, 2 = z).</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float length, int sides = 12, int axis = 1)
    {
        // Mapping to y mirrors the winding that x and z give, so side quads come out facing
        // inwards there and AddOutward turns them. An axis other than 0 or 2 means y.
        Vector3 Map(float a, float b, float h) => center + axis switch
        {
            0 => new Vector3(h, a, b),
            2 => new Vector3(a, b, h),
            _ => new Vector3(a, h, b),
        };
        float hl = length * 0.5f;
        for (int i = 0; i < sides; i++)
        {
            float t0 = MathF.Tau * i / sides, t1 = MathF.Tau * (i + 1) / sides;
            float a0 = MathF.Cos(t0) * radius, b0 = MathF.Sin(t0) * radius;
            float a1 = MathF.Cos(t1) * radius, b1 = MathF.Sin(t1) * radius;
            var top0 = Map(a0, b0, hl); var top1 = Map(a1, b1, hl);
            var bot0 = Map(a0, b0, -hl); var bot1 = Map(a1, b1, -hl);
            AddOutward(center, bot0, bot1, top1, top0);
            AddOutward(center, Map(0, 0, hl), top0, top1, null);
            AddOutward(center, Map(0, 0, -hl), bot1, bot0, null);
        }
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, int rings = 8, int segments = 12)
    {
        for (int r = 0; r < rings; r++)
        {
            // p is the latitude, from pole to pole: with 8 rings the first spans -90 to -67.5
            // degrees.
            float p0 = MathF.PI * r / rings - MathF.PI / 2, p1 = MathF.PI * (r + 1) / rings - MathF.PI / 2;
            for (int s = 0; s < segments; s++)
            {
                float y0 = MathF.Tau * s / segments, y1 = MathF.Tau * (s + 1) / segments;
                Vector3 P(float p, float y) => center + radius * new Vector3(MathF.Cos(p) * MathF.Sin(y), MathF.Sin(p), MathF.Cos(p) * MathF.Cos(y));
                AddOutward(center, P(p0, y0), P(p0, y1), P(p1, y1), P(p1, y0));
            }
        }
        return this;
    }

    /// <summary>Adds a triangle or quad, flipping it if needed so it faces away from <paramref name="inside"/>.</summary>
    public MeshBuilder AddOutward(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3? d)
    {
        var n = Vector3.Cross(b - a, c - a);
        var centroid = d is { } dd ? (a + b + c + dd) / 4 : (a + b + c) / 3;
        // Only a, b and c set the normal, so a quad should be close to flat, and inside must lie
        // behind the face. A dot of exactly 0 keeps the given order.
        bool flip = Vector3.Dot(n, centroid - inside) < 0;
        if (d is { } q)
        {
            if (flip) Quad(q, c, b, a); else Quad(a, b, c, q);
        }
        else if (flip) Triangle(c, b, a); else Triangle(a, b, c);
        return this;
    }

    public Mesh Build(string name) => new(name, _v.ToArray(), _n.ToArray(), _i.ToArray(), _uv.ToArray(), _c.ToArray());

    public static Mesh BoxMesh(string name, Vector3 size) => new MeshBuilder().Box(Vector3.Zero, size).Build(name);
    public static Mesh PlaneMesh(string name, float width, float depth)
    {
        float w = width / 2, d = depth / 2;
        // The reference point one unit below makes the plane face up, even if width or depth is
        // negative.
        return new MeshBuilder().AddOutward(new(0, -1, 0), new(-w, 0, -d), new(-w, 0, d), new(w, 0, d), new(w, 0, -d)).Build(name);
    }
}
