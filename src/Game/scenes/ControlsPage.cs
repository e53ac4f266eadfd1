/*
 * Builds the controls page as a modal on the canvas and hands its labels to a ControlsRemap
 * component, which the buttons call back into. One loop lays out a row per entry of
 * ControlsRemap.ActionNames, and the row's index ties together the action, its two buttons and
 * their slots in keyLabels and padLabels. The panel is returned to the caller.
 */
using System.Numerics;
using RamArena.Game.Screens;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>The controls page over the settings panel: a row per action with its key and its pad input.</summary>
internal static class ControlsPage
{
    private static readonly Vector2 CardSize = new(880, 620);
    /// <summary>
    /// Row i sits at RowTop - i * RowStep, so row 0 is at 150 and row 3 at 36.
    /// </summary>
    private const float KeyX = 70, PadX = 300, RowTop = 150, RowStep = 38;

    public static SceneObject Build(SceneObject canvas, SceneObject settingsPanel)
    {
        var panel = MenuChrome.Modal(canvas, "controlsPage", CardSize, "CONTROLS");
        var card = UiKit.CardOf(panel);
        card.Transform.LocalPosition = new Vector3(0, -12, 0);
        var page = panel.AddComponent<ControlsRemap>();
        page.openedFrom = settingsPanel;
        page.messageColor = UiKit.MutedText;
        page.refusedColor = UiKit.Bad;

        UiKit.Text(card, "KeyboardHeading", "KEYBOARD", UiKit.Center, new Vector2(KeyX, RowTop + 36), new Vector2(210, 28), UiKit.SmallSize, color: UiKit.Accent);
        UiKit.Text(card, "GamepadHeading", "GAMEPAD", UiKit.Center, new Vector2(PadX, RowTop + 36), new Vector2(210, 28), UiKit.SmallSize, color: UiKit.Accent);
        UiButton? first = null;
        for (int i = 0; i < ControlsRemap.ActionNames.Length; i++)
        {
            // The click handlers run long after the loop and would all see its final i; this copy
            // gives each row its own number.
            int action = i;
            float y = RowTop - i * RowStep;
            var label = UiKit.Text(card, "Action" + i, ControlsRemap.ActionNames[i], UiKit.Center, new Vector2(-400, y), new Vector2(300, 34), UiKit.BodySize - 2, TextAlign.Left);
            // With the pivot on the left edge, x = -400 is where each name starts, whatever its
            // width.
            label.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
            var key = UiKit.Button(card, "BindKey" + i, "", () => page.Choose(action, false), UiKit.Center, new Vector2(KeyX, y), new Vector2(210, 34), UiKit.Secondary);
            page.keyLabels[i] = Label(key);
            var pad = UiKit.Button(card, "BindPad" + i, "", () => page.Choose(action, true), UiKit.Center, new Vector2(PadX, y), new Vector2(210, 34), UiKit.Secondary);
            page.padLabels[i] = Label(pad);
            first ??= key;
        }
        // Placed nine steps down, at 150 - 342 - 6 = -198, so rows 0 to 8 fit above it; a tenth
        // would land at -192, on top of it.
        page.message = UiKit.Text(card, "ControlsMessage", ControlsRemap.Help, UiKit.Center, new Vector2(0, RowTop - 9 * RowStep - 6), new Vector2(820, 30), UiKit.SmallSize, color: UiKit.MutedText);
        UiKit.Button(card, "ResetControls", "DEFAULTS", page.ResetToDefaults, UiKit.BottomCenter, new Vector2(-130, 28), new Vector2(230, 64), UiKit.Secondary, 26f);
        var done = UiKit.Button(card, "CloseControls", "DONE", page.Close, UiKit.BottomCenter, new Vector2(130, 28), new Vector2(230, 64));
        var focus = panel.AddComponent<FirstFocus>();
        // With no actions there is no first key button, so focus goes to DONE.
        focus.Target = first ?? done;
        return panel;
    }

    private static UiText Label(UiButton b)
    {
        // Reuses the button's own "Label" child when it has one; otherwise adds a text stretched
        // over the button, so the page gets a label to write to either way.
        var t = b.Owner.FindChild("Label")?.GetComponent<UiText>();
        if (t != null) return t;
        var text = UiKit.Text(b.Owner, "Label", "", UiKit.Center, Vector2.Zero, new Vector2(200, 34), UiKit.BodySize - 4);
        text.Owner.GetComponent<UiRect>()!.Stretch();
        return text;
    }
}
