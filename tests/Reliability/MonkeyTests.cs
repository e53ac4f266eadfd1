using RamArena.Game.Flow;

namespace RamArena.Tests.Reliability;

/// <summary>
/// A seeded monkey plays the real game headless with ads on and half of all ad loads failing.
/// After every frame: one scene loaded, no negative cash, unlock counts 0..11, "Vehicle" 0..4 and
/// a time scale of 0 or 1. A failure names the seed and frame, so the run can be replayed.
/// </summary>
public class MonkeyTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public MonkeyTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(1)]
    public void A_monkey_cannot_break_the_game_in_a_hundred_thousand_frames(int seed)
    {
        var monkey = new Monkey(seed);
        int frames = SoakSize.MonkeyFrames;
        for (int frame = 1; frame <= frames; frame++)
        {
            try
            {
                monkey.Frame();
            }
            catch (Exception e)
            {
                Assert.Fail($"Monkey seed {seed}, frame {frame}, scene \"{monkey.Engine.ActiveScene?.Name}\": {e}");
            }
            var broken = Broken(monkey);
            if (broken != null) Assert.Fail($"Monkey seed {seed}, frame {frame}, scene \"{monkey.Engine.ActiveScene?.Name}\": {broken}");
        }

        _output.WriteLine($"seed {seed}: {frames} frames, {monkey.Clicks} clicks, {monkey.AdsClosed} ads closed, {monkey.Restarts} restarts, "
            + $"scenes: {string.Join(", ", monkey.ScenesSeen)}");
        // A monkey that never got anywhere tested nothing.
        Assert.True(monkey.Clicks > frames / 100, $"only {monkey.Clicks} clicks landed");
        Assert.Contains(SceneNames.Gameplay, monkey.ScenesSeen);
    }

    private static string? Broken(Monkey monkey)
    {
        var engine = monkey.Engine;
        var scene = engine.ActiveScene;
        if (scene == null || scene.IsUnloaded) return "no scene is loaded";
        var store = engine.Store;
        int cash = store.Read(ProgressStore.TotalEarning);
        if (cash < 0) return $"cash is {cash}";
        foreach (var key in ProgressRules.UnlockKeys)
        {
            int u = store.Read(key);
            if (u < 0 || u > ProgressRules.MaxUnlockCount) return $"{key} is {u}";
        }
        int vehicle = store.Read(ProgressStore.Vehicle);
        if (vehicle < 0 || vehicle > 4) return $"Vehicle is {vehicle}";
        float scale = engine.Clock.TimeScale;
        if (scale != 0f && scale != 1f) return $"the time scale is {scale}";
        return null;
    }
}
