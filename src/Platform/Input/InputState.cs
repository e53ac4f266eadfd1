using System.Numerics;

namespace RamArena.Platform.Input;

/// <summary>
/// The keyboard keys the game reads. Stored bindings keep a key as its number here, so new keys go
/// at the end and none is ever reordered.
/// </summary>
public enum Key
{
    None, Escape, Enter, Space, Tab, Backspace,
    W, A, S, D, R, C, P, M, F1, F2, F3,
    Up, Down, Left, Right, LeftShift,
    B, E, F, G, H, I, J, K, L, N, O, Q, T, U, V, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equal, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
    Insert, Delete, Home, End, PageUp, PageDown,
}

/// <summary>
/// The gamepad's buttons, then the triggers and the left stick's four directions, which read as
/// buttons when pushed past half way and keep their analog value through <see cref="InputState.Value(PadButton)"/>.
/// Stored bindings keep these as numbers: append only.
/// </summary>
public enum PadButton
{
    A, B, X, Y, Start, Back, DPadUp, DPadDown, DPadLeft, DPadRight, LeftBumper, RightBumper,
    LeftTrigger, RightTrigger, StickLeft, StickRight, StickUp, StickDown,
}

/// <summary>
/// Keyboard, mouse and gamepad as the game sees them this frame. The host writes states before
/// the frame; "pressed" means down now and up in the previous frame.
/// </summary>
public sealed class InputState
{
    private const float AnalogPressed = 0.5f;
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int PadCount = Enum.GetValues<PadButton>().Length;
    /// <summary>The first of the analog members of <see cref="PadButton"/>.</summary>
    public const PadButton FirstAnalog = PadButton.LeftTrigger;

    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _prev = new bool[KeyCount];
    private readonly bool[] _keyTapped = new bool[KeyCount];
    private readonly bool[] _padDown = new bool[PadCount];
    private readonly bool[] _padPrev = new bool[PadCount];
    private readonly float[] _analogPrev = new float[PadCount];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mousePrev = new bool[3];
    private readonly bool[] _mouseTapped = new bool[3];

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; set; }
    public float ScrollDelta { get; set; }

    public bool GamepadConnected { get; set; }
    /// <summary>Left stick, x right and y up, each in [-1, 1].</summary>
    public Vector2 LeftStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    /// <summary>Set while a full-screen overlay (an ad) owns the input: the game sees nothing.</summary>
    public bool Blocked { get; set; }

    /// <summary>Which key and which pad input does what; the controls page changes it.</summary>
    public ControlBindings Bindings { get; } = new();

    public void SetKey(Key key, bool down) => _down[(int)key] = down;
    public void SetPadButton(PadButton b, bool down)
    {
        if (b < FirstAnalog) _padDown[(int)b] = down;
        else SetAnalog(b, down ? 1f : 0f);
    }
    public void SetMouseButton(int button, bool down) => _mouseDown[button] = down;

    /// <summary>A press and its release that both fell between two frames (a quick tap on a touchpad):
    /// this frame sees the button pressed and released, never held.</summary>
    public void TapMouseButton(int button) => _mouseTapped[button] = true;

    /// <summary>A key pressed and released between two frames: this frame sees it pressed, never held.</summary>
    public void TapKey(Key key) => _keyTapped[(int)key] = true;

    public bool IsDown(Key key) => !Blocked && _down[(int)key];
    public bool WasPressed(Key key) => !Blocked && (_down[(int)key] && !_prev[(int)key] || _keyTapped[(int)key]);
    public bool WasReleased(Key key) => !Blocked && (!_down[(int)key] && _prev[(int)key] || _keyTapped[(int)key]);
    /// <summary>Whether the key was held in the previous frame (a press needs a frame of release before it).</summary>
    public bool WasDownLastFrame(Key key) => _prev[(int)key];

    public bool IsDown(PadButton b) => Value(b) >= AnalogPressed;
    public bool WasPressed(PadButton b)
    {
        if (Blocked) return false;
        if (b < FirstAnalog) return _padDown[(int)b] && !_padPrev[(int)b];
        return Analog(b) >= AnalogPressed && _analogPrev[(int)b] < AnalogPressed;
    }

    /// <summary>How far a pad input is pushed, 0..1: buttons are 0 or 1, triggers and stick directions analog.</summary>
    public float Value(PadButton b)
    {
        if (Blocked) return 0f;
        return b < FirstAnalog ? (_padDown[(int)b] ? 1f : 0f) : Analog(b);
    }

    public bool IsMouseDown(int button = 0) => !Blocked && _mouseDown[button];
    public bool WasMousePressed(int button = 0) => !Blocked && (_mouseDown[button] && !_mousePrev[button] || _mouseTapped[button]);
    public bool WasMouseReleased(int button = 0) => !Blocked && (!_mouseDown[button] && _mousePrev[button] || _mouseTapped[button]);

    /// <summary>The device's back key: Escape, or B on a gamepad, pressed in this frame.</summary>
    public bool BackPressed => WasPressed(Key.Escape) || WasPressed(PadButton.B);

    /// <summary>Whether the action's key or pad input is held (an analog input past half way).</summary>
    public bool IsDown(ControlAction action) => IsDown(Bindings.KeyOf(action)) || IsDown(Bindings.PadOf(action));

    public bool WasPressed(ControlAction action) => WasPressed(Bindings.KeyOf(action)) || WasPressed(Bindings.PadOf(action));

    /// <summary>The first key pressed in this frame, other than <see cref="Key.None"/>.</summary>
    public bool AnyKeyPressed(out Key key)
    {
        for (int i = 1; i < KeyCount; i++)
        {
            if (!WasPressed((Key)i)) continue;
            key = (Key)i;
            return true;
        }
        key = Key.None;
        return false;
    }

    /// <summary>The first pad input pressed in this frame (a trigger or stick pushed past half way counts).</summary>
    public bool AnyPadPressed(out PadButton pad)
    {
        for (int i = 0; i < PadCount; i++)
        {
            if (!WasPressed((PadButton)i)) continue;
            pad = (PadButton)i;
            return true;
        }
        pad = default;
        return false;
    }

    /// <summary>Whether any key or pad input is held or pushed: the player is at the keyboard or the pad.</summary>
    public bool AnyKeyOrPadHeld()
    {
        if (Blocked) return false;
        for (int i = 1; i < KeyCount; i++) if (_down[i]) return true;
        for (int i = 0; i < PadCount; i++) if (Value((PadButton)i) > 0.2f) return true;
        return false;
    }

    private float Analog(PadButton b) => b switch
    {
        PadButton.LeftTrigger => LeftTrigger,
        PadButton.RightTrigger => RightTrigger,
        PadButton.StickLeft => Math.Max(0f, -LeftStick.X),
        PadButton.StickRight => Math.Max(0f, LeftStick.X),
        PadButton.StickUp => Math.Max(0f, LeftStick.Y),
        PadButton.StickDown => Math.Max(0f, -LeftStick.Y),
        _ => 0f,
    };

    private void SetAnalog(PadButton b, float value)
    {
        switch (b)
        {
            case PadButton.LeftTrigger: LeftTrigger = value; break;
            case PadButton.RightTrigger: RightTrigger = value; break;
            case PadButton.StickLeft: LeftStick = new Vector2(-value, LeftStick.Y); break;
            case PadButton.StickRight: LeftStick = new Vector2(value, LeftStick.Y); break;
            case PadButton.StickUp: LeftStick = new Vector2(LeftStick.X, value); break;
            case PadButton.StickDown: LeftStick = new Vector2(LeftStick.X, -value); break;
        }
    }

    /// <summary>Called by the engine after every frame: this frame's states become the previous ones.</summary>
    internal void EndFrame()
    {
        Array.Copy(_down, _prev, _down.Length);
        Array.Copy(_padDown, _padPrev, _padDown.Length);
        for (int i = (int)FirstAnalog; i < PadCount; i++) _analogPrev[i] = Analog((PadButton)i);
        Array.Copy(_mouseDown, _mousePrev, _mouseDown.Length);
        Array.Clear(_mouseTapped);
        Array.Clear(_keyTapped);
        ScrollDelta = 0f;
    }

    /// <summary>Releases everything (focus lost, scripted input ended).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_down);
        Array.Clear(_keyTapped);
        Array.Clear(_padDown);
        Array.Clear(_mouseDown);
        Array.Clear(_mouseTapped);
        LeftStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }
}
