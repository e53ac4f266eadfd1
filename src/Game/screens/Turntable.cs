using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Game.Screens;

/// <summary>Turns the showroom stand, and with it the car standing on it, at a slow steady rate.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 14f;

    protected override void OnFrame() => Transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.DeltaTime);
}
