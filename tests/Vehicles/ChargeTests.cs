using System.Numerics;
using RamArena.Game.Scenes;
using RamArena.Platform.Vehicles;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Vehicles;

/// <summary>
/// A rival's charge as a player meets it: the tell before it (it slows and squares up), the line it
/// holds once it goes, and the moment it is rocked by a ram (it brakes and lines up afresh).
/// </summary>
public sealed class ChargeTests
{
    private static (VehicleRig Rig, EnemyCarHandle Rival, CarController Target) Duel(float windUp, float tracking, float targetYaw = 90f)
    {
        var rig = VehicleRig.FlatGround();
        var rival = CarFactory.BuildEnemyCar(rig.Scene, 0);
        rival.Driver.WindUpSeconds = windUp;
        rival.Driver.ChargeTracking = tracking;
        rival.Driver.ReactionTime = 0.1f;
        rival.Controller.PlaceAt(new Vector3(0f, 0.1f, 0f), 0f);
        var target = rig.PlayerCar(Shipped.Cars.PlayerCar(0), new Vector3(0f, 0.1f, 30f), targetYaw);
        rig.Seconds(0.5f);
        rival.Driver.SetTarget(target.Transform);
        return (rig, rival, target);
    }

    private static void RunUntilCharge(VehicleRig rig, AiDriver driver)
    {
        for (int i = 0; i < 1000 && driver.Phase != HuntPhase.Ram; i++) rig.Steps(1);
        Assert.Equal(HuntPhase.Ram, driver.Phase);
    }

    [Fact]
    public void Before_a_charge_the_rival_slows_and_squares_up_for_its_wind_up()
    {
        var (rig, rival, _) = Duel(windUp: 0.8f, tracking: 0f);
        RunUntilCharge(rig, rival.Driver);
        float top = rival.Controller.Tuning.TopSpeed * rival.Driver.TopSpeedFactor;
        rig.Seconds(0.6f);
        Assert.True(rival.Controller.Speed < top * 0.5f, $"winding up at {rival.Controller.SpeedKmh:0} km/h");
        rig.Seconds(1.2f);
        Assert.True(rival.Controller.Speed > top * 0.5f || rival.Driver.Hits > 0, "it never went after its wind-up");
    }

    // The target side-steps 5 m the moment the charge begins: a committed charge goes by, one that
    // follows the target all the way in still lands.
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void A_committed_charge_misses_a_car_that_side_steps_in_time(float tracking, bool lands)
    {
        var (rig, rival, target) = Duel(windUp: 0f, tracking: tracking);
        RunUntilCharge(rig, rival.Driver);
        target.PlaceAt(target.Transform.Position + new Vector3(5f, 0f, 0f), 90f);
        for (int i = 0; i < 150 && rival.Driver.Hits == 0; i++) rig.Steps(1);
        Assert.Equal(lands, rival.Driver.Hits > 0);
    }

    [Fact]
    public void A_rocked_rival_brakes_for_its_stun_and_then_lines_up_afresh()
    {
        var (rig, rival, _) = Duel(windUp: 0.5f, tracking: 0f);
        RunUntilCharge(rig, rival.Driver);
        rival.Driver.Stun(2f);
        Assert.True(rival.Driver.IsStunned);
        Assert.Equal(HuntPhase.Approach, rival.Driver.Phase);
        rig.Seconds(1.5f);
        Assert.True(rival.Controller.Speed < 1.5f, $"still rolling at {rival.Controller.SpeedKmh:0} km/h while rocked");
        rig.Seconds(0.6f);
        Assert.False(rival.Driver.IsStunned);
    }

    // A parked car facing the rival: its front is the one part of it that hurts, so the rival comes
    // round and strikes its side or tail.
    [Fact]
    public void A_rival_strikes_a_parked_car_from_the_side_not_into_its_nose()
    {
        var (rig, rival, target) = Duel(windUp: 0.5f, tracking: 0.01f, targetYaw: 180f);
        for (int i = 0; i < 50 * 30 && rival.Driver.Hits == 0; i++) rig.Steps(1);
        Assert.True(rival.Driver.Hits > 0, "it never struck");
        var toRival = rival.Controller.Transform.Position - target.Transform.Position;
        var nose = target.Transform.Forward;
        float off = MathF.Acos(Vector3.Dot(Vector3.Normalize(new Vector3(nose.X, 0f, nose.Z)), Vector3.Normalize(new Vector3(toRival.X, 0f, toRival.Z)))) * 180f / MathF.PI;
        Assert.True(off > 50f, $"it struck {off:0} degrees off the parked car's nose");
    }
}
