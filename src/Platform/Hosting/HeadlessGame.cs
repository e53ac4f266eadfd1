using RamArena.Platform.Core;
using RamArena.Platform.Input;
using RamArena.Platform.Storage;

namespace RamArena.Platform.Hosting;

/// <summary>
/// Runs the engine with no window: a fixed frame time, scripted input, no waiting. Tests, the
/// automation scripts and the benchmarks all drive the game through this.
/// </summary>
public sealed class HeadlessGame
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessGame(SceneCatalogue catalogue, PreferenceStore? store = null, GameLog? log = null, float frameTime = DefaultFrameTime)
    {
        Engine = new GameEngine(catalogue, store ?? PreferenceStore.InMemory(), log ?? new GameLog());
        FrameTime = frameTime;
    }

    /// <summary>Drives an engine that was assembled elsewhere (the real game's set-up).</summary>
    public HeadlessGame(GameEngine engine, float frameTime = DefaultFrameTime)
    {
        Engine = engine;
        FrameTime = frameTime;
    }

    public GameEngine Engine { get; }
    public float FrameTime { get; set; }
    public Scene Scene => Engine.ActiveScene ?? throw new InvalidOperationException("No scene loaded.");

    public HeadlessGame Start()
    {
        Engine.Start();
        return this;
    }

    /// <summary>Loads a scene by name directly (tests that start inside a screen) and runs its first frame.</summary>
    public HeadlessGame Load(string sceneName)
    {
        if (Engine.ActiveScene == null) Engine.Start();
        Engine.LoadScene(sceneName);
        Frame();
        Frame();
        return this;
    }

    public void Frame() => Engine.RunFrame(FrameTime);

    public void Frames(int n)
    {
        for (int i = 0; i < n && !Engine.QuitRequested; i++) Frame();
    }

    /// <summary>Runs frames for this many seconds of frame time, whatever the time scale.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Holds a key down for one frame.</summary>
    public void Press(Key key)
    {
        // Two presses in a row need the key up in between, as a finger would lift it.
        if (Engine.Input.WasDownLastFrame(key)) Frame();
        Engine.Input.SetKey(key, true);
        Frame();
        Engine.Input.SetKey(key, false);
    }

    public void Hold(Key key, float seconds)
    {
        if (Engine.Input.WasDownLastFrame(key)) Frame();
        Engine.Input.SetKey(key, true);
        Seconds(seconds);
        Engine.Input.SetKey(key, false);
    }

    /// <summary>Clicks a button by its object's name, then runs the frame; false if no such button could be pressed.</summary>
    public bool Click(string buttonName)
    {
        bool ok = Engine.Ui.ClickByName(Scene, buttonName);
        Frame();
        return ok;
    }

    public SceneObject? Find(string name) => Scene.FindObject(name);
    public T? Find<T>() where T : class => Scene.FindComponent<T>(includeInactive: true);
}
