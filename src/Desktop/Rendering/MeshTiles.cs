using System.Numerics;
using GameColor = RamArena.Platform.Rendering.Color;
using GameMesh = RamArena.Platform.Rendering.Mesh;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// A wide mesh (an arena's deck, a canyon floor) cut into square tiles across its own x and z,
/// each drawn by itself. Drawn whole, every pixel of it pays for whatever reaches any part of it:
/// a lamp at one corner of the deck puts the lamp code into the whole ground's program, and the
/// parts behind the camera or past the draw distance still go through the rasteriser. Tiles let
/// each part take only the lights that reach it and drop out of view on their own. The cut
/// keeps the surface exactly as it was: the triangles are clipped along the tile lines and every
/// corner's attributes are blended along the edge it lies on, so positions, normals, colours and
/// pattern coordinates are the ones the whole triangle would have had there.
/// </summary>
public static class MeshTiles
{
    // Each tile is a draw of its own, and a software renderer's frame is held up far more by the
    // work of each draw on the drawing thread than by a lamp's sums on the pixels: a few large
    // tiles keep most of the gain in light and view without the cost of many draws.
    /// <summary>A mesh narrower than this (in its own units, across x or z) is drawn whole.</summary>
    public const float SplitAbove = 48f;
    /// <summary>The tiles' side, at least; a very wide mesh gets wider tiles, at most this many a side.</summary>
    public const float TileSide = 40f;
    public const int MaxTilesASide = 4;

    private struct Corner
    {
        public Vector3 Position, Normal;
        public Vector2 Uv;
        public Vector4 Color;
    }

    /// <summary>Whether the mesh is wide enough to be cut.</summary>
    public static bool Wide(GameMesh mesh)
    {
        var (min, max) = mesh.Bounds;
        return max.X - min.X > SplitAbove || max.Z - min.Z > SplitAbove;
    }

