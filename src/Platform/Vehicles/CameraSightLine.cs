using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;

namespace RamArena.Platform.Vehicles;

/// <summary>
/// Keeps a follow camera's view of a car free of the arena. The line runs from a point just above the
/// car's roof to where the camera wants to be; static and kinematic scenery blocks it, while triggers,
/// the car itself and loose bodies (rival cars, crates) do not. A blocked camera comes in to just short
/// of the hit; if that would leave it hard against the car (reversed into a wall), it rises over the car
/// and looks down instead. The lens always keeps its near plane's reach off every wall and off the car's
/// box. It comes in at once and drifts back out, so a car rubbing a wall does not make the view flicker.
/// One per camera; allocation-free once bound to a car.
/// </summary>
public sealed class CameraSightLine
{
    /// <summary>Room kept between the lens and scenery beyond the near plane's own reach, m.</summary>
    public float Margin = 0.15f;
    /// <summary>Height of the sight point over the car's roof, m.</summary>
    public float RoofLift = 0.6f;
    /// <summary>Nearest the lens may come to the car's box before it prefers to rise, m.</summary>
    public float MinCarGap = 0.9f;
    /// <summary>Nearest it may pass the car while gliding from one place to another, m.</summary>
    public float CarRoom = 0.65f;
    /// <summary>Where the lens goes when there is no room behind: this far over the sight point...</summary>
    public float RiseHeight = 4f;
    /// <summary>...and this far back towards where it wanted to be, so it still looks along the car.</summary>
    public float RiseBack = 1f;
    /// <summary>Per second: how fast the lens drifts back out once the way is clear.</summary>
    public float OutSharpness = 3f;
    /// <summary>...and never faster than this, m/s, so a long way back out is a glide, not a swing.</summary>
    public float MaxOutSpeed = 8f;

