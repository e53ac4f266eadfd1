using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Effects;

/// <summary>
/// Sizes a full-screen interface layer by the player's interface scale: the layer is laid out in a
/// rectangle smaller (or larger) than the screen by that factor and drawn scaled back up to fill it,
/// so everything on it grows about its own corner and stays on screen. Followed every frame, so a
/// change of the setting shows at once.
/// </summary>
public sealed class InterfaceScaler : Component
{
    protected override void OnActivated() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        var rect = Owner.GetComponent<UiRect>();
        var parent = rect?.ParentRect;
        if (rect == null || parent == null) return;
        float s = ViewOptions.Of(Engine).InterfaceScale;
        if (!float.IsFinite(s) || s <= 0f) s = 1f;
        var parentSize = UiLayout.Resolve(parent).Size;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = parentSize * (1f / s - 1f);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
