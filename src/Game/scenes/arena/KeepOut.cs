using System.Numerics;

namespace RamArena.Game.Scenes.Arena;

/// <summary>
/// The areas drivers keep out of, worked out from an arena's floors and walls: everything within reach
/// of them (a band <see cref="Reach"/> wide round them) that no floor or wall covers is water, a pit or a
/// drop. No arena lists them by hand: moving a deck moves the water round it.
/// </summary>
internal static class KeepOut
{
    /// <summary>How far past the outermost floors and walls the open ground is marked (further out nobody drives).</summary>
    public const float Reach = 40f;

    /// <summary>
    /// How far a hole with floor all round it (a pit) is kept out past its rim. Cars drive past it on
    /// every side and fight beside it, nothing on a rim stops a car that slides, and the drivers judge
    /// by the middle of the car: this is half a car's width and a little more. The arena's outer edges
    /// get none: the fight is not on both sides of them, and a margin there only takes floor from it.
    /// </summary>
    public const float HoleMargin = 2f;

    /// <summary>A solid block this tall or taller is a wall: no car climbs it.</summary>
    public const float WallHeight = 1f;

    /// <summary>A wall whose foot is no higher than this over the top floor stands on the floors: no car gets under it.</summary>
    public const float WallClearance = 0.5f;

    /// <summary>Drivers look only across the ground, so the boxes are this tall whatever the floors' heights.</summary>
    public const float Height = 10f;

