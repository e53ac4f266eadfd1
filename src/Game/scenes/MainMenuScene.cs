/*
 * Builds the main menu's object tree and wires it to one MainMenuScript, which supplies the button
 * handlers and receives references to the objects it works with. Build picks the variant;
 * BuildFull creates the canvas, audio and script first, then the buttons, then the panels, because
 * each later step takes objects made earlier. PrivacyPanel and FreeCashPanel each return a modal's
 * root object, and the caller must store it on the screen script. FreeCashPanel also serves the
 * level selection screen, so it takes its names and handlers as arguments.
 */
using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Game.Screens;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>
/// "Main Menu": the logo, Play, a row of round buttons (settings, free cash, rate us, more games,
/// privacy), quit, and the panels they open. The configuration chooses the full menu or the simple one.
/// </summary>
public static class MainMenuScene
{
    public static void Build(Scene scene, GameConfig config)
    {
        // Only a value equal to MainMenuSimple gives the simple menu; any other setting falls
        // through to the full one.
        if (config.MainMenu == GameConfig.MainMenuSimple) SimpleMainMenuScene.Build(scene);
        else BuildFull(scene);
    }

    private static void BuildFull(Scene scene)
    {
        var canvas = MenuChrome.Canvas(scene);
        MenuChrome.Backdrop(canvas, UiKit.Accent);
        var (clicks, music) = MenuChrome.Audio(scene);
        // The script must exist before the buttons, since their handlers are methods bound to this
        // instance. Its panel fields are filled in further down, as each panel is built.
        var menu = scene.CreateObject("MainMenuScript").AddComponent<MainMenuScript>();
        // MusicButton receives the first source returned by Audio, the one held here as clicks,
        // despite the field's name.
        menu.MusicButton = clicks;

        // Clear of the privacy link in the bottom left corner and of Quit in the bottom right.
        var column = MenuArt.Column(canvas, 80f);
        MenuArt.Logo(column);
        MenuArt.Emblem(canvas, 96f);
        var play = UiKit.Button(column, "Play", "PLAY", menu.Play, new Vector2(0, 0.5f), new Vector2(0, -43), new Vector2(360, 104), fontSize: 50f);
        // With the pivot on the left edge, the offset places that edge, so a change of width grows
        // the button to the right and keeps it aligned with the row below.
        play.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        menu.playbutton = play.Owner;
        MenuChrome.FocusFirst(canvas, play);

        // Play is 104 high and centred at -43, so it ends at -95; this row is 90 high and centred
        // at -193, so it starts at -148, leaving 53 units between them.
        var row = UiKit.Rect(column, "Shortcuts", new Vector2(0, 0.5f), new Vector2(0, -193), new Vector2(520, 90));
        row.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        (string Name, string Sprite, string Caption, Action Click)[] shortcuts =
        {
            ("SettignsPanelTrue", "gear", "Settings", menu.SettignsPanelTrue),
            ("shop", "coin", "Watch ad", menu.shop),
            ("RateUs", "star", "Rate us", menu.RateUs),
            ("MMORE", "trophy", "More games", menu.MMORE),
            ("PrivacyPolicyShowPanel", "lock", "Privacy", menu.PrivacyPolicyShowPanel),
        };
        // Centres are 104 apart starting at 42, so the fifth icon sits at 458 and its 80-unit
        // width ends at 498, inside the row's 520. A sixth would be centred at 562, outside the
        // row, so adding one means changing the spacing or the width.
        for (int i = 0; i < shortcuts.Length; i++)
        {
            var (name, sprite, caption, click) = shortcuts[i];
            UiKit.IconButton(row, name, sprite, click, new Vector2(0, 0.5f), new Vector2(42 + i * 104, 6), 80f, caption: caption)
                .Owner.GetComponent<UiRect>()!.Pivot = UiKit.Center;
        }

        var quit = UiKit.Button(canvas, "ExitFun", "QUIT", menu.ExitFun, UiKit.BottomRight, new Vector2(-36, 32), new Vector2(170, 60), UiKit.Secondary, 26f);
        menu.quitbutton = quit.Owner;
        VersionTag.Add(canvas);
        UiKit.Button(canvas, "OnClickPrivacy", "Privacy policy", menu.OnClickPrivacy, UiKit.BottomLeft, new Vector2(40, 32), new Vector2(190, 44), UiKit.CardColor, UiKit.SmallSize);
        menu.totalearning = MenuChrome.CashPill(canvas, UiKit.TopRight, new Vector2(-24, -50));

        var settings = SettingsPanel.Build(canvas, scene, menu, clicks, music);
        menu.settingsPanel = settings;
        // Built after the settings panel, which it takes as an argument, and before the button
        // below, whose handler captures it.
        var controlsPage = ControlsPage.Build(canvas, settings);
        UiKit.Button(UiKit.CardOf(settings), "OpenControlsPage", "KEYS & PAD", () => controlsPage.SetActive(true), UiKit.TopRight, new Vector2(-110, -52), new Vector2(180, 52), UiKit.Secondary, 20f);
        menu.exitPanel = MenuChrome.Confirm(canvas, "exitPanel", "QUIT GAME?", "Leaving the arena so soon?",
            ("NoQuit", "STAY", menu.NoQuit), ("YesExit", "QUIT", menu.YesExit));
        // The links come from the engine's services rather than from the config passed to Build,
        // which BuildFull does not receive.
        menu.privacyPolicyPanel = PrivacyPanel(canvas, menu, GameServices.Of(scene.Engine).Config.Links);
        menu.WatchVideo = FreeCashPanel(canvas, "WatchVideo", "RewardedVideo", menu.RewardedVideo, menu.Nowatchvideo);
        menu.loading = MenuChrome.Loading(canvas, "Warming up the engines");
    }

