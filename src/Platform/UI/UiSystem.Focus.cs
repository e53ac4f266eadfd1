using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Input;
using RamArena.Platform.Services;

namespace RamArena.Platform.UI;

/// <summary>
/// Keyboard and gamepad focus: arrows or the d-pad move a focus between the buttons of canvases
/// that ask for it (<see cref="UiCanvas.KeyNavigation"/>), Enter or A presses the focused button.
/// A button takes focus only where a click on its centre would reach it, so a modal panel's dimmed
/// backdrop keeps the focus inside the panel without any panel knowing about focus.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<UiButton> _focusable = new();

    public UiButton? Focused { get; private set; }

    /// <summary>While set, the arrows, Enter and the pad's A and d-pad move and press nothing: a page
    /// waiting for the player to press the key they want bound needs every key for itself.</summary>
    public bool HoldKeys { get; set; }

    /// <summary>Puts the focus on a button at once (a screen's main action as it opens), so the first
    /// Enter or A presses it; null clears the focus.</summary>
    public void FocusOn(UiButton? b) => SetFocus(b != null && !b.IsDestroyed ? b : null);

    internal void ProcessKeys(Scene scene, InputState input, DisplayInfo display)
    {
        if (Focused != null && (Focused.IsDestroyed || Focused.Scene != scene || !Usable(Focused))) SetFocus(null);
        if (HoldKeys) return;
        var dir = Direction(input);
        bool submit = input.WasPressed(Key.Enter) || input.WasPressed(PadButton.A);
        if (dir == Vector2.Zero && !submit) return;

        CollectFocusable(scene, display);
        if (_focusable.Count == 0)
        {
            SetFocus(null);
            return;
        }
        // The first key press only shows where the focus is, so it never presses anything unseen.
        if (Focused == null || !_focusable.Contains(Focused))
        {
            SetFocus(Nearest(Vector2.Zero));
            return;
        }
        if (submit)
        {
            Focused.Press();
            return;
        }
        var next = Toward(Focused, dir);
        if (next != null) SetFocus(next);
    }

    private static Vector2 Direction(InputState input)
    {
        if (input.WasPressed(Key.Up) || input.WasPressed(PadButton.DPadUp)) return Vector2.UnitY;
        if (input.WasPressed(Key.Down) || input.WasPressed(PadButton.DPadDown)) return -Vector2.UnitY;
        if (input.WasPressed(Key.Left) || input.WasPressed(PadButton.DPadLeft)) return -Vector2.UnitX;
        if (input.WasPressed(Key.Right) || input.WasPressed(PadButton.DPadRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    private static bool Usable(UiButton b) => b.IsActiveAndEnabled && b.Owner.ActiveInHierarchy && b.Interactable;

    private void SetFocus(UiButton? b)
    {
        if (Focused == b) return;
        if (Focused != null) Focused.Focused = false;
        Focused = b;
        if (b != null) b.Focused = true;
    }

    private void CollectFocusable(Scene scene, DisplayInfo display)
    {
        _focusable.Clear();
        foreach (var c in scene.AllComponents)
        {
            if (c is not UiButton b || b.IsDestroyed || !Usable(b)) continue;
            var canvas = b.Owner.GetComponentInParent<UiCanvas>();
            if (canvas == null || !canvas.KeyNavigation || canvas.WorldSpace) continue;
            var centre = CentreOf(b);
            var pixel = new Vector2(centre.X * canvas.Scale + display.Width * 0.5f, display.Height * 0.5f - centre.Y * canvas.Scale);
            if (HitTest(scene, pixel, display) == b) _focusable.Add(b);
        }
    }

    private static Vector2 CentreOf(UiButton b)
    {
        var r = b.Owner.GetComponent<UiRect>();
        if (r == null) return Vector2.Zero;
        return Vector2.Transform((new Vector2(0.5f, 0.5f) - r.Pivot) * r.Size, r.CanvasMatrix);
    }

    private UiButton? Nearest(Vector2 point)
    {
        UiButton? best = null;
        float bestD = float.MaxValue;
        foreach (var b in _focusable)
        {
            float d = Vector2.DistanceSquared(CentreOf(b), point);
            if (d < bestD) { bestD = d; best = b; }
        }
        return best;
    }

    /// <summary>The closest button lying in the direction pressed, sideways distance counting double.</summary>
    private UiButton? Toward(UiButton from, Vector2 dir)
    {
        var origin = CentreOf(from);
        var side = new Vector2(-dir.Y, dir.X);
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _focusable)
        {
            if (b == from) continue;
            var d = CentreOf(b) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float score = along + 2f * MathF.Abs(Vector2.Dot(d, side));
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }
}
