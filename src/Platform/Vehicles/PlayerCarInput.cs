using RamArena.Platform.Core;
using RamArena.Platform.Input;

namespace RamArena.Platform.Vehicles;

/// <summary>
/// The player's hands on the car: keyboard, gamepad and the on-screen controls, merged and
/// smoothed into the car's input every physics step. Keys are eased in and out so that tapping
/// A or D steers like a thumb on a wheel rather than a switch.
/// </summary>
public sealed class PlayerCarInput : Component, IVehicleDriver
{
    // Per second: how fast a held steering key winds the wheel on, how fast it comes back.
    public float SteerRise = 3.2f;
    public float SteerReturn = 6f;
    /// <summary>At top speed the keys wind the wheel on this much slower.</summary>
    public float SteerRiseAtSpeed = 0.5f;
    public float ThrottleRise = 5f;
    public float ThrottleFall = 8f;
    /// <summary>Seconds between two resets, so a held key cannot juggle the car.</summary>
    public float ResetCooldown = 2f;

    private CarController? _car;
    private float _keySteer, _keyThrottle;
    private float _touchThrottle, _touchSteer, _touchBrake;
    private bool _touchHandbrake, _resetRequested;
    private double _lastReset = double.NegativeInfinity;

    public CarController? Car => _car;

    /// <summary>The last input handed to the car (for the HUD and tests).</summary>
    public CarInput Current { get; private set; }

    /// <summary>Written by the on-screen controls each frame: 0 when nothing is touched.</summary>
    public void SetOnScreen(float throttle, float steer, float brake, bool handbrake)
    {
        _touchThrottle = throttle;
        _touchSteer = steer;
        _touchBrake = brake;
        _touchHandbrake = handbrake;
    }

    /// <summary>The reset button of the on-screen controls.</summary>
    public void RequestReset() => _resetRequested = true;

    protected internal override void OnCreated() => _car = GetComponent<CarController>();

    protected internal override void OnActivated()
    {
        if (_car != null) _car.Driver = this;
    }

    protected internal override void OnDeactivated() => _car?.Release(this);

    protected internal override void OnFrame()
    {
        var input = Input;
        if (input.WasPressed(ControlAction.Reset)) _resetRequested = true;
    }

    public void Drive(CarController car, ref CarInput result)
    {
        var input = Input;
        var bind = input.Bindings;
        const float dt = GameClock.FixedStep;

        // The arrows and the d-pad always drive too, whatever the player has bound.
        float keySteerTarget = Axis(input.IsDown(bind.KeyOf(ControlAction.SteerRight)) || input.IsDown(Key.Right),
            input.IsDown(bind.KeyOf(ControlAction.SteerLeft)) || input.IsDown(Key.Left));
        float keyThrottleTarget = Axis(input.IsDown(bind.KeyOf(ControlAction.Accelerate)) || input.IsDown(Key.Up),
            input.IsDown(bind.KeyOf(ControlAction.Brake)) || input.IsDown(Key.Down));
        float speedShare = MathEx.Clamp01(MathF.Abs(car.ForwardSpeed) / MathF.Max(car.Tuning.TopSpeed, 1f));
        float rise = SteerRise * MathEx.Lerp(1f, SteerRiseAtSpeed, speedShare);
        _keySteer = Ease(_keySteer, keySteerTarget, rise, SteerReturn, dt);
        _keyThrottle = Ease(_keyThrottle, keyThrottleTarget, ThrottleRise, ThrottleFall, dt);

        float padSteer = 0f, padThrottle = 0f;
        bool padHandbrake = false;
        if (input.GamepadConnected)
        {
            // A stick or a trigger keeps its analog travel through the binding; a button bound instead is all or nothing.
            padSteer = input.Value(bind.PadOf(ControlAction.SteerRight)) - input.Value(bind.PadOf(ControlAction.SteerLeft));
            if (MathF.Abs(padSteer) < 0.12f) padSteer = 0f;
            padSteer += Axis(input.IsDown(PadButton.DPadRight), input.IsDown(PadButton.DPadLeft));
            padThrottle = input.Value(bind.PadOf(ControlAction.Accelerate)) - input.Value(bind.PadOf(ControlAction.Brake));
            padHandbrake = input.IsDown(bind.PadOf(ControlAction.Handbrake));
        }

        float steer = Strongest(Strongest(_keySteer, padSteer), _touchSteer);
        float throttle = Strongest(Strongest(_keyThrottle, padThrottle), _touchThrottle);
        bool handbrake = input.IsDown(bind.KeyOf(ControlAction.Handbrake)) || padHandbrake || _touchHandbrake;
        result = new CarInput(throttle, steer, _touchBrake, handbrake).Clamped();
        Current = result;

        if (_resetRequested)
        {
            _resetRequested = false;
            TryReset(car);
        }
    }

    /// <summary>
    /// Rights the car if it has stopped moving where driving cannot get it out: on its roof or side,
    /// beached with no wheel on the ground, or pinned under throttle. False while cooling down or not needed.
    /// </summary>
    public bool TryReset(CarController car)
    {
        double now = Time.Time;
        if (now - _lastReset < ResetCooldown) return false;
        // Not while it is still flying or rolling: a reset must not catch a car falling off the arena.
        if (!car.IsStranded || car.Speed >= 3f) return false;
        _lastReset = now;
        car.ResetUpright();
        return true;
    }

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    private static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private static float Ease(float current, float target, float rise, float fall, float dt)
    {
        // Letting go, or swapping sides, comes back at the faster rate; winding on at the slower.
        bool towardsZero = target == 0f || MathF.Sign(target) != MathF.Sign(current) && current != 0f;
        float rate = towardsZero ? fall : rise;
        float step = rate * dt;
        return current + Math.Clamp(target - current, -step, step);
    }
}