    /// <summary>The tiles of <paramref name="mesh"/>, or null when it is small enough to draw whole.</summary>
    public static GameMesh[]? Split(GameMesh mesh)
    {
        if (!Wide(mesh)) return null;
        var (min, max) = mesh.Bounds;
        var extent = max - min;
        int nx = Cells(extent.X), nz = Cells(extent.Z);
        float sx = extent.X / nx, sz = extent.Z / nz;
        var cells = new List<Corner>[nx * nz];
        for (int i = 0; i < cells.Length; i++) cells[i] = new List<Corner>();

        var poly = new List<Corner>(8);
        var scratch = new List<Corner>(8);
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var a = CornerOf(mesh, idx[t]);
            var b = CornerOf(mesh, idx[t + 1]);
            var c = CornerOf(mesh, idx[t + 2]);
            float lox = MathF.Min(a.Position.X, MathF.Min(b.Position.X, c.Position.X));
            float hix = MathF.Max(a.Position.X, MathF.Max(b.Position.X, c.Position.X));
            float loz = MathF.Min(a.Position.Z, MathF.Min(b.Position.Z, c.Position.Z));
            float hiz = MathF.Max(a.Position.Z, MathF.Max(b.Position.Z, c.Position.Z));
            int x0 = CellOf(lox, min.X, sx, nx), x1 = CellOf(hix, min.X, sx, nx);
            int z0 = CellOf(loz, min.Z, sz, nz), z1 = CellOf(hiz, min.Z, sz, nz);
            if (x0 == x1 && z0 == z1)
            {
                var cell = cells[z0 * nx + x0];
                cell.Add(a); cell.Add(b); cell.Add(c);
                continue;
            }
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    poly.Clear();
                    poly.Add(a); poly.Add(b); poly.Add(c);
                    // The outer sides of the outer tiles are not cut: nothing lies beyond them.
                    if (x > 0) Clip(poly, scratch, 0, min.X + x * sx, keepAbove: true);
                    if (x < nx - 1) Clip(poly, scratch, 0, min.X + (x + 1) * sx, keepAbove: false);
                    if (z > 0) Clip(poly, scratch, 2, min.Z + z * sz, keepAbove: true);
                    if (z < nz - 1) Clip(poly, scratch, 2, min.Z + (z + 1) * sz, keepAbove: false);
                    if (poly.Count < 3) continue;
                    var cell = cells[z * nx + x];
                    for (int k = 1; k + 1 < poly.Count; k++)
                    {
                        // A sliver left where a triangle only touches a tile line covers no pixel.
                        var area = Vector3.Cross(poly[k].Position - poly[0].Position, poly[k + 1].Position - poly[0].Position);
                        if (area.LengthSquared() < 1e-12f) continue;
                        cell.Add(poly[0]); cell.Add(poly[k]); cell.Add(poly[k + 1]);
                    }
                }
        }

        var tiles = new List<GameMesh>();
        for (int i = 0; i < cells.Length; i++)
            if (cells[i].Count > 0) tiles.Add(Build($"{mesh.Name} tile {i}", cells[i], mesh.Uvs != null, mesh.Colors != null));
        return tiles.ToArray();
    }

    private static int Cells(float extent) =>
        extent <= SplitAbove ? 1 : Math.Clamp((int)MathF.Ceiling(extent / TileSide), 1, MaxTilesASide);

    private static int CellOf(float v, float origin, float size, int count) =>
        Math.Clamp((int)MathF.Floor((v - origin) / size), 0, count - 1);

    private static Corner CornerOf(GameMesh mesh, int i) => new()
    {
        Position = mesh.Vertices[i],
        Normal = mesh.Normals[i],
        Uv = mesh.Uvs != null && i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero,
        Color = mesh.Colors != null && i < mesh.Colors.Length
            ? new Vector4(mesh.Colors[i].R, mesh.Colors[i].G, mesh.Colors[i].B, mesh.Colors[i].A)
            : Vector4.One,
    };

    /// <summary>Keeps the part of the polygon on one side of the plane where the axis equals <paramref name="at"/>.</summary>
    private static void Clip(List<Corner> poly, List<Corner> scratch, int axis, float at, bool keepAbove)
    {
        if (poly.Count == 0) return;
        scratch.Clear();
        for (int i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            float dp = Along(p.Position, axis) - at, dq = Along(q.Position, axis) - at;
            if (!keepAbove) { dp = -dp; dq = -dq; }
            bool pIn = dp >= 0f, qIn = dq >= 0f;
            if (pIn) scratch.Add(p);
            if (pIn != qIn) scratch.Add(Cut(p, q, axis, at));
        }
        poly.Clear();
        poly.AddRange(scratch);
    }

    private static float Along(Vector3 v, int axis) => axis == 0 ? v.X : v.Z;

    /// <summary>
    /// Where the edge crosses the plane. Worked out from the edge's ends in one fixed order, so the
    /// tiles on both sides of a line find the very same corner and no crack opens between them.
    /// </summary>
    private static Corner Cut(Corner p, Corner q, int axis, float at)
    {
        if (Before(q.Position, p.Position)) (p, q) = (q, p);
        float ap = Along(p.Position, axis), aq = Along(q.Position, axis);
        float t = (at - ap) / (aq - ap);
        var position = Vector3.Lerp(p.Position, q.Position, t);
        if (axis == 0) position.X = at; else position.Z = at;
        return new Corner
        {
            Position = position,
            Normal = Vector3.Lerp(p.Normal, q.Normal, t),
            Uv = Vector2.Lerp(p.Uv, q.Uv, t),
            Color = Vector4.Lerp(p.Color, q.Color, t),
        };
    }

    private static bool Before(Vector3 a, Vector3 b) =>
        a.X != b.X ? a.X < b.X : a.Y != b.Y ? a.Y < b.Y : a.Z < b.Z;

    private static GameMesh Build(string name, List<Corner> corners, bool uvs, bool colors)
    {
        int n = corners.Count;
        var v = new Vector3[n];
        var nrm = new Vector3[n];
        var ind = new int[n];
        var uv = uvs ? new Vector2[n] : null;
        var col = colors ? new GameColor[n] : null;
        for (int i = 0; i < n; i++)
        {
            var c = corners[i];
            v[i] = c.Position;
            nrm[i] = c.Normal;
            ind[i] = i;
            if (uv != null) uv[i] = c.Uv;
            if (col != null) col[i] = new GameColor(c.Color.X, c.Color.Y, c.Color.Z, c.Color.W);
        }
        return new GameMesh(name, v, nrm, ind, uv, col);
    }
}
