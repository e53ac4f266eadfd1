/*
 * Checks what a win shows and keeps: the panel's time, hits and stars, the stored records, the
 * cash and the unlock. WinAfter plays one win on a spine level, by setting the par, starting the
 * mission, applying hits, letting the clock run and calling OnSucess; the tests then read the
 * panel by object name and the store by key. Passing a game back into WinAfter keeps its store,
 * which is how several wins are compared with each other.
 */
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Game.Scenes;
using RamArena.Platform.Hosting;
using RamArena.Platform.UI;
using RamArena.Tests.Flow;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Results;

/// <summary>The success panel's time, hits and stars, and the records a win keeps.</summary>
public sealed class WinSummaryTests
{
    private const int Level = 3;

    /// <summary>Level 3's spine with a par, driven for <paramref name="seconds"/> of the level clock
    /// after taking <paramref name="hitsTaken"/> hits (the bar and the count as a rival's nose takes
    /// them; the spine has no cars), then won.</summary>
    private static HeadlessGame WinAfter(float seconds, int hitsTaken, int par, HeadlessGame? game = null)
    {
        var g = game ?? SpineGame.InLevel(Level);
        var record = g.Find<RunRecord>()!;
        record.par = par;
        Assert.True(g.Click("OnMissionStart"));
        var bar = GameManager.instance!.health!.GetComponent<UiImage>()!;
        // Each hit is entered twice: the record counts it for the HITS TAKEN line, and the bar
        // loses 0.2 of its fill for the health star. Leaving out either call would make the panel
        // disagree with itself.
        for (int i = 0; i < hitsTaken; i++)
        {
            record.HitTaken();
            HealthBar.HitPlayer(bar);
        }
        g.Seconds(seconds);
        GameManager.instance!.OnSucess();
        return g;
    }

    private static string Text(HeadlessGame g, string name) => g.Find(name)!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Counts the gold images among Star1 to Star3 in the panel's card. A star that was not won is
    /// there too, in another colour, so colour and not presence tells them apart.
    /// </summary>
    private static int GoldStars(HeadlessGame g) =>
        Enumerable.Range(1, 3).Count(i => g.Find("Sucesspanel")!.FindChild("Card")!.FindChild("Stars")!.FindChild("Star" + i)!.GetComponent<UiImage>()!.Color == UiKit.Gold);

    [Theory]
    // hits taken, seconds driven, par, stars, health rule met, par rule met
    [InlineData(0, 20f, 50, 3, true, true)]
    [InlineData(2, 20f, 50, 3, true, true)]    // 0.6 left after two hits
    [InlineData(3, 20f, 50, 2, false, true)]   // 0.40000004 after three
    [InlineData(0, 55f, 50, 2, true, false)]
    [InlineData(4, 55f, 50, 1, false, false)]
    [InlineData(0, 20f, 0, 2, true, false)]    // a level without a par gives no third star
    public void A_win_earns_one_to_three_stars_by_the_rules_the_panel_shows(int hitsTaken, float seconds, int par, int stars, bool health, bool parMet)
    {
        var g = WinAfter(seconds, hitsTaken, par);

        Assert.True(g.Find("Sucesspanel")!.ActiveInHierarchy);
        // One star is for the win and one for each rule met: four hits and 55 seconds against a
        // par of 50 meet neither, so 1 + 0 + 0 = 1.
        Assert.Equal(stars, GoldStars(g));
        Assert.Equal(StarRules.WinRule, Text(g, "Rule1"));
        Assert.Equal(StarRules.HealthRule, Text(g, "Rule2"));
        Assert.Equal(StarRules.ParRule(par), Text(g, "Rule3"));
        Assert.Equal(UiKit.Gold, g.Find("RuleStar1")!.GetComponent<UiImage>()!.Color);
        Assert.Equal(health, g.Find("RuleStar2")!.GetComponent<UiImage>()!.Color == UiKit.Gold);
        Assert.Equal(parMet, g.Find("RuleStar3")!.GetComponent<UiImage>()!.Color == UiKit.Gold);
        // Only the start is compared, because the line goes on with the best time or the NEW BEST!
        // note.
        Assert.StartsWith("TIME " + LevelRecords.FormatTime(seconds), Text(g, "RunTime"));
        Assert.Equal($"HITS DEALT 0   ·   HITS TAKEN {hitsTaken}", Text(g, "RunHits"));
        Assert.Equal(stars, g.Engine.Store.Read(LevelRecords.StarsKey(Level)));
        // Times are stored as whole tenths of a second: 55 seconds is kept as 550.
        Assert.Equal((int)MathF.Round(seconds * 10), g.Engine.Store.Read(LevelRecords.BestTimeKey(Level)));
    }

