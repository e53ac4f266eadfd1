using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Platform.Tweening;

/// <summary>
/// The game's tweens: move and rotate tweens driven by name-value requests, scale tweens with ids.
/// Launching returns at once; the runner advances every tween once per frame, after the per-frame
/// steps and the scheduled calls. A tween's delay always waits on the game clock; its movement
/// follows the game clock unless it ignores the time scale. A tween waits while its object is
/// inactive and goes away when the object is destroyed.
/// </summary>
public sealed partial class TweenRunner : IEngineSystem
{
    private readonly GameEngine _engine;
    private readonly List<TweenRecord> _active = new();
    private readonly Stack<TweenRecord> _pool = new();
    private int _nextId = 1;

    public TweenRunner(GameEngine engine) => _engine = engine;

    public GameEngine Engine => _engine;

    /// <summary>Tweens launched and not yet gone (waiting, delayed or moving).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in _active) if (!r.Gone) n++;
            return n;
        }
    }

    /// <summary>Moves the object towards "position" or the coordinates "x", "y", "z".
    /// Returns the tween's id, or 0 when the request was refused (the log says why).</summary>
    public int MoveTo(SceneObject target, TweenArgs args) => Launch(TweenKind.Move, target, args.Pairs);

    /// <inheritdoc cref="MoveTo(SceneObject, TweenArgs)"/>
    public int MoveTo(SceneObject target, params object?[] pairs) => Launch(TweenKind.Move, target, pairs);

    /// <summary>Turns the object towards the Euler angles "x", "y", "z" (degrees), the shorter way round.
    /// Returns the tween's id, or 0 when the request was refused (the log says why).</summary>
    public int RotateTo(SceneObject target, TweenArgs args) => Launch(TweenKind.Rotate, target, args.Pairs);

    /// <inheritdoc cref="RotateTo(SceneObject, TweenArgs)"/>
    public int RotateTo(SceneObject target, params object?[] pairs) => Launch(TweenKind.Rotate, target, pairs);

    /// <summary>Scales the object from its current local scale to <paramref name="scale"/>, starting at once.
    /// <paramref name="onComplete"/> runs once when the target is reached. Returns the tween's id.</summary>
    public int ScaleTo(SceneObject target, Vector3 scale, float time, Ease ease, Action? onComplete = null, bool ignoreTimeScale = false)
    {
        if (!CanTween(target, "Scale tween")) return 0;
        if (!(time >= 0f) || !float.IsFinite(time))
        {
            _engine.Log.Line($"Scale tween on \"{target.Name}\" not started: its time must not be negative (got {time}).");
            return 0;
        }
        var spec = TweenSpec.Defaults;
        spec.Target = scale;
        spec.Axes = TweenSpec.AllAxes;
        spec.IsLocal = true;
        spec.Time = time;
        spec.Ease = ease;
        spec.IgnoreTimeScale = ignoreTimeScale;
        var r = Add(TweenKind.Scale, target, spec, onComplete);
        // A scale tween starts from the scale the object has when it is asked for.
        r.From = target.Transform.LocalScale;
        r.To = scale;
        r.HasEnds = true;
        return r.Id;
    }

    /// <summary>Stops the tween where it is, without its completion. False when the id names no
    /// running tween (it has ended, was cancelled, or never existed).</summary>
    public bool Cancel(int id)
    {
        if (id <= 0) return false;
        foreach (var r in _active)
        {
            if (r.Id != id) continue;
            if (r.Gone) return false;
            r.Gone = true;
            return true;
        }
        return false;
    }

    /// <summary>Stops every tween on the object where it is, without completions. Returns how many.</summary>
    public int CancelAll(SceneObject target)
    {
        int n = 0;
        foreach (var r in _active)
        {
            if (r.Gone || r.Target != target) continue;
            r.Gone = true;
            n++;
        }
        return n;
    }

    /// <summary>Whether the tween with this id is still waiting or moving.</summary>
    public bool IsRunning(int id)
    {
        foreach (var r in _active)
            if (r.Id == id) return !r.Gone;
        return false;
    }

    private int Launch(TweenKind kind, SceneObject target, ReadOnlySpan<object?> pairs)
    {
        string what = kind == TweenKind.Move ? "Move tween" : "Rotate tween";
        if (!CanTween(target, what)) return 0;
        if (!TweenParameters.TryParse(kind, target.Name, pairs, out var spec, out var error))
        {
            _engine.Log.Line(error!);
            return 0;
        }
        Action? onComplete = null;
        if (spec.OnComplete != null)
        {
            foreach (var c in target.Components)
            {
                if (c.IsDestroyed) continue;
                onComplete = NamedOperations.Bind(c, spec.OnComplete);
                if (onComplete != null) break;
            }
            if (onComplete == null)
            {
                _engine.Log.Line($"{what} on \"{target.Name}\" not started: parameter \"oncomplete\" names {spec.OnComplete}, which no component of the object has.");
                return 0;
            }
        }
        return Add(kind, target, spec, onComplete).Id;
    }

    private bool CanTween(SceneObject? target, string what)
    {
        if (target != null && !target.IsDestroyed) return true;
        _engine.Log.Line($"{what} not started: its object {(target == null ? "is missing" : $"\"{target.Name}\" has been destroyed")}.");
        return false;
    }

    private TweenRecord Add(TweenKind kind, SceneObject target, TweenSpec spec, Action? onComplete)
    {
        var r = _pool.Count > 0 ? _pool.Pop() : new TweenRecord();
        r.Id = _nextId++;
        r.Kind = kind;
        r.Target = target;
        r.Spec = spec;
        r.OnComplete = onComplete;
        r.LaunchFrame = _engine.Clock.FrameCount;
        r.DelayLeft = spec.Delay;
        _active.Add(r);
        return r;
    }

    void IEngineSystem.AfterFrame()
    {
        var clock = _engine.Clock;
        long frame = clock.FrameCount;
        float game = clock.DeltaTime;
        float real = clock.UnscaledDeltaTime;
        // Tweens launched by completions during this pass start next frame; they sit past this count.
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _active[i];
            if (r.Gone) continue;
            if (r.Target.IsDestroyed) { r.Gone = true; continue; }
            if (r.LaunchFrame == frame || !r.Target.ActiveInHierarchy) continue;
            Advance(r, game, real);
        }
        Sweep();
    }

    void IEngineSystem.OnSceneUnloaded(Scene scene)
    {
        foreach (var r in _active)
            if (r.Target.Scene == scene) r.Gone = true;
        Sweep();
    }

    private void Sweep()
    {
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Gone)
            {
                r.Reset();
                _pool.Push(r);
            }
            else _active[w++] = r;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }
}
