using System.Runtime.InteropServices;

namespace RamArena.Desktop.Host;

/// <summary>
/// Asks whether a window can be opened at all. raylib does not fail gracefully without a
/// display: it crashes the process inside InitWindow, so the host must ask X first.
/// </summary>
public static partial class DisplayProbe
{
    public const string NoDisplayMessage =
        "RamArena needs a display to open its window and none was found (DISPLAY is unset or cannot be opened): " +
        "run it under a virtual display with `xvfb-run -a dotnet run --project src/Desktop -c Release`, or pass --headless to run without a window.";

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
