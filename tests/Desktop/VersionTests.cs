/*
 * Checks that one version text reaches the log, the message about a damaged preference store and
 * the command line, and that the icon can be written from the command line. The tests work in a
 * temporary folder of their own, which Dispose removes, and call Program.Main directly, reading
 * its return value as the exit status.
 */
using RamArena.Desktop;
using RamArena.Desktop.Host;
using RamArena.Game;
using RamArena.Game.Flow;
using RamArena.Platform.Storage;

namespace RamArena.Tests.Desktop;

public sealed class VersionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two share this folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-version-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Not every test creates the folder, and deleting one that does not exist throws.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void The_version_comes_from_the_project()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Number);
        Assert.Equal("RamArena " + GameVersion.Number, GameVersion.Label);
    }

    [Fact]
    public void The_logs_first_line_and_the_damaged_store_message_carry_the_version()
    {
        Directory.CreateDirectory(_dir);
        // The damaged store must be in place before the engine is created, as its message is
        // expected among the log's lines.
        File.WriteAllText(Path.Combine(_dir, PreferenceStore.FileName), "not json at all");
        var engine = GameSetup.CreateEngine(new GameOptions { DataDir = _dir, NoAds = true, Console = TextWriter.Null });
        engine.Log.Dispose();

        Assert.Equal(GameVersion.Label, engine.Log.Lines[0]);
        Assert.Contains(engine.Log.Lines, l => l.Contains("moved to") && l.Contains(GameVersion.Label));
        Assert.Equal(GameVersion.Label, File.ReadLines(Path.Combine(_dir, GameSetup.LogFileName)).First());
    }

    [Fact]
    public void Version_prints_the_version_and_exits_with_status_0()
    {
        var output = new StringWriter();
        var saved = Console.Out;
        Console.SetOut(output);
        int status;
        // Console.Out belongs to the whole process, so it is put back even if Main throws.
        try { status = Program.Main(new[] { "--version" }); }
        finally { Console.SetOut(saved); }

        Assert.Equal(0, status);
        // Other test classes run alongside and may write to the console too: the line is looked for, not matched whole.
        Assert.Contains(GameVersion.Label + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void Write_icon_saves_a_png_of_the_icon_without_a_window()
    {
        // Neither folder in this path exists yet, so the command has to create them.
        string path = Path.Combine(_dir, "icons", "ramarena.png");
        Assert.Equal(0, Program.Main(new[] { "--write-icon", path }));
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        Assert.Contains("--write-icon", CommandLine.Parse(new[] { "--write-icon" }).Error);
    }
}
