namespace RamArena.Platform.Core;

public sealed partial class Scene
{
    // The components that step, each list in creation order like _components. Destroyed ones stay
    // until the end-of-frame flush (the loops skip them), so no loop sees its list shift under it.
    private readonly StepperList _fixedSteppers = new(StepperKind.Fixed);
    private readonly StepperList _frameSteppers = new(StepperKind.Frame);
    private readonly StepperList _lateSteppers = new(StepperKind.Late);
    private bool _steppersHoldDestroyed;

    internal void OnComponentAdded(Component c)
    {
        _components.Add(c);
        ComponentsChanged();
        var hooks = StepHookTable.Of(c);
        if ((hooks & StepHooks.FixedStep) != 0) _fixedSteppers.Add(c);
        if ((hooks & StepHooks.Frame) != 0) _frameSteppers.Add(c);
        if ((hooks & StepHooks.LateFrame) != 0) _lateSteppers.Add(c);
        if (_constructionDepth > 0) return;
        if (c.Owner.ActiveInHierarchy) Wake(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.IsDestroyed || !c.Created || !c.Owner.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    internal void OnHierarchyActivationChanged(SceneObject root, bool nowActive)
    {
        if (_constructionDepth > 0) return;
        if (nowActive) WakeTree(root);
        else SleepTree(root);
    }

    internal void OnTransformChanged(SceneObject o) => Physics.OnTransformMoved(o);

    private void FinishConstruction()
    {
        // Objects built in the batch come alive parents first, in the order they were created.
        for (int i = 0; i < _constructed.Count; i++)
        {
            var o = _constructed[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components.ToArray()) Wake(c);
        }
        _constructed.Clear();
    }

    private void WakeTree(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = RentComponents(o);
        for (int i = 0; i < components.Count; i++) Wake(components[i]);
        ReturnComponents(components);
        var children = RentChildren(o);
        for (int i = 0; i < children.Count; i++) WakeTree(children[i]);
        ReturnChildren(children);
    }

    // Switching an object on or off calls into its components, which may add or remove components
    // and children as they go, so each level of the walk runs over a copy. The copies are pooled:
    // a HUD arrow or a smoke puff switched on and off in play must not leave garbage every time.
    // The pools are filled with the scene, deep enough for a car's or a panel's tree, so that the
    // first object switched on in play does not make them either.
    private const int CopyDepth = 8, CopyRoom = 16;
    private readonly Stack<List<Component>> _componentCopies = Copies<Component>();
    private readonly Stack<List<SceneObject>> _childCopies = Copies<SceneObject>();

    private static Stack<List<T>> Copies<T>()
    {
        var copies = new Stack<List<T>>(CopyDepth);
        for (int i = 0; i < CopyDepth; i++) copies.Push(new List<T>(CopyRoom));
        return copies;
    }

    private List<Component> RentComponents(SceneObject o)
    {
        var list = _componentCopies.Count > 0 ? _componentCopies.Pop() : new List<Component>(CopyRoom);
        list.AddRange(o.Components);
        return list;
    }

    private void ReturnComponents(List<Component> list)
    {
        list.Clear();
        _componentCopies.Push(list);
    }

    private List<SceneObject> RentChildren(SceneObject o)
    {
        var list = _childCopies.Count > 0 ? _childCopies.Pop() : new List<SceneObject>(CopyRoom);
        list.AddRange(o.Children);
        return list;
    }

    private void ReturnChildren(List<SceneObject> list)
    {
        list.Clear();
        _childCopies.Push(list);
    }

    private void SleepTree(SceneObject o)
    {
        var components = RentComponents(o);
        for (int i = 0; i < components.Count; i++) Deactivate(components[i]);
        ReturnComponents(components);
        var children = RentChildren(o);
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) SleepTree(children[i]);
        ReturnChildren(children);
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Created)
        {
            c.Created = true;
            c.OnCreated();
            if (c.IsDestroyed || !c.Owner.ActiveInHierarchy) return;
        }
        if (c.Enabled) Activate(c);
    }

    private void Activate(Component c)
    {
        if (c.Active) return;
        c.Active = true;
        MarkSteppers(c, true);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        c.OnActivated();
    }

