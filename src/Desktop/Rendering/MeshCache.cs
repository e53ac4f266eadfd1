using Raylib_cs;
using GameMesh = RamArena.Platform.Rendering.Mesh;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes, uploaded the first time each is drawn and kept by reference.
/// The meshes are flat shaded (three corners of their own per triangle), so they are uploaded as
/// plain triangle lists without an index buffer: that sidesteps raylib's 16-bit indices and lets a
/// mesh of any size go up in one piece. The active scene's meshes are uploaded when it is readied
/// and kept while it lasts; any other mesh that has not been drawn for a while (its scene was
/// left) is let go, so loading scene after scene does not pile up video memory.
/// </summary>
public sealed class MeshCache
{
    /// <summary>Frames a mesh may go undrawn before it is let go (about ten seconds).</summary>
    public const int KeepFrames = 600;

    // Keyed by the mesh object itself: meshes are immutable once built.
    private readonly Dictionary<GameMesh, Entry> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameMesh> _stale = new();
    private long _frame;

    private sealed class Entry
    {
        public Mesh Gpu;
        public long LastUsed;
        // Held while its scene lasts, drawn or not.
        public bool Pinned;
    }

    public int Count => _uploaded.Count;

    public Mesh Get(GameMesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Gpu = Upload(mesh) };
            _uploaded.Add(mesh, entry);
        }
        entry.LastUsed = _frame;
        return entry.Gpu;
    }

    /// <summary>Uploads a mesh now (if it is not yet) and keeps it until <see cref="Unpin"/>, drawn or not.</summary>
    public void Pin(GameMesh mesh)
    {
        Get(mesh);
        _uploaded[mesh].Pinned = true;
    }

    /// <summary>Lets the pinned meshes go the usual way again (their scene was left).</summary>
    public void Unpin()
    {
        foreach (var entry in _uploaded.Values) entry.Pinned = false;
    }

    /// <summary>Counts a frame; now and then lets go of meshes no longer drawn.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (mesh, entry) in _uploaded)
            if (!entry.Pinned && _frame - entry.LastUsed > KeepFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            var gpu = _uploaded[mesh].Gpu;
            if (gpu.VertexCount > 0) Raylib.UnloadMesh(gpu);
            _uploaded.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Clear()
    {
        foreach (var entry in _uploaded.Values)
            if (entry.Gpu.VertexCount > 0) Raylib.UnloadMesh(entry.Gpu);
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
