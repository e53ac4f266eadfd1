/*
 * Feeds keys, gamepad and pointer into the engine's InputState, steps the world and reads what
 * PlayerCarInput and OnScreenControls make of it. Input is seen only when the world steps, so
 * every change is followed by a step before anything is asserted. The constructor builds a fresh
 * car and canvas for each test, but the chosen scheme is static in VehicleKit and is therefore set
 * on the way in and put back in Dispose. On-screen tests find a control with Centre and press it
 * with Point.
 */
using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Input;
using RamArena.Platform.UI;
using RamArena.Platform.Vehicles;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Vehicles;

/// <summary>Keyboard, gamepad and the four on-screen schemes, driven through the engine's input state.</summary>
public sealed class PlayerControlsTests : IDisposable
{
    private readonly VehicleRig _rig = VehicleRig.FlatGround();
    private readonly CarController _car;
    private readonly PlayerCarInput _input;
    private readonly OnScreenControls _controls;

    public PlayerControlsTests()
    {
        VehicleKit.ControlScheme = MobileControlScheme.TouchScreen;
        _car = _rig.PlayerCar(Shipped.Cars.PlayerCar(0), new Vector3(0f, 0.1f, 0f), playerControls: true);
        _input = _car.GetComponent<PlayerCarInput>()!;
        var canvas = _rig.Scene.CreateObject("Canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<UiCanvas>();
        var group = _rig.Scene.CreateObject("gamecontrol", canvas);
        group.AddComponent<UiRect>().Stretch();
        _controls = OnScreenControls.Build(group, _input);
        _rig.Steps(2);
    }

    /// <summary>
    /// The scheme is static and outlives this instance, so a test that chose another one would
    /// otherwise hand it on to whatever runs next.
    /// </summary>
    public void Dispose() => VehicleKit.ControlScheme = MobileControlScheme.TouchScreen;

    /// <summary>
    /// Keys and buttons set here stay down until they are released, over as many steps as the test
    /// runs.
    /// </summary>
    private InputState Keys => _rig.Game.Engine.Input;

    [Fact]
    public void Held_steering_key_winds_the_wheel_on_gradually_and_lets_it_back_quickly()
    {
        Keys.SetKey(Key.D, true);
        _rig.Steps(1);
        // One step may turn the wheel by a fifth of its travel at most. The later checks want
        // exactly 1 and exactly 0, so the ramp has to land on its target and not merely creep
        // towards it.
        Assert.InRange(_input.Current.Steer, 0.01f, 0.2f);
        _rig.Seconds(0.5f);
        Assert.Equal(1f, _input.Current.Steer);
        Keys.SetKey(Key.D, false);
        _rig.Seconds(0.2f);
        Assert.Equal(0f, _input.Current.Steer);
    }

    [Theory]
    [InlineData(Key.W, 1f)]
    [InlineData(Key.Up, 1f)]
    [InlineData(Key.S, -1f)]
    [InlineData(Key.Down, -1f)]
    public void Throttle_keys_drive_forward_and_brake_then_reverse(Key key, float throttle)
    {
        Keys.SetKey(key, true);
        _rig.Seconds(1f);
        Assert.Equal(throttle, _input.Current.Throttle);
        // The car starts at rest, so one second on a brake key is enough to have it rolling
        // backwards.
        Assert.Equal(MathF.Sign(throttle), MathF.Sign(_car.ForwardSpeed));
        Keys.SetKey(key, false);
    }

    [Fact]
    public void Gamepad_triggers_stick_and_a_button_drive_the_car()
    {
        Keys.GamepadConnected = true;
        Keys.RightTrigger = 0.8f;
        Keys.LeftStick = new Vector2(-0.5f, 0f);
        Keys.SetPadButton(PadButton.A, true);
        _rig.Steps(1);
        // The stick's value arrives whole after a single step, unlike a steering key, which winds
        // on gradually.
        Assert.Equal(0.8f, _input.Current.Throttle, 3);
        Assert.Equal(-0.5f, _input.Current.Steer, 3);
        Assert.True(_input.Current.Handbrake);
        Keys.ReleaseAll();
        Keys.GamepadConnected = false;
    }

    [Fact]
    public void Reset_key_rights_a_car_on_its_roof_but_not_twice_within_the_cool_down()
    {
        void Flip()
        {
            // Rolls the car half a turn and lifts it so that its roof starts clear of the ground,
            // then allows 2.5 s for it to drop and settle. That wait also counts towards the reset
            // cool-down.
            _car.Transform.Rotation = MathEx.FromEuler(0f, 0f, 180f);
            _car.Transform.Position += new Vector3(0f, 1.5f, 0f);
            _rig.Seconds(2.5f);
        }
        int before = _car.ResetCount;
        _rig.Game.Press(Key.R); // upright: nothing to do
        _rig.Steps(2);
        Assert.Equal(before, _car.ResetCount);

        Flip();
        _rig.Game.Press(Key.R);
        _rig.Steps(2);
        Assert.Equal(before + 1, _car.ResetCount);
        // Gives the car time to come down on its wheels; an up vector above 0.95 means it leans
        // less than about 18 degrees.
        _rig.Seconds(1f);
        Assert.True(_car.Transform.Up.Y > 0.95f);

        // About 3.5 s pass between the first reset and the next press, well inside the ten seconds
        // set here, so the second press must be refused and the car left on its roof.
        _input.ResetCooldown = 10f;
        Flip();
        _rig.Game.Press(Key.R);
        _rig.Steps(2);
        Assert.Equal(before + 1, _car.ResetCount);
        Assert.True(_car.IsUpsideDown);
    }

    [Theory]
    [InlineData(MobileControlScheme.TouchScreen, "TouchScreenControls")]
    [InlineData(MobileControlScheme.SteeringWheel, "SteeringWheelControls")]
    [InlineData(MobileControlScheme.Joystick, "JoystickControls")]
    [InlineData(MobileControlScheme.Gyro, "GyroControls")]
    public void Only_the_chosen_schemes_controls_show(MobileControlScheme scheme, string group)
    {
        VehicleKit.ControlScheme = scheme;
        _rig.Steps(1);
        Assert.Equal(scheme, _controls.ShownScheme);
        // Children whose names do not end in "Controls" are passed over, as they belong to no
        // single scheme.
        foreach (var child in _controls.Owner.Children)
            if (child.Name.EndsWith("Controls")) Assert.Equal(child.Name == group, child.ActiveSelf);
    }

    [Fact]
    public void Holding_the_gas_pedal_drives_and_the_arrow_steers()
    {
        Point(Centre(MobileControlScheme.TouchScreen, "Gas"), down: true);
        _rig.Seconds(1f);
        Assert.Equal(1f, _input.Current.Throttle);
        Assert.True(_car.ForwardSpeed > 2f);

        // There is only one pointer, so pressing the arrow takes it off the gas. That is why the
        // throttle is not checked again until everything is let go.
        Point(Centre(MobileControlScheme.TouchScreen, "SteerLeft"), down: true);
        _rig.Seconds(0.5f);
        Assert.Equal(-1f, _input.Current.Steer);
        Point(Vector2.Zero, down: false);
        _rig.Seconds(0.5f);
        Assert.Equal(0f, _input.Current.Steer);
        Assert.Equal(0f, _input.Current.Throttle);
    }

    [Fact]
    public void Dragging_the_on_screen_wheel_clockwise_steers_right_and_it_springs_back_when_let_go()
    {
        VehicleKit.ControlScheme = MobileControlScheme.SteeringWheel;
        _rig.Steps(1);
        var c = Centre(MobileControlScheme.SteeringWheel, "SteeringWheel");
        // The pointer goes from the top of the wheel to its right side in two moves of 45 degrees,
        // a quarter turn clockwise in all, which must read as 0.75 of full lock.
        Point(c + new Vector2(0f, 120f), down: true);
        _rig.Steps(1);
        Point(c + new Vector2(85f, 85f), down: true);
        _rig.Steps(1);
        Point(c + new Vector2(120f, 0f), down: true);
        _rig.Steps(2);
        Assert.Equal(0.75f, _controls.Steer, 2);
        Assert.Equal(0.75f, _input.Current.Steer, 2);

        Point(c + new Vector2(120f, 0f), down: false);
        _rig.Seconds(0.5f);
        Assert.Equal(0f, _controls.Steer);
    }

    [Fact]
    public void The_virtual_stick_steers_across_and_drives_up_and_down()
    {
        VehicleKit.ControlScheme = MobileControlScheme.Joystick;
        _rig.Steps(1);
        var c = Centre(MobileControlScheme.Joystick, "StickBase");
        Point(c, down: true);
        _rig.Steps(1);
        Point(c + new Vector2(-200f, 200f), down: true); // far past the rim: the knob stops at it
        _rig.Steps(2);
        // A stick held to a round rim gives about 0.71 on each axis for a diagonal pull. Limiting
        // the axes separately would give 1 on both and fail these ranges.
        Assert.InRange(_controls.Steer, -0.75f, -0.6f);
        Assert.InRange(_controls.Throttle, 0.6f, 0.75f);
        Assert.Equal(_controls.Throttle, _input.Current.Throttle, 3);
    }

    [Theory]
    [InlineData(640f, 0f)]
    [InlineData(1240f, 1f)]
    [InlineData(40f, -1f)]
    [InlineData(800f, 0.36f)]
    public void In_gyro_mode_the_pointer_across_the_window_tilts_the_phone(float pixelX, float steer)
    {
        VehicleKit.ControlScheme = MobileControlScheme.Gyro;
        _rig.Steps(1);
        // No button is pressed: in this scheme the pointer's position alone steers. The middle of
        // the 1280 pixel window is straight ahead, and 160 pixels right of it gives 0.36, so full
        // lock comes before the window's edge.
        Keys.PointerPosition = new Vector2(pixelX, 100f);
        _rig.Steps(2);
        Assert.Equal(steer, _controls.Steer, 2);
        Assert.Equal(steer, _input.Current.Steer, 2);
    }

    [Fact]
    public void Keyboard_works_whatever_the_on_screen_scheme()
    {
        // An on-screen scheme with nothing touched must not hold the throttle at zero against the
        // key.
        VehicleKit.ControlScheme = MobileControlScheme.Joystick;
        Keys.SetKey(Key.W, true);
        _rig.Seconds(0.5f);
        Assert.Equal(1f, _input.Current.Throttle);
        Keys.SetKey(Key.W, false);
    }

    private Vector2 Centre(MobileControlScheme scheme, string name)
    {
        var rect = _controls.GroupOf(scheme).FindDescendant(name)!.GetComponent<UiRect>()!;
        var r = UiLayout.Resolve(rect);
        // The rect's matrix works from its pivot, so the centre is first expressed relative to
        // that. A 100 by 60 rect with its pivot at (0, 0) has its centre at (50, 30); with a pivot
        // of (0.5, 0.5) the offset is zero.
        return Vector2.Transform((new Vector2(0.5f, 0.5f) - rect.Pivot) * r.Size, r.Matrix);
    }

    /// <summary>Puts the pointer on a canvas point (the canvas is 1280 x 720 at scale 1 headless).</summary>
    private void Point(Vector2 canvas, bool down)
    {
        var d = _rig.Game.Engine.Display;
        // Canvas points count from the middle with y upwards, pointer pixels from the top left
        // with y downwards. At 1280 x 720, canvas (100, 50) becomes pixel (740, 310).
        Keys.PointerPosition = new Vector2(canvas.X + d.Width * 0.5f, d.Height * 0.5f - canvas.Y);
        Keys.SetMouseButton(0, down);
    }
}
