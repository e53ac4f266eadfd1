/*
 * Builds the object tree of the replay viewer in one pass and leaves all behaviour to the
 * ReplayViewer component. Build first makes the inset and the canvas, then the title and message
 * strips, then the playback controls. The viewer is added only once those widgets exist, and their
 * references are assigned to its fields. The buttons come last because their click handlers are
 * bound to that viewer instance. Nothing is kept here between calls: the state lives in the scene
 * passed in.
 */
using System.Numerics;
using RamArena.Game.Scenes;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Replays;

/// <summary>
/// Assembles "Replay", the viewer: the recorded run shows underneath (a <see cref="SceneInset"/> of the
/// playback's engine, with the run's own HUD), and over it the title, a message line, the scrub bar
/// with the run's hits, kills and end marked, and the controls.
/// </summary>
public static class ReplayScene
{
    public const string Name = "Replay";
    /// <summary>
    /// Display text only: the keys are not bound from this string, so a changed key has to be
    /// changed here as well.
    /// </summary>
    public const string Help = "SPACE play/pause · LEFT/RIGHT a frame · SHIFT+LEFT/RIGHT 5 s · UP/DOWN speed · M next mark · C camera · TAB rival · drag or WASD to orbit · wheel zoom · ESC back";

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("ReplayViewer");
        var inset = root.AddComponent<SceneInset>();
        var canvasRoot = UiKit.Canvas(scene, "ReplayCanvas", sortOrder: 50);
        // Everything of the viewer's sits along the bottom, drawn for 1280 units across; on a narrower
        // canvas (a large interface scale) it shrinks as one.
        var canvas = UiRoom.Group(canvasRoot, "ViewerBar", UiKit.BottomCenter, Vector2.Zero, new Vector2(1180, 264), margin: 4f);

        // Over the bottom strip, clear of the run's own HUD along the top of the screen.
        var top = UiKit.Image(canvas, "TitleStrip", UiKit.BottomCenter, new Vector2(0, 184), new Vector2(760, 44), UiKit.PanelColor);
        top.RaycastTarget = false;
        var title = UiKit.Text(top.Owner, "Title", "REPLAY", UiKit.Center, Vector2.Zero, new Vector2(740, 40), 22f);
        var note = UiKit.Image(canvas, "Message", UiKit.BottomCenter, new Vector2(0, 236), new Vector2(1180, 40), UiKit.PanelColor);
        note.RaycastTarget = false;
        var message = UiKit.Text(note.Owner, "MessageText", "", UiKit.Center, Vector2.Zero, new Vector2(1160, 36), 17f, color: UiKit.Gold);
        // The strip starts hidden together with its text, which is its child; setting the text
        // alone does not bring it up, the strip's owner has to be made active.
        note.Owner.SetActive(false);

        var controls = UiKit.FullScreen(canvas, "PlaybackControls");
        var strip = UiKit.Image(controls, "BottomStrip", UiKit.BottomCenter, new Vector2(0, 8), new Vector2(1180, 168), UiKit.PanelColor);
        strip.RaycastTarget = false;
        var fill = UiKit.Bar(controls, "ScrubBar", UiKit.BottomCenter, new Vector2(0, ReplayViewer.BarLift), ReplayViewer.BarSize, UiKit.Accent, 0f);
        // Same anchor, lift and size as the scrub bar, so a position worked out along one falls at
        // the same place on the other. Change both together.
        var marks = UiKit.Rect(controls, "Marks", UiKit.BottomCenter, new Vector2(0, ReplayViewer.BarLift), ReplayViewer.BarSize);
        var time = UiKit.Text(controls, "Time", "0:00 / 0:00", UiKit.BottomCenter, new Vector2(-400, ReplayViewer.BarLift + 24), new Vector2(200, 30), 22f, TextAlign.Left);
        var speed = UiKit.Text(controls, "Speed", "x1", UiKit.BottomCenter, new Vector2(0, ReplayViewer.BarLift + 24), new Vector2(200, 30), 22f);
        var camera = UiKit.Text(controls, "CameraName", "CHASE", UiKit.BottomCenter, new Vector2(400, ReplayViewer.BarLift + 24), new Vector2(200, 30), 22f, TextAlign.Right);
        UiKit.Text(controls, "Help", Help, UiKit.BottomCenter, new Vector2(0, 14), new Vector2(1160, 24), 15f, color: UiKit.MutedText);

        var viewer = root.AddComponent<ReplayViewer>();
        viewer.inset = inset;
        viewer.title = title;
        viewer.message = message;
        viewer.timeText = time;
        viewer.speedText = speed;
        viewer.cameraText = camera;
        viewer.barFill = fill;
        // UiKit.Bar hands back the fill, so the bar itself is reached as the fill's parent.
        viewer.bar = fill.Owner.Parent;
        viewer.marks = marks;
        viewer.controls = controls;

        // Order matters: the loop below picks out entries 0 and 2 by index, so moving BACK or
        // PAUSE means changing those tests too.
        var buttons = new (string Name, string Label, Action Click)[]
        {
            ("OnReplayBack", "BACK", viewer.Leave),
            ("OnReplayStepBack", "< FRAME", () => viewer.StepFrames(-1)),
            ("OnReplayPlay", "PAUSE", viewer.TogglePlay),
            ("OnReplayStep", "FRAME >", () => viewer.StepFrames(1)),
            ("OnReplaySlower", "SLOWER", () => viewer.SpeedStep(-1)),
            ("OnReplayFaster", "FASTER", () => viewer.SpeedStep(1)),
            ("OnReplayPrevMark", "< MARK", () => viewer.JumpMark(-1)),
            ("OnReplayNextMark", "MARK >", () => viewer.JumpMark(1)),
            ("OnReplayCamera", "CAMERA", viewer.CycleCamera),
            ("OnReplayRival", "RIVAL", viewer.NextRival),
        };
        // Ten buttons give 10 * 104 + 9 * 10 = 1130 units, inside the strip's 1180. Centres run
        // from -565 + 52 = -513 in steps of 114 to 513, so the row stays centred when a button is
        // added, but an eleventh would make it 1244 and overrun the strip.
        float width = 104, gap = 10, total = buttons.Length * width + (buttons.Length - 1) * gap;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, click) = buttons[i];
            // BACK hangs on the canvas group, not on the controls, so it stays up when the
            // controls object is switched off.
            var b = UiKit.Button(i == 0 ? canvas : controls, name, label, click, UiKit.BottomCenter, new Vector2(-total / 2 + width / 2 + i * (width + gap), 44), new Vector2(width, 52),
                i == 2 ? UiKit.Accent : UiKit.Secondary, 19f);
            // The viewer keeps the play button's label so that its text can be changed after the
            // build.
            if (i == 2) viewer.playLabel = b.Owner.GetComponentInChildren<UiText>();
        }
    }
}
