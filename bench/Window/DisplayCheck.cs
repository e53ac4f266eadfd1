namespace RamArena.Bench.Window;

/// <summary>
/// Whether a window can open: the window benchmarks ask the game's own display probe first, since
/// raylib crashes the whole process inside InitWindow when there is no display, and print a skip.
/// </summary>
internal static class DisplayCheck
{
    public const string Hint = "no display (DISPLAY unset or not reachable): run under xvfb-run -a -s \"-screen 0 1280x720x24\"";

    public static bool Available() => RamArena.Desktop.Host.DisplayProbe.HasDisplay();

    /// <summary>The summary line of a window benchmark that could not run.</summary>
    public static void PrintSkip(string name)
    {
        Console.WriteLine($"{name}: skipped: {Hint}");
        Console.WriteLine($"{name}: ours skipped, baseline skipped, ratio skipped");
    }
}
