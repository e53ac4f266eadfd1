/*
 * Checks how a saved window place is fitted to the monitors present, and which monitor a window is
 * counted to. A saved place holds a monitor index and a position measured from that monitor's own
 * corner, whereas MonitorOf takes desktop coordinates.
 */
using RamArena.Platform.Services;

namespace RamArena.Tests.Desktop;

public sealed class WindowPlaceTests
{
    private static readonly MonitorArea Left = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Right = new(1920, 0, 2560, 1440);

    /// <summary>
    /// Centring halves the spare room: (1920 - 1280) / 2 = 320. Moving in stops at the far edge:
    /// 1920 - 1280 = 640. The last case gives 640 and not 2560, as the monitor's own offset of 1920
    /// is left out.
    /// </summary>
    public static TheoryData<string, WindowPlace, MonitorArea[], WindowPlace> Cases => new()
    {
        { "kept where it fits", new(1, 300, 200, 1280, 720), new[] { Left, Right }, new(1, 300, 200, 1280, 720) },
        { "its monitor is gone: first monitor, centred", new(1, 300, 200, 1280, 720), new[] { Left }, new(0, 320, 180, 1280, 720) },
        { "off the right and bottom edges: moved in", new(0, 1800, 1000, 1280, 720), new[] { Left }, new(0, 640, 360, 1280, 720) },
        { "off the top left: moved in", new(0, -500, -40, 800, 600), new[] { Left }, new(0, 0, 0, 800, 600) },
        { "larger than its monitor: shrunk to it", new(0, 0, 0, 2560, 1440), new[] { Left }, new(0, 0, 0, 1920, 1080) },
        { "smaller than the minimum: grown to it", new(0, 10, 10, 100, 50), new[] { Left }, new(0, 10, 10, 320, 180) },
        { "never opened before: centred on the first", new(-1, 0, 0, 1280, 720), new[] { Right }, new(0, 640, 360, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_remembered_window_opens_on_screen(string why, WindowPlace saved, MonitorArea[] monitors, WindowPlace expected)
    {
        Assert.True(expected == WindowPlace.Restore(saved, monitors, 320, 180), why);
    }

    [Fact]
    public void A_window_belongs_to_the_monitor_holding_most_of_it()
    {
        var monitors = new[] { Left, Right };
        // This window has 120 of its 1280 pixels of width on the left monitor and the rest on the
        // right. The next has 920 on the left, and the last touches neither and falls back to the
        // first.
        Assert.Equal(1, WindowPlace.MonitorOf(1800, 100, 1280, 720, monitors));
        Assert.Equal(0, WindowPlace.MonitorOf(1000, 100, 1280, 720, monitors));
        Assert.Equal(0, WindowPlace.MonitorOf(-9000, -9000, 100, 100, monitors));
    }
}
