using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;

namespace RamArena.Platform.Vehicles;

// The edge check: keeps the car on the ground whatever its driver asks. It looks two ways: where
// the car is really going (its velocity, which is not where the nose points when it slides or is
// shoved) and where the driver wants to go. Along each it walks a band of ground as wide as the
// car, starting at the bumper, out to the distance the car needs to stop, so a car at speed looks
// far and a car creeping looks close, and open ground costs nothing.
public sealed partial class AiDriver
{
    // The rate it brakes at when it judges how far it must look: a good deal under what the tyres
    // give, so a car that starts braking at the edge of its sight stops with room to spare.
    private const float EdgeDecel = 6f;
    // Below this it is not going anywhere by momentum; what matters is where it is asked to go.
    private const float CreepSpeed = 1.5f;
    // How hard it backs away from an edge it has been stopped at.
    private const float BackAwayThrottle = 0.7f;
    // Longest it backs away, and how far round (cosine of the angle) the nose must have come to stop sooner.
    private const float BackAwaySeconds = 2.5f;
    private const float BackAwayTurnCos = 0.64f;
    // Metres of clear ground ahead a slow car may still creep into, turning, at this share of throttle.
    private const float CreepRoom = 1.5f;
    private const float CreepThrottle = 0.4f;
    // Seconds of the present turn it looks ahead along.
    private const float TurnLookAhead = 0.6f;
    // Metres of ground it wants either side of the car's own width.
    private const float SideRoom = 0.5f;
    // Metres it looks to either side when it picks the way to turn.
    private const float SideLook = 20f;
    // Above this it brakes for a wall across its way rather than only steering off it.
    private const float WallBrakeSpeed = 8f;

    /// <summary>Metres of room it keeps from an edge beyond its stopping distance; unset, its aggression decides.</summary>
    public float? EdgeMargin;

    private float _backAway, _backAwaySign, _backAwaySteer;
    private Vector3 _backAwayFrom;

    /// <summary>Overrides <paramref name="input"/> short of drops, no-go zones and walls, on the way the car goes and the way it is asked to go.</summary>
    private void AvoidEdges(CarController car, ref CarInput input)
    {
        var t = car.Transform;
        var fwd = Flat(t.Forward);
        if (fwd.LengthSquared() < 1e-4f) return; // nose straight up or down: the recovery deals with that
        fwd = Vector3.Normalize(fwd);
        var pos = t.Position;
        var velocity = Flat(car.Body?.Velocity ?? Vector3.Zero);
        float speed = velocity.Length();
        bool wantsBack = input.Throttle < -0.01f && car.ForwardSpeed < 1f;
        bool wantsOn = MathF.Abs(input.Throttle) > 0.01f && !(input.Throttle > 0f && car.ForwardSpeed < -1f);
        var intent = wantsBack ? -fwd : fwd;
        // Bolder drivers leave less room.
        float margin = EdgeMargin ?? MathEx.Lerp(6f, 3f, MathEx.Clamp01(Aggression));

        AvoidWalls(car, ref input, pos, intent, speed, wantsBack);

        if (speed > CreepSpeed)
        {
            // Momentum first: the way it is really going, and the room it needs to stop on that line.
            var travel = velocity / speed;
            float stop = speed * speed / (2f * EdgeDecel);
            float look = stop * 1.3f + margin + 3f;
            float clear = Clearance(car, pos, travel, look, out float away);
            // And where the turn it is in takes it: a car curving towards an edge meets it well
            // before its straight line does.
            float yaw = Math.Clamp((car.Body?.AngularVelocity.Y ?? 0f) * TurnLookAhead, -1f, 1f);
            if (MathF.Abs(yaw) > 0.05f)
            {
                float curved = Clearance(car, pos, Vector3.Transform(travel, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw)), look, out float curvedAway);
                if (curved < clear)
                {
                    clear = curved;
                    away = curvedAway;
                }
            }
            if (clear < look)
            {
                bool backwards = Vector3.Dot(travel, fwd) < 0f;
                // Only one side of the band meets it: the car would graze past the edge, and turning
                // off it is enough. Straight ahead: brake when it is close, turn the open way.
                bool graze = away != 0f;
                float side = graze ? away : SideClear(car, pos, travel, MathF.Max(stop, 3f) + margin);
                if (!backwards && input.Throttle > 0f || backwards && input.Throttle < 0f) input.Throttle = 0f;
                // A graze at speed still brakes once the edge is inside the stopping distance: steering
                // alone does not turn a fast car off a corner it meets that soon.
                if (clear < stop + margin && (!graze || clear < stop))
                {
                    input.Throttle = 0f;
                    input.Brake = 1f;
                    input.Handbrake = false;
                }
                input.Steer = backwards ? -side : side;
                _backAway = 0f;
                return;
            }
            // A wall across its way at speed: not worth the crash when it is not ramming anything.
            var eye = pos + new Vector3(0f, 0.6f, 0f);
            float wallRoom = stop + margin;
            if (speed > WallBrakeSpeed && Scene.Physics.Raycast(eye, travel, wallRoom + 3f, out var wall, car.Body) && IsWall(wall)
                && wall.Distance - 3f < wallRoom)
            {
                bool backwards = Vector3.Dot(travel, fwd) < 0f;
                float side = OpenerSide(car, eye, travel, 12f);
                input.Throttle = 0f;
                input.Brake = MathF.Max(input.Brake, 0.7f);
                input.Steer = backwards ? -side : side;
                return;
            }
        }

