using System.Numerics;
using RamArena.Platform.Vehicles;

namespace RamArena.Game.Gameplay;

/// <summary>
/// The autopilot's one trick of route finding: when the straight line to where it wants to go
/// crosses a pit, water or a drop, it heads for the corner of that area that makes the shortest
/// way round, a little off the edge.
/// </summary>
internal static class Detour
{
    public const float Margin = 4f;

    /// <summary>True, with a waypoint, when the way from <paramref name="from"/> to <paramref name="to"/> is blocked.</summary>
    public static bool Around(AiDriver driver, Vector3 from, Vector3 to, out Vector3 waypoint)
    {
        waypoint = to;
        var zones = driver.NoGoZones;
        float bestCost = float.MaxValue;
        bool blocked = false;
        for (int i = 0; i < zones.Count; i++)
        {
            var z = zones[i];
            var half = new Vector2(z.Size.X * 0.5f, z.Size.Z * 0.5f);
            var centre = new Vector2(z.Center.X, z.Center.Z);
            if (!Crosses(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z), centre - half, centre + half)) continue;
            blocked = true;
            for (int c = 0; c < 4; c++)
            {
                var corner = centre + new Vector2((c & 1) == 0 ? -half.X - Margin : half.X + Margin, (c & 2) == 0 ? -half.Y - Margin : half.Y + Margin);
                var p = new Vector3(corner.X, from.Y, corner.Y);
                if (driver.IsInNoGoZone(p)) continue;
                // Standing at a corner already: the way on is along a side to the next one, never
                // back to this one (that rocked the car at the corner) nor across the area.
                var f2 = new Vector2(from.X, from.Z);
                if (Vector2.Distance(f2, corner) < Margin * 0.75f) continue;
                var inner = Margin * 0.5f;
                if (Crosses(f2, corner, centre - half + new Vector2(inner), centre + half - new Vector2(inner))) continue;
                float cost = Vector2.Distance(new Vector2(from.X, from.Z), corner) + Vector2.Distance(corner, new Vector2(to.X, to.Z));
                if (cost < bestCost)
                {
                    bestCost = cost;
                    waypoint = p;
                }
            }
        }
        return blocked && bestCost < float.MaxValue;
    }

    // Slab test of a segment against an axis-aligned rectangle.
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float da = axis == 0 ? d.X : d.Y, pa = axis == 0 ? a.X : a.Y;
            float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(da) < 1e-6f)
            {
                if (pa < lo || pa > hi) return false;
                continue;
            }
            float ta = (lo - pa) / da, tb = (hi - pa) / da;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }
}
