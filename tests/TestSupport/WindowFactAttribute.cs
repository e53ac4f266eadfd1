namespace RamArena.Tests.TestSupport;

/// <summary>
/// A test that opens the game's window on a virtual display. Where xvfb-run is not installed it is
/// reported as skipped, with the reason, rather than passing without having run.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string XvfbRun = "/usr/bin/xvfb-run";

    public WindowFactAttribute()
    {
        if (!File.Exists(XvfbRun))
            Skip = $"needs a virtual display: {XvfbRun} is not installed (Debian's xvfb package)";
    }
}
