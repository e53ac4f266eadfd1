/*
 * Builds a scene with a single centred button and taps the mouse on it through the engine's input.
 * The local counter and the button's own ClickCount must both equal the number of taps, so a lost
 * tap and a doubled one both fail.
 */
using System.Numerics;
using RamArena.Game.Scenes;
using RamArena.Platform.UI;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Input;

/// <summary>A press and release that both fall between two frames (a quick touchpad tap) is a click.</summary>
public sealed class QuickTapTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void Every_tap_inside_one_frame_clicks_the_button_under_the_pointer_once(int taps)
    {
        UiButton? button = null;
        int clicks = 0;
        var g = OneSceneGame.Start(s => button = UiKit.Button(UiKit.Canvas(s), "Settings", "SETTINGS", () => clicks++, UiKit.Center, Vector2.Zero));
        var input = g.Engine.Input;
        input.PointerPosition = new Vector2(640, 360);
        g.Frame();
        for (int i = 0; i < taps; i++)
        {
            input.TapMouseButton(0);
            // The press is remembered although the button is already up again, and it is gone
            // after one frame.
            Assert.True(input.WasMousePressed(0));
            Assert.False(input.IsMouseDown(0));
            g.Frame();
            Assert.False(input.WasMousePressed(0));
            g.Frame();
        }
        Assert.Equal(taps, clicks);
        Assert.Equal(taps, button!.ClickCount);
    }
}
