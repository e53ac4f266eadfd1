/*
 * Starts the real game with parts of its environment taken away and judges it by exit status and
 * printed text. The display test runs the game directly, while the sound test wraps it in xvfb-run
 * through RunUnderXvfb, which gives it a virtual screen. Both keep the player's data in a
 * temporary folder made for that one test.
 */
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Reliability;

/// <summary>The real executable on machines that lack a display or a sound device.</summary>
public sealed class NoDeviceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ramarena-nodevice-" + Guid.NewGuid().ToString("N"));

    public NoDeviceTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void Without_a_display_the_game_says_what_to_do_and_exits_with_status_1()
    {
        var (exit, output) = GameBinary.Run(new[] { "--data-dir", _dir }, environment: env =>
        {
            // Both the X11 and the Wayland variable must go, as either could still lead the game
            // to a display.
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(1, exit);
        Assert.Contains("RamArena needs a display to open its window and none was found", output);
        Assert.Contains("--headless", output);
    }

    [WindowFact]
    public void In_a_window_with_no_sound_device_the_game_plays_silently_and_says_so_once()
    {
        var script = Path.Combine(_dir, "menu.txt");
        // The closing quit makes the game end by itself, within the 60 seconds RunUnderXvfb
        // allows.
        File.WriteAllText(script, "wait 2.5\nexpect-scene Main Menu\nclick Play\nwait 1\nquit\n");
        var emptyAlsa = Path.Combine(_dir, "no-cards.conf");
        File.WriteAllText(emptyAlsa, "");

        var (exit, output) = RunUnderXvfb(new[] { "--data-dir", _dir, "--no-ads", "--script", script }, env =>
        {
            // Every sound back end points at nothing: no server, no cards.
            env["PULSE_SERVER"] = "unix:" + Path.Combine(_dir, "no-such-socket");
            env["ALSA_CONFIG_PATH"] = emptyAlsa;
            env["JACK_NO_START_SERVER"] = "1";
        });

        Assert.True(exit == 0, output);
        // Single fails on no such line and also on a repeated one.
        Assert.Single(output.Split('\n'), line => line.Contains("No audio device: the game runs silently."));
    }

    private static (int, string) RunUnderXvfb(string[] gameArgs, Action<IDictionary<string, string?>> environment)
    {
        var info = GameBinary.StartInfo(gameArgs, environment);
        // With -a the wrapper picks a free display number, and -s hands the next item to the X
        // server; the game's own command line follows.
        var args = new List<string> { "-a", "-s", "-screen 0 1280x720x24", info.FileName };
        args.AddRange(info.ArgumentList);
        var process = new System.Diagnostics.Process
        {
            StartInfo = new System.Diagnostics.ProcessStartInfo(WindowFactAttribute.XvfbRun)
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            }
        };
        // Added one by one, the screen setting stays a single argument despite its spaces.
        foreach (var a in args) process.StartInfo.ArgumentList.Add(a);
        // The game inherits its variables from the wrapper, so the changed ones are set there.
        foreach (var (k, v) in info.Environment) process.StartInfo.Environment[k] = v;
        process.Start();
        // Both streams are read while the game runs, since a full pipe would block it and the wait
        // would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            // The game runs as a child of the wrapper, so killing the wrapper alone could leave it
            // running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game under xvfb-run did not finish within 60 s.");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
