using System.Runtime.InteropServices;

namespace RamArena.Bench.Window;

/// <summary>
/// Whether a window can open. raylib crashes the whole process inside InitWindow when there is no
/// display, so the window benchmarks ask X first and print a skip instead.
/// </summary>
internal static partial class DisplayCheck
{
    public const string Hint = "no display (DISPLAY unset or not reachable): run under xvfb-run -a -s \"-screen 0 1280x720x24\"";

    public static bool Available()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The summary line of a window benchmark that could not run.</summary>
    public static void PrintSkip(string name)
    {
        Console.WriteLine($"{name}: skipped: {Hint}");
        Console.WriteLine($"{name}: ours skipped, baseline skipped, ratio skipped");
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
