using Raylib_cs;
using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.Input;
using RamArena.Platform.Services;

namespace RamArena.Desktop.Host;

/// <summary>
/// Keeps the window as the game's settings ask: windowed, borderless or fullscreen, the frame-rate
/// cap, F11 and Alt+Enter, and the window's place on the desktop, remembered when the game closes
/// and brought back on screen when it opens again.
/// </summary>
internal sealed class WindowModes
{
    private readonly GameEngine _engine;
    private readonly bool _scripted;
    private WindowMode _applied = WindowMode.Windowed;
    private FrameCap? _appliedCap;
    private WindowPlace _windowed;
    private bool _swallowEnter;
    private readonly List<MonitorArea> _monitors = new();

    public WindowModes(GameEngine engine, bool scripted)
    {
        _engine = engine;
        _scripted = scripted;
    }

    /// <summary>Just after the window opened: puts it where it was last time and as the settings ask.</summary>
    public void Opened(int defaultWidth, int defaultHeight, int minWidth, int minHeight)
    {
        var monitors = Monitors();
        var saved = DesktopSettings.SavedPlace(_engine);
        var place = WindowPlace.Restore(saved ?? new WindowPlace(-1, 0, 0, defaultWidth, defaultHeight), monitors, minWidth, minHeight);
        if (monitors.Count > 0)
        {
            var m = monitors[place.Monitor];
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(m.X + place.X, m.Y + place.Y);
        }
        _windowed = place;
        Apply();
    }

    /// <summary>Every frame, before the game's frame: the keys, then any change of mode or cap.</summary>
    public void Frame()
    {
        Apply();
        if (_applied == WindowMode.Windowed && !Raylib.IsWindowMinimized() && !Raylib.IsWindowFullscreen()) _windowed = Current();
    }

    /// <summary>
    /// After the input is read: F11 and Alt+Enter (pressed, or tapped between two frames) toggle a full
    /// screen. While Alt is held, and until an Alt+Enter's Enter is let go, Enter is kept from the game,
    /// so the toggle never presses a button too.
    /// </summary>
    public void FilterInput(InputState input)
    {
        // Alt held now, or pressed or let go since the last frame: a quick Alt+Enter can fall between two frames.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)
            || input.WasPressed(Key.LeftAlt) || input.WasPressed(Key.RightAlt) || input.WasReleased(Key.LeftAlt) || input.WasReleased(Key.RightAlt);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || input.WasPressed(Key.Enter);
        bool f11 = Raylib.IsKeyPressed(KeyboardKey.F11) || input.WasPressed(Key.F11);
        if (alt && enter) _swallowEnter = true;
        if (f11 || alt && enter) DesktopSettings.ToggleFullScreen(_engine);
        if (_swallowEnter && !Raylib.IsKeyDown(KeyboardKey.Enter) && !Raylib.IsKeyDown(KeyboardKey.KpEnter)) _swallowEnter = false;
        if (alt || _swallowEnter) input.Swallow(Key.Enter);
    }

    /// <summary>As the window closes: remembers its windowed place (a full screen keeps the window it came from).</summary>
    public void Closing() => DesktopSettings.SavePlace(_engine, _windowed);

    private void Apply()
    {
        var want = _engine.Window.Mode;
        if (want != _applied)
        {
            Leave(_applied);
            Enter(want);
            _applied = want;
            _engine.Log.Line($"Display: {want}.");
        }
        if (_scripted) return;
        var cap = _engine.Window.FrameCap;
        if (cap == _appliedCap) return;
        _appliedCap = cap;
        if (cap == FrameCap.VSync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
            // Vsync paces the frames; the target only stops a display that ignores it from spinning.
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(WindowSettings.TargetFps(cap));
        }
    }

    private void Enter(WindowMode mode)
    {
        switch (mode)
        {
            case WindowMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
            {
                // raylib takes the window's size as the screen mode: the monitor's own resolution.
                int monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
            }
        }
    }

    private void Leave(WindowMode mode)
    {
        switch (mode)
        {
            case WindowMode.Borderless:
                if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
                break;
        }
        if (mode == WindowMode.Windowed) return;
        var monitors = Monitors();
        var place = WindowPlace.Restore(_windowed, monitors, WindowHost.MinWidth, WindowHost.MinHeight);
        Raylib.SetWindowSize(place.Width, place.Height);
        if (monitors.Count > 0) Raylib.SetWindowPosition(monitors[place.Monitor].X + place.X, monitors[place.Monitor].Y + place.Y);
    }

    private WindowPlace Current()
    {
        var monitors = Monitors();
        var pos = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        int x = (int)pos.X, y = (int)pos.Y;
        int index = WindowPlace.MonitorOf(x, y, w, h, monitors);
        var m = monitors.Count > 0 ? monitors[index] : default;
        return new WindowPlace(index, x - m.X, y - m.Y, w, h);
    }

    // One list, filled again each time, so following the window every frame allocates nothing.
    private List<MonitorArea> Monitors()
    {
        var list = _monitors;
        list.Clear();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            list.Add(new MonitorArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}
