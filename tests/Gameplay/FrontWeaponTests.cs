using System.Numerics;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// Both sides hurt with their fronts only: whoever is hit in the side loses. Head on, the rival's nose
/// finds only the player's bumper, so the player's front wins the meeting.
/// </summary>
public sealed class FrontWeaponTests
{
    public enum Ram { RivalIntoPlayersSide, RivalIntoPlayersTail, HeadOn, PlayerIntoRivalsSide, PlayerIntoRivalsSideAtAnAngle }

    private static readonly Vector3 PlayerSpot = new(-24f, 0.6f, 24f);

    public static TheoryData<int, Ram> Cases()
    {
        var data = new TheoryData<int, Ram>();
        for (int vehicle = 1; vehicle <= 4; vehicle++)
            foreach (var ram in Enum.GetValues<Ram>()) data.Add(vehicle, ram);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_a_cars_front_hurts(int vehicle, Ram ram)
    {
        using var duel = new ArenaDuel(vehicle);
        // The player faces +x; a rival beside it faces +z, one ahead of it faces -x, one behind it +x.
        switch (ram)
        {
            case Ram.RivalIntoPlayersSide:
                duel.Place(PlayerSpot, 90f, PlayerSpot + new Vector3(0f, 0f, -9f), 0f);
                duel.Rival.DriverInput = new CarInput(1f, 0f);
                break;
            case Ram.RivalIntoPlayersTail:
                duel.Place(PlayerSpot, 90f, PlayerSpot + new Vector3(-10f, 0f, 0f), 90f);
                duel.Rival.DriverInput = new CarInput(1f, 0f);
                break;
            case Ram.HeadOn:
                duel.Place(PlayerSpot, 90f, PlayerSpot + new Vector3(10f, 0f, 0f), 270f);
                duel.Rival.DriverInput = new CarInput(1f, 0f);
                break;
            case Ram.PlayerIntoRivalsSide:
                duel.Place(PlayerSpot, 90f, PlayerSpot + new Vector3(9f, 0f, 0f), 0f);
                duel.DrivePlayer(new CarInput(1f, 0f));
                break;
            default:
                // Heading 60 degrees, 30 degrees off square to the rival's flank, as a person aims.
                duel.Place(PlayerSpot, 60f, PlayerSpot + 9f * new Vector3(MathF.Sin(MathF.PI / 3f), 0f, MathF.Cos(MathF.PI / 3f)), 0f);
                duel.DrivePlayer(new CarInput(1f, 0f));
                break;
        }
        Assert.True(duel.Until(() => duel.PlayerBar.FillAmount < 1f || duel.RivalBar.FillAmount < 1f, 6f), "the cars met");
        duel.Seconds(1f);

        bool playerHurt = duel.PlayerBar.FillAmount < 1f, rivalHurt = duel.RivalBar.FillAmount < 1f;
        bool playerRams = ram is Ram.PlayerIntoRivalsSide or Ram.PlayerIntoRivalsSideAtAnAngle;
        Assert.Equal(!playerRams && ram != Ram.HeadOn, playerHurt);
        Assert.Equal(playerRams || ram == Ram.HeadOn, rivalHurt);
    }
}
