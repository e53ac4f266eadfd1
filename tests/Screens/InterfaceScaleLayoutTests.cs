/*
 * Opens each view in the Views table once, then lays it out again for the listed window sizes and
 * interface scales and measures its buttons and texts. A view knows its starting scene and the
 * steps that lead to it, and Check does the measuring through ScreenBoxes. Check adds its findings
 * to a list instead of stopping, so one run reports the troubles of all layouts together. Two
 * further tests cover the scale inside a replay and a scale that was stored before the game
 * started.
 */
using RamArena.Game.Flow;
using RamArena.Game.Gameplay;
using RamArena.Game.Replays;
using RamArena.Platform.Hosting;
using RamArena.Platform.Input;
using RamArena.Platform.UI;

namespace RamArena.Tests.Screens;

/// <summary>
/// Every screen and panel at the interface scales a player can choose, on a 1280x720 window and on a
/// 1920x1080 one: every button and every line of text inside the window, no two buttons on top of
/// each other, and no text drawn smaller than the scale asked for.
/// </summary>
public sealed class InterfaceScaleLayoutTests
{
    /// <summary>
    /// Both windows are 16:9, and the design height is 720, so the larger one draws a design unit
    /// at 1.5 pixels before the player's scale is applied.
    /// </summary>
    private static readonly (int Width, int Height)[] Windows = { (1280, 720), (1920, 1080) };
    // Every step the settings offer.
    private static readonly int[] Percents = { 90, 100, 110, 120, 130, 140, 150 };

    /// <summary>A screen as a player sees it: where the game starts, what is pressed to get there, and
    /// the object whose pieces are on top (null: the whole canvas).</summary>
    private sealed record View(string Scene, Action<HeadlessGame> Open, string? Root, string MainMenu = GameConfig.MainMenuFull, string? Passing = null);

    /// <summary>
    /// For views that are complete as soon as their scene has loaded.
    /// </summary>
    private static void Nothing(HeadlessGame g) { }

    /// <summary>
    /// Builds the steps now and runs them later on the loaded game. A missing button fails at once
    /// with its name, and the second after each press lets a panel finish opening, since the next
    /// button may be on it.
    /// </summary>
    private static Action<HeadlessGame> Clicks(params string[] names) => g =>
    {
        foreach (var n in names)
        {
            Assert.True(g.Click(n), "no button " + n);
            g.Run(1f);
        }
    };

    private static void InLevel(HeadlessGame g)
    {
        // A static that is set before the scene loads, so the level does not depend on what an
        // earlier test left there.
        LevelManegs.Levelindex = 0;
        g.Load(SceneNames.Gameplay);
        g.Frame();
    }

    /// <summary>
    /// Starts the mission, drives for a second and then applies the given step to the running
    /// level, for example OnPause, with one more second for its panel. Null leaves the car driving.
    /// </summary>
    private static Action<HeadlessGame> Driving(Action<GameManager>? then = null) => g =>
    {
        InLevel(g);
        Assert.True(g.Click("OnMissionStart"));
        g.Run(1f);
        if (then == null) return;
        then(GameManager.instance!);
        g.Run(1f);
    };

    private static void Replay(HeadlessGame g)
    {
        // The replay button is reached from a finished run, so the level is failed first, and that
        // panel then offers it.
        Driving(gm => gm.OnFailed())(g);
        Assert.True(g.Click(WatchReplayButton.ObjectName));
        g.Run(1f);
        // Without this check a press that led nowhere would leave the failure panel to be measured
        // as if it were the viewer.
        Assert.Equal(ReplayScene.Name, g.Scene.Name);
    }

