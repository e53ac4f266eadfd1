namespace RamArena.Tests.Reliability;

/// <summary>
/// The files the player names on the command line, given a device that never ends (/dev/zero):
/// they used to be read until memory ran out and the game was aborted.
/// </summary>
public sealed class EndlessFileTests : IDisposable
{
    private const string Endless = "/dev/zero";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-endless-" + Guid.NewGuid().ToString("N"));

    public EndlessFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [FactWhenInstalled(Endless, "the device that never ends")]
    public void A_configuration_that_never_ends_is_named_and_the_defaults_stand_in()
    {
        var script = Path.Combine(_dir, "menu.txt");
        File.WriteAllText(script, "wait 2.5\nexpect-scene Main Menu\nquit\n");
        var (exit, output) = GameBinary.Run(new[] { "--headless", "--data-dir", _dir, "--config", Endless, "--script", script });
        Assert.True(exit == 0, output);
        Assert.Contains($"The configuration file {Endless} could not be read", output);
    }

    [FactWhenInstalled(Endless, "the device that never ends")]
    public void A_script_that_never_ends_is_refused_in_one_sentence_with_status_2()
    {
        var (exit, output) = GameBinary.Run(new[] { "--headless", "--data-dir", _dir, "--script", Endless });
        Assert.Equal(2, exit);
        Assert.StartsWith($"Cannot read the script {Endless}", output);
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
