/*
 * Runs the built game under a system call tracer and searches the trace for the steps that make a
 * save durable: the rename onto the progress file, then its folder opened and flushed. GameBinary
 * supplies the game's command line, which becomes the tail of the tracer's own. The saved value is
 * read back before the trace is searched, so a run that saved nothing fails there first.
 */
using System.Diagnostics;
using RamArena.Platform.Storage;

namespace RamArena.Tests.Reliability;

/// <summary>A save survives a power cut only if the folder is flushed after the rename that put it in place.</summary>
public sealed class DurableSaveTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-durable-" + Guid.NewGuid().ToString("N"));

    public DurableSaveTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [FactWhenInstalled(Strace.Path, "the tool that watches the game's system calls")]
    public void Every_save_flushes_the_folder_after_renaming_the_file_into_place()
    {
        var script = Path.Combine(_dir, "save.txt");
        File.WriteAllText(script, "wait 2.5\nset-store TotalEarning 42\nquit\n");
        var data = Path.Combine(_dir, "data");
        var game = GameBinary.StartInfo(new[] { "--headless", "--data-dir", data, "--script", script });
        var trace = Path.Combine(_dir, "calls.txt");
        var info = new ProcessStartInfo(Strace.Path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The -f option follows child processes and threads, so a save made off the main thread is
        // seen too. The trace filter must list every call the assertions below look for.
        foreach (var a in new[] { "-f", "-qq", "-e", "trace=rename,renameat,renameat2,fsync,openat", "-o", trace, game.FileName }) info.ArgumentList.Add(a);
        foreach (var a in game.ArgumentList) info.ArgumentList.Add(a);
        using (var p = Process.Start(info)!)
        {
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(120_000));
            Assert.Equal(0, p.ExitCode);
        }
        Assert.Equal(42, PreferenceStore.Open(data, _ => { }).Read("TotalEarning"));

        // After the last rename onto the progress file: the folder opened and flushed.
        var calls = File.ReadAllLines(trace);
        // The quote after the file name rules out longer names that merely begin with it, and "=
        // -1" marks a rename that failed.
        int rename = Array.FindLastIndex(calls, l => l.Contains("rename") && l.Contains(PreferenceStore.FileName + "\"") && !l.Contains("= -1"));
        Assert.True(rename >= 0, "no rename onto the progress file was seen");
        var folderOpen = calls.Skip(rename).FirstOrDefault(l => l.Contains("openat(") && l.Contains($"\"{data}\""));
        Assert.True(folderOpen != null, "the folder was not opened after the rename");
        // A trace line ends with the call's result, so a line ending in "= 21" gives "21" and the
        // flush to look for is fsync(21).
        string fd = folderOpen!.Split("= ").Last().Trim();
        Assert.Contains(calls.Skip(rename), l => l.Contains($"fsync({fd})"));
    }
}
