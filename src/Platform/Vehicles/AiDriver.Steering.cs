using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Platform.Vehicles;

// How the AI turns its plans into pedals and steering.
public sealed partial class AiDriver
{
    // Metres per second squared it counts on for braking when it judges distances.
    private const float PlannedDecel = 6f;
    // Metres per second it comes round to the side of a car that stands still (about 32 km/h).
    private const float FlankSpeed = 9f;
    // Metres per second it slows to when close and still well off line (about 25 km/h).
    private const float TurnInSpeed = 7f;

    private double _clock;
    private double _perceivedAt = double.NegativeInfinity;
    private Vector3 _perceivedPos, _perceivedVel;
    private float _phaseTime, _backOffSteer, _withdrawTime;
    private Vector3 _chargeAim;
    private float _windUpLeft;
    private bool _comingRound;

    private float MaxSpeed(CarController car) => car.Tuning.TopSpeed * Math.Clamp(TopSpeedFactor, 0.1f, 1.2f);

    private CarInput Hunt(CarController car, float dt)
    {
        if (_clock - _perceivedAt >= ReactionTime)
        {
            _perceivedPos = _target!.Position;
            _perceivedVel = _targetBody != null && !_targetBody.IsKinematic ? _targetBody.Velocity : Vector3.Zero;
            _perceivedAt = _clock;
        }
        // What it last saw, carried forward at the speed it saw.
        var seen = _perceivedPos + _perceivedVel * (float)(_clock - _perceivedAt);
        var pos = car.Transform.Position;
        float dist = Flat(seen - pos).Length();

        if (Phase == HuntPhase.BackOff)
        {
            // Backing out of a tangle it knows where the car it touched is: right there, whatever it
            // last made of that car's speed.
            seen = _target!.Position;
            dist = Flat(seen - pos).Length();
            _phaseTime -= dt;
            if (_phaseTime <= 0f) Phase = HuntPhase.Approach;
            else if (_phaseTime > _withdrawTime) return new CarInput(-1f, _backOffSteer);
            else if (dist < 7f && MathF.Abs(AngleTo(car, seen)) < 70f)
            {
                // Still nose to it: turning away forwards would sweep the nose across it, so back out first.
                float side = car.Transform.InverseTransformDirection(seen - pos).X;
                return new CarInput(-1f, MathF.Abs(side) > 0.2f ? MathF.Sign(side) * 0.6f : _backOffSteer);
            }
            else
            {
                // Clear of the tangle: turn tail and open a gap, so the next ram is a fresh run.
                var away = Flat(pos - seen);
                away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Flat(car.Transform.Forward);
                var point = pos + away * 20f;
                return Towards(car, point, 20f, MaxSpeed(car) * 0.7f);
            }
        }

        // Lead the target: aim where it will be when we get there, so the nose meets its side.
        float closing = MathF.Max(car.Speed, 5f);
        float lead = Math.Clamp(dist / closing, 0f, 1.5f) * (Phase == HuntPhase.Ram ? 1f : 0.7f);
        var aim = seen + Flat(_perceivedVel) * lead;
        bool flanking = false;
        // A car standing still with its nose towards us is a car whose front hurts: come round to
        // its side first rather than drive into it.
        if (Phase != HuntPhase.BackOff && Flat(_perceivedVel).Length() < 3f && dist < 20f)
        {
            var theirNose = Flat(_target!.Forward);
            var toUs = Flat(pos - seen);
            if (theirNose.LengthSquared() > 1e-4f && toUs.LengthSquared() > 1e-4f)
            {
                theirNose = Vector3.Normalize(theirNose);
                toUs = Vector3.Normalize(toUs);
                // Once it has begun to come round it keeps going until it is well off the nose: turning
                // in at the first chance would meet the front corner, which is bumper, not side.
                float offNose = Vector3.Dot(theirNose, toUs);
                _comingRound = offNose > (_comingRound ? 0.35f : 0.7f);
                if (_comingRound)
                {
                    var theirRight = new Vector3(theirNose.Z, 0f, -theirNose.X);
                    float side = Vector3.Dot(toUs, theirRight) >= 0f ? 1f : -1f;
                    aim = seen + theirRight * (side * 7f);
                    flanking = true;
                    if (Phase == HuntPhase.Ram && _windUpLeft <= 0f) Phase = HuntPhase.Approach;
                }
            }
        }
        float angle = AngleTo(car, aim);

        if (Phase == HuntPhase.Approach && dist < RamDistance && MathF.Abs(angle) < 30f)
        {
            Phase = HuntPhase.Ram;
            _chargeAim = aim;
            _windUpLeft = WindUpSeconds;
        }
        if (Phase == HuntPhase.Ram && _windUpLeft > 0f)
        {
            // The tell before a charge: it checks its speed and squares up to the target, and only
            // then goes, on the line it has lined up. A player who sees it coming can get out of it.
            _windUpLeft -= dt;
            _chargeAim = aim;
            if (dist > 4f)
                return new CarInput(SpeedControl(car, MaxSpeed(car) * 0.25f), SteerFor(angle));
            _windUpLeft = 0f;
        }
        if (Phase == HuntPhase.Ram)
        {
            // A charge, once begun, holds the line it was aimed on, following the target only as
            // far as the driver's skill goes: a car that side-steps in time sees it go by.
            _chargeAim += (aim - _chargeAim) * Math.Clamp(ChargeTracking, 0f, 1f);
            aim = _chargeAim;
            angle = AngleTo(car, aim);
            // A ram that has gone wide would only graze: break off and line up again.
            if (dist < 7f && MathF.Abs(angle) > 65f && car.Speed > 4f)
            {
                BeginBackOff();
                return new CarInput(-1f, _backOffSteer);
            }
            if (dist > RamDistance * 1.6f) Phase = HuntPhase.Approach;
        }

        if (MathF.Abs(angle) > 110f && dist < 10f) return new CarInput(-1f, -MathF.Sign(angle)); // back round to face it
        float desired = Phase == HuntPhase.Ram
            ? MaxSpeed(car)
            : MaxSpeed(car) * MathEx.Lerp(1f, 0.3f, MathEx.Clamp01(MathF.Abs(angle) / 120f));
        // Coming round to a side it has to turn in from close by: at full speed it would sail past
        // and circle the car for ever.
        if (flanking) desired = MathF.Min(desired, FlankSpeed);
        // Close by and still well off line, it would run past: it slows to the speed it can turn at.
        else if (Phase == HuntPhase.Approach && dist < 18f && MathF.Abs(angle) > 25f) desired = MathF.Min(desired, TurnInSpeed);
        return new CarInput(SpeedControl(car, desired), SteerFor(angle));
    }

