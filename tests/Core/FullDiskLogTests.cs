/*
 * Gives GameLog file paths it cannot or must not write to and checks that logging carries on. One
 * test uses a device that refuses all data, the other a symbolic link to a file that has to stay
 * unchanged. In both, a StringWriter stands for the console, where the lines or the explanation
 * must appear.
 */
namespace RamArena.Tests.Core;

/// <summary>The log on a device that is full: the line is lost, the game is not.</summary>
public sealed class FullDiskLogTests
{
    [Fact]
    public void A_log_file_on_a_full_device_never_throws_and_the_log_goes_on_to_the_console()
    {
        if (!File.Exists("/dev/full")) return; // Linux's always-full device; elsewhere there is nothing to write to
        var console = new StringWriter();
        using var log = new RamArena.Platform.GameLog(console, "/dev/full");
        // Three lines rather than one, so that a warning repeated for each failed write would
        // break the single match below.
        for (int i = 0; i < 3; i++) log.Line("a line the disk has no room for " + i);
        Assert.True(log.HasSeen("a line the disk has no room for 2"));
        Assert.Contains("a line the disk has no room for 2", console.ToString());
        Assert.Single(console.ToString().Split('\n'), l => l.Contains("can no longer be written"));
    }

    [Fact]
    public void A_log_file_that_is_a_link_is_not_followed()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ramarena-loglink-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var outside = Path.Combine(dir, "elsewhere.txt");
            File.WriteAllText(outside, "keep me");
            var link = Path.Combine(dir, "game.log");
            File.CreateSymbolicLink(link, outside);
            var console = new StringWriter();
            // The inner block disposes the log before the target is read, so text still held in a
            // buffer would have reached the file by then.
            using (var log = new RamArena.Platform.GameLog(console, link)) log.Line("a line");
            Assert.Equal("keep me", File.ReadAllText(outside));
            Assert.Contains("is a link", console.ToString());
        }
        finally { Directory.Delete(dir, true); }
    }
}
