using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Platform.Vehicles;

// Reading the pointer: which pad it holds, how far the wheel is turned, where the stick is.
public sealed partial class OnScreenControls
{
    /// <summary>Degrees the on-screen wheel turns for full lock.</summary>
    public float WheelLock = 120f;
    /// <summary>Degrees per second the wheel spins back to centre when let go.</summary>
    public float WheelReturn = 420f;
    /// <summary>Share of the window's half-width, from the centre, that tilts to full lock.</summary>
    public float TiltRange = 0.6f;
    public float ArrowRise = 4f;
    public float ArrowReturn = 7f;

    private UiCanvas? _canvas;
    private bool _wheelHeld, _stickHeld;
    private float _wheelAngle, _grabAngle, _arrowSteer, _tilt;

    /// <summary>The steering the shown controls ask for, -1..1 (for tests and the HUD).</summary>
    public float Steer { get; private set; }
    public float Throttle { get; private set; }

    protected internal override void OnFrame()
    {
        if (VehicleKit.ControlScheme != ShownScheme) ShowScheme(VehicleKit.ControlScheme);
        HideInWindowAtFirst();
        var player = Player;
        _canvas ??= Owner.GetComponentInParent<UiCanvas>();
        if (player == null || _canvas == null) return;

        var input = Input;
        float dt = Time.UnscaledDeltaTime;
        if (!FollowHands(input, dt)) return;
        bool down = input.IsMouseDown(0);
        bool pressed = input.WasMousePressed(0);
        var p = UiSystem.ToCanvas(_canvas, input.PointerPosition, Engine.Display);

        float throttle = 0f, arrows = 0f;
        bool handbrake = false, onPad = false;
        foreach (var pad in _pads)
        {
            if (!pad.Rect.Owner.ActiveInHierarchy) continue;
            bool on = down && pad.Rect.ContainsCanvasPoint(p);
            pad.Image.Color = on ? PadPressed : pad.Idle;
            if (!on) continue;
            onPad = true;
            switch (pad.Role)
            {
                case ControlRole.Gas: throttle = 1f; break;
                case ControlRole.Brake: throttle = -1f; break;
                case ControlRole.Left: arrows = -1f; break;
                case ControlRole.Right: arrows = 1f; break;
                case ControlRole.Handbrake: handbrake = true; break;
            }
        }

        float steer = 0f;
        switch (ShownScheme)
        {
            case MobileControlScheme.TouchScreen:
                _arrowSteer = EaseArrows(_arrowSteer, arrows, dt);
                steer = _arrowSteer;
                break;
            case MobileControlScheme.SteeringWheel:
                steer = TurnWheel(p, down, pressed, dt);
                break;
            case MobileControlScheme.Joystick:
                var stick = MoveStick(p, down, pressed);
                steer = stick.X;
                throttle = stick.Y;
                break;
            case MobileControlScheme.Gyro:
                // The pointer's place across the window is the phone's tilt; while it holds a pedal
                // the tilt stays where it was, since one pointer cannot do both.
                if (!onPad) _tilt = TiltFromPointer(input.PointerPosition.X);
                steer = _tilt;
                if (_tiltMarker != null) _tiltMarker.Transform.LocalPosition = new Vector3(steer * 200f, 0f, 0f);
                break;
        }
        Steer = steer;
        Throttle = throttle;
        player.SetOnScreen(throttle, steer, 0f, handbrake);
    }

    /// <summary>Tilt from a pointer x in window pixels: centre is level, <see cref="TiltRange"/> of the half-width is full lock.</summary>
    public float TiltFromPointer(float pixelX)
    {
        float width = MathF.Max(Engine.Display.Width, 1);
        float tilt = pixelX / width * 2f - 1f;
        float mag = Math.Clamp((MathF.Abs(tilt) - 0.05f) / MathF.Max(TiltRange - 0.05f, 0.01f), 0f, 1f);
        return MathF.Sign(tilt) * mag;
    }

    private float TurnWheel(Vector2 p, bool down, bool pressed, float dt)
    {
        var rect = _wheel;
        if (rect == null) return 0f;
        var centre = CentreOf(rect);
        if (pressed && rect.ContainsCanvasPoint(p))
        {
            _wheelHeld = true;
            _grabAngle = AngleOf(p - centre);
        }
        if (!down) _wheelHeld = false;
        if (_wheelHeld)
        {
            float a = AngleOf(p - centre);
            float delta = a - _grabAngle;
            if (delta > 180f) delta -= 360f;
            if (delta < -180f) delta += 360f;
            _grabAngle = a;
            // Dragging clockwise (a falling angle, y up) turns right.
            _wheelAngle = Math.Clamp(_wheelAngle - delta, -WheelLock, WheelLock);
        }
        else
        {
            float step = WheelReturn * dt;
            _wheelAngle -= Math.Clamp(_wheelAngle, -step, step);
        }
        rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_wheelAngle * MathEx.Deg2Rad);
        return _wheelAngle / WheelLock;
    }

    private Vector2 MoveStick(Vector2 p, bool down, bool pressed)
    {
        if (_stickBase == null || _stickKnob == null) return Vector2.Zero;
        if (pressed && _stickBase.ContainsCanvasPoint(p)) _stickHeld = true;
        if (!down) _stickHeld = false;
        var offset = Vector2.Zero;
        float radius = _stickBase.SizeDelta.X * 0.4f;
        if (_stickHeld)
        {
            offset = p - CentreOf(_stickBase);
            if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        }
        _stickKnob.Transform.LocalPosition = new Vector3(offset, 0f);
        var value = offset / radius;
        return new Vector2(DeadZone(value.X), DeadZone(value.Y));
    }

    private float EaseArrows(float current, float target, float dt)
    {
        float rate = target == 0f || MathF.Sign(target) != MathF.Sign(current) ? ArrowReturn : ArrowRise;
        float step = rate * dt;
        return current + Math.Clamp(target - current, -step, step);
    }

    private void ReleaseAll()
    {
        _wheelHeld = _stickHeld = false;
        _wheelAngle = _arrowSteer = _tilt = 0f;
        Player?.SetOnScreen(0f, 0f, 0f, false);
    }

    private static float DeadZone(float v) => MathF.Abs(v) < 0.12f ? 0f : MathF.Sign(v) * (MathF.Abs(v) - 0.12f) / 0.88f;

    private static Vector2 CentreOf(UiRect rect)
    {
        var m = rect.CanvasMatrix;
        var size = rect.Size;
        // The rectangle's middle, wherever its pivot is.
        return Vector2.Transform((new Vector2(0.5f, 0.5f) - rect.Pivot) * size, m);
    }

    private static float AngleOf(Vector2 d) => MathF.Atan2(d.Y, d.X) * MathEx.Rad2Deg;
}
