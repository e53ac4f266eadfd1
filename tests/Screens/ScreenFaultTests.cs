/*
 * Checks what the screens show and where the controls lead, in real levels from RealGame and in
 * menu scenes from ScreenGame. The tests read texts, focus, colours and canvas positions from the
 * live objects after running frames, because layout and focus are settled by the engine and not by
 * the calls themselves. The level tests work through the static GameManager.instance, which is
 * read only after a level has been started.
 */
using System.Numerics;
using RamArena.Game.Ads;
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Game.Scenes;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.Input;
using RamArena.Platform.UI;
using RamArena.Tests.Flow;
using RamArena.Tests.TestSupport;

namespace RamArena.Tests.Screens;

/// <summary>What a new player meets on screen: the briefing's title and goal, each panel's first focus,
/// the lock covers, the notices, the Back key, and no promise the game does not keep.</summary>
public sealed class ScreenFaultTests
{
    /// <summary>
    /// A missing object or text component gives null, so the caller's comparison fails with the
    /// expected text in its message instead of a null reference.
    /// </summary>
    private static string? Text(HeadlessGame g, string name) => g.Find(name)?.GetComponent<UiText>()?.Text;

    /// <summary>
    /// Level numbers count from 0. The goal lists the level's steps in order, joined by ", then",
    /// with "rival" for one and "rivals" for more; level 9 covers a chain of five steps.
    /// </summary>
    [Theory]
    [InlineData(0, "FIRST BLOOD", "Wreck 1 rival.")]
    [InlineData(3, "PIT STOP", "Wreck 2 rivals, then park in the marked zone.")]
    [InlineData(9, "CHAMPION", "Wreck 1 rival, then park in the marked zone, then wreck 3 rivals, then park in the marked zone, then wreck 1 rival.")]
    [InlineData(19, "HARBOUR MASTER", "Wreck 2 rivals, then park in the marked zone, then wreck 3 rivals.")]
    public void The_briefing_shows_the_level_title_and_its_goal_beside_the_mission_line(int level, string title, string goal)
    {
        var g = RealGame.InLevel(level);
        var card = g.Find("Missionpanel")!.FindChild("Card")!;
        Assert.Equal(title, card.FindChild("Title")!.GetComponent<UiText>()!.Text);
        Assert.Equal(goal, Text(g, "LevelGoal"));
        // Either line passes, so the test does not depend on which of the two the level shows.
        Assert.Contains(Text(g, "missiontext"), new[] { ObjectivesHandler.TextGo, ObjectivesHandler.TextDrive });
    }

    [Fact]
    public void Each_panel_of_a_level_opens_with_the_focus_on_its_way_on()
    {
        var g = RealGame.InLevel(0);
        Assert.Equal("OnMissionStart", g.Engine.Ui.Focused?.Owner.Name);
        g.Click("OnMissionStart");
        var gm = GameManager.instance!;
        // Each row pairs the call that opens a panel with the way to close it and the button that
        // should hold the focus. Pause is closed by its own method; the other panels are switched
        // off directly.
        foreach (var (show, hide, focused) in new (Action Show, Action Hide, string Focused)[]
        {
            (gm.OnPause, gm.OnResume, "OnResume"),
            (gm.OnSucess, () => gm.Sucesspanel!.SetActive(false), "OnNext"),
            (gm.OnFailed, () => gm.Failedpanel!.SetActive(false), "OnRestart"),
            (gm.OnTimesup, () => gm.Timeuppanel!.SetActive(false), "OnRestart"),
        })
        {
            show();
            g.Frame();
            Assert.Equal(focused, g.Engine.Ui.Focused?.Owner.Name);
            hide();
            // The focus must be empty again before the next row. The last two rows both expect
            // OnRestart, so without this check a focus left over from the failed panel could pass
            // for the time-up one.
            gm.ShowGamePlayUI();
            g.Frame();
            Assert.Null(g.Engine.Ui.Focused);
        }
    }

    [Fact]
    public void A_locked_level_hides_its_number_under_an_opaque_cover()
    {
        var g = ScreenGame.In(SceneNames.Levelselection);
        // Level 1 is open on a first visit, so the covers start at level 2.
        for (int n = 2; n <= 10; n++)
        {
            var tile = g.Find("Level" + n)!;
            var cover = tile.GetChild(1);
            Assert.True(cover.ActiveInHierarchy);
            // Full alpha is what hides the number; a cover that is active but partly clear would
            // let it show through.
            Assert.Equal(1f, cover.GetComponent<UiImage>()!.Color.A);
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_not_enough_cash_notice_passes_below_the_header(int width, int height)
    {
        var g = ScreenGame.In(SceneNames.VehicleSelection);
        g.Engine.Display.Width = width;
        g.Engine.Display.Height = height;
        // The new window size reaches the layout only when frames run, so the positions are read
        // after two of them.
        g.Frames(2);
        float noticeTop = Top(g.Find("insuficientCash")!);
        float subtitleBottom = Bottom(g.Find("Header")!.FindChild("Subtitle")!);
        // Y grows upwards on the canvas, so a notice below the header has its top at a smaller Y
        // than the subtitle's bottom.
        Assert.True(noticeTop < subtitleBottom, $"the notice's top {noticeTop} reaches the subtitle's bottom {subtitleBottom}");
    }

    private static float Top(SceneObject o) => Edge(o, 1f);
    private static float Bottom(SceneObject o) => Edge(o, 0f);

    /// <summary>
    /// Here y is a fraction of the height, 0 for the bottom and 1 for the top. Taking off the pivot
    /// gives a local offset: with a pivot of 0.5 and a height of 100, the top is (1 - 0.5) * 100 =
    /// 50 above it. The canvas matrix then makes edges of different objects comparable.
    /// </summary>
    private static float Edge(SceneObject o, float y)
    {
        var r = o.GetComponent<UiRect>()!;
        return Vector2.Transform((new Vector2(0.5f, y) - r.Pivot) * r.Size, r.CanvasMatrix).Y;
    }

    [Theory]
    [InlineData(SceneNames.VehicleSelection)]
    [InlineData(SceneNames.Missions)]
    public void Escape_goes_back_as_the_back_button_does(string scene)
    {
        var g = ScreenGame.In(scene);
        g.Tap(Key.Escape);
        g.Frames(2);
        Assert.Equal(SceneNames.MainMenu, g.Scene.Name);
    }

    [Fact]
    public void The_house_ads_paint_the_cars_as_the_game_does()
    {
        var ads = HouseAds.Inventory(new GameContent());
        // Player cars count from 0 and the ad names from 1, so car 1 is matched with "car-2" and
        // car 3 with "car-4". Single fails if an ad is missing or its name is used twice.
        for (int car = 1; car <= 3; car++)
            Assert.Equal(Shipped.Cars.PlayerCar(car).Look.Paint, ads.Single(a => a.Id == "car-" + (car + 1)).Accent);
    }

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.Levelselection)]
    public void No_screen_promises_cash_for_watching_an_ad(string scene)
    {
        var g = ScreenGame.In(scene);
        // No filter for visibility is applied here, so a text does not escape the check by being
        // hidden.
        var texts = g.Scene.AllComponents.OfType<UiText>().Select(t => t.Text).ToList();
        // The spaces around "earn" keep longer words such as "earnings" from matching.
        Assert.DoesNotContain(texts, t => t.Contains(" earn ", StringComparison.OrdinalIgnoreCase) || t.Contains("reward", StringComparison.OrdinalIgnoreCase) || t.Contains("FREE CASH", StringComparison.OrdinalIgnoreCase));
    }
}
