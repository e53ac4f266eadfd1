using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Input;
using RamArena.Platform.Services;

namespace RamArena.Platform.UI;

/// <summary>
/// Lays the canvases out for the window, tracks hover and press states, and delivers clicks to
/// the top-most active button under the pointer. Anything with a raycast target on top blocks it.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Narrowest canvas, in reference units: anything narrower than 4:3 scales down instead.</summary>
    public const float MinAspect = 4f / 3f;

    private readonly List<UiCanvas> _canvases = new();
    private readonly List<HitTarget> _hitOrder = new();
    private readonly List<UiFit> _fits = new();
    private readonly List<UiMinRoom> _rooms = new();
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private int _lastWidth, _lastHeight;

    private float _interfaceScale = 1f;

    /// <summary>How large the interface is drawn, 1 as designed: every screen canvas is laid out in a
    /// reference height divided by it (less room, bigger pieces), so a layout that follows its
    /// canvas's size keeps everything on screen at any scale.</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) && value > 0f ? Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale) : 1f;
    }

    public const float MinInterfaceScale = 0.5f, MaxInterfaceScale = 2f;

    public event Action<UiButton>? Clicked;
    /// <summary>The button under the pointer, if any.</summary>
    public UiButton? Hovered { get; private set; }

    internal void RaiseClicked(UiButton b) => Clicked?.Invoke(b);

    /// <summary>Fits every canvas of the scene to the window.</summary>
    public void Layout(Scene scene, DisplayInfo display)
    {
        _canvases.Clear();
        scene.FindComponents(_canvases);
        foreach (var c in _canvases)
            if (!c.WorldSpace) Fit(c, display.Width, display.Height, display.TopInset, _interfaceScale);
        FitGroups(scene);
    }

    /// <summary>Lays out the layers that need more room than their parents have, then shrinks the groups
    /// that would not fit their parents any more (a size in a rectangle's own units never depends on its
    /// ancestors' scale, so the groups can be fitted in any order).</summary>
    private void FitGroups(Scene scene)
    {
        // Layers first: a group's parent may be one, and its room is the layer's.
        _rooms.Clear();
        scene.FindComponents(_rooms);
        foreach (var r in _rooms)
            if (r.IsActiveAndEnabled && r.Owner.ActiveInHierarchy) r.Apply();
        _fits.Clear();
        scene.FindComponents(_fits);
        foreach (var f in _fits)
            if (f.IsActiveAndEnabled && f.Owner.ActiveInHierarchy) f.Apply();
    }

    /// <summary>Fits a canvas to the window, below <paramref name="topInset"/> pixels that an overlay covers,
    /// with the canvas's reference height divided by <paramref name="interfaceScale"/>.</summary>
    public static void Fit(UiCanvas canvas, int width, int height, float topInset = 0f, float interfaceScale = 1f)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        // Never give more than a third of the window away, and never lay out in less than a pixel.
        topInset = float.IsFinite(topInset) ? Math.Clamp(topInset, 0f, height / 3f) : 0f;
        float usable = Math.Max(height - topInset, 1f);
        if (!float.IsFinite(interfaceScale) || interfaceScale <= 0f) interfaceScale = 1f;
        float reference = canvas.ReferenceHeight / Math.Clamp(interfaceScale, MinInterfaceScale, MaxInterfaceScale);
        float scale = usable / reference;
        if (width / scale < reference * MinAspect) scale = width / (reference * MinAspect);
        canvas.Scale = scale;
        var rect = canvas.Owner.GetComponent<UiRect>();
        if (rect != null)
        {
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(width / scale, usable / scale);
            rect.Transform.SetLocalSilentlyForLayout(new Vector3(0f, -topInset * 0.5f / scale, 0f));
        }
    }

    /// <summary>Window pixels (origin top-left) to canvas units (origin centre, y up).</summary>
    public static Vector2 ToCanvas(UiCanvas canvas, Vector2 pixel, DisplayInfo display) =>
        new((pixel.X - display.Width * 0.5f) / canvas.Scale, (display.Height * 0.5f - pixel.Y) / canvas.Scale);

    internal void ProcessPointer(Scene scene, InputState input, DisplayInfo display)
    {
        Layout(scene, display);
        PointerDown = input.IsMouseDown(0);

        // The hit test walks every interface tree: only redo it when the pointer did something.
        bool pointerBusy = input.PointerPosition != _lastPointer || input.WasMousePressed(0) || input.WasMouseReleased(0)
                           || display.Width != _lastWidth || display.Height != _lastHeight;
        _lastPointer = input.PointerPosition;
        _lastWidth = display.Width;
        _lastHeight = display.Height;
        if (input.Blocked) Hovered = null;
        else if (pointerBusy || Hovered != null && !IsUsable(Hovered, scene)) Hovered = HitTest(scene, input.PointerPosition, display);

        // Clicks land on press, so that a quick tap inside one frame is never lost.
        if (input.WasMousePressed(0) && Hovered != null) Hovered.Press();
        ProcessKeys(scene, input, display);
    }

    /// <summary>Whether the left mouse button is held (a hovered button then draws pressed).</summary>
    public bool PointerDown { get; private set; }

    private static bool IsUsable(UiButton b, Scene scene) =>
        !b.IsDestroyed && b.Scene == scene && b.IsActiveAndEnabled && b.Owner.ActiveInHierarchy && b.Interactable;

    /// <summary>The button that a click at this window pixel would reach, if any.</summary>
    public UiButton? HitTest(Scene scene, Vector2 pixel, DisplayInfo display)
    {
        _canvases.Clear();
        scene.FindComponents(_canvases);
        _canvases.Sort(static (a, b) => b.SortOrder.CompareTo(a.SortOrder));
        foreach (var canvas in _canvases)
        {
            if (canvas.WorldSpace || !canvas.IsActiveAndEnabled) continue;
            var rootRect = canvas.Owner.GetComponent<UiRect>();
            if (rootRect == null) continue;
            var p = ToCanvas(canvas, pixel, display);
            _hitOrder.Clear();
            var root = UiLayout.Resolve(rootRect);
            CollectTargets(canvas.Owner, rootRect, root.Matrix, root.Size, _hitOrder);
            for (int i = _hitOrder.Count - 1; i >= 0; i--)
            {
                var t = _hitOrder[i];
                if (!Contains(t, p)) continue;
                var button = t.Rect.Owner.GetComponentInParent<UiButton>();
                return button != null && button.IsActiveAndEnabled && button.Interactable ? button : null;
            }
        }
        return null;
    }

    private readonly struct HitTarget
    {
        public HitTarget(UiRect rect, Matrix3x2 matrix, Vector2 size)
        {
            Rect = rect;
            Matrix = matrix;
            Size = size;
        }

        public UiRect Rect { get; }
        public Matrix3x2 Matrix { get; }
        public Vector2 Size { get; }
    }

    private static bool Contains(in HitTarget t, Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(t.Matrix, out var inv)) return false;
        var q = Vector2.Transform(canvasPoint, inv);
        var min = -t.Rect.Pivot * t.Size;
        var max = (Vector2.One - t.Rect.Pivot) * t.Size;
        return q.X >= min.X && q.X <= max.X && q.Y >= min.Y && q.Y <= max.Y;
    }

    /// <summary>Walks a tree once, top-down, keeping what can catch a click in drawing order.
    /// An object without a rectangle is see-through: its children lay out against the rectangle above.</summary>
    private static void CollectTargets(SceneObject o, UiRect rect, Matrix3x2 matrix, Vector2 size, List<HitTarget> into)
    {
        var img = o.GetComponent<UiImage>();
        var btn = o.GetComponent<UiButton>();
        if ((img != null && img.RaycastTarget && img.IsActiveAndEnabled) || (btn != null && btn.IsActiveAndEnabled))
            into.Add(new HitTarget(rect, matrix, size));
        CollectChildren(o, rect, matrix, size, into);
    }

    private static void CollectChildren(SceneObject o, UiRect rect, Matrix3x2 matrix, Vector2 size, List<HitTarget> into)
    {
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var childRect = child.GetComponent<UiRect>();
            if (childRect == null)
            {
                CollectChildren(child, rect, matrix, size, into);
                continue;
            }
            var r = UiLayout.Child(childRect, matrix, size, rect.Pivot);
            CollectTargets(child, childRect, r.Matrix, r.Size, into);
        }
    }

    /// <summary>Clicks the active, interactable button whose object has this name (scripts, tests).</summary>
    public bool ClickByName(Scene scene, string name)
    {
        foreach (var c in scene.AllComponents)
        {
            if (c is UiButton b && b.Owner.Name == name && b.Owner.ActiveInHierarchy && b.IsActiveAndEnabled && b.Interactable)
                return b.Press();
        }
        return false;
    }
}
