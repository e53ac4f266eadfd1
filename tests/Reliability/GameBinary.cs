using System.Diagnostics;
using System.Text;

namespace RamArena.Tests.Reliability;

/// <summary>The built desktop game, started as a separate process the way a player (or a crash) sees it.</summary>
internal static class GameBinary
{
    public const string AssemblyName = "RamArena.dll";

    /// <summary>src/Desktop/bin/(the tests' configuration)/net10.0/RamArena.dll, else the copy built next to the tests.</summary>
    public static string Path()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent?.Name ?? "Debug";
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(System.IO.Path.Combine(dir.FullName, "RamArena.slnx"))) continue;
            var built = System.IO.Path.Combine(dir.FullName, "src", "Desktop", "bin", configuration, framework, AssemblyName);
            if (File.Exists(built)) return built;
            break;
        }
        var beside = System.IO.Path.Combine(AppContext.BaseDirectory, AssemblyName);
        if (File.Exists(beside)) return beside;
        throw new FileNotFoundException($"The game ({AssemblyName}) was not built next to the tests or under src/Desktop/bin/{configuration}.");
    }

    /// <summary>The dotnet host that runs the tests, so the child uses the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self != null && System.IO.Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    public static ProcessStartInfo StartInfo(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path());
        foreach (var a in args) info.ArgumentList.Add(a);
        environment?.Invoke(info.Environment);
        return info;
    }

    /// <summary>Starts the game; its output is collected so that a full pipe never stalls it.</summary>
    /// <param name="args">The game's command line.</param>
    /// <param name="environment">Changes to the environment it starts in.</param>
    /// <param name="onLine">Sees every line of output as it arrives (a kill can follow a line at once).</param>
    public static RunningGame Start(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null,
        Action<string>? onLine = null)
    {
        var process = new Process { StartInfo = StartInfo(args, environment) };
        var output = new StringBuilder();
        void Line(string? text)
        {
            if (text == null) return;
            lock (output) output.AppendLine(text);
            onLine?.Invoke(text);
        }
        process.OutputDataReceived += (_, e) => Line(e.Data);
        process.ErrorDataReceived += (_, e) => Line(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new RunningGame(process, output);
    }

    /// <summary>Runs the game to its end (at most <paramref name="timeoutMs"/>) and returns its exit status and output.</summary>
    public static (int ExitCode, string Output) Run(IEnumerable<string> args, int timeoutMs = 60_000,
        Action<IDictionary<string, string?>>? environment = null)
    {
        using var game = Start(args, environment);
        if (!game.Process.WaitForExit(timeoutMs))
        {
            game.Kill();
            throw new TimeoutException($"The game did not finish within {timeoutMs} ms:\n{game.Output}");
        }
        game.Process.WaitForExit();
        return (game.Process.ExitCode, game.Output);
    }
}

internal sealed class RunningGame : IDisposable
{
    private readonly StringBuilder _output;

    public RunningGame(Process process, StringBuilder output)
    {
        Process = process;
        _output = output;
    }

    public Process Process { get; }

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>SIGKILL on Linux: no handler, no flush, no finally block runs in the game.</summary>
    public void Kill()
    {
        try { Process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { /* it had already exited */ }
        Process.WaitForExit();
    }

    public void Dispose()
    {
        if (!Process.HasExited) Kill();
        Process.Dispose();
    }
}
