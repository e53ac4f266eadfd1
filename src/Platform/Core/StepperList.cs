namespace RamArena.Platform.Core;

/// <summary>Which of its step lists a component sits in.</summary>
internal enum StepperKind { Fixed, Frame, Late }

/// <summary>
/// The components that take one kind of step, in creation order, with a packed flag beside each
/// that is the component's own "active" as it changes. Most of a level's steppers are switched off
/// at any time (pooled effects, later waves' rivals, hidden panels); the step loops read the flags
/// and touch only the components that are on, instead of every component object in turn.
/// </summary>
internal sealed class StepperList
{
    private readonly StepperKind _kind;
    private readonly List<Component> _items = new(256);
    private bool[] _active = new bool[256];

    public StepperList(StepperKind kind) => _kind = kind;

    public int Count => _items.Count;
    public Component this[int index] => _items[index];

    /// <summary>Whether the component in this slot is active (the same as its own flag, kept packed).</summary>
    public bool IsActive(int index) => _active[index];

    public void Add(Component c)
    {
        int slot = _items.Count;
        if (slot == _active.Length) Array.Resize(ref _active, slot * 2);
        _items.Add(c);
        _active[slot] = c.Active;
        SetSlot(c, slot);
    }

    public void SetActive(int slot, bool active)
    {
        if (slot >= 0) _active[slot] = active;
    }

    /// <summary>Drops destroyed components, keeping the order of the rest.</summary>
    public void RemoveDestroyed()
    {
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var c = _items[i];
            if (c.IsDestroyed)
            {
                SetSlot(c, -1);
                continue;
            }
            _items[kept] = c;
            _active[kept] = _active[i];
            SetSlot(c, kept);
            kept++;
        }
        _items.RemoveRange(kept, _items.Count - kept);
    }

    public void Clear()
    {
        foreach (var c in _items) SetSlot(c, -1);
        _items.Clear();
    }

    private void SetSlot(Component c, int slot)
    {
        switch (_kind)
        {
            case StepperKind.Fixed: c.FixedSlot = slot; break;
            case StepperKind.Frame: c.FrameSlot = slot; break;
            default: c.LateSlot = slot; break;
        }
    }
}
