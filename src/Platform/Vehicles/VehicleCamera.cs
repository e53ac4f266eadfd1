using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;

namespace RamArena.Platform.Vehicles;

/// <summary>
/// The chase camera. It sits on a rig object whose child is a pivot whose child is the camera:
/// the rig follows the car and turns with it, the pivot tilts down at the car, the camera hangs
/// back along the pivot. It follows the car as drawn (between physics steps), eases only the
/// turn and the bumps, draws back and widens a little with speed, and never sinks into the ground
/// or looks through a wall: a <see cref="CameraSightLine"/> brings it in front of scenery between it
/// and the car, or over the car when there is no room behind. Switching <see cref="Component.Enabled"/>
/// off leaves the view where it is.
/// </summary>
public sealed class VehicleCamera : Component
{
    public Transform? Target;
    public float Distance = 6.2f;
    public float Height = 2.6f;
    /// <summary>The point it looks at, above the car's origin, m.</summary>
    public float LookHeight = 1.1f;
    /// <summary>Extra distance at top speed, m.</summary>
    public float SpeedPullBack = 2.2f;
    public float FieldOfView = 60f;
    /// <summary>Extra field of view at top speed, degrees.</summary>
    public float SpeedFieldOfView = 10f;
    /// <summary>Speed taken as "top speed" when the target is not a car, m/s.</summary>
    public float ReferenceSpeed = 45f;
    /// <summary>Per second: how fast it swings round behind the car, and how fast it follows rises and dips.</summary>
    public float TurnSharpness = 4.5f;
    public float HeightSharpness = 6f;
    public float GroundClearance = 0.6f;

    private Transform? _pivot, _camera;
    private Camera? _lens;
    private bool _placed;
    private Vector3 _followed;
    private float _heading, _distance, _fov;
    private readonly CameraSightLine _sight = new();

    /// <summary>The jolt of a hit, added to the view after it is placed.</summary>
    public CameraKick Kick { get; } = new();

    public Transform? Pivot => _pivot;
    public Transform? CameraTransform => _camera;

    /// <summary>Follows another car (or anything) from now on, jumping straight behind it.</summary>
    public void Follow(Transform? target)
    {
        Target = target;
        _placed = false;
    }

    protected internal override void OnCreated() => FindParts();

    private void FindParts()
    {
        if (Owner.Children.Count == 0) return;
        _pivot = Owner.Children[0].Transform;
        if (_pivot.Owner.Children.Count > 0) _camera = _pivot.Owner.Children[0].Transform;
        _lens = _camera?.Owner.GetComponent<Camera>();
    }

    protected internal override void OnActivated() => _placed = false;

    protected internal override void OnLateFrame()
    {
        if (Engine.Display.Unseen) return;
        var target = Target;
        if (target == null || !target.Owner.ActiveInHierarchy) return;
        if (_pivot == null || _camera == null) FindParts();
        if (_pivot == null || _camera == null) return;

        var body = target.Owner.GetComponent<RigidBody>();
        var car = target.Owner.GetComponent<CarController>();
        var carPos = DrawnPosition(target, body);
        var fwd = target.Forward;
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        float wantedHeading = flat.LengthSquared() > 0.04f ? MathF.Atan2(flat.X, flat.Z) * MathEx.Rad2Deg : _heading;
        float speed = body != null && !body.IsKinematic ? body.Velocity.Length() : 0f;
        float top = car?.Tuning.TopSpeed ?? ReferenceSpeed;
        float speedShare = MathEx.Clamp01(speed / MathF.Max(top, 1f));
        float dt = Time.DeltaTime;

        bool justPlaced = !_placed || Vector3.DistanceSquared(_followed, carPos) > 400f;
        if (justPlaced)
        {
            _placed = true;
            _followed = carPos;
            _heading = wantedHeading;
            _distance = Distance;
            _fov = FieldOfView;
        }
        else
        {
            // Across the ground it stays locked to the car (the car never swims on screen);
            // up and down it is eased so bumps do not shake the view.
            _followed.X = carPos.X;
            _followed.Z = carPos.Z;
            _followed.Y += (carPos.Y - _followed.Y) * Ease(HeightSharpness, dt);
            _heading += ShortestTurn(wantedHeading - _heading) * Ease(TurnSharpness, dt);
            _fov += (FieldOfView + SpeedFieldOfView * speedShare - _fov) * Ease(3f, dt);
        }

        Transform.SetPositionAndRotation(_followed, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _heading * MathEx.Deg2Rad));
        float rise = Height - LookHeight;
        float back = Distance + SpeedPullBack * speedShare;
        float pitch = MathF.Atan2(rise, back);
        _pivot.LocalPosition = new Vector3(0f, LookHeight, 0f);
        _pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);

        float wanted = MathF.Sqrt(rise * rise + back * back);
        // Drawing back with speed is eased; closing in as the car slows is not.
        _distance = wanted < _distance ? wanted : _distance + (wanted - _distance) * Ease(3f, dt);
        var look = _pivot.Position;
        var boomEnd = look - _pivot.Forward * _distance;
        var lifted = AboveGround(boomEnd, body);

        _sight.Bind(target);
        // Nobody looks through a switched-off lens: it follows plainly, and starts afresh when shown.
        bool seen = _lens == null || _lens.Enabled;
        if (justPlaced || !seen) _sight.Reset();
        var placed = lifted;
        bool moved = seen && _sight.Place(Scene.Physics, _lens, carPos, target.Rotation, lifted, dt, out placed);
        if (moved || lifted != boomEnd)
        {
            _camera.Position = placed;
            _camera.LookAt(look);
        }
        else
        {
            _camera.LocalPosition = new Vector3(0f, 0f, -_distance);
            _camera.LocalRotation = Quaternion.Identity;
        }
        if (_lens != null) _lens.FieldOfView = _fov;
        if (Kick.Active) _camera.Position += Kick.Advance(dt);
    }

    /// <summary>The sight-line keeper, for tests and tools that want to see what it decided.</summary>
    public CameraSightLine SightLine => _sight;

    private Vector3 DrawnPosition(Transform target, RigidBody? body)
    {
        if (body == null || body.IsKinematic || !body.IsActiveAndEnabled) return target.Position;
        return Vector3.Lerp(body.PreviousPosition, target.Position, Scene.Physics.StepAlpha);
    }

    // A camera skimming the ground sits a little above it; the sight line then decides whether it can stay.
    private Vector3 AboveGround(Vector3 point, RigidBody? ignore)
    {
        if (!Scene.Physics.Raycast(point, -Vector3.UnitY, GroundClearance, out var hit, ignore)) return point;
        // A point already inside a wall is the sight line's to move, not this lift's.
        var b = hit.Collider.AttachedBody;
        if ((b != null && !b.IsKinematic) || hit.Distance < 1e-3f) return point;
        return point + new Vector3(0f, GroundClearance - hit.Distance, 0f);
    }

    private static float Ease(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);

    private static float ShortestTurn(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
