using System.Numerics;
using RamArena.Platform.Input;
using RamArena.Platform.Vehicles;
using RamArena.Tests.Flow;

namespace RamArena.Tests.Input;

/// <summary>The on-screen controls go after a few seconds of keyboard or pad driving, wait hidden in a window, and come back with the pointer.</summary>
public sealed class TouchControlsShowTests
{
    [Theory]
    [InlineData(MobileControlScheme.TouchScreen, false)]
    [InlineData(MobileControlScheme.Gyro, false)]
    [InlineData(MobileControlScheme.Joystick, true)]
    public void Keyboard_or_pad_driving_hides_them_and_a_press_of_the_pointer_shows_them(MobileControlScheme scheme, bool pad)
    {
        var g = RealGame.InLevel(0);
        g.Click("OnMissionStart");
        // The level applies the stored scheme as it starts; the chosen one is set after that.
        VehicleKit.ControlScheme = scheme;
        g.Frame();
        var controls = g.Scene.FindComponent<OnScreenControls>()!;
        var group = controls.GroupOf(scheme);
        Assert.True(group.ActiveInHierarchy);

        var input = g.Engine.Input;
        if (pad) { input.GamepadConnected = true; input.RightTrigger = 1f; }
        else input.SetKey(Key.W, true);
        g.Seconds(controls.HideAfter * 0.5f);
        Assert.True(group.ActiveInHierarchy);
        g.Seconds(controls.HideAfter);
        Assert.True(controls.Hidden);
        Assert.False(group.ActiveInHierarchy);
        Assert.False(g.Find("ResetCar")!.ActiveInHierarchy);
        input.ReleaseAll();
        // Resting the mouse somewhere does not bring them back, not even the tilt controls.
        input.PointerPosition = new Vector2(100, 100);
        g.Frames(3);
        Assert.True(controls.Hidden);

        input.SetMouseButton(0, true);
        g.Frame();
        input.SetMouseButton(0, false);
        g.Frame();
        Assert.False(controls.Hidden);
        Assert.True(group.ActiveInHierarchy);
        VehicleKit.ControlScheme = MobileControlScheme.TouchScreen;
    }

    [Fact]
    public void In_a_window_they_wait_hidden_for_the_first_press_of_the_pointer()
    {
        var g = RealGame.InLevel(0);
        g.Engine.Display.HasWindow = true;
        g.Click("OnMissionStart");
        g.Frame();
        var controls = g.Scene.FindComponent<OnScreenControls>()!;
        Assert.True(controls.Hidden);
        Assert.False(controls.GroupOf(controls.ShownScheme).ActiveInHierarchy);
        Assert.False(g.Find("ResetCar")!.ActiveInHierarchy);
        // The keys drive as ever while the controls wait.
        g.Engine.Input.SetKey(Key.W, true);
        g.Seconds(1f);
        g.Engine.Input.ReleaseAll();
        Assert.True(controls.Hidden);

        g.Engine.Input.SetMouseButton(0, true);
        g.Frame();
        g.Engine.Input.SetMouseButton(0, false);
        g.Frame();
        Assert.False(controls.Hidden);
        Assert.True(controls.GroupOf(controls.ShownScheme).ActiveInHierarchy);
        Assert.True(g.Find("ResetCar")!.ActiveInHierarchy);
    }
}
