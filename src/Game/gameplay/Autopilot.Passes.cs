using System.Numerics;

namespace RamArena.Game.Gameplay;

// Bridges and a pier's neck: a narrow way across a drop is taken lined up, the way a driver takes a
// gate, not cut across at an angle (the edge check turns a car away from a mouth it meets askew, and
// it ends up dithering at the cliff beside the bridge).
public sealed partial class Autopilot
{
    // Metres short of the near mouth, on the way's line, that it lines up at.
    private const float PassRunUp = 5f;
    // Metres off the line it counts as lined up: before the mouth, and once on the way.
    private const float PassLinedUp = 2f;
    private const float PassOnTheWay = 3.5f;
    // Metres per second it reaches the run-up at (about 25 km/h), to turn onto the way there.
    private const float PassTurnSpeed = 7f;

    /// <summary>
    /// Where to head for <paramref name="goal"/> when a pass lies between: the run-up before the near
    /// mouth, then (lined up) out past the far mouth. The goal itself when no pass is in the way.
    /// <paramref name="runUp"/> tells that the point is the run-up, to be reached slowly.
    /// </summary>
    private Vector3 Across(Vector3 here, Vector3 goal, out bool runUp)
    {
        runUp = false;
        foreach (var (a, b) in Passes)
        {
            var axis = Flat(b - a);
            float length = axis.Length();
            axis /= length;
            float half = length * 0.5f;
            float sCar = Vector3.Dot(Flat(here - a), axis), sGoal = Vector3.Dot(Flat(goal - a), axis);
            // Only a goal on the far side of the way's middle from the car needs the way.
            if ((sCar - half) * (sGoal - half) >= 0f) continue;
            bool forward = sGoal > sCar;
            var near = forward ? a : b;
            var far = forward ? b : a;
            var dir = forward ? axis : -axis;
            var rel = Flat(here - near);
            float along = Vector3.Dot(rel, dir);
            float aside = (rel - dir * along).Length();
            // At the run-up (within the 2.5 m a destination counts as reached) or past it, and on the
            // line: straight across and out the far mouth.
            var runUpPoint = near - dir * PassRunUp;
            bool linedUp = along > -PassRunUp - 3f && aside < (along > 0f ? PassOnTheWay : PassLinedUp)
                           || Vector3.Distance(Flat(here), Flat(runUpPoint)) < 3f;
            runUp = !linedUp;
            var target = linedUp ? far + dir * 4f : runUpPoint;
            target.Y = goal.Y;
            return target;
        }
        return goal;
    }
}