    private static SceneObject PrivacyPanel(SceneObject canvas, MainMenuScript menu, LinkSettings links)
    {
        var panel = MenuChrome.Modal(canvas, "privacyPolicyPanel", new Vector2(780, 470), "YOUR PRIVACY");
        var card = UiKit.CardOf(panel);
        string[] lines =
        {
            "Ram Arena keeps your progress and settings on this device.",
            "Ads are shown by our partners, who may use your device's ad ID.",
            "Read the policies to learn what is collected and why.",
        };
        // Lines step down by 40 from 80, so the three sit at 80, 40 and 0; each is 36 high, which
        // leaves 4 units between them.
        for (int i = 0; i < lines.Length; i++)
            UiKit.Text(card, "Line" + i, lines[i], UiKit.Center, new Vector2(0, 80 - i * 40), new Vector2(700, 36), UiKit.BodySize, color: UiKit.MutedText);
        // Read once while building, so the button keeps this address for the life of the panel.
        // The lambda is needed because PrivacyPolicy takes an argument and a click handler does
        // not.
        string address = links.PrivacyPolicyPanel;
        UiKit.Button(card, "PrivacyPolicy", "READ POLICY", () => menu.PrivacyPolicy(address), UiKit.BottomCenter, new Vector2(-240, 70), new Vector2(210, 70), UiKit.Secondary, 24f);
        UiKit.Button(card, "_visitprivacypolicy", "PARTNERS", menu._visitprivacypolicy, UiKit.BottomCenter, new Vector2(0, 70), new Vector2(210, 70), UiKit.Secondary, 24f);
        var accept = UiKit.Button(card, "PrivacyPolicyHidePanel", "ACCEPT", menu.PrivacyPolicyHidePanel, UiKit.BottomCenter, new Vector2(240, 70), new Vector2(210, 70), fontSize: 26f);
        MenuChrome.FocusFirst(panel, accept);
        return panel;
    }

    /// <summary>The offer of a video (rewarded ads grant nothing, so it promises nothing); the screens only show and hide it.</summary>
    public static SceneObject FreeCashPanel(SceneObject canvas, string name, string watchName, Action watch, Action close)
    {
        var panel = MenuChrome.Modal(canvas, name, new Vector2(640, 420), "WATCH A VIDEO", UiKit.Gold);
        var card = UiKit.CardOf(panel);
        UiKit.Image(card, "Coin", UiKit.Center, new Vector2(0, 40), new Vector2(110, 110), UiKit.Gold, "coin").RaycastTarget = false;
        UiKit.Text(card, "Offer", "Watch a short video to support the game.", UiKit.Center, new Vector2(0, -45), new Vector2(560, 40), UiKit.BodySize + 2, color: UiKit.MutedText);
        // The two buttons are 260 apart and 220 wide, which leaves a gap of 40; a longer caption
        // that needs more width must move both offsets.
        UiKit.Button(card, "Nowatchvideo", "NOT NOW", close, UiKit.BottomCenter, new Vector2(-130, 62), new Vector2(220, 70), UiKit.Secondary, 26f);
        var watchButton = UiKit.Button(card, watchName, "WATCH", watch, UiKit.BottomCenter, new Vector2(130, 62), new Vector2(220, 70), UiKit.Good, 28f);
        MenuChrome.FocusFirst(panel, watchButton);
        return panel;
    }
}
