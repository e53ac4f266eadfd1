/*
 * Turns enum values into display text through two overloads that keep no state: special cases are
 * listed, and any other value falls back to its member name in invariant upper case, so the result
 * doesn't vary with the machine's language.
 */
namespace RamArena.Platform.Input;

/// <summary>What a key or a pad input is called on screen ("SPACE", "LEFT SHIFT", "RT", "STICK LEFT").</summary>
public static class InputNames
{
    /// <summary>
    /// The digit arm relies on Digit0 to Digit9 being consecutive in the enum: Digit7 minus Digit0
    /// is 7, giving "7". Space and F4 need no arm, but a new two-word key without one would run
    /// together, as PageUp would become "PAGEUP".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "LEFT SHIFT",
        Key.RightShift => "RIGHT SHIFT",
        Key.LeftControl => "LEFT CTRL",
        Key.RightControl => "RIGHT CTRL",
        Key.LeftAlt => "LEFT ALT",
        Key.RightAlt => "RIGHT ALT",
        Key.PageUp => "PAGE UP",
        Key.PageDown => "PAGE DOWN",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// A, B, X, Y, Start and Back reach the last arm, so Start gives "START".
    /// </summary>
    public static string Of(PadButton pad) => pad switch
    {
        PadButton.DPadUp => "D-PAD UP",
        PadButton.DPadDown => "D-PAD DOWN",
        PadButton.DPadLeft => "D-PAD LEFT",
        PadButton.DPadRight => "D-PAD RIGHT",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.StickLeft => "STICK LEFT",
        PadButton.StickRight => "STICK RIGHT",
        PadButton.StickUp => "STICK UP",
        PadButton.StickDown => "STICK DOWN",
        _ => pad.ToString().ToUpperInvariant(),
    };
}
