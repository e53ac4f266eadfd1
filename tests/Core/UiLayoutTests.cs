/*
 * Checks how the canvas takes its scale and size from the window: 720 units fill the height left
 * under the top inset, and the width follows from the same scale. Two tests hand a DisplayInfo
 * straight to Layout, while the scene-loading test changes the engine's display and lets a frame
 * do the work. TopBarButton supplies the small scene they share.
 */
using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Services;
using RamArena.Platform.UI;

namespace RamArena.Tests.Core;

public sealed class UiLayoutTests
{
    private static (UiCanvas Canvas, UiButton Button) TopBarButton(Scene s)
    {
        var root = s.CreateObject("Canvas");
        root.AddComponent<UiRect>();
        var canvas = root.AddComponent<UiCanvas>();
        var b = s.CreateObject("Back", root);
        b.AddComponent<UiRect>().Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(80, 80), new Vector2(0, 1));
        b.AddComponent<UiImage>();
        return (canvas, b.AddComponent<UiButton>());
    }

    [Fact]
    public void A_banner_inset_moves_the_whole_interface_below_it_and_clicks_follow()
    {
        UiCanvas? canvas = null;
        UiButton? back = null;
        var game = MiniGame.Of(s => (canvas, back) = TopBarButton(s));
        var display = new DisplayInfo { Width = 1280, Height = 720, TopInset = 72 };
        game.Engine.Ui.Layout(game.Scene, display);

        // 648 usable pixels for 720 canvas units.
        Assert.Equal(648f / 720f, canvas!.Scale, 5);
        // The button's top-left corner sits 20 units below the inset, not below the window's edge.
        float halfWidth = canvas.Owner.GetComponent<UiRect>()!.SizeDelta.X / 2f;
        // A point 30 units in from the canvas's left and top edges, so 10 units inside the button.
        // The scale is 0.9 and the canvas about 1422 units wide, which puts it at pixel (27, 99).
        var inside = new Vector2(640f + (-halfWidth + 30f) * canvas.Scale, 72f + 30f * canvas.Scale);
        Assert.Same(back, game.Engine.Ui.HitTest(game.Scene, inside, display));
        Assert.Null(game.Engine.Ui.HitTest(game.Scene, new Vector2(inside.X, 40), display));
    }

    [Fact]
    public void A_scene_loaded_in_a_frame_ends_that_frame_laid_out_for_the_display_so_drawing_only_reads_it()
    {
        UiCanvas? second = null;
        var game = MiniGame.Of(("First", s => TopBarButton(s)), ("Second", s => second = TopBarButton(s).Canvas));
        game.Engine.Display.Width = 2560;
        game.Engine.Display.Height = 1440;

        // The new scene is only looked at after the frame, with no layout call in between, so the
        // frame itself must both switch scenes and lay out the new one.
        game.Engine.LoadScene("Second");
        game.Frame();

        Assert.Equal("Second", game.Scene.Name);
        Assert.Equal(1440f / 720f, second!.Scale, 5);
        Assert.Equal(2560f / second.Scale, second.Owner.GetComponent<UiRect>()!.SizeDelta.X, 3);
    }

    [Theory]
    [InlineData(320, 180, 0f)]
    [InlineData(3840, 2160, 0f)]
    [InlineData(640, 480, 5000f)]
    [InlineData(1280, 720, float.NaN)]
    public void Extreme_windows_and_insets_still_lay_out_a_usable_canvas(int w, int h, float inset)
    {
        UiCanvas? canvas = null;
        var game = MiniGame.Of(s => canvas = TopBarButton(s).Canvas);
        game.Engine.Ui.Layout(game.Scene, new DisplayInfo { Width = w, Height = h, TopInset = inset });
        var size = canvas!.Owner.GetComponent<UiRect>()!.SizeDelta;
        Assert.True(float.IsFinite(canvas.Scale) && canvas.Scale > 0);
        // The height stays 720 units even when the inset exceeds the window or is not a number.
        Assert.InRange(size.Y, 719f, 721f);
        Assert.True(size.X >= 959f);
    }
}
