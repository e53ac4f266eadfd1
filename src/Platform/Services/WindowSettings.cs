namespace RamArena.Platform.Services;

/// <summary>How the game's window fills the screen.</summary>
public enum WindowMode
{
    Windowed = 0,
    /// <summary>A window without a frame that covers its monitor; switching to and from it is instant.</summary>
    Borderless = 1,
    /// <summary>The monitor is handed to the game at the monitor's own resolution.</summary>
    Fullscreen = 2,
}

/// <summary>How fast the window draws: with the monitor's refresh, at a fixed rate, or as fast as it can.</summary>
public enum FrameCap
{
    VSync = 0,
    Fps60 = 1,
    Fps120 = 2,
    Uncapped = 3,
}

/// <summary>
/// What the game asks of its window. The game sets it (from the stored settings, or a settings
/// screen); a window host reads it every frame and changes the window when it differs from what
/// it last applied. Without a window it is only remembered.
/// </summary>
public sealed class WindowSettings
{
    public WindowMode Mode { get; set; } = WindowMode.Windowed;
    public FrameCap FrameCap { get; set; } = FrameCap.VSync;

    /// <summary>Frames a second a cap asks for; 0 for none (vsync paces by itself, uncapped never waits).</summary>
    public static int TargetFps(FrameCap cap) => cap switch
    {
        FrameCap.Fps60 => 60,
        FrameCap.Fps120 => 120,
        _ => 0,
    };
}
