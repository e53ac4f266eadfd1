/*
 * Checks how arrow keys, Enter and a gamepad button move and use the focus among buttons. The
 * first tests run on a small scene built by Row, whose buttons write their names into a shared
 * list, so a test can tell a move of the focus from a press. The later ones load real screens and
 * check where the focus starts, that an open panel holds it, and where it goes afterwards.
 */
using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Game.Scenes;
using RamArena.Platform.Core;
using RamArena.Platform.Input;
using RamArena.Platform.UI;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Screens;

public sealed class FocusNavigationTests
{
    /// <summary>
    /// Static because the static Row fills it from the button callbacks. It outlives a test, so a
    /// test that reads it clears it first; xUnit runs the tests of one class one after another.
    /// </summary>
    private static readonly List<string> Pressed = new();

    /// <summary>
    /// Three buttons stand 300 apart, with a fourth under the right one. Its x of 280 is 20 away
    /// from Right and 280 from Middle, which makes the nearest button clear in both directions.
    /// </summary>
    private static void Row(Scene scene, bool navigable)
    {
        var canvas = UiKit.Canvas(scene);
        canvas.GetComponent<UiCanvas>()!.KeyNavigation = navigable;
        foreach (var (name, x) in new[] { ("Left", -300f), ("Middle", 0f), ("Right", 300f) })
            UiKit.Button(canvas, name, name, () => Pressed.Add(name), UiKit.Center, new Vector2(x, 0));
        UiKit.Button(canvas, "Below", "Below", () => Pressed.Add("Below"), UiKit.Center, new Vector2(280, -200));
    }

    private static string? Focus(RamArena.Platform.Hosting.HeadlessGame g) => g.Engine.Ui.Focused?.Owner.Name;

    [Fact]
    public void The_first_arrow_shows_the_focus_on_the_middle_button_and_presses_nothing()
    {
        Pressed.Clear();
        var g = OneSceneGame.Start(s => Row(s, true));
        g.Tap(Key.Right);
        // Had the first arrow also moved the focus, it would stand on Right.
        Assert.Equal("Middle", Focus(g));
        Assert.True(g.Engine.Ui.Focused!.Focused);
        Assert.Empty(Pressed);
    }

    [Fact]
    public void Arrows_move_to_the_nearest_button_that_way_and_enter_presses_it()
    {
        Pressed.Clear();
        var g = OneSceneGame.Start(s => Row(s, true));
        // This first arrow only brings the focus up on Middle, whatever its direction; the next
        // one moves it to Right.
        g.Tap(Key.Left);
        g.Tap(Key.Right);
        Assert.Equal("Right", Focus(g));
        g.Tap(Key.Down);
        Assert.Equal("Below", Focus(g));
        g.Tap(Key.Up);
        Assert.Equal("Right", Focus(g));
        // Pad button A does the pressing here. It is held over one frame and then released, and
        // must count as a single press.
        g.Engine.Input.SetPadButton(PadButton.A, true);
        g.Frame();
        g.Engine.Input.SetPadButton(PadButton.A, false);
        Assert.Equal(new[] { "Right" }, Pressed);
    }

    [Fact]
    public void A_canvas_that_does_not_ask_for_key_navigation_ignores_the_arrows()
    {
        Pressed.Clear();
        var g = OneSceneGame.Start(s => Row(s, false));
        g.Tap(Key.Right);
        // Enter is tapped as well, so a focus that existed without being reported would show up as
        // a press.
        g.Tap(Key.Enter);
        Assert.Null(Focus(g));
        Assert.Empty(Pressed);
    }

    [Fact]
    public void An_open_panel_keeps_the_focus_inside_it()
    {
        var g = ScreenGame.In(SceneNames.MainMenu);
        g.Tap(Key.Down);
        Assert.NotNull(Focus(g));
        g.Tap(Key.Escape);
        g.Run(0.6f);
        // The question opens with the focus on its safe answer.
        Assert.Equal("NoQuit", Focus(g));
        g.Tap(Key.Right);
        Assert.Equal("YesExit", Focus(g));
        // YesExit is the last button that way inside the panel, so the focus must stay instead of
        // moving to a menu button behind it.
        g.Tap(Key.Right);
        Assert.Equal("YesExit", Focus(g));
        g.Tap(Key.Left);
        Assert.Equal("NoQuit", Focus(g));
        g.Tap(Key.Enter);
        Assert.False(g.Find("exitPanel")!.ActiveSelf);
        // Closed, the focus goes back to the screen's main action.
        g.Frame();
        Assert.Equal("Play", Focus(g));
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, "Play", 0)]
    [InlineData(SceneNames.VehicleSelection, "NextBtnFun", 0)]
    [InlineData(SceneNames.Missions, "mission1", 0)]
    [InlineData(SceneNames.Levelselection, "Level3", 3)]
    [InlineData(SceneNames.Levelselection, "Level10", 11)]
    public void Every_screen_opens_with_the_focus_on_its_main_action(string scene, string focused, int unlocked)
    {
        // Zero leaves the store untouched. With 3 unlocked the focus opens on Level3, and with 11
        // it still lands on Level10.
        var g = ScreenGame.In(scene, s => { if (unlocked > 0) s.Write(ProgressStore.UnlockedLevel, unlocked); });
        Assert.Equal(focused, Focus(g));
    }

    [Fact]
    public void A_locked_car_opens_the_showroom_on_buy_and_a_locked_level_answers_with_a_notice()
    {
        var g = ScreenGame.In(SceneNames.VehicleSelection);
        g.Tap(Key.Right);
        g.Tap(Key.Enter);
        // The arrow moved to the next car's arrow button, Enter showed the locked car: Buy is its main action.
        g.Engine.Ui.FocusOn(null);
        // With the focus cleared, the next frame picks the main action afresh for the car now on
        // show.
        g.Frame();
        Assert.Equal("BuyFun", Focus(g));

        var levels = ScreenGame.In(SceneNames.Levelselection);
        var notice = levels.Find("lockedNotice")!;
        // Click returns true even for a locked level: the press is taken, and the answer is the
        // notice sliding to the middle while the scene stays the same.
        Assert.True(levels.Click("Level5"));
        levels.Run(1.2f);
        Assert.Equal(0f, notice.Transform.LocalPosition.X, 1);
        Assert.Equal(SceneNames.Levelselection, levels.Scene.Name);
    }
}
