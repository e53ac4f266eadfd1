/*
 * Checks a camera that trails a target at a set distance and height, easing its yaw and height
 * towards the wanted pose. Rig builds a scene with a camera and a car; a test sets the damping or
 * moves the car, steps frames and compares the camera's pose. The tests with scenery run two equal
 * rigs side by side, one with a wall, so that any difference comes from the wall. They show that
 * an obstruction moves the camera only while it blocks the view.
 */
using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;

namespace RamArena.Tests.Effects;

public sealed class SmoothFollowTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Moves its object in the per-frame step, as a driven car would.</summary>
    private sealed class Mover : Component
    {
        /// <summary>
        /// Distance covered per frame, not per second. It is zero until a test sets it, so the car
        /// otherwise stands still.
        /// </summary>
        public Vector3 Step;
        protected internal override void OnFrame() => Transform.Position += Step;
    }

    private sealed class Rig
    {
        public HeadlessGame Game = null!;
        public SmoothFollow Camera = null!;
        public Transform Target = null!;
        public Mover Mover = null!;

        /// <summary>
        /// The camera starts 10 behind and 5 above the origin with yaw 0. The configure step runs
        /// last, after the target is assigned, so it can override everything set here.
        /// </summary>
        public static Rig Start(Action<SmoothFollow>? configure = null, float targetYaw = 0f, float frameTime = Frame, bool withTarget = true)
        {
            var rig = new Rig();
            var catalogue = new SceneCatalogue().Add("Follow", scene =>
            {
                // The camera comes first, so only the late step, not creation order, lets it see the target's move.
                var cam = scene.CreateObject("Camera");
                cam.Transform.Position = new Vector3(0f, 5f, -10f);
                rig.Camera = cam.AddComponent<SmoothFollow>();
                var target = scene.CreateObject("Car");
                target.Transform.EulerAngles = new Vector3(0f, targetYaw, 0f);
                rig.Target = target.Transform;
                rig.Mover = target.AddComponent<Mover>();
                if (withTarget) rig.Camera.target = rig.Target;
                configure?.Invoke(rig.Camera);
            });
            rig.Game = new HeadlessGame(catalogue, frameTime: frameTime).Start();
            return rig;
        }

        public float Yaw => Camera.Transform.EulerAngles.Y;
        public Vector3 Position => Camera.Transform.Position;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Measures round the circle, so 350 and 10 degrees are 20 apart and not 340.
    /// </summary>
    private static float AngleBetween(float a, float b) => MathF.Abs(SmoothFollow.ShortestTurn(a - b));

    [Fact]
    public void It_settles_behind_and_above_the_target_looking_at_it()
    {
        var rig = Rig.Start(targetYaw: 30f);
        rig.Game.Seconds(10f);

        // The direction the car faces, (0.5, 0, 0.866) at 30 degrees. Going ten units against it
        // puts the camera at (-5, 5, -8.66).
        var back = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * MathEx.Deg2Rad));
        AssertNear(new Vector3(0f, 5f, 0f) - 10f * back, rig.Position);
        var towards = Vector3.Normalize(rig.Target.Position - rig.Position);
        AssertNear(towards, rig.Camera.Transform.Forward);
    }

    /// <summary>
    /// A camera with yaw 90 looks along +x, so to keep the target in view it stands at x = -10. At
    /// 180 it looks along -z from z = 10.
    /// </summary>
    [Theory]
    [InlineData(180f, 0f, 0f, 10f)]   // in front, looking back
    [InlineData(90f, -10f, 0f, 0f)]   // at the side
    [InlineData(-90f, 10f, 0f, 0f)]
    public void The_yaw_offset_moves_the_camera_round_the_target(float offset, float x, float y, float z)
    {
        var rig = Rig.Start(c => c.X = offset);
        rig.Game.Seconds(10f);

        AssertNear(new Vector3(x, y + 5f, z), rig.Position);
        Assert.True(AngleBetween(offset, rig.Yaw) < 0.01f);
    }

    [Fact]
    public void A_turn_across_north_takes_the_short_way_through_zero()
    {
        // A damping of 60 over a frame of 1/60 s closes the whole gap, so one frame brings the
        // camera to 350 before the real turn is tested.
        var rig = Rig.Start(c => c.rotationDamping = 60f, targetYaw: 350f);
        rig.Game.Frame();
        Assert.True(AngleBetween(350f, rig.Yaw) < 0.01f);

        rig.Target.EulerAngles = new Vector3(0f, 10f, 0f);
        rig.Camera.rotationDamping = 15f; // a quarter of the way each frame
        rig.Game.Frame();
        Assert.True(AngleBetween(355f, rig.Yaw) < 0.01f, $"yaw {rig.Yaw}");
        // The gap shrinks to three quarters each frame, so after 31 frames 20 degrees have become
        // about 0.003. Going the long way round would take the yaw far more than 20 degrees from
        // both headings.
        for (int i = 0; i < 30; i++)
        {
            rig.Game.Frame();
            // Never more than the 20 degrees between the two headings away from either.
            Assert.True(AngleBetween(350f, rig.Yaw) <= 20.01f && AngleBetween(10f, rig.Yaw) <= 20.01f, $"yaw {rig.Yaw}");
        }
        Assert.True(AngleBetween(10f, rig.Yaw) < 0.01f);
    }

    /// <summary>
    /// Damping times frame time is 1, 1.67, 1 and 1.2 in these rows. The share of the gap closed
    /// must stop at 1, or the second and fourth rows would overshoot the wanted yaw and height.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f / 60f)]
    [InlineData(100f, 1f / 60f)]
    [InlineData(4f, 0.25f)]   // the longest frame the clock hands out
    [InlineData(12f, 0.1f)]
    public void Damping_of_a_whole_frame_or_more_reaches_the_wanted_pose_at_once(float damping, float frameTime)
    {
        var rig = Rig.Start(c => { c.rotationDamping = damping; c.heightDamping = damping; c.height = 8f; }, targetYaw: 135f, frameTime: frameTime);
        rig.Game.Frame();

        Assert.True(AngleBetween(135f, rig.Yaw) < 0.01f, $"yaw {rig.Yaw}");
        Assert.Equal(8f, rig.Position.Y, 4);
    }

    [Fact]
    public void Slow_damping_closes_only_part_of_the_gap_each_frame()
    {
        var rig = Rig.Start(c => { c.heightDamping = 6f; c.height = 11f; });
        rig.Game.Frame();
        // From 5 towards 11 by 6 x 1/60 = a tenth of the gap.
        Assert.Equal(5.6f, rig.Position.Y, 4);
    }

    [Fact]
    public void It_sees_the_pose_the_target_took_in_the_same_frame()
    {
        var rig = Rig.Start(c => { c.rotationDamping = 60f; c.heightDamping = 60f; });
        rig.Mover.Step = new Vector3(0f, 0f, 1f);
        // After three steps the car is at z = 3 and the camera belongs at -7. Using the pose of
        // the frame before would leave it at -8.
        rig.Game.Frames(3);

        Assert.Equal(3f, rig.Target.Position.Z, 4);
        AssertNear(new Vector3(0f, 5f, 3f - 10f), rig.Position);
    }

    [Fact]
    public void Without_a_target_the_camera_stays_and_does_not_turn()
    {
        var rig = Rig.Start(withTarget: false);
        var before = rig.Camera.Transform.Rotation;
        rig.Game.Seconds(2f);

        AssertNear(new Vector3(0f, 5f, -10f), rig.Position);
        Assert.Equal(before, rig.Camera.Transform.Rotation);
    }

    /// <summary>
    /// The new target faces +x, so the camera goes 4 units towards -x and 3 up: (50 - 4, 2 + 3, 0)
    /// = (46, 5, 0).
    /// </summary>
    [Fact]
    public void Switching_the_camera_follows_the_new_target_at_its_new_distance_and_height()
    {
        var rig = Rig.Start(c => { c.rotationDamping = 60f; c.heightDamping = 60f; });
        rig.Game.Frame();
        var other = rig.Game.Scene.CreateObject("Other");
        other.Transform.Position = new Vector3(50f, 2f, 0f);
        other.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        rig.Camera.CameraSwitch(other.Transform, 4f, 3f);
        Assert.Equal(4f, rig.Camera.distance);
        Assert.Equal(3f, rig.Camera.height);
        rig.Game.Frame();

        AssertNear(new Vector3(46f, 5f, 0f), rig.Position);
    }

    /// <summary>
    /// The size is the full extent, half to each side of the centre: a depth of 0.6 around z = -6
    /// reaches from -6.3 to -5.7.
    /// </summary>
    private static SceneObject Wall(Rig rig, Vector3 centre, Vector3 size)
    {
        var wall = rig.Game.Scene.CreateObject("Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<RamArena.Platform.Physics.BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>Two followers of the same moving, turning target; one of them has scenery around it.</summary>
    private static (Rig Plain, Rig Crowded) Pair(Action<Rig> scenery)
    {
        // Each rig has its own game and so its own physics scene; a wall added to one cannot be
        // hit by rays in the other.
        var plain = Rig.Start(targetYaw: 20f);
        var crowded = Rig.Start(targetYaw: 20f);
        scenery(crowded);
        foreach (var r in new[] { plain, crowded }) r.Mover.Step = new Vector3(0.02f, 0f, 0.05f);
        return (plain, crowded);
    }

    /// <summary>
    /// Sets the heading from the frame number, half a degree per frame starting at 20, so both rigs
    /// get exactly the same value.
    /// </summary>
    private static void Turn(Rig rig, int frame) => rig.Target.EulerAngles = new Vector3(0f, 20f + frame * 0.5f, 0f);

    // Beside the path, under it, or far behind: nothing cuts the line from the target to the camera.
    [Theory]
    [InlineData(-12f, 4f, 0f, 2f, 12f, 60f)]   // a tall wall alongside
    [InlineData(0f, -0.5f, 0f, 80f, 1f, 80f)]  // the ground
    [InlineData(0f, 6f, -40f, 40f, 12f, 2f)]   // a wall far behind the camera
    public void Scenery_that_leaves_the_view_open_changes_nothing(float x, float y, float z, float sx, float sy, float sz)
    {
        var (plain, crowded) = Pair(r => Wall(r, new Vector3(x, y, z), new Vector3(sx, sy, sz)));
        // Positions are compared for exact equality on every frame, so even a tiny correction for
        // scenery that blocks nothing would fail.
        for (int i = 0; i < 240; i++)
        {
            Turn(plain, i);
            Turn(crowded, i);
            plain.Game.Frame();
            crowded.Game.Frame();
            Assert.Equal(plain.Position, crowded.Position);
            Assert.Equal(plain.Camera.Transform.Rotation, crowded.Camera.Transform.Rotation);
            Assert.False(crowded.Camera.Correcting);
        }
    }

    [Fact]
    public void A_wall_between_brings_the_camera_in_front_of_it_and_once_gone_the_follow_is_as_if_it_never_was()
    {
        // Across the line from the target to the settled camera, 10 m behind and 5 m above it; the
        // target only turns a little while the wall stands.
        var (plain, crowded) = Pair(r => { });
        var wall = Wall(crowded, new Vector3(0f, 4f, -6f), new Vector3(30f, 8f, 0.6f));
        foreach (var r in new[] { plain, crowded }) r.Mover.Step = Vector3.Zero;
        for (int i = 0; i < 120; i++)
        {
            // Whole-number division: the heading changes by half a degree once every five frames,
            // from 20 to 31.5 over the loop.
            foreach (var r in new[] { plain, crowded }) Turn(r, i / 5);
            plain.Game.Frame();
            crowded.Game.Frame();
            Assert.True(crowded.Camera.Correcting, $"frame {i}");
            var sight = crowded.Camera.SightLine.SightPoint;
            Assert.True(sight.Y > 1f && sight.Y < 4f, $"frame {i}: sight point {sight}");
            // The ray ends at the camera, so a wall standing behind the camera does not count as a
            // hit.
            Assert.False(crowded.Game.Scene.Physics.Raycast(sight, crowded.Position - sight, Vector3.Distance(crowded.Position, sight), out _),
                $"frame {i}: the wall still stands between");
            // The near face of the wall is at -5.7; the camera must stay more than 0.1 in front of
            // it.
            Assert.True(crowded.Position.Z > -5.7f + 0.1f, $"frame {i}: camera at {crowded.Position}, in or beyond the wall");
            var towards = Vector3.Normalize(crowded.Target.Position - crowded.Position);
            Assert.True(Vector3.Dot(towards, crowded.Camera.Transform.Forward) > 0.999f, $"frame {i}: it should still look at the target");
        }

        wall.SetActive(false);
        foreach (var r in new[] { plain, crowded }) r.Mover.Step = new Vector3(0.02f, 0f, 0.05f);
        // Frame numbers go on from 120 without the division, so the heading jumps from 31.5 to 80
        // in both rigs alike. The 300 frames give the correction time to end, after which the
        // poses must be exactly equal: the wall may not have altered the state the follow
        // continues from.
        for (int i = 120; i < 420; i++)
        {
            foreach (var r in new[] { plain, crowded }) Turn(r, i);
            plain.Game.Frame();
            crowded.Game.Frame();
        }
        Assert.False(crowded.Camera.Correcting);
        Assert.Equal(plain.Position, crowded.Position);
        Assert.Equal(plain.Camera.Transform.Rotation, crowded.Camera.Transform.Rotation);
    }
}
