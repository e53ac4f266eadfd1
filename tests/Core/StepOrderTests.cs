using RamArena.Platform.Core;
using RamArena.Platform.Hosting;

namespace RamArena.Tests.Core;

/// <summary>
/// The step loops run the components that are on, in creation order, however many around them are
/// switched off, disabled or destroyed, and one switched back on in the middle of a loop steps in it
/// if it comes later in the order.
/// </summary>
public sealed class StepOrderTests
{
    private sealed class Stepper : Component
    {
        public List<string> Calls = null!;
        public string Label = "";
        public Action? OnItsFrame;
        protected internal override void OnFixedStep() => Calls.Add("fixed " + Label);
        protected internal override void OnFrame()
        {
            Calls.Add("frame " + Label);
            OnItsFrame?.Invoke();
        }
        protected internal override void OnLateFrame() => Calls.Add("late " + Label);
    }

    private static (HeadlessGame Game, Stepper[] Steppers, List<string> Log) SixSteppers()
    {
        var log = new List<string>();
        var steppers = new Stepper[6];
        var game = MiniGame.Of(s =>
        {
            for (int i = 0; i < steppers.Length; i++)
                steppers[i] = s.CreateObject("S" + i).AddComponent(new Stepper { Calls = log, Label = i.ToString() });
        });
        game.FrameTime = 0.02f;
        game.Frame();
        log.Clear();
        return (game, steppers, log);
    }

    private static string[] Expected(params int[] on) =>
        on.Select(i => "fixed " + i).Concat(on.Select(i => "frame " + i)).Concat(on.Select(i => "late " + i)).ToArray();

    [Fact]
    public void Only_the_components_that_are_on_step_in_creation_order()
    {
        var (game, s, log) = SixSteppers();
        s[1].Owner.SetActive(false);
        s[2].Enabled = false;
        game.Scene.Destroy(s[3].Owner);
        s[4].Owner.SetActive(false);
        game.Frame(); // the destroyed one still steps in the frame it is marked in
        log.Clear();
        game.Frame();
        Assert.Equal(Expected(0, 5), log);

        log.Clear();
        s[4].Owner.SetActive(true);
        s[2].Enabled = true;
        game.Frame();
        Assert.Equal(Expected(0, 2, 4, 5), log);

        // A new component after a destruction goes to the end of the order.
        log.Clear();
        var late = game.Scene.CreateObject("S6").AddComponent(new Stepper { Calls = log, Label = "6" });
        game.Frame();
        s[1].Owner.SetActive(true);
        log.Clear();
        game.Frame();
        Assert.Equal(Expected(0, 1, 2, 4, 5, 6), log);
        Assert.False(late.IsDestroyed);
    }

    [Fact]
    public void A_component_switched_back_on_during_the_frame_loop_steps_in_it_when_it_comes_later()
    {
        var (game, s, log) = SixSteppers();
        s[1].Owner.SetActive(false);
        s[4].Owner.SetActive(false);
        s[2].OnItsFrame = () =>
        {
            s[1].Owner.SetActive(true);
            s[4].Owner.SetActive(true);
        };
        game.Frame();
        var frames = log.Where(l => l.StartsWith("frame", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "frame 0", "frame 2", "frame 3", "frame 4", "frame 5" }, frames);
    }
}
