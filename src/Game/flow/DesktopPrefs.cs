using RamArena.Platform.Storage;

namespace RamArena.Game.Flow;

/// <summary>
/// The keys of the settings a desktop player looks for (display, frame rate, volumes, colours,
/// interface scale) and of the window's remembered place. Key strings are stored data: never
/// rename them. A key never written reads its default here, not 0, since 0 would be silence or
/// an interface too small to read.
/// </summary>
public static class DesktopPrefs
{
    /// <summary>0 windowed, 1 borderless, 2 fullscreen.</summary>
    public const string DisplayMode = "DisplayMode";
    /// <summary>The kind of full screen that F11 and Alt+Enter go to from a window: 1 borderless, 2 fullscreen.</summary>
    public const string FullScreenKind = "FullScreenKind";
    /// <summary>0 vsync, 1 60 frames a second, 2 120, 3 uncapped.</summary>
    public const string FrameCap = "FrameCap";
    /// <summary>Percent, 0..100.</summary>
    public const string EffectsVolume = "EffectsVolume";
    /// <summary>Percent, 0..100.</summary>
    public const string MusicVolume = "MusicVolume";
    /// <summary>0 standard, 1 protanopia, 2 deuteranopia, 3 tritanopia.</summary>
    public const string Palette = "Palette";
    /// <summary>Percent, 90..150.</summary>
    public const string InterfaceScale = "InterfaceScale";
    public const string WindowMonitor = "WindowMonitor";
    /// <summary>The window's top-left corner relative to its monitor's, in pixels.</summary>
    public const string WindowX = "WindowX";
    public const string WindowY = "WindowY";
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";

    public const int VolumeStep = 10;
    public const int ScaleStep = 10;
    public const int MinScale = 90, MaxScale = 150;

    public static readonly IReadOnlyDictionary<string, (int Min, int Max)> Ranges = new Dictionary<string, (int Min, int Max)>(StringComparer.Ordinal)
    {
        [DisplayMode] = (0, 2),
        [FullScreenKind] = (1, 2),
        [FrameCap] = (0, 3),
        [EffectsVolume] = (0, 100),
        [MusicVolume] = (0, 100),
        [Palette] = (0, 3),
        [InterfaceScale] = (MinScale, MaxScale),
        [WindowMonitor] = (0, 15),
        [WindowX] = (-100000, 100000),
        [WindowY] = (-100000, 100000),
        [WindowWidth] = (320, 16384),
        [WindowHeight] = (180, 16384),
    };

    private static readonly IReadOnlyDictionary<string, int> Defaults = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        [FullScreenKind] = 1,
        [EffectsVolume] = 100,
        [MusicVolume] = 100,
        [InterfaceScale] = 100,
        [WindowWidth] = 1280,
        [WindowHeight] = 720,
    };

    /// <summary>The stored value, or the key's default when it was never written.</summary>
    public static int Read(PreferenceStore store, string key) =>
        store.Contains(key) ? store.Read(key) : Defaults.GetValueOrDefault(key);

    /// <summary>Writes a value brought within the key's range.</summary>
    public static int Write(PreferenceStore store, string key, int value)
    {
        var (min, max) = Ranges[key];
        int v = Math.Clamp(value, min, max);
        store.Write(key, v);
        return v;
    }
}
