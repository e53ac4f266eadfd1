/*
 * Checks how command-line words become host options and which exit status the program returns. The
 * parser is tested directly through its result, which carries either options or an error. The last
 * two tests call Program.Main in this process and capture the console to read what it prints.
 */
using RamArena.Desktop;
using RamArena.Desktop.Host;

namespace RamArena.Tests.Automation;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_into_the_host_options()
    {
        var r = CommandLine.Parse(new[]
        {
            "--data-dir", "save", "--headless", "--no-ads", "--config", "game.json",
            "--scene", "drive-test", "--car", "3", "--script", "play.txt",
        });

        Assert.True(r.Ok, r.Error);
        var o = r.Options!;
        Assert.Equal("save", o.DataDir);
        Assert.True(o.Headless);
        Assert.True(o.NoAds);
        Assert.Equal("game.json", o.ConfigPath);
        Assert.Equal("drive-test", o.Scene);
        Assert.Equal(3, o.Car);
        Assert.Equal("play.txt", o.ScriptPath);
        Assert.False(o.Help);
    }

    /// <summary>
    /// An empty command line is valid: switches stay off and values that were not given stay null.
    /// </summary>
    [Fact]
    public void No_arguments_start_the_game_in_its_window_with_defaults()
    {
        var o = CommandLine.Parse(Array.Empty<string>()).Options!;

        Assert.False(o.Headless);
        Assert.Null(o.ScriptPath);
        Assert.Null(o.Car);
    }

    /// <summary>
    /// A word such as --headless is not taken as the value of the option before it, so --scene
    /// counts as having none. The -1 after --car is taken as its value and then refused by the
    /// range check.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "Unknown option \"--fullscreen\"")]
    [InlineData("-x", "Unknown option \"-x\"")]
    [InlineData("play.txt", "Unexpected argument \"play.txt\"")]
    [InlineData("--data-dir", "The option --data-dir needs a value")]
    [InlineData("--script", "The option --script needs a value")]
    [InlineData("--scene --headless", "The option --scene needs a value")]
    [InlineData("--car 4", "--car takes a car number from 0 to 3, not \"4\"")]
    [InlineData("--car -1", "--car takes a car number from 0 to 3")]
    [InlineData("--car fast", "--car takes a car number from 0 to 3, not \"fast\"")]
    public void A_wrong_command_line_is_refused_with_a_message_naming_the_option(string args, string message)
    {
        // Splitting at spaces turns each case into the separate words a shell would pass, so no
        // case can hold a value with a space in it.
        var r = CommandLine.Parse(args.Split(' '));

        Assert.False(r.Ok);
        Assert.Contains(message, r.Error);
    }

    [Fact]
    public void An_unknown_option_exits_with_status_2_after_naming_it_and_showing_the_usage()
    {
        var error = new StringWriter();
        var saved = Console.Error;
        Console.SetError(error);
        int status;
        // The console writer belongs to the whole process, so it is put back even when Main
        // throws. The valid --headless comes first to show that one bad option is enough to refuse
        // the line.
        try { status = Program.Main(new[] { "--headless", "--turbo" }); }
        finally { Console.SetError(saved); }

        Assert.Equal(2, status);
        Assert.Contains("Unknown option \"--turbo\"", error.ToString());
        Assert.Contains("Usage:", error.ToString());
    }

    [Fact]
    public void Help_shows_the_usage_and_exits_with_status_0()
    {
        var output = new StringWriter();
        var saved = Console.Out;
        Console.SetOut(output);
        int status;
        try { status = Program.Main(new[] { "--help" }); }
        finally { Console.SetOut(saved); }

        Assert.Equal(0, status);
        Assert.Contains("--script FILE", output.ToString());
    }
}
