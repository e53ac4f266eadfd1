using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Game.Effects;

/// <summary>
/// Ticks its image clockwise in steps of 72 degrees, like a five-spoke wheel clicking round:
/// one step per whole unit of <see cref="rotateSpeed"/> × game time.
/// </summary>
public sealed class simplerotate : LoadingIndicator
{
    private const float TickDegrees = 72f;

    public float rotateSpeed = 200f;
    private float currentvalue;

    protected override void OnFrame()
    {
        currentvalue += rotateSpeed * Time.DeltaTime;
        float ticks = MathF.Truncate(currentvalue);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -TickDegrees * ticks * MathEx.Deg2Rad);
    }
}
