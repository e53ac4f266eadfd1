namespace RamArena.Platform.Tweening;

/// <summary>
/// A tween request as the scenes write it: name-value pairs such as
/// <c>TweenArgs.Of("x", 5f, "isLocal", true, "time", 2f)</c>. Names ignore letter case.
/// The pairs are read once, when the tween is launched.
/// </summary>
public readonly struct TweenArgs
{
    private readonly object?[]? _pairs;

    public TweenArgs(object?[] pairs) => _pairs = pairs;

    public static TweenArgs Of(params object?[] pairs) => new(pairs);

    public ReadOnlySpan<object?> Pairs => _pairs;
}
