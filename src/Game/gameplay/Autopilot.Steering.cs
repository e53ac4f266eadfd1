using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Gameplay;

// Pedals and wheel: how the autopilot turns a point to aim at into input, and how it gets itself
// out of trouble with the same reset button a player has.
public sealed partial class Autopilot
{
    /// <summary>Seconds between two resets, as for the player's own reset button.</summary>
    public float ResetCooldown = 2f;

    private float _stuckTime, _flippedTime, _unstickLeft, _sinceReset = 99f;
    private float _unstickThrottle, _unstickSteer;
    private float _turnSide;

    /// <summary>Drives at <paramref name="point"/> at up to <paramref name="speed"/> m/s, pulling the handbrake in hairpins.</summary>
    private static CarInput Toward(CarController car, Vector3 point, float speed) => Toward(car, AngleTo(car, point), speed);

    /// <summary>Drives along a heading <paramref name="angle"/> degrees off the nose (positive to the right) at up to <paramref name="speed"/> m/s.</summary>
    private static CarInput Toward(CarController car, float angle, float speed)
    {
        float abs = MathF.Abs(angle);
        float desired = speed * MathEx.Lerp(1f, 0.4f, MathEx.Clamp01((abs - 15f) / 90f));
        var input = new CarInput(Math.Clamp((desired - car.ForwardSpeed) * 0.5f, -1f, 1f), Math.Clamp(angle / 22f, -1f, 1f));
        if (abs > 60f && car.ForwardSpeed > 9f) input.Handbrake = true;
        return input;
    }

    /// <summary>
    /// A way on nearly straight behind flips from one side to the other with a hand's breadth of drift
    /// (or between two points either side of it); a turn keeps the side it began on, or the car rocks,
    /// swinging its nose left one moment and right the next, and never comes round.
    /// </summary>
    private float KeepTurnSide(float angle)
    {
        const float nearlyBehind = 135f;
        float side = angle >= 0f ? 1f : -1f;
        if (MathF.Abs(angle) < nearlyBehind || _turnSide == 0f) _turnSide = side;
        else if (side != _turnSide) return _turnSide * (360f - MathF.Abs(angle));
        return angle;
    }

    /// <summary>Signed heading error to a point, degrees, positive to the right.</summary>
    private static float AngleTo(CarController car, Vector3 point)
    {
        var local = car.Transform.InverseTransformDirection(point - car.Transform.Position);
        return MathF.Atan2(local.X, local.Z) * MathEx.Rad2Deg;
    }

    /// <summary>Wedged against something: the other way for a moment; on its roof or hung up for long: the reset button.</summary>
    private void Recover(CarController car, ref CarInput input)
    {
        const float dt = GameClock.FixedStep;
        _sinceReset += dt;
        bool tipped = car.IsUpsideDown || car.IsTipped;
        _flippedTime = tipped ? _flippedTime + dt : 0f;
        bool trying = MathF.Abs(input.Throttle) > 0.3f;
        _stuckTime = trying && car.Speed < 0.8f ? _stuckTime + dt : MathF.Max(0f, _stuckTime - dt * 2f);
        if ((_flippedTime > 2f || _stuckTime > 4f) && _sinceReset > ResetCooldown)
        {
            PressReset(car);
            _sinceReset = 0f;
            _flippedTime = _stuckTime = _unstickLeft = 0f;
            return;
        }
        if (_unstickLeft > 0f)
        {
            _unstickLeft -= dt;
            input = new CarInput(_unstickThrottle, _unstickSteer);
            return;
        }
        if (_stuckTime > 0.8f)
        {
            _unstickThrottle = -MathF.Sign(input.Throttle);
            _unstickSteer = -input.Steer;
            _unstickLeft = 0.9f;
            input = new CarInput(_unstickThrottle, _unstickSteer);
        }
    }

    /// <summary>The reset button: pressed through the player's controls while planning, straight on the car otherwise.</summary>
    private void PressReset(CarController car)
    {
        if (Planning) WantsReset = true;
        else car.ResetUpright();
    }

    /// <summary>Of the ways round, the one nearest <paramref name="wanted"/> with open, solid ground ahead.</summary>
    private Vector3 OpenWay(CarController car, Vector3 wanted)
    {
        var pos = car.Transform.Position;
        var best = wanted;
        float bestScore = float.MinValue;
        for (int k = 0; k < 12; k++)
        {
            float turn = (k % 2 == 0 ? 1f : -1f) * ((k + 1) / 2) * 30f * MathEx.Deg2Rad;
            var dir = Vector3.Transform(wanted, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
            float score = Reach(car, pos, dir) - MathF.Abs(turn) * MathEx.Rad2Deg / 30f * 2f;
            if (score > bestScore)
            {
                bestScore = score;
                best = dir;
            }
        }
        return best;
    }

    /// <summary>How far (m, up to 20) the car could drive along <paramref name="dir"/> before a wall, a drop or a no-go area.</summary>
    private float Reach(CarController car, Vector3 pos, Vector3 dir)
    {
        const float most = 20f;
        float limit = most;
        var eye = pos + new Vector3(0f, 0.6f, 0f);
        if (Scene.Physics.Raycast(eye, dir, most, out var hit, car.Body) && hit.Collider.AttachedBody is not { IsKinematic: false } && hit.Normal.Y < 0.64f)
            limit = hit.Distance;
        for (float d = 4f; d <= limit; d += 4f)
        {
            var p = pos + dir * d;
            if (driver!.IsInNoGoZone(p) || !Scene.Physics.HitsBelow(p + new Vector3(0f, 3f, 0f), 7f, car.Body))
                return d - 4f;
        }
        return limit;
    }
}
