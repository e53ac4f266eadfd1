namespace RamArena.Platform.Services;

/// <summary>A monitor's place on the desktop, in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where a window was: its monitor, its top-left corner relative to that monitor's top-left, and its
/// size. Kept relative so that a monitor moved in the desktop's arrangement keeps its window.
/// </summary>
public readonly record struct WindowPlace(int Monitor, int X, int Y, int Width, int Height)
{
    /// <summary>
    /// The place to open a window at: the remembered one where it still fits, otherwise brought back
    /// on screen. A monitor that is gone gives its window to the first monitor, centred; a window larger
    /// than its monitor is shrunk to it (never below the minimum size); one that hangs off an edge
    /// is moved in until it is whole on its monitor.
    /// </summary>
    public static WindowPlace Restore(WindowPlace saved, IReadOnlyList<MonitorArea> monitors, int minWidth, int minHeight)
    {
        if (monitors.Count == 0) return saved with { Monitor = 0 };
        bool known = saved.Monitor >= 0 && saved.Monitor < monitors.Count;
        int index = known ? saved.Monitor : 0;
        var m = monitors[index];
        int w = Math.Clamp(saved.Width, minWidth, Math.Max(minWidth, m.Width));
        int h = Math.Clamp(saved.Height, minHeight, Math.Max(minHeight, m.Height));
        if (!known) return new WindowPlace(index, (m.Width - w) / 2, (m.Height - h) / 2, w, h);
        int x = Math.Clamp(saved.X, 0, Math.Max(0, m.Width - w));
        int y = Math.Clamp(saved.Y, 0, Math.Max(0, m.Height - h));
        return new WindowPlace(index, x, y, w, h);
    }

    /// <summary>The monitor that holds most of a window at desktop position (x, y); 0 when none does.</summary>
    public static int MonitorOf(int x, int y, int width, int height, IReadOnlyList<MonitorArea> monitors)
    {
        int best = 0;
        long bestArea = -1;
        for (int i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            long ow = Math.Max(0, Math.Min(x + width, m.X + m.Width) - Math.Max(x, m.X));
            long oh = Math.Max(0, Math.Min(y + height, m.Y + m.Height) - Math.Max(y, m.Y));
            if (ow * oh > bestArea)
            {
                bestArea = ow * oh;
                best = i;
            }
        }
        return best;
    }
}
