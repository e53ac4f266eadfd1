/*
 * Checks what a car shows as its health bar empties: smoke first, then fire as well, and for a
 * destroyed rival an explosion followed by a lasting blaze. The thresholds are tested directly on
 * DamageSmoke.StateAt; the other tests put cars on flat ground, hit their bars or switch on the
 * wreck, and let simulated time pass before looking. That wait matters, because the effects are
 * read from the running scene.
 */
using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Gameplay;
using RamArena.Game.Scenes;
using RamArena.Platform.UI;
using RamArena.Tests.Vehicles;

namespace RamArena.Tests.Effects;

/// <summary>Smoke, fire and the burning wreck, as a car's health bar drains.</summary>
public sealed class DamageShowsTests
{
    /// <summary>
    /// Smoke is off at 0.55 and on at 0.5; fire is off at 0.4 and on at 0.25. Only an exact zero
    /// ends both, so the tiny remainder that repeated subtraction can leave still burns.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false)]
    [InlineData(0.6f, false, false)]
    [InlineData(0.5500001f, false, false)]
    [InlineData(0.5f, true, false)]
    [InlineData(0.40000004f, true, false)]
    [InlineData(0.25000006f, true, true)]
    [InlineData(0.20000003f, true, true)]
    [InlineData(0.000000029802322f, true, true)]
    [InlineData(0f, false, false)]
    public void A_car_smokes_from_half_health_and_burns_near_the_end(float fill, bool smoke, bool fire)
    {
        Assert.Equal((smoke, fire), DamageSmoke.StateAt(fill));
    }

    [Fact]
    public void A_rival_rammed_to_half_health_starts_to_smoke_and_burns_when_it_has_one_hit_left()
    {
        var rig = VehicleRig.FlatGround();
        var rival = CarFactory.BuildEnemyCar(rig.Scene, 0);
        // With its driver off, the rival does not drive away from where it is placed.
        rival.Driver.Enabled = false;
        rival.Controller.PlaceAt(new Vector3(0f, 0.6f, 0f), 0f);
        var shows = rival.Root.GetComponentInChildren<DamageSmoke>()!;
        rig.Seconds(0.5f);
        Assert.False(shows.IsSmoking);

        // A hit takes 0.15 from a rival: 0.85, 0.7, 0.55, 0.4. The third leaves it just above the
        // smoking range, so it takes the fourth to start the smoke.
        for (int hit = 0; hit < 4; hit++) HealthBar.HitEnemy(rival.BarImage);   // 0.40000007
        rig.Seconds(1f);
        Assert.True(shows.IsSmoking);
        Assert.False(shows.IsBurning);
        Assert.True(shows.Smoke!.AliveCount > 0, "smoke is in the air");

        HealthBar.HitEnemy(rival.BarImage);                                     // 0.25000006
        rig.Seconds(0.5f);
        Assert.True(shows.IsBurning);
        Assert.True(shows.Fire!.AliveCount > 0);
    }

    [Fact]
    public void The_players_car_reads_the_levels_bar_and_smokes_when_it_is_at_half()
    {
        var rig = VehicleRig.FlatGround();
        var bar = rig.Scene.CreateObject("health").AddComponent<UiImage>();
        var player = CarFactory.BuildPlayerCar(rig.Scene, 0);
        var shows = player.Root.GetComponentInChildren<DamageSmoke>()!;
        // The player's bar belongs to the level and not to the car, so it has to be handed over. A
        // hit costs the player 0.2, and three leave 0.4.
        shows.Bar = bar;
        for (int hit = 0; hit < 3; hit++) HealthBar.HitPlayer(bar);               // 0.40000004
        rig.Seconds(0.5f);

        Assert.True(shows.IsSmoking);
        Assert.False(shows.IsBurning);
    }

    [Fact]
    public void A_destroyed_rivals_wreck_explodes_once_then_burns_and_smokes_for_as_long_as_it_stands()
    {
        var rig = VehicleRig.FlatGround();
        var rival = CarFactory.BuildEnemyCar(rig.Scene, 1);
        rival.Driver.Enabled = false;
        rig.Seconds(0.2f);
        var burn = rival.Destroyed.GetComponent<WreckBurn>()!;
        Assert.False(burn.HasExploded);

        // Switching the wreck on is what sets off the explosion; until then it must not have gone
        // off.
        rival.Destroyed.SetActive(true);
        rig.Steps(2);
        Assert.True(burn.HasExploded);
        Assert.True(burn.Blast!.AliveCount >= 50, $"a fireball of {burn.Blast.AliveCount} particles");
        // The glow is read while the blast is fresh, to be compared with the dimmer one 30 seconds
        // later.
        float flash = burn.Glow!.Intensity;

        rig.Seconds(30f);
        Assert.True(burn.Flames!.AliveCount > 0, "still burning");
        Assert.True(burn.Smoke!.AliveCount > 0, "still smoking");
        // The fireball is a single burst and has died out, while flames and smoke keep being
        // renewed.
        Assert.Equal(0, burn.Blast.AliveCount);
        Assert.True(burn.Glow.Intensity < flash, "the flash has died down");
    }
}
