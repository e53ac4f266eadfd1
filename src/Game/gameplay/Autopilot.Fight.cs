using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Gameplay;

// How the autopilot fights: which rival it goes for, the line it takes to meet it side-on,
// and how it gets out of the way of noses pointed at it.
public sealed partial class Autopilot
{
    /// <summary>Seconds the autopilot pulls away after a hit before it lines up again.</summary>
    public float EscapeSeconds = 1.2f;
    /// <summary>Distance (m) from the rival it hit at which a getaway may end early.</summary>
    public float EscapeDistance = 16f;
    /// <summary>Metres of detour a metre of height between us and a rival counts for when choosing whom to strike.</summary>
    public float LevelPenalty = 15f;
    /// <summary>How much nearer (m) a rival waiting its turn counts when choosing whom to strike.</summary>
    public float WaitingBonus = 15f;
    /// <summary>Whether it goes after a rival that pulls away after a hit rather than pulling away itself.</summary>
    public bool ChaseFleeing = true;
    /// <summary>Metres within which a rival coming nose-first is dodged.</summary>
    public float DodgeRange = 16f;
    /// <summary>Degrees off our nose within which a charging rival is met head-on instead of dodged.</summary>
    public float MeetAngle = 90f;

    // Room for the busiest wave from the start, so a wave coming on grows nothing mid-level.
    private readonly List<RivalSlot> _rivals = new(16);
    private int _target = -1;
    private float _escapeLeft;
    private float _retargetLeft;
    private float _targetFill;
    private Vector3 _way;
    private float _wayLeft;
    private float _reverseLeft;
    private float _reboundLeft;
    private float _behindFor;
    // Seconds with the way on close behind, still rolling, that make it a circle.
    private const float CirclingSeconds = 1.5f;

    /// <summary>Seconds it backs off after a hit before ramming a rival that cannot answer again.</summary>
    public float ReboundSeconds = 0.9f;

    /// <summary>Seconds a swing round in reverse runs at least, once begun.</summary>
    public float ReverseSwingSeconds = 0.9f;

    private struct RivalSlot
    {
        public Transform Transform;
        public RivalTargeting Targeting;
        public RigidBody? Body;
        public UiImage? Bar;
        public AiDriver? Driver;
    }

    private void GatherRivals(Objective? objective)
    {
        _rivals.Clear();
        _target = -1;
        _escapeLeft = 0f;
        if (objective == null) return;
        foreach (var entry in objective.AssociatedObjects)
        {
            var o = entry.AssociatedObject;
            var targeting = o?.GetComponent<RivalTargeting>();
            if (o == null || targeting == null) continue;
            _rivals.Add(new RivalSlot
            {
                Transform = o.Transform,
                Targeting = targeting,
                Body = targeting.body,
                Bar = targeting.rival != null ? HealthBar.OfEnemy(targeting.rival.Owner) : null,
                Driver = o.GetComponent<AiDriver>(),
            });
        }
    }

    private bool Live(int i) => _rivals[i].Targeting.InTheFight;

    private float Fill(int i) => _rivals[i].Bar?.FillAmount ?? 1f;

    private Vector3 Velocity(int i) => _rivals[i].Body is { IsKinematic: false } b ? Flat(b.Velocity) : Vector3.Zero;

