using RamArena.Platform.Core;

namespace RamArena.Platform.Rendering;

/// <summary>Receives named triggers; what each trigger does is scene content (a handler may be bound).</summary>
public sealed class Animator : Component
{
    private readonly List<string> _fired = new();
    public IReadOnlyList<string> FiredTriggers => _fired;
    public Action<string>? OnTrigger { get; set; }

    public void SetTrigger(string name)
    {
        _fired.Add(name);
        OnTrigger?.Invoke(name);
    }
}
