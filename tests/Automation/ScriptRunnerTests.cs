/*
 * Runs short scripts on a fresh ScriptRig and checks both the result and the effect on the game.
 * The result side covers the outcome, exit code, failing line and message; the effect side covers
 * the probe's counters, button clicks, the engine clock and the written output. Most tests need
 * just the rig, while the last one builds its own engine and context to control when the host
 * stops. Frame counts rest on 60 frames to a scripted second.
 */
using RamArena.Platform.Automation;

namespace RamArena.Tests.Automation;

public class ScriptRunnerTests
{
    [Fact]
    public void Wait_runs_that_many_seconds_of_frames_even_while_the_game_is_frozen()
    {
        using var rig = new ScriptRig();
        // With game time standing still, a wait measured in scaled time would never end, so the
        // count below shows that waits do not depend on it.
        rig.Engine.Clock.TimeScale = 0f;

        var result = rig.Run("wait 1\nwait 0.5\nframes 3");

        Assert.True(result.Passed, result.Message);
        // The first wait gives 60 frames, half a second gives 30 and the frames command gives 3,
        // so 93 in total with none lost between commands.
        Assert.Equal(60 + 30 + 3, rig.Engine.Clock.FrameCount);
    }

    [Fact]
    public void A_key_is_pressed_for_exactly_one_frame_and_hold_keeps_it_down_for_its_seconds()
    {
        using var rig = new ScriptRig();

        rig.Run("key enter\nframes 2\nhold enter 0.5");

        // One press comes from key and one from hold: the frames in which hold keeps the key down
        // add no further presses.
        Assert.Equal(2, rig.Probe.EnterPresses);
        // The key command is down for 1 frame, the two idle frames add nothing and half a second
        // of hold adds 30, so 31.
        Assert.Equal(1 + 30, rig.Probe.EnterDownFrames);
        // Hold must let go of the key at its end, or later script lines would run with it still
        // down.
        Assert.False(rig.Engine.Input.IsDown(RamArena.Platform.Input.Key.Enter));
    }

    [Fact]
    public void Click_presses_an_active_interactable_button_and_fails_naming_the_button_otherwise()
    {
        using var rig = new ScriptRig();

        var ok = rig.Run("click Go\nclick Go");
        var disabled = rig.Run("click Off");
        var missing = rig.Run("frames 1\nclick Nowhere");

        Assert.True(ok.Passed, ok.Message);
        Assert.Equal(2, rig.Clicks);
        Assert.Equal(ScriptOutcome.Failed, disabled.Outcome);
        Assert.Contains("\"Off\"", disabled.Message);
        Assert.Contains("not interactable", disabled.Message);
        Assert.Equal(2, missing.Line);
        Assert.Contains("no button has that name", missing.Message);
    }

    /// <summary>
    /// The cases mark the edges of each expectation. A missing object such as Ghost fails even when
    /// false is expected, so absent is not the same as inactive. An unwritten store key equals 0.
    /// Cash is 7 in one case and not in the next because each case has its own rig and store. A log
    /// expectation matches part of a line, so "hello" finds "hello there".
    /// </summary>
    [Theory]
    [InlineData("expect-scene Rig", true)]
    [InlineData("expect-scene Main Menu", false)]
    [InlineData("expect-active Probe true", true)]
    [InlineData("expect-active Panel false", true)]
    [InlineData("expect-active Panel true", false)]
    [InlineData("expect-active Ghost false", false)]
    [InlineData("expect-store Anything 0", true)]
    [InlineData("set-store Cash 7\nexpect-store Cash 7", true)]
    [InlineData("expect-store Cash 7", false)]
    [InlineData("expect-log hello there", true)]
    [InlineData("expect-log hello", true)]
    [InlineData("expect-log written before the script", false)]
    [InlineData("screenshot shots/rig.png", true)]
    public void An_expectation_passes_or_fails_on_what_the_game_shows(string script, bool passes)
    {
        using var rig = new ScriptRig();
        // Comes after the rig has made its context, so unlike the rig's own line this one can be
        // matched, although no script is running yet.
        rig.Engine.Log.Line("hello there");

        var result = rig.Run(script);

        Assert.Equal(passes ? ScriptOutcome.Passed : ScriptOutcome.Failed, result.Outcome);
        // The exit code follows the outcome, 0 for a pass and 1 for a failure, so a calling
        // process can tell them apart.
        Assert.Equal(passes ? 0 : 1, result.ExitCode);
    }

