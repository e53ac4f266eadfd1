using System.Collections;
using System.Numerics;

namespace RamArena.Platform.Vehicles;

/// <summary>
/// A driver's no-go areas, with a coarse grid over the ground they cover so that a probe point
/// (drivers ask dozens a frame) tests only the few areas near it. The answer is the plain test of
/// every area's <see cref="NoGoZone.Contains"/>: a point off the grid is in none, and a cell lists
/// every area whose box, widened by a hair for rounding, touches the cell.
/// </summary>
public sealed class NoGoMap : IReadOnlyList<NoGoZone>
{
    // Cells across the covered ground on its longer side; areas are a few to a few dozen.
    private const int CellsAcross = 16;

    private readonly List<NoGoZone> _zones = new();
    private float _minX, _minZ, _maxX, _maxZ, _cellSize;
    private int _columns, _rows;
    private int[] _cellStart = Array.Empty<int>();
    private int[] _cellZones = Array.Empty<int>();

    public NoGoMap() => Rebuild();

    public int Count => _zones.Count;
    public NoGoZone this[int index] => _zones[index];

    public void Add(NoGoZone zone)
    {
        _zones.Add(zone);
        Rebuild();
    }

    public void Clear()
    {
        _zones.Clear();
        Rebuild();
    }

    /// <summary>True when <paramref name="point"/> is in any of the areas (across the ground only).</summary>
    public bool Contains(Vector3 point)
    {
        // Written so that a NaN coordinate is in no area, as the plain test has it.
        if (!(point.X >= _minX && point.X <= _maxX && point.Z >= _minZ && point.Z <= _maxZ)) return false;
        int cell = Cell(point.X, point.Z);
        for (int i = _cellStart[cell], end = _cellStart[cell + 1]; i < end; i++)
            if (_zones[_cellZones[i]].Contains(point)) return true;
        return false;
    }

    public List<NoGoZone>.Enumerator GetEnumerator() => _zones.GetEnumerator();
    IEnumerator<NoGoZone> IEnumerable<NoGoZone>.GetEnumerator() => _zones.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _zones.GetEnumerator();

    private int Cell(float x, float z)
    {
        int c = Math.Clamp((int)((x - _minX) / _cellSize), 0, _columns - 1);
        int r = Math.Clamp((int)((z - _minZ) / _cellSize), 0, _rows - 1);
        return r * _columns + c;
    }

    private void Rebuild()
    {
        _minX = _minZ = float.PositiveInfinity;
        _maxX = _maxZ = float.NegativeInfinity;
        foreach (var z in _zones)
        {
            Widened(z, out float x0, out float z0, out float x1, out float z1);
            _minX = MathF.Min(_minX, x0);
            _minZ = MathF.Min(_minZ, z0);
            _maxX = MathF.Max(_maxX, x1);
            _maxZ = MathF.Max(_maxZ, z1);
        }
        // No areas, or one of unbounded or unknown extent: a single cell holding every area.
        float span = MathF.Max(_maxX - _minX, _maxZ - _minZ);
        bool gridded = _zones.Count > 0 && float.IsFinite(span) && span > 0f;
        if (!gridded && _zones.Count > 0)
        {
            _minX = _minZ = float.NegativeInfinity;
            _maxX = _maxZ = float.PositiveInfinity;
        }
        _cellSize = gridded ? span / CellsAcross : 1f;
        _columns = gridded ? Math.Clamp((int)MathF.Ceiling((_maxX - _minX) / _cellSize), 1, CellsAcross) : 1;
        _rows = gridded ? Math.Clamp((int)MathF.Ceiling((_maxZ - _minZ) / _cellSize), 1, CellsAcross) : 1;

        int cells = _columns * _rows;
        var lists = new List<int>[cells];
        for (int i = 0; i < cells; i++) lists[i] = new List<int>();
        for (int i = 0; i < _zones.Count; i++)
        {
            if (!gridded)
            {
                lists[0].Add(i);
                continue;
            }
            Widened(_zones[i], out float x0, out float z0, out float x1, out float z1);
            int c0 = Math.Clamp((int)((x0 - _minX) / _cellSize), 0, _columns - 1);
            int c1 = Math.Clamp((int)((x1 - _minX) / _cellSize), 0, _columns - 1);
            int r0 = Math.Clamp((int)((z0 - _minZ) / _cellSize), 0, _rows - 1);
            int r1 = Math.Clamp((int)((z1 - _minZ) / _cellSize), 0, _rows - 1);
            // One cell more on every side: a point's cell comes from rounded arithmetic too.
            for (int r = Math.Max(0, r0 - 1); r <= Math.Min(_rows - 1, r1 + 1); r++)
                for (int c = Math.Max(0, c0 - 1); c <= Math.Min(_columns - 1, c1 + 1); c++)
                    lists[r * _columns + c].Add(i);
        }
        _cellStart = new int[cells + 1];
        int total = 0;
        for (int i = 0; i < cells; i++)
        {
            _cellStart[i] = total;
            total += lists[i].Count;
        }
        _cellStart[cells] = total;
        _cellZones = new int[total];
        for (int i = 0, k = 0; i < cells; i++)
            foreach (int z in lists[i]) _cellZones[k++] = z;
    }

    // An area's box across the ground, widened so that no point the plain test counts in falls outside.
    private static void Widened(NoGoZone z, out float x0, out float z0, out float x1, out float z1)
    {
        float hx = MathF.Abs(z.Size.X) * 0.5f, hz = MathF.Abs(z.Size.Z) * 0.5f;
        float slackX = 0.01f + 1e-4f * (MathF.Abs(z.Center.X) + hx);
        float slackZ = 0.01f + 1e-4f * (MathF.Abs(z.Center.Z) + hz);
        x0 = z.Center.X - hx - slackX;
        x1 = z.Center.X + hx + slackX;
        z0 = z.Center.Z - hz - slackZ;
        z1 = z.Center.Z + hz + slackZ;
    }
}
