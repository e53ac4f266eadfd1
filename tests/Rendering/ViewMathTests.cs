/*
 * Fixes the conventions of the camera maths: the camera looks along +Z with +X on its right and +Y
 * up, and depth runs from -1 to 1. CameraAt builds the combined matrix that nearly all the tests
 * use, and ToNdc projects known points through it to see where they land. Sphere culling and the
 * look rotation are held to the same conventions.
 */
using System.Numerics;
using RamArena.Desktop.Rendering;
using RamArena.Platform.Core;

namespace RamArena.Tests.Rendering;

public sealed class ViewMathTests
{
    /// <summary>
    /// System.Numerics transforms row vectors, so the view stands left of the projection. The
    /// planes at 0.1 and 600 are the ones the depth and culling cases depend on.
    /// </summary>
    private static Matrix4x4 CameraAt(Vector3 position, Quaternion rotation) =>
        ViewMath.View(position, rotation) * ViewMath.Perspective(60f, 16f / 9f, 0.1f, 600f);

    [Fact]
    public void A_box_at_plus_x_shows_on_the_right_of_a_camera_looking_along_plus_z()
    {
        var vp = CameraAt(new Vector3(0, 2, -10), Quaternion.Identity);

        var red = ViewMath.ToNdc(new Vector3(4, 1, 0), vp);
        var blue = ViewMath.ToNdc(new Vector3(-4, 1, 0), vp);

        Assert.True(red.X > 0.1f);
        Assert.True(blue.X < -0.1f);
        Assert.InRange(red.Z, -1f, 1f);
    }

    [Fact]
    public void Up_in_the_world_is_up_on_the_screen()
    {
        var vp = CameraAt(new Vector3(0, 2, -10), Quaternion.Identity);

        Assert.True(ViewMath.ToNdc(new Vector3(0, 6, 0), vp).Y > ViewMath.ToNdc(new Vector3(0, 0, 0), vp).Y);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    [InlineData(37f)]
    public void A_turned_camera_sees_what_lies_along_its_forward_in_the_middle_of_the_screen(float yaw)
    {
        var rotation = MathEx.FromEuler(0, yaw, 0);
        var position = new Vector3(3, 1, -2);
        // Turning the unit axes by the camera's own rotation gives the expected directions without
        // going through ViewMath.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var vp = CameraAt(position, rotation);

        var ahead = ViewMath.ToNdc(position + forward * 10f, vp);
        var toRight = ViewMath.ToNdc(position + forward * 10f + right * 2f, vp);

        Assert.Equal(0f, ahead.X, 3);
        Assert.Equal(0f, ahead.Y, 3);
        Assert.True(toRight.X > 0.05f);
    }

    [Fact]
    public void Positive_yaw_turns_the_view_from_plus_z_towards_plus_x()
    {
        var vp = CameraAt(Vector3.Zero, MathEx.FromEuler(0, 90f, 0));

        var ndc = ViewMath.ToNdc(new Vector3(10, 0, 0), vp);

        Assert.Equal(0f, ndc.X, 3);
        // A point straight behind would also project to X = 0, but its depth would lie outside
        // this range.
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    /// <summary>
    /// These are OpenGL's depth ends; the projections built into System.Numerics use 0 to 1
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(600f, 1f)]
    public void The_near_and_far_planes_map_to_the_ends_of_the_depth_range(float distance, float expectedDepth)
    {
        var vp = CameraAt(Vector3.Zero, Quaternion.Identity);

        Assert.Equal(expectedDepth, ViewMath.ToNdc(new Vector3(0, 0, distance), vp).Z, 3);
    }

    /// <summary>
    /// The margins follow from the radius: a sphere at z = -0.5 with radius 1 reaches 0.5, past the
    /// near plane at 0.1, while one at 900 with radius 5 starts at 895, beyond 600.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]
    [InlineData(0f, 0f, -20f, 1f, false)]   // behind the camera
    [InlineData(0f, 0f, -0.5f, 1f, true)]   // behind, but the sphere reaches into view
    [InlineData(200f, 0f, 20f, 1f, false)]  // far off to the side
    [InlineData(0f, 0f, 900f, 5f, false)]   // beyond the far plane
    public void Spheres_outside_the_view_are_culled(float x, float y, float z, float radius, bool visible)
    {
        var vp = CameraAt(Vector3.Zero, Quaternion.Identity);

        Assert.Equal(visible, ViewMath.SphereVisible(vp, new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0.3f, -1f, 0.4f)]
    [InlineData(1f, 0f, 0f)]
    public void A_look_rotation_points_its_forward_along_the_direction_given(float x, float y, float z)
    {
        // The inputs are not all of length 1, and the distance below is only meaningful between
        // unit vectors. Straight down is the case where the view direction is parallel to the
        // world's up.
        var dir = Vector3.Normalize(new Vector3(x, y, z));

        var forward = Vector3.Transform(Vector3.UnitZ, ViewMath.LookAlong(dir));

        Assert.True(Vector3.Distance(dir, forward) < 1e-4f);
    }
}
