using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Screens;

/// <summary>
/// Hides a slide notice while it is parked at its resting x: on a screen wider than 16:9 the
/// parking place is not off-screen. Its images and texts stop drawing; the panel itself stays
/// active, so the next notice can slide it in.
/// </summary>
public sealed class NoticeParking : Component
{
    public float parkedX = -1000f;

    private readonly List<UiImage> _images = new();
    private readonly List<UiText> _texts = new();
    private bool _shown = true;

    protected override void OnCreated()
    {
        Owner.GetComponentsInChildren(_images, includeInactive: true);
        Owner.GetComponentsInChildren(_texts, includeInactive: true);
    }

    protected override void OnLateFrame()
    {
        bool shown = Transform.LocalPosition.X > parkedX + 0.5f;
        if (shown == _shown) return;
        _shown = shown;
        foreach (var i in _images) i.Enabled = shown;
        foreach (var t in _texts) t.Enabled = shown;
    }
}