    [Fact]
    public void A_failed_expectation_says_what_was_expected_and_what_was_found_and_on_which_line()
    {
        using var rig = new ScriptRig();

        var result = rig.Run("# check the cash\nset-store TotalEarning 40\nexpect-store TotalEarning 100");

        // The comment on the first line is counted too, so the reported number matches the script
        // as written.
        Assert.Equal(3, result.Line);
        Assert.Contains("line 3", result.Message);
        Assert.Contains("expected TotalEarning = 100, found 40", result.Message);
    }

    [Fact]
    public void Call_runs_a_public_operation_of_the_component_with_whole_number_arguments()
    {
        using var rig = new ScriptRig();

        var result = rig.Run("call ScriptProbe Ping\ncall ScriptProbe Add 2 -7\ncall ScriptProbe Scale 3");

        Assert.True(result.Passed, result.Message);
        Assert.Equal(1, rig.Probe.Calls);
        // 2 and -7 give -5, which shows that the minus sign survives parsing and that both
        // arguments arrive.
        Assert.Equal(-5, rig.Probe.LastSum);
        // Scale takes a float, so the whole number 3 has to be converted before the call.
        Assert.Equal(3f, rig.Probe.LastScale);
    }

    /// <summary>
    /// An operation is matched by name and by number of arguments: Add exists with two parameters,
    /// so one number is reported as not found. An exception thrown inside the operation becomes a
    /// failed line carrying its message instead of escaping from the runner.
    /// </summary>
    [Theory]
    [InlineData("call Nobody Ping", "found none")]
    [InlineData("call ScriptProbe Vanish", "public operation Vanish taking 0 number(s)")]
    [InlineData("call ScriptProbe Add 1", "public operation Add taking 1 number(s)")]
    [InlineData("call ScriptProbe Boom", "probe exploded")]
    public void Call_fails_its_line_when_the_class_or_operation_is_not_there_or_throws(string line, string message)
    {
        using var rig = new ScriptRig();

        var result = rig.Run(line);

        Assert.Equal(ScriptOutcome.Failed, result.Outcome);
        Assert.Contains(message, result.Message);
    }

    [Fact]
    public void A_headless_screenshot_is_skipped_with_a_note()
    {
        using var rig = new ScriptRig();

        rig.Run("screenshot menu.png");

        Assert.Contains("screenshot menu.png skipped", rig.Output.ToString());
        Assert.False(File.Exists("menu.png"));
    }

    [Fact]
    public void Quit_ends_the_script_with_success_and_asks_the_game_to_quit()
    {
        using var rig = new ScriptRig();

        // The active scene is Rig, so the second line would fail if it ran; a pass therefore shows
        // that quit stops the script there.
        var result = rig.Run("quit\nexpect-scene Nowhere");

        Assert.True(result.Passed);
        Assert.True(rig.Engine.QuitRequested);
    }

    [Fact]
    public void Lines_after_the_game_quit_by_itself_fail_the_script()
    {
        using var rig = new ScriptRig();
        // Quits through the device, as the game itself would, and not through the script's quit
        // command. Returning null lets this line pass, so the failure falls on the line after it.
        ScriptCommands.Of(rig.Engine).Register("test-quit-game", "", (ctx, _) => { ctx.Engine.Device.Quit(); return null; });

        var result = rig.Run("test-quit-game\nframes 10\nquit");

        Assert.Equal(ScriptOutcome.Failed, result.Outcome);
        Assert.Equal(2, result.Line);
        Assert.Contains("already quit", result.Message);
    }

    [Fact]
    public void A_host_that_stops_ends_the_frames_of_a_wait()
    {
        var catalogue = new RamArena.Platform.Core.SceneCatalogue().Add("Rig", _ => { });
        var engine = new RamArena.Platform.Core.GameEngine(catalogue, RamArena.Platform.Storage.PreferenceStore.InMemory(), new RamArena.Platform.GameLog());
        int frames = 0;
        // Runs one engine frame per call and answers whether the host goes on. The counter is
        // raised before the comparison, so the tenth call returns false.
        using var ctx = new ScriptContext(engine, () => { engine.RunFrame(1f / 60f); return ++frames < 10; });
        engine.Start();

        var result = ScriptRunner.Run("wait 5\nframes 1", ctx);

        // At 60 frames a second, wait 5 would take 300 frames; stopping at 10 shows that the wait
        // heeds the host's answer and the second line runs no frame.
        Assert.Equal(10, frames);
        Assert.Equal(ScriptOutcome.Failed, result.Outcome);
        Assert.Contains("window was closed", result.Message);
    }
}
