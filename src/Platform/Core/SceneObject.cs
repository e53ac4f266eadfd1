/*
 * Links objects into the tree that a scene walks and switches on and off. An object hangs either
 * from its parent's child list or from the scene's root list, and SetParent moves it between the
 * two. Activity and world pose are worked out by climbing the Parent links at each read, so
 * relinking an object changes both for its whole subtree. Changes to components, effective
 * activity and transforms are passed on to the scene after this object's own state is updated.
 * Searches go through components in the order they were added and children in list order, so the
 * first match depends on both.
 */
using System.Numerics;

namespace RamArena.Platform.Core;

/// <summary>
/// A node of the scene graph: a name, a tag, an active flag, a transform, components and ordered children.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private readonly List<SceneObject> _children = new();
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Set by Scene.Destroy so that a second request returns early. ActiveInHierarchy ignores it,
    /// so a queued object can still count as active until IsDestroyed is set.
    /// </summary>
    internal bool DestroyQueued { get; set; }

    /// <summary>Free-form layer for the renderer and physics queries (0 = default).</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One switched-off ancestor is enough to make the object inactive, but only this
            // object's own IsDestroyed is read, not its ancestors'.
            for (var o = this; o != null; o = o.Parent)
                if (!o._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        // Under an inactive parent the flag changes but the effective state stays false, so the
        // scene is not told.
        if (wasActive != isActive) Scene.OnHierarchyActivationChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner != null) throw new InvalidOperationException("Component already belongs to an object.");
        component.Owner = this;
        _components.Add(component);
        // Comes last so that the scene receives a component that already has its owner and its
        // place in the list.
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>This object first, then its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>This object first, then its descendants depth-first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in _children) child.GetComponentsInChildren(results, includeInactive);
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>Depth-first search of the descendants by name.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var d = child.FindDescendant(name);
            if (d != null) return d;
        }
        return null;
    }

    public SceneObject GetChild(int index) => _children[index];

    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.Scene != Scene) throw new InvalidOperationException("Objects of different scenes cannot be parented.");
        // Climbs from the new parent to its root; meeting this object on the way would mean a
        // loop, and the upward walks would then never end.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");

        // World values derive from the parent chain, so they must be read before Parent changes.
        Vector3 worldPos = Transform.Position;
        Quaternion worldRot = Transform.Rotation;
        Vector3 lossy = Transform.LossyScale;
        bool wasActive = ActiveInHierarchy;

        if (Parent != null) Parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else Scene.AddRoot(this);

        if (keepWorldPose)
        {
            var ps = parent?.Transform.LossyScale ?? Vector3.One;
            // Local scale is the old world scale over the new parent's: 6 under a parent of 2
            // becomes 3. The silent setters leave one notification, below, for the whole move.
            var scale = new Vector3(Div(lossy.X, ps.X), Div(lossy.Y, ps.Y), Div(lossy.Z, ps.Z));
            Transform.SetLocalSilently(Transform.LocalPosition, Transform.LocalRotation, scale);
            Transform.SetWorldPoseSilently(worldPos, worldRot);
        }
        OnTransformChanged();

        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Scene.OnHierarchyActivationChanged(this, isActive);
    }

    internal void OnTransformChanged() => Scene.OnTransformChanged(this);

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);
    internal void RemoveChildInternal(SceneObject child) => _children.Remove(child);
    /// <summary>
    /// Cuts only the upward link: the old parent's child list and the scene's roots are left for
    /// the caller to update.
    /// </summary>
    internal void ClearParentInternal() => Parent = null;

    public override string ToString() => Name;

    /// <summary>
    /// A parent scale of zero on an axis keeps the world value as the local one, avoiding infinity
    /// or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;
}
