namespace RamArena.Platform.Core;

/// <summary>The scenes of the build, in build order, each with the code that assembles it.</summary>
public sealed class SceneCatalogue
{
    private readonly List<(string Name, Action<Scene> Build)> _scenes = new();
    private readonly Dictionary<string, Action<Scene>> _extra = new();

    public int Count => _scenes.Count;

    public SceneCatalogue Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene \"{name}\" is already in the build.");
        _scenes.Add((name, build));
        return this;
    }

    /// <summary>A scene reachable by name only (test arenas), outside the build order.</summary>
    public SceneCatalogue AddOutsideBuild(string name, Action<Scene> build)
    {
        _extra[name] = build;
        return this;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name) return i;
        return -1;
    }

    public string NameAt(int index) => _scenes[index].Name;

    /// <summary>Whether a scene of this name can be loaded, in the build or outside it.</summary>
    public bool Contains(string name) => IndexOf(name) >= 0 || _extra.ContainsKey(name);

    internal bool TryGet(string name, out int index, out Action<Scene> build)
    {
        index = IndexOf(name);
        if (index >= 0) { build = _scenes[index].Build; return true; }
        if (_extra.TryGetValue(name, out var b)) { build = b; index = -1; return true; }
        build = null!;
        return false;
    }

    internal bool TryGet(int index, out string name, out Action<Scene> build)
    {
        if (index >= 0 && index < _scenes.Count)
        {
            (name, build) = _scenes[index];
            return true;
        }
        name = "";
        build = null!;
        return false;
    }

    public IEnumerable<string> Names => _scenes.Select(s => s.Name);
}
