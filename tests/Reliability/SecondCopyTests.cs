using RamArena.Platform.Storage;

namespace RamArena.Tests.Reliability;

/// <summary>Two copies of the real game on one data folder.</summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-twocopies-" + Guid.NewGuid().ToString("N"));

    public SecondCopyTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // The copy started first used to write its older state back over the second's wins.
    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_turned_away_and_a_killed_first_copy_leaves_no_lock()
    {
        var script = Path.Combine(_dir, "menu.txt");
        File.WriteAllText(script, "wait 2.5\nexpect-scene Main Menu\nquit\n");
        var data = Path.Combine(_dir, "data");
        using (var first = GameBinary.Start(new[] { "--headless", "--data-dir", data }))
        {
            // The first copy is running once its log says the menu is up (or at least its store is open).
            var until = DateTime.UtcNow.AddSeconds(30);
            while (!File.Exists(Path.Combine(data, PreferenceStore.FileName)) && !first.Output.Contains("hello") && DateTime.UtcNow < until && !first.Process.HasExited)
                Thread.Sleep(50);
            Assert.False(first.Process.HasExited, first.Output);

            var (exit, output) = GameBinary.Run(new[] { "--headless", "--data-dir", data, "--script", script });
            Assert.Equal(1, exit);
            Assert.Contains("already running with the data folder", output);
            first.Kill();
        }
        var (again, log) = GameBinary.Run(new[] { "--headless", "--data-dir", data, "--script", script });
        Assert.True(again == 0, log);
    }
}
