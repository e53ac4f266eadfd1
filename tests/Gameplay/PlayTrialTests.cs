/*
 * Checks the pieces by which the game is played without a person: LevelTrial, TrialSetup and
 * PlayerHands. One test runs the same setup twice and compares the outcomes, and another samples
 * 400 setups for their drawn delays. The last runs a live level, where a scripted IPlayTester's
 * wish goes through PlayerHands into the engine's input and the car's reset count shows whether
 * the game granted it.
 */
using System.Numerics;
using RamArena.Game.Gameplay;
using RamArena.Game.PlayTest;
using RamArena.Platform.Core;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Gameplay;

/// <summary>The play-test lab's pieces: trials that repeat, and hands that only do what a player's can.</summary>
public sealed class PlayTrialTests
{
    [Fact]
    public void A_trial_played_twice_ends_the_same_way_at_the_same_moment()
    {
        var setup = new TrialSetup(1, 2, TrialDriver.Expert, 7);
        var first = LevelTrial.Run(setup);
        var second = LevelTrial.Run(setup);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Seeds_spread_the_start_and_the_reaction_over_what_a_person_brings()
    {
        var starts = new HashSet<int>();
        foreach (var driver in new[] { TrialDriver.Expert, TrialDriver.Novice })
            for (int seed = 0; seed < 200; seed++)
            {
                var s = new TrialSetup(seed % 30, seed % 4, driver, seed);
                Assert.InRange(s.StartDelayFrames, 0, 10);
                if (driver == TrialDriver.Novice) Assert.InRange(s.ReactionFrames * LevelTrial.FrameTime, 0.2f, 0.31f);
                else Assert.InRange(s.ReactionFrames, 2, 5);
                starts.Add(s.StartDelayFrames);
            }
        // InRange above admits only 0 to 10, so 11 distinct values means each possible start delay
        // turned up at least once.
        Assert.Equal(11, starts.Count);
    }

    /// <summary>
    /// Asks for no driving at all, so the reset wish is the only thing the hands have to pass on.
    /// </summary>
    private sealed class ResetWisher : IPlayTester
    {
        public bool Planning { get; set; } = true;
        public CarInput Wanted => CarInput.None;
        public bool WantsReset { get; set; }
    }

    // The brain may wish for the reset button; the game decides, as for a player's thumb.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_reset_button_through_the_hands_rights_only_a_car_that_needs_it(bool onItsRoof, bool resets)
    {
        using var run = new LevelRun(0, autopilot: false);
        var car = ObjectivesHandler.instance!.Player!.GetComponent<CarController>()!;
        run.Game.Seconds(1f);
        if (onItsRoof)
        {
            car.Transform.SetPositionAndRotation(car.Transform.Position + new Vector3(0f, 1f, 0f), MathEx.FromEuler(180f, 0f, 0f));
            run.Game.Seconds(2.5f);
            Assert.True(car.IsUpsideDown);
        }
        // Counted after the settling time, so a reset during it is not taken for one made through
        // the hands.
        int before = car.ResetCount;
        var brain = new ResetWisher();
        var hands = new PlayerHands(brain, car, new TrialSetup(0, 0, TrialDriver.Expert, 3));
        brain.WantsReset = true;
        for (int i = 0; i < 30; i++)
        {
            // The hands look first, then write into the input, and only then does the frame run
            // that reads it.
            hands.Observe();
            hands.Apply(run.Game.Engine.Input, run.Game.FrameTime);
            run.Game.Frame();
        }
        Assert.Equal(resets, car.ResetCount > before);
        if (resets) Assert.False(car.IsUpsideDown);
    }
}
