using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Gameplay;

/// <summary>
/// A scripted driver that takes over the player's car: it rams the nearest rival still in the fight,
/// and when the objective is a parking zone it drives in and holds still until the ring fills.
/// One switch for the whole process, so a script can turn it on before the level loads.
/// </summary>
public sealed class Autopilot : Component
{
    public static bool On;

    /// <summary>Seconds between two looks at the field (the driver steers every step in between).</summary>
    public float ThinkEvery = 0.2f;

    public CarController? car;
    public PlayerCarInput? playerInput;
    public AiDriver? driver;

    private float _untilThink;
    private SceneObject? _goal;

    protected override void OnFixedStep()
    {
        if (car == null || driver == null) return;
        if (!On)
        {
            if (driver.Enabled) Release();
            return;
        }
        if (!driver.Enabled)
        {
            driver.Enabled = true;
            car.Driver = driver;
            _goal = null;
            _untilThink = 0f;
        }
        _untilThink -= GameClock.FixedStep;
        if (_untilThink > 0f) return;
        _untilThink = ThinkEvery;
        Think();
    }

    private void Release()
    {
        driver!.Enabled = false;
        car!.Driver = playerInput;
        _goal = null;
    }

    private void Think()
    {
        var objective = ObjectivesHandler.instance?.RunningObjective;
        if (objective == null) return;
        var here = car!.Transform.Position;
        SceneObject? best = null;
        bool parking = false;
        float bestDistance = float.MaxValue;
        foreach (var entry in objective.AssociatedObjects)
        {
            var o = entry.AssociatedObject;
            if (o == null || o.IsDestroyed || !o.ActiveInHierarchy) continue;
            bool zone = o.GetComponent<ParksDetector>() != null;
            bool rival = o.GetComponent<RivalTargeting>() is { InTheFight: true };
            if (!zone && !rival) continue;
            float d = Vector3.DistanceSquared(here, o.Transform.Position);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = o;
            parking = zone;
        }
        if (best == null)
        {
            if (_goal != null) driver!.Stop();
            _goal = null;
            return;
        }
        if (Detour.Around(driver!, here, best.Transform.Position, out var waypoint))
        {
            driver!.SetDestination(waypoint, false);
            _goal = null;
            _flanking = false;
            return;
        }
        if (parking)
        {
            if (best != _goal) driver!.HoldPosition(best.Transform.Position, 1.2f);
            _goal = best;
            _flanking = false;
            return;
        }
        var rivalAt = best.Transform;
        var toMe = here - rivalAt.Position;
        toMe.Y = 0f;
        float distance = toMe.Length();
        var facing = rivalAt.Forward;
        facing.Y = 0f;
        _clock += ThinkEvery;
        if (best != _goal) _flankUntil = _commitUntil = 0f;
        // A rival whose nose points at us would trade blows: swing round to its flank for a moment,
        // then commit to the ram anyway, so a rival that keeps turning to face us is still hit.
        bool headOn = distance > 3f && distance < FlankRange && Vector3.Dot(Vector3.Normalize(facing), toMe / distance) > FlankCone;
        if (headOn && _clock >= _commitUntil)
        {
            var right = rivalAt.Right;
            float side = Vector3.Dot(right, toMe) >= 0f ? 1f : -1f;
            var flank = rivalAt.Position + right * (side * FlankOffset) - Vector3.Normalize(facing) * 3f;
            if (!driver!.IsInNoGoZone(flank))
            {
                if (!_flanking) _flankUntil = _clock + FlankSeconds;
                if (_clock < _flankUntil)
                {
                    driver.SetDestination(flank, false);
                    _flanking = true;
                    _goal = best;
                    return;
                }
                _commitUntil = _clock + CommitSeconds;
            }
        }
        if (best != _goal || _flanking)
        {
            driver!.SetTarget(rivalAt);
            _flanking = false;
        }
        _goal = best;
    }

    /// <summary>Longest swing round a rival's flank (s) before the autopilot rams it whatever way it faces.</summary>
    public float FlankSeconds = 2.5f;
    /// <summary>How long (s) a committed ram lasts before the autopilot may swing round again.</summary>
    public float CommitSeconds = 4f;

    private float _clock;
    private float _flankUntil;
    private float _commitUntil;

    /// <summary>Within this range (m) the autopilot will not meet a rival nose to nose.</summary>
    public float FlankRange = 22f;
    /// <summary>Cosine of the angle off a rival's nose inside which it counts as facing us.</summary>
    public float FlankCone = 0.55f;
    /// <summary>How far to the rival's side (m) the autopilot swings before it turns in.</summary>
    public float FlankOffset = 9f;

    private bool _flanking;
}