    /// <summary>
    /// The keys name the test cases and head their failure messages. Root limits the check to one
    /// panel, so buttons hidden behind it are not compared with its own. Passing names a notice
    /// that crosses the screen, whose texts are let off the rule against being covered by buttons.
    /// MainMenu chooses which main menu the game is set up with.
    /// </summary>
    private static readonly Dictionary<string, View> Views = new()
    {
        ["splash"] = new(SceneNames.Splash, Nothing, null),
        ["main menu"] = new(SceneNames.MainMenu, Nothing, null),
        ["simple main menu"] = new(SceneNames.MainMenu, Nothing, null, MainMenu: GameConfig.MainMenuSimple),
        ["settings"] = new(SceneNames.MainMenu, Clicks("SettignsPanelTrue"), "settingsPanel"),
        ["display & more"] = new(SceneNames.MainMenu, Clicks("SettignsPanelTrue", "ShowDesktopSettings"), "desktopSettingsPanel"),
        ["controls page"] = new(SceneNames.MainMenu, Clicks("SettignsPanelTrue", "OpenControlsPage"), "controlsPage"),
        ["quit question"] = new(SceneNames.MainMenu, Clicks("ExitFun"), "exitPanel"),
        ["privacy"] = new(SceneNames.MainMenu, Clicks("PrivacyPolicyShowPanel"), "privacyPolicyPanel"),
        ["video offer"] = new(SceneNames.MainMenu, Clicks("shop"), "WatchVideo"),
        ["main menu loading"] = new(SceneNames.MainMenu, Clicks("Play"), "loading"),
        ["showroom"] = new(SceneNames.VehicleSelection, Nothing, null),
        ["showroom, a car for sale"] = new(SceneNames.VehicleSelection, Clicks("RightFun"), null),
        ["showroom, not enough cash"] = new(SceneNames.VehicleSelection, Clicks("RightFun", "BuyFun"), null, Passing: "insuficientCash"),
        ["showroom loading"] = new(SceneNames.VehicleSelection, Clicks("NextBtnFun"), "loading"),
        ["arena cards"] = new(SceneNames.Missions, Nothing, null),
        ["arena cards loading"] = new(SceneNames.Missions, Clicks("mission1"), "loading"),
        ["levels"] = new(SceneNames.Levelselection, Nothing, null),
        ["levels 1"] = new(SceneNames.Levelselection1, Nothing, null),
        ["levels 2"] = new(SceneNames.Levelselection2, Nothing, null),
        ["levels, a locked level"] = new(SceneNames.Levelselection, Clicks("Level3"), null, Passing: "lockedNotice"),
        ["levels, video offer"] = new(SceneNames.Levelselection, Clicks("shop"), "watchvideoanel"),
        ["levels, quit question"] = new(SceneNames.Levelselection, g => { g.Tap(Key.Escape); g.Run(1f); }, "exitpanel"),
        ["levels loading"] = new(SceneNames.Levelselection, Clicks("Level1"), "loading"),
        ["briefing"] = new(SceneNames.MainMenu, g => { InLevel(g); g.Run(1f); }, "Missionpanel"),
        ["driving"] = new(SceneNames.MainMenu, Driving(), null),
        ["pause"] = new(SceneNames.MainMenu, Driving(gm => gm.OnPause()), "Pausedpanel"),
        ["level complete"] = new(SceneNames.MainMenu, Driving(gm => gm.OnSucess()), "Sucesspanel"),
        ["wrecked"] = new(SceneNames.MainMenu, Driving(gm => gm.OnFailed()), "Failedpanel"),
        ["time's up"] = new(SceneNames.MainMenu, Driving(gm => gm.OnTimesup()), "Timeuppanel"),
        ["replay viewer"] = new(SceneNames.MainMenu, Replay, null),
        ["drive test"] = new(SceneNames.DriveTest, g => g.Run(1f), null),
    };