    [Fact]
    public void The_records_keep_the_most_stars_and_the_fastest_time_of_all_wins()
    {
        // The first win sets the marks to beat: three stars and 40 seconds, stored as 400.
        var g = WinAfter(40f, 0, 50);
        Assert.Contains("NEW BEST!", Text(g, "RunTime"));

        g.Click("OnRestart");
        // Lets the restarted level come up before WinAfter looks for its RunRecord and button.
        g.Frame();
        // Worse in both respects, with one star and 70 seconds, so neither record may move while
        // the panel still shows this run's own single star.
        WinAfter(70f, 4, 50, g);
        Assert.Equal(1, GoldStars(g));
        Assert.Equal("TIME 1:10.0   ·   BEST 0:40.0", Text(g, "RunTime"));
        Assert.Equal(3, g.Engine.Store.Read(LevelRecords.StarsKey(Level)));
        Assert.Equal(400, g.Engine.Store.Read(LevelRecords.BestTimeKey(Level)));

        g.Click("OnRestart");
        g.Frame();
        // Faster but with three hits, so two stars: the time falls to 300 while the stars stay at
        // 3. The two records are kept apart and may come from different wins.
        WinAfter(30f, 3, 50, g);
        Assert.Contains("NEW BEST!", Text(g, "RunTime"));
        Assert.Equal(300, g.Engine.Store.Read(LevelRecords.BestTimeKey(Level)));
        Assert.Equal(3, g.Engine.Store.Read(LevelRecords.StarsKey(Level)));
    }

    [Fact]
    public void A_win_still_pays_its_cash_and_applies_the_unlock_rule_as_before()
    {
        var g = SpineGame.InLevel(Level);
        // Index 3 is the fourth level, so a count of 4 makes it the newest open one; winning it
        // raises the count to 5. The win also adds 100 to the 250 stored below.
        g.Engine.Store.Write(ProgressStore.UnlockedLevel, Level + 1);
        g.Engine.Store.Write(ProgressStore.TotalEarning, 250);
        WinAfter(10f, 0, 50, g);
        Assert.Equal(350, g.Engine.Store.Read(ProgressStore.TotalEarning));
        Assert.Equal(Level + 2, g.Engine.Store.Read(ProgressStore.UnlockedLevel));
    }

    [Fact]
    public void The_stars_won_pop_in_one_after_another_while_the_level_stands_still()
    {
        var g = WinAfter(20f, 3, 50);
        UiRect Star(int i) => g.Find("Sucesspanel")!.FindChild("Card")!.FindChild("Stars")!.FindChild("Star" + i)!.GetComponent<UiRect>()!;
        var full = new[] { SuccessSummaryBuilder.StarSize, SuccessSummaryBuilder.MiddleStarSize, SuccessSummaryBuilder.StarSize };
        // The level's time is stopped on the panel, so the stars can grow only by a clock that
        // ignores the time scale.
        Assert.Equal(0f, g.Engine.Clock.TimeScale);
        Assert.Equal(new[] { 0f, 0f, full[2] }, Enumerable.Range(1, 3).Select(i => Star(i).SizeDelta.X));   // two won, the third dim

        // Stops 0.05 seconds after the first star's pop should be over, early enough to find the
        // second one not yet at full size.
        g.Seconds(SuccessSummary.PopDelay + SuccessSummary.PopLength + 0.05f);
        Assert.Equal(full[0], Star(1).SizeDelta.X);        // the first is in
        Assert.NotEqual(full[1], Star(2).SizeDelta.X);     // the second still on its way
        g.Seconds(1f);
        Assert.Equal(full, Enumerable.Range(1, 3).Select(i => Star(i).SizeDelta.X));
    }

    [Fact]
    public void Every_level_has_a_par_the_clock_leaves_room_for_and_the_run_takes_it_from_its_file()
    {
        var levels = Shipped.Levels.Levels;
        int clock = SpineGame.InLevel(0).Find<TimeController>()!.LimitForBuildIndex(Array.IndexOf(SceneNames.BuildOrder, SceneNames.Gameplay));
        // A par is at least 20 seconds and lies at least 30 seconds under the level's time limit,
        // so missing the par still leaves time to win.
        Assert.All(levels, l => Assert.InRange(l.Par, 20, clock - 30));

        // Uses the real level, since the spine tests set par by hand and would not notice if it
        // were not taken from the file.
        var g = RealGame.InLevel(14);
        Assert.Equal(levels[14].Par, g.Find<RunRecord>()!.par);
    }

    /// <summary>
    /// Times round to the nearest tenth: 65.34 gives 653 tenths and 1:05.3, while 65.36 gives 654
    /// and 1:05.4.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(65.3f, "1:05.3")]
    [InlineData(65.34f, "1:05.3")]
    [InlineData(65.36f, "1:05.4")]
    [InlineData(600f, "10:00.0")]
    public void Times_show_minutes_seconds_and_tenths(float seconds, string shown) =>
        Assert.Equal(shown, LevelRecords.FormatTime(seconds));

    /// <summary>
    /// Problem gives null for a pair it accepts. Level numbers in the keys end at 29, so Stars30 is
    /// refused whatever its value; a known key is refused when its value is out of range, such as 4
    /// stars or a time of -1.
    /// </summary>
    [Theory]
    [InlineData("Stars12", 3, true)]
    [InlineData("Stars12", 4, false)]
    [InlineData("BestTime29", 36000, true)]
    [InlineData("BestTime29", -1, false)]
    [InlineData("HintsSeen2", 1, true)]
    [InlineData("Stars30", 1, false)]
    public void The_record_keys_are_part_of_what_the_game_writes(string key, int value, bool fine) =>
        Assert.Equal(fine, ProgressRanges.Problem(key, value) == null);
}
