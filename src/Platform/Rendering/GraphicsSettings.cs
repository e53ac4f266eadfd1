namespace RamArena.Platform.Rendering;

/// <summary>The graphics quality level: 0 Low, 1 Medium, 2 High. The renderer reads its preset.</summary>
public sealed class GraphicsSettings
{
    public static readonly string[] Names = { "Low", "Medium", "High" };

    private int _level;

    /// <summary>Any integer may be handed over; the renderer clamps it to a preset.</summary>
    public int QualityLevel
    {
        get => _level;
        set
        {
            if (_level == value) return;
            _level = value;
            Changed?.Invoke(value);
        }
    }

    public int EffectiveLevel => Math.Clamp(_level, 0, Names.Length - 1);
    public event Action<int>? Changed;
}
