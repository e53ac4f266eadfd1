/*
 * Checks that the close button of a full-screen ad is scaled by the interface scale without
 * leaving the window, for two window sizes at three percentages each.
 */
using RamArena.Desktop.Ads;

namespace RamArena.Tests.Desktop;

public sealed class AdControlsScaleTests
{
    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
            foreach (var percent in new[] { 90, 100, 150 })
                data.Add(w, h, percent);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_full_screen_ads_close_button_grows_with_the_interface_scale_and_stays_in_the_window(int width, int height, int percent)
    {
        float s = percent / 100f;
        var atDesign = AdLayout.CloseButton(width, height);
        var scaled = AdLayout.CloseButton(width, height, s);

        // The call without a scale is the yardstick, so at 100% both calls must agree.
        Assert.Equal(atDesign.Width * s, scaled.Width, 2);
        Assert.Equal(atDesign.Height * s, scaled.Height, 2);
        // A larger button has to grow inwards: its far edges are checked as well as its position,
        // since growth from a fixed corner could push it out.
        Assert.True(scaled.X >= 0 && scaled.Y >= 0 && scaled.X + scaled.Width <= width && scaled.Y + scaled.Height <= height,
            $"the close button {scaled.X},{scaled.Y} {scaled.Width}x{scaled.Height} leaves {width}x{height}");
        // The ad formats themselves keep their sizes: a banner at 150% takes no more of the game's room.
        Assert.Equal(AdLayout.Scale(width, height) * s, AdLayout.Controls(width, height, s), 4);
    }
}
