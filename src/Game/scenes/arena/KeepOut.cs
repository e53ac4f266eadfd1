using System.Numerics;

namespace RamArena.Game.Scenes.Arena;

/// <summary>
/// The areas drivers keep out of, worked out from an arena's floors: everything within reach of the
/// floors (a band <see cref="Reach"/> wide round them) that no floor covers is water, a pit or a drop.
/// An arena file that lists its own keep-out areas (tuned by hand) is taken at its word instead.
/// </summary>
internal static class KeepOut
{
    /// <summary>How far past the outermost floors the open ground is marked (further out nobody drives).</summary>
    public const float Reach = 40f;

    /// <summary>Drivers look only across the ground, so the boxes are this tall whatever the floors' heights.</summary>
    public const float Height = 10f;

    /// <summary>
    /// The uncovered ground as boxes, in a steady order (west to east, then south to north). The grid is
    /// cut at every floor edge, so each box's sides run along floor edges and its corners are the floors'
    /// corners: a driver going round one rounds the floor's corner.
    /// </summary>
    public static List<(Vector3 Center, Vector3 Size)> Derive(IReadOnlyList<(Vector2 Min, Vector2 Max)> floors)
    {
        var boxes = new List<(Vector3, Vector3)>();
        if (floors.Count == 0) return boxes;
        var lo = new Vector2(floors.Min(f => f.Min.X), floors.Min(f => f.Min.Y)) - new Vector2(Reach);
        var hi = new Vector2(floors.Max(f => f.Max.X), floors.Max(f => f.Max.Y)) + new Vector2(Reach);
        var xs = Cuts(floors.SelectMany(f => new[] { f.Min.X, f.Max.X }), lo.X, hi.X);
        var zs = Cuts(floors.SelectMany(f => new[] { f.Min.Y, f.Max.Y }), lo.Y, hi.Y);

        bool Open(int i, int j)
        {
            var c = new Vector2((xs[i] + xs[i + 1]) / 2, (zs[j] + zs[j + 1]) / 2);
            foreach (var (min, max) in floors)
                if (c.X >= min.X && c.X <= max.X && c.Y >= min.Y && c.Y <= max.Y) return false;
            return true;
        }

        // Runs of open cells down each column, then runs that repeat in the next columns widened into one box.
        var done = new bool[xs.Count - 1, zs.Count - 1];
        for (int i = 0; i < xs.Count - 1; i++)
            for (int j = 0; j < zs.Count - 1; j++)
            {
                if (done[i, j] || !Open(i, j)) continue;
                int j1 = j;
                while (j1 + 1 < zs.Count - 1 && !done[i, j1 + 1] && Open(i, j1 + 1)) j1++;
                int i1 = i;
                while (i1 + 1 < xs.Count - 1 && Enumerable.Range(j, j1 - j + 1).All(k => !done[i1 + 1, k] && Open(i1 + 1, k))) i1++;
                for (int a = i; a <= i1; a++)
                    for (int b = j; b <= j1; b++) done[a, b] = true;
                var min = new Vector2(xs[i], zs[j]);
                var max = new Vector2(xs[i1 + 1], zs[j1 + 1]);
                var mid = (min + max) / 2;
                boxes.Add((new Vector3(mid.X, 0, mid.Y), new Vector3(max.X - min.X, Height, max.Y - min.Y)));
            }
        return boxes;
    }

    private static List<float> Cuts(IEnumerable<float> edges, float lo, float hi) =>
        edges.Append(lo).Append(hi).Where(v => v >= lo && v <= hi).Distinct().Order().ToList();

    /// <summary>The footprint (x, z) of a box or wedge at <paramref name="centre"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public static (Vector2 Min, Vector2 Max) Footprint(Vector3 centre, Vector2 size, float yaw)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (sx, sz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            var p = centre + Vector3.Transform(new Vector3(sx * size.X / 2, 0, sz * size.Y / 2), q);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        // Rounded to the millimetre: a quarter turn leaves crumbs that would cut slivers into the grid.
        return (Round(min), Round(max));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
