using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Flow;
using RamArena.Game.Screens;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>
/// A mode's level screen: ten numbered tiles in two rows, each with its lock cover as its second
/// child and a pulse that the screen switches on for the newest open level.
/// </summary>
public static class LevelSelectionScene
{
    private const float Tile = 132f, Gap = 24f;
    /// <summary>The bottom row's middle and its top, from the canvas's bottom edge.</summary>
    private const float ActionsY = 52f, ActionsTop = 94f;
    /// <summary>Where the privacy link in the bottom left corner ends, and a little room after it.</summary>
    private const float PrivacyRight = 244f;

    public static void Build(Scene scene, int mode)
    {
        var look = ModeCatalogue.ForMode(mode);
        var canvas = MenuChrome.Canvas(scene);
        MenuChrome.Backdrop(canvas, look.Accent);
        MenuChrome.Audio(scene);
        var holder = scene.CreateObject("LevelSelection");
        LevelScreen screen = mode switch
        {
            0 => holder.AddComponent<LevelSelection>(),
            1 => holder.AddComponent<LevelSelection1>(),
            _ => holder.AddComponent<LevelSelection2>(),
        };
        screen.totalearning = MenuChrome.Header(canvas, look.Title, "Choose a level  ·  " + look.Blurb, "Back_to_mainmenu", screen.Back_to_mainmenu);

        // Between the header and the buttons along the bottom; the tiles shrink together where that is short.
        var area = UiRoom.UnderHeader(UiRoom.Area(canvas, "LevelArea", 0f, 1f, ActionsTop, MenuChrome.HeaderHeight), ActionsTop);
        var panel = UiRoom.Group(area, "levelselection", UiKit.Center, new Vector2(0, -10 - (ActionsTop - MenuChrome.HeaderHeight) * 0.5f), new Vector2(5 * Tile + 4 * Gap, 2 * Tile + Gap), margin: 8f, marginY: 4f);
        screen.levelselection = panel;
        var buttons = new UiButton?[10];
        for (int i = 0; i < buttons.Length; i++)
        {
            int n = i + 1;
            var pos = new Vector2((i % 5 - 2) * (Tile + Gap), i < 5 ? (Tile + Gap) / 2 : -(Tile + Gap) / 2);
            buttons[i] = LevelTile(panel, n, () => screen.LoadLevel(n), pos, look.Accent);
            LevelTileRecordBuilder.Build(buttons[i]!.Owner.GetChild(0), LevelRules.GlobalIndex(look.Rules, n), Tile);
        }
        screen.levelsHolder = buttons;
        // The newest open level has the focus as the screen opens (all won: the last one).
        MenuChrome.FocusFirst(canvas, null, () => buttons[Math.Clamp(screen.unlockLevelNum, 1, buttons.Length) - 1]);

        // Clear of the privacy link in the bottom left corner, where a screen has one.
        bool withPrivacy = screen is LevelSelection or LevelSelection2;
        float left = withPrivacy ? PrivacyRight : 0f;
        var actionArea = UiRoom.Strip(canvas, "ActionArea", left, ActionsTop);
        var bottom = UiRoom.Group(actionArea, "Actions", UiKit.BottomCenter, new Vector2(-left * 0.5f, ActionsY), new Vector2(5 * Tile + 4 * Gap, 76), UiKit.Center, margin: 16f, marginY: 4f);
        var freeCash = UiKit.Button(bottom, "shop", "WATCH AD", screen.shop, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(230, 70), UiKit.Secondary, 26f);
        freeCash.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        var go = UiKit.Button(bottom, "Go_To_GamePlay", "CONTINUE", screen.Go_To_GamePlay, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(250, 70), fontSize: 30f);
        go.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(1, 0.5f);
        Action? privacy = screen switch
        {
            LevelSelection s => s.OnClickPrivacy,
            LevelSelection2 s => s.OnClickPrivacy,
            _ => null,
        };
        if (privacy != null)
            UiKit.Button(canvas, "OnClickPrivacy", "Privacy policy", privacy, UiKit.BottomLeft, new Vector2(40, 12), new Vector2(190, 40), UiKit.CardColor, UiKit.SmallSize);

        screen.watchvideoanel = MainMenuScene.FreeCashPanel(canvas, "watchvideoanel", "WatchVideo", screen.WatchVideo, screen.Nowatchvideo);
        screen.exitpanel = MenuChrome.Confirm(canvas, "exitpanel", "QUIT GAME?", "Leaving the arena so soon?",
            ("NoQuit", "STAY", screen.NoQuit), ("YesExit", "QUIT", screen.YesExit));
        screen.lockedNotice = MenuChrome.Notice(canvas, "lockedNotice", "LEVEL LOCKED", UiKit.Accent);
        screen.loading = MenuChrome.Loading(canvas, "Preparing the arena");
    }

    private static UiButton LevelTile(SceneObject panel, int n, Action click, Vector2 pos, Color accent)
    {
        var b = UiKit.Button(panel, "Level" + n, n.ToString(System.Globalization.CultureInfo.InvariantCulture), click, UiKit.Center, pos,
            new Vector2(Tile, Tile), UiKit.Secondary, 56f);
        b.Owner.GetComponent<UiImage>()!.CornerRadius = 24f;
        // Opaque: a see-through cover let the number show behind the lock (the wide "10" most).
        var cover = UiKit.Image(b.Owner, "Lock", UiKit.Center, Vector2.Zero, new Vector2(Tile, Tile), UiKit.Backdrop);
        cover.CornerRadius = 24f;
        cover.Owner.GetComponent<UiRect>()!.Stretch();
        UiKit.Image(cover.Owner, "LockIcon", UiKit.Center, new Vector2(0, 4), new Vector2(50, 56), UiKit.MutedText, "lock").RaycastTarget = false;
        // Under the label, so that the lock cover (the second child) hides it too.
        var stripe = UiKit.Image(b.Owner.GetChild(0), "Stripe", UiKit.BottomCenter, new Vector2(0, 14), new Vector2(44, 6), accent);
        stripe.RaycastTarget = false;
        stripe.Owner.GetComponent<UiRect>()!.Pivot = UiKit.Center;
        b.Owner.AddComponent<BubbleFast>().Enabled = false;
        return b;
    }
}
