/*
 * Turns each shown frame's keys and pointer moves into calls on the viewer's operations, and keeps
 * the bar and labels up to date. OnFrame runs HandleKeys and HandlePointer before it plays frames,
 * so a pause or seek made here already counts in that frame, and it calls Show last. A scrub drag
 * lives across frames in _dragging and _dragFrame; while _dragFrame is 0 or more, the bar shows it
 * in place of the played frame. BuildMarks places the marks once, from OnCreated.
 */
using System.Numerics;
using RamArena.Game.Scenes;
using RamArena.Platform.Input;
using RamArena.Platform.UI;

namespace RamArena.Game.Replays;

// The viewer's keys, the pointer on the scrub bar and the orbit drag, and what the bar and labels show.
public sealed partial class ReplayViewer
{
    /// <summary>Scrub bar size in canvas units (its rectangle sits on the canvas's bottom edge).</summary>
    public static readonly Vector2 BarSize = new(1000f, 18f);
    public const float BarLift = 118f;

    /// <summary>
    /// What the labels last showed, so Show sets a text only when its value changes. Second and
    /// speed start at -1, which no run gives, so the first Show fills them; _shownPlaying starts
    /// equal to Playing, so playLabel keeps its text until the first change.
    /// </summary>
    private int _shownSecond = -1, _shownSpeed = -1;
    private ReplayCamera _shownCamera = (ReplayCamera)(-1);
    private int _shownRival = -1;
    private bool _shownPlaying = true;
    private Vector2 _lastPointer;

    private void HandleKeys()
    {
        var input = Input;
        if (input.BackPressed) { Leave(); return; }
        bool shift = input.IsDown(Key.LeftShift);
        if (input.WasPressed(Key.Space) || input.WasPressed(Key.P)) TogglePlay();
        if (input.WasPressed(Key.Right)) { if (shift) SkipSeconds(5f); else StepFrames(1); }
        if (input.WasPressed(Key.Left)) { if (shift) SkipSeconds(-5f); else StepFrames(-1); }
        if (input.WasPressed(Key.Up)) SpeedStep(1);
        if (input.WasPressed(Key.Down)) SpeedStep(-1);
        if (input.WasPressed(Key.M)) JumpMark(shift ? -1 : 1);
        if (input.WasPressed(Key.C)) CycleCamera();
        if (input.WasPressed(Key.Tab)) NextRival();
        if (_cameras.Mode == ReplayCamera.Orbit)
        {
            float dt = Time.UnscaledDeltaTime;
            float yaw = (input.IsDown(Key.D) ? 1f : 0f) - (input.IsDown(Key.A) ? 1f : 0f);
            float pitch = (input.IsDown(Key.W) ? 1f : 0f) - (input.IsDown(Key.S) ? 1f : 0f);
            // Degrees a second times unscaled time, so the turn rate does not depend on the frame
            // rate or TimeScale. Opposite keys held together cancel to 0.
            if (yaw != 0f || pitch != 0f) _cameras.Turn(yaw * 90f * dt, pitch * 60f * dt);
        }
        // A power makes scrolling reversible: 2 gives a factor of 0.81, and -2 gives its inverse.
        if (input.ScrollDelta != 0f) _cameras.Zoom(MathF.Pow(0.9f, input.ScrollDelta));
    }

    private void SkipSeconds(float seconds)
    {
        if (_playback == null) return;
        // Frames are about as long as the run's average one.
        float perFrame = _playback.Replay.Seconds / Math.Max(1, _playback.FrameCount);
        // A run of 100 s in 3200 frames has 0.03125 s a frame, so 5 s is 160 frames. The floor of
        // 1e-3 keeps a run of no length from dividing by zero; a target past either end is clamped
        // by the seeker.
        int frames = (int)(seconds / MathF.Max(perFrame, 1e-3f));
        SeekFrame(_playback.Frame + frames);
    }

    private void HandlePointer()
    {
        var input = Input;
        var pointer = input.PointerPosition;
        var delta = pointer - _lastPointer;
        // Stored before any return, so the next delta covers one frame's movement only.
        _lastPointer = pointer;
        if (_playback == null || bar == null) return;
        float? at = BarFraction(pointer);
        if (input.WasMousePressed(0) && at != null && Engine.Ui.Hovered == null)
        {
            _dragging = true;
            // Otherwise Advance would move the run on under the held pointer.
            Playing = false;
        }
        if (_dragging)
        {
            float f = BarFraction(pointer, clamp: true) ?? 0f;
            _dragFrame = (int)MathF.Round(f * _playback.FrameCount);
            // Forward is cheap, so the run follows the pointer; going back plays from the start, so it waits for the release.
            if (_dragFrame > _playback.Frame) SeekFrame(_dragFrame);
            if (!input.IsMouseDown(0))
            {
                _dragging = false;
                SeekFrame(Snap(_dragFrame));
                _dragFrame = -1;
            }
            return;
        }
        // The frame of the press is left out, as its delta is movement made before the button went
        // down.
        if (input.IsMouseDown(0) && !input.WasMousePressed(0) && Engine.Ui.Hovered == null && delta != Vector2.Zero)
        {
            _cameras.Mode = ReplayCamera.Orbit;
            _cameras.Turn(delta.X * 0.3f, delta.Y * 0.2f);
        }
    }

