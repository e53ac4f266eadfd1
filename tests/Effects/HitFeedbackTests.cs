/*
 * Covers the two ways the game shows a hit: a camera jolt and an arrow on the screen's edge.
 * CameraKick is first driven alone with hand-fed time steps, then through a car, its HitKick and
 * the VehicleCamera that follows it, where the stored setting can switch it off. The arrow's
 * bearing is checked as plain geometry, and then in a running level where a rival touches the
 * player.
 */
using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Platform.Physics;
using RamArena.Platform.Rendering;
using RamArena.Platform.Vehicles;
using RamArena.Tests.Gameplay;
using RamArena.Tests.TestSupport;
using RamArena.Tests.Vehicles;

namespace RamArena.Tests.Effects;

/// <summary>The camera's jolt on a hit, its switch, and the arrow that points at the attacker.</summary>
public sealed class HitFeedbackTests
{
    /// <summary>
    /// The rows fit a straight line from 2 m/s to 18 m/s, clamped at both ends: 10 m/s gives (10 -
    /// 2) / 16 = 0.5, and 40 m/s stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(10f, 0.5f)]
    [InlineData(18f, 1f)]
    [InlineData(40f, 1f)]
    public void The_kick_grows_with_the_impact_speed(float speed, float share)
    {
        var kick = new CameraKick();
        kick.Hit(Vector3.UnitX, speed);

        Assert.Equal(share, kick.Strength, 3);
        Assert.Equal(share > 0f, kick.Active);
    }

    [Fact]
    public void The_kick_dies_away_within_its_time_and_a_weaker_hit_does_not_cut_a_strong_one_short()
    {
        var kick = new CameraKick();
        kick.Hit(Vector3.UnitX, 18f);
        var first = kick.Advance(0.01f);
        Assert.True(first.Length() > 0.2f, $"knocked {first.Length():0.00} m");

        // Alone, a 4 m/s hit would give a strength of about 0.125, so a reading of 1 shows that
        // the stronger kick was kept.
        kick.Hit(-Vector3.UnitX, 4f);
        Assert.Equal(1f, kick.Strength, 3);

        // Forty steps of 0.01 s bring the kick's age past 0.4 s, by which time the offset must be
        // exactly zero and not merely small.
        for (int i = 0; i < 40; i++) kick.Advance(0.01f);
        Assert.False(kick.Active);
        Assert.Equal(Vector3.Zero, kick.Advance(0.01f));
    }

    /// <summary>
    /// Builds a settled player's car with a camera following it. The camera hangs on a rig and
    /// pivot and carries the main camera tag, and the target is set before settling. The HitKick is
    /// read from the car's own object, so it must come with the car that PlayerCar builds.
    /// </summary>
    private static (VehicleRig Rig, CarController Car, VehicleCamera Camera, HitKick Kick) Chased()
    {
        var rig = VehicleRig.FlatGround();
        var car = rig.PlayerCar(Shipped.Cars.PlayerCar(0), new Vector3(0f, 0.6f, 0f));
        var cameraRig = rig.Scene.CreateObject("CameraRig");
        var pivot = rig.Scene.CreateObject("Pivot", cameraRig);
        var lens = rig.Scene.CreateObject("Camera", pivot);
        lens.Tag = Camera.MainCameraTag;
        lens.AddComponent<Camera>();
        var camera = cameraRig.AddComponent<VehicleCamera>();
        camera.Target = car.Transform;
        rig.Settle(car);
        return (rig, car, camera, car.Owner.GetComponent<HitKick>()!);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_hit_on_the_players_car_kicks_the_camera_unless_the_setting_is_off(int stored, bool kicked)
    {
        var (rig, _, camera, kick) = Chased();
        // The stored value is inverted: 0 leaves the kick on and 1 turns it off.
        rig.Game.Engine.Store.Write(FeelKeys.CameraKick, stored);
        rig.Steps(1);
        // Taken after a step with the setting in place and just before the hit, so the distance
        // measured below covers a single step.
        var still = camera.CameraTransform!.Position;

        kick.Felt(Vector3.UnitX, 15f);
        rig.Steps(1);

        Assert.Equal(kicked, camera.Kick.Active);
        Assert.Equal(kicked, Vector3.Distance(still, camera.CameraTransform.Position) > 0.05f);
    }

    [Fact]
    public void A_real_crash_into_a_wall_kicks_the_view()
    {
        var (rig, car, camera, _) = Chased();
        rig.Block(new Vector3(0f, 1f, 8f), new Vector3(10f, 2f, 1f), "Wall");
        // At 14 m/s the car needs less than 0.6 s to cover the 8 m to the wall's centre, well
        // inside the 1.5 s limit.
        car.Body!.Velocity = new Vector3(0f, 0f, 14f);

        bool kicked = rig.SecondsUntil(() => camera.Kick.Active, 1.5f) != null;

        Assert.True(kicked);
    }

    [Theory]
    [InlineData(0f, 10f, 0f)]      // ahead: top of the screen
    [InlineData(10f, 0f, 90f)]     // right
    [InlineData(-10f, 0f, -90f)]   // left
    [InlineData(0f, -10f, 180f)]   // behind: the bottom
    [InlineData(10f, 10f, 45f)]
    public void The_marker_points_where_the_attacker_is_seen_from_the_camera(float x, float z, float bearing)
    {
        // Straight behind is both -180 and 180 degrees, and rounding can tip the result to either,
        // so the negative end is folded onto 180 to match the expected row.
        static float Bearing(Quaternion view, Vector3 at) => HitDirectionMarker.BearingOf(Vector3.Zero, view, at) is var b && b <= -179.99f ? 180f : b;
        var point = new Vector3(x, 3f, z);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        Assert.Equal(bearing, Bearing(Quaternion.Identity, point), 2);
        // The same point turned with the view is seen the same way.
        Assert.Equal(bearing, Bearing(turned, Vector3.Transform(point, turned)), 2);
    }

    [Fact]
    public void A_rival_that_hurts_the_player_shows_the_arrow_on_the_screens_edge_and_it_fades()
    {
        using var run = new LevelRun(0, autopilot: false);
        var game = run.Game;
        var marker = game.Scene.FindComponent<HitDirectionMarker>()!;
        var nose = game.Scene.ComponentsOfType<EnemyDamageGiver>().OfType<EnemyDamageGiver>().First();
        var player = game.Scene.ComponentsOfType<Collider>().OfType<Collider>().First(c => c.Owner.Tag == EnemyDamageGiver.PlayerColliderTag && c.Owner.ActiveInHierarchy);
        game.Frame();
        Assert.False(marker.Arrow!.Owner.ActiveInHierarchy);

        // The contact is reported by a direct call, so the test needs no driving or collision to
        // hurt the player.
        nose.Touched(player);
        game.Frame();
        Assert.True(marker.Arrow.Owner.ActiveInHierarchy);
        var at = marker.Arrow.Transform.LocalPosition;
        Assert.True(MathF.Abs(at.X) > 200f || MathF.Abs(at.Y) > 200f, $"the arrow stands at the edge, at {at}");

        for (int i = 0; i < 120; i++) game.Frame();
        Assert.False(marker.Arrow.Owner.ActiveInHierarchy);
    }
}