    private bool Fight(CarController controller, out CarInput input)
    {
        input = default;
        const float dt = GameClock.FixedStep;
        var here = controller.Transform.Position;
        _retargetLeft -= dt;
        if (_target < 0 || !Live(_target) || _retargetLeft <= 0f)
        {
            int chosen = ChooseTarget(here);
            if (chosen != _target)
            {
                _target = chosen;
                _escapeLeft = 0f;
                if (chosen >= 0) _targetFill = Fill(chosen);
            }
            _retargetLeft = 0.3f;
        }
        if (_target < 0) return false;

        // A hit shows on its bar: pull away, so the next ram is a fresh touch and not a shoving match.
        // A rival that turns tail after a hit is chased instead: its back is the safest place to strike.
        float fill = Fill(_target);
        bool fleeing = _rivals[_target].Driver is { Mode: AiMode.Hunt, Phase: HuntPhase.BackOff }
                       && Vector3.Dot(FlatNormal(_rivals[_target].Transform.Forward), FlatNormal(here - _rivals[_target].Transform.Position)) < 0f
                       // Rocked by the ram and rolling on: strike again before it gathers itself.
                       || _rivals[_target].Driver is { IsStunned: true };
        if (fill < _targetFill && !(ChaseFleeing && fleeing)) _escapeLeft = EscapeSeconds;
        // Straight after a hit on a rival that cannot answer: back off a car's length, so the next
        // ram is a fresh touch rather than a shove that counts for nothing.
        else if (fill < _targetFill) _reboundLeft = ReboundSeconds;
        if (ChaseFleeing && fleeing && _escapeLeft > 0f && _escapeLeft < EscapeSeconds - 0.5f) _escapeLeft = 0f;
        _targetFill = fill;

        var rival = _rivals[_target].Transform;
        var r = Flat(rival.Position);
        var p = Flat(here);
        var forward = FlatNormal(rival.Forward);
        var rel = p - r;
        float dist = rel.Length();
        var toMe = dist > 1e-3f ? rel / dist : -forward;

        // Run until there is room to come again at speed: a while, and far enough from the one hit.
        if (_escapeLeft > 0f && _escapeLeft < EscapeSeconds - 1f && dist > EscapeDistance) _escapeLeft = 0f;
        if (_escapeLeft > 0f)
        {
            _escapeLeft -= dt;
            // Away from it on the way we were going, to turn and come again with speed.
            if (_escapeLeft >= EscapeSeconds - 1e-4f || _wayLeft <= 0f)
            {
                _way = OpenWay(controller, FlatNormal(FlatNormal(controller.Transform.Forward) * 2f + toMe));
                _wayLeft = 0.25f;
            }
            _wayLeft -= dt;
            input = Go(controller, here + _way * 15f, CruiseSpeed);
            Doing = "escape";
            return true;
        }

        if (_reboundLeft > 0f)
        {
            _reboundLeft -= dt;
            if (!RivalBehind(controller, 6f))
            {
                input = new CarInput(-1f, 0f);
                Doing = "rebound";
                return true;
            }
            _reboundLeft = 0f;
        }

        if (Dodge(controller, here, ref input)) return true;

        var vel = Velocity(_target);
        float mySpeed = MathF.Max(controller.Speed, 8f);
        float lead = Math.Clamp(dist / mySpeed, 0f, 0.9f);
        // Straight in from wherever it faces, at its back half: the player's front is a bumper its nose
        // cannot hurt, and swinging round to its side first only gave it time (the lab's hardest levels
        // were won 89% of the time going straight in, 80% swinging round when its nose was on us).
        var aim = r - forward * 0.9f + vel * lead;
        var through = aim + FlatNormal(aim - p) * 4f;
        input = Go(controller, through, RamSpeed, rival.Position.Y);
        Doing = "ram";
        return true;
    }

    /// <summary>Drives towards <paramref name="point"/>, round any pit or drop in the way.</summary>
    private CarInput Go(CarController controller, Vector3 point, float share, float? height = null)
    {
        var here = controller.Transform.Position;
        // The points it works out lie flat on the ground plane; the height that matters is the rival's.
        if (height is { } h) point = Upward(here, new Vector3(point.X, h, point.Z));
        point = Across(here, point, out bool runUp);
        point.Y = here.Y;
        point = OnTheDeck(here, point);
        if (Detour.Around(driver!, here, point, out var waypoint)) point = waypoint;
        // Slow, with an edge or a wall close in front and the way on well off to the side: swing the
        // nose round in reverse, as a driver does at a kerb, instead of rocking against the edge.
        float angle = KeepTurnSide(AngleTo(controller, point));
        float dist = Flat(point - here).Length();
        // A swing round in reverse, once begun, runs until the nose has come round: rocking between
        // forward and back at a wall is how a car ends up a sitting duck.
        if (_reverseLeft > 0f)
        {
            _reverseLeft -= GameClock.FixedStep;
            if (MathF.Abs(angle) > 35f && !RivalBehind(controller, 6f) && Reach(controller, here, -FlatNormal(controller.Transform.Forward)) > 1.5f)
                return new CarInput(-1f, -MathF.Sign(angle));
            _reverseLeft = 0f;
        }
        // Slow, with the way on well behind, or an edge or a wall close in front and the way on off
        // to the side: swing the nose round in reverse, as a driver does at a kerb.
        bool behind = MathF.Abs(angle) > 120f && dist < 12f;
        bool kerb = MathF.Abs(angle) > 50f && Reach(controller, here, FlatNormal(controller.Transform.Forward)) < 6f;
        if (controller.ForwardSpeed < 4f && (behind || kerb) && !RivalBehind(controller, 9f)
            && Reach(controller, here, -FlatNormal(controller.Transform.Forward)) > 3f)
        {
            _reverseLeft = ReverseSwingSeconds;
            return new CarInput(-1f, -MathF.Sign(angle));
        }
        // Still rolling with the way on close behind for a while: a point inside the car's turning
        // circle is never come round to going forwards (it circled a parked rival for minutes), so
        // it stops, and swings round in reverse.
        _behindFor = behind ? _behindFor + GameClock.FixedStep : 0f;
        if (_behindFor > CirclingSeconds && controller.ForwardSpeed >= 4f) return new CarInput(0f, Math.Clamp(angle / 22f, -1f, 1f), 1f);
        float speed = controller.Tuning.TopSpeed * share;
        // A bridge's run-up is where it turns onto the bridge: it gets there at a speed it can turn at.
        if (runUp) speed = MathF.Min(speed, MathF.Max(PassTurnSpeed, dist * 0.8f));
        return Toward(controller, angle, speed);
    }

