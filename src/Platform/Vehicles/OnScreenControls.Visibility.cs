using System.Numerics;
using RamArena.Platform.Input;

namespace RamArena.Platform.Vehicles;

// Showing the controls only to a player who uses them: on a desktop they cover a third of the view.
public sealed partial class OnScreenControls
{
    /// <summary>Seconds of driving with the keyboard or a gamepad, and no pointer, after which the controls hide.</summary>
    public float HideAfter = 3f;

    private float _handsOnKeys;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private bool _placed;

    /// <summary>
    /// Hidden after a spell of keyboard or pad driving, and from the start in a desktop window,
    /// where the player's hands are on the keys until a touch (or a press of the mouse) says otherwise;
    /// the pointer brings them back.
    /// </summary>
    public bool Hidden { get; private set; }

    /// <summary>Hides the controls before they are first drawn in a window.</summary>
    private void HideInWindowAtFirst()
    {
        if (_placed || !Engine.Display.HasWindow) return;
        _placed = true;
        if (!Hidden) SetHidden(true);
    }

    /// <summary>Shows or hides the controls by what the player's hands are on; false while hidden (they then drive nothing).</summary>
    private bool FollowHands(InputState input, float dt)
    {
        bool moved = input.PointerPosition != _lastPointer && !float.IsNaN(_lastPointer.X);
        _lastPointer = input.PointerPosition;
        // The tilt scheme is worked by where the pointer is, the others by pressing it.
        bool pointerUsed = input.WasMousePressed(0) || input.IsMouseDown(0) || moved && ShownScheme == MobileControlScheme.Gyro && !Hidden;
        if (pointerUsed)
        {
            _handsOnKeys = 0f;
            if (Hidden) SetHidden(false);
        }
        else if (input.AnyKeyOrPadHeld())
        {
            _handsOnKeys += dt;
            if (!Hidden && _handsOnKeys >= HideAfter) SetHidden(true);
        }
        return !Hidden;
    }

    private void SetHidden(bool hidden)
    {
        Hidden = hidden;
        ShowScheme(ShownScheme);
    }
}
