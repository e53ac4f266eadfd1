using System.Numerics;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;

namespace RamArena.Platform.Vehicles;

/// <summary>
/// Drives a car on ray-cast wheels. Sits on the car's root object, next to its rigid body.
/// Each physics step it asks its driver for input, pushes the body up on four springs and
/// along the road with the tyres, and keeps the engine note on the revs.
/// </summary>
public sealed partial class CarController : Component
{
    /// <summary>The engine's loop; the desktop host synthesises it by name.</summary>
    public static readonly AudioClip EngineClip = new("engine-loop", 2f);
    /// <summary>The engine note's volume at idle, and what full throttle adds to it.</summary>
    public const float IdleVolume = 0.45f;
    public const float ThrottleVolume = 0.35f;

    /// <summary>How loud this car's engine is beside the others (a rival's sits under the player's).</summary>
    public float EngineLevel = 1f;

    private CarInput _input;
    private CarTuning _tuning = new();
    private RigidBody? _body;
    private AudioSource? _engineAudio;

    public CarTuning Tuning
    {
        get => _tuning;
        set { _tuning = value; if (_body != null) ApplyTuningToBody(); }
    }

    /// <summary>The wheels, front pair first. Empty at creation means the usual four from the tuning.</summary>
    public CarWheel[] Wheels { get; set; } = Array.Empty<CarWheel>();

    /// <summary>What the car is asked to do; a driver rewrites it every step, or a script sets it.</summary>
    public CarInput DriverInput
    {
        get => _input;
        set => _input = value;
    }

    /// <summary>Who writes the input each step (the player's controls or an AI); null leaves it as set.</summary>
    public IVehicleDriver? Driver { get; set; }

    /// <summary>Sees (and may round) the input of every step once the driver has written it: a replay recorder.</summary>
    public IDriveTap? Tap { get; set; }

    /// <summary>The turn of the last <see cref="ResetUpright(float)"/>, in degrees, so a replay can right the car the same way.</summary>
    public float LastResetTurn { get; private set; }

    /// <summary>A driver lets go of the car: it coasts with no input, unless someone else has taken it over.</summary>
    public void Release(IVehicleDriver driver)
    {
        if (Driver != driver) return;
        Driver = null;
        DriverInput = CarInput.None;
    }

    /// <summary>Start the engine when the car first runs (showroom cars start it themselves).</summary>
    public bool AutoStartEngine { get; set; } = true;
    public bool IsEngineRunning { get; private set; }

    public RigidBody? Body => _body;

    /// <summary>Signed speed along the car's nose, m/s.</summary>
    public float ForwardSpeed { get; private set; }
    /// <summary>Speed over the ground, m/s.</summary>
    public float Speed { get; private set; }
    public float SpeedKmh => Speed * 3.6f;
    /// <summary>Engine speed 0 (idle) .. 1 (red line), for the note and the dials.</summary>
    public float Revs { get; private set; }
    /// <summary>1-based gear of the engine note; 0 in reverse.</summary>
    public int Gear { get; private set; } = 1;
    public int GroundedWheels { get; private set; }
    public bool IsGrounded => GroundedWheels > 0;

    /// <summary>Lying on its roof.</summary>
    public bool IsUpsideDown => Transform.Up.Y < 0f;
    /// <summary>Tilted past 60 degrees with at most one wheel on the road: it cannot drive away.</summary>
    public bool IsTipped => Transform.Up.Y < 0.5f && GroundedWheels <= 1;

    /// <summary>Number of resets, for the game's own counters and tests.</summary>
    public int ResetCount { get; private set; }

    /// <summary>Seconds in a row with no wheel on the ground (in the air, or beached on its belly).</summary>
    public float AirborneTime { get; private set; }
    /// <summary>Seconds in a row its driver has pressed a pedal and it has not moved.</summary>
    public float StalledTime { get; private set; }

    /// <summary>
    /// Stuck where a driver cannot help it: tipped or on its roof, beached with no wheel on the ground
    /// for a second, or pinned for two seconds with a pedal down.
    /// </summary>
    public bool IsStranded => IsUpsideDown || IsTipped || AirborneTime >= 1f || StalledTime >= 2f;

    private long _trackedStep = -1;

    protected internal override void OnCreated()
    {
        _body = GetComponent<RigidBody>();
        if (Wheels.Length == 0) Wheels = CarWheel.FourWheels(_tuning);
        if (_body != null) ApplyTuningToBody();
        _engineAudio = GetComponent<AudioSource>();
        if (_engineAudio != null)
        {
            _engineAudio.Clip = EngineClip;
            _engineAudio.Loop = true;
        }
    }

    protected internal override void OnFirstFrame()
    {
        if (AutoStartEngine) StartEngine();
    }

    protected internal override void OnActivated()
    {
        if (IsEngineRunning && _engineAudio != null && !_engineAudio.IsPlaying) _engineAudio.Play();
    }

