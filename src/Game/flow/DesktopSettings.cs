using RamArena.Game.Effects;
using RamArena.Platform.Core;
using RamArena.Platform.Services;

namespace RamArena.Game.Flow;

/// <summary>
/// Applies the desktop settings: each change is stored and takes effect at once, and the stored
/// ones are applied as the engine is assembled, so a restart comes back as the player left it.
/// The window itself is changed by the window host, which follows <see cref="GameEngine.Window"/>.
/// </summary>
public static class DesktopSettings
{
    public static void ApplyStored(GameEngine engine)
    {
        var store = engine.Store;
        engine.Window.Mode = (WindowMode)DesktopPrefs.Read(store, DesktopPrefs.DisplayMode);
        engine.Window.FrameCap = (FrameCap)DesktopPrefs.Read(store, DesktopPrefs.FrameCap);
        engine.Audio.EffectsVolume = DesktopPrefs.Read(store, DesktopPrefs.EffectsVolume) / 100f;
        engine.Audio.MusicVolume = DesktopPrefs.Read(store, DesktopPrefs.MusicVolume) / 100f;
        var view = ViewOptions.Of(engine);
        view.Palette = (PaletteKind)DesktopPrefs.Read(store, DesktopPrefs.Palette);
        view.InterfaceScale = DesktopPrefs.Read(store, DesktopPrefs.InterfaceScale) / 100f;
    }

    public static void SetDisplayMode(GameEngine engine, WindowMode mode)
    {
        using (engine.Store.BeginBatch())
        {
            engine.Window.Mode = (WindowMode)DesktopPrefs.Write(engine.Store, DesktopPrefs.DisplayMode, (int)mode);
            if (engine.Window.Mode != WindowMode.Windowed) DesktopPrefs.Write(engine.Store, DesktopPrefs.FullScreenKind, (int)engine.Window.Mode);
        }
    }

    /// <summary>F11 and Alt+Enter: from a window to the kind of full screen last chosen (borderless at first), and back.</summary>
    public static void ToggleFullScreen(GameEngine engine) =>
        SetDisplayMode(engine, engine.Window.Mode == WindowMode.Windowed
            ? (WindowMode)DesktopPrefs.Read(engine.Store, DesktopPrefs.FullScreenKind)
            : WindowMode.Windowed);

    public static void SetFrameCap(GameEngine engine, FrameCap cap) =>
        engine.Window.FrameCap = (FrameCap)DesktopPrefs.Write(engine.Store, DesktopPrefs.FrameCap, (int)cap);

    /// <summary>Sets the effects volume in percent (kept within 0..100) and returns what was stored.</summary>
    public static int SetEffectsVolume(GameEngine engine, int percent)
    {
        int v = DesktopPrefs.Write(engine.Store, DesktopPrefs.EffectsVolume, percent);
        engine.Audio.EffectsVolume = v / 100f;
        return v;
    }

    /// <summary>Sets the music volume in percent (kept within 0..100) and returns what was stored.</summary>
    public static int SetMusicVolume(GameEngine engine, int percent)
    {
        int v = DesktopPrefs.Write(engine.Store, DesktopPrefs.MusicVolume, percent);
        engine.Audio.MusicVolume = v / 100f;
        return v;
    }

    public static void SetPalette(GameEngine engine, PaletteKind palette) =>
        ViewOptions.Of(engine).Palette = (PaletteKind)DesktopPrefs.Write(engine.Store, DesktopPrefs.Palette, (int)palette);

    /// <summary>Sets the interface scale in percent (kept within 90..150) and returns what was stored.</summary>
    public static int SetInterfaceScale(GameEngine engine, int percent)
    {
        int v = DesktopPrefs.Write(engine.Store, DesktopPrefs.InterfaceScale, percent);
        ViewOptions.Of(engine).InterfaceScale = v / 100f;
        return v;
    }

    /// <summary>Where the window was when the game last closed, if it ever did.</summary>
    public static WindowPlace? SavedPlace(GameEngine engine)
    {
        var s = engine.Store;
        if (!s.Contains(DesktopPrefs.WindowWidth) || !s.Contains(DesktopPrefs.WindowHeight)) return null;
        return new WindowPlace(
            DesktopPrefs.Read(s, DesktopPrefs.WindowMonitor), DesktopPrefs.Read(s, DesktopPrefs.WindowX), DesktopPrefs.Read(s, DesktopPrefs.WindowY),
            DesktopPrefs.Read(s, DesktopPrefs.WindowWidth), DesktopPrefs.Read(s, DesktopPrefs.WindowHeight));
    }

    /// <summary>Remembers the window's place in one save.</summary>
    public static void SavePlace(GameEngine engine, WindowPlace place)
    {
        var s = engine.Store;
        using (s.BeginBatch())
        {
            DesktopPrefs.Write(s, DesktopPrefs.WindowMonitor, place.Monitor);
            DesktopPrefs.Write(s, DesktopPrefs.WindowX, place.X);
            DesktopPrefs.Write(s, DesktopPrefs.WindowY, place.Y);
            DesktopPrefs.Write(s, DesktopPrefs.WindowWidth, place.Width);
            DesktopPrefs.Write(s, DesktopPrefs.WindowHeight, place.Height);
        }
    }
}
