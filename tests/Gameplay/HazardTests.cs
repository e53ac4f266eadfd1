/*
 * Checks how spinning and sliding hazards move by running each one alone in a headless game at 60
 * frames a second. Scene builds the game around a single object; the tests then advance it by
 * frames or seconds and read its local pose. Spinners are measured from the first frame, while
 * oscillators are configured through Set as the scene is built and timed from the end of a launch
 * frame.
 */
using System.Numerics;
using RamArena.Game.Gameplay;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Tweening;

namespace RamArena.Tests.Gameplay;

public sealed class HazardTests
{
    /// <summary>
    /// The object exists only once game.Start has built the scene, so it is returned after that.
    /// Its pose is set before add runs, so the component begins from it. Spinner tests turn the
    /// launch frame off because at 90 degrees a second it would add 1.5 degrees to the measured
    /// turn.
    /// </summary>
    private static (HeadlessGame Game, SceneObject Obj) Scene(Action<SceneObject> add, Vector3? at = null, Vector3? euler = null, bool launchFrame = true)
    {
        SceneObject obj = null!;
        var game = new HeadlessGame(new SceneCatalogue().Add("Hazard", s =>
        {
            obj = s.CreateObject("Hazard");
            obj.Transform.LocalPosition = at ?? Vector3.Zero;
            obj.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
            add(obj);
        }), frameTime: 1f / 60f);
        game.Start();
        // The launch frame: an oscillator hands its tween over here, and the tween moves from the next frame on.
        if (launchFrame) game.Frame();
        return (game, obj);
    }

    private static Vector3 Turned(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    [Theory]
    [InlineData(90, 1f, 0f)]    // a quarter turn: +z swings to +x
    [InlineData(-90, -1f, 0f)]  // the other way
    [InlineData(0, 0f, 1f)]     // still
    public void A_cutter_turns_about_its_own_y_axis_at_its_speed(int speed, float expectedX, float expectedZ)
    {
        var (game, obj) = Scene(o => o.AddComponent<RotateCutter>().speed = speed, euler: new Vector3(0, 0, 90), launchFrame: false);
        game.Frames(60);
        // Undoing the starting tilt leaves only the turn in the cutter's own frame. A turn about
        // the world's y axis would differ: at speed 90 it would give an X of 0 here, not 1.
        var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(MathEx.FromEuler(new Vector3(0, 0, 90))) * obj.Transform.LocalRotation);
        Assert.Equal(expectedX, forward.X, 3);
        Assert.Equal(expectedZ, forward.Z, 3);
    }

    [Fact]
    public void A_propeller_turns_about_its_own_z_axis()
    {
        var (game, obj) = Scene(o => o.AddComponent<RotatePropeller>().speed = 90, launchFrame: false);
        game.Frames(60);
        // Sixty frames make one second, so 90 degrees: up swings to -x, while the z axis must stay
        // where it was.
        var up = Turned(obj.Transform.LocalRotation, Vector3.UnitY);
        Assert.Equal(-1f, up.X, 3);
        Assert.Equal(1f, Turned(obj.Transform.LocalRotation, Vector3.UnitZ).Z, 3);
    }

    [Fact]
    public void A_spinner_stands_still_while_the_time_scale_is_zero()
    {
        var (game, obj) = Scene(o => o.AddComponent<RotateCutter>().speed = 90, launchFrame: false);
        game.Engine.Clock.TimeScale = 0f;
        game.Frames(60);
        Assert.Equal(Quaternion.Identity, obj.Transform.LocalRotation);
    }

    /// <summary>
    /// Called from the scene callback, so the settings are in place before the launch frame hands
    /// the tween over.
    /// </summary>
    private static void Set(Oscillator o, string axis, float value, float time, float delay, Ease ease = Ease.linear)
    {
        o.axis = axis;
        o.value = value;
        o.time = time;
        o.delay = delay;
        o.easeType = ease;
    }

    [Theory]
    [InlineData("y")]
    [InlineData("Y")]
    public void An_oscillator_waits_rises_waits_and_sinks_for_ever(string axis)
    {
        var (game, obj) = Scene(o => Set(o.AddComponent<VerticalMovement>(), axis, 5f, 2f, 0.5f), at: new Vector3(3, 1, 7));
        void At(float seconds, float y)
        {
            Assert.Equal(y, obj.Transform.LocalPosition.Y, 2);
            Assert.Equal(3f, obj.Transform.LocalPosition.X);
            Assert.Equal(7f, obj.Transform.LocalPosition.Z);
        }
        // The times add up from the launch frame: wait to 0.5 s, rise to 2.5 s, wait to 3 s, sink
        // to 5 s, wait to 5.5 s, rise again to 7.5 s. The value is the height to reach, not a
        // distance, so the object goes from 1 to 5 and passes 3 halfway.
        game.Seconds(0.5f); At(0.5f, 1f);
        game.Seconds(1f); At(1.5f, 3f);
        game.Seconds(1f); At(2.5f, 5f);
        game.Seconds(0.5f); At(3f, 5f);
        game.Seconds(2f); At(5f, 1f);
        game.Seconds(0.5f); At(5.5f, 1f);
        game.Seconds(2f); At(7.5f, 5f);
    }

    [Fact]
    public void An_axis_in_capitals_drives_the_same_coordinate()
    {
        var (game, obj) = Scene(o => Set(o.AddComponent<HorizontalMovement>(), "X", 4f, 1f, 0f));
        game.Seconds(1f);
        Assert.Equal(4f, obj.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void A_vertical_rotation_slides_its_object_and_never_turns_it()
    {
        // Despite the component's name, the 30 is a position along z, not an angle.
        var (game, obj) = Scene(o => Set(o.AddComponent<VerticalRotation>(), "z", 30f, 1f, 0f));
        game.Seconds(1f);
        Assert.Equal(30f, obj.Transform.LocalPosition.Z, 2);
        Assert.Equal(Quaternion.Identity, obj.Transform.LocalRotation);
    }

    [Fact]
    public void A_horizontal_rotation_from_10_to_350_turns_20_degrees_back_not_340_forward()
    {
        // The short way is -20 degrees over 2 s, so it passes 0 after one second; the long way
        // would be at 180 by then. The last check finds it back at 10.
        var (game, obj) = Scene(o => Set(o.AddComponent<HorizontalRotation>(), "y", 350f, 2f, 0f), euler: new Vector3(0, 10, 0));
        game.Seconds(1f);
        Assert.Equal(0f, Delta(obj.Transform.LocalEulerAngles.Y, 0f), 1);
        game.Seconds(1f);
        Assert.Equal(0f, Delta(obj.Transform.LocalEulerAngles.Y, 350f), 1);
        game.Seconds(2f);
        Assert.Equal(0f, Delta(obj.Transform.LocalEulerAngles.Y, 10f), 1);
    }

    /// <summary>
    /// Signed difference between two angles, brought into -180 to 180, so readings on either side
    /// of the wrap compare as close: 359.98 against 0 gives -0.02.
    /// </summary>
    private static float Delta(float a, float b)
    {
        float d = (a - b) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
