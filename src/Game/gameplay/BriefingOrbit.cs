using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Game.Gameplay;

/// <summary>
/// Circles the arena slowly while the briefing waits. The game clock stands still then, so it
/// moves on real time; it rests once the driving camera takes over.
/// </summary>
public sealed class BriefingOrbit : Component
{
    public Vector3 Centre;
    public float Radius = 60f;
    public float Height = 24f;
    /// <summary>Degrees per real second.</summary>
    public float Speed = 6f;
    public SceneObject? DrivingCamera;

    private float _angle = 200f;

    protected override void OnLateFrame()
    {
        if (DrivingCamera != null && DrivingCamera.ActiveInHierarchy) return;
        _angle = (_angle + Speed * Time.UnscaledDeltaTime) % 360f;
        float a = _angle * MathEx.Deg2Rad;
        Transform.Position = Centre + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Centre + new Vector3(0, 2f, 0));
    }
}
