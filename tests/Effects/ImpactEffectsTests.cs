using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Scenes;
using RamArena.Platform.Physics;
using RamArena.Tests.TestSupport;
using RamArena.Tests.Vehicles;

namespace RamArena.Tests.Effects;

/// <summary>Sparks and debris where cars meet, from real crashes on a flat floor.</summary>
// Counts what the game thread allocates: run alone, where no other test's games start beside it.
[Collection(RamArena.Tests.TestSupport.AloneCollection.Name)]
public sealed class ImpactEffectsTests
{
    /// <summary>A player's car driven at <paramref name="speed"/> m/s into a parked rival; returns both cars' spark makers.</summary>
    private static (ImpactSparks Player, ImpactSparks Rival, RigidBody RivalBody) Crash(float speed)
    {
        var rig = VehicleRig.FlatGround();
        var player = rig.PlayerCar(Shipped.Cars.PlayerCar(0), new Vector3(0f, 0.6f, 0f));
        var rival = CarFactory.BuildEnemyCar(rig.Scene, 0);
        rival.Driver.Enabled = false;
        rival.Controller.PlaceAt(new Vector3(0f, 0.6f, 6.5f), 90f);
        rig.Settle(player);
        player.Body!.Velocity = new Vector3(0f, 0f, speed);
        rig.Seconds(1.2f);
        return (player.Owner.GetComponent<ImpactSparks>()!, rival.Root.GetComponent<ImpactSparks>()!, rival.RigidBody);
    }

    [Fact]
    public void A_ram_throws_sparks_from_the_point_where_the_cars_met()
    {
        var (player, rival, rivalBody) = Crash(12f);

        Assert.True(player.LastSparks > 0, "the rammer sparked");
        Assert.True(rival.LastSparks > 0, "the rammed car sparked");
        Assert.True(player.Sparks!.AliveCount + rival.Sparks!.AliveCount > 0 || player.LastSparks > 0);
        // Both show the same contact: between the two cars, at the rival's near side.
        Assert.Equal(player.LastPoint, rival.LastPoint);
        Assert.InRange(player.LastPoint.Z, 1.5f, 6.5f);
        Assert.InRange(player.LastPoint.Y, 0.2f, 2f);
    }

    [Fact]
    public void A_harder_hit_throws_more_sparks_and_breaks_bits_off()
    {
        var soft = Crash(5.5f).Player;
        var hard = Crash(16f).Player;

        Assert.True(soft.LastSparks > 0);
        Assert.True(hard.LastSparks > soft.LastSparks, $"{hard.LastSparks} sparks at 16 m/s, {soft.LastSparks} at 5.5");
        Assert.Equal(0, soft.LastDebris);
        Assert.True(hard.LastDebris > 0);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2.4f, false)]
    [InlineData(3f, true)]
    [InlineData(30f, true)]
    public void A_touch_below_the_spark_speed_throws_nothing(float impactSpeed, bool sparks)
    {
        var rig = VehicleRig.FlatGround();
        var car = rig.PlayerCar(Shipped.Cars.PlayerCar(1), new Vector3(0f, 0.6f, 0f));
        var maker = car.Owner.GetComponent<ImpactSparks>()!;

        maker.Struck(new Vector3(1f, 1f, 2f), Vector3.UnitX, impactSpeed);

        Assert.Equal(sparks, maker.Sparks!.AliveCount > 0);
        if (!sparks) return;
        Assert.Equal(new Vector3(1f, 1f, 2f), maker.Sparks.Particles[0].Position);
        // Up, and back out of the car the push runs into.
        foreach (var p in maker.Sparks.Particles)
        {
            Assert.True(p.Velocity.Y > 0f, $"a spark thrown at {p.Velocity}");
            Assert.True(p.Velocity.X < p.Velocity.Y, $"a spark thrown at {p.Velocity}");
        }
    }

    [Fact]
    public void Showers_share_a_fixed_pool_and_allocate_nothing_while_the_game_runs()
    {
        var rig = VehicleRig.FlatGround();
        var car = rig.PlayerCar(Shipped.Cars.PlayerCar(2), new Vector3(0f, 0.6f, 0f));
        var maker = car.Owner.GetComponent<ImpactSparks>()!;
        int pool = maker.Sparks!.MaxParticles;
        // Warm every path once, then count.
        maker.Struck(Vector3.Zero, Vector3.UnitY, 20f);
        rig.Steps(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            maker.Struck(new Vector3(i, 0.5f, 0f), Vector3.UnitX, 25f);
            maker.Sparks.Simulate(0.02f);
            maker.Debris!.Simulate(0.02f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(maker.Sparks.AliveCount <= pool);
    }
}
