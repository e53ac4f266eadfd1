using System.Numerics;
using RamArena.Platform.Physics;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Gameplay;

/// <summary>A rammed-out rival stays where it died as a solid, harmless obstacle, counted once.</summary>
public sealed class WreckTests
{
    private static readonly Vector3 PlayerSpot = new(-24f, 0.6f, 24f);

    [Theory]
    [InlineData(1, true)]    // into the wreck's nose
    [InlineData(1, false)]   // into its side
    [InlineData(4, true)]
    [InlineData(4, false)]
    public void A_car_driven_into_a_wreck_stops_against_it_and_loses_no_health(int vehicle, bool intoTheNose)
    {
        using var duel = new ArenaDuel(vehicle);
        // The player faces +x; the rival ahead of it faces back at it (nose) or across its path (side).
        duel.Place(PlayerSpot, 90f, PlayerSpot + new Vector3(10f, 0f, 0f), intoTheNose ? 270f : 0f);
        for (int hit = 0; hit < 7; hit++) duel.PlayerDamage.Touched(duel.RivalCollider);
        Assert.Equal(0f, duel.RivalBar.FillAmount);
        duel.Seconds(2.5f);
        Assert.Equal(1, duel.Handler.KillsSoFar);
        // The shell came alive after the body froze; it must ride on the car's body, not stand alone.
        var shell = duel.Rival.Owner.FindDescendant("WreckShell")!.GetComponent<BoxCollider>()!;
        Assert.True(shell.IsActiveAndEnabled);
        Assert.Same(duel.Rival.Body, shell.AttachedBody);
        Assert.True(duel.Rival.Body!.IsKinematic);

        float wreckX = duel.Rival.Transform.Position.X;
        float wreckNear = wreckX - (intoTheNose ? duel.RivalHalfSize.Z : duel.RivalHalfSize.X);
        duel.DrivePlayer(new CarInput(1f, 0f));
        duel.Seconds(4f);

        float playerFront = duel.Player.Transform.Position.X + duel.PlayerHalfLength;
        Assert.InRange(playerFront, wreckNear - 0.6f, wreckNear + 0.3f);
        Assert.Equal(wreckX, duel.Rival.Transform.Position.X, 2);
        Assert.Equal(1f, duel.PlayerBar.FillAmount);
        Assert.Equal(1, duel.Handler.KillsSoFar);
    }

    [Theory]
    [InlineData(false)]  // set down over the pit
    [InlineData(true)]   // driven over its edge
    public void A_rival_in_the_stadium_pit_counts_once_though_it_bounces_on_the_pit_floor(bool drivenIn)
    {
        using var duel = new ArenaDuel(1);
        if (drivenIn)
        {
            duel.Place(new Vector3(-30f, 0.6f, -30f), 0f, new Vector3(0f, 0.6f, -16f), 0f);
            duel.Rival.DriverInput = new CarInput(1f, 0f);
        }
        else
        {
            duel.Place(new Vector3(-30f, 0.6f, -30f), 0f, new Vector3(-30f, 0.6f, 30f), 0f);
            duel.Rival.PlaceAt(new Vector3(0f, 0.6f, 0f), 0f);
        }
        Assert.True(duel.Until(() => duel.Handler.KillsSoFar > 0, 5f), "the rival fell in");
        duel.Seconds(4f);
        Assert.Equal(1, duel.Handler.KillsSoFar);
        Assert.False(duel.Rival.Owner.ActiveSelf);
    }
}
