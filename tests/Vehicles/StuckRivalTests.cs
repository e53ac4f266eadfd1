using System.Numerics;
using RamArena.Game.Scenes;
using RamArena.Platform.Core;
using RamArena.Platform.Vehicles;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Vehicles;

/// <summary>A rival that wants to go somewhere never stands frozen: stopped at an edge or a wall it drives out, and never over.</summary>
public class StuckRivalTests
{
    public enum Blocker { PitEdge, WaterDrop, Water, Wall }

    private static (EdgeFixture Fixture, EnemyCarHandle Rival) Rival(Blocker blocker, int carIndex)
    {
        var fixture = EdgeFixture.Build(blocker switch
        {
            Blocker.PitEdge => EdgeKind.Pit,
            Blocker.WaterDrop => EdgeKind.Drop,
            _ => EdgeKind.Water,
        });
        var rival = CarFactory.BuildEnemyCar(fixture.Rig.Scene, carIndex);
        if (blocker == Blocker.Wall)
            fixture.Rig.Block(new Vector3(0f, 1.5f, EdgeFixture.Edge - 6f), new Vector3(30f, 3f, 1f), "Wall");
        else fixture.Mark(rival.Driver, always: blocker == Blocker.WaterDrop);
        return (fixture, rival);
    }

    private static Transform Target(VehicleRig rig, Vector3 at)
    {
        var target = rig.Scene.CreateObject("Target");
        target.Transform.Position = at;
        return target.Transform;
    }

    /// <summary>Runs <paramref name="seconds"/>; the furthest the car got from where it started, or -1 if it went over.</summary>
    private static float FurthestWithoutGoingOver(EdgeFixture fixture, CarController car, float seconds)
    {
        var start = car.Transform.Position;
        float furthest = 0f;
        for (int i = 0; i < (int)(seconds / VehicleRig.Step); i++)
        {
            fixture.Rig.Steps(1);
            if (fixture.IsOver(car)) return -1f;
            furthest = MathF.Max(furthest, Vector3.Distance(start, car.Transform.Position));
        }
        return furthest;
    }

    [Theory]
    [InlineData(Blocker.PitEdge, 0)]
    [InlineData(Blocker.WaterDrop, 1)]
    [InlineData(Blocker.Water, 2)]
    [InlineData(Blocker.Wall, 3)]
    public void A_rival_parked_nose_to_the_edge_with_its_target_beyond_gets_going_and_stays_on(Blocker blocker, int carIndex)
    {
        var (fixture, rival) = Rival(blocker, carIndex);
        // Its bumper half a metre short of the hazard (or the wall), facing straight at it.
        float nose = blocker == Blocker.Wall ? EdgeFixture.Edge - 6.5f : EdgeFixture.Edge;
        rival.Controller.PlaceAt(new Vector3(0f, 0.1f, nose - 2.7f), 0f);
        fixture.Rig.Settle(rival.Controller, 0.5f);
        rival.Driver.SetTarget(Target(fixture.Rig, new Vector3(0f, 0f, EdgeFixture.Edge + 30f)));

        // Two seconds to notice, then a reverse and a turn; a car pulling away in a hard turn gets
        // only the grip the bend leaves, so the turn out from a wall takes a little longer than 5 s.
        float within = FurthestWithoutGoingOver(fixture, rival.Controller, 6f);
        Assert.True(within >= 0f, "it went over");
        Assert.True(within > 4f, $"in 6 s it got only {within:F1} m from where it stood");
        Assert.True(FurthestWithoutGoingOver(fixture, rival.Controller, 15f) >= 0f, "it went over later");
    }

    [Theory]
    [InlineData(Blocker.PitEdge, 1)]
    [InlineData(Blocker.Water, 0)]
    public void A_rival_backing_off_after_a_ram_with_an_edge_behind_it_does_not_back_over(Blocker blocker, int carIndex)
    {
        var (fixture, rival) = Rival(blocker, carIndex);
        // Facing away from the edge, its rear four metres from it, a parked car just ahead to ram.
        rival.Controller.PlaceAt(new Vector3(0f, 0.1f, EdgeFixture.Edge - 6f), 180f);
        var victim = fixture.Rig.PlayerCar(Shipped.Cars.PlayerCar(0), new Vector3(0f, 0.1f, EdgeFixture.Edge - 14f), 90f);
        fixture.Rig.Settle(rival.Controller, 0.5f);
        rival.Driver.SetTarget(victim.Transform);

        float? hit = fixture.Rig.SecondsUntil(() => rival.Driver.Hits > 0, 5f);
        Assert.NotNull(hit);
        Assert.Equal(HuntPhase.BackOff, rival.Driver.Phase);
        Assert.True(FurthestWithoutGoingOver(fixture, rival.Controller, 15f) >= 0f, "it backed over");
    }

    [Fact]
    public void A_rival_that_cannot_get_anywhere_for_two_seconds_drives_out()
    {
        // Nose in a corner of two walls, its target straight through them.
        var rig = VehicleRig.FlatGround();
        rig.Block(new Vector3(0f, 1.5f, 10f), new Vector3(12f, 3f, 1f), "WallAhead");
        rig.Block(new Vector3(-3.2f, 1.5f, 6f), new Vector3(1f, 3f, 8f), "WallLeft");
        var rival = CarFactory.BuildEnemyCar(rig.Scene, 0);
        rival.Controller.PlaceAt(new Vector3(-1.4f, 0.1f, 7.2f), -20f);
        rig.Settle(rival.Controller, 0.5f);
        var target = rig.Scene.CreateObject("Target");
        target.Transform.Position = new Vector3(-8f, 0f, 40f);
        rival.Driver.SetTarget(target.Transform);

        var start = rival.Root.Transform.Position;
        float? moved = rig.SecondsUntil(() => Vector3.Distance(start, rival.Root.Transform.Position) > 4f, 6f);
        Assert.NotNull(moved);
    }
}
