using RamArena.Bench.Frame;
using RamArena.Bench.Window;

namespace RamArena.Bench.Render;

/// <summary>
/// Frames a second in a 1280x720 window with the busiest level in view, per quality preset,
/// against a bare Raylib-cs loop that draws the same meshes with the same shader. Each side of
/// each preset runs in its own child process, since multisampling is fixed when the window opens.
/// </summary>
internal static class RenderBenchmark
{
    public const string Child = "render-child";
    public const string Marker = "fps:";
    private static readonly string[] PresetNames = { "Low", "Medium", "High" };

    public static void Run()
    {
        if (!DisplayCheck.Available())
        {
            DisplayCheck.PrintSkip("render");
            return;
        }
        var level = BusiestLevel.Find();
        Console.WriteLine($"render: level {level.Index} \"{level.Title}\" at {RenderWindow.Width}x{RenderWindow.Height}, autopilot on, "
                          + $"{RenderWindow.WarmUpSeconds:0} s of warm-up then {RenderWindow.MeasureSeconds:0.#} s measured per run, uncapped");
        double worstRatio = double.PositiveInfinity, lowFps = 0, worstOurs = 0, worstBase = 0;
        for (int q = 0; q < PresetNames.Length; q++)
        {
            // Both sides at once: whatever else the shared machine runs meanwhile slows both alike.
            var both = ChildProcess.Together(Marker, new[] { Child, "ours", q.ToString() }, new[] { Child, "bare", q.ToString() });
            var (ours, oursNotes) = both[0];
            var (bare, bareNotes) = both[1];
            foreach (var note in oursNotes) Console.WriteLine($"render: preset {q} ours: {note}");
            foreach (var note in bareNotes) Console.WriteLine($"render: preset {q} baseline: {note}");
            double ratio = ours / bare;
            Console.WriteLine($"render: preset {q} {PresetNames[q]}: ours {ours:F1} fps, baseline {bare:F1} fps, ratio {ratio:F2}");
            if (q == 0) lowFps = ours;
            if (ratio < worstRatio) { worstRatio = ratio; worstOurs = ours; worstBase = bare; }
        }
        Console.WriteLine($"render: goals: ratio at least 0.85 on every preset, at least 60 fps on Low (Low: {lowFps:F1} fps)");
        Console.WriteLine($"render: ours {worstOurs:F1} fps, baseline {worstBase:F1} fps, ratio {worstRatio:F2} (the preset with the lowest ratio)");
    }

    /// <summary>The child's side: one preset, our renderer or the bare loop; prints the frames a second.</summary>
    public static int RunChild(string[] args)
    {
        if (args.Length < 3 || !int.TryParse(args[2], out int quality)) return 2;
        if (args[1] == "shot" && args.Length >= 6 && int.TryParse(args[3], out int level) && double.TryParse(args[4], System.Globalization.CultureInfo.InvariantCulture, out double seconds))
        {
            if (!DisplayCheck.Available()) return 1;
            RenderWindow.Shot(level, quality, seconds, args[5]);
            return 0;
        }
        if (!DisplayCheck.Available())
        {
            Console.Error.WriteLine(DisplayCheck.Hint);
            return 1;
        }
        if (args[1] is "profile" or "profile-bare")
        {
            if (args[1] == "profile") RenderProfile.Run(quality);
            else RenderProfile.RunBare(quality);
            return 0;
        }
        // The frames a second are printed (and the load held) as soon as they are measured.
        _ = args[1] == "bare" ? BareLoop.Run(quality) : RenderWindow.RunOurs(quality);
        return 0;
    }
}
