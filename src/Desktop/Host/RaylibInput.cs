using System.Numerics;
using Raylib_cs;
using RamArena.Platform.Input;

namespace RamArena.Desktop.Host;

/// <summary>Copies keyboard, mouse and the first gamepad from raylib into the game's input state.</summary>
internal static class RaylibInput
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.15f;

    private static readonly (Key Game, KeyboardKey Device)[] Keys = BuildKeyTable();
    private static readonly Dictionary<KeyboardKey, Key> ByDevice = Keys.ToDictionary(k => k.Device, k => k.Game);

    /// <summary>Every game key against raylib's key of the same name (the digits are named differently).</summary>
    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        string[] digits = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };
        var table = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            string name = key is >= Key.Digit0 and <= Key.Digit9 ? digits[key - Key.Digit0] : key.ToString();
            if (Enum.TryParse<KeyboardKey>(name, out var device)) table.Add((key, device));
        }
        return table.ToArray();
    }

    private static readonly (PadButton Game, GamepadButton Device)[] PadButtons =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
    };

    /// <summary>Starts counting the pointer's presses between frames (see <see cref="PointerTaps"/>).</summary>
    public static void Open() => PointerTaps.Open();

    public static void Close() => PointerTaps.Close();

    private static readonly MouseButton[] MouseButtons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    public static void Poll(InputState input)
    {
        foreach (var (game, device) in Keys) input.SetKey(game, Raylib.IsKeyDown(device));
        // raylib queues every key pressed since the last frame; one already up again was a quick tap.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (ByDevice.TryGetValue((KeyboardKey)k, out var tapped) && !Raylib.IsKeyDown((KeyboardKey)k)) input.TapKey(tapped);

        input.PointerPosition = Raylib.GetMousePosition();
        int taps = PointerTaps.TakeLeftPresses();
        for (int i = 0; i < MouseButtons.Length; i++) input.SetMouseButton(i, Raylib.IsMouseButtonDown(MouseButtons[i]));
        // A left press that X saw but raylib's frame never showed down (pressed and released between
        // two frames, a quick touchpad tap) is still a click, if it was on our window.
        if (taps > 0 && !input.IsMouseDown(0) && !input.WasMouseReleased(0) && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen())
            input.TapMouseButton(0);
        input.ScrollDelta += Raylib.GetMouseWheelMove();

        bool pad = Raylib.IsGamepadAvailable(Pad);
        input.GamepadConnected = pad;
        if (!pad)
        {
            foreach (var (game, _) in PadButtons) input.SetPadButton(game, false);
            input.LeftStick = Vector2.Zero;
            input.LeftTrigger = input.RightTrigger = 0f;
            return;
        }
        foreach (var (game, device) in PadButtons) input.SetPadButton(game, Raylib.IsGamepadButtonDown(Pad, device));
        // raylib's stick y points down; the game's points up.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        input.LeftStick = DeadZone(stick);
        input.LeftTrigger = Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger));
        input.RightTrigger = Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger));
    }

    /// <summary>Worn sticks rest a little off centre; a radial dead zone keeps the car from drifting.</summary>
    private static Vector2 DeadZone(Vector2 v)
    {
        float length = v.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return v / length * scaled;
    }

    /// <summary>raylib reports a trigger from -1 (released) to 1 (pulled fully).</summary>
    private static float Trigger(float axis) => Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);
}
