using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Platform.UI;

/// <summary>
/// A layer over its whole parent that is never laid out in less room than <see cref="MinSize"/>:
/// where the parent is smaller (a large interface scale on a small window), the layer is laid out at
/// the least size that holds it and drawn scaled down to cover the parent exactly, so everything on
/// it keeps its place along the edges and nothing runs into its neighbour. The interface system sets
/// the layer's rectangle and scale as it lays the canvases out, so those belong to this component.
/// </summary>
public sealed class UiMinRoom : Component
{
    /// <summary>The least room the layer is laid out in, in the parent's units (0: no least).</summary>
    public Vector2 MinSize { get; set; }

    /// <summary>The scale last laid out (1: as large as the parent).</summary>
    public float Scale { get; private set; } = 1f;

    internal void Apply()
    {
        var rect = Owner.GetComponent<UiRect>();
        var parent = rect?.ParentRect;
        if (rect == null || parent == null) return;
        var parentSize = UiLayout.Resolve(parent).Size;
        float s = 1f;
        if (MinSize.X > 0f && parentSize.X > 0f) s = MathF.Min(s, parentSize.X / MinSize.X);
        if (MinSize.Y > 0f && parentSize.Y > 0f) s = MathF.Min(s, parentSize.Y / MinSize.Y);
        if (!float.IsFinite(s) || s <= 0f) s = 1f;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = parentSize * (1f / s - 1f);
        if (Scale != s || Transform.LocalScale.X != s)
        {
            Scale = s;
            Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
