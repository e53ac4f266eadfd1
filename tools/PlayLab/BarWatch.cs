using RamArena.Platform.UI;

namespace RamArena.PlayLab;

/// <summary>Health bars as the lab's tools follow them: each look says whether a bar has dropped since the last.</summary>
internal sealed class BarWatch
{
    private readonly Dictionary<UiImage, float> _last = new();

    /// <summary>True with the fill before when <paramref name="bar"/> has dropped since it was last looked at.</summary>
    public bool Dropped(UiImage bar, out float before)
    {
        float now = bar.FillAmount;
        bool dropped = _last.TryGetValue(bar, out before) && now < before;
        _last[bar] = now;
        return dropped;
    }
}
