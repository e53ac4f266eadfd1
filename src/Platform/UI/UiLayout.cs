using System.Numerics;

namespace RamArena.Platform.UI;

/// <summary>Resolves rectangles to canvas space. The canvas origin is its centre, y up.</summary>
public static class UiLayout
{
    public readonly record struct Resolved(Matrix3x2 Matrix, Vector2 Size);

    public static Resolved Resolve(UiRect rect)
    {
        var parent = rect.ParentRect;
        if (parent == null)
        {
            // A root rectangle (the canvas) sits at the canvas origin.
            return new Resolved(LocalMatrix(rect, Vector2.Zero), rect.SizeDelta);
        }
        var p = Resolve(parent);
        return Child(rect, p.Matrix, p.Size, parent.Pivot);
    }

    /// <summary>Resolves a child from its parent's resolved matrix, size and pivot (for tree walks).</summary>
    public static Resolved Child(UiRect rect, Matrix3x2 parentMatrix, Vector2 parentSize, Vector2 parentPivot)
    {
        var parentMin = -parentPivot * parentSize;
        var aMin = parentMin + rect.AnchorMin * parentSize;
        var aMax = parentMin + rect.AnchorMax * parentSize;
        var size = aMax - aMin + rect.SizeDelta;
        var anchorRef = aMin + (aMax - aMin) * rect.Pivot;
        return new Resolved(LocalMatrix(rect, anchorRef) * parentMatrix, size);
    }

    private static Matrix3x2 LocalMatrix(UiRect rect, Vector2 anchorRef)
    {
        var t = rect.Transform;
        var lp = t.LocalPosition;
        var ls = t.LocalScale;
        var right = Vector3.Transform(Vector3.UnitX, t.LocalRotation);
        float angle = MathF.Atan2(right.Y, right.X);
        return Matrix3x2.CreateScale(ls.X, ls.Y) * Matrix3x2.CreateRotation(angle) *
               Matrix3x2.CreateTranslation(anchorRef + new Vector2(lp.X, lp.Y));
    }
}
