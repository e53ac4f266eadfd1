using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Platform.Tweening;

public sealed partial class TweenRunner
{
    /// <summary>Slack for sums of frame times, so a 0.2 s tween at 60 frames a second ends on frame 12, not 13.</summary>
    private const float TimeSlack = 1e-5f;

    /// <summary>A frame crosses at most this many delays and legs, so a zero-length looping tween cannot hang it.</summary>
    private const int MaxPhasesPerFrame = 8;

    /// <summary>
    /// Spends this frame on the tween. Time left over when a delay or a leg ends in the middle of the
    /// frame carries into the next phase, so long-running ping-pongs keep to their timeline.
    /// </summary>
    private void Advance(TweenRecord r, float game, float real)
    {
        float move = r.Spec.IgnoreTimeScale ? real : game;
        float left = 1f; // share of this frame not yet spent
        for (int phase = 0; phase < MaxPhasesPerFrame && left > 0f && !r.Gone; phase++)
        {
            if (!r.Moving)
            {
                float waited = game * left;
                if (waited + TimeSlack < r.DelayLeft)
                {
                    r.DelayLeft -= waited;
                    return;
                }
                if (game > 0f) left = MathF.Max(0f, left - r.DelayLeft / game);
                r.DelayLeft = 0f;
                if (!BeginLeg(r)) return;
            }

            float step = move * left;
            if (step <= 0f && r.Spec.Time > 0f) return;
            float need = r.Spec.Time - r.Elapsed;
            if (step + TimeSlack < need)
            {
                r.Elapsed += step;
                Apply(r, r.Elapsed / r.Spec.Time);
                return;
            }
            left = move > 0f ? MathF.Max(0f, left - need / move) : left;
            Apply(r, 1f);
            EndLeg(r);
        }
    }

    /// <summary>Takes the ends when the tween first moves and settles the conflict rule; false when
    /// the tween is dropped.</summary>
    private bool BeginLeg(TweenRecord r)
    {
        if (!r.HasEnds)
        {
            if (r.Kind == TweenKind.Move && !ResolveMoveConflict(r)) return false;
            TakeEnds(r);
            r.HasEnds = true;
        }
        else if (r.Spec.Loop == LoopType.loop)
        {
            Apply(r, 0f);
        }
        r.Moving = true;
        r.Elapsed = 0f;
        return true;
    }

    /// <summary>
    /// A move tween that begins while another is moving the same object replaces it, unless both
    /// asked for exactly the same thing; then the newcomer is the one dropped, so a repeated request
    /// does not restart a movement already under way.
    /// </summary>
    private bool ResolveMoveConflict(TweenRecord r)
    {
        foreach (var o in _active)
        {
            if (IsRivalMove(o, r) && o.Spec.Equals(r.Spec))
            {
                r.Gone = true;
                return false;
            }
        }
        foreach (var o in _active)
            if (IsRivalMove(o, r)) o.Gone = true;
        return true;
    }

    private static bool IsRivalMove(TweenRecord o, TweenRecord r) =>
        o != r && !o.Gone && o.Moving && o.Kind == TweenKind.Move && o.Target == r.Target;

    private static void TakeEnds(TweenRecord r)
    {
        var t = r.Target.Transform;
        var spec = r.Spec;
        switch (r.Kind)
        {
            case TweenKind.Move:
                r.From = spec.IsLocal ? t.LocalPosition : t.Position;
                r.To = Merge(r.From, spec.Target, spec.Axes);
                break;
            case TweenKind.Rotate:
                r.From = spec.IsLocal ? t.LocalEulerAngles : t.EulerAngles;
                var to = r.From;
                for (int axis = 0; axis < 3; axis++)
                    if ((spec.Axes & (1 << axis)) != 0)
                        to[axis] = r.From[axis] + ShortestTurn(r.From[axis], spec.Target[axis]);
                r.To = to;
                break;
        }
    }

    /// <summary>The turn from one angle to another within ±180 degrees.</summary>
    internal static float ShortestTurn(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    private static void EndLeg(TweenRecord r)
    {
        switch (r.Spec.Loop)
        {
            case LoopType.none:
                r.Gone = true;
                r.OnComplete?.Invoke();
                return;
            case LoopType.pingPong:
                r.Backwards = !r.Backwards;
                break;
        }
        r.Moving = false;
        r.Elapsed = 0f;
        r.DelayLeft = r.Spec.Delay;
    }

    private static void Apply(TweenRecord r, float progress)
    {
        if (r.Backwards) progress = 1f - progress;
        var ease = r.Spec.Ease;
        var v = new Vector3(
            ease.Evaluate(r.From.X, r.To.X, progress),
            ease.Evaluate(r.From.Y, r.To.Y, progress),
            ease.Evaluate(r.From.Z, r.To.Z, progress));
        var t = r.Target.Transform;
        switch (r.Kind)
        {
            case TweenKind.Move:
                if (r.Spec.IsLocal) t.LocalPosition = Merge(t.LocalPosition, v, r.Spec.Axes);
                else t.Position = Merge(t.Position, v, r.Spec.Axes);
                break;
            case TweenKind.Rotate:
                if (r.Spec.IsLocal) t.LocalRotation = MathEx.FromEuler(v);
                else t.Rotation = MathEx.FromEuler(v);
                break;
            case TweenKind.Scale:
                t.LocalScale = v;
                break;
        }
    }

    /// <summary>The driven coordinates from <paramref name="driven"/>, the rest from <paramref name="current"/>:
    /// a tween of "x" never touches y and z.</summary>
    private static Vector3 Merge(Vector3 current, Vector3 driven, byte axes) => new(
        (axes & TweenSpec.AxisX) != 0 ? driven.X : current.X,
        (axes & TweenSpec.AxisY) != 0 ? driven.Y : current.Y,
        (axes & TweenSpec.AxisZ) != 0 ? driven.Z : current.Z);
}
