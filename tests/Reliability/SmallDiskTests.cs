using System.Diagnostics;
using RamArena.Platform.Storage;

namespace RamArena.Tests.Reliability;

/// <summary>
/// The real game on a data folder whose disk is full or read-only: a small memory-backed disk
/// (tmpfs) is mounted for it where the tests may mount one; elsewhere the tests are skipped, saying why.
/// </summary>
public sealed class SmallDiskTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ramarena-fulldisk-" + Guid.NewGuid().ToString("N"));
    private readonly string _disk;

    public SmallDiskTests()
    {
        _disk = Path.Combine(_root, "disk");
        Directory.CreateDirectory(_disk);
    }

    public void Dispose()
    {
        SmallDisk.Unmount(_disk);
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [FactWhenASmallDiskCanBeMounted]
    public void On_a_full_disk_the_game_plays_on_says_once_that_it_cannot_save_keeps_the_last_save_and_saves_again_when_there_is_room()
    {
        Assert.Null(SmallDisk.Mount(_disk));
        var data = Path.Combine(_disk, "data");
        var store = Path.Combine(data, PreferenceStore.FileName);

        Play(data, "wait 2.5\nset-store TotalEarning 100\nquit\n");
        Assert.Equal(100, PreferenceStore.Open(data, _ => { }).Read("TotalEarning"));

        // No room left, not even for the log's first line (the log starts afresh).
        File.Delete(Path.Combine(data, "game.log"));
        var filler = Path.Combine(_disk, "filler");
        SmallDisk.Fill(filler);

        var output = Play(data, "wait 2.5\nexpect-scene Main Menu\nset-store TotalEarning 200\nframes 1\n" +
            "expect-active SaveWarningBox true\nset-store TotalEarning 300\nframes 1\nset-store TotalEarning 400\nquit\n");
        Assert.Contains("log file can no longer be written", output);
        Assert.Single(output.Split('\n'), l => l.Contains("Progress could not be saved"));
        var messages = new List<string>();
        Assert.Equal(100, PreferenceStore.Open(data, messages.Add).Read("TotalEarning"));
        Assert.Empty(messages);
        Assert.False(File.Exists(store + ".tmp"), "a half-written save was left behind");

        File.Delete(filler);
        Play(data, "wait 2.5\nset-store TotalEarning 500\nframes 1\nexpect-active SaveWarningBox false\nquit\n");
        Assert.Equal(500, PreferenceStore.Open(data, _ => { }).Read("TotalEarning"));
    }

    // A read-only disk used to be taken for a second copy of the game holding the folder: "already
    // running", and the game refused to start.
    [TheoryWhenASmallDiskCanBeMounted]
    [InlineData(true)]
    [InlineData(false)]
    public void On_a_read_only_disk_the_game_plays_says_that_it_cannot_save_and_the_last_save_stays_whole(bool lockFileThere)
    {
        Assert.Null(SmallDisk.Mount(_disk));
        var data = Path.Combine(_disk, "data");
        Play(data, "wait 2.5\nset-store TotalEarning 100\nquit\n");
        if (!lockFileThere) File.Delete(Path.Combine(data, DataFolderLock.FileName));
        var before = File.ReadAllBytes(Path.Combine(data, PreferenceStore.FileName));
        Assert.Null(SmallDisk.MakeReadOnly(_disk));

        var output = Play(data, "wait 2.5\nexpect-scene Main Menu\nset-store TotalEarning 200\nframes 1\nexpect-active SaveWarningBox true\nquit\n");
        Assert.Single(output.Split('\n'), l => l.Contains("Progress could not be saved"));
        Assert.DoesNotContain("already running", output);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(data, PreferenceStore.FileName)));
    }

    private static string Play(string data, string script)
    {
        var file = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(data)!)!, "script.txt");
        File.WriteAllText(file, script);
        var (exit, output) = GameBinary.Run(new[] { "--headless", "--no-ads", "--data-dir", data, "--script", file });
        Assert.True(exit == 0, $"the game ended with {exit}:\n{output}");
        return output;
    }
}

/// <summary>A 64 KB memory-backed disk (tmpfs), which the superuser on Linux may mount.</summary>
internal static class SmallDisk
{
    private const string MountTool = "/bin/mount";
    private const string UnmountTool = "/bin/umount";

    private static readonly Lazy<string?> WhyNotHere = new(Probe);

    /// <summary>Why no small disk can be mounted here, or null when one can.</summary>
    public static string? WhyNot => WhyNotHere.Value;

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a small disk is mounted on Linux only";
        if (!Environment.IsPrivilegedProcess) return "only the superuser may mount a small disk, and the tests do not run as root";
        if (!File.Exists(MountTool) || !File.Exists(UnmountTool)) return $"{MountTool} or {UnmountTool} is not here";
        var dir = Path.Combine(Path.GetTempPath(), "ramarena-mountprobe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var problem = Mount(dir);
            return problem == null ? null : "this machine refuses to mount a small disk: " + problem;
        }
        finally
        {
            Unmount(dir);
            try { Directory.Delete(dir); } catch (IOException) { }
        }
    }

    /// <summary>Mounts the disk on <paramref name="dir"/>; null when that worked, else what the tool said.</summary>
    public static string? Mount(string dir)
    {
        var (exit, said) = Tool(MountTool, "-t", "tmpfs", "-o", "size=64k", "tmpfs", dir);
        return exit == 0 ? null : said.Trim();
    }

    /// <summary>Makes the mounted disk read-only; null when that worked, else what the tool said.</summary>
    public static string? MakeReadOnly(string dir)
    {
        var (exit, said) = Tool(MountTool, "-o", "remount,ro", dir);
        return exit == 0 ? null : said.Trim();
    }

    public static void Unmount(string dir)
    {
        if (!File.Exists(UnmountTool)) return;
        if (!File.ReadAllText("/proc/mounts").Contains(" " + dir + " ")) return;
        Tool(UnmountTool, "-l", dir);
    }

    /// <summary>Writes <paramref name="file"/> until the disk has no room left.</summary>
    public static void Fill(string file)
    {
        var block = new byte[4096];
        using var s = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.WriteThrough);
        try
        {
            for (int i = 0; i < 1024; i++) s.Write(block);
        }
        catch (IOException) { return; }
        throw new InvalidOperationException("The small disk took 4 MB and is still not full.");
    }

    private static (int Exit, string Said) Tool(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string said = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, said);
    }
}

/// <summary>A theory that is skipped, saying why, where no small disk can be mounted.</summary>
public sealed class TheoryWhenASmallDiskCanBeMountedAttribute : TheoryAttribute
{
    public TheoryWhenASmallDiskCanBeMountedAttribute()
    {
        if (SmallDisk.WhyNot is { } why) Skip = why;
    }
}

/// <summary>A fact that is skipped, saying why, where no small disk can be mounted.</summary>
public sealed class FactWhenASmallDiskCanBeMountedAttribute : FactAttribute
{
    public FactWhenASmallDiskCanBeMountedAttribute()
    {
        if (SmallDisk.WhyNot is { } why) Skip = why;
    }
}
