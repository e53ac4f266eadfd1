/*
 * Checks the tips shown at the start of a mode's first level: their text, their order and fading,
 * how a pause holds them, and the stored mark that stops them from coming back. The scene tests
 * get a headless game from SpineGame.InLevel, click OnMissionStart and step frames, reading the
 * tip's index from FirstRunHints and its opacity from the HintText label.
 */
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Platform.Hosting;
using RamArena.Platform.UI;
using RamArena.Tests.Flow;

namespace RamArena.Tests.Results;

public sealed class FirstRunHintTests
{
    /// <summary>
    /// Looked up afresh on each call, so it still finds the live component after a restart.
    /// </summary>
    private static FirstRunHints Hints(HeadlessGame g) => g.Find<FirstRunHints>()!;

    private static float Alpha(HeadlessGame g) => g.Find("HintText")!.GetComponent<UiText>()!.Color.A;

    [Fact]
    public void The_tips_name_the_keys_the_player_has_bound()
    {
        var keys = new RamArena.Platform.Input.ControlBindings();
        Assert.StartsWith("R ", FirstRunHints.Tip(1, keys));
        Assert.StartsWith("C ", FirstRunHints.Tip(2, keys));
        // Rebinding has to succeed first; the next line then shows that the tip reads the key from
        // the bindings when it is asked for.
        Assert.Equal(RamArena.Platform.Input.BindRefusal.None, keys.TrySetKey(RamArena.Platform.Input.ControlAction.Reset, RamArena.Platform.Input.Key.F, out _));
        Assert.StartsWith("F ", FirstRunHints.Tip(1, keys));
    }

    [Fact]
    public void The_first_level_shows_three_tips_that_fade_in_turn_and_are_then_marked_seen()
    {
        var g = SpineGame.InLevel(0);
        g.Seconds(5f);
        Assert.True(g.Click("OnMissionStart"));
        Assert.True(Hints(g).Showing);

        var seen = new List<int>();
        float brightest = 0f;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            g.Frame();
            int tip = Hints(g).Current;
            // A tip stays up for many frames, so an index is added when it differs from the last
            // one noted. A tip that came back would add a further entry and fail the comparison
            // with 0, 1, 2. A negative index means no tip is up.
            if (tip >= 0 && (seen.Count == 0 || seen[^1] != tip)) seen.Add(tip);
            if (tip >= 0) Assert.Equal(FirstRunHints.Tip(tip, g.Engine.Input.Bindings), g.Find("HintText")!.GetComponent<UiText>()!.Text);
            brightest = MathF.Max(brightest, Alpha(g));
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen);
        Assert.Equal(1f, brightest, 3);
        Assert.Equal(0f, Alpha(g));
        Assert.Equal(1, g.Engine.Store.Read(LevelRecords.HintsSeenKey(0)));

        GameManager.instance!.OnRestart();
        g.Frames(2);
        Assert.True(g.Click("OnMissionStart"));
        g.Seconds(3f);
        Assert.False(Hints(g).Showing);
        Assert.Equal(0f, Alpha(g));
    }

    [Fact]
    public void A_pause_holds_the_tip_on_screen()
    {
        var g = SpineGame.InLevel(20);
        Assert.True(g.Click("OnMissionStart"));
        // Ends one second after the first tip has fully faded in, so the pause begins while it is
        // on screen.
        g.Seconds(FirstRunHints.FirstDelay + FirstRunHints.FadeIn + 1f);
        Assert.Equal(0, Hints(g).Current);
        GameManager.instance!.OnPause();
        g.Seconds(30f);
        Assert.True(g.Click("OnResume"));
        g.Frame();
        Assert.Equal(0, Hints(g).Current);
        // Level 20 belongs to mode 2 (ten levels a mode), and its mark stays 0 while the tips have
        // not run to their end.
        Assert.Equal(0, g.Engine.Store.Read(LevelRecords.HintsSeenKey(2)));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(20, true)]
    public void Only_the_first_level_of_a_mode_shows_them_and_each_mode_keeps_its_own_mark(int level, bool shown)
    {
        LevelManegs.Levelindex = 0;
        var g = SpineGame.InLevel(level);
        // Marks mode 0 as seen, so levels 10 and 20 showing their tips proves that modes 1 and 2
        // do not look at that mark.
        g.Engine.Store.Write(LevelRecords.HintsSeenKey(0), 1);
        Assert.True(g.Click("OnMissionStart"));
        Assert.Equal(shown, Hints(g).Showing);
    }
}
