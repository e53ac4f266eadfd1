/*
 * Builds the tip box on the HUD, with a gold stripe and an empty line of text, and adds a
 * FirstRunHints component to the box's own object.
 */
using System.Numerics;
using RamArena.Game.Gameplay;
using RamArena.Platform.Core;

namespace RamArena.Game.Scenes;

internal static class FirstRunHintsBuilder
{
    /// <summary>The tip box, under the objective line, clear of the car and the driving controls.</summary>
    public static FirstRunHints Build(SceneObject hud)
    {
        var box = UiKit.Image(hud, "Hints", UiKit.TopCenter, new Vector2(0, -190), new Vector2(600, 58), UiKit.PanelColor);
        // Box and stripe ignore raycasts, so they don't take presses meant for what lies beneath.
        box.RaycastTarget = false;
        var stripe = UiKit.Image(box.Owner, "HintStripe", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(8, 40), UiKit.Gold);
        stripe.RaycastTarget = false;
        var text = UiKit.Text(box.Owner, "HintText", "", UiKit.Center, new Vector2(6, 0), new Vector2(570, 50), 27f);
        var hints = box.Owner.AddComponent<FirstRunHints>();
        // The component gets its parts here, so code that runs on adding it can't count on them.
        hints.box = box;
        hints.stripe = stripe;
        hints.text = text;
        return hints;
    }
}