    private void BeginBackOff()
    {
        Phase = HuntPhase.BackOff;
        // A calmer driver backs off for longer before it comes again.
        _withdrawTime = MathEx.Lerp(WithdrawSeconds * 1.5f, WithdrawSeconds * 0.75f, MathEx.Clamp01(Aggression));
        _phaseTime = MathEx.Lerp(1.2f, 0.6f, MathEx.Clamp01(Aggression)) + _withdrawTime;
        // Reversing out of the tangle, it turns its nose away from the car it touched instead of
        // sweeping it across that car: backing with the wheel towards a side swings the nose off it.
        _backOffSteer = (Hits & 1) == 0 ? 0.6f : -0.6f;
        if (_target != null && _car != null)
        {
            float side = _car.Transform.InverseTransformDirection(_target.Position - _car.Transform.Position).X;
            if (MathF.Abs(side) > 0.2f) _backOffSteer = MathF.Sign(side) * 0.6f;
        }
    }

    private CarInput DriveTo(CarController car)
    {
        var to = Flat(_destination - car.Transform.Position);
        float dist = to.Length();
        if (dist < 2.5f)
        {
            HasArrived = true;
            if (!_stopThere) Mode = AiMode.Idle;
            return new CarInput(0f, 0f, 1f);
        }
        float desired = _stopThere ? MathF.Min(MaxSpeed(car), MathF.Sqrt(2f * PlannedDecel * MathF.Max(dist - 1.5f, 0f))) : MaxSpeed(car);
        return Towards(car, _destination, dist, desired);
    }

    private CarInput Hold(CarController car)
    {
        var to = Flat(_destination - car.Transform.Position);
        float dist = to.Length();
        if (dist <= _holdRadius * 0.7f)
        {
            HasArrived = true;
            return new CarInput(0f, 0f, 1f);
        }
        float desired = MathF.Min(MaxSpeed(car) * 0.6f, MathF.Sqrt(2f * PlannedDecel * dist));
        return Towards(car, _destination, dist, desired);
    }

    private CarInput Towards(CarController car, Vector3 point, float dist, float desired)
    {
        float angle = AngleTo(car, point);
        if (MathF.Abs(angle) > 110f && dist < 10f) return new CarInput(-1f, -MathF.Sign(angle));
        desired *= MathEx.Lerp(1f, 0.35f, MathEx.Clamp01(MathF.Abs(angle) / 120f));
        return new CarInput(SpeedControl(car, desired), SteerFor(angle));
    }

    private static float SpeedControl(CarController car, float desired) =>
        Math.Clamp((desired - car.ForwardSpeed) * 0.5f, -0.7f, 1f);

    private static float SteerFor(float angleDegrees) => Math.Clamp(angleDegrees / 25f, -1f, 1f);

    /// <summary>Signed heading error to a point, degrees, positive to the right.</summary>
    private static float AngleTo(CarController car, Vector3 point)
    {
        var local = car.Transform.InverseTransformDirection(point - car.Transform.Position);
        return MathF.Atan2(local.X, local.Z) * MathEx.Rad2Deg;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
