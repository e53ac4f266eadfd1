using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Game.Effects;

/// <summary>
/// A camera that trails its target from behind and above, easing its heading and height towards
/// the target's and always looking at it. It keeps no state but its own pose.
/// </summary>
public sealed class SmoothFollow : Component
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public float X;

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
        if (target == null) return;
        float dt = Time.DeltaTime;
        var targetPosition = target.Position;

        float wantedHeading = target.EulerAngles.Y + X;
        float wantedHeight = targetPosition.Y + height;
        float currentHeading = Transform.EulerAngles.Y;
        float currentHeight = Transform.Position.Y;

        float newHeading = currentHeading + ShortestTurn(wantedHeading - currentHeading) * MathEx.Clamp01(rotationDamping * dt);
        float newHeight = currentHeight + (wantedHeight - currentHeight) * MathEx.Clamp01(heightDamping * dt);

        var behind = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, newHeading * MathEx.Deg2Rad));
        var position = targetPosition - distance * behind;
        position.Y = newHeight;
        Transform.Position = position;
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
