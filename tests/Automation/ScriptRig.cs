/*
 * Builds a small engine for scripts to act on and records what they did to it. The constructor
 * registers one scene, makes the engine over an in-memory store, makes a ScriptContext over the
 * engine and starts the engine last. Run passes a script to ScriptRunner with that context, and a
 * test then reads the probe's fields, Clicks or Output. Counters carry over from one Run to the
 * next on the same rig, so a test that needs a clean start makes a new rig.
 */
using RamArena.Platform;
using RamArena.Platform.Automation;
using RamArena.Platform.Core;
using RamArena.Platform.Input;
using RamArena.Platform.Storage;
using RamArena.Platform.UI;

namespace RamArena.Tests.Automation;

/// <summary>Counts what a script did to the one scene of <see cref="ScriptRig"/>.</summary>
public sealed class ScriptProbe : Component
{
    public int Frames;
    public int EnterPresses;
    public int EnterDownFrames;
    public int LastSum;
    public float LastScale;
    public int Calls;

    public void Ping() => Calls++;
    public void Add(int a, int b) => LastSum = a + b;
    public void Scale(float s) => LastScale = s;
    public void Boom() => throw new InvalidOperationException("probe exploded");

    protected internal override void OnFrame()
    {
        Frames++;
        if (Input.WasPressed(Key.Enter)) EnterPresses++;
        if (Input.IsDown(Key.Enter)) EnterDownFrames++;
    }
}

/// <summary>A one-scene engine for script tests: a probe, a button "Go", a hidden panel.</summary>
internal sealed class ScriptRig : IDisposable
{
    public ScriptRig()
    {
        var catalogue = new SceneCatalogue().Add("Rig", scene =>
        {
            scene.CreateObject("Probe").AddComponent<ScriptProbe>();
            var go = scene.CreateObject("Go").AddComponent<UiButton>();
            go.OnClick = () => Clicks++;
            var off = scene.CreateObject("Off").AddComponent<UiButton>();
            off.Interactable = false;
            scene.CreateObject("Panel").SetActive(false);
        });
        Engine = new GameEngine(catalogue, PreferenceStore.InMemory(), new GameLog());
        // Logged before the context exists, so a test can show that expect-log does not match
        // lines older than the context.
        Engine.Log.Line("written before the script");
        // Output has its value already, because property initializers run before the constructor
        // body.
        Context = new ScriptContext(Engine, output: Output);
        Engine.Start();
    }

    public GameEngine Engine { get; }
    public ScriptContext Context { get; }
    public StringWriter Output { get; } = new();
    public int Clicks { get; private set; }
    /// <summary>
    /// Searches the active scene on every read, so it works after Start and while the probe's
    /// object is active; the two null-forgiving marks check nothing.
    /// </summary>
    public ScriptProbe Probe => Engine.ActiveScene!.FindComponent<ScriptProbe>()!;

    public ScriptResult Run(string script) => ScriptRunner.Run(script, Context);

    public void Dispose() => Context.Dispose();
}
