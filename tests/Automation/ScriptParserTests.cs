/*
 * Checks how script text is parsed and when a parsed script may run. Parse splits the text into
 * numbered lines and collects problems instead of stopping at the first. Run refuses a script with
 * a problem before a single frame passes, so a typing error near the end cannot leave a game half
 * played. Commands registered on an engine join the same process: a signature is checked before
 * the run, and a handler can still fail its line during it.
 */
using RamArena.Platform.Automation;

namespace RamArena.Tests.Automation;

public class ScriptParserTests
{
    /// <summary>
    /// Expected arguments are joined with a bar. Names may contain spaces without quotes, so
    /// "expect-active Sucess panel false" reads its last word as the state and the words before it
    /// as one name. Commands, key names and true or false come out in lower case, while scene and
    /// object names keep theirs.
    /// </summary>
    [Theory]
    [InlineData("wait 2.5", "wait", "2.5")]
    [InlineData("wait 0", "wait", "0")]
    [InlineData("frames 12", "frames", "12")]
    [InlineData("click Back_to_mainmenu", "click", "Back_to_mainmenu")]
    [InlineData("key Escape", "key", "escape")]
    [InlineData("hold w 1.5", "hold", "w|1.5")]
    [InlineData("expect-scene Main Menu", "expect-scene", "Main Menu")]
    [InlineData("expect-scene \"Levelselection 1\"", "expect-scene", "Levelselection 1")]
    [InlineData("expect-store TotalEarning 100", "expect-store", "TotalEarning|100")]
    [InlineData("expect-store TotalEarning -5", "expect-store", "TotalEarning|-5")]
    [InlineData("expect-active Missionpanel TRUE", "expect-active", "Missionpanel|true")]
    [InlineData("expect-active Sucess panel false", "expect-active", "Sucess panel|false")]
    [InlineData("expect-log in player 3", "expect-log", "in player 3")]
    [InlineData("set-store UnlockedLevel 4", "set-store", "UnlockedLevel|4")]
    [InlineData("call GameManager OnSucess", "call", "GameManager|OnSucess")]
    [InlineData("call Probe Add 2 -3", "call", "Probe|Add|2|-3")]
    [InlineData("screenshot out/menu.png", "screenshot", "out/menu.png")]
    [InlineData("quit", "quit", "")]
    [InlineData("  WAIT   1  ", "wait", "1")]
    public void A_well_formed_line_reads_as_its_command_and_arguments(string line, string command, string args)
    {
        var script = ScriptRunner.Parse(line);

        Assert.True(script.IsValid, string.Join("; ", script.Problems));
        var parsed = Assert.Single(script.Lines);
        Assert.Equal(command, parsed.Command);
        // An empty string stands for no arguments; splitting it would give one empty argument
        // instead, and quit would never match.
        Assert.Equal(args.Length == 0 ? Array.Empty<string>() : args.Split('|'), parsed.Arguments);
    }

