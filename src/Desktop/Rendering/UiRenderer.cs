/*
 * Draws a scene's interface by walking each canvas's object tree, sending images to UiPainter as
 * triangles and texts to TextDrawer. DrawScreen collects, sorts and draws the window's canvases
 * inside its own render state, while DrawWorldCanvas draws one canvas under a matrix its caller
 * has set. Both hand a root rectangle to DrawTree, which resolves each child's rectangle from its
 * parent's and calls DrawElement before descending, so later objects paint over earlier ones. The
 * painter keeps its matrix, feather and clip between shapes, so its Begin has to run before an
 * element's shapes.
 */
using System.Numerics;
using Raylib_cs;
using RamArena.Platform.Core;
using RamArena.Platform.UI;
using GameColor = RamArena.Platform.Rendering.Color;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// Draws the interface: each canvas in hierarchy order (a parent before its children, children in
/// order), images as procedural sprites with their fills, texts from the font set, and buttons
/// tinted by their state. Works in "target" space (x right, y down): window pixels for screen
/// canvases, canvas units mapped into the world for world-space canvases.
/// </summary>
public sealed class UiRenderer
{
    private readonly UiPainter _painter = new();
    private readonly TextDrawer _text;
    private readonly List<UiCanvas> _canvases = new();

    public UiRenderer(FontSet fonts) => _text = new TextDrawer(fonts);

    /// <summary>Every screen canvas of the scene, lowest sort order first, over the whole window.</summary>
    public void DrawScreen(Scene scene, int width, int height)
    {
        _canvases.Clear();
        scene.FindComponents(_canvases);
        SortStable(_canvases);
        // Batched triangles are drawn with the state in force when they are flushed, so earlier
        // work goes out before culling changes, and the interface is flushed below before culling
        // returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var canvas in _canvases)
        {
            if (canvas.WorldSpace || !canvas.IsActiveAndEnabled) continue;
            var rect = canvas.Owner.GetComponent<UiRect>();
            if (rect == null) continue;
            float s = canvas.Scale;
            // Puts the canvas origin at the window's centre and flips y. At scale 2 in a 1280 by
            // 720 window, canvas point (100, 50) lands on (840, 260).
            var toTarget = new Matrix3x2(s, 0, 0, -s, width * 0.5f, height * 0.5f);
            var root = UiLayout.Resolve(rect);
            DrawTree(canvas.Owner, root.Matrix, root.Size, rect.Pivot, toTarget, 1f, 1f);
        }
        Rlgl.DrawRenderBatchActive();
        FlatColorShader.End();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// One world-space canvas, drawn in canvas units with y down; the caller has set a matrix that
    /// maps those units into the world. <paramref name="pixelsPerUnit"/> is its size on screen.
    /// </summary>
    public void DrawWorldCanvas(UiCanvas canvas, float pixelsPerUnit)
    {
        // Batch flushing and culling are left to the caller here, unlike in DrawScreen.
        var rect = canvas.Owner.GetComponent<UiRect>();
        if (rect == null) return;
        var toTarget = new Matrix3x2(1, 0, 0, -1, 0, 0);
        var ls = canvas.Transform.LocalScale;
        // The feather is one screen pixel expressed in canvas units, capped at one unit: 4 pixels
        // per unit gives 0.25, and 0.5 gives 1 rather than 2. The 0.01 floor avoids dividing by
        // zero.
        DrawTree(canvas.Owner, Matrix3x2.CreateScale(ls.X, ls.Y), rect.SizeDelta, rect.Pivot, toTarget,
            MathF.Min(1f, 1f / MathF.Max(pixelsPerUnit, 0.01f)), pixelsPerUnit);
        // Painting a shape begins the flat shader without ending it, so it is closed here in case
        // a shape was drawn last.
        FlatColorShader.End();
    }

    private void DrawTree(SceneObject o, Matrix3x2 matrix, Vector2 size, Vector2 pivot, Matrix3x2 toTarget, float feather, float pixelsPerUnit)
    {
        if (!o.ActiveInHierarchy) return;
        var rect = o.GetComponent<UiRect>();
        DrawElement(o, rect, matrix, size, pivot, toTarget, feather, pixelsPerUnit);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var childRect = child.GetComponent<UiRect>();
            if (childRect == null)
            {
                // Objects without a rectangle pass their parent's rectangle on.
                DrawTree(child, matrix, size, pivot, toTarget, feather, pixelsPerUnit);
                continue;
            }
            var r = UiLayout.Child(childRect, matrix, size, pivot);
            DrawTree(child, r.Matrix, r.Size, childRect.Pivot, toTarget, feather, pixelsPerUnit);
        }
    }

