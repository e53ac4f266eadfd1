using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Platform.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }
public enum TextAlign { Left, Center, Right }

/// <summary>
/// A picture or a flat shape. Sprites are names the renderer draws itself ("rounded", "circle",
/// "ring", ...; see the renderer's sprite table); none draws a plain rectangle.
/// </summary>
public sealed class UiImage : Component
{
    private float _fill = 1f;

    public Color Color { get; set; } = Color.White;
    public string? Sprite { get; set; }
    public FillMethod Fill { get; set; }
    /// <summary>Where a fill starts: 0 left/bottom/top-of-circle, 1 right/top.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Blocks clicks to what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Corner radius for "rounded" sprites, canvas units.</summary>
    public float CornerRadius { get; set; } = 12f;

    /// <summary>
    /// The least share a fill that holds anything is drawn with (0: drawn as stored). A health bar
    /// sets it, so that a bar with a hit left in it never looks empty; what is stored stays exact.
    /// </summary>
    public float MinVisibleFill { get; set; }

    /// <summary>The fill as drawn: the stored fill, raised to <see cref="MinVisibleFill"/> while above 0.</summary>
    public float DisplayFill => _fill > 0f ? MathF.Max(_fill, MinVisibleFill) : 0f;

    /// <summary>Stored clamped to [0, 1] as a single-precision float.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : (value < 0f ? 0f : (value > 1f ? 1f : value));
    }
}

public sealed class UiText : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Shadow { get; set; } = true;
}

/// <summary>Visual state of a button, worked out by the interface system each frame.</summary>
public enum ButtonState { Normal, Hovered, Pressed, Disabled }

public sealed class UiButton : Component
{
    public bool Interactable { get; set; } = true;
    public Action? OnClick { get; set; }
    /// <summary>Worked out when asked, from the pointer's hover and press.</summary>
    public ButtonState State =>
        !Interactable ? ButtonState.Disabled
        : Engine.Ui.Hovered == this ? (Engine.Ui.PointerDown ? ButtonState.Pressed : ButtonState.Hovered)
        : ButtonState.Normal;
    public bool Focused { get; internal set; }
    /// <summary>Number of clicks delivered (for tests and scripts).</summary>
    public int ClickCount { get; private set; }

    /// <summary>Presses the button as a player would: nothing happens unless it is active and interactable.</summary>
    public bool Press()
    {
        if (!Interactable || !IsActiveAndEnabled || !Owner.ActiveInHierarchy) return false;
        ClickCount++;
        Engine.Ui.RaiseClicked(this);
        OnClick?.Invoke();
        return true;
    }
}

/// <summary>The root of an interface: laid out at a reference size and scaled to the window.</summary>
public sealed class UiCanvas : Component
{
    public float ReferenceWidth { get; set; } = 1280f;
    public float ReferenceHeight { get; set; } = 720f;
    /// <summary>Canvases draw in ascending order; higher is on top.</summary>
    public int SortOrder { get; set; }
    /// <summary>Arrows or the d-pad move a focus between this canvas's buttons and Enter or A presses it
    /// (menus; off for canvases over driving, where the arrows steer).</summary>
    public bool KeyNavigation { get; set; }
    /// <summary>Window pixels per canvas unit, as last laid out.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>A canvas in the world (a health bar over a car) instead of over the screen.
    /// Its rectangle keeps the size it was given; one canvas unit is <see cref="WorldUnitsPerUnit"/> metres.</summary>
    public bool WorldSpace { get; set; }
    public float WorldUnitsPerUnit { get; set; } = 0.01f;
    /// <summary>A world canvas turns to face the camera.</summary>
    public bool Billboard { get; set; } = true;
}
