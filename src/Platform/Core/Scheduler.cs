namespace RamArena.Platform.Core;

/// <summary>
/// Calls and routines that wait for game time. They belong to a component: destroying it drops
/// them, deactivating it does not. While the time scale is 0 nothing here falls due.
/// </summary>
public sealed class Scheduler
{
    private struct Entry
    {
        public Component Owner;
        public Action? Action;
        /// <summary>A call by name: the operation, shared by every component of the type.</summary>
        public Action<Component>? Call;
        public string? Name;
        public double Due;
        public long Order;
    }

    private sealed class Routine
    {
        public required Component Owner;
        public required IEnumerator<float> Body;
        public double ResumeAt;
        public long NotBeforeFrame;
    }

    // Room for a busy level's calls from the start, so scheduling one does not grow a list mid-fight.
    private readonly List<Entry> _entries = new(64);
    private readonly List<Routine> _routines = new(16);
    private readonly List<Entry> _due = new(64);
    private readonly GameClock _clock;
    private readonly GameLog _log;
    private long _order;

    internal Scheduler(GameClock clock, GameLog log)
    {
        _clock = clock;
        _log = log;
    }

    private static readonly Comparison<Entry> EarliestFirst = static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order);

    public int PendingCount => _entries.Count;

    public void ScheduleByName(Component owner, string operation, float delaySeconds)
    {
        var call = NamedOperations.Caller(owner.GetType(), operation);
        if (call == null)
        {
            _log.Line($"Trying to schedule {owner.GetType().Name}.{operation}, which does not exist; the call is dropped.");
            return;
        }
        Add(owner, null, call, operation, delaySeconds);
    }

    public void Schedule(Component owner, Action action, float delaySeconds) => Add(owner, action, null, null, delaySeconds);

    public void CancelByName(Component owner, string operation)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Owner == owner && _entries[i].Name == operation) _entries.RemoveAt(i);
    }

    public bool IsScheduled(Component owner, string operation)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Name == operation) return true;
        return false;
    }

    public void StartRoutine(Component owner, IEnumerator<float> body)
    {
        var r = new Routine { Owner = owner, Body = body, ResumeAt = _clock.Time };
        // The routine runs up to its first wait at once, as a call would.
        if (Advance(r)) _routines.Add(r);
    }

    private void Add(Component owner, Action? action, Action<Component>? call, string? name, float delaySeconds)
    {
        if (owner.IsDestroyed) return;
        if (float.IsNaN(delaySeconds) || delaySeconds < 0f) delaySeconds = 0f;
        _entries.Add(new Entry { Owner = owner, Action = action, Call = call, Name = name, Due = _clock.Time + delaySeconds, Order = _order++ });
    }

    /// <summary>Runs every call whose time has come, earliest first, then resumes waiting routines.</summary>
    internal void RunDue()
    {
        double now = _clock.Time;
        _due.Clear();
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Due <= now + 1e-9)
            {
                _due.Add(_entries[i]);
                _entries.RemoveAt(i);
            }
        }
        if (_due.Count > 1) _due.Sort(EarliestFirst);
        foreach (var e in _due)
        {
            if (e.Owner.IsDestroyed || e.Owner.Owner.IsDestroyed) continue;
            if (e.Call != null) e.Call(e.Owner);
            else e.Action?.Invoke();
        }
        _due.Clear();

        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Owner.IsDestroyed) { _routines.RemoveAt(i--); continue; }
            if (r.ResumeAt > now + 1e-9 || _clock.FrameCount < r.NotBeforeFrame) continue;
            if (!Advance(r)) _routines.RemoveAt(i--);
        }
    }

    private bool Advance(Routine r)
    {
        if (!r.Body.MoveNext()) return false;
        float wait = r.Body.Current;
        r.ResumeAt = _clock.Time + (float.IsNaN(wait) || wait < 0f ? 0f : wait);
        r.NotBeforeFrame = _clock.FrameCount + 1;
        return true;
    }

    internal void DropOwnedBy(Component owner)
    {
        // Plain loops: a wreck destroys dozens of parts in one frame, and closures would allocate for each.
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Owner == owner) _entries.RemoveAt(i);
        for (int i = _routines.Count - 1; i >= 0; i--)
            if (_routines[i].Owner == owner) _routines.RemoveAt(i);
    }

    internal void Clear()
    {
        _entries.Clear();
        _routines.Clear();
    }
}