    private void DrawElement(SceneObject o, UiRect? rect, Matrix3x2 matrix, Vector2 size, Vector2 pivot, Matrix3x2 toTarget, float feather, float pixelsPerUnit)
    {
        if (rect == null) return;
        // The element's origin is its pivot: a 200 by 40 rectangle with pivot (0.5, 0.5) runs from
        // (-100, -20) to (100, 20).
        var min = -pivot * size;
        var max = (Vector2.One - pivot) * size;
        // System.Numerics applies the left matrix first: element to canvas, then canvas to target.
        var local = matrix * toTarget;
        var image = o.GetComponent<UiImage>();
        var button = o.GetComponent<UiButton>();
        if (image != null && image.IsActiveAndEnabled && size.X > 0f && size.Y > 0f)
        {
            var color = button != null && button.IsActiveAndEnabled ? Tint(image.Color, button) : image.Color;
            if (color.A > 0.002f)
            {
                var clip = FillClip.For(image.Fill, image.DisplayFill, image.FillOrigin, image.FillClockwise, min, max);
                if (!clip.IsEmpty && !(image.Fill != FillMethod.None && image.DisplayFill <= 0f))
                {
                    _painter.Begin(local, feather, clip);
                    UiSprites.Draw(_painter, image.Sprite, min, max, color, image.CornerRadius);
                }
            }
            if (button != null && button.Focused && button.IsActiveAndEnabled)
            {
                // A bright outline for keyboard and pad focus, just outside the button.
                _painter.Begin(local, feather, default);
                // Measured in the element's own units: with a 3.5 wide stroke, the band lies from
                // 1.5 to 5 units outside the rectangle.
                float grow = 5f;
                var outline = new GameColor(1f, 0.95f, 0.6f, 0.95f);
                // These sprites get an elliptical outline, the others a rounded rectangle. For
                // "rounded", adding the growth to the radius keeps both corners on the same
                // centre.
                if (image.Sprite is "circle" or "ring" or "joystick-knob" or "joystick-base" or "coin")
                    _painter.Arc((min + max) * 0.5f, (max - min) * 0.5f + new Vector2(grow), 3.5f, 0f, 360f, outline);
                else
                    RoundedOutline(min - new Vector2(grow), max + new Vector2(grow),
                        image.Sprite == "rounded" ? image.CornerRadius + grow : grow, 3.5f, outline);
            }
        }
        var text = o.GetComponent<UiText>();
        if (text != null && text.IsActiveAndEnabled && text.Text.Length > 0)
        {
            var centreLocal = (min + max) * 0.5f;
            var centre = Vector2.Transform(centreLocal, local);
            // The matrix rows are the element's x and y axes in target space. Their lengths give
            // the scale and the x axis gives the angle, because TextDrawer takes a centre, box and
            // rotation instead of a matrix. A quarter turn anticlockwise on the canvas comes out
            // as -90, since target y points down.
            var ax = new Vector2(local.M11, local.M12);
            var ay = new Vector2(local.M21, local.M22);
            float sx = ax.Length(), sy = ay.Length();
            float rotation = MathF.Atan2(ax.Y, ax.X) * (180f / MathF.PI);
            var box = new Vector2(size.X * sx, size.Y * sy);
            var color = text.Color;
            // Only a button on the same object dims the text; a label on a child object keeps its
            // full alpha.
            if (button != null && button.State == ButtonState.Disabled) color = color.WithAlpha(color.A * 0.5f);
            _text.Draw(text.Text, centre, box, text.FontSize * sy, rotation, text.Align, color, text.Shadow, pixelsPerUnit);
        }
    }

    /// <summary>
    /// The sides stop one radius short of each corner and the arcs fill the gaps. The radius is at
    /// least the stroke width, so an arc's inner edge cannot pass its centre. The sides are drawn
    /// hard-edged, as feathered ends would fade where they meet the arcs.
    /// </summary>
    private void RoundedOutline(Vector2 min, Vector2 max, float radius, float width, GameColor c)
    {
        // Four sides and four quarter arcs.
        radius = MathF.Max(radius, width);
        _painter.Rect(new Vector2(min.X + radius, max.Y - width), new Vector2(max.X - radius, max.Y), c, false);
        _painter.Rect(new Vector2(min.X + radius, min.Y), new Vector2(max.X - radius, min.Y + width), c, false);
        _painter.Rect(new Vector2(min.X, min.Y + radius), new Vector2(min.X + width, max.Y - radius), c, false);
        _painter.Rect(new Vector2(max.X - width, min.Y + radius), new Vector2(max.X, max.Y - radius), c, false);
        var r = new Vector2(radius);
        // Angles run anticlockwise from the right in y-up element space, so the top right corner
        // covers 0 to 90 degrees.
        _painter.Arc(new Vector2(max.X - radius, max.Y - radius), r, width, 0f, 90f, c);
        _painter.Arc(new Vector2(min.X + radius, max.Y - radius), r, width, 90f, 90f, c);
        _painter.Arc(new Vector2(min.X + radius, min.Y + radius), r, width, 180f, 90f, c);
        _painter.Arc(new Vector2(max.X - radius, min.Y + radius), r, width, 270f, 90f, c);
    }

    /// <summary>Hover lighter, pressed darker, disabled greyed.</summary>
    public static GameColor Tint(GameColor c, UiButton button) => button.State switch
    {
        ButtonState.Hovered => GameColor.Lerp(c, GameColor.White.WithAlpha(c.A), 0.18f),
        ButtonState.Pressed => new GameColor(c.R * 0.72f, c.G * 0.72f, c.B * 0.72f, c.A),
        ButtonState.Disabled => Grey(c),
        _ => c,
    };

    private static GameColor Grey(GameColor c)
    {
        // Weighted brightness: pure red becomes 0.3 grey, then moves 35% of the way to a slightly
        // blue dark grey and keeps 75% of its alpha.
        float l = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
        var g = new GameColor(l, l, l, c.A);
        return GameColor.Lerp(g, new GameColor(0.35f, 0.35f, 0.38f, c.A), 0.35f).WithAlpha(c.A * 0.75f);
    }

    /// <summary>
    /// Insertion sort, because List.Sort may reorder equal items. The strict comparison leaves
    /// canvases of equal sort order as they were found, so their overlap does not change through
    /// sorting.
    /// </summary>
    private static void SortStable(List<UiCanvas> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].SortOrder > c.SortOrder) { list[j + 1] = list[j]; j--; }
            list[j + 1] = c;
        }
    }
}