    /// <summary>
    /// The cases cover unknown commands, wrong argument counts, wrong types and values out of
    /// range. 1e9 is a proper number but too many seconds, 99999999 is too many frames, and
    /// 99999999999 does not fit a 32-bit integer. NaN parses as a floating-point value, so it has
    /// to be refused separately from words.
    /// </summary>
    [Theory]
    [InlineData("wiat 2", "unknown command \"wiat\"")]
    [InlineData("wait", "wait takes 1 argument")]
    [InlineData("wait 1 2", "wait takes 1 argument")]
    [InlineData("wait soon", "seconds must be a number of seconds")]
    [InlineData("wait -1", "seconds must be a number of seconds")]
    [InlineData("wait NaN", "seconds must be a number of seconds")]
    [InlineData("frames 1.5", "count must be a whole number")]
    [InlineData("frames -1", "count must be a whole number from 0")]
    [InlineData("frames 99999999", "count must be a whole number from 0")]
    [InlineData("wait 1e9", "seconds must be a number of seconds from 0")]
    [InlineData("hold w 1e9", "seconds must be a number of seconds from 0")]
    [InlineData("frames", "frames takes 1 argument")]
    [InlineData("click", "click takes at least 1 argument")]
    [InlineData("key", "key takes 1 argument")]
    [InlineData("key qq", "\"qq\" is not a key")]
    [InlineData("key w a", "key takes 1 argument")]
    [InlineData("hold w", "hold takes 2 arguments")]
    [InlineData("hold w long", "seconds must be a number of seconds")]
    [InlineData("hold zz 1", "\"zz\" is not a key")]
    [InlineData("key 5", "\"5\" is not a key")]
    [InlineData("expect-scene", "expect-scene takes at least 1 argument")]
    [InlineData("expect-store TotalEarning", "expect-store takes 2 arguments")]
    [InlineData("expect-store TotalEarning lots", "value must be a whole number")]
    [InlineData("expect-store TotalEarning 99999999999", "value must be a whole number")]
    [InlineData("expect-active Missionpanel", "expect-active takes at least 2 arguments")]
    [InlineData("expect-active Missionpanel yes", "state must be true or false")]
    [InlineData("expect-log", "expect-log takes at least 1 argument")]
    [InlineData("set-store Vehicle", "set-store takes 2 arguments")]
    [InlineData("set-store Vehicle two", "value must be a whole number")]
    [InlineData("call GameManager", "call takes 2 arguments and then whole numbers")]
    [InlineData("call GameManager OnNext 1.5", "\"1.5\" is not a whole number")]
    [InlineData("screenshot", "screenshot takes at least 1 argument")]
    [InlineData("quit now", "quit takes no arguments")]
    [InlineData("click \"Back", "a quoted argument is not closed")]
    public void A_malformed_line_is_reported_with_its_line_number_and_what_is_wrong(string line, string message)
    {
        var script = ScriptRunner.Parse("# a comment\n\nwait 1\n" + line);

        // One bad line yields one problem, even where it could be faulted in several ways.
        var problem = Assert.Single(script.Problems);
        Assert.Equal(4, problem.Line);
        Assert.Contains(message, problem.Message);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_but_still_count_towards_line_numbers()
    {
        var script = ScriptRunner.Parse("# start\n\n   \nwait 1\n  # indented comment\r\nframes 2\n");

        Assert.True(script.IsValid);
        Assert.Equal(new[] { 4, 6 }, script.Lines.Select(l => l.Number));
    }

    [Fact]
    public void Every_problem_of_a_script_is_reported_not_only_the_first()
    {
        var script = ScriptRunner.Parse("wait x\nframes 1\nkey nope\nbogus");

        Assert.Equal(new[] { 1, 3, 4 }, script.Problems.Select(p => p.Line));
    }

    [Fact]
    public void A_malformed_script_runs_no_frame_at_all()
    {
        using var rig = new ScriptRig();

        var result = rig.Run("frames 30\nwait 1\nexpect-scene Rig\nfrmaes 2");

        Assert.Equal(ScriptOutcome.Malformed, result.Outcome);
        Assert.Equal(2, result.ExitCode);
        Assert.Equal(4, result.Line);
        Assert.Contains("line 4", result.Message);
        // The script opens with a valid "frames 30", so a count of zero shows that the whole text
        // was checked before its first line ran.
        Assert.Equal(0, rig.Engine.Clock.FrameCount);
    }

    [Fact]
    public void A_registered_command_is_checked_against_its_arguments_before_the_script_runs()
    {
        var seen = new List<string>();
        using var rig = new ScriptRig();
        // The signature names the argument and lists the words it accepts. The handler returns
        // null to let its line pass.
        ScriptCommands.Of(rig.Engine).Register("test-switch", "state:on|off", (_, a) => { seen.Add(a[0]); return null; });

        var bad = rig.Run("test-switch on\ntest-switch sideways");
        var good = rig.Run("test-switch ON\ntest-switch off");

        Assert.Equal(ScriptOutcome.Malformed, bad.Outcome);
        Assert.Contains("state must be on or off", bad.Message);
        Assert.True(good.Passed, good.Message);
        // Only the good script adds entries. The "test-switch on" that opens the bad one never
        // reached the handler, or there would be three. The upper-case ON arrives as "on".
        Assert.Equal(new[] { "on", "off" }, seen);
    }

    [Fact]
    public void A_command_registered_without_a_signature_takes_any_arguments_and_can_fail_its_line()
    {
        using var rig = new ScriptRig();
        // With no signature there is nothing to check beforehand, so the handler counts the words
        // itself. The text it returns fails the line and ends up in the result's message.
        ScriptCommands.Of(rig.Engine).Register("test-echo", (_, a) => a.Length == 2 ? null : $"expected two words, found {a.Length}");

        var result = rig.Run("test-echo one two\ntest-echo three");

        Assert.Equal(ScriptOutcome.Failed, result.Outcome);
        Assert.Equal(2, result.Line);
        Assert.Contains("expected two words, found 1", result.Message);
    }
}