    private void MarkSteppers(Component c, bool active)
    {
        _fixedSteppers.SetActive(c.FixedSlot, active);
        _frameSteppers.SetActive(c.FrameSlot, active);
        _lateSteppers.SetActive(c.LateSlot, active);
    }

    private void Deactivate(Component c)
    {
        if (!c.Active) return;
        c.Active = false;
        MarkSteppers(c, false);
        c.OnDeactivated();
    }

    /// <summary>First-frame calls for every component activated since the last call.</summary>
    internal void RunFirstFrames()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.IsDestroyed || c.Started) continue;
            if (!c.Active) { c.StartQueued = false; continue; } // it will queue again when reactivated
            c.Started = true;
            c.OnFirstFrame();
        }
        _startQueue.Clear();
    }

    internal void RunFixedSteps()
    {
        var list = _fixedSteppers;
        var n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            if (!list.IsActive(i)) continue;
            var c = list[i];
            if (c.Active && c.Started && !c.IsDestroyed) c.OnFixedStep();
        }
    }

    internal void RunFrame()
    {
        var list = _frameSteppers;
        var n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            if (!list.IsActive(i)) continue;
            var c = list[i];
            if (c.Active && c.Started && !c.IsDestroyed) c.OnFrame();
        }
    }

    internal void RunLateFrame()
    {
        var list = _lateSteppers;
        var n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            if (!list.IsActive(i)) continue;
            var c = list[i];
            if (c.Active && c.Started && !c.IsDestroyed) c.OnLateFrame();
        }
    }

    internal void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        double now = Engine.Clock.Time;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due <= now + 1e-9)
            {
                var o = _delayedDestroys[i].Obj;
                _delayedDestroys.RemoveAt(i);
                Destroy(o);
            }
        }
    }

    /// <summary>End of frame: objects marked for destruction go, children first.</summary>
    internal void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0)
        {
            if (_steppersHoldDestroyed) DropDestroyedSteppers();
            return;
        }
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var o = _destroyQueue[i];
            if (o.IsDestroyed) continue;
            if (o.ActiveInHierarchy) SleepTree(o);
            DestroyTree(o);
            if (o.Parent != null) { o.Parent.RemoveChildInternal(o); o.ClearParentInternal(); }
            else _roots.Remove(o);
        }
        _destroyQueue.Clear();
        if (_components.RemoveAll(static c => c.IsDestroyed) > 0) ComponentsChanged();
        DropDestroyedSteppers();
    }

    private void DropDestroyedSteppers()
    {
        _fixedSteppers.RemoveDestroyed();
        _frameSteppers.RemoveDestroyed();
        _lateSteppers.RemoveDestroyed();
        _steppersHoldDestroyed = false;
    }

    private void DestroyTree(SceneObject o)
    {
        foreach (var child in o.Children.ToArray()) DestroyTree(child);
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            Scheduler.DropOwnedBy(c);
            if (c.Created) c.OnDestroyed();
        }
        // Its components were deactivated, and so left the physics world, before this.
        o.IsDestroyed = true;
    }

    /// <summary>Removes a single component at the end of the frame.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        c.IsDestroyed = true;
        Scheduler.DropOwnedBy(c);
        if (c.Created) c.OnDestroyed();
        c.Owner.RemoveComponentInternal(c);
        _components.Remove(c);
        ComponentsChanged();
        _steppersHoldDestroyed = true;
    }

    /// <summary>Unloading: every component is destroyed and every pending call dropped.</summary>
    internal void Unload()
    {
        foreach (var r in _roots.ToArray())
        {
            if (r.ActiveInHierarchy) SleepTree(r);
            DestroyTree(r);
        }
        _roots.Clear();
        _components.Clear();
        ComponentsChanged();
        _fixedSteppers.Clear();
        _frameSteppers.Clear();
        _lateSteppers.Clear();
        _startQueue.Clear();
        _destroyQueue.Clear();
        _delayedDestroys.Clear();
        Scheduler.Clear();
        Physics.Dispose();
        IsUnloaded = true;
    }
}
