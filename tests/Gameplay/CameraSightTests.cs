using System.Numerics;
using RamArena.Platform.Input;

namespace RamArena.Tests.Gameplay;

/// <summary>
/// Both player views (the chase camera and the wide view behind C) in the real stadium, with the car
/// put where the arena crowds them: backed or pressed into the wall with the stands behind it, backed
/// into a corner, and reversed into a low shelter with no room over the car.
/// </summary>
public sealed class CameraSightTests
{
    public enum Spot { ReversingIntoWall, NoseIntoWall, ParkedBelowStands, ReversingIntoCorner, ReversingUnderRoof }

    public static IEnumerable<object[]> Cases =>
        from spot in Enum.GetValues<Spot>()
        from wide in new[] { false, true }
        select new object[] { spot, wide };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_view_keeps_the_car_in_sight_where_the_arena_crowds_it(Spot spot, bool wideView)
    {
        using var f = new StadiumCameraFixture(wideView);
        const float face = StadiumCameraFixture.WallFace;
        Key? held = null;
        switch (spot)
        {
            case Spot.ReversingIntoWall:
                f.Place(new Vector3(10f, 0.3f, face - 4f), 180f);
                held = Key.S;
                break;
            case Spot.NoseIntoWall:
                f.Place(new Vector3(10f, 0.3f, face - 5f), 0f);
                held = Key.W;
                break;
            case Spot.ParkedBelowStands:
                f.Place(new Vector3(-20f, 0.3f, face - 2.6f), 180f);
                break;
            case Spot.ReversingIntoCorner:
                f.Place(new Vector3(face - 4f, 0.3f, face - 4f), 225f);
                held = Key.S;
                break;
            case Spot.ReversingUnderRoof:
                f.BuildShelter(new Vector3(-20f, 0f, 30f), roofHeight: 2.4f);
                f.Place(new Vector3(-20f, 0.3f, 26f), 180f);
                held = Key.S;
                break;
        }
        if (held is { } k) f.Hold(k, true);

        f.Game.Seconds(0.5f);
        for (int i = 0; i < 180; i++)
        {
            f.Game.Frame();
            f.AssertSeesCar($"{spot}, frame {i}");
        }
        if (held is { } up) f.Hold(up, false);
    }
}
