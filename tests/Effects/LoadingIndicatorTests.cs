/*
 * Runs the loading indicators in a headless game and checks their fill, text and turn frame by
 * frame. Build puts one indicator beside a radial image under a canvas and returns a Setup,
 * through which the tests read the image, the labels and the visible angle. Most expected values
 * follow from a frame time of 0.02 s, so a speed of 0.5 adds 0.01 of fill per frame. The breathing
 * spinner is the exception: its fill moves by a fixed step per frame and ignores both frame time
 * and time scale.
 */
using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.UI;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Effects;

public sealed class LoadingIndicatorTests
{
    private sealed class Setup<T> where T : Component
    {
        public required HeadlessGame Game;
        public required T Indicator;
        public required UiImage Image;
        public UiText? Percentage;
        public UiText? Status;
        /// <summary>The turn about the axis facing the player, in degrees, -180..180.</summary>
        public float Turn
        {
            get
            {
                // The angle is recovered by rotating the x axis and measuring where it lands, so
                // full turns are lost: -216 degrees reads as 144.
                var right = Indicator.Transform.Rotation;
                var x = Vector3.Transform(Vector3.UnitX, right);
                return MathF.Atan2(x.Y, x.X) * MathEx.Rad2Deg;
            }
        }
    }

    /// <summary>
    /// Creates the image before the indicator that shares its object. A loadingtext also gets its
    /// two labels, and configure runs last, inside the scene callback, so the settings are in place
    /// before the test steps a frame.
    /// </summary>
    private static Setup<T> Build<T>(Action<T>? configure = null, float frameTime = OneSceneGame.FrameTime) where T : Component, new()
    {
        T? indicator = null;
        UiImage? image = null;
        UiText? percentage = null, status = null;
        var game = OneSceneGame.Start(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<UiRect>();
            canvas.AddComponent<UiCanvas>();
            var o = s.CreateObject("Indicator", canvas);
            o.AddComponent<UiRect>();
            image = o.AddComponent<UiImage>();
            image.Fill = FillMethod.Radial360;
            indicator = o.AddComponent<T>();
            if (indicator is loadingtext lt)
            {
                percentage = s.CreateObject("Percentage", canvas).AddComponent<UiText>();
                status = s.CreateObject("Status", canvas).AddComponent<UiText>();
                // A marker text that shows whether the indicator has written a status line at all.
                status.Text = "before";
                lt.text = percentage;
                lt.textNormal = status;
            }
            configure?.Invoke(indicator);
        }, frameTime);
        return new Setup<T> { Game = game, Indicator = indicator!, Image = image!, Percentage = percentage, Status = status };
    }

    [Fact]
    public void A_loading_bar_at_half_speed_and_fifty_frames_a_second_is_full_on_frame_101_for_one_frame()
    {
        var s = Build<loadingbar>(b => b.speed = 0.5f);
        s.Game.Frame();
        Assert.Equal(0.01f, s.Image.FillAmount);
        // A hundred float additions of 0.01 end just short of 1, so the bar needs frame 101 to
        // fill, and frame 102 drops it back to 0.
        s.Game.Frames(99);
        Assert.InRange(s.Image.FillAmount, 0.99f, 0.9999999f);
        s.Game.Frame();
        Assert.Equal(1f, s.Image.FillAmount);
        s.Game.Frame();
        Assert.Equal(0f, s.Image.FillAmount);
        s.Game.Frame();
        Assert.Equal(0.01f, s.Image.FillAmount);
    }

    [Fact]
    public void The_colourful_bar_fills_as_the_plain_one_does()
    {
        var s = Build<loadingcolorful>(b => b.speed = 0.5f);
        s.Game.Frames(101);
        Assert.Equal(1f, s.Image.FillAmount);
        s.Game.Frame();
        Assert.Equal(0f, s.Image.FillAmount);
    }

    /// <summary>
    /// The percentage is cut, not rounded, and the status follows from it: 0.335 gives 33 and
    /// "Loading", while 0.34 gives 34 and "Loading...". The next change comes at 68. At 0% the
    /// status line is not written, so "before" survives.
    /// </summary>
    [Theory]
    [InlineData(0.335f, "33%", "Loading")]
    [InlineData(0.34f, "34%", "Loading...")]
    [InlineData(0.675f, "67%", "Loading...")]
    [InlineData(0.68f, "68%", "Please wait...")]
    [InlineData(0.999f, "99%", "Please wait...")]
    [InlineData(0.005f, "0%", "before")]
    public void The_loading_text_shows_the_fill_as_a_percentage_and_a_status_line(float fill, string percentage, string status)
    {
        // Zero speed keeps the indicator from adding to the fill that the test sets by hand.
        var s = Build<loadingtext>(t => t.speed = 0f);
        s.Game.Frame();
        s.Image.FillAmount = fill;
        s.Game.Frame();
        Assert.Equal(percentage, s.Percentage!.Text);
        Assert.Equal(status, s.Status!.Text);
    }

    [Fact]
    public void A_full_loading_text_starts_again_at_zero_and_leaves_its_status_line()
    {
        var s = Build<loadingtext>(t => t.speed = 0f);
        s.Game.Frame();
        s.Image.FillAmount = 0.9f;
        s.Game.Frame();
        // A full bar wraps to zero within the same frame, so "100%" is not shown. Since 0% writes
        // no status, the line from the 90% frame remains.
        s.Image.FillAmount = 1f;
        s.Game.Frame();
        Assert.Equal(0f, s.Image.FillAmount);
        Assert.Equal("0%", s.Percentage!.Text);
        Assert.Equal("Please wait...", s.Status!.Text);
    }

    [Fact]
    public void The_ticking_wheel_jumps_72_degrees_clockwise_every_half_second()
    {
        // Speed 2 means two ticks a second, and the samples lie midway between ticks so that
        // rounding to frames cannot change the count. The third tick is at -216 degrees, read as
        // 144, and the fifth at -360, read as 0.
        var s = Build<simplerotate>(r => r.rotateSpeed = 2f);
        (float At, float Turn)[] timeline = { (0.25f, 0f), (0.75f, -72f), (1.25f, -144f), (1.75f, 144f), (2.25f, 72f), (2.75f, 0f) };
        foreach (var (at, turn) in timeline)
        {
            // Steps to an absolute frame number by subtracting the frames already run, so rounding
            // errors do not add up along the timeline.
            s.Game.Frames((int)MathF.Round(at / s.Game.FrameTime) - (int)s.Game.Engine.Clock.FrameCount);
            Assert.Equal(turn, s.Turn, 2);
        }
    }

    [Fact]
    public void The_spinners_turn_counter_clockwise_and_clockwise_for_a_positive_speed()
    {
        var ccw = Build<rotatetotate>(r => r.rotateSpeed = 90f);
        ccw.Game.Run(0.5f);
        Assert.Equal(45f, ccw.Turn, 2);

        var cw = Build<SimpleLoading>(r => r.rotateSpeed = 90f);
        cw.Game.Run(0.5f);
        Assert.Equal(-45f, cw.Turn, 2);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void The_breathing_spinner_opens_to_0_3_and_closes_below_0_02_by_frame_whatever_the_frame_rate(float frameTime)
    {
        var s = Build<Loading>(frameTime: frameTime);
        s.Image.FillAmount = 0f;
        float previous = 0f, max = 0f, min = 1f;
        for (int i = 0; i < 300; i++)
        {
            s.Game.Frame();
            float f = s.Image.FillAmount;
            float step = f - previous;
            // A frame may hold still, open by 0.005 or close by 0.01. The same numbers must hold
            // at 0.02 s and 0.1 s per frame, which shows that time plays no part.
            Assert.True(MathF.Abs(step) < 1e-6f || MathF.Abs(step - 0.005f) < 1e-5f || MathF.Abs(step + 0.01f) < 1e-5f, $"step {step} on frame {i}");
            max = MathF.Max(max, f);
            // The fill starts at 0 and climbs through 0.005, below the range checked for closing.
            // Opening takes about 60 frames and closing about 30, so after frame 100 the minimum
            // comes from a later breath.
            if (i > 100) min = MathF.Min(min, f);
            previous = f;
        }
        Assert.InRange(max, 0.3f, 0.305f);
        Assert.InRange(min, 0.01f, 0.02f);
    }

    [Fact]
    public void At_time_scale_zero_only_the_breathing_goes_on()
    {
        var breathing = Build<Loading>();
        var bar = Build<loadingbar>(b => b.speed = 0.5f);
        var spinner = Build<rotatetotate>();
        var wheel = Build<simplerotate>(r => r.rotateSpeed = 2f);
        foreach (var g in new[] { breathing.Game, bar.Game, spinner.Game, wheel.Game })
        {
            g.Frames(10);
            g.Engine.Clock.TimeScale = 0f;
        }
        float turn = breathing.Turn, fill = breathing.Image.FillAmount, barFill = bar.Image.FillAmount;
        float spin = spinner.Turn, tick = wheel.Turn;

        // Together with the first 10 frames this makes 0.6 s, past the wheel's first tick at 0.5
        // s, so an unchanged wheel shows that its clock has stopped.
        foreach (var g in new[] { breathing.Game, bar.Game, spinner.Game, wheel.Game }) g.Frames(20);

        Assert.Equal(turn, breathing.Turn);
        Assert.NotEqual(fill, breathing.Image.FillAmount);
        Assert.Equal(barFill, bar.Image.FillAmount);
        Assert.Equal(spin, spinner.Turn);
        Assert.Equal(tick, wheel.Turn);
    }
}
