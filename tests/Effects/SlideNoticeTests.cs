/*
 * Checks the timing of a sliding notice by stepping a one-scene game to chosen moments and reading
 * the panel's local x. One call takes four seconds: in during the first, at rest for two, out
 * during the last. The later tests make a second call during each phase of the first, and the
 * expected values show which of the overlapping slides takes effect. The tween count must return
 * to 0 at the end.
 */
using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Effects;

public sealed class SlideNoticeTests
{
    /// <summary>
    /// RunTo counts from the start of the game and steps only the frames still missing, so its
    /// arguments must rise within a test.
    /// </summary>
    private sealed class Setup
    {
        public required HeadlessGame Game;
        public required SceneObject Notice;
        /// <summary>
        /// Local to the holder, which stands at x = 300, so a slide that worked in world
        /// coordinates would miss the expected values.
        /// </summary>
        public float X => Notice.Transform.LocalPosition.X;
        public int Tweens => Game.Engine.Tweens.Count;

        /// <summary>Runs up to this many seconds after the start of the test.</summary>
        public void RunTo(float seconds) => Game.Frames((int)MathF.Round(seconds / Game.FrameTime) - (int)Game.Engine.Clock.FrameCount);
    }

    private static Setup Build(float restX = SlideNotice.HiddenX)
    {
        SceneObject? notice = null;
        var game = OneSceneGame.Start(s =>
        {
            var holder = s.CreateObject("Holder");
            holder.Transform.LocalPosition = new Vector3(300f, 0f, 0f);
            notice = s.CreateObject("Notice", holder);
            notice.Transform.LocalPosition = new Vector3(restX, 150f, 2f);
        });
        return new Setup { Game = game, Notice = notice! };
    }

    [Fact]
    public void A_notice_slides_in_within_a_second_stays_two_and_slides_out_within_one_more()
    {
        var s = Build();
        SlideNotice.playSlideNotice(s.Notice);

        s.RunTo(0.5f);
        Assert.Equal(-500f, s.X, 2); // easeInOutBounce is half-way at half time
        s.RunTo(1f);
        Assert.Equal(0f, s.X);
        s.RunTo(3f);
        Assert.Equal(0f, s.X);
        s.RunTo(3.5f);
        Assert.Equal(-500f, s.X, 2);
        s.RunTo(4f);
        Assert.Equal(-1000f, s.X);
        Assert.Equal(new Vector3(-1000f, 150f, 2f), s.Notice.Transform.LocalPosition);
        Assert.Equal(0, s.Tweens);
    }

    /// <summary>
    /// The slide-in has no distance to cover from 0, so its one second and the two of rest look
    /// like three seconds of standing still.
    /// </summary>
    [Fact]
    public void A_notice_panel_already_at_zero_stays_three_seconds_then_slides_out()
    {
        var s = Build(restX: 0f);
        SlideNotice.playSlideNotice(s.Notice);
        for (int i = 0; i < 150; i++)
        {
            s.Game.Frame();
            Assert.Equal(0f, s.X);
        }
        s.RunTo(4f);
        Assert.Equal(-1000f, s.X);
    }

    /// <summary>
    /// Ten seconds with the clock stopped must not use up any of the slide. Half a second was left
    /// at 3.5, and the same half second finishes it afterwards.
    /// </summary>
    [Fact]
    public void A_notice_stops_where_it_is_while_the_game_clock_stands_still()
    {
        var s = Build();
        SlideNotice.playSlideNotice(s.Notice);
        s.RunTo(3.5f);
        s.Game.Engine.Clock.TimeScale = 0f;
        s.Game.Run(10f);
        Assert.Equal(-500f, s.X, 2);
        s.Game.Engine.Clock.TimeScale = 1f;
        s.Game.Run(0.5f);
        Assert.Equal(-1000f, s.X);
    }

    /// <summary>
    /// The second call's slide-out is due at 0.5 + 3 = 3.5, in the middle of the first one's, which
    /// runs from 3 to 4.
    /// </summary>
    [Fact]
    public void A_second_notice_during_the_first_slide_in_is_dropped_half_by_half()
    {
        var s = Build();
        SlideNotice.playSlideNotice(s.Notice);
        s.RunTo(0.5f);
        SlideNotice.playSlideNotice(s.Notice);

        s.RunTo(1f);
        Assert.Equal(0f, s.X); // the first slide-in went on undisturbed
        s.RunTo(3.5f);
        Assert.Equal(-500f, s.X, 2); // and so did the first slide-out: the second began during it
        s.RunTo(4f);
        Assert.Equal(-1000f, s.X);
        Assert.Equal(0, s.Tweens);
    }

    /// <summary>
    /// The second call at 2.5 does not lengthen the stay. Its own slide-out falls between 5.5 and
    /// 6.5, when the panel is already at -1000.
    /// </summary>
    [Fact]
    public void A_second_notice_while_the_first_rests_in_view_is_cut_short_by_the_first_slide_out()
    {
        var s = Build();
        SlideNotice.playSlideNotice(s.Notice);
        s.RunTo(2.5f);
        SlideNotice.playSlideNotice(s.Notice);

        s.RunTo(3.5f);
        Assert.Equal(-500f, s.X, 2);
        s.RunTo(4f);
        Assert.Equal(-1000f, s.X);
        s.RunTo(7f);
        Assert.Equal(-1000f, s.X); // the second slide-out ran from where the panel already was
        Assert.Equal(0, s.Tweens);
    }

    /// <summary>
    /// Called at 3.5, the new slide-in runs to 4.5, the rest to 6.5 and the slide-out to 7.5. At 4
    /// the panel is half-way from -500 to 0, near -250.
    /// </summary>
    [Fact]
    public void A_second_notice_during_the_first_slide_out_brings_the_panel_back_in()
    {
        var s = Build();
        SlideNotice.playSlideNotice(s.Notice);
        s.RunTo(3.5f);
        SlideNotice.playSlideNotice(s.Notice);

        s.RunTo(4f);
        Assert.InRange(s.X, -300f, -200f); // half-way back in from about -500
        s.RunTo(4.5f);
        Assert.Equal(0f, s.X);
        s.RunTo(6.5f);
        Assert.Equal(0f, s.X);
        s.RunTo(7.5f);
        Assert.Equal(-1000f, s.X);
        Assert.Equal(0, s.Tweens);
    }
}
