/*
 * Checks the button pulses, which shrink an object's scale and bring it back in an endless chain
 * of tweens. Build puts one pulse on a button of a chosen scale, and the tests read that scale and
 * the engine's count of live tweens. The fast and deep pulses stop when switched off or hidden and
 * start anew from the scale they then hold, while the gentle one starts once and keeps its first
 * range. The pulses ignore the game's time scale.
 */
using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Effects;

public sealed class PulseTests
{
    private static (HeadlessGame Game, SceneObject Button) Build<T>(float scale, bool startsActive = true) where T : Component, new()
    {
        SceneObject? button = null;
        var game = OneSceneGame.Start(s =>
        {
            button = s.CreateObject("Button");
            button.Transform.LocalScale = new Vector3(scale);
            button.AddComponent<T>();
            if (!startsActive) button.SetActive(false);
        });
        return (game, button!);
    }

    /// <summary>
    /// Build sets the scale uniformly, so one axis is enough to read it.
    /// </summary>
    private static float Scale(SceneObject o) => o.Transform.LocalScale.X;

    [Fact]
    public void A_fast_pulse_on_a_button_at_scale_one_reaches_0_98_in_a_fifth_of_a_second_and_is_back_at_one_at_0_4()
    {
        var (game, button) = Build<BubbleFast>(1f);
        // Repeating the cycle would expose a pulse that fails to return to its full scale and
        // shrinks a little more each time.
        for (int cycle = 0; cycle < 3; cycle++)
        {
            game.Run(0.2f);
            Assert.Equal(0.98f, Scale(button));
            game.Run(0.2f);
            Assert.Equal(1f, Scale(button), 6);
        }
    }

    [Fact]
    public void A_gentle_pulse_at_scale_two_swings_between_two_and_1_8()
    {
        var (game, button) = Build<bubbleEffect>(2f);
        float min = float.MaxValue, max = float.MinValue;
        // Three hundred frames of 0.02 s are 6 s, about five cycles of 1.2 s, so both extremes are
        // reached. The low end is 2 * 0.9 = 1.8, which shows that the depth is a share of the
        // starting scale.
        for (int i = 0; i < 300; i++)
        {
            game.Frame();
            min = MathF.Min(min, Scale(button));
            max = MathF.Max(max, Scale(button));
        }
        Assert.Equal(1.8f, min, 5);
        Assert.Equal(2f, max, 5);
    }

    [Theory]
    [InlineData(typeof(bubbleEffect), 0.6f, 0.9f)]
    [InlineData(typeof(bubbleEffectBig), 0.6f, 0.88f)]
    [InlineData(typeof(BubbleFast), 0.2f, 0.98f)]
    public void Pulses_go_on_while_the_game_is_paused(Type pulse, float half, float shrunk)
    {
        SceneObject? button = null;
        var game = OneSceneGame.Start(s =>
        {
            button = s.CreateObject("Button");
            if (pulse == typeof(bubbleEffect)) button.AddComponent<bubbleEffect>();
            else if (pulse == typeof(bubbleEffectBig)) button.AddComponent<bubbleEffectBig>();
            else button.AddComponent<BubbleFast>();
        });
        game.Engine.Clock.TimeScale = 0f;
        // The gentle pulse starts with its first frame, one frame after the others.
        game.Run(half + (pulse == typeof(bubbleEffect) ? game.FrameTime : 0f));
        Assert.Equal(shrunk, Scale(button!), 5);
    }

    [Fact]
    public void Switching_a_fast_pulse_off_and_on_again_leaves_exactly_one_chain()
    {
        var (game, button) = Build<BubbleFast>(1f);
        var pulse = button.GetComponent<BubbleFast>()!;
        game.Run(0.1f);
        pulse.Enabled = false;
        // Switching off must remove the tween at once, or it would run on beside the one started
        // later.
        Assert.Equal(0, game.Engine.Tweens.Count);
        float held = Scale(button);
        game.Run(1f);
        Assert.Equal(held, Scale(button));

        pulse.Enabled = true;
        // A hundred frames last 2 s, a whole number of 0.4 s pulses, so the scale ends where it
        // began. Counting on each frame also covers the handover from one tween to the next.
        for (int i = 0; i < 100; i++)
        {
            game.Frame();
            Assert.Equal(1, game.Engine.Tweens.Count);
        }
        // Two full pulses after switching on: back at the scale it was switched on at.
        Assert.Equal(held, Scale(button), 5);
    }

    [Fact]
    public void A_deep_pulse_hidden_mid_shrink_keeps_its_scale_and_pulses_around_it_when_shown_again()
    {
        var (game, button) = Build<bubbleEffectBig>(1f);
        game.Run(0.3f);
        button.SetActive(false);
        float held = Scale(button);
        // The range proves that the button was caught partway, between full size and the 0.88 low
        // point.
        Assert.InRange(held, 0.89f, 0.99f);
        game.Run(2f);
        Assert.Equal(held, Scale(button));

        button.SetActive(true);
        game.Run(0.6f);
        // The held scale is the new full size: hidden at 0.94, for example, it would shrink to
        // 0.94 * 0.88 = 0.8272 and return to 0.94.
        Assert.Equal(held * 0.88f, Scale(button), 5);
        game.Run(0.6f);
        Assert.Equal(held, Scale(button), 5);
    }

    [Fact]
    public void The_gentle_pulse_starts_once_and_showing_it_again_starts_no_second_chain()
    {
        var (game, button) = Build<bubbleEffect>(1f);
        game.Run(0.3f);
        button.SetActive(false);
        game.Run(0.5f);
        button.SetActive(true);
        game.Run(3f);
        Assert.Equal(1, game.Engine.Tweens.Count);
        // The range is still that of the original scale 1, so being hidden mid-shrink did not make
        // the held scale a new full size, as it does for the deep pulse.
        Assert.InRange(Scale(button), 0.9f - 1e-5f, 1f + 1e-5f);
    }
}
