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

    // The view the player switches to is clear from its first frame, though it was not looked through a moment ago.
    [Fact]
    public void Switching_views_against_the_wall_shows_the_car_at_once()
    {
        using var f = new StadiumCameraFixture(wideView: false);
        f.Place(new Vector3(-10f, 0.3f, -StadiumCameraFixture.WallFace + 4f), 0f);
        f.Hold(Key.S, true);
        f.Game.Seconds(2.5f);
        for (int i = 0; i < 4; i++)
        {
            f.Game.Press(Key.C);
            Assert.Equal(i % 2 == 0 ? "WideViewCamera" : "Main Camera", f.View.Owner.Name);
            f.AssertSeesCar($"switch {i}");
            f.Game.Seconds(0.5f);
            f.AssertSeesCar($"switch {i}, half a second on");
        }
        f.Hold(Key.S, false);
    }

    // Backed hard into the wall the view holds still; driving off, it drifts back out behind the car
    // without a jump or a shake, and the car stays in sight all the way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_wall_the_view_eases_back_out_without_snapping_or_shaking(bool wideView)
    {
        using var f = new StadiumCameraFixture(wideView);
        f.Place(new Vector3(10f, 0.3f, StadiumCameraFixture.WallFace - 4f), 180f);
        f.Hold(Key.S, true);
        f.Game.Seconds(2.5f);

        var last = Offset(f, wideView);
        for (int i = 0; i < 60; i++)
        {
            f.Game.Frame();
            var now = Offset(f, wideView);
            Assert.True(Vector3.Distance(now, last) < 0.05f, $"pressed against the wall, frame {i}: the view moved {Vector3.Distance(now, last):F3} m against the car");
            last = now;
        }

        f.Hold(Key.S, false);
        f.Hold(Key.W, true);
        float lastReach = Offset(f, wideView).Length();
        for (int i = 0; i < 240; i++)
        {
            f.Game.Frame();
            var now = Offset(f, wideView);
            float reach = now.Length();
            Assert.True(Vector3.Distance(now, last) < 0.3f, $"driving off, frame {i}: the view jumped {Vector3.Distance(now, last):F2} m against the car");
            Assert.True(reach > lastReach - 0.15f, $"driving off, frame {i}: the view came back in from {lastReach:F2} to {reach:F2} m");
            f.AssertSeesCar($"driving off, frame {i}");
            last = now;
            lastReach = reach;
        }
        f.Hold(Key.W, false);
        f.Game.Seconds(1.5f);
        Assert.False(f.Correcting, "the view should be back on its plain follow once clear of the wall");
    }

    /// <summary>
    /// The lens relative to the car, turned with the car's heading, so the car's own travel drops out. The
    /// chase camera follows the car as drawn between physics steps, the wide view the car's own pose.
    /// </summary>
    private static Vector3 Offset(StadiumCameraFixture f, bool wideView)
    {
        var car = f.Car.Transform;
        var fwd = car.Forward;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(fwd.X, fwd.Z));
        var at = wideView ? car.Position : Vector3.Lerp(f.Body.PreviousPosition, car.Position, f.Scene.Physics.StepAlpha);
        return Vector3.Transform(f.View.Transform.Position - at, Quaternion.Inverse(heading));
    }
}
