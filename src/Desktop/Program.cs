/*
 * Turns the command line into one run of the game and an exit code. Main first answers the
 * requests that need no engine, then checks the data folder, the script file and the display,
 * takes the folder's lock and only then builds the engine. Content, scene name and script are
 * checked on that engine before RunHeadless or RunWindow takes over. Both begin play through
 * StartGame, and a scripted run ends in Report.
 */
using RamArena.Desktop.Host;
using RamArena.Game;
using RamArena.Game.Scenes;
using RamArena.Platform.Automation;
using RamArena.Platform.Core;

namespace RamArena.Desktop;

/// <summary>Starts RamArena: in a window, or headless; played by hand, or by a script.</summary>
public static class Program
{
    /// <summary>Far more than any script (a day of play is a few thousand lines).</summary>
    private const int MaxScriptBytes = 16 << 20;

    /// <summary>
    /// Returns 0 for help, version, a written icon or a finished run by hand; UsageExitCode for bad
    /// arguments, folder, script path or scene; 1 when the icon, display, lock or content fails.
    /// Scripts and replay checks bring their own codes.
    /// </summary>
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLineResult.UsageExitCode;
        }
        var o = parsed.Options!;
        if (o.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (o.Version)
        {
            Console.WriteLine(Game.Flow.GameVersion.Label);
            return 0;
        }
        if (o.WriteIcon != null)
        {
            if (GameIcon.Write(o.WriteIcon) is { } iconProblem)
            {
                Console.Error.WriteLine(iconProblem);
                return 1;
            }
            return 0;
        }

        if (o.DataDir != null && DataFolderCheck.Problem(o.DataDir) is { } folderProblem)
        {
            Console.Error.WriteLine(folderProblem);
            return CommandLineResult.UsageExitCode;
        }

        string? scriptText = null;
        if (o.ScriptPath != null)
        {
            // Only I/O and access failures become a message; other exceptions pass through. The
            // limit is 16 << 20 = 16,777,216 bytes.
            try { scriptText = Platform.Storage.BoundedFile.ReadText(o.ScriptPath, MaxScriptBytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot read the script {o.ScriptPath}: {e.Message}");
                return CommandLineResult.UsageExitCode;
            }
        }

        if (!o.Headless && !DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return 1;
        }

        // Declared outside the try below, so the lock is let go only after the finally has closed
        // the log.
        using var folderLock = Platform.Storage.DataFolderLock.TryAcquire(o.DataDir ?? Platform.Storage.DataFolder.Default(), out var lockProblem);
        if (folderLock == null)
        {
            Console.Error.WriteLine(lockProblem);
            return 1;
        }

        var engine = GameSetup.CreateEngine(new GameOptions
        {
            DataDir = o.DataDir,
            NoAds = o.NoAds,
            ConfigPath = o.ConfigPath,
            // The log's lines ("hello", "0---0") are for game.log and for scripts; a player's
            // terminal keeps only what a person should read.
            Console = o.ScriptPath != null || o.Headless ? Console.Out : null,
            DriveTestCar = o.Car ?? 0,
        });
        try
        {
            if (ContentCheck.Problem(GameContent.Of(engine)) is { } broken)
            {
                engine.Log.Line(broken);
                Console.Error.WriteLine(broken);
                if (!o.Headless) ContentErrorScreen.Show(broken);
                return 1;
            }

            // Checked even when a replay is also given, although StartGame then ignores the scene.
            if (o.Scene != null && !engine.Catalogue.Contains(o.Scene))
            {
                Console.Error.WriteLine($"There is no scene \"{o.Scene}\" (scenes: {string.Join(", ", engine.Catalogue.Names.Append("drive-test").Select(n => $"\"{n}\""))}).");
                Console.Error.WriteLine(CommandLine.Usage);
                return CommandLineResult.UsageExitCode;
            }

            // Game modules add their script commands while the engine is assembled, so the script
            // is read only now; a malformed script stops here, before anything has run.
            ParsedScript? script = null;
            if (scriptText != null)
            {
                script = ScriptRunner.Parse(scriptText, ScriptCommands.Of(engine));
                if (!script.IsValid)
                {
                    Console.Error.WriteLine(ScriptRunner.Malformed(script).Message);
                    return ScriptResult.MalformedExitCode;
                }
            }
            engine.Device.UrlOpener = new SystemUrlOpener();
            return o.Headless ? RunHeadless(engine, o, script) : RunWindow(engine, o, script);
        }
        finally
        {
            engine.Log.Dispose();
        }
    }

    /// <summary>
    /// The engine starts before anything is loaded into it. A replay wins over a scene; with
    /// neither, the game stays where Start left it.
    /// </summary>
    private static void StartGame(GameEngine engine, HostOptions o)
    {
        engine.Start();
        if (o.ReplayPath != null) ReplayLaunch.Open(engine, o.ReplayPath);
        else if (o.Scene != null) engine.LoadScene(o.Scene);
    }

    /// <summary>
    /// A replay without a script is only checked, and the engine is never started. With a script,
    /// StartGame opens the replay and the script runs on it.
    /// </summary>
    private static int RunHeadless(GameEngine engine, HostOptions o, ParsedScript? script)
    {
        engine.Display.Unseen = true;
        if (o.ReplayPath != null && script == null) return ReplayLaunch.Check(o.ReplayPath, Console.Out, Console.Error);
        if (script == null)
        {
            StartGame(engine, o);
            HeadlessHost.RunRealTime(engine);
            return 0;
        }
        using var context = new ScriptContext(engine, output: Console.Out);
        StartGame(engine, o);
        return Report(ScriptRunner.Run(script, context));
    }

    private static int RunWindow(GameEngine engine, HostOptions o, ParsedScript? script)
    {
        // Disposed before Main's finally closes the log, since closing the window still saves its
        // place through the engine.
        using var window = new WindowHost(engine, scripted: script != null);
        // Opening comes before StartGame because it sets the display size and audio backend that
        // the first scene runs with.
        window.Open();
        if (script == null)
        {
            StartGame(engine, o);
            window.Run();
            return 0;
        }
        // ScriptedFrame returns false once the window has been closed, which tells the script's
        // side that no more frames will come.
        using var context = new ScriptContext(engine, window.ScriptedFrame, output: Console.Out) { Screenshot = window.Screenshot };
        StartGame(engine, o);
        return Report(ScriptRunner.Run(script, context));
    }

    /// <summary>
    /// A pass is written to standard output and a failure to standard error; the exit code is the
    /// result's own.
    /// </summary>
    private static int Report(ScriptResult result)
    {
        (result.Passed ? Console.Out : Console.Error).WriteLine(result.Message);
        return result.ExitCode;
    }
}