    /// <summary>Turns the key: the car pulls and the engine note plays. Starting a running engine does nothing.</summary>
    public void StartEngine()
    {
        if (IsEngineRunning) return;
        IsEngineRunning = true;
        Revs = 0f;
        if (_engineAudio != null && Owner.ActiveInHierarchy)
        {
            _engineAudio.Pitch = PitchFor(0f);
            _engineAudio.Play();
        }
    }

    public void StopEngine()
    {
        if (!IsEngineRunning) return;
        IsEngineRunning = false;
        _engineAudio?.Stop();
    }

    /// <summary>Puts the car back on its wheels where it lies, facing the way it faced, a little above the road.</summary>
    public void ResetUpright() => ResetUpright(0f);

    /// <summary>As <see cref="ResetUpright()"/>, turned <paramref name="turnDegrees"/> from the way it faced (to the right).</summary>
    public void ResetUpright(float turnDegrees)
    {
        var fwd = Transform.Forward;
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        if (flat.LengthSquared() < 1e-4f)
        {
            var up = Transform.Up; // nose straight up or down: the roof tells where it was heading
            flat = new Vector3(up.X, 0f, up.Z);
        }
        LastResetTurn = turnDegrees;
        float yaw = (flat.LengthSquared() < 1e-4f ? 0f : MathF.Atan2(flat.X, flat.Z) * MathEx.Rad2Deg) + turnDegrees;
        PlaceAt(Footing(Transform.Position, yaw) + new Vector3(0f, 1.2f, 0f), yaw);
    }

    /// <summary>Moves the car to a pose at rest: level, heading <paramref name="yawDegrees"/>, standing still.</summary>
    public void PlaceAt(Vector3 position, float yawDegrees)
    {
        Transform.SetPositionAndRotation(position, MathEx.FromEuler(0f, yawDegrees, 0f));
        if (_body != null && !_body.IsKinematic)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        _steerAngle = 0f;
        foreach (var w in Wheels) w.ClearContact();
        GroundedWheels = 0;
        AirborneTime = StalledTime = 0f;
        ResetCount++;
    }

    private void ApplyTuningToBody()
    {
        var body = _body!;
        body.Mass = _tuning.Mass;
        body.CenterOfMass = new Vector3(0f, _tuning.CenterOfMassHeight, 0f);
        // Drag and rolling resistance are the car's own; the body's damping only calms tumbling.
        body.LinearDamping = 0f;
        body.AngularDamping = 0.05f;
    }

    protected internal override void OnFrame()
    {
        TrackStranding();
        if (_engineAudio == null || !IsEngineRunning) return;
        _engineAudio.Pitch = PitchFor(Revs);
        _engineAudio.Volume = EngineLevel * (IdleVolume + ThrottleVolume * MathF.Abs(_input.Throttle));
    }

    // Counted in physics time (the steps run since the last frame), so the clocks read the same at any frame rate.
    private void TrackStranding()
    {
        long step = Scene.Physics.StepCount;
        long steps = _trackedStep < 0 ? 0 : step - _trackedStep;
        _trackedStep = step;
        if (steps <= 0 || _body == null || _body.IsKinematic) return;
        float dt = steps * GameClock.FixedStep;
        AirborneTime = GroundedWheels == 0 ? AirborneTime + dt : 0f;
        bool pushing = MathF.Abs(_input.Throttle) > 0.3f && Speed < 0.7f;
        StalledTime = pushing ? StalledTime + dt : 0f;
    }

    private static float PitchFor(float revs) => 0.6f + 1.2f * revs;

    protected internal override void OnLateFrame()
    {
        if (!Engine.Display.Unseen) UpdateWheelVisuals();
    }

    private void UpdateWheelVisuals()
    {
        var rot = Transform.Rotation;
        float droop = _tuning.SuspensionTravel;
        for (int i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            var visual = w.Visual;
            if (visual == null) continue;
            var local = w.MountPoint - new Vector3(0f, droop - MathF.Min(w.Compression, droop), 0f);
            var steerAndSpin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * MathEx.Deg2Rad)
                               * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle * MathEx.Deg2Rad);
            var t = visual.Transform;
            var parent = t.Parent;
            if (parent == null) t.SetPositionAndRotation(Transform.TransformPoint(local), rot * steerAndSpin);
            else if (parent.Parent == Transform)
            {
                // The usual case, the wheel hangs from a model right under the car: step from the
                // car's space into the model's directly instead of out to the world and back
                // through every parent, twice per wheel, every frame.
                var inverse = Quaternion.Inverse(parent.LocalRotation);
                var v = Vector3.Transform(local - parent.LocalPosition, inverse);
                var s = parent.LocalScale;
                t.SetLocalPositionAndRotation(
                    new Vector3(s.X == 0f ? 0f : v.X / s.X, s.Y == 0f ? 0f : v.Y / s.Y, s.Z == 0f ? 0f : v.Z / s.Z),
                    inverse * steerAndSpin);
            }
            else
            {
                t.LocalPosition = parent.InverseTransformPoint(Transform.TransformPoint(local));
                t.LocalRotation = Quaternion.Inverse(parent.Rotation) * rot * steerAndSpin;
            }
        }
    }
}
