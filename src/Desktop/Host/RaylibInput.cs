using System.Numerics;
using Raylib_cs;
using RamArena.Platform.Input;

namespace RamArena.Desktop.Host;

/// <summary>Copies keyboard, mouse and the first gamepad from raylib into the game's input state.</summary>
internal static class RaylibInput
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.15f;

    private static readonly (Key Game, KeyboardKey Device)[] Keys =
    {
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
        (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.R, KeyboardKey.R), (Key.C, KeyboardKey.C), (Key.P, KeyboardKey.P), (Key.M, KeyboardKey.M),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.LeftShift, KeyboardKey.LeftShift),
    };

    private static readonly (PadButton Game, GamepadButton Device)[] PadButtons =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
    };

    private static readonly MouseButton[] MouseButtons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    public static void Poll(InputState input)
    {
        foreach (var (game, device) in Keys) input.SetKey(game, Raylib.IsKeyDown(device));

        input.PointerPosition = Raylib.GetMousePosition();
        for (int i = 0; i < MouseButtons.Length; i++) input.SetMouseButton(i, Raylib.IsMouseButtonDown(MouseButtons[i]));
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
