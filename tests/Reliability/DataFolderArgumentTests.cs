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
    public void A_data_folder_that_cannot_be_one_is_refused_in_one_sentence_with_status_2(string name, string says)
    {
        File.WriteAllText(Path.Combine(_dir, "file"), "not a folder");
        string folder = name.Length == 0 ? "" : Path.Combine(_dir, name);
        var (exit, output) = GameBinary.Run(new[] { "--headless", "--data-dir", folder, "--script", "/dev/null" });
        Assert.Equal(2, exit);
        Assert.Contains(says, output);
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(_dir, "file")));
    }

    [Fact]
    public void A_scene_that_does_not_exist_is_named_with_the_usage_and_status_2()
    {
        var (exit, output) = GameBinary.Run(new[] { "--headless", "--data-dir", _dir, "--scene", "nowhere" });
        Assert.Equal(2, exit);
        Assert.Contains("There is no scene \"nowhere\"", output);
        Assert.Contains("--data-dir DIR", output);
    }
}