    /// <summary>
    /// The uncovered ground as boxes. First the open water or air round the whole arena, as a frame of
    /// four strips round the bounds of the floors and walls; then every gap inside those bounds, in a
    /// steady order (west to east, then south to north). Inside, the grid is cut at every floor and wall
    /// edge, so each box's sides run along floor edges and its corners are the floors' corners: a driver
    /// going round one rounds the floor's corner. A box never runs on out into the frame, so every point
    /// just past a gap's corner is a floor or another area kept out, and a way round a gap never leads
    /// out over the open water; only the frame's own outer corners are open, far out at sea.
    /// </summary>
    public static List<(Vector3 Center, Vector3 Size)> Derive(IReadOnlyList<(Vector2 Min, Vector2 Max)> floors, IReadOnlyList<(Vector2 Min, Vector2 Max)>? walls = null)
    {
        var boxes = new List<(Vector3, Vector3)>();
        if (floors.Count == 0) return boxes;
        // A wall along a floor's edge shuts off what lies past it: the ground it stands on is no drop, and
        // the open water or air begins behind it (a driver's look at a wall's foot finds the wall). Walls
        // standing on a floor change nothing.
        var cover = floors.Concat((walls ?? []).Where(w => !floors.Any(f => Within(w, f)))).ToList();
        var lo = new Vector2(cover.Min(f => f.Min.X), cover.Min(f => f.Min.Y));
        var hi = new Vector2(cover.Max(f => f.Max.X), cover.Max(f => f.Max.Y));
        var xs = Cuts(cover.SelectMany(f => new[] { f.Min.X, f.Max.X }));
        var zs = Cuts(cover.SelectMany(f => new[] { f.Min.Y, f.Max.Y }));

        // A side that a wall closes all along (the stadium's) has nothing past it anybody reaches: no strip there.
        var reach = new Vector2(Reach);
        var shut = walls ?? [];
        if (!Lined(shut, xs, 0, xs.Count - 2, x => new Vector2(x, lo.Y + Edge))) Add(boxes, lo - reach, new Vector2(hi.X + Reach, lo.Y));
        if (!Lined(shut, xs, 0, xs.Count - 2, x => new Vector2(x, hi.Y - Edge))) Add(boxes, new Vector2(lo.X - Reach, hi.Y), hi + reach);
        if (!Lined(shut, zs, 0, zs.Count - 2, z => new Vector2(lo.X + Edge, z))) Add(boxes, new Vector2(lo.X - Reach, lo.Y), new Vector2(lo.X, hi.Y));
        if (!Lined(shut, zs, 0, zs.Count - 2, z => new Vector2(hi.X - Edge, z))) Add(boxes, new Vector2(hi.X, lo.Y), new Vector2(hi.X + Reach, hi.Y));

        bool Open(int i, int j)
        {
            var c = new Vector2((xs[i] + xs[i + 1]) / 2, (zs[j] + zs[j + 1]) / 2);
            foreach (var (min, max) in cover)
                if (c.X >= min.X && c.X <= max.X && c.Y >= min.Y && c.Y <= max.Y) return false;
            return true;
        }

        // Each run of open cells down a column, from floor to floor, widened into the next columns whose
        // run there is the same, floor to floor: a gap's box ends where floor begins, never part way along
        // a channel that runs on, so the water between two decks is one box the whole length of the gap
        // (a way round it ending at its corner never cuts across the water past its end).
        int rows = zs.Count - 1;
        bool SameRun(int i, int j, int j1) =>
            Enumerable.Range(j, j1 - j + 1).All(k => Open(i, k)) && (j == 0 || !Open(i, j - 1)) && (j1 == rows - 1 || !Open(i, j1 + 1));
        var done = new bool[xs.Count - 1, rows];
        for (int i = 0; i < xs.Count - 1; i++)
            for (int j = 0; j < rows; j++)
            {
                if (done[i, j] || !Open(i, j)) continue;
                int j1 = j;
                while (j1 + 1 < rows && Open(i, j1 + 1)) j1++;
                int i1 = i;
                while (i1 + 1 < xs.Count - 1 && !done[i1 + 1, j] && SameRun(i1 + 1, j, j1)) i1++;
                for (int a = i; a <= i1; a++)
                    for (int b = j; b <= j1; b++) done[a, b] = true;
                var (min, max) = (new Vector2(xs[i], zs[j]), new Vector2(xs[i1 + 1], zs[j1 + 1]));
                bool hole = Lined(cover, xs, i, i1, x => new Vector2(x, min.Y - Edge)) && Lined(cover, xs, i, i1, x => new Vector2(x, max.Y + Edge))
                    && Lined(cover, zs, j, j1, z => new Vector2(min.X - Edge, z)) && Lined(cover, zs, j, j1, z => new Vector2(max.X + Edge, z));
                if (hole) Add(boxes, min - new Vector2(HoleMargin), max + new Vector2(HoleMargin));
                else Add(boxes, min, max);
            }
        return boxes;
    }

    private static bool Within((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X >= b.Min.X && a.Min.Y >= b.Min.Y && a.Max.X <= b.Max.X && a.Max.Y <= b.Max.Y;

    // How far outside a gap's side its neighbours are looked for.
    private const float Edge = 0.01f;

    // Whether floor (or wall) runs the whole length of one side of a gap: the cells from a to b of the
    // cuts, each looked at in its middle just outside the side (cover changes only at cuts).
    private static bool Lined(IReadOnlyList<(Vector2 Min, Vector2 Max)> cover, List<float> cuts, int a, int b, Func<float, Vector2> outside)
    {
        for (int k = a; k <= b; k++)
        {
            var p = outside((cuts[k] + cuts[k + 1]) / 2);
            if (!cover.Any(f => p.X >= f.Min.X && p.X <= f.Max.X && p.Y >= f.Min.Y && p.Y <= f.Max.Y)) return false;
        }
        return true;
    }

    private static void Add(List<(Vector3, Vector3)> boxes, Vector2 min, Vector2 max)
    {
        var mid = (min + max) / 2;
        boxes.Add((new Vector3(mid.X, 0, mid.Y), new Vector3(max.X - min.X, Height, max.Y - min.Y)));
    }

    private static List<float> Cuts(IEnumerable<float> edges) => edges.Distinct().Order().ToList();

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
