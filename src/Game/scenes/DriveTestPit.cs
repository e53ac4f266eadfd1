/*
 * Holds a start pose for each remembered car and, when that car's body enters the trigger, counts
 * a fall and places the car back half a unit above its start.
 */
using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Physics;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Scenes;

/// <summary>The drive-test arena's death zone: a car that falls in is put back on its start.</summary>
public sealed class DriveTestPit : Component
{
    private readonly Dictionary<CarController, (Vector3 Position, float Yaw)> _starts = new();

    public int Falls { get; private set; }

    /// <summary>
    /// Call after the car has been placed, since the pose is read at this moment; a second call
    /// replaces the first.
    /// </summary>
    public void Remember(CarController car)
    {
        var fwd = car.Transform.Forward;
        // Yaw runs from +Z towards +X: a forward of (1, 0, 0) gives 90 degrees.
        _starts[car] = (car.Transform.Position, MathF.Atan2(fwd.X, fwd.Z) * MathEx.Rad2Deg);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var car = other.AttachedBody?.Owner.GetComponent<CarController>();
        // Loose boxes and cars that were not remembered fall through uncounted.
        if (car == null || !_starts.TryGetValue(car, out var start)) return;
        Falls++;
        car.PlaceAt(start.Position + new Vector3(0f, 0.5f, 0f), start.Yaw);
    }
}
