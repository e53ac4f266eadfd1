using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;

namespace RamArena.Platform.Vehicles;

/// <summary>
/// An enemy (or autopilot) at the wheel of a car. It hunts a target and rams it, leading a moving
/// target so the hit lands square; after a hit it backs off and comes again. It looks along its
/// path for ground and for the level's no-go zones and brakes or backs away short of them; when it
/// has got nowhere for a while it drives out, and it rights its car when that fails or it lies on its roof.
/// Level data tunes its temper with the public fields.
/// </summary>
public sealed partial class AiDriver : Component, IVehicleDriver
{
    /// <summary>0..1: how soon it comes again after a hit, how hard it commits to a ram, how close it dares the edges.</summary>
    public float Aggression = 0.7f;
    /// <summary>Share of the car's top speed it drives at.</summary>
    public float TopSpeedFactor = 0.85f;
    /// <summary>Seconds before it notices where its target has gone.</summary>
    public float ReactionTime = 0.25f;
    /// <summary>Seconds of no progress after it first tries to drive out before it rights the car where it stands.</summary>
    public float StuckResetSeconds = 4f;
    /// <summary>Seconds on its roof or side before it is put back on its wheels.</summary>
    public float FlippedResetSeconds = 2.5f;
    /// <summary>
    /// 0..1: how much of the target's dodge a charge follows each step once it has begun; 0 keeps
    /// the line it was aimed on, 1 steers at the target all the way in.
    /// </summary>
    public float ChargeTracking = 1f;
    /// <summary>Seconds it squares up to its target, slowing, before a charge (0: it charges at once).</summary>
    public float WindUpSeconds;
    /// <summary>Distance at which a hunt turns from an approach into a ram, m.</summary>
    public float RamDistance = 14f;
    /// <summary>Seconds it drives off after a hit before it turns to come again (a calmer driver stays away longer).</summary>
    public float WithdrawSeconds = 3f;

    private readonly NoGoMap _noGo = new();
    private CarController? _car;
    private Transform? _target;
    private RigidBody? _targetBody;
    private Vector3 _destination;
    private float _holdRadius;
    private bool _stopThere;
    private double _stunnedUntil;

    public AiMode Mode { get; private set; }
    public HuntPhase Phase { get; private set; }
    public Transform? Target => _target;
    public Vector3 Destination => _destination;
    public bool HasArrived { get; private set; }
    /// <summary>Rams that reached the target.</summary>
    public int Hits { get; private set; }
    public IReadOnlyList<NoGoZone> NoGoZones => _noGo;
    public CarController? Car => _car;

    /// <summary>Hunts <paramref name="target"/> (null: stop and idle).</summary>
    public void SetTarget(Transform? target)
    {
        _target = target;
        _targetBody = target?.Owner.GetComponentInParent<RigidBody>();
        Mode = target == null ? AiMode.Idle : AiMode.Hunt;
        Phase = HuntPhase.Approach;
        _perceivedAt = double.NegativeInfinity;
        HasArrived = false;
    }

    /// <summary>Drives to a point; with <paramref name="stopThere"/> it stops on it, otherwise it drives through and idles.</summary>
    public void SetDestination(Vector3 point, bool stopThere)
    {
        _target = null;
        _targetBody = null;
        _destination = point;
        _stopThere = stopThere;
        Mode = AiMode.DriveTo;
        HasArrived = false;
    }

    /// <summary>Keeps the car within <paramref name="radius"/> of <paramref name="centre"/>, coming back when pushed out.</summary>
    public void HoldPosition(Vector3 centre, float radius)
    {
        _target = null;
        _targetBody = null;
        _destination = centre;
        _holdRadius = MathF.Max(radius, 1f);
        Mode = AiMode.Hold;
        HasArrived = false;
    }

    /// <summary>Hands off the wheel for <paramref name="seconds"/>: the car brakes to a stop, then the driver carries on.</summary>
    public void Stun(float seconds)
    {
        _stunnedUntil = Math.Max(_stunnedUntil, _clock + Math.Max(0f, seconds));
        // Whatever charge it was in is over: once it has gathered itself it lines up afresh, tell and all.
        if (Mode == AiMode.Hunt && Phase == HuntPhase.Ram) Phase = HuntPhase.Approach;
    }

    /// <summary>Most of a lock away from the side the target is on (0 without one).</summary>
    private float SteerAwayFromTarget(CarController car)
    {
        if (_target == null) return 0f;
        float side = car.Transform.InverseTransformDirection(_target.Position - car.Transform.Position).X;
        return -MathF.Sign(side) * 0.8f;
    }

    public bool IsStunned => _clock < _stunnedUntil;

    public void Stop()
    {
        _target = null;
        _targetBody = null;
        Mode = AiMode.Idle;
    }

    /// <summary>
    /// The edge and wall check on its own, for a driver that steers the car itself: brakes and turns
    /// <paramref name="input"/> short of drops, no-go zones and walls on the car's path.
    /// </summary>
    public void KeepClearOfEdges(CarController car, ref CarInput input) => AvoidEdges(car, ref input);

    public void AddNoGoZone(Vector3 centre, Vector3 size) => _noGo.Add(new NoGoZone(centre, size));
    public void ClearNoGoZones() => _noGo.Clear();

    public bool IsInNoGoZone(Vector3 point) => _noGo.Contains(point);

    protected internal override void OnCreated() => _car = GetComponent<CarController>();

    protected internal override void OnActivated()
    {
        if (_car != null) _car.Driver = this;
    }

    protected internal override void OnDeactivated() => _car?.Release(this);

    protected internal override void OnContact(in ContactInfo contact)
    {
        if (Mode != AiMode.Hunt || _targetBody == null || contact.Other.AttachedBody != _targetBody) return;
        if (Phase == HuntPhase.BackOff) return;
        Hits++;
        BeginBackOff();
    }

    public void Drive(CarController car, ref CarInput input)
    {
        const float dt = GameClock.FixedStep;
        _clock += dt;
        if (_clock < _stunnedUntil)
        {
            // Rocked by a ram: its foot stamps on the brake, and once it has stopped it rolls off with
            // its wheel turned away from the car that hit it, so that it is not left nose to nose with it.
            bool rolling = MathF.Abs(car.ForwardSpeed) > 2f;
            input = rolling ? new CarInput(0f, 0f, 1f) : new CarInput(0.3f, SteerAwayFromTarget(car));
            AvoidEdges(car, ref input);
            return;
        }
        if (Recover(car, dt))
        {
            input = DriveOut(dt);
            AvoidEdges(car, ref input);
            TrackProgress(car, WantsToMove(car), dt);
            return;
        }

        input = Mode switch
        {
            AiMode.Hunt when _target != null && _target.Owner.ActiveInHierarchy => Hunt(car, dt),
            AiMode.DriveTo => DriveTo(car),
            AiMode.Hold => Hold(car),
            _ => new CarInput(0f, 0f, MathF.Abs(car.ForwardSpeed) > 0.5f ? 0.6f : 0f),
        };
        AvoidEdges(car, ref input);
        TrackProgress(car, WantsToMove(car), dt);
    }
}
