/*
 * Starts a level, sets a window size and an interface scale, and compares the boxes of the HUD
 * pieces on the canvas. Driving prepares the running level, Box turns an object into its corners
 * and Overlap compares two such boxes. The layout tests run over the sizes and scales in Sizes and
 * switch the parking ring on by hand before measuring. The last test leaves layout aside and
 * checks that a notice disappears together with the HUD.
 */
using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.UI;
using RamArena.Tests.Flow;

namespace RamArena.Tests.Screens;

/// <summary>What a level shows over the road stays apart at the window sizes players have (4:3, 16:9
/// and 21:9) and at the interface scales they can choose.</summary>
public sealed class HudLayoutTests
{
    /// <summary>
    /// Object names as the scene has them; Background is the parking ring. A piece that is not
    /// found makes the overlap test throw, so a renamed one cannot slip through unchecked.
    /// </summary>
    private static readonly string[] HudPieces = { "OnPause", "KillBox", "HealthBox", "TimeBox", "ObjectiveBox", "RadarBackdrop", "Background", "ResetCar" };

    public static TheoryData<int, int, int> Sizes() => new()
    {
        { 1024, 768, 100 }, { 1280, 720, 100 }, { 2560, 1080, 100 },
        { 1280, 720, 90 }, { 1280, 720, 150 }, { 1920, 1080, 90 }, { 1920, 1080, 150 }, { 1024, 768, 150 },
    };

    /// <summary>A piece's corners on its canvas, as the smallest box around them.</summary>
    private static (Vector2 Min, Vector2 Max) Box(SceneObject o)
    {
        var b = ScreenBoxes.Of(o.GetComponent<UiRect>()!);
        return (b.Min, b.Max);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that share only an edge do not overlap: 0 to 10 and 10
    /// to 20 pass.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Size and scale are set once the level is loaded, and the two frames after the mission start
    /// let the HUD take its new layout before anything is measured.
    /// </summary>
    private static HeadlessGame Driving(int width, int height, int percent = 100)
    {
        var g = RealGame.InLevel(0);
        g.Engine.Display.Width = width;
        g.Engine.Display.Height = height;
        RamArena.Game.Flow.DesktopSettings.SetInterfaceScale(g.Engine, percent);
        g.Click("OnMissionStart");
        g.Frames(2);
        return g;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_pause_button_the_counters_the_radar_and_the_parking_ring_never_overlap(int width, int height, int percent)
    {
        var g = Driving(width, height, percent);
        // The parking ring shows only on parking levels: lay it out here as if it were up.
        g.Find("Background")!.SetActive(true);
        g.Frames(1);
        var boxes = HudPieces.Select(n => (Name: n, Box: Box(g.Find(n) ?? throw new InvalidOperationException(n + " is missing")))).ToList();
        // The canvas box is taken as centred on zero, so its upper corner is also half its size.
        var canvasHalf = Box(g.Find("Canvas")!).Max;
        // Half a unit of slack allows for rounding at the edges. The ordinal name comparison skips
        // a piece against itself and takes each pair once, which makes 28 pairs for the eight
        // pieces.
        foreach (var (name, box) in boxes)
        {
            Assert.True(box.Min.X >= -canvasHalf.X - 0.5f && box.Max.X <= canvasHalf.X + 0.5f && box.Max.Y <= canvasHalf.Y + 0.5f, $"{name} leaves the window at {width}x{height}, {percent}%");
            foreach (var (other, otherBox) in boxes)
                if (string.CompareOrdinal(name, other) < 0) Assert.False(Overlap(box, otherBox), $"{name} overlaps {other} at {width}x{height}, {percent}%");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_parking_ring_stays_off_the_middle_of_the_view_where_the_car_is(int width, int height, int percent)
    {
        var g = Driving(width, height, percent);
        g.Find("Background")!.SetActive(true);
        g.Frames(1);
        var ring = Box(g.Find("Background")!);
        // The chase camera keeps the car in the middle third of the view, in its lower half.
        var half = Box(g.Find("Canvas")!).Max;
        // On a canvas with a half size of 640 by 360 this zone runs from about -213 to 213 across,
        // and from the bottom edge up to the middle.
        var carZone = (Min: new Vector2(-half.X / 3, -half.Y), Max: new Vector2(half.X / 3, 0));
        Assert.False(Overlap(ring, carZone), $"the ring is over the car at {width}x{height}, {percent}%");
    }

    [Fact]
    public void A_failure_notice_under_way_goes_with_the_hud_when_the_failure_panel_comes_up()
    {
        var g = Driving(1280, 720);
        // The instance belongs to the level that Driving has just loaded, so it can only be
        // fetched after that call.
        var gm = RamArena.Game.Gameplay.GameManager.instance!;
        RamArena.Game.Effects.SlideNotice.playSlideNotice(gm.missionFailed!);
        g.Seconds(1.5f);
        // Makes sure the notice really is up, since otherwise its absence after OnFailed would
        // prove nothing.
        Assert.True(gm.missionFailed!.ActiveInHierarchy);
        gm.OnFailed();
        g.Frame();
        // ActiveInHierarchy is also false when a parent is switched off, so hiding the HUD around
        // the notice is enough.
        Assert.False(gm.missionFailed.ActiveInHierarchy);
        Assert.True(gm.Failedpanel!.ActiveInHierarchy);
    }
}
