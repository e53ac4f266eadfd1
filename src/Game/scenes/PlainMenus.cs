/*
 * Builds the bare main menu, vehicle, arena and level screens. Each scene's Build calls
 * PlainMenus.Screen for a canvas and a PlainScreen, then adds buttons whose clicks run on that
 * component. GoLater shows the loading panel and loads the target after a delay, GoNow loads at
 * once, and StartLevel first checks the unlock and records the chosen level.
 */
using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes;

/// <summary>Bare menu screens: a title and the buttons that lead on, each named after what it does.</summary>
internal static class PlainMenus
{
    /// <summary>
    /// The loading panel starts hidden and is stored on the PlainScreen, because GoLater is what
    /// shows it; without that assignment the delay would pass with no sign of loading.
    /// </summary>
    public static (SceneObject Canvas, PlainScreen Screen) Screen(Scene scene, string title)
    {
        scene.Look.Background = new Color(0.07f, 0.09f, 0.15f);
        var canvas = UiKit.Canvas(scene);
        UiKit.FullScreen(canvas, "Backdrop", new Color(0.07f, 0.09f, 0.15f));
        UiKit.Text(canvas, "Title", title, UiKit.TopCenter, new Vector2(0, -80), new Vector2(1000, 90), 64f);
        var screen = scene.CreateObject("Screen").AddComponent<PlainScreen>();
        var loading = UiKit.Panel(canvas, "loading", new Vector2(520, 200), "Loading...");
        loading.SetActive(false);
        screen.loading = loading;
        return (canvas, screen);
    }

    public static void Button(SceneObject canvas, string name, string label, Action click, float y, float x = 0) =>
        UiKit.Button(canvas, name, label, click, UiKit.Center, new Vector2(x, y), new Vector2(320, 72));
}

public static class MainMenuScene
{
    public static void Build(Scene scene, GameConfig config)
    {
        var (canvas, screen) = PlainMenus.Screen(scene, "Main Menu");
        PlainMenus.Button(canvas, "Play", "PLAY", () => screen.GoLater(SceneNames.VehicleSelection, 7f), 40);
        PlainMenus.Button(canvas, "YesExit", "QUIT", () => scene.Engine.Device.Quit(), -60);
    }
}

public static class VehicleSelectionScene
{
    public static void Build(Scene scene)
    {
        var (canvas, screen) = PlainMenus.Screen(scene, "Vehicle Selection");
        PlainMenus.Button(canvas, "NextBtnFun", "NEXT", () =>
        {
            // There is no choice of vehicle here, so NEXT stores vehicle 1 before the move is
            // scheduled; BACK leaves the stored one as it was.
            scene.Engine.Store.Write(ProgressStore.Vehicle, 1);
            screen.GoLater(SceneNames.Missions, 7f);
        }, 40);
        PlainMenus.Button(canvas, "Back_to_mainmenu", "BACK", () => screen.GoNow(SceneNames.MainMenu), -60);
    }
}

public static class MissionsScene
{
    public static void Build(Scene scene)
    {
        var (canvas, screen) = PlainMenus.Screen(scene, "Missions");
        PlainMenus.Button(canvas, "mission1", "STADIUM", () => screen.GoLater(SceneNames.Levelselection, 8f), 60, -360);
        PlainMenus.Button(canvas, "mission", "HARBOUR", () => screen.GoLater(SceneNames.Levelselection1, 8f), 60);
        PlainMenus.Button(canvas, "mission2", "MESA", () => screen.GoLater(SceneNames.Levelselection2, 8f), 60, 360);
        PlainMenus.Button(canvas, "Back_to_mainmenu", "BACK", () => screen.GoNow(SceneNames.MainMenu), -100);
    }
}

public static class LevelSelectionScene
{
    public static void Build(Scene scene, int mode)
    {
        var m = LevelRules.Modes[mode];
        var (canvas, screen) = PlainMenus.Screen(scene, m.LevelScreen);
        // StartLevel ignores a level above the stored unlock, so while that reads 0 even level 1
        // would not start. Raising 0 to 1 opens the first level and leaves later progress alone.
        if (scene.Engine.Store.Read(m.UnlockKey) == 0) scene.Engine.Store.Write(m.UnlockKey, 1);
        for (int i = 1; i <= LevelRules.LevelsPerMode; i++)
        {
            // A for loop's variable is shared by the lambdas made in it, so without this copy each
            // button would pass the value i has after the loop.
            int n = i;
            // Five columns, 240 apart, from -480 to 480: level 7 gives 6 % 5 = 1, so x = -240.
            // Levels from 6 up share the second row, so the grid has places for ten.
            float x = -480 + ((i - 1) % 5) * 240;
            float y = i <= 5 ? 100 : -10;
            PlainMenus.Button(canvas, "Level" + n, n.ToString(), () => screen.StartLevel(mode, n), y, x);
        }
        PlainMenus.Button(canvas, "Back_to_mainmenu", "BACK", () => screen.GoNow(SceneNames.Missions), -160);
    }
}
