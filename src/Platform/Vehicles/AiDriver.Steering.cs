using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;

namespace RamArena.Platform.Vehicles;

// How the AI turns its plans into pedals and steering, and how it gets itself out of trouble.
public sealed partial class AiDriver
{
    // Metres per second squared it counts on for braking when it judges distances.
    private const float PlannedDecel = 6f;

    private double _clock;
    private double _perceivedAt = double.NegativeInfinity;
    private Vector3 _perceivedPos, _perceivedVel;
    private float _phaseTime, _backOffSteer, _withdrawTime;
    private float _stuckTime, _flippedTime;
    private double _recoverUntil;
    private CarInput _recoverInput;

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
            _phaseTime -= dt;
            if (_phaseTime <= 0f) Phase = HuntPhase.Approach;
            else if (_phaseTime > _withdrawTime) return new CarInput(-1f, _backOffSteer);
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
        float angle = AngleTo(car, aim);

        if (Phase == HuntPhase.Approach && dist < RamDistance && MathF.Abs(angle) < 30f) Phase = HuntPhase.Ram;
        if (Phase == HuntPhase.Ram)
        {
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
        return new CarInput(SpeedControl(car, desired), SteerFor(angle));
    }

    private void BeginBackOff()
    {
        Phase = HuntPhase.BackOff;
        // A calmer driver backs off for longer before it comes again.
        _withdrawTime = MathEx.Lerp(WithdrawSeconds * 1.5f, WithdrawSeconds * 0.75f, MathEx.Clamp01(Aggression));
        _phaseTime = MathEx.Lerp(1.2f, 0.6f, MathEx.Clamp01(Aggression)) + _withdrawTime;
        _backOffSteer = (Hits & 1) == 0 ? 0.6f : -0.6f;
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

    /// <summary>Looks along its path for missing ground and no-go zones, and brakes and turns short of them.</summary>
    private void AvoidEdges(CarController car, ref CarInput input)
    {
        float speed = MathF.Abs(car.ForwardSpeed);
        bool reversing = input.Throttle < 0f && car.ForwardSpeed < 1f;
        var heading = car.Transform.Forward * (reversing ? -1f : 1f);
        var dir = Flat(heading);
        if (dir.LengthSquared() < 1e-4f) return;
        dir = Vector3.Normalize(dir);
        var pos = car.Transform.Position;

        // Bolder drivers leave less room.
        float margin = MathEx.Lerp(6f, 3f, MathEx.Clamp01(Aggression));
        float stopping = speed * speed / (2f * PlannedDecel) + margin;
        float near = 3f + speed * 0.25f;

        // A wall or block in the way: ground beyond it does not matter, but the block does.
        if (Scene.Physics.Raycast(pos + new Vector3(0f, 0.6f, 0f), dir, stopping, out var hit, car.Body)
            && !IsMovable(hit.Collider))
        {
            stopping = MathF.Max(hit.Distance - 1f, 1f);
            near = MathF.Min(near, stopping);
            if (hit.Distance < 2.5f + speed * 0.35f)
            {
                float turn = OpenerSide(car, pos + new Vector3(0f, 0.6f, 0f), dir, 12f);
                input.Steer = reversing ? -turn : turn;
                if (speed > 8f) input.Throttle = MathF.Min(input.Throttle, 0.3f);
            }
        }
        bool danger = !Safe(car, pos + dir * near) || !Safe(car, pos + dir * MathF.Max(near, stopping * 0.6f));
        bool far = !danger && !Safe(car, pos + dir * MathF.Max(near, stopping));
        if (!danger && !far) return;

        // Which side is clear?
        float side = SideClear(car, pos, dir, MathF.Max(near, stopping * 0.6f));
        if (danger)
        {
            input.Throttle = reversing ? 1f : (car.ForwardSpeed > 1f ? -1f : -0.6f);
            input.Steer = reversing ? -side : side;
        }
        else
        {
            input.Throttle = MathF.Min(input.Throttle, 0f);
            input.Steer = side;
        }
    }

    /// <summary>-1 or 1: the side whose 40-degree ray runs further before it meets something solid.</summary>
    private float OpenerSide(CarController car, Vector3 from, Vector3 dir, float length)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40f * MathEx.Deg2Rad);
        float right = Scene.Physics.Raycast(from, Vector3.Transform(dir, q), length, out var r, car.Body) ? r.Distance : length;
        float left = Scene.Physics.Raycast(from, Vector3.Transform(dir, Quaternion.Conjugate(q)), length, out var l, car.Body) ? l.Distance : length;
        return right >= left ? 1f : -1f;
    }

    private float SideClear(CarController car, Vector3 pos, Vector3 dir, float dist)
    {
        var right = new Vector3(dir.Z, 0f, -dir.X);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40f * MathEx.Deg2Rad);
        bool rightOk = Safe(car, pos + Vector3.Transform(dir, q) * dist);
        bool leftOk = Safe(car, pos + Vector3.Transform(dir, Quaternion.Conjugate(q)) * dist);
        if (rightOk && !leftOk) return 1f;
        if (leftOk && !rightOk) return -1f;
        return right.LengthSquared() > 0f && Vector3.Dot(car.Transform.Right, right) >= 0f ? 1f : -1f;
    }

    private bool IsMovable(Collider c)
    {
        var body = c.AttachedBody;
        return body != null && !body.IsKinematic || body == _targetBody && body != null;
    }

    private bool Safe(CarController car, Vector3 point)
    {
        if (IsInNoGoZone(point)) return false;
        return Scene.Physics.Raycast(point + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 7f, out _, car.Body);
    }

    /// <summary>Runs a recovery manoeuvre already begun, and rights the car if it has lain on its roof too long.</summary>
    private bool Recover(CarController car, float dt)
    {
        bool tipped = car.IsUpsideDown || car.IsTipped;
        _flippedTime = tipped ? _flippedTime + dt : 0f;
        if (_flippedTime > FlippedResetSeconds)
        {
            car.ResetUpright();
            _flippedTime = _stuckTime = 0f;
            _recoverUntil = 0;
            return false;
        }
        return _clock < _recoverUntil;
    }

    private void TrackProgress(CarController car, CarInput input, float dt)
    {
        bool trying = MathF.Abs(input.Throttle) > 0.3f;
        if (trying && car.Speed < 0.7f && !car.IsTipped) _stuckTime += dt;
        else _stuckTime = MathF.Max(0f, _stuckTime - dt);

        if (_stuckTime > StuckResetSeconds)
        {
            car.ResetUpright();
            _stuckTime = 0f;
        }
        else if (_stuckTime > 1.2f && _clock >= _recoverUntil)
        {
            // Wedged: try the other way for a second, steering out.
            _recoverInput = new CarInput(-MathF.Sign(input.Throttle), -input.Steer);
            _recoverUntil = _clock + 1.0;
        }
    }
}
