using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RamArena.Bench.Frame;
using RamArena.Bench.Render;
using RamArena.Bench.Window;
using RamArena.Desktop.Rendering;
using RamArena.Game;
using RamArena.Game.Flow;

namespace RamArena.Bench.Startup;

/// <summary>
/// Process start to the first drawn frame of the game, against a bare Raylib-cs program (the same
/// executable, so the same runtime start) that opens a window and draws one frame; then, in the
/// game's process, how long loading the busiest level's "Gameplay" screen takes.
/// </summary>
internal static class StartupBenchmark
{
    public const string Child = "startup-child";
    private const string FirstFrame = "first-frame";
    private const string Assembled = "level-assembled-ms:";
    private const string LevelShown = "level-first-frame-ms:";
    private const int Runs = 5;

    public static void Run()
    {
        if (!DisplayCheck.Available())
        {
            DisplayCheck.PrintSkip("startup");
            return;
        }
        var ours = new List<double>();
        var bare = new List<double>();
        var assembled = new List<double>();
        var shown = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            ours.Add(TimeToFirstFrame("game", out var values));
            assembled.Add(values[Assembled]);
            shown.Add(values[LevelShown]);
            bare.Add(TimeToFirstFrame("bare", out _));
        }
        var level = BusiestLevel.Find();
        Console.WriteLine($"startup: median of {Runs} runs each, at {RenderWindow.Width}x{RenderWindow.Height}; the game starts in memory, without ads and without opening the sound device");
        Console.WriteLine($"startup: level {level.Index} \"{level.Title}\" loaded from the first screen: scene assembled in {Median(assembled):F1} ms, "
                          + $"its first frame drawn {Median(shown):F1} ms after the load was asked for");
        double o = Median(ours), b = Median(bare);
        Console.WriteLine($"startup: ours {o:F1} ms, baseline {b:F1} ms, ratio {o / b:F2}");
    }

    /// <summary>Milliseconds from starting the child to its report of a drawn frame; the numbers it prints after that come back too.</summary>
    private static double TimeToFirstFrame(string mode, out Dictionary<string, double> values)
    {
        // A shared virtual display now and then refuses a window (raylib then dies in InitWindow): try again, twice at most.
        for (int attempt = 1; ; attempt++)
        {
            try { return TimeToFirstFrameOnce(mode, out values); }
            catch (InvalidOperationException e) when (attempt < 3 && e.Message.Contains("Failed to open display", StringComparison.Ordinal))
            {
                Console.WriteLine($"startup: a window could not open; the {mode} run goes again (attempt {attempt + 1})");
            }
        }
    }

    private static double TimeToFirstFrameOnce(string mode, out Dictionary<string, double> values)
    {
        values = new Dictionary<string, double>();
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(ChildProcess.Info(Child, mode))!;
        double firstFrame = double.NaN;
        string? line;
        var output = new List<string>();
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (double.IsNaN(firstFrame) && line == FirstFrame) firstFrame = clock.Elapsed.TotalMilliseconds;
            output.Add(line);
            int colon = line.IndexOf(':');
            if (colon > 0 && double.TryParse(line[(colon + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                values[line[..(colon + 1)]] = v;
        }
        p.WaitForExit();
        if (double.IsNaN(firstFrame))
            throw new InvalidOperationException($"The {mode} child drew no frame (exit {p.ExitCode}):\n{string.Join('\n', output)}");
        return firstFrame;
    }

    /// <summary>The child's side: open, draw one frame, say so; the game's side then loads the level.</summary>
    public static int RunChild(string[] args)
    {
        if (args.Length < 2 || !DisplayCheck.Available()) return 1;
        if (args[1] == "bare")
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(RenderWindow.Width, RenderWindow.Height, "RamArena startup baseline");
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            Console.WriteLine(FirstFrame);
            Raylib.CloseWindow();
            return 0;
        }

        // As the game starts: the engine and its first screen, the window at the saved quality, the renderer.
        var engine = GameSetup.CreateEngine(new GameOptions { InMemoryStore = true, NoAds = true });
        RenderWindow.Open(engine.Store.Read(ProgressStore.Graphics), "RamArena startup benchmark");
        var renderer = new SceneRenderer();
        renderer.Load();
        RenderWindow.ShowWindow(engine);
        engine.Start();
        engine.RunFrame(LevelRun.FrameTime);
        Draw(renderer, engine);
        Console.WriteLine(FirstFrame);

        LevelManegs.Levelindex = BusiestLevel.Find().Index;
        var clock = Stopwatch.StartNew();
        engine.LoadScene(SceneNames.Gameplay);
        engine.RunFrame(LevelRun.FrameTime); // the scene is replaced at the end of this frame
        double assembled = clock.Elapsed.TotalMilliseconds;
        engine.RunFrame(LevelRun.FrameTime);
        Draw(renderer, engine);
        double shown = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine($"{Assembled} {ChildProcess.Format(assembled)}");
        Console.WriteLine($"{LevelShown} {ChildProcess.Format(shown)}");
        renderer.Unload();
        Raylib.CloseWindow();
        return 0;
    }

    private static void Draw(SceneRenderer renderer, RamArena.Platform.Core.GameEngine engine)
    {
        Raylib.BeginDrawing();
        renderer.Draw(engine.ActiveScene!, engine, engine.Clock.FixedInterpolation);
        Raylib.EndDrawing();
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
