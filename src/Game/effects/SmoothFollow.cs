using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Effects;

/// <summary>
/// A camera that trails its target from behind and above, easing its heading and height towards
/// the target's and always looking at it. It keeps no state but its own pose.
///
/// On top of that follow, and only when the arena cuts the line from the target to the camera (or a
/// wall comes within the lens's near reach), a <see cref="CameraSightLine"/> brings the camera in front
/// of the obstruction, or up over the car, and eases it back out once the way is clear. While it does,
/// the follow itself carries on underneath from the pose it would have had, so a view that is never
/// blocked is exactly the plain follow, and one that was blocked returns to it.
/// </summary>
public sealed class SmoothFollow : Component
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public float X;

    private readonly CameraSightLine _sight = new() { RiseHeight = 7f, RiseBack = 1.2f };
    private Camera? _lens;
    private bool _corrected;
    private float _followHeading, _followHeight;

    /// <summary>True while the camera stands off its plain follow pose to keep the target in sight.</summary>
    public bool Correcting => _corrected;

    /// <summary>What keeps the target in sight, for tests and tools that want to see what it decided.</summary>
    public CameraSightLine SightLine => _sight;

    /// <summary>Follows another object from now on, at a new distance and height.</summary>
    public void CameraSwitch(Transform? setcam, float setdistance, float setheight)
    {
        target = setcam;
        distance = setdistance;
        height = setheight;
    }

    // After every per-frame step, so the target has already moved this frame.
    protected override void OnLateFrame()
    {
        if (target == null || Engine.Display.Unseen) return;
        float dt = Time.DeltaTime;
        var targetPosition = target.Position;

        float wantedHeading = target.EulerAngles.Y + X;
        float wantedHeight = targetPosition.Y + height;
        // While the camera stands off for an obstruction its pose is not the follow's: carry on from the follow's own.
        float currentHeading = _corrected ? _followHeading : Transform.EulerAngles.Y;
        float currentHeight = _corrected ? _followHeight : Transform.Position.Y;

        float newHeading = currentHeading + ShortestTurn(wantedHeading - currentHeading) * MathEx.Clamp01(rotationDamping * dt);
        float newHeight = currentHeight + (wantedHeight - currentHeight) * MathEx.Clamp01(heightDamping * dt);

        var behind = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, newHeading * MathEx.Deg2Rad));
        var position = targetPosition - distance * behind;
        position.Y = newHeight;
        Transform.Position = position;
        Transform.LookAt(targetPosition);
        KeepInSight(targetPosition, position, dt);
    }

    private void KeepInSight(Vector3 targetPosition, Vector3 position, float dt)
    {
        _sight.Bind(target);
        _lens ??= Owner.GetComponent<Camera>();
        // Nobody looks through a switched-off lens: it follows plainly, and starts afresh when shown.
        bool seen = _lens == null || _lens.Enabled;
        if (!seen) _sight.Reset();
        if (!seen || !_sight.Place(Scene.Physics, _lens, targetPosition, target!.Rotation, position, dt, out var placed))
        {
            _corrected = false;
            return;
        }
        // The follow's own pose, read as the next frame would read it from an unmoved camera.
        _followHeading = Transform.EulerAngles.Y;
        _followHeight = position.Y;
        _corrected = true;
        Transform.Position = placed;
        Transform.LookAt(targetPosition);
    }

    /// <summary>The same turn folded into (-180, 180], so the camera swings the shorter way round.</summary>
    public static float ShortestTurn(float degrees)
    {
        float d = degrees - MathF.Floor(degrees / 360f) * 360f;
        d = Math.Clamp(d, 0f, 360f);
        return d > 180f ? d - 360f : d;
    }
}
