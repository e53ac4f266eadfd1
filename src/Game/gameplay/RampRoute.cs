using System.Numerics;

namespace RamArena.Game.Gameplay;

/// <summary>The ramps between the arena's heights, each as a point before its foot and a point past its top.</summary>
internal static class RampRoute
{
    /// <summary>
    /// Where to head for a point on a higher level of the arena than the car: the foot of the ramp up,
    /// then past its top; a point on our own level (or below) is headed for directly.
    /// </summary>
    public static Vector3 Upward(IReadOnlyList<(Vector3 Low, Vector3 High)> waysUp, Vector3 here, Vector3 point)
    {
        if (point.Y - here.Y < 1.5f) return point;
        // By index: a foreach over the interface would box its enumerator every step.
        for (int i = 0; i < waysUp.Count; i++)
        {
            var (low, high) = waysUp[i];
            if (MathF.Abs(low.Y - here.Y) > 1.5f) continue;
            var foot = new Vector2(low.X - here.X, low.Z - here.Z).Length();
            var along = FlatNormal(high - low);
            var rel = Flat(here - low);
            float ahead = Vector3.Dot(rel, along);
            float aside = (rel - along * ahead).Length();
            // On the ramp's line, between its foot and its top: up it; anywhere else: to its foot first.
            return foot < 4f || ahead > 0f && aside < 3.5f ? high : low;
        }
        return point;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 FlatNormal(Vector3 v)
    {
        var f = Flat(v);
        float l = f.Length();
        return l > 1e-4f ? f / l : Vector3.UnitZ;
    }
}
