using System.Numerics;

namespace RamArena.Platform.Input;

public enum Key
{
    None, Escape, Enter, Space, Tab, Backspace,
    W, A, S, D, R, C, P, M, F1, F2, F3,
    Up, Down, Left, Right, LeftShift,
}

public enum PadButton { A, B, X, Y, Start, Back, DPadUp, DPadDown, DPadLeft, DPadRight, LeftBumper, RightBumper }

/// <summary>
/// Keyboard, mouse and gamepad as the game sees them this frame. The host writes states before
/// the frame; "pressed" means down now and up in the previous frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _prev = new bool[KeyCount];
    private readonly bool[] _padDown = new bool[PadCount];
    private readonly bool[] _padPrev = new bool[PadCount];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mousePrev = new bool[3];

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

    public void SetKey(Key key, bool down) => _down[(int)key] = down;
    public void SetPadButton(PadButton b, bool down) => _padDown[(int)b] = down;
    public void SetMouseButton(int button, bool down) => _mouseDown[button] = down;

    public bool IsDown(Key key) => !Blocked && _down[(int)key];
    public bool WasPressed(Key key) => !Blocked && _down[(int)key] && !_prev[(int)key];
    public bool WasReleased(Key key) => !Blocked && !_down[(int)key] && _prev[(int)key];
    /// <summary>Whether the key was held in the previous frame (a press needs a frame of release before it).</summary>
    public bool WasDownLastFrame(Key key) => _prev[(int)key];

    public bool IsDown(PadButton b) => !Blocked && _padDown[(int)b];
    public bool WasPressed(PadButton b) => !Blocked && _padDown[(int)b] && !_padPrev[(int)b];
    public bool IsMouseDown(int button = 0) => !Blocked && _mouseDown[button];
    public bool WasMousePressed(int button = 0) => !Blocked && _mouseDown[button] && !_mousePrev[button];
    public bool WasMouseReleased(int button = 0) => !Blocked && !_mouseDown[button] && _mousePrev[button];

    /// <summary>The device's back key: Escape, or B on a gamepad, pressed in this frame.</summary>
    public bool BackPressed => WasPressed(Key.Escape) || WasPressed(PadButton.B);

    /// <summary>Called by the engine after every frame: this frame's states become the previous ones.</summary>
    internal void EndFrame()
    {
        Array.Copy(_down, _prev, _down.Length);
        Array.Copy(_padDown, _padPrev, _padDown.Length);
        Array.Copy(_mouseDown, _mousePrev, _mouseDown.Length);
        ScrollDelta = 0f;
    }

    /// <summary>Releases everything (focus lost, scripted input ended).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_down);
        Array.Clear(_padDown);
        Array.Clear(_mouseDown);
        LeftStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }
}
