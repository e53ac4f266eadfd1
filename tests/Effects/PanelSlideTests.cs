/*
 * Checks how a tweens component slides a panel in: on being shown, the panel jumps to an offset,
 * waits out its delay, slides back to its rest position, and then may reveal child objects, hide
 * itself or both. Build makes the panel, two hidden children and a scaled parent, and the tests
 * compare the local position with Rest as time runs. Two clocks are involved: the delay follows
 * the game clock, while the slide goes on at time scale zero. Hiding the panel at any tested
 * moment must leave it at Rest.
 */
using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Tweening;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Effects;

public sealed class PanelSlideTests
{
    /// <summary>
    /// Neither x nor y is zero, so a slide that ended at the parent's origin would be caught.
    /// </summary>
    private static readonly Vector3 Rest = new(10f, 20f, 0f);

    private sealed class Setup
    {
        public required HeadlessGame Game;
        public required SceneObject Panel;
        public required tweens Slide;
        public required SceneObject[] Children;
        public Vector3 Local => Panel.Transform.LocalPosition;
    }

    /// <summary>A panel resting at (10, 20) under a parent scaled 2, so world and local units differ.</summary>
    private static Setup Build(Action<tweens> configure, bool startsActive = true, float panelTurnDegrees = 0f)
    {
        SceneObject? panel = null;
        var children = new SceneObject[2];
        var game = OneSceneGame.Start(s =>
        {
            var holder = s.CreateObject("Holder");
            holder.Transform.LocalScale = new Vector3(2f);
            panel = s.CreateObject("Panel", holder);
            panel.Transform.LocalPosition = Rest;
            panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, panelTurnDegrees);
            for (int i = 0; i < children.Length; i++)
            {
                children[i] = s.CreateObject("Child" + i, panel);
                // Children start hidden so that a later reveal can be seen.
                children[i].SetActive(false);
            }
            var t = panel.AddComponent<tweens>();
            t.ChildObjs = children;
            configure(t);
            // Hidden within the scene callback, so a test can change the time scale before the
            // panel is first shown.
            if (!startsActive) panel.SetActive(false);
        });
        return new Setup { Game = game, Panel = panel!, Slide = panel!.GetComponent<tweens>()!, Children = children };
    }

    /// <summary>
    /// With the panel turned by 90 degrees, its own y axis points along the parent's negative x, so
    /// bringToTop starts 500 to the left. The end scroller has no offset in any direction.
    /// </summary>
    [Theory]
    [InlineData(Tweenbuttons.inGameEndScroller, 0f, 0f, 0f)]
    [InlineData(Tweenbuttons.slideToLeftSide, 0f, -500f, 0f)]
    [InlineData(Tweenbuttons.slideToRightSide, 0f, 500f, 0f)]
    [InlineData(Tweenbuttons.bringToTop, 0f, 0f, 500f)]
    [InlineData(Tweenbuttons.bringToDown, 0f, 0f, -500f)]
    [InlineData(Tweenbuttons.slideToRightSide, 90f, 0f, 500f)] // its own x axis points up
    [InlineData(Tweenbuttons.bringToTop, 90f, -500f, 0f)]
    public void A_shown_panel_starts_off_by_the_distance_in_world_units_along_its_own_axes_and_slides_back_to_rest(
        Tweenbuttons variant, float turn, float dx, float dy)
    {
        var s = Build(t => { t.buttonTween = variant; t.easetype = Ease.easeInOutBack; }, panelTurnDegrees: turn);

        // 1000 world units under a parent scaled 2 are 500 local units.
        Assert.Equal(Rest.X + dx, s.Local.X, 2);
        Assert.Equal(Rest.Y + dy, s.Local.Y, 2);
        s.Game.Run(1f);
        // Compared exactly: the easing swings past its ends on the way, but the slide must finish
        // on the stored rest position.
        Assert.Equal(Rest, s.Local);
    }

    [Fact]
    public void An_end_scroller_stays_put_and_reveals_its_objects_three_seconds_after_it_is_shown()
    {
        // The reveal waits for the 2 s delay plus the 1 s animation, although this variant does
        // not move. Checks at 2.9 s and 3 s pin the moment from both sides.
        var s = Build(t => { t.delaytime = 2f; t.complete_animtime = 1f; t.onchild_obj = true; });
        s.Game.Run(2.9f);
        Assert.Equal(Rest, s.Local);
        Assert.All(s.Children, c => Assert.False(c.ActiveSelf));
        s.Game.Run(0.1f);
        Assert.All(s.Children, c => Assert.True(c.ActiveSelf));
        Assert.True(s.Panel.ActiveSelf);
        Assert.Equal(Rest, s.Local);
    }

    [Fact]
    public void An_end_scroller_that_disables_on_completion_hides_itself_at_three_seconds()
    {
        var s = Build(t => { t.delaytime = 2f; t.complete_animtime = 1f; t.canDisableOnComplete = true; });
        s.Game.Run(2.9f);
        Assert.True(s.Panel.ActiveSelf);
        s.Game.Run(0.1f);
        Assert.False(s.Panel.ActiveSelf);
        Assert.Equal(Rest, s.Local);
    }

    [Fact]
    public void With_both_child_switches_the_revealed_objects_are_hidden_again_with_the_panel()
    {
        // On completion the children have to be revealed before the panel hides, because hiding
        // the panel is what switches them off. In the reverse order their ActiveSelf would end up
        // true.
        var s = Build(t => { t.buttonTween = Tweenbuttons.slideToLeftSide; t.onchild_obj = true; t.canDisableOnComplete = true; });
        s.Game.Run(1f);
        Assert.False(s.Panel.ActiveSelf);
        Assert.All(s.Children, c => Assert.False(c.ActiveSelf));
        Assert.Equal(Rest, s.Local);
    }

    [Fact]
    public void A_panel_shown_at_time_scale_zero_still_slides()
    {
        var s = Build(t => t.buttonTween = Tweenbuttons.bringToTop, startsActive: false);
        s.Game.Engine.Clock.TimeScale = 0f;
        s.Panel.SetActive(true);
        s.Game.Run(0.5f);
        Assert.InRange(s.Local.Y, Rest.Y + 1f, Rest.Y + 499f);
        s.Game.Run(0.5f);
        Assert.Equal(Rest, s.Local);
    }

    [Fact]
    public void The_delay_of_a_panel_shown_at_time_scale_zero_waits_until_the_game_clock_runs()
    {
        var s = Build(t => { t.buttonTween = Tweenbuttons.bringToTop; t.delaytime = 0.5f; }, startsActive: false);
        s.Game.Engine.Clock.TimeScale = 0f;
        s.Panel.SetActive(true);
        // Five seconds would be ample for the 0.5 s delay and the slide if the delay ignored the
        // time scale, so a panel still at its offset shows that it is waiting.
        s.Game.Run(5f);
        Assert.Equal(Rest.Y + 500f, s.Local.Y, 2);

        s.Game.Engine.Clock.TimeScale = 1f;
        // This uses up the delay alone, so the panel is still at its full offset; the next second
        // covers the slide.
        s.Game.Run(0.5f);
        Assert.Equal(Rest.Y + 500f, s.Local.Y, 2);
        s.Game.Run(1f);
        Assert.Equal(Rest, s.Local);
    }

    [Fact]
    public void A_panel_hidden_mid_slide_is_back_at_rest_at_once_and_slides_from_the_same_offset_when_shown_again()
    {
        var s = Build(t => { t.buttonTween = Tweenbuttons.slideToRightSide; t.onchild_obj = true; t.easetype = Ease.linear; });
        // Switched on by hand, since the slide has not revealed them yet; otherwise the check that
        // hiding turns them off would pass without proving anything.
        foreach (var c in s.Children) c.SetActive(true);
        s.Game.Run(0.5f);
        Assert.InRange(s.Local.X, Rest.X + 1f, Rest.X + 499f);

        s.Panel.SetActive(false);
        Assert.Equal(Rest, s.Local);
        Assert.All(s.Children, c => Assert.False(c.ActiveSelf));
        s.Game.Run(1f);
        Assert.Equal(Rest, s.Local);
        Assert.All(s.Children, c => Assert.False(c.ActiveSelf)); // the cut-short slide never completes

        s.Panel.SetActive(true);
        // The offset is measured from Rest again, not from where the slide was cut short, so
        // repeated hiding does not make the panel drift. With linear easing, half the time leaves
        // half the distance, 250.
        Assert.Equal(Rest.X + 500f, s.Local.X, 2);
        s.Game.Run(0.5f);
        Assert.Equal(Rest.X + 250f, s.Local.X, 1);
        s.Game.Run(0.5f);
        Assert.Equal(Rest, s.Local);
        Assert.All(s.Children, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void Late_disable_puts_the_panel_back_at_rest_and_hides_it()
    {
        var s = Build(t => t.buttonTween = Tweenbuttons.bringToDown);
        s.Game.Run(0.3f);
        // Checked with no frame in between: the call itself must restore the position and hide the
        // panel.
        s.Slide.lateDisable();
        Assert.False(s.Panel.ActiveSelf);
        Assert.Equal(Rest, s.Local);
    }
}