    // A release close to a mark lands on the mark, so the winning hit is easy to find by hand.
    private int Snap(int frame)
    {
        // 3000 frames give a reach of 20; short runs keep at least 8. The first mark in list order
        // within reach is taken, even if a later one is closer.
        int near = Math.Max(8, _playback!.FrameCount / 150);
        foreach (var m in _playback.Replay.Marks)
            if (Math.Abs(m.Frame - frame) <= near) return Math.Max(0, m.Frame - 1);
        return frame;
    }

    /// <summary>Where a window pixel falls along the scrub bar, 0..1; null off the bar (unless clamped).</summary>
    private float? BarFraction(Vector2 pixel, bool clamp = false)
    {
        var canvas = bar!.GetComponentInParent<UiCanvas>();
        var rect = bar.GetComponent<UiRect>();
        if (canvas == null || rect == null || canvas.Scale <= 0f) return null;
        // Into the bar's own units, whatever the groups above it are scaled to.
        if (!Matrix3x2.Invert(rect.CanvasMatrix, out var toBar)) return null;
        // Adding the pivot's share of the size moves the origin from the pivot to the bar's
        // corner, so p.X runs from 0 to 1000 along it.
        var p = Vector2.Transform(UiSystem.ToCanvas(canvas, pixel, Engine.Display), toBar) + rect.Pivot * BarSize;
        float f = p.X / BarSize.X;
        // The bar is thin, so a press up to 16 units above or below it, or 10 past an end, still
        // counts; the clamp then turns -0.008 into 0.
        bool on = f >= -0.01f && f <= 1.01f && p.Y >= -16f && p.Y <= BarSize.Y + 16f;
        if (!on && !clamp) return null;
        return Math.Clamp(f, 0f, 1f);
    }

    private void BuildMarks(Replay replay)
    {
        if (marks == null || replay.Frames.Count == 0) return;
        foreach (var m in replay.Marks)
        {
            // Offset from the centre: frame 750 of 1000 gives 250 units to the right.
            float x = (m.Frame / (float)replay.Frames.Count - 0.5f) * BarSize.X;
            var (color, height) = m.Kind switch
            {
                ReplayMarkKind.Kill => (UiKit.Bad, 34f),
                ReplayMarkKind.Hit => (UiKit.Gold, 26f),
                ReplayMarkKind.Hurt => (UiKit.MutedText, 18f),
                _ => (UiKit.Good, 40f),
            };
            var img = UiKit.Image(marks, "Mark", UiKit.Center, new Vector2(x, 0f), new Vector2(m.Kind == ReplayMarkKind.End ? 8f : 5f, height), color, null);
            // HandlePointer starts a drag only with nothing hovered, so a mark must not take the
            // pointer.
            img.RaycastTarget = false;
        }
    }

    private void Show()
    {
        if (_playback == null) return;
        int frame = _dragFrame >= 0 ? _dragFrame : _playback.Frame;
        if (barFill != null) barFill.FillAmount = _playback.FrameCount == 0 ? 0f : frame / (float)_playback.FrameCount;
        // Run time comes from physics steps taken, not from the frame number, and is cut to whole
        // seconds.
        int second = (int)(_playback.Scene.Physics.StepCount * Platform.Core.GameClock.FixedStep);
        if (timeText != null && second != _shownSecond)
        {
            _shownSecond = second;
            timeText.Text = Clock(second) + " / " + Clock(_playback.Replay.Seconds);
        }
        if (speedText != null && _speed != _shownSpeed)
        {
            _shownSpeed = _speed;
            speedText.Text = "x" + Speed.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        }
        if (cameraText != null && (_cameras.Mode != _shownCamera || _cameras.Rival != _shownRival))
        {
            _shownCamera = _cameras.Mode;
            _shownRival = _cameras.Rival;
            cameraText.Text = _cameras.Label;
        }
        if (playLabel != null && Playing != _shownPlaying)
        {
            _shownPlaying = Playing;
            playLabel.Text = Playing ? "PAUSE" : "PLAY";
        }
    }
}
