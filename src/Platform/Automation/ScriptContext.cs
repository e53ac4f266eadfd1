using RamArena.Platform.Core;
using RamArena.Platform.Input;

namespace RamArena.Platform.Automation;

/// <summary>
/// What a script command works with: the engine, a way to run frames at the fixed script frame
/// time, the log lines since the script began, and the host's screenshot, if it has a window.
/// </summary>
public sealed class ScriptContext : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly Func<bool> _step;
    private readonly List<string> _log = new();

    /// <param name="engine">The game the script plays.</param>
    /// <param name="step">Runs one frame (and draws it, in a window); false when the host can run no
    /// more (its window closed). Null runs the engine alone at <paramref name="frameTime"/>.</param>
    /// <param name="frameTime">Seconds a frame lasts, whatever the host's clock says.</param>
    /// <param name="output">Where the commands' notes go (nowhere when null).</param>
    public ScriptContext(GameEngine engine, Func<bool>? step = null, float frameTime = DefaultFrameTime, TextWriter? output = null)
    {
        Engine = engine;
        FrameTime = frameTime;
        Output = output ?? TextWriter.Null;
        _step = step ?? (() => { engine.RunFrame(frameTime); return true; });
        engine.Log.LineWritten += OnLogLine;
    }

    public GameEngine Engine { get; }
    public float FrameTime { get; }
    public TextWriter Output { get; }

    /// <summary>The active scene; commands run only while one is loaded.</summary>
    public Scene Scene => Engine.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Captures the window to a file and returns null, or returns why it could not.
    /// Null when there is no window (headless): screenshot lines are then skipped with a note.</summary>
    public Func<string, string?>? Screenshot { get; set; }

    /// <summary>Set when the host stopped (window closed): no more frames can run.</summary>
    public bool HostStopped { get; private set; }

    public bool CanRun => !HostStopped && !Engine.QuitRequested;

    /// <summary>The line being run, for messages.</summary>
    public ScriptLine? CurrentLine { get; internal set; }

    /// <summary>Log lines written since the script began.</summary>
    public IReadOnlyList<string> LogLines => _log;

    public bool Frame()
    {
        if (!CanRun) return false;
        if (!_step()) HostStopped = true;
        return CanRun;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count && Frame(); i++) { }
    }

    /// <summary>Frames for this many seconds at the script frame time, whatever the time scale.</summary>
    public void Seconds(float seconds) => Frames(FramesFor(seconds));

    public int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);

    /// <summary>Holds a key for this many frames, then lets it go.</summary>
    public void HoldKey(Key key, int frames)
    {
        // Two presses in a row need the key up in between, as a finger would lift it.
        if (Engine.Input.WasDownLastFrame(key)) Frame();
        Engine.Input.SetKey(key, true);
        try { Frames(frames); }
        finally { Engine.Input.SetKey(key, false); }
    }

    /// <summary>An informative line from a command (not a failure).</summary>
    public void Note(string text) => Output.WriteLine(text);

    public bool LogContains(string text)
    {
        foreach (var l in _log)
            if (l.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    private void OnLogLine(string line)
    {
        if (_log.Count >= 100000) _log.RemoveRange(0, 50000);
        _log.Add(line);
    }

    public void Dispose() => Engine.Log.LineWritten -= OnLogLine;
}
