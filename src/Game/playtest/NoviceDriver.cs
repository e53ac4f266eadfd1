using System.Numerics;
using RamArena.Game.Gameplay;
using RamArena.Platform.Core;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.PlayTest;

/// <summary>
/// A new player's brain: holds the throttle down and steers at the nearest rival still in the fight,
/// or at the parking zone when there is one; never lines up a side ram or jousts; brakes only when
/// the ground ahead is about to end; reverses out when pinned or when leaning on a rival does it no
/// harm, and presses reset when the car is
/// stuck or on its side. Its hands (<see cref="PlayerHands"/>) add the quarter second it takes to react.
/// </summary>
public sealed class NoviceDriver : Component, IPlayTester
{
    public CarController? car;

    /// <summary>Metres from the zone's centre at which it stands on the brake.</summary>
    public float ParkBrakeDistance = 4f;

    private Objective? _objective;
    private readonly List<RivalTargeting> _rivals = new();
    private SceneObject? _zone;
    private Autopilot? _routes;
    private float _stuckTime, _reverseLeft, _sinceReset = 99f;
    private RivalTargeting? _aimedAt;
    private float _shovingTime, _shovedFill;

    /// <summary>Seconds of pushing against a rival without its bar dropping before it backs off to hit again.</summary>
    public float ShoveSeconds = 2f;

    public bool Planning { get; set; } = true;
    public CarInput Wanted { get; private set; }
    public bool WantsReset { get; set; }

    protected override void OnFixedStep()
    {
        if (car == null) return;
        const float dt = GameClock.FixedStep;
        _sinceReset += dt;
        var objective = ObjectivesHandler.instance?.RunningObjective;
        if (objective != _objective) Gather(objective);

        var here = car.Transform.Position;
        var goal = Goal(here);
        if (goal == null)
        {
            Wanted = new CarInput(0f, 0f, 1f);
            return;
        }
        var point = goal.Value;
        // A new player still sees a pit or the water between them and the rival, and goes round it,
        // the bridge that leads to the far side,
        // and the ramp up to a goal on higher ground.
        var routes = _routes ??= Scene.FindComponent<Autopilot>();
        if (routes != null)
        {
            var up = RampRoute.Upward(routes.WaysUp, here, point);
            point = up != point ? up : PassRoute.Across(routes.Passes, here, point, out _);
        }
        var zones = car.GetComponent<AiDriver>();
        if (zones != null && Detour.Around(zones, here, point, out var corner)) point = corner;
        float angle = AngleTo(point);
        float dist = Flat(point - here).Length();
        CarInput input;
        if (_zone != null && dist < ParkBrakeDistance) input = new CarInput(dist < 1.5f ? 0f : 0.3f, Math.Clamp(angle / 30f, -1f, 1f), dist < 1.5f ? 1f : 0f);
        else if (MathF.Abs(angle) > 110f && dist < 12f) input = new CarInput(-1f, -MathF.Sign(angle));
        else input = new CarInput(1f, Math.Clamp(angle / 30f, -1f, 1f));

        input = Unpin(input, dt);
        input = ComeAgain(input, here, dt);
        BrakeLate(ref input);
        Wanted = input;
    }

    private void Gather(Objective? objective)
    {
        _objective = objective;
        _rivals.Clear();
        _zone = null;
        if (objective == null) return;
        foreach (var entry in objective.AssociatedObjects)
        {
            var o = entry.AssociatedObject;
            if (o == null) continue;
            var t = o.GetComponent<RivalTargeting>();
            if (t != null) _rivals.Add(t);
            else if (o.GetComponent<ParksDetector>() != null) _zone = o;
        }
    }

    private Vector3? Goal(Vector3 here)
    {
        if (_zone != null && _zone.ActiveInHierarchy && !_zone.IsDestroyed) return _zone.Transform.Position;
        RivalTargeting? nearest = null;
        float best = float.MaxValue;
        foreach (var r in _rivals)
        {
            if (!r.InTheFight) continue;
            float d = Vector3.DistanceSquared(here, r.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = r;
            }
        }
        _aimedAt = nearest;
        return nearest?.Transform.Position;
    }

    /// <summary>
    /// Leaning on a rival does nothing to its bar: a player who sees it take no damage backs off and
    /// hits it again.
    /// </summary>
    private CarInput ComeAgain(CarInput input, Vector3 here, float dt)
    {
        if (_reverseLeft > 0f || _zone != null || _aimedAt?.rival == null) return input;
        var bar = HealthBar.OfEnemy(_aimedAt.rival.Owner);
        float fill = bar?.FillAmount ?? 1f;
        bool leaning = input.Throttle > 0.5f && Flat(_aimedAt.Transform.Position - here).Length() < 5.5f;
        if (!leaning || fill < _shovedFill) _shovingTime = 0f;
        else _shovingTime += dt;
        _shovedFill = fill;
        if (_shovingTime < ShoveSeconds) return input;
        _shovingTime = 0f;
        _reverseLeft = 0.8f;
        return new CarInput(-1f, -input.Steer);
    }

    /// <summary>Held down with nowhere to go: back out for a second; still going nowhere: the reset button.</summary>
    private CarInput Unpin(CarInput input, float dt)
    {
        var c = car!;
        if (c.IsUpsideDown || c.IsTipped)
        {
            _stuckTime += dt;
        }
        else if (_reverseLeft > 0f)
        {
            _reverseLeft -= dt;
            return new CarInput(-1f, -input.Steer);
        }
        else if (MathF.Abs(input.Throttle) > 0.5f && c.Speed < 1f) _stuckTime += dt;
        else _stuckTime = MathF.Max(0f, _stuckTime - dt);

        if (_stuckTime > 1.5f && _stuckTime - dt <= 1.5f && !c.IsTipped && !c.IsUpsideDown) _reverseLeft = 1f;
        if (_stuckTime > 3f && _sinceReset > 2.5f)
        {
            WantsReset = true;
            _sinceReset = 0f;
            _stuckTime = 0f;
        }
        return input;
    }

    /// <summary>
    /// Stands on the brake when the ground ahead runs out, and only then: late, as a new player does,
    /// but with just about the room the car needs to stop; stopped at the edge, it backs away turning.
    /// </summary>
    private void BrakeLate(ref CarInput input)
    {
        var c = car!;
        float speed = c.ForwardSpeed;
        if (MathF.Abs(speed) < 0.5f && input.Throttle == 0f) return;
        bool backing = input.Throttle < 0f && speed < 1f;
        var dir = Flat(c.Transform.Forward) * (backing ? -1f : 1f);
        if (dir.LengthSquared() < 1e-4f) return;
        dir = Vector3.Normalize(dir);
        float reach = 3f + speed * speed / (2f * 7f);
        var ahead = c.Transform.Position + dir * reach;
        var zones = c.GetComponent<AiDriver>();
        bool solid = Scene.Physics.Raycast(ahead + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 7f, out _, c.Body)
                     && !(zones?.IsInNoGoZone(ahead) ?? false);
        if (solid) return;
        if (MathF.Abs(speed) > 0.8f) input = new CarInput(speed > 0f ? -1f : 1f, input.Steer);
        else input = new CarInput(backing ? 1f : -1f, -input.Steer);
    }

    private float AngleTo(Vector3 point)
    {
        var local = car!.Transform.InverseTransformDirection(point - car.Transform.Position);
        return MathF.Atan2(local.X, local.Z) * MathEx.Rad2Deg;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
