using System.Runtime.CompilerServices;
using Raylib_cs;
using GameMesh = RamArena.Platform.Rendering.Mesh;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes, uploaded the first time each is drawn and kept by reference.
/// The meshes are flat shaded (three corners of their own per triangle), so they are uploaded as
/// plain triangle lists without an index buffer: that sidesteps raylib's 16-bit indices and lets a
/// mesh of any size go up in one piece.
/// </summary>
public sealed class MeshCache
{
    // Keyed by the mesh object itself: meshes are immutable once built.
    private readonly ConditionalWeakTable<GameMesh, Box> _uploaded = new();
    private readonly List<Box> _all = new();

    private sealed class Box
    {
        public Mesh Gpu;
    }

    public int Count => _all.Count;

    public Mesh Get(GameMesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var box)) return box.Gpu;
        box = new Box { Gpu = Upload(mesh) };
        _uploaded.Add(mesh, box);
        _all.Add(box);
        return box.Gpu;
    }

    public void Clear()
    {
        foreach (var b in _all)
            if (b.Gpu.VertexCount > 0) Raylib.UnloadMesh(b.Gpu);
        _all.Clear();
        _uploaded.Clear();
    }

    private static unsafe Mesh Upload(GameMesh source)
    {
        int triangles = source.Indices.Length / 3;
        int count = triangles * 3;
        var gpu = new Mesh(count, triangles);
        if (count == 0) return gpu;
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        var verts = gpu.VerticesAs<float>();
        var norms = gpu.NormalsAs<float>();
        var uvs = gpu.TexCoordsAs<float>();
        var cols = gpu.ColorsAs<byte>();
        var v = source.Vertices;
        var n = source.Normals;
        var uv = source.Uvs;
        var c = source.Colors;
        for (int k = 0; k < count; k++)
        {
            int i = source.Indices[k];
            verts[k * 3] = v[i].X; verts[k * 3 + 1] = v[i].Y; verts[k * 3 + 2] = v[i].Z;
            norms[k * 3] = n[i].X; norms[k * 3 + 1] = n[i].Y; norms[k * 3 + 2] = n[i].Z;
            if (uv != null && i < uv.Length) { uvs[k * 2] = uv[i].X; uvs[k * 2 + 1] = uv[i].Y; }
            var col = c != null && i < c.Length ? c[i] : RamArena.Platform.Rendering.Color.White;
            cols[k * 4] = ToByte(col.R); cols[k * 4 + 1] = ToByte(col.G); cols[k * 4 + 2] = ToByte(col.B); cols[k * 4 + 3] = ToByte(col.A);
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