    private const float BlendBand = 1.5f;
    private static readonly Vector3 Up = Vector3.UnitY;
    private static readonly Vector3[] Probes =
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    };

    private Transform? _target;
    private RigidBody? _body;
    private Vector3 _boxCenter = new(0f, 0.75f, 0f), _boxHalf = new(1f, 0.75f, 2.2f);
    private Vector3 _carPos, _centre;
    private Quaternion _carRot = Quaternion.Identity;
    private float _clearance = 0.35f;
    private bool _active;
    private Vector3 _shift;
    private PhysicsWorld? _physics;

    /// <summary>The point the line starts from this frame: over the car's roof, under any ceiling.</summary>
    public Vector3 SightPoint { get; private set; }

    /// <summary>True when this frame's wanted point could not be used as it was.</summary>
    public bool Blocked { get; private set; }

    /// <summary>True while the camera is off its wanted point (blocked, or drifting back out).</summary>
    public bool Correcting => _active;

    /// <summary>The room the lens keeps off walls and the car: its near plane's reach plus the margin.</summary>
    public float Clearance => _clearance;

    /// <summary>The car's box in its own frame (its solid boxes and shown meshes), as used for the gap.</summary>
    public (Vector3 Center, Vector3 HalfSize) CarBox => (_boxCenter, _boxHalf);

    /// <summary>Forgets any pull-in, so the next frame starts on the wanted point.</summary>
    public void Reset() => _active = false;

    /// <summary>
    /// Takes the car's box from its solid box colliders (inactive ones too: a wreck keeps its size) and
    /// the meshes it shows.
    /// Cheap when the object is the one already bound, so a camera may call it every frame; a new
    /// object allocates once.
    /// </summary>
    public void Bind(Transform? target)
    {
        if (ReferenceEquals(target, _target)) return;
        _active = false;
        _target = target;
        _body = target?.Owner.GetComponent<RigidBody>();
        _boxCenter = new Vector3(0f, 0.75f, 0f);
        _boxHalf = new Vector3(1f, 0.75f, 2.2f);
        if (target == null) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var boxes = new List<BoxCollider>();
        target.Owner.GetComponentsInChildren(boxes, includeInactive: true);
        foreach (var box in boxes)
            if (!box.IsTrigger) Enclose(target, box.Transform, box.Center, box.Size * 0.5f, ref min, ref max);
        // The drawn car too: a wing, a rack or a cage stands above the solid box.
        var shown = new List<MeshRenderer>();
        target.Owner.GetComponentsInChildren(shown);
        foreach (var r in shown)
            if (r.Mesh is { } mesh)
                Enclose(target, r.Transform, (mesh.Bounds.Min + mesh.Bounds.Max) * 0.5f, (mesh.Bounds.Max - mesh.Bounds.Min) * 0.5f, ref min, ref max);
        if (min.X > max.X) return;
        _boxCenter = (min + max) * 0.5f;
        _boxHalf = (max - min) * 0.5f;
    }

    private static void Enclose(Transform car, Transform part, Vector3 centre, Vector3 half, ref Vector3 min, ref Vector3 max)
    {
        for (int i = 0; i < 8; i++)
        {
            var corner = centre + half * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var local = car.InverseTransformPoint(part.TransformPoint(corner));
            min = Vector3.Min(min, local);
            max = Vector3.Max(max, local);
        }
    }

    /// <summary>
    /// Where the lens goes this frame, given where it wants to be. Returns false, with
    /// <paramref name="placed"/> equal to <paramref name="wanted"/>, when nothing is in the way and no
    /// earlier pull-in is still easing out.
    /// </summary>
    public bool Place(PhysicsWorld physics, Camera? lens, Vector3 carPos, Quaternion carRot, Vector3 wanted, float dt, out Vector3 placed)
    {
        _physics = physics;
        _carPos = carPos;
        _carRot = carRot;
        _clearance = NearReach(lens) + Margin;
        var sight = FindSightPoint();
        SightPoint = sight;

        bool blocked = !IsClear(sight, wanted);
        Blocked = blocked;
        if (!blocked && !_active)
        {
            placed = wanted;
            return false;
        }

        // The pull-in is kept as a shift from the wanted point, so it dies away however that point moves.
        var goal = blocked ? Resolve(sight, wanted) - wanted : Vector3.Zero;
        if (!_active)
        {
            _active = true;
            _shift = goal;
        }
        else
        {
            // Out gently, in at once: an eased point that is no longer safe gives way to the goal.
            var step = (goal - _shift) * (1f - MathF.Exp(-OutSharpness * dt));
            float most = MaxOutSpeed * dt;
            if (step.LengthSquared() > most * most) step *= most / step.Length();
            var eased = _shift + step;
            float neededGap = MathF.Min(CarRoom, CarGap(wanted + goal) - 0.01f);
            _shift = IsClear(sight, wanted + eased) && CarGap(wanted + eased) >= neededGap ? eased : goal;
        }

        if (!blocked && _shift.LengthSquared() < 1e-4f)
        {
            _active = false;
            placed = wanted;
            return false;
        }
        placed = wanted + _shift;
        return true;
    }

    /// <summary>How far from the lens the corners of its near plane lie (a wide screen assumed).</summary>
    public static float NearReach(Camera? lens)
    {
        float near = MathF.Max(lens?.Near ?? 0.1f, 0.01f);
        float fov = lens?.FieldOfView ?? 60f;
        float t = MathF.Tan(Math.Clamp(fov, 1f, 170f) * 0.5f * MathEx.Deg2Rad);
        const float aspect = 2.4f;
        return near * MathF.Sqrt(1f + t * t * (1f + aspect * aspect));
    }

    /// <summary>Distance from a point to the car's box, negative inside it.</summary>
    public float CarGap(Vector3 point)
    {
        var local = Vector3.Transform(point - _carPos, Quaternion.Inverse(_carRot)) - _boxCenter;
        var q = Vector3.Abs(local) - _boxHalf;
        var outside = Vector3.Max(q, Vector3.Zero).Length();
        return outside > 0f ? outside : MathF.Max(q.X, MathF.Max(q.Y, q.Z));
    }

    private Vector3 FindSightPoint()
    {
        var centre = _carPos + Vector3.Transform(_boxCenter, _carRot);
        _centre = centre;
        // How high the box reaches above its centre, however the car is tilted.
        var ax = Vector3.Transform(Vector3.UnitX, _carRot);
        var ay = Vector3.Transform(Vector3.UnitY, _carRot);
        var az = Vector3.Transform(Vector3.UnitZ, _carRot);
        float reach = MathF.Abs(ax.Y) * _boxHalf.X + MathF.Abs(ay.Y) * _boxHalf.Y + MathF.Abs(az.Y) * _boxHalf.Z;
        float lift = reach + RoofLift;
        if (Cast(centre, Up, lift + _clearance, out float hit, out _)) lift = MathF.Max(hit - _clearance, 0f);
        return centre + Up * lift;
    }

    /// <summary>
    /// The line from over the roof is open, continued past the end by the clearance; no wall is that close
    /// sideways; and the car's body, not only its roof, shows over whatever stands between.
    /// </summary>
    private bool IsClear(Vector3 sight, Vector3 point)
    {
        var d = point - sight;
        float len = d.Length();
        if (len > 1e-4f && Cast(sight, d / len, len + _clearance, out _, out _)) return false;
        for (int i = 0; i < Probes.Length; i++)
            if (Cast(point, Probes[i], _clearance, out _, out _)) return false;
        return SeesBody(point);
    }

    private bool SeesBody(Vector3 point)
    {
        var d = point - _centre;
        float len = d.Length();
        return len < 1e-4f || !Cast(_centre, d / len, len, out _, out _);
    }

    private Vector3 Resolve(Vector3 sight, Vector3 wanted)
    {
        var back = PullIn(sight, wanted);
        float backScore = Score(sight, back);
        var flat = new Vector3(wanted.X - sight.X, 0f, wanted.Z - sight.Z);
        if (flat.LengthSquared() < 1e-6f) flat = -Vector3.Transform(Vector3.UnitZ, _carRot) * new Vector3(1f, 0f, 1f);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        float riseLen = MathF.Sqrt(RiseHeight * RiseHeight + RiseBack * RiseBack);
        if (backScore >= riseLen + BlendBand * 0.5f) return back;

        var rise = PullIn(sight, sight + Up * RiseHeight + flat * RiseBack);
        float riseScore = Score(sight, rise);
        // Blend across a band so backing towards a wall swings the view up rather than cutting to it.
        float w = Math.Clamp((backScore - riseScore) / BlendBand + 0.5f, 0f, 1f);
        if (w >= 1f) return back;
        if (w <= 0f) return rise;
        var mixed = Vector3.Lerp(rise, back, w);
        if (IsClear(sight, mixed) && CarGap(mixed) >= MathF.Min(MinCarGap, MathF.Max(CarGap(back), CarGap(rise)))) return mixed;
        return w >= 0.5f ? back : rise;
    }

    // The longer the clear reach the wider the view; a point hard against the car scores below any other.
    private float Score(Vector3 sight, Vector3 p)
    {
        float gap = CarGap(p);
        return gap >= MinCarGap ? Vector3.Distance(p, sight) : gap - MinCarGap;
    }

    /// <summary>The farthest point along the line that keeps the clearance off whatever blocks it.</summary>
    private Vector3 PullIn(Vector3 sight, Vector3 wanted)
    {
        var d = wanted - sight;
        float len = d.Length();
        if (len < 1e-4f) return sight;
        var dir = d / len;
        float t = Cast(sight, dir, len + _clearance, out float hit, out _) ? MathF.Max(hit - _clearance, 0f) : len;
        // Over a wall's top the roof may show while the body does not: come in until it does.
        for (int i = 0; i < 6 && t > 0.05f && !SeesBody(sight + dir * t); i++) t *= 0.7f;
        var p = sight + dir * t;
        // A wall met at a slant, or one alongside, can still be within the near plane's reach: step off it.
        var pushed = p;
        for (int i = 0; i < Probes.Length; i++)
        {
            if (!Cast(p, Probes[i], _clearance, out float h, out var n)) continue;
            if (Vector3.Dot(n, Probes[i]) > 0f) n = -n;
            pushed += n * (_clearance - h);
        }
        if (pushed == p) return p;
        var back = pushed - sight;
        float backLen = back.Length();
        return backLen < 1e-4f || !Cast(sight, back / backLen, backLen, out _, out _) ? pushed : p;
    }

    /// <summary>Casts against scenery: static and kinematic colliders. The car and loose bodies are looked past.</summary>
    private bool Cast(Vector3 from, Vector3 dir, float length, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var physics = _physics!;
        var ignore = _body;
        float travelled = 0f;
        for (int i = 0; i < 4 && travelled < length; i++)
        {
            if (!physics.Raycast(from + dir * travelled, dir, length - travelled, out var hit, ignore)) return false;
            var b = hit.Collider.AttachedBody;
            bool own = b != null && b == _body;
            if (!own && (b == null || b.IsKinematic))
            {
                distance = travelled + hit.Distance;
                normal = hit.Normal.LengthSquared() > 1e-8f ? Vector3.Normalize(hit.Normal) : -dir;
                return true;
            }
            travelled += hit.Distance + 0.01f;
            ignore = b;
        }
        return false;
    }
}
