using System.Numerics;
using RamArena.Game.Gameplay;
using RamArena.Platform.Physics;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// A crusher block that comes down on a car presses it into the floor before the car is squeezed
/// out; on a thin bridge or dock a car pressed that far used to be pushed out through the underside
/// and fell into the canyon or the water. However the car stands under it, it ends on top.
/// </summary>
public sealed class CrusherTests
{
    public static TheoryData<int, float, float, float> Cases()
    {
        var data = new TheoryData<int, float, float, float>();
        // The mesa's last level (its bridge) and the harbour's (its fuel dock): under the middle, half
        // under, and askew under a corner.
        foreach (int level in new[] { 29, 19 })
        {
            data.Add(level, 0f, 0f, 0f);
            data.Add(level, 0f, 2f, 0f);
            data.Add(level, 1.5f, 2.5f, 45f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_crusher_never_pushes_a_car_through_the_floor(int level, float dx, float dz, float yaw)
    {
        using var run = new LevelRun(level, autopilot: false);
        var g = run.Game;
        var car = ObjectivesHandler.instance!.Player!.GetComponent<CarController>()!;
        var body = car.GetComponent<RigidBody>()!;
        var block = g.Scene.FindComponent<VerticalMovement>()!;
        float deck = 0f;
        // Parked under the block while it is up, then a whole down-and-up of it.
        g.Seconds(3.3f);
        var at = block.Transform.Position;
        car.Transform.SetPositionAndRotation(new Vector3(at.X + dx, deck + 0.3f, at.Z + dz), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        float lowest = float.MaxValue;
        for (int i = 0; i < 60 * 5; i++)
        {
            g.Frame();
            lowest = MathF.Min(lowest, car.Transform.Position.Y);
        }
        Assert.True(car.Transform.Position.Y > deck - 0.3f, $"the car ended at y {car.Transform.Position.Y:F2}, under the floor (lowest {lowest:F2})");
    }
}
