/*
 * Drives the real game through pad input alone and reads the result from scene names, panels, the
 * clock's time scale and the car's input. Tap supplies whole button presses for the menus, while
 * the driving tests set buttons, trigger and stick directly and keep them held over several
 * frames. Both driving tests must first tap A to close the briefing, since the level does not run
 * before that.
 */
using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Platform.Hosting;
using RamArena.Platform.Input;
using RamArena.Tests.Flow;

namespace RamArena.Tests.Input;

/// <summary>A player with only a gamepad, through the real game: A goes on, Start pauses, B resumes.</summary>
public sealed class GamepadPathTests
{
    /// <summary>
    /// The button is down for one whole frame and up for the next, so the game sees both the press
    /// and the release, and a second Tap counts as a new press.
    /// </summary>
    private static void Tap(HeadlessGame g, PadButton b)
    {
        g.Engine.Input.GamepadConnected = true;
        g.Engine.Input.SetPadButton(b, true);
        g.Frame();
        g.Engine.Input.SetPadButton(b, false);
        g.Frame();
    }

    /// <summary>
    /// An object that is not found and one that is inactive, itself or through a parent, both count
    /// as not shown.
    /// </summary>
    private static bool Shown(HeadlessGame g, string name) => g.Find(name) is { ActiveInHierarchy: true };

    [Fact]
    public void The_pad_alone_plays_from_launch_through_a_paused_and_won_level_to_the_next()
    {
        var g = RealGame.Create();
        g.Seconds(2.5f);
        Assert.Equal(SceneNames.MainMenu, g.Scene.Name);
        // Each row holds the scene that one press of A must lead to and the seconds to run before
        // checking it.
        foreach (var (next, wait) in new[] { (SceneNames.VehicleSelection, 7.5f), (SceneNames.Missions, 7.5f), (SceneNames.Levelselection, 8.5f), (SceneNames.Gameplay, 8.5f) })
        {
            Tap(g, PadButton.A);
            g.Seconds(wait);
            Assert.Equal(next, g.Scene.Name);
        }
        Assert.True(Shown(g, "Missionpanel"));
        Tap(g, PadButton.A);
        Assert.False(Shown(g, "Missionpanel"));
        Assert.Equal(1f, g.Engine.Clock.TimeScale);

        Tap(g, PadButton.Start);
        Assert.True(Shown(g, "Pausedpanel"));
        Assert.Equal(0f, g.Engine.Clock.TimeScale);
        Tap(g, PadButton.B);
        Assert.False(Shown(g, "Pausedpanel"));
        Assert.Equal(1f, g.Engine.Clock.TimeScale);

        // The win is declared directly instead of being played out; what is under test is the
        // pad's way on from there.
        GameManager.instance!.OnSucess();
        g.Frame();
        // A missing focus or label gives null here, which fails as a plain mismatch with NEXT.
        Assert.Equal("NEXT", g.Engine.Ui.Focused?.Owner.FindChild("Label")?.GetComponent<RamArena.Platform.UI.UiText>()?.Text);
        Tap(g, PadButton.A);
        g.Frame();
        Assert.Equal(1, LevelManegs.Levelindex);
        Assert.True(Shown(g, "Missionpanel"));
    }

    [Fact]
    public void While_driving_the_d_pad_and_A_drive_the_car_and_press_no_button()
    {
        var g = RealGame.InLevel(0);
        Tap(g, PadButton.A);
        Assert.False(Shown(g, "Missionpanel"));
        var input = g.Engine.Input;
        input.GamepadConnected = true;
        input.SetPadButton(PadButton.DPadDown, true);
        input.SetPadButton(PadButton.A, true);
        g.Seconds(0.3f);
        input.ReleaseAll();
        g.Frame();
        // The HUD's pause and reset buttons never took the focus, so nothing paused or reset.
        Assert.Null(g.Engine.Ui.Focused);
        Assert.False(Shown(g, "Pausedpanel"));
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_trigger_and_the_stick_keep_their_analog_travel()
    {
        var g = RealGame.InLevel(0);
        Tap(g, PadButton.A);
        var input = g.Engine.Input;
        input.GamepadConnected = true;
        input.RightTrigger = 0.4f;
        input.LeftStick = new Vector2(0.5f, 0f);
        g.Seconds(0.1f);
        var player = g.Scene.FindComponent<RamArena.Platform.Vehicles.PlayerCarInput>()!;
        // A value of 0.4 can only come through if the trigger is not turned into an on-or-off key,
        // which would give 0 or 1.
        Assert.Equal(0.4f, player.Current.Throttle, 3);
        Assert.Equal(0.5f, player.Current.Steer, 3);
    }
}