    /// <summary>
    /// The nearest point to <paramref name="point"/>, back along the way from <paramref name="here"/>,
    /// that has ground under it and lies outside the no-go areas: a ram through a rival at the quay's
    /// edge aims at the quay, not at the water beyond it.
    /// </summary>
    private Vector3 OnTheDeck(Vector3 here, Vector3 point)
    {
        var back = here - point;
        float length = Flat(back).Length();
        if (length < 1e-3f) return point;
        var step = back / length * 2f;
        for (float walked = 0f; walked < length; walked += 2f, point += step)
        {
            if (!driver!.IsInNoGoZone(point) && Scene.Physics.HitsBelow(point + new Vector3(0f, 3f, 0f), 7f, car?.Body)) return point;
        }
        return here;
    }

    /// <summary>A rival close behind us: backing up would put our tail on its nose.</summary>
    private bool RivalBehind(CarController controller, float within)
    {
        for (int i = 0; i < _rivals.Count; i++)
        {
            if (!Live(i)) continue;
            var local = controller.Transform.InverseTransformDirection(_rivals[i].Transform.Position - controller.Transform.Position);
            if (local.Z < 0f && new Vector2(local.X, local.Z).Length() < within && MathF.Abs(local.X) < within * 0.7f) return true;
        }
        return false;
    }

    /// <summary>Gets out of the line of a rival that is about to ram us.</summary>
    private bool Dodge(CarController controller, Vector3 here, ref CarInput input)
    {
        var p = Flat(here);
        var heading = FlatNormal(controller.Transform.Forward);
        for (int i = 0; i < _rivals.Count; i++)
        {
            if (!Live(i)) continue;
            var t = _rivals[i].Transform;
            var rel = p - Flat(t.Position);
            float dist = rel.Length();
            if (dist > DodgeRange || dist < 1e-3f) continue;
            var forward = FlatNormal(t.Forward);
            if (Vector3.Dot(forward, rel / dist) < 0.8f) continue;
            float closing = Vector3.Dot(Velocity(i) - Flat(controller.Body?.Velocity ?? Vector3.Zero), rel / dist);
            // Early enough to get out of the way: it is squaring up to charge (the tell), or it would
            // reach us within a second and a half.
            bool squaring = _rivals[i].Driver is { Mode: AiMode.Hunt, Phase: HuntPhase.Ram } && Vector3.Dot(forward, rel / dist) > 0.9f;
            if (!squaring && (closing < 2f || dist / closing > 1.5f && dist > 6f)) continue;
            // Our own front is a bumper its nose cannot hurt: with our nose already roughly on it,
            // meet it head-on rather than turn a side or the tail to it.
            if (MathF.Abs(AngleTo(controller, t.Position)) < MeetAngle)
            {
                input = Toward(controller, t.Position, controller.Tuning.TopSpeed * RamSpeed);
                Doing = "meet";
                return true;
            }
            // It aims where it sees us going. Already crossing its line: carry on flat out and
            // clear it. Heading into its line: stand on the brake and let it pass in front.
            var right = new Vector3(forward.Z, 0f, -forward.X);
            float offset = Vector3.Dot(rel, right);
            var myVel = Flat(controller.Body?.Velocity ?? Vector3.Zero);
            float drift = Vector3.Dot(myVel, right);
            bool clearing = MathF.Abs(offset) > 0.5f && MathF.Sign(offset) == MathF.Sign(drift) || MathF.Abs(drift) < 1.5f;
            float along = controller.ForwardSpeed >= 0f ? 1f : -1f;
            if (clearing)
            {
                // Which way along our own length gets us out of its line soonest.
                float fwdAcross = Vector3.Dot(heading, right);
                float pick = MathF.Abs(drift) < 1.5f ? (MathF.Sign(fwdAcross) == MathF.Sign(offset == 0f ? 1f : offset) ? 1f : -1f) : along;
                input = new CarInput(pick, 0f);
            }
            else input = new CarInput(-along, 0f);
            Doing = clearing ? "dodge" : "dodge-brake";
            return true;
        }
        return false;
    }

    /// <summary>The rival worth going for: near, hurt, alone, and not already facing us.</summary>
    private int ChooseTarget(Vector3 here)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        var p = Flat(here);
        for (int i = 0; i < _rivals.Count; i++)
        {
            if (!Live(i)) continue;
            var t = _rivals[i].Transform;
            var r = Flat(t.Position);
            float dist = Vector3.Distance(p, r);
            float score = dist - (1f - Fill(i)) * 20f;
            // One on another level (the shelf below the mesa) is a long way round however near it looks.
            score += MathF.Abs(t.Position.Y - here.Y) * LevelPenalty;
            if (dist > 1e-3f && Vector3.Dot(FlatNormal(t.Forward), (p - r) / dist) > 0.7f) score += 8f;
            // One that is pulling away after a ram shows its back: the best moment to strike.
            if (_rivals[i].Driver is { Mode: AiMode.Hunt, Phase: HuntPhase.BackOff }) score -= 10f;
            // One waiting its turn is not coming for us: it can be struck before it knows.
            if (!_rivals[i].Targeting.HasTurn) score -= WaitingBonus;
            for (int j = 0; j < _rivals.Count; j++)
                if (j != i && Live(j) && Vector3.Distance(r, Flat(_rivals[j].Transform.Position)) < 8f) score += 6f;
            if (i == _target) score -= 6f;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }
}
