/*
 * Checks the split between the health a bar stores and the health it draws: FillAmount keeps the
 * exact value, while DisplayFill raises a tiny positive value to MinVisibleFill and leaves zero at
 * zero. Bar sets up a lone image for the value tests, and the last test inspects the bars that a
 * running level creates.
 */
using RamArena.Game.Gameplay;
using RamArena.Platform.UI;
using RamArena.Tests.Gameplay;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Effects;

/// <summary>A bar that holds any health is drawn with at least a sliver; what it stores stays exact.</summary>
public sealed class HealthSliverTests
{
    private static UiImage Bar()
    {
        UiImage? bar = null;
        OneSceneGame.Start(s =>
        {
            bar = s.CreateObject("health").AddComponent<UiImage>();
            bar.Fill = FillMethod.Horizontal;
            bar.MinVisibleFill = HealthBar.VisibleSliver;
        });
        // The scene callback has to run before Start returns, since that is where the variable
        // gets its value.
        return bar!;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.04f, 0.04f)]
    [InlineData(0.01f, HealthBar.VisibleSliver)]
    [InlineData(1e-7f, HealthBar.VisibleSliver)]
    [InlineData(float.Epsilon, HealthBar.VisibleSliver)]
    [InlineData(0f, 0f)]
    public void Any_health_at_all_is_drawn_at_least_as_a_sliver(float stored, float drawn)
    {
        var bar = Bar();
        bar.FillAmount = stored;

        Assert.Equal(drawn, bar.DisplayFill);
        Assert.Equal(stored, bar.FillAmount);
    }

    [Fact]
    public void After_five_hits_the_players_bar_still_shows_the_hit_it_holds_and_the_sixth_empties_it()
    {
        var bar = Bar();
        for (int hit = 0; hit < 5; hit++) HealthBar.HitPlayer(bar);

        // Compared exactly, because a tolerance would also accept zero, and this remainder of
        // about 3e-8 is the case that separates a nearly empty bar from an empty one.
        Assert.Equal(0.000000029802322f, bar.FillAmount);
        Assert.Equal(HealthBar.VisibleSliver, bar.DisplayFill);

        HealthBar.HitPlayer(bar);
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal(0f, bar.DisplayFill);
    }

    [Fact]
    public void A_fill_that_is_not_a_health_bar_is_drawn_as_stored()
    {
        var bar = Bar();
        bar.MinVisibleFill = 0f;
        bar.FillAmount = 1e-7f;

        Assert.Equal(1e-7f, bar.DisplayFill);
    }

    [Fact]
    public void In_a_level_the_players_bar_and_every_rivals_bar_keep_a_sliver()
    {
        using var run = new LevelRun(0, autopilot: false);
        var bars = run.Game.Scene.ComponentsOfType<UiImage>().OfType<UiImage>()
            .Where(i => i.Fill == FillMethod.Horizontal && (i.Owner.Name == "health" || i.Owner.Name == "BarFill")).ToList();

        // Assert.All passes on an empty list and would not notice one kind of bar missing, so both
        // names are looked for first.
        Assert.Contains(bars, b => b.Owner.Name == "health");
        Assert.Contains(bars, b => b.Owner.Name == "BarFill");
        Assert.All(bars, b => Assert.Equal(HealthBar.VisibleSliver, b.MinVisibleFill));
    }
}
