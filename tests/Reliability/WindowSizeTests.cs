/*
 * Loads a scene into a headless game, takes the set of buttons that answer a hit test at 1280x720
 * as the baseline, then resizes the same game step by step and compares. Scenes feeds the theory
 * one scene name at a time; at each size AssertFiniteLayout checks the numbers first and
 * ReachableButtons then rebuilds the set. The sizes share one game, so the return to 1280x720
 * after 0x0 also shows that the layout recovers from a minimise.
 */
using System.Numerics;
using RamArena.Game.Flow;
using RamArena.Platform.Hosting;
using RamArena.Platform.UI;
using RamArena.Tests.Flow;

namespace RamArena.Tests.Reliability;

/// <summary>
/// Every screen laid out for the smallest and largest windows the game allows, and for a minimised
/// window (no size at all): nothing turns to NaN, and every button a player can reach at 1280x720 is
/// still the one under its own centre.
/// </summary>
public class WindowSizeTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in SceneNames.BuildOrder) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_screen_keeps_its_buttons_reachable_from_320x180_to_3840x2160_and_through_a_minimise(string sceneName)
    {
        var game = RealGame.Create();
        game.Load(sceneName);
        var reachable = ReachableButtons(game, 1280, 720);
        // An empty baseline would let the comparisons below pass with no button tested; only the
        // splash screen may have none.
        if (sceneName != SceneNames.Splash) Assert.NotEmpty(reachable);

        foreach (var (w, h) in new[] { (320, 180), (3840, 2160), (0, 0), (1280, 720) })
        {
            game.Engine.Display.Width = w;
            game.Engine.Display.Height = h;
            game.Engine.Display.Minimized = w == 0;
            // Frames must run after the resize, because the scales and matrices read below come
            // from the game's own layout.
            game.Frames(2);
            AssertFiniteLayout(game, $"{sceneName} at {w}x{h}");
            // A window without pixels has nothing to click, so only the layout numbers are checked
            // there.
            if (w == 0) continue;
            var now = ReachableButtons(game, w, h);
            Assert.True(reachable.SetEquals(now),
                $"{sceneName} at {w}x{h}: reachable at 1280x720 but not now: {string.Join(", ", reachable.Except(now))}; "
                + $"newly reachable: {string.Join(", ", now.Except(reachable))}");
        }
    }

    private static void AssertFiniteLayout(HeadlessGame game, string where)
    {
        foreach (var c in game.Scene.AllComponents)
        {
            if (c is UiCanvas canvas && !canvas.WorldSpace)
                Assert.True(float.IsFinite(canvas.Scale) && canvas.Scale > 0f, $"{where}: canvas {canvas.Owner.Name} has scale {canvas.Scale}");
            if (c is UiRect rect && rect.Owner.ActiveInHierarchy)
            {
                var size = rect.Size;
                var m = rect.CanvasMatrix;
                Assert.True(float.IsFinite(size.X) && float.IsFinite(size.Y) && float.IsFinite(m.M31) && float.IsFinite(m.M32),
                    $"{where}: {rect.Owner.Name} resolves to size {size}, origin ({m.M31}, {m.M32})");
            }
        }
    }

    /// <summary>Buttons that a click at their own centre reaches (names with their parents', to tell twins apart).</summary>
    private static HashSet<string> ReachableButtons(HeadlessGame game, int width, int height)
    {
        var display = game.Engine.Display;
        var reached = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in game.Scene.AllComponents)
        {
            if (c is not UiButton b || !b.IsActiveAndEnabled || !b.Owner.ActiveInHierarchy || !b.Interactable) continue;
            var rect = b.Owner.GetComponent<UiRect>();
            var canvas = b.Owner.GetComponentInParent<UiCanvas>();
            if (rect == null || canvas == null || canvas.WorldSpace) continue;
            // The offset runs from the pivot to the middle: pivot (0, 0) and size 100x40 give (50,
            // 20).
            var centre = Vector2.Transform((new Vector2(0.5f) - rect.Pivot) * rect.Size, rect.CanvasMatrix);
            // Canvas units start at the window's centre with y up, pixels at the top left with y
            // down. At scale 1 in 1280x720, (100, 50) becomes (740, 310).
            var pixel = new Vector2(width * 0.5f + centre.X * canvas.Scale, height * 0.5f - centre.Y * canvas.Scale);
            if (pixel.X < 0 || pixel.Y < 0 || pixel.X > width || pixel.Y > height) continue;
            if (game.Engine.Ui.HitTest(game.Scene, pixel, display) == b) reached.Add(b.Owner.Parent?.Name + "/" + b.Owner.Name);
        }
        return reached;
    }
}
