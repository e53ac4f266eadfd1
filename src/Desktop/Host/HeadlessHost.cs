using System.Diagnostics;
using RamArena.Platform.Automation;
using RamArena.Platform.Core;

namespace RamArena.Desktop.Host;

/// <summary>
/// The game with no window and no sound. With a script the frames run at the fixed script frame
/// time as fast as the machine allows; without one the game runs in real time at 60 frames a
/// second until it quits (or Ctrl+C), which is what a server smoke test wants.
/// </summary>
internal static class HeadlessHost
{
    public static void RunRealTime(GameEngine engine)
    {
        bool stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; stop = true; };
        Console.CancelKeyPress += onCancel;
        try
        {
            var clock = Stopwatch.StartNew();
            double last = 0, next = 0;
            while (!stop && !engine.QuitRequested)
            {
                double now = clock.Elapsed.TotalSeconds;
                engine.RunFrame((float)(now - last));
                last = now;
                next += ScriptContext.DefaultFrameTime;
                double wait = next - clock.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
                else if (wait < -0.25) next = clock.Elapsed.TotalSeconds; // fell far behind: do not try to catch up
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
