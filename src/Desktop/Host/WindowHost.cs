using Raylib_cs;
using RamArena.Desktop.Ads;
using RamArena.Desktop.Rendering;
using RamArena.Platform.Automation;
using RamArena.Platform.Core;

namespace RamArena.Desktop.Host;

/// <summary>
/// The game in a window: 1280x720 at first, resizable, then where the player left it; windowed,
/// borderless or fullscreen and paced as the settings ask (<see cref="WindowModes"/>). Played by hand it
/// passes the real frame time to the engine (which clips long frames and steps physics on its
/// own fixed clock); under a script it runs the fixed script frame time as fast as it can, and
/// the script alone drives the input.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    public const int Width = 1280, Height = 720, MinWidth = 320, MinHeight = 180, TargetFps = 60;
    public const string Title = "RamArena";

    private readonly GameEngine _engine;
    private readonly bool _scripted;
    private readonly SceneRenderer _renderer = new();
    private readonly WindowModes _modes;
    private RaylibAudio? _audio;
    private bool _open;

    public WindowHost(GameEngine engine, bool scripted)
    {
        _engine = engine;
        _scripted = scripted;
        _modes = new WindowModes(engine, scripted);
        _renderer.Log = engine.Log.Line;
        _renderer.OverlayDrawer = new AdOverlay().Draw;
    }

    public void Open()
    {
        RaylibLog.RouteTo(_engine.Log);
        // Anti-aliasing is a window hint, so it follows the saved quality setting before the settings component has run.
        int savedQuality = _engine.Store.Read(RamArena.Game.Flow.ProgressStore.Graphics);
        var flags = ConfigFlags.ResizableWindow | SceneRenderer.ConfigFlagsFor(savedQuality);
        if (!_scripted) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Width, Height, Title);
        _open = true;
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_scripted ? 0 : TargetFps);
        var icon = GameIcon.Make(64);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        _modes.Opened(Width, Height, MinWidth, MinHeight);
        if (!_scripted) RaylibInput.Open();

        // Played by hand, frame times vary by microseconds: whole 1/1024ths of a second keep a replay small.
        if (!_scripted) _engine.Clock.FrameQuantum = 1f / 1024f;
        _audio = RaylibAudio.TryOpen(_engine, _engine.Log);
        _engine.Audio.Backend = _audio;
        _renderer.Load();
        UpdateDisplay();
    }

    /// <summary>Plays until the window closes or the game quits.</summary>
    public void Run()
    {
        while (!Raylib.WindowShouldClose() && !_engine.QuitRequested)
        {
            _modes.Frame();
            UpdateDisplay();
            RaylibInput.Poll(_engine.Input);
            _modes.FilterInput(_engine.Input);
            _engine.RunFrame(Raylib.GetFrameTime());
            Draw();
        }
    }

    /// <summary>One scripted frame; false once the window has been closed.</summary>
    public bool ScriptedFrame()
    {
        if (Raylib.WindowShouldClose()) return false;
        _modes.Frame();
        UpdateDisplay();
        _engine.RunFrame(ScriptContext.DefaultFrameTime);
        Draw();
        return true;
    }

    /// <summary>Draws the current frame again and saves it; null, or why it could not.</summary>
    public string? Screenshot(string path)
    {
        Raylib.BeginDrawing();
        DrawContents();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return ok ? null : $"could not write the screenshot to {path}";
    }

    private void UpdateDisplay()
    {
        var d = _engine.Display;
        d.HasWindow = true;
        d.Width = Math.Max(1, Raylib.GetScreenWidth());
        d.Height = Math.Max(1, Raylib.GetScreenHeight());
        d.Focused = Raylib.IsWindowFocused();
        d.Minimized = Raylib.IsWindowMinimized();
        AdOverlay.BeforeFrame(_engine);
    }

    private void Draw()
    {
        Raylib.BeginDrawing();
        DrawContents();
        Raylib.EndDrawing();
    }

    private void DrawContents()
    {
        if (_engine.ActiveScene is not { } scene) Raylib.ClearBackground(Color.Black);
        else if (scene.FindComponent<Platform.Rendering.SceneInset>() is { Source: { ActiveScene: { } shown } source } inset)
        {
            source.Display.Width = _engine.Display.Width;
            source.Display.Height = _engine.Display.Height;
            _renderer.Draw(shown, source, inset.Interpolation >= 0f ? inset.Interpolation : source.Clock.FixedInterpolation);
            _renderer.DrawInterface(scene, _engine);
        }
        else _renderer.Draw(scene, _engine, _engine.Clock.FixedInterpolation);
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        _modes.Closing();
        RaylibInput.Close();
        _renderer.Unload();
        _engine.Audio.Backend = null;
        _audio?.Dispose();
        _engine.Display.HasWindow = false;
        Raylib.CloseWindow();
    }
}
