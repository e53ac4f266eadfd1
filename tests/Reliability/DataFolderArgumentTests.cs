/*
 * Starts the built game with folder and scene arguments and judges it by exit status and output: 2
 * with a message for an argument it refuses, 0 for a folder it can use. The theory lays out the
 * same file and links for each row, and the row picks one by name. Each case works in its own
 * temporary folder, which Dispose removes.
 */
namespace RamArena.Tests.Reliability;

/// <summary>The real executable given a --data-dir that cannot hold a progress file, or a scene it lacks.</summary>
public sealed class DataFolderArgumentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-datadir-" + Guid.NewGuid().ToString("N"));

    public DataFolderArgumentTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/under", "is a file")]
    [InlineData("", "empty")]
    [InlineData("link-to-nothing", "is a link to")]
    [InlineData("link-to-file", "is a link to")]
    public void A_data_folder_that_cannot_be_one_is_refused_in_one_sentence_with_status_2(string name, string says)
    {
        File.WriteAllText(Path.Combine(_dir, "file"), "not a folder");
        File.CreateSymbolicLink(Path.Combine(_dir, "link-to-nothing"), Path.Combine(_dir, "nowhere"));
        File.CreateSymbolicLink(Path.Combine(_dir, "link-to-file"), Path.Combine(_dir, "file"));
        // A name of length zero is passed on as it is, because Path.Combine would turn it into
        // _dir, an existing folder, and the row would no longer test a refusal.
        string folder = name.Length == 0 ? "" : Path.Combine(_dir, name);
        var (exit, output) = GameBinary.Run(new[] { "--headless", "--data-dir", folder, "--script", "/dev/null" });
        Assert.Equal(2, exit);
        Assert.Contains(says, output);
        // A stack trace or usage text would add lines, so one non-empty line shows that the
        // sentence came alone.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The refusal must leave the disk as it was: the file keeps its text and the link's absent
        // target is not created.
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(_dir, "file")));
        Assert.False(Directory.Exists(Path.Combine(_dir, "nowhere")));
    }

    [Fact]
    public void A_data_folder_that_is_a_link_to_a_folder_is_used()
    {
        var real = Directory.CreateDirectory(Path.Combine(_dir, "real")).FullName;
        var link = Path.Combine(_dir, "link");
        Directory.CreateSymbolicLink(link, real);
        var script = Path.Combine(_dir, "save.txt");
        File.WriteAllText(script, "wait 2.5\nset-store TotalEarning 42\nquit\n");
        var (exit, output) = GameBinary.Run(new[] { "--headless", "--data-dir", link, "--script", script });
        Assert.True(exit == 0, output);
        // Read through the real folder, not the link, so 42 is found only if the game wrote to the
        // link's target.
        Assert.Equal(42, RamArena.Platform.Storage.PreferenceStore.Open(real, _ => { }).Read("TotalEarning"));
    }

    [Fact]
    public void A_scene_that_does_not_exist_is_named_with_the_usage_and_status_2()
    {
        // No script is passed, so nothing here tells an accepted game to quit; Run would kill it
        // after 60 seconds and throw.
        var (exit, output) = GameBinary.Run(new[] { "--headless", "--data-dir", _dir, "--scene", "nowhere" });
        Assert.Equal(2, exit);
        Assert.Contains("There is no scene \"nowhere\"", output);
        Assert.Contains("--data-dir DIR", output);
    }
}
