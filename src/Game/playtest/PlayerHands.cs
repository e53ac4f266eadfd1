using System.Numerics;
using RamArena.Platform.Input;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.PlayTest;

/// <summary>
/// A person's hands on a gamepad, for a brain that only knows what it wants: they start late, react
/// a few frames behind, tremble a little on the stick and the triggers, and press the reset button
/// as a button (the game decides whether the car may be reset). Everything reaches the car through
/// the player's own controls, so what a player cannot do, the brain cannot do either.
/// </summary>
public sealed class PlayerHands
{
    private readonly IPlayTester _brain;
    private readonly CarController _car;
    private readonly CarInput[] _queue;
    private readonly bool[] _resets;
    private readonly Random _random;
    private readonly float _tremor;
    private int _head;
    private int _waitFrames;
    private float _steerNoise, _throttleNoise;
    private bool _resetHeld, _resetPending;

    public PlayerHands(IPlayTester brain, CarController car, TrialSetup setup)
    {
        _brain = brain;
        _car = car;
        _queue = new CarInput[Math.Max(1, setup.ReactionFrames + 1)];
        _resets = new bool[_queue.Length];
        _random = new Random(setup.NoiseSeed);
        _tremor = setup.Tremor;
        _waitFrames = setup.StartDelayFrames;
    }

    /// <summary>Takes in what the brain wanted in the frame that just ran.</summary>
    public void Observe()
    {
        _head = (_head + 1) % _queue.Length;
        _queue[_head] = _brain.Wanted;
        _resets[_head] = _brain.WantsReset;
        _brain.WantsReset = false;
    }

    /// <summary>Writes the pad for the next frame, as it was wanted a reaction time ago.</summary>
    public void Apply(InputState input, float frameTime)
    {
        input.GamepadConnected = true;
        int oldest = (_head + 1) % _queue.Length;
        var want = _queue[oldest];
        // A wish for the reset button is kept until the thumb gets there.
        _resetPending |= _resets[oldest];
        _resets[oldest] = false;
        if (_waitFrames > 0)
        {
            _waitFrames--;
            Neutral(input);
            return;
        }

        // Slow wander of the thumb and finger (a relaxation process, about a third of a second).
        const float tau = 0.3f;
        float k = frameTime / tau;
        float spread = _tremor * MathF.Sqrt(2f * k);
        _steerNoise += -_steerNoise * k + spread * Gauss();
        _throttleNoise += -_throttleNoise * k + spread * Gauss();

        float steer = Math.Clamp(want.Steer + _steerNoise, -1f, 1f);
        float throttle = want.Throttle == 0f ? 0f : Math.Clamp(want.Throttle + _throttleNoise, -1f, 1f);
        input.LeftStick = new Vector2(steer, 0f);
        // The pad has no brake of its own: the left trigger brakes, then reverses, and a car rolling
        // backwards is stopped with the right one. A player who only wants to stop lets go as the
        // car stops and holds the handbrake instead.
        bool stopping = want.Brake > 0f && throttle <= 0f;
        bool rolling = _car.ForwardSpeed > 0.6f, rollingBack = _car.ForwardSpeed < -0.6f;
        input.RightTrigger = MathF.Max(throttle, stopping && rollingBack ? want.Brake : 0f);
        input.LeftTrigger = MathF.Max(-throttle, stopping && rolling ? want.Brake : 0f);
        input.SetPadButton(PadButton.A, want.Handbrake || stopping && !rolling && !rollingBack);
        // A press is a press: down for a frame, then up, so the next one counts again.
        bool press = _resetPending && !_resetHeld;
        if (press) _resetPending = false;
        input.SetPadButton(PadButton.Y, press);
        _resetHeld = press;
    }

    private static void Neutral(InputState input)
    {
        input.LeftStick = Vector2.Zero;
        input.RightTrigger = input.LeftTrigger = 0f;
        input.SetPadButton(PadButton.A, false);
        input.SetPadButton(PadButton.Y, false);
    }

    private float Gauss()
    {
        // Box-Muller on the seeded generator.
        double u1 = 1.0 - _random.NextDouble(), u2 = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }
}
