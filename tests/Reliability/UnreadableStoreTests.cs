using System.Diagnostics;
using System.Runtime.Versioning;
using RamArena.Platform.Storage;

namespace RamArena.Tests.Reliability;

/// <summary>
/// A progress file its player may not read (no read permission). The superuser reads every file
/// whatever its mode, so where the tests run as root the game is started as the unprivileged user
/// "nobody" on a data folder that user owns; where that cannot be done the test is skipped, saying why.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class UnreadableStoreTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ramarena-unreadable-" + Guid.NewGuid().ToString("N"));

    public UnreadableStoreTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [FactWhenAFileCanBeUnreadable]
    public void A_store_that_may_not_be_read_is_left_where_it_is_and_the_game_plays_without_saving_and_says_so()
    {
        var data = Path.Combine(_root, "data");
        Directory.CreateDirectory(data);
        var store = Path.Combine(data, PreferenceStore.FileName);
        var progress = "{\n  \"TotalEarning\": 300,\n  \"UnlockedLevel\": 4\n}"u8.ToArray();
        File.WriteAllBytes(store, progress);
        File.SetUnixFileMode(store, UnixFileMode.None);
        var script = Path.Combine(_root, "play.txt");
        // A change is made, so a save is tried; the warning is up at the bottom of the menu.
        File.WriteAllText(script, "wait 2.5\nexpect-scene Main Menu\nset-store TotalEarning 7\nframes 1\n" +
            "expect-active SaveWarningBox true\nquit\n");

        for (int start = 1; start <= 2; start++)
        {
            var (exit, output) = Unprivileged.Run(_root, new[] { "--headless", "--no-ads", "--data-dir", data, "--script", script });
            Assert.True(exit == 0, $"start {start} ended with {exit}:\n{output}");
            Assert.Contains("left untouched", output);
        }

        // Where it was, as it was: not renamed, not replaced, not made readable, nothing set aside.
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(store));
        Assert.Equal(progress, File.ReadAllBytes(store));
        Assert.Equal(new[] { store }, Directory.GetFiles(data, PreferenceStore.FileName + "*"));
    }
}

/// <summary>Runs the game as the user "nobody" when the tests run as root, else as the tests' own user.</summary>
[SupportedOSPlatform("linux")]
internal static class Unprivileged
{
    private const string Setpriv = "/usr/bin/setpriv";
    private const string Chown = "/bin/chown";
    private const string NobodyName = "nobody";

    private static int? NobodyId()
    {
        if (!File.Exists("/etc/passwd")) return null;
        foreach (var line in File.ReadLines("/etc/passwd"))
        {
            var f = line.Split(':');
            if (f.Length > 3 && f[0] == NobodyName && int.TryParse(f[2], out var uid) && uid != 0) return uid;
        }
        return null;
    }

    /// <summary>Why a file with no read permission cannot be made here, or null when it can.</summary>
    public static string? WhyNot()
    {
        if (!Environment.IsPrivilegedProcess) return null;
        if (!File.Exists(Setpriv)) return $"the tests run as root, where no mode stops a read, and {Setpriv} is not here to start the game as another user";
        if (!File.Exists(Chown)) return $"the tests run as root and {Chown} is not here to give the data folder to another user";
        if (NobodyId() == null) return $"the tests run as root and there is no user \"{NobodyName}\" to start the game as";
        foreach (var file in new[] { GameBinary.Path(), Host() })
            if (!OthersCanRead(file)) return $"the tests run as root and {file} is not readable by other users, so the game cannot be started as \"{NobodyName}\"";
        return null;
    }

    /// <summary>The dotnet host the game is started with, found on the PATH when it is named alone.</summary>
    private static string Host()
    {
        var host = GameBinary.StartInfo(Array.Empty<string>()).FileName;
        if (Path.IsPathRooted(host)) return host;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(':').Select(d => Path.Combine(d, host)).FirstOrDefault(File.Exists) ?? host;
    }

    private static bool OthersCanRead(string file)
    {
        var real = new FileInfo(file).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? Path.GetFullPath(file);
        if (!File.Exists(real) || (File.GetUnixFileMode(real) & UnixFileMode.OtherRead) == 0) return false;
        for (var dir = Path.GetDirectoryName(real); dir != null; dir = Path.GetDirectoryName(dir))
            if ((File.GetUnixFileMode(dir) & UnixFileMode.OtherExecute) == 0) return false;
        return true;
    }

    /// <summary>Runs the game to its end; as root, first gives <paramref name="root"/> and everything in it to "nobody".</summary>
    public static (int ExitCode, string Output) Run(string root, IEnumerable<string> args)
    {
        if (!Environment.IsPrivilegedProcess) return GameBinary.Run(args);
        int uid = NobodyId()!.Value;
        using (var chown = Process.Start(Chown, new[] { "-R", $"{uid}:{uid}", root })) chown.WaitForExit();

        var game = GameBinary.StartInfo(args);
        var info = new ProcessStartInfo(Setpriv) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { $"--reuid={uid}", $"--regid={uid}", "--clear-groups", game.FileName }) info.ArgumentList.Add(a);
        foreach (var a in game.ArgumentList) info.ArgumentList.Add(a);
        // The runtime keeps its own files under the home folder; root's is not that user's to write.
        info.Environment["HOME"] = root;
        info.Environment["DOTNET_CLI_HOME"] = root;
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish within a minute:\n" + output);
        }
        return (p.ExitCode, output + stderr.Result);
    }
}

/// <summary>A fact that is skipped, saying why, where no file can be kept from the game's reading.</summary>
public sealed class FactWhenAFileCanBeUnreadableAttribute : FactAttribute
{
    public FactWhenAFileCanBeUnreadableAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "file modes are tried on Linux only";
        else if (Unprivileged.WhyNot() is { } why) Skip = why;
    }
}
