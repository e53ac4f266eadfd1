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
    private readonly List<UiRect> _hitOrder = new();
    private UiButton? _pressed;

    public event Action<UiButton>? Clicked;
    public UiButton? Hovered { get; private set; }

    internal void RaiseClicked(UiButton b) => Clicked?.Invoke(b);

    /// <summary>Fits every canvas of the scene to the window.</summary>
    public void Layout(Scene scene, DisplayInfo display)
    {
        _canvases.Clear();
        scene.FindComponents(_canvases);
        foreach (var c in _canvases)
            if (!c.WorldSpace) Fit(c, display.Width, display.Height, display.TopInset);
    }

    /// <summary>Fits a canvas to the window, below <paramref name="topInset"/> pixels that an overlay covers.</summary>
    public static void Fit(UiCanvas canvas, int width, int height, float topInset = 0f)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        // Never give more than a third of the window away, and never lay out in less than a pixel.
        topInset = float.IsFinite(topInset) ? Math.Clamp(topInset, 0f, height / 3f) : 0f;
        float usable = Math.Max(height - topInset, 1f);
        float scale = usable / canvas.ReferenceHeight;
        if (width / scale < canvas.ReferenceHeight * MinAspect) scale = width / (canvas.ReferenceHeight * MinAspect);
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
        var top = input.Blocked ? null : HitTest(scene, input.PointerPosition, display);
        Hovered = top;

        if (input.WasMousePressed(0)) _pressed = top;
        bool releasedOnButton = input.WasMouseReleased(0) && _pressed != null && _pressed == top;
        bool pressedNow = input.WasMousePressed(0) && top != null;

        _canvases.Clear();
        scene.FindComponents(_canvases);
        UpdateStates(scene, top, input.IsMouseDown(0));

        // Clicks land on press, so that a quick tap inside one frame is never lost.
        if (pressedNow) top!.Press();
        else if (releasedOnButton) { /* already delivered on press */ }
        if (!input.IsMouseDown(0)) _pressed = null;
        ProcessKeys(scene, input, display);
    }

    private void UpdateStates(Scene scene, UiButton? hovered, bool mouseDown)
    {
        foreach (var c in scene.AllComponents)
        {
            if (c is not UiButton b || b.IsDestroyed) continue;
            b.State = !b.Interactable ? ButtonState.Disabled
                : b == hovered ? (mouseDown ? ButtonState.Pressed : ButtonState.Hovered)
                : ButtonState.Normal;
        }
    }

    /// <summary>The button that a click at this window pixel would reach, if any.</summary>
    public UiButton? HitTest(Scene scene, Vector2 pixel, DisplayInfo display)
    {
        _canvases.Clear();
        scene.FindComponents(_canvases);
        _canvases.Sort(static (a, b) => b.SortOrder.CompareTo(a.SortOrder));
        foreach (var canvas in _canvases)
        {
            if (canvas.WorldSpace) continue;
            var p = ToCanvas(canvas, pixel, display);
            _hitOrder.Clear();
            CollectDrawOrder(canvas.Owner, _hitOrder);
            for (int i = _hitOrder.Count - 1; i >= 0; i--)
            {
                var r = _hitOrder[i];
                var img = r.Owner.GetComponent<UiImage>();
                var btn = r.Owner.GetComponent<UiButton>();
                bool target = (img != null && img.RaycastTarget && img.IsActiveAndEnabled) || (btn != null && btn.IsActiveAndEnabled);
                if (!target || !r.ContainsCanvasPoint(p)) continue;
                var button = r.Owner.GetComponentInParent<UiButton>();
                return button != null && button.IsActiveAndEnabled && button.Interactable ? button : null;
            }
        }
        return null;
    }

    private static void CollectDrawOrder(SceneObject o, List<UiRect> into)
    {
        if (!o.ActiveInHierarchy) return;
        var r = o.GetComponent<UiRect>();
        if (r != null) into.Add(r);
        foreach (var child in o.Children) CollectDrawOrder(child, into);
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
