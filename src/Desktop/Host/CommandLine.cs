/*
 * Turns the argument list into a HostOptions, or into one sentence saying what is wrong with it.
 * Parse walks the arguments once from left to right, setting flags itself and passing each option
 * that takes a value to Apply. The first problem ends the walk and discards what was read so far,
 * so callers check Ok before using Options. Paths and scene names are stored as typed, without
 * looking at the disk.
 */
using System.Globalization;

namespace RamArena.Desktop.Host;

/// <summary>What the command line asked for.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// The nullable options stay null when not given, which tells an absent option from an empty
    /// value or from car 0.
    /// </summary>
    public string? DataDir { get; set; }
    public bool Headless { get; set; }
    public bool NoAds { get; set; }
    public string? ConfigPath { get; set; }
    public string? Scene { get; set; }
    public int? Car { get; set; }
    public string? ScriptPath { get; set; }
    public string? ReplayPath { get; set; }
    public bool Help { get; set; }
}

/// <summary>The result of reading the command line: options, or a message and the exit status 2.</summary>
public sealed record CommandLineResult(HostOptions? Options, string? Error)
{
    public const int UsageExitCode = 2;
    /// <summary>
    /// Parse sets exactly one of Options and Error, so a null Error means Options is there.
    /// </summary>
    public bool Ok => Error == null;
}

/// <summary>Reads the desktop executable's command line.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: RamArena [options]
          --data-dir DIR   keep progress and the log in DIR (default: the per-user data folder)
          --headless       run without a window (no display, no sound)
          --no-ads         never show ads
          --config FILE    read the game configuration from FILE
          --scene NAME     load this scene after start-up (e.g. drive-test)
          --car N          car 0..3 for the drive-test scene
          --script FILE    run an automation script, then quit with its result
          --replay FILE    watch a replay (with --headless: play it through and say whether it matches its recording)
          --help           show this help
        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    // Reading goes on after this, so a bad argument later in the line still gives
                    // an error instead of the help.
                    o.Help = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--no-ads":
                    o.NoAds = true;
                    break;
                case "--data-dir" or "--config" or "--scene" or "--car" or "--script" or "--replay":
                    // Only a double dash marks a missing value. "--car --headless" fails here,
                    // while "--car -1" goes on to Apply and gets the message about the range.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        return Fail($"The option {arg} needs a value ({ValueName(arg)}).");
                    // Stepping the index here keeps the loop from reading the value as an option
                    // of its own.
                    string value = args[++i];
                    // A repeated option overwrites the earlier one: "--car 1 --car 2" leaves car
                    // 2.
                    string? error = Apply(o, arg, value);
                    if (error != null) return Fail(error);
                    break;
                default:
                    return Fail(arg.StartsWith('-') ? $"Unknown option \"{arg}\"." : $"Unexpected argument \"{arg}\" (options start with --).");
            }
        }
        return new CommandLineResult(o, null);
    }

    /// <summary>
    /// Returns null on success, else the message. There is no default case because Parse passes on
    /// only the options in its own case label; a new one must be added in both places, and in
    /// Usage.
    /// </summary>
    private static string? Apply(HostOptions o, string option, string value)
    {
        switch (option)
        {
            case "--data-dir": o.DataDir = value; break;
            case "--config": o.ConfigPath = value; break;
            case "--scene": o.Scene = value; break;
            case "--script": o.ScriptPath = value; break;
            case "--replay": o.ReplayPath = value; break;
            case "--car":
                // Integer style accepts a sign and surrounding spaces, so "+2" is car 2. Text that
                // is not a number, or is too large for an int, fails TryParse and gets the same
                // message as 4.
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int car) || car < 0 || car > 3)
                    return $"The option --car takes a car number from 0 to 3, not \"{value}\".";
                o.Car = car;
                break;
        }
        return null;
    }

    /// <summary>
    /// Used only to word the missing-value message; --config, --script and --replay share the last
    /// case.
    /// </summary>
    private static string ValueName(string option) => option switch
    {
        "--data-dir" => "a folder",
        "--car" => "a car number 0..3",
        "--scene" => "a scene name",
        _ => "a file",
    };

    private static CommandLineResult Fail(string message) => new(null, message);
}
