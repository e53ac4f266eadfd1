using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Game.Gameplay;

/// <summary>A blade that spins without end about its own y axis, on the game clock.</summary>
public sealed class RotateCutter : Component
{
    public int speed;

    protected override void OnFrame() => Spinner.Turn(Transform, Vector3.UnitY, speed, Time.DeltaTime);
}

/// <summary>A propeller that spins without end about its own z axis, on the game clock.</summary>
public sealed class RotatePropeller : Component
{
    public int speed;

    protected override void OnFrame() => Spinner.Turn(Transform, Vector3.UnitZ, speed, Time.DeltaTime);
}

internal static class Spinner
{
    public static void Turn(Transform t, Vector3 localAxis, int degreesPerSecond, float dt)
    {
        float angle = (float)degreesPerSecond * dt;
        if (angle == 0f) return;
        t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(localAxis, angle * MathEx.Deg2Rad);
    }
}
