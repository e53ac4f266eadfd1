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
    private static readonly List<string> Pressed = new();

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
        Assert.Equal("Middle", Focus(g));
        Assert.True(g.Engine.Ui.Focused!.Focused);
        Assert.Empty(Pressed);
    }

    [Fact]
    public void Arrows_move_to_the_nearest_button_that_way_and_enter_presses_it()
    {
        Pressed.Clear();
        var g = OneSceneGame.Start(s => Row(s, true));
        g.Tap(Key.Left);
        g.Tap(Key.Right);
        Assert.Equal("Right", Focus(g));
        g.Tap(Key.Down);
        Assert.Equal("Below", Focus(g));
        g.Tap(Key.Up);
        Assert.Equal("Right", Focus(g));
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
        g.Tap(Key.Right);
        Assert.Equal("NoQuit", Focus(g));
        g.Tap(Key.Right);
        Assert.Equal("YesExit", Focus(g));
        g.Tap(Key.Left);
        Assert.Equal("NoQuit", Focus(g));
        g.Tap(Key.Enter);
        Assert.False(g.Find("exitPanel")!.ActiveSelf);
    }
}
