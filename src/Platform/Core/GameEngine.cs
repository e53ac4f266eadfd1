using RamArena.Platform.Audio;
using RamArena.Platform.Input;
using RamArena.Platform.Rendering;
using RamArena.Platform.Services;
using RamArena.Platform.Storage;
using RamArena.Platform.UI;

namespace RamArena.Platform.Core;

/// <summary>
/// The frame loop and the services that outlive scenes (clock, store, log, input, audio, ...).
/// A host (the desktop window, the headless runner, a test) feeds it input and calls
/// <see cref="RunFrame"/> once per frame.
/// </summary>
public sealed class GameEngine
{
    /// <summary>Most physics steps one frame may run; a slower frame lets the game fall behind rather than spiral.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly List<IEngineSystem> _systems = new();
    private (string? Name, int Index)? _pendingLoad;

    public GameEngine(SceneCatalogue catalogue, PreferenceStore store, GameLog log)
    {
        Catalogue = catalogue;
        Store = store;
        Log = log;
        Audio.Now = () => Clock.UnscaledTime;
        Device.Log = log.Line;
        Tweens = new Tweening.TweenRunner(this);
        AddSystem(Tweens);
    }

    public SceneCatalogue Catalogue { get; }
    public PreferenceStore Store { get; }
    public GameLog Log { get; }
    public GameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public AudioSystem Audio { get; } = new();
    public GraphicsSettings Graphics { get; } = new();
    public DeviceServices Device { get; } = new();
    public RandomSource Random { get; } = new(20261222);
    public DisplayInfo Display { get; } = new();
    /// <summary>What the game asks of its window (mode, frame cap); the window host applies it.</summary>
    public WindowSettings Window { get; } = new();
    public UiSystem Ui { get; } = new();
    public Tweening.TweenRunner Tweens { get; }

    public Scene? ActiveScene { get; private set; }
    public bool QuitRequested => Device.QuitRequested;

    /// <summary>Raised after a scene has been assembled and its components created.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a frame has fully run (scene changes included).</summary>
    public event Action? FrameEnded;

    public void AddSystem(IEngineSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Loads build index 0, as launching the game does.</summary>
    public void Start()
    {
        LoadNow(null, 0);
        Ui.Layout(ActiveScene!, Display);
    }

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void LoadScene(string name) => _pendingLoad = (name, -1);

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => _pendingLoad = (null, buildIndex);

    public bool SceneLoadPending => _pendingLoad != null;

    /// <summary>Unloads the active scene for good, so its physics world gives its memory back now: for an
    /// engine that is being thrown away (a replay's playback engine). Nothing runs on it afterwards.</summary>
    public void Close()
    {
        var old = ActiveScene;
        if (old == null) return;
        old.Unload();
        foreach (var s in _systems) s.OnSceneUnloaded(old);
        Audio.OnSceneUnloaded();
        ActiveScene = null;
        _pendingLoad = null;
    }

    public void RunFrame(float realDeltaSeconds)
    {
        var scene = ActiveScene ?? throw new InvalidOperationException("No scene is loaded: call Start first.");
        Clock.BeginFrame(realDeltaSeconds);
        foreach (var s in _systems) s.BeforeFrame();

        scene.RunFirstFrames();
        Ui.ProcessPointer(scene, Input, Display);
        scene.RunFirstFrames();
        foreach (var s in _systems) s.BeforeFixedSteps();

        int steps = 0;
        while (Clock.FixedAccumulator >= GameClock.FixedStep - 1e-6f && Clock.TimeScale > 0f)
        {
            Clock.FixedAccumulator -= GameClock.FixedStep;
            if (steps++ >= MaxFixedStepsPerFrame) { Clock.FixedAccumulator = 0f; break; }
            scene.RunFixedSteps();
            scene.Physics.Step(GameClock.FixedStep);
            if (scene.IsUnloaded || _pendingLoad != null && scene != ActiveScene) break;
        }
        if (Clock.FixedAccumulator < 0f) Clock.FixedAccumulator = 0f;

        scene.RunFrame();
        scene.Scheduler.RunDue();
        scene.RunDelayedDestroys();
        foreach (var s in _systems) s.AfterFrame();
        scene.RunLateFrame();
        scene.Physics.SettleLoadedScene();
        Audio.Update();

        scene.FlushDestroyed();
        if (_pendingLoad is { } load)
        {
            _pendingLoad = null;
            LoadNow(load.Name, load.Index);
        }
        // The interface is laid out for the frame as it ended (a new scene included), so that a
        // renderer only reads it.
        Ui.Layout(ActiveScene!, Display);
        Input.EndFrame();
        FrameEnded?.Invoke();
    }

    private void LoadNow(string? name, int index)
    {
        Action<Scene> build;
        if (name != null)
        {
            if (!Catalogue.TryGet(name, out index, out build))
                throw new InvalidOperationException($"There is no scene \"{name}\" in the build.");
        }
        else if (!Catalogue.TryGet(index, out name, out build))
        {
            throw new InvalidOperationException($"There is no scene at build index {index}.");
        }

        var old = ActiveScene;
        if (old != null)
        {
            old.Unload();
            foreach (var s in _systems) s.OnSceneUnloaded(old);
            Audio.OnSceneUnloaded();
        }
        Clock.FixedAccumulator = 0f;
        var scene = new Scene(this, name!, index);
        ActiveScene = scene;
        scene.Construct(() => build(scene));
        SceneLoaded?.Invoke(scene);
    }
}

/// <summary>An engine-wide service stepped by the frame loop (tweens, the ad SDK).</summary>
public interface IEngineSystem
{
    /// <summary>At the start of every frame, before any component runs.</summary>
    void BeforeFrame() { }

    /// <summary>After this frame's clicks, right before its physics steps (a replay sees the time scale the steps will use).</summary>
    void BeforeFixedSteps() { }

    /// <summary>After the per-frame step and the scheduled calls, before the after-frame step.</summary>
    void AfterFrame() { }

    void OnSceneUnloaded(Scene scene) { }
}
