using System.Numerics;

namespace RamArena.Platform.Vehicles;

// How the AI gets itself out of trouble: a driver that wants to go somewhere and has not got
// anywhere for a while drives out (back, turn, go), and a car on its roof is put on its wheels.
public sealed partial class AiDriver
{
    /// <summary>Seconds without getting anywhere, while it wants to, before it drives out.</summary>
    public float DriveOutAfterSeconds = 2f;

    // Metres it must get from where it stood to count as having moved.
    private const float MovedDistance = 1.5f;
    private const float DriveOutBackSeconds = 1.3f;
    private const float DriveOutGoSeconds = 1.1f;

    private float _flippedTime, _stillTime, _driveOut, _driveOutSide;
    private bool _driveOutBackFirst;
    private int _driveOuts;
    private Vector3 _stillAt;

    /// <summary>Seconds a drive-out has left; 0 when it is not driving out.</summary>
    public float DriveOutTime => _driveOut;
    /// <summary>Drive-outs begun, for tests and the game's counters.</summary>
    public int DriveOuts => _driveOuts;

    /// <summary>Rights the car if it has lain on its roof too long; true while a drive-out is running.</summary>
    private bool Recover(CarController car, float dt)
    {
        bool tipped = car.IsUpsideDown || car.IsTipped;
        _flippedTime = tipped ? _flippedTime + dt : 0f;
        if (_flippedTime > FlippedResetSeconds)
        {
            car.ResetUpright();
            _flippedTime = _stillTime = _driveOut = 0f;
            _stillAt = car.Transform.Position;
            return false;
        }
        return _driveOut > 0f;
    }

    /// <summary>Back out turning the nose to the open side, then go forward the same way round (the order swapped when the back is blocked).</summary>
    private CarInput DriveOut(float dt)
    {
        _driveOut -= dt;
        bool firstLeg = _driveOut > (_driveOutBackFirst ? DriveOutGoSeconds : DriveOutBackSeconds);
        bool back = firstLeg == _driveOutBackFirst;
        return back ? new CarInput(-1f, -_driveOutSide) : new CarInput(1f, _driveOutSide);
    }

    /// <summary>Whether the current plan has somewhere to go: idling, or parked on its point, it has not.</summary>
    private bool WantsToMove(CarController car) => Mode switch
    {
        AiMode.Hunt => _target != null && _target.Owner.ActiveInHierarchy,
        AiMode.DriveTo => !HasArrived,
        AiMode.Hold => Flat(_destination - car.Transform.Position).Length() > _holdRadius * 0.7f,
        _ => false,
    };

    private void TrackProgress(CarController car, bool wantsToMove, float dt)
    {
        var pos = car.Transform.Position;
        if (!wantsToMove || car.IsTipped || car.IsUpsideDown || Flat(pos - _stillAt).LengthSquared() > MovedDistance * MovedDistance)
        {
            _stillAt = pos;
            _stillTime = 0f;
            if (!wantsToMove) _driveOut = 0f;
            return;
        }
        _stillTime += dt;
        if (_stillTime > DriveOutAfterSeconds + StuckResetSeconds)
        {
            // Drive-outs got it nowhere: whatever it faces has it trapped, so it is set down turned
            // round, to leave the way it came in.
            car.ResetUpright(180f);
            _stillTime = _driveOut = 0f;
            _stillAt = car.Transform.Position;
        }
        else if (_stillTime >= DriveOutAfterSeconds && _driveOut <= 0f) BeginDriveOut(car);
    }

    private void BeginDriveOut(CarController car)
    {
        var pos = car.Transform.Position;
        var fwd = Flat(car.Transform.Forward);
        if (fwd.LengthSquared() < 1e-4f) return;
        fwd = Vector3.Normalize(fwd);
        // Every other attempt turns the other way, in case the first side was the trap.
        float side = SideClear(car, pos, fwd, 8f, 0f);
        if (side == 0f) side = OpenerSide(car, pos + new Vector3(0f, 0.6f, 0f), fwd, 12f);
        _driveOutSide = (_driveOuts & 1) == 0 ? side : -side;
        _driveOutBackFirst = Room(car, pos, -fwd, 3f) >= Room(car, pos, fwd, 3f);
        _driveOut = DriveOutBackSeconds + DriveOutGoSeconds;
        _driveOuts++;
    }
}
