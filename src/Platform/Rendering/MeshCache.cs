using RamArena.Platform.Core;

namespace RamArena.Platform.Rendering;

/// <summary>
/// Meshes one engine builds once and shares between objects and scenes (a box of one size, a car
/// body of one style), so the renderer uploads each only once. Each engine has its own.
/// </summary>
public sealed class MeshCache : IEngineSystem
{
    private readonly Dictionary<object, Mesh> _meshes = new();

    public int Count => _meshes.Count;

    /// <summary>The mesh made for <paramref name="key"/>, built by <paramref name="build"/> the first time.</summary>
    public Mesh Get<TKey>(TKey key, Func<TKey, Mesh> build) where TKey : notnull
    {
        if (_meshes.TryGetValue(key, out var mesh)) return mesh;
        mesh = build(key);
        _meshes[key] = mesh;
        return mesh;
    }

    public static MeshCache Of(GameEngine engine)
    {
        var c = engine.GetSystem<MeshCache>();
        if (c != null) return c;
        c = new MeshCache();
        engine.AddSystem(c);
        return c;
    }
}
