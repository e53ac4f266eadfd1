using System.Numerics;

namespace RamArena.Game.Gameplay;

/// <summary>
/// Bridges and a pier's neck: a narrow way across a drop is taken lined up, the way a driver takes a
/// gate, not cut across at an angle (the edge check turns a car away from a mouth it meets askew, and
/// it ends up dithering at the cliff beside the bridge). Each way is given by its two mouths.
/// </summary>
internal static class PassRoute
{
    // Metres short of the near mouth, on the way's line, that a car lines up at.
    private const float RunUp = 5f;
    // Metres off the line it counts as lined up: where its line meets the mouth, and once on the way.
    private const float LinedUp = 2f;
    private const float OnTheWay = 3.5f;

    /// <summary>
    /// Where to head for <paramref name="goal"/> when one of <paramref name="passes"/> lies between: the
    /// run-up before the near mouth (<paramref name="runUp"/> true: to be reached slowly, to turn there),
    /// then, lined up, out past the far mouth. The goal itself when no pass is in the way.
    /// </summary>
    public static Vector3 Across(IReadOnlyList<(Vector3 A, Vector3 B)> passes, Vector3 here, Vector3 goal, out bool runUp)
    {
        runUp = false;
        for (int i = 0; i < passes.Count; i++)
        {
            var (a, b) = passes[i];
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
            var runUpPoint = near - dir * RunUp;
            // Before the mouth, what counts is where the straight line to the far side meets the
            // mouth: a car a little off the line close in is as well placed as one on it further back
            // (judged by its distance from the line alone, a car hovering at that distance flipped
            // between the run-up behind it and the way ahead, and rocked there for half a minute).
            float beyond = length + 4f;
            float atMouth = along > 0f ? aside : aside * beyond / (beyond - along);
            bool linedUp = along > -RunUp - 3f && atMouth < (along > 0f ? OnTheWay : LinedUp)
                           || Vector3.Distance(Flat(here), Flat(runUpPoint)) < 3f;
            runUp = !linedUp;
            var target = linedUp ? far + dir * 4f : runUpPoint;
            target.Y = goal.Y;
            return target;
        }
        return goal;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