        if (_backAway > 0f)
        {
            // A back-away once begun runs its course: back, turning, until the nose has come well
            // round, so the car ends up at an angle to the edge rather than rocking at it. It ends
            // early if the way it backs turns out not to be clear.
            _backAway -= GameClock.FixedStep;
            bool turned = Vector3.Dot(fwd, _backAwayFrom) < BackAwayTurnCos;
            if (!turned && Room(car, pos, fwd * _backAwaySign, margin) >= margin)
            {
                input = new CarInput(_backAwaySign * BackAwayThrottle, _backAwaySteer);
                return;
            }
            _backAway = 0f;
        }

        if (!wantsOn) return;
        // Where it is asked to go: a car about to pull away, or slow, must not be let drive over.
        float along = MathF.Max(0f, Vector3.Dot(velocity, intent));
        float reach = along * along / (2f * EdgeDecel) + margin + 1f;
        float ahead = Clearance(car, pos, intent, reach, out float off);
        if (ahead >= reach) return;
        float sign = wantsBack ? -1f : 1f;

        if (off != 0f || ahead >= CreepRoom)
        {
            // Room yet, or only a corner would catch the edge: go on slowly, turning off it.
            float turnTo = off != 0f ? off : SideClear(car, pos, intent, reach);
            input.Throttle = sign * MathF.Min(MathF.Abs(input.Throttle), CreepThrottle);
            input.Brake = along > CreepSpeed ? 0.5f : 0f;
            input.Steer = sign * turnTo;
            return;
        }
        // Stopped facing the edge: never just sit there steering. Back away from it, turning so that
        // the way it wanted to go swings towards open ground, and it can go again from there.
        float turn = SideClear(car, pos, intent, reach);
        if (Room(car, pos, -intent, margin + 1f) < 1.5f)
        {
            // Hemmed in, a wall or a drop behind as well: inch on, turning hard for open ground.
            input.Throttle = sign * CreepThrottle * 0.7f;
            input.Brake = 0f;
            input.Steer = sign * turn;
            return;
        }
        _backAwaySign = -sign;
        _backAwaySteer = -sign * turn;
        _backAway = BackAwaySeconds;
        _backAwayFrom = fwd;
        input = new CarInput(_backAwaySign * BackAwayThrottle, _backAwaySteer);
    }

    /// <summary>Like <see cref="Clearance(CarController, Vector3, Vector3, float, out float)"/>, but a wall or block counts too.</summary>
    private float Room(CarController car, Vector3 pos, Vector3 dir, float range)
    {
        float ground = Clearance(car, pos, dir, range, out _);
        var eye = pos + new Vector3(0f, 0.6f, 0f);
        float reachOut = MathF.Abs(Vector3.Dot(dir, Flat(car.Transform.Forward))) * (car.Tuning.WheelBase * 0.5f + 0.9f);
        if (Scene.Physics.Raycast(eye, dir, reachOut + range, out var wall, car.Body) && IsWall(wall))
            return MathF.Min(ground, MathF.Max(0f, wall.Distance - reachOut));
        return ground;
    }

    /// <summary>
    /// Metres from the car's bumper along <paramref name="dir"/> to the first ground it must not drive
    /// on, looking down the middle and along both edges of the band the car sweeps; infinity when
    /// there is none within <paramref name="range"/>. <paramref name="away"/> is the way to turn off
    /// it (1 right, -1 left) when only one edge of the band meets it, else 0. Samples close together
    /// near the car (where a creeping car must know whether it has room) and further apart further out.
    /// </summary>
    private float Clearance(CarController car, Vector3 pos, Vector3 dir, float range, out float away)
    {
        away = 0f;
        var t = car.Transform;
        var fwd = Flat(t.Forward);
        var right = Flat(t.Right);
        float halfLength = car.Tuning.WheelBase * 0.5f + 0.9f, halfWidth = car.Tuning.TrackWidth * 0.5f + 0.25f + SideRoom;
        float lengthwise = MathF.Abs(Vector3.Dot(dir, fwd)), sideways = MathF.Abs(Vector3.Dot(dir, right));
        float reachOut = lengthwise * halfLength + sideways * halfWidth;
        float halfBand = lengthwise * halfWidth + sideways * halfLength;
        var across = new Vector3(dir.Z, 0f, -dir.X) * halfBand; // towards the right of dir
        var bumper = pos + dir * reachOut;
        // A wall ends the look: what lies behind it is not on the car's way.
        if (Scene.Physics.Raycast(pos + new Vector3(0f, 0.6f, 0f), dir, reachOut + range, out var wall, car.Body)
            && IsWall(wall))
            range = MathF.Min(range, wall.Distance - reachOut + 0.5f);
        for (float s = 0.3f; s <= range; s += s < 3f ? 0.6f : MathF.Max(1.5f, s * 0.2f))
        {
            var p = bumper + dir * s;
            bool rightOk = Safe(car, p + across), leftOk = Safe(car, p - across);
            if (rightOk && leftOk) continue;
            if (rightOk != leftOk && Safe(car, p)) away = rightOk ? 1f : -1f;
            return s;
        }
        return float.PositiveInfinity;
    }

    /// <summary>A wall or block in the way: ground beyond it does not matter, but the block does.</summary>
    private void AvoidWalls(CarController car, ref CarInput input, Vector3 pos, Vector3 dir, float speed, bool reversing)
    {
        float reach = 2.5f + speed * 0.35f;
        var eye = pos + new Vector3(0f, 0.6f, 0f);
        if (!Scene.Physics.Raycast(eye, dir, reach, out var hit, car.Body) || !IsWall(hit)) return;
        float turn = OpenerSide(car, eye, dir, 12f);
        input.Steer = reversing ? -turn : turn;
        if (speed > 8f) input.Throttle = MathF.Min(input.Throttle, 0.3f);
    }

    /// <summary>-1 or 1: the side whose 40-degree ray runs further before it meets something solid.</summary>
    private float OpenerSide(CarController car, Vector3 from, Vector3 dir, float length)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40f * MathEx.Deg2Rad);
        float right = Scene.Physics.Raycast(from, Vector3.Transform(dir, q), length, out var r, car.Body) ? r.Distance : length;
        float left = Scene.Physics.Raycast(from, Vector3.Transform(dir, Quaternion.Conjugate(q)), length, out var l, car.Body) ? l.Distance : length;
        return right >= left ? 1f : -1f;
    }

    /// <summary>
    /// -1 or 1: which way to turn <paramref name="dir"/> (1 is towards its right) for open ground:
    /// the side whose ground runs on further at 45 and 90 degrees.
    /// </summary>
    private float SideClear(CarController car, Vector3 pos, Vector3 dir, float dist) =>
        SideClear(car, pos, dir, dist, car.DriverInput.Steer >= 0f ? 1f : -1f);

    /// <summary>As above, <paramref name="tie"/> when neither side is better.</summary>
    private float SideClear(CarController car, Vector3 pos, Vector3 dir, float dist, float tie)
    {
        dist = MathF.Min(dist, SideLook); // which way is open is plain close by; looking further only costs
        var q45 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 45f * MathEx.Deg2Rad);
        var q90 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * MathEx.Deg2Rad);
        float right = Clearance(car, pos, Vector3.Transform(dir, q45), dist, out _) + 0.5f * Clearance(car, pos, Vector3.Transform(dir, q90), dist, out _);
        float left = Clearance(car, pos, Vector3.Transform(dir, Quaternion.Conjugate(q45)), dist, out _)
                     + 0.5f * Clearance(car, pos, Vector3.Transform(dir, Quaternion.Conjugate(q90)), dist, out _);
        // Nothing to choose: by default keep turning the way the wheel already points.
        return right != left ? (right > left ? 1f : -1f) : tie;
    }

    // A ramp's slope is road, not a wall: only what stands steeply in the way, and will not be
    // shoved aside, counts (a braking car at the foot of every ramp made a sitting duck).
    private bool IsWall(in RaycastHit hit) => hit.Normal.Y < MaxRoadSlopeNormal && !IsMovable(hit.Collider);

    // Cosine of the steepest slope a car drives up (about 50 degrees).
    private const float MaxRoadSlopeNormal = 0.64f;

    private bool IsMovable(Collider c)
    {
        var body = c.AttachedBody;
        return body != null && !body.IsKinematic || body == _targetBody && body != null;
    }

    private bool Safe(CarController car, Vector3 point)
    {
        if (IsInNoGoZone(point)) return false;
        return Scene.Physics.HitsBelow(point + new Vector3(0f, 3f, 0f), 7f, car.Body);
    }
}
