using RamArena.Platform.Physics;

namespace RamArena.Platform.Core;

/// <summary>
/// A behaviour attached to a scene object. The scene calls the hooks in this order:
/// created (the first time its object is active), activated, first frame (before its first
/// per-frame step), fixed steps with their trigger and contact callbacks, every frame,
/// after every frame, deactivated, destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public Scene Scene => Owner.Scene;
    public GameEngine Engine => Owner.Scene.Engine;

    public bool IsDestroyed { get; internal set; }
    internal bool Created { get; set; }
    internal bool Active { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    // Where it sits in the scene's step lists (-1: not in that one).
    internal int FixedSlot = -1, FrameSlot = -1, LateSlot = -1;

    /// <summary>Whether the component takes part; a disabled component keeps its state but gets no callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Scene.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => Active && !IsDestroyed;

    /// <summary>True for a component that exists and has not been destroyed.</summary>
    public static bool IsAlive(Component? c) => c != null && !c.IsDestroyed && !c.Owner.IsDestroyed;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnActivated() { }
    protected internal virtual void OnDeactivated() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerLeave(Collider other) { }
    protected internal virtual void OnContact(in ContactInfo contact) { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Calls the operation of this component named <paramref name="operation"/> after
    /// <paramref name="delaySeconds"/> of game time. Dropped if the component is destroyed first.</summary>
    public void Schedule(string operation, float delaySeconds) => Scene.Scheduler.ScheduleByName(this, operation, delaySeconds);

    /// <summary>Calls <paramref name="action"/> after a delay of game time, owned by this component.</summary>
    public void Schedule(Action action, float delaySeconds) => Scene.Scheduler.Schedule(this, action, delaySeconds);

    public void CancelScheduled(string operation) => Scene.Scheduler.CancelByName(this, operation);

    public bool IsScheduled(string operation) => Scene.Scheduler.IsScheduled(this, operation);

    /// <summary>Runs a routine across frames; each yielded value is seconds of game time to wait (0: next frame).</summary>
    public void StartRoutine(IEnumerator<float> routine) => Scene.Scheduler.StartRoutine(this, routine);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    // Shortcuts to the engine's services, so behaviours read like the game they describe.
    protected GameClock Time => Engine.Clock;
    protected GameLog Log => Engine.Log;
    protected Storage.PreferenceStore Store => Engine.Store;
    protected Input.InputState Input => Engine.Input;

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}
