using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Platform.UI;

/// <summary>
/// A rectangle of the interface. Its object's local position is the offset of its pivot from its
/// anchor point in the parent rectangle (canvas units, y up); rotation and scale come from the
/// transform. Anchors that differ stretch the rectangle with its parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Size beyond the anchors' span; for fixed anchors it is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Sets fixed anchors at one point of the parent and the size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        Transform.LocalPosition = new Vector3(position, 0);
        return this;
    }

    /// <summary>Stretches over the parent, inset by the margins (left, bottom, right, top).</summary>
    public UiRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        Transform.LocalPosition = new Vector3((left - right) * 0.5f, (bottom - top) * 0.5f, 0);
        return this;
    }

    public UiRect? ParentRect => Owner.Parent?.GetComponentInParent<UiRect>();

    /// <summary>Current size in this rectangle's own units.</summary>
    public Vector2 Size => UiLayout.Resolve(this).Size;

    /// <summary>The four corners in the rectangle's local space (relative to its pivot):
    /// bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector2> corners)
    {
        var size = Size;
        var min = -Pivot * size;
        var max = (Vector2.One - Pivot) * size;
        corners[0] = min;
        corners[1] = new Vector2(min.X, max.Y);
        corners[2] = max;
        corners[3] = new Vector2(max.X, min.Y);
    }

    /// <summary>This rectangle's local-to-canvas matrix.</summary>
    public Matrix3x2 CanvasMatrix => UiLayout.Resolve(this).Matrix;

    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        var r = UiLayout.Resolve(this);
        if (!Matrix3x2.Invert(r.Matrix, out var inv)) return false;
        var p = Vector2.Transform(canvasPoint, inv);
        var min = -Pivot * r.Size;
        var max = (Vector2.One - Pivot) * r.Size;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }
}
