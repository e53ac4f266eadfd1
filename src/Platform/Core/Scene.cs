using System.Numerics;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;

namespace RamArena.Platform.Core;

/// <summary>
/// One loaded scene: its objects, its components in creation order, its scheduled calls,
/// its physics world and its look (sky, ambient light, fog).
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<(SceneObject Obj, double Due)> _delayedDestroys = new();
    private int _constructionDepth;
    private readonly List<SceneObject> _constructed = new();

    internal Scene(GameEngine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
        Scheduler = new Scheduler(engine.Clock, engine.Log);
        Physics = new PhysicsWorld(this);
    }

    public GameEngine Engine { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public Scheduler Scheduler { get; }
    public PhysicsWorld Physics { get; }
    public SceneLook Look { get; } = new();
    public IReadOnlyList<SceneObject> Roots => _roots;
    public IReadOnlyList<Component> AllComponents => _components;
    public bool IsUnloaded { get; internal set; }

    /// <summary>The camera the player sees through: the first active camera tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? fallback = null;
            var cameras = ComponentsOf<Camera>();
            for (int i = 0; i < cameras.Count; i++)
            {
                var cam = (Camera)cameras[i];
                if (cam.IsActiveAndEnabled)
                {
                    if (cam.Owner.Tag == Camera.MainCameraTag) return cam;
                    fallback ??= cam;
                }
            }
            return fallback;
        }
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        _roots.Add(o);
        if (parent != null) o.SetParent(parent, false);
        if (_constructionDepth > 0) _constructed.Add(o);
        return o;
    }

    public SceneObject CreateObject(string name, SceneObject? parent, Vector3 localPosition)
    {
        var o = CreateObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>
    /// Builds a batch of objects whose components are created only when the batch ends,
    /// so that a builder can wire every field first (as a designer's scene file would).
    /// </summary>
    public void Construct(Action build)
    {
        _constructionDepth++;
        try { build(); }
        finally
        {
            _constructionDepth--;
            if (_constructionDepth == 0) FinishConstruction();
        }
    }

    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        SceneObject root = null!;
        Construct(() =>
        {
            root = template.Build(this);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        });
        return root;
    }

    /// <summary>Destroys the object and its children at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0f)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((obj, Engine.Clock.Time + delaySeconds));
            return;
        }
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        var all = ComponentsOf<T>();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsDestroyed && (includeInactive || c.Owner.ActiveInHierarchy)) return (T)(object)c;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var all = ComponentsOf<T>();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsDestroyed && (includeInactive || c.Owner.ActiveInHierarchy)) results.Add((T)(object)c);
        }
    }

    // Lookups by type run every frame (the interface finds its canvases, the renderer its camera):
    // each type's components are listed once, in creation order, and listed again only after
    // components have come or gone.
    private sealed class TypeList
    {
        public readonly List<Component> Items = new();
        public int Version = -1;
    }

    // Room for every type a level looks up, so a first lookup mid-level does not grow the table.
    private readonly Dictionary<Type, TypeList> _byType = new(64);
    private int _componentsVersion;

    private void ComponentsChanged() => _componentsVersion++;

    /// <summary>Every component of this type, destroyed ones included until the end of the frame,
    /// in creation order. Read it at once: the list is rebuilt when components come or go.</summary>
    public IReadOnlyList<Component> ComponentsOfType<T>() where T : class => ComponentsOf<T>();

    private List<Component> ComponentsOf<T>() where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var list))
        {
            list = new TypeList();
            _byType[typeof(T)] = list;
        }
        if (list.Version != _componentsVersion)
        {
            list.Items.Clear();
            foreach (var c in _components)
                if (c is T) list.Items.Add(c);
            list.Version = _componentsVersion;
        }
        return list.Items;
    }

    /// <summary>The first object with this name, active or not, depth-first from the roots.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var r in _roots)
        {
            if (r.Name == name) return r;
            var d = r.FindDescendant(name);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>The first object with this name that is active in the hierarchy.</summary>
    public SceneObject? FindActiveObject(string name)
    {
        SceneObject? found = null;
        Visit(o =>
        {
            if (found == null && o.Name == name && o.ActiveInHierarchy) found = o;
        });
        return found;
    }

    /// <summary>Every object, parents before children, in child order.</summary>
    public void Visit(Action<SceneObject> visitor)
    {
        for (int i = 0; i < _roots.Count; i++) VisitRecursive(_roots[i], visitor);
    }

    private static void VisitRecursive(SceneObject o, Action<SceneObject> visitor)
    {
        visitor(o);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) VisitRecursive(children[i], visitor);
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
