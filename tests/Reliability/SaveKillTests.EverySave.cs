using System.Diagnostics;

namespace RamArena.Tests.Reliability;

/// <summary>
/// The same steps, killed at exactly every save instead of at moments near one: the system-call
/// tracer kills the game as it enters its n-th rename of the progress file into place, so the
/// stored state is the one right after the save before. Run after run, n goes from the first save
/// of the script to its last, so the moment right after every save the script makes (the win's, the
/// purchase's and each one around them) is tried once, the same way on every machine.
/// </summary>
public sealed partial class SaveKillTests
{
    private const int MostSavesInARun = 40;

    [TheoryWhenInstalled(Strace.Path, "the tool that kills the game at an exact system call")]
    [InlineData(Moment.WinByCall, 2)]
    [InlineData(Moment.Purchase, 2)]
    [InlineData(Moment.WinByAutopilot, 1)]
    public void A_kill_at_every_save_of_a_win_or_a_purchase_finds_the_step_whole_or_not_made(Moment moment, int steps)
    {
        var chain = KillChain.For(moment);
        var dir = Path.Combine(_root, "every-save-" + moment);
        var script = Path.Combine(_root, "every-save-" + moment + ".txt");
        var point = new KillPoint(steps, 0, 0);
        int save = 1;
        for (; save <= MostSavesInARun; save++)
        {
            Restart(dir, chain);
            var plan = chain.Plan(OpenChecked(dir, out _), point)!;
            File.WriteAllText(script, plan.Steps);
            var (killed, output) = Strace.RunKilledAtRename(save,
                new[] { "--headless", "--no-ads", "--data-dir", dir, "--scene", plan.Scene, "--script", script });
            string where = $"{moment}, killed entering save {save}";
            var store = OpenChecked(dir, out var damage);
            Assert.True(damage.Length == 0, $"{where}: the progress file did not load cleanly: {damage}\n{Tail(output)}");
            var bad = Snapshot.Of(store).BadEntry;
            Assert.True(bad == null, $"{where}: the store holds a value the game never writes: {bad}");
            var broken = chain.Broken(store);
            Assert.True(broken == null, $"{where}: {broken}\n{Tail(output)}");
            if (!killed)
            {
                // The script made fewer saves than this: every one of them has been tried.
                Assert.True(chain.Steps(store) == steps, $"{moment}: the script ran to its end without making its {steps} steps:\n{Tail(output)}");
                break;
            }
        }
        Assert.True(save > 1 && save <= MostSavesInARun, $"{moment}: {save - 1} saves were tried");
        _output.WriteLine($"{moment}: killed at each of {save - 1} saves");
    }
}

/// <summary>The system-call tracer, where it is installed: it can kill the game at an exact system call.</summary>
internal static class Strace
{
    public const string Path = "/usr/bin/strace";

    /// <summary>Runs the game and kills it (SIGKILL) as it enters its <paramref name="n"/>-th rename;
    /// false when it ended by itself first.</summary>
    public static (bool Killed, string Output) RunKilledAtRename(int n, IEnumerable<string> gameArgs)
    {
        var game = GameBinary.StartInfo(gameArgs);
        var info = new ProcessStartInfo(Path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        const string renames = "rename,renameat,renameat2";
        foreach (var a in new[] { "-f", "-qq", "-o", "/dev/null", "-e", "trace=" + renames, "-e", $"inject={renames}:signal=SIGKILL:when={n}", game.FileName })
            info.ArgumentList.Add(a);
        foreach (var a in game.ArgumentList) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The traced game did not finish within two minutes:\n" + output);
        }
        output += stderr.Result;
        // The tracer ends with the status of the game: 128 + 9 when it was killed.
        return (p.ExitCode == 137, output);
    }
}
