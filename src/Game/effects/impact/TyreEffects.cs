using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Effects;

/// <summary>
/// What the tyres leave behind: on hard ground a slide or a handbrake turn smokes and lays black
/// marks; on sand the wheels raise dust as the car goes, and a slide raises a cloud; on a wet deck
/// they throw spray. It reads what the car's wheels felt in the last physics step and only draws
/// from pools made when the car was built.
/// </summary>
public sealed class TyreEffects : Component
{
    /// <summary>Lateral slip (share of the peak slip angle) above which a tyre is sliding.</summary>
    public float SlideFrom = 0.85f;
    /// <summary>Speed (m/s) under which nothing is thrown up or marked.</summary>
    public float MovingFrom = 3f;
    public float MarkWidth = 0.24f;
    /// <summary>Metres of travel per stretch of mark.</summary>
    public float MarkStep = 0.35f;
    public float SmokeRate = 22f;
    public float DustRate = 10f;
    public float SprayRate = 24f;

    public CarController? Car;
    public ParticleEmitter? Smoke;
    public ParticleEmitter? Dust;
    public ParticleEmitter? Spray;
    public SkidMarks? Marks;

    private static readonly Color Rubber = new(0.04f, 0.04f, 0.045f, 0.75f);
    private static readonly Color SandTrack = new(0.45f, 0.32f, 0.2f, 0.35f);

    private readonly WheelTrack[] _tracks = new WheelTrack[8];
    private Collider? _lastGround;
    private GroundFeel _lastFeel;

    private struct WheelTrack
    {
        public bool Marking;
        public Vector3 Last;
        public float Pending;
    }

    /// <summary>Whether wheel <paramref name="index"/> slid in the last step (for tests and tools).</summary>
    public bool IsSliding(int index) => Car != null && index < Car.Wheels.Length && Sliding(Car, Car.Wheels[index]);

    protected override void OnFirstFrame()
    {
        Car ??= Owner.GetComponent<CarController>();
        Marks ??= Scene.FindComponent<SkidMarks>();
    }

    protected override void OnFrame()
    {
        var car = Car;
        if (car == null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var wheels = car.Wheels;
        var velocity = car.Body != null && !car.Body.IsKinematic ? car.Body.Velocity : Vector3.Zero;
        for (int i = 0; i < wheels.Length && i < _tracks.Length; i++)
        {
            ref var track = ref _tracks[i];
            var w = wheels[i];
            if (!w.Grounded || car.Speed < MovingFrom)
            {
                track.Marking = false;
                continue;
            }
            var feel = FeelOf(w.Ground);
            bool sliding = Sliding(car, w);
            var at = w.ContactPoint;
            switch (feel)
            {
                case GroundFeel.Hard:
                    if (sliding) Emit(Smoke, ref track, SmokeRate, dt, at, velocity * 0.2f);
                    break;
                case GroundFeel.Sand:
                    Emit(Dust, ref track, DustRate * (sliding ? 2.5f : 0.5f + 0.5f * MathF.Min(car.Speed / 20f, 1f)), dt, at, velocity * 0.3f);
                    break;
                case GroundFeel.Wet:
                    // Thrown back off the tread, more the faster it turns.
                    Emit(Spray, ref track, SprayRate * (sliding ? 1.8f : MathF.Min(car.Speed / 15f, 1f)), dt, at, velocity * 0.5f);
                    break;
            }
            bool marks = sliding && feel != GroundFeel.Wet;
            Mark(ref track, marks, at, w.ContactNormal, feel == GroundFeel.Sand ? SandTrack : Rubber);
        }
    }

    private bool Sliding(CarController car, CarWheel w) =>
        w.Grounded && car.Speed >= MovingFrom && (w.LateralSlip > SlideFrom || (w.IsRear && car.DriverInput.Handbrake));

    private GroundFeel FeelOf(Collider? ground)
    {
        if (ground != _lastGround)
        {
            _lastGround = ground;
            _lastFeel = GroundFeels.Of(ground);
        }
        return _lastFeel;
    }

    private static void Emit(ParticleEmitter? e, ref WheelTrack track, float rate, float dt, Vector3 at, Vector3 drift)
    {
        if (e == null || rate <= 0f) return;
        track.Pending += rate * dt;
        int n = (int)track.Pending;
        if (n <= 0) return;
        track.Pending -= n;
        e.EmitterVelocity = drift;
        e.BurstAt(n, at + new Vector3(0f, 0.1f, 0f), Vector3.UnitY);
    }

    private void Mark(ref WheelTrack track, bool on, Vector3 at, Vector3 normal, Color color)
    {
        if (!on || Marks == null)
        {
            track.Marking = false;
            return;
        }
        if (!track.Marking)
        {
            track.Marking = true;
            track.Last = at;
            return;
        }
        if (Vector3.DistanceSquared(track.Last, at) < MarkStep * MarkStep) return;
        // A wheel that jumped (a reset, a teleport) starts a new mark rather than drawing a streak.
        if (Vector3.DistanceSquared(track.Last, at) < 16f) Marks.Lay(track.Last, at, normal, MarkWidth, color);
        track.Last = at;
    }
}
