/*
 * Turns the loose name-value pairs of a move or rotate request into a TweenSpec, or into the error
 * line that TweenRunner logs before it returns id 0. TryParse starts from the defaults and walks
 * the pairs in order; Apply matches each lowercased name and writes the value into the spec. Apply
 * and the Set and Read helpers share one convention: null means accepted, and text is the tail of
 * a sentence that TryParse completes with the object and parameter names.
 */
using System.Numerics;

namespace RamArena.Platform.Tweening;

/// <summary>
/// Reads a request's name-value pairs. A request the scene got wrong is refused as a whole with one
/// line that names the object and the parameter, so a designer's typo shows up in the log instead
/// of as a panel that quietly goes somewhere odd.
/// </summary>
internal static class TweenParameters
{
    /// <summary>
    /// Use the spec only when this returns true: after a refusal it still holds whatever was read
    /// before the bad pair. An empty request is accepted and drives no axis.
    /// </summary>
    public static bool TryParse(TweenKind kind, string objectName, ReadOnlySpan<object?> pairs, out TweenSpec spec, out string? error)
    {
        spec = TweenSpec.Defaults;
        error = null;
        string what = kind == TweenKind.Move ? "Move tween" : "Rotate tween";
        if (pairs.Length % 2 != 0)
        {
            error = $"{what} on \"{objectName}\" not started: the parameters do not come in name-value pairs.";
            return false;
        }

        for (int i = 0; i < pairs.Length; i += 2)
        {
            if (pairs[i] is not string name)
            {
                // Pairs are counted from 1 here, so a bad name at index 4 is reported as parameter
                // 3.
                error = $"{what} on \"{objectName}\" not started: parameter {i / 2 + 1} has no name (got {Describe(pairs[i])}).";
                return false;
            }
            var problem = Apply(kind, ref spec, name.ToLowerInvariant(), pairs[i + 1]);
            if (problem != null)
            {
                error = $"{what} on \"{objectName}\" not started: parameter \"{name}\" {problem}.";
                return false;
            }
        }
        return true;
    }

    private static string? Apply(TweenKind kind, ref TweenSpec spec, string name, object? value)
    {
        switch (name)
        {
            // Order matters: position (1, 2, 3) followed by x 5 gives (5, 2, 3), while an x placed
            // before position is overwritten.
            case "position":
                if (kind != TweenKind.Move) return "belongs to move tweens only";
                if (value is not Vector3 p) return Expected("a 3D vector", value);
                spec.Target = p;
                spec.Axes = TweenSpec.AllAxes;
                return null;
            case "x": return SetAxis(ref spec, 0, value);
            case "y": return SetAxis(ref spec, 1, value);
            case "z": return SetAxis(ref spec, 2, value);
            case "islocal": return ReadBool(value, out spec.IsLocal);
            case "ignoretimescale": return ReadBool(value, out spec.IgnoreTimeScale);
            case "time": return ReadDuration(value, out spec.Time);
            case "delay": return ReadDuration(value, out spec.Delay);
            // Range checks rather than Enum.IsDefined, whose first call for a type builds the type's
            // name tables mid-level; both enums are numbered without gaps from 0.
            case "easetype":
                // A boxed int does not match the enum pattern, so plain numbers need the second
                // test.
                if (value is Ease e && e >= 0 && e <= Ease.punch) { spec.Ease = e; return null; }
                if (value is int ei && ei >= 0 && ei <= (int)Ease.punch) { spec.Ease = (Ease)ei; return null; }
                return Expected("an ease curve (0 to 32)", value);
            case "looptype":
                if (value is LoopType l && l >= 0 && l <= LoopType.pingPong) { spec.Loop = l; return null; }
                if (value is int li && li >= 0 && li <= (int)LoopType.pingPong) { spec.Loop = (LoopType)li; return null; }
                return Expected("a loop type (none 0, loop 1, pingPong 2)", value);
            case "oncomplete":
                // Only the text is checked here; TweenRunner.Launch later looks for a component
                // that has the operation.
                if (value is not string op || op.Length == 0) return Expected("the name of an operation", value);
                spec.OnComplete = op;
                return null;
            default:
                return "is not a tween parameter";
        }
    }

    private static string? SetAxis(ref TweenSpec spec, int axis, object? value)
    {
        var problem = ReadNumber(value, out float v);
        if (problem != null) return problem;
        var t = spec.Target;
        t[axis] = v;
        spec.Target = t;
        // Axis 2 sets bit 4, so x and z together give 5 and y stays undriven.
        spec.Axes |= (byte)(1 << axis);
        return null;
    }

    private static string? ReadNumber(object? value, out float v)
    {
        switch (value)
        {
            case float f: v = f; break;
            case int i: v = i; break;
            case double d: v = (float)d; break;
            default: v = 0f; return Expected("a number", value);
        }
        // Checked after the conversion, so a double such as 1e300, which becomes infinity as a
        // float, is refused too.
        return float.IsFinite(v) ? null : $"must be a finite number (got {v})";
    }

    private static string? ReadDuration(object? value, out float seconds)
    {
        var problem = ReadNumber(value, out seconds);
        if (problem != null) return problem;
        // Zero is allowed, and NaN has already been refused by ReadNumber.
        return seconds < 0f ? $"must not be negative (got {seconds})" : null;
    }

    private static string? ReadBool(object? value, out bool b)
    {
        if (value is bool v) { b = v; return null; }
        b = false;
        return Expected("true or false", value);
    }

    private static string Expected(string what, object? got) => $"must be {what} (got {Describe(got)})";

    private static string Describe(object? v) => v switch
    {
        null => "nothing",
        string s => $"the text \"{s}\"",
        _ => $"{v.GetType().Name} {v}",
    };
}