    /// <summary>
    /// The rows carry just the names, because a View holds a delegate, which xUnit cannot serialize
    /// to list the rows as separate cases.
    /// </summary>
    public static TheoryData<string> ViewNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Views.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ViewNames))]
    public void Every_button_and_line_stays_on_screen_and_apart_at_every_scale_and_window(string view)
    {
        var v = Views[view];
        var game = ScreenGame.In(v.Scene, null, v.MainMenu);
        v.Open(game);
        // Collected over all layouts and asserted once at the end, so a failure shows which sizes
        // and scales are affected.
        var faults = new List<string>();
        foreach (var (w, h) in Windows)
            foreach (var percent in Percents)
            {
                ScreenBoxes.Show(game, w, h, percent);
                // The fourth argument is the pixels wanted per design unit: 0.9 for 1280x720 at
                // 90%, and 1.5 times 1.5, or 2.25, for 1920x1080 at 150%.
                Check(game, v, $"{w}x{h} at {percent}%", percent / 100f * h / 720f, faults);
            }
        // A banner ad across the top leaves less still: things may then be drawn smaller, but stay on screen and apart.
        game.Engine.Display.TopInset = 64f;
        ScreenBoxes.Show(game, 1280, 720, 150);
        // Zero switches off the size asked for by the scale, since any drawn size is above it; the
        // floor of 12 pixels in Check still applies.
        Check(game, v, "1280x720 at 150% under a banner", 0f, faults);
        // The inset belongs to the display and would otherwise still take its strip from the
        // layout used for the arrow keys.
        game.Engine.Display.TopInset = 0f;
        // The arrows still reach the screen's buttons at the largest scale, and only those on top
        // (a loading screen has none to reach).
        ScreenBoxes.Show(game, 1280, 720, 150);
        game.Tap(Key.Down);
        game.Tap(Key.Up);
        if (v.Root != "loading" && game.Engine.Ui.Focused is { } focused)
        {
            // Without a root, the top is the canvas that holds the focused button, so the focus
            // may be on any button there.
            var top = v.Root != null ? game.Find(v.Root)! : focused.Owner.GetComponentInParent<UiCanvas>()!.Owner;
            // The focus must be on a button of the topmost part and, by the second check, within
            // the visible area: a button can belong to the right panel and still lie outside the
            // window.
            if (!ScreenBoxes.Buttons(top).Any(b => b.Button == focused)) faults.Add($"the focus went to {focused.Owner.Name}, outside {top.Name}");
            var canvas = focused.Owner.GetComponentInParent<UiCanvas>()!;
            if (!ScreenBoxes.Of(focused.Owner.GetComponent<UiRect>()!).Inside(ScreenBoxes.Screen(canvas))) faults.Add($"the focus went to {focused.Owner.Name}, off the screen");
        }
        // The same fault can be found more than once, so repeats are dropped, and the message is
        // kept to 40 entries.
        Assert.True(faults.Count == 0, view + ":\n" + string.Join("\n", faults.Distinct().Take(40)));
    }

    /// <summary>
    /// Measures one layout that ScreenBoxes.Show has already applied. It goes through the active
    /// screen canvases, first buttons against the edges and each other, then texts against the
    /// edges, the buttons and the smallest allowed size.
    /// </summary>
    private static void Check(HeadlessGame game, View v, string where, float pixelsPerDesignUnit, List<string> faults)
    {
        // A root that does not exist is a mistake in the table and throws; one that exists but is
        // hidden is reported as a fault, and the measuring goes on.
        var root = v.Root != null ? game.Find(v.Root) ?? throw new InvalidOperationException(v.Root + " is missing") : null;
        if (root != null && !root.ActiveInHierarchy) faults.Add($"{where}: {v.Root} is not showing");
        var canvases = new List<UiCanvas>();
        game.Scene.FindComponents(canvases);
        foreach (var canvas in canvases)
        {
            if (canvas.WorldSpace || !canvas.IsActiveAndEnabled) continue;
            // Three cases: the root lies in this canvas and is measured alone, there is no root
            // and the whole canvas is measured, or the root lies in another canvas and this one is
            // skipped.
            var top = root != null && ScreenBoxes.IsAncestor(canvas.Owner, root) ? root : root == null ? canvas.Owner : null;
            if (top == null) continue;
            var screen = ScreenBoxes.Screen(canvas);
            var buttons = ScreenBoxes.Buttons(top);
            // Kept in step with the buttons list, so the same index gives a button and its box.
            var boxes = buttons.Select(b => ScreenBoxes.Of(b.Button.Owner.GetComponent<UiRect>()!)).ToList();
            for (int i = 0; i < buttons.Count; i++)
            {
                if (!boxes[i].Inside(screen)) faults.Add($"{where}: button {buttons[i].Name} {boxes[i]} leaves the screen {screen}");
                // Starting after i compares each pair once and never a button with itself.
                for (int j = i + 1; j < buttons.Count; j++)
                {
                    var a = buttons[i].Button.Owner;
                    var b = buttons[j].Button.Owner;
                    // A button nested in another lies on top of it by construction, so that pair
                    // is no fault.
                    if (ScreenBoxes.IsAncestor(a, b) || ScreenBoxes.IsAncestor(b, a)) continue;
                    if (boxes[i].Overlaps(boxes[j])) faults.Add($"{where}: buttons {buttons[i].Name} {boxes[i]} and {buttons[j].Name} {boxes[j]} overlap");
                }
            }
            foreach (var t in ScreenBoxes.Texts(top))
            {
                var rect = t.Owner.GetComponent<UiRect>()!;
                var box = ScreenBoxes.Of(rect);
                // The parent's name is added because several texts may share a name, which would
                // make the message hard to place.
                string name = t.Owner.Parent?.Name + "/" + t.Owner.Name;
                if (!box.Inside(screen)) faults.Add($"{where}: text {name} \"{t.Text}\" {box} leaves the screen {screen}");
                // A notice passing over the screen covers what it passes by design, but not its own letters.
                if (v.Passing != null && game.Find(v.Passing) is { } passing && (passing == t.Owner || ScreenBoxes.IsAncestor(passing, t.Owner))) continue;
                // The box around the drawn letters, not the whole text rectangle, is compared with
                // buttons, because the empty part of a wide rectangle may lie under a button
                // without hiding anything.
                var letters = ScreenBoxes.Letters(t);
                for (int i = 0; i < buttons.Count; i++)
                {
                    var b = buttons[i].Button.Owner;
                    // A label on its own button is meant to be covered by that button's box.
                    if (b == t.Owner || ScreenBoxes.IsAncestor(b, t.Owner)) continue;
                    if (boxes[i].Overlaps(letters)) faults.Add($"{where}: button {buttons[i].Name} {boxes[i]} covers text {name} \"{t.Text}\" {letters}");
                }
                // A fitted group may shrink to stay on screen, but never below the size the scale asks for
                // (at 100% and above, never below the design size).
                float drawn = t.FontSize * ScreenBoxes.FittedScale(t.Owner) * canvas.Scale;
                // The smaller of the two factors is the least allowed. For a font size of 20 on
                // 1280x720, 90% asks for 18 pixels, while 150% still asks for only 20, so a group
                // may shrink back to its design size. On 1920x1080 at 150% the least is 30.
                float asked = t.FontSize * MathF.Min(pixelsPerDesignUnit, game.Engine.Display.Height / 720f);
                // Half a pixel of tolerance keeps rounding in the fitted scale from counting as a
                // fault.
                if (drawn < asked - 0.5f) faults.Add($"{where}: text {name} drawn at {drawn:0.0} px, under {asked:0.0}");
                // This floor holds whatever scale was asked for, and it is the only size rule left
                // in the banner layout.
                if (drawn < 12f) faults.Add($"{where}: text {name} drawn at {drawn:0.0} px, too small to read");
            }
        }
    }

    [Fact]
    public void The_replay_viewer_shows_the_runs_own_display_at_the_watching_players_interface_scale()
    {
        var game = ScreenGame.In(SceneNames.MainMenu);
        // The scale is set on the watching game before the replay opens. The playback runs on an
        // engine of its own, so the value has to be handed over to it.
        ScreenBoxes.Show(game, 1280, 720, 150);
        Replay(game);
        Assert.Equal(1.5f, game.Find<ReplayViewer>()!.Playback!.Engine.Ui.InterfaceScale);
    }

    [Fact]
    public void A_scale_stored_before_a_restart_lays_the_first_menu_out_at_that_scale()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ramarena-scale-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Written before the engine is created, so the scale can only come from the stored
            // file and not from a change made while the game runs.
            File.WriteAllText(Path.Combine(dir, RamArena.Platform.Storage.PreferenceStore.FileName), """{ "InterfaceScale": 130 }""");
            RamArena.Game.GameStatics.Reset();
            var engine = RamArena.Game.GameSetup.CreateEngine(new RamArena.Game.GameOptions { DataDir = dir, NoAds = true, WriteLogFile = false, Console = TextWriter.Null });
            var game = new HeadlessGame(engine, ScreenGame.FrameTime).Start().Load(SceneNames.MainMenu);
            // The window size is set after the menu has loaded, and the two frames let the canvas
            // be laid out for it before it is measured.
            game.Engine.Display.Width = 1280;
            game.Engine.Display.Height = 720;
            game.Frames(2);
            var canvas = game.Find("Canvas")!.GetComponent<UiCanvas>()!;
            Assert.Equal(1.3f, canvas.Scale, 4);
            // A larger scale leaves fewer canvas units for the same window: 720 pixels at 1.3 make
            // about 553.8 units of height.
            Assert.Equal(720f / 1.3f, canvas.Owner.GetComponent<UiRect>()!.Size.Y, 1);
            // Closed before the finally block removes the folder that this engine works in.
            engine.Close();
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
