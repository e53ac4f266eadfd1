/*
 * Lays out the menu once and leaves its behaviour to a MainMenu component. Build creates that
 * component before the buttons, because each button takes one of its methods as click handler,
 * then stores the finished buttons, exit dialog and loading view in its fields so that the
 * component can reach them.
 */
using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Game.Screens;
using RamArena.Platform.Audio;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>"Main Menu" with the simple menu: the logo and four buttons, and the exit dialog.</summary>
internal static class SimpleMainMenuScene
{
    public static void Build(Scene scene)
    {
        var canvas = MenuChrome.Canvas(scene);
        MenuChrome.Backdrop(canvas, UiKit.Accent);
        var menuObj = scene.CreateObject("MainMenu");
        menuObj.AddComponent<AudioSource>();
        var menu = menuObj.AddComponent<MainMenu>();
        menu.buttonSound = MenuChrome.ClickClip;
        var music = scene.CreateObject("MenuMusic").AddComponent<AudioSource>();
        music.Clip = MenuChrome.MenuMusic;
        music.Loop = true;
        music.Volume = SoundLevels.MenuMusic;
        music.PlayOnActivate = true;

        // Clear of Quit in the bottom right corner.
        var column = MenuArt.Column(canvas, 24f);
        MenuArt.Logo(column);
        MenuArt.Emblem(canvas, 96f);
        var play = UiKit.Button(column, "Play", "PLAY", menu.Play, new Vector2(0, 0.5f), new Vector2(0, -43), new Vector2(360, 104), fontSize: 50f);
        MenuChrome.FocusFirst(canvas, play);
        // The left-edge pivot makes x 0 the button's left side, so it spans 0 to 360 in the column
        // and lines up with the smaller buttons below.
        play.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        menu.btplay = play.Owner;
        menu.btmoreapps = Small(column, "MoreApps", "MORE GAMES", menu.MoreApps, 0);
        menu.btrateus = Small(column, "RateUs", "RATE US", menu.RateUs, 1);
        menu.btexit = UiKit.Button(canvas, "Exit", "QUIT", menu.Exit, UiKit.BottomRight, new Vector2(-36, 32), new Vector2(170, 60), UiKit.Secondary, 26f).Owner;
        VersionTag.Add(canvas);

        var dialog = MenuChrome.Confirm(canvas, "dialogexit", "QUIT GAME?", "Leaving the arena so soon?",
            ("ButtonNo", "STAY", menu.ButtonNo), ("ButtonYes", "QUIT", menu.ButtonYes));
        menu.dialogexit = dialog;
        menu.loading = MenuChrome.Loading(canvas, "Warming up the engines");
    }

    /// <summary>
    /// Slot i counts from 0 at the left. The step of 182 against a width of 170 leaves a gap of 12:
    /// slot 0 spans 0 to 170 and slot 1 spans 182 to 352, still within Play's width. A third slot
    /// would start at 364, beyond it.
    /// </summary>
    private static SceneObject Small(SceneObject column, string name, string label, Action click, int i)
    {
        var b = UiKit.Button(column, name, label, click, new Vector2(0, 0.5f), new Vector2(i * 182, -153), new Vector2(170, 62), UiKit.Secondary, 24f);
        b.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        return b.Owner;
    }
}
