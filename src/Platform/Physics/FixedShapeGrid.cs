using System.Buffers;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace RamArena.Platform.Physics;

/// <summary>
/// The scenery that never moves, bucketed by a flat grid over the ground (x and z), so a straight-down
/// probe looks only at the few shapes standing over its point instead of walking the world's whole
/// tree. Shapes too big to bucket are looked at by every probe. Rebuilt only when scenery comes or
/// goes. Its buffers are rented from the shared pools and given back when the world goes, so the
/// next level's grid is built in them: loading a level allocates nothing for it once one was played.
/// </summary>
internal sealed class FixedShapeGrid
{
    // Cells across the larger side of the scenery's footprint; a cell is never under this many metres.
    private const int CellsAcross = 96;
    private const float MinCell = 2f;
    // A shape over more cells than this is looked at by every probe instead.
    private const int MostCellsPerShape = 4096;
    // Footprints are widened by this much so rounding never leaves a shape out of a cell it touches.
    private const float Margin = 0.05f;

    // Each shape once, and per cell the indices of the shapes over it.
    private ProbeShape[] _shapes = Array.Empty<ProbeShape>();
    private int[] _items = Array.Empty<int>();
    private int[] _cellStart = Array.Empty<int>();
    private int[] _fill = Array.Empty<int>();
    private readonly List<ProbeShape> _everywhere = new();
    private float _minX, _minZ, _inverseCell;
    private int _columns, _rows;

    /// <summary>Shapes too big for the cells.</summary>
    public List<ProbeShape> Everywhere => _everywhere;

    public void Build(List<RigidBodyShape> shapes, DynamicTree tree)
    {
        _everywhere.Clear();
        _columns = _rows = 0;
        if (shapes.Count == 0) return;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var shape in shapes)
        {
            var e = ProbeShape.Of(shape, tree, 0f, fixedBox: false);
            minX = MathF.Min(minX, e.MinX); minZ = MathF.Min(minZ, e.MinZ);
            maxX = MathF.Max(maxX, e.MaxX); maxZ = MathF.Max(maxZ, e.MaxZ);
        }
        float cell = MathF.Max(MinCell, MathF.Max(maxX - minX, maxZ - minZ) / CellsAcross);
        _minX = minX - Margin;
        _minZ = minZ - Margin;
        _inverseCell = 1f / cell;
        _columns = Math.Max(1, (int)((maxX + Margin - _minX) * _inverseCell) + 1);
        _rows = Math.Max(1, (int)((maxZ + Margin - _minZ) * _inverseCell) + 1);
        int cells = _columns * _rows;
        Ensure(ref _cellStart, cells + 1);
        Ensure(ref _fill, cells);
        Ensure(ref _shapes, shapes.Count);
        Array.Clear(_cellStart, 0, cells + 1);

        // Two passes: count each cell's shapes, then place them.
        for (int i = 0; i < shapes.Count; i++)
        {
            var e = _shapes[i] = ProbeShape.Of(shapes[i], tree, Margin, fixedBox: true);
            if (!Span(e, out int x0, out int x1, out int z0, out int z1)) { _everywhere.Add(e); continue; }
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) _cellStart[z * _columns + x + 1]++;
        }
        for (int i = 0; i < cells; i++) _cellStart[i + 1] += _cellStart[i];
        Ensure(ref _items, _cellStart[cells]);
        Array.Copy(_cellStart, _fill, cells);
        for (int i = 0; i < shapes.Count; i++)
        {
            if (!Span(_shapes[i], out int x0, out int x1, out int z0, out int z1)) continue;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) _items[_fill[z * _columns + x]++] = i;
        }
    }

    /// <summary>Which shapes may stand over the point (x, z), as indices for <see cref="this[int]"/>: none outside the scenery's footprint.</summary>
    public ReadOnlySpan<int> At(float x, float z)
    {
        int cx = (int)MathF.Floor((x - _minX) * _inverseCell), cz = (int)MathF.Floor((z - _minZ) * _inverseCell);
        if (cx < 0 || cz < 0 || cx >= _columns || cz >= _rows) return ReadOnlySpan<int>.Empty;
        int cell = cz * _columns + cx;
        return new ReadOnlySpan<int>(_items, _cellStart[cell], _cellStart[cell + 1] - _cellStart[cell]);
    }

    public ref readonly ProbeShape this[int index] => ref _shapes[index];

    /// <summary>Gives the buffers back to the shared pools: the grid is empty afterwards.</summary>
    public void Release()
    {
        Give(ref _shapes);
        Give(ref _items);
        Give(ref _cellStart);
        Give(ref _fill);
        _everywhere.Clear();
        _columns = _rows = 0;
    }

    private static void Ensure<T>(ref T[] buffer, int length)
    {
        if (buffer.Length >= length) return;
        Give(ref buffer);
        buffer = ArrayPool<T>.Shared.Rent(length);
    }

    private static void Give<T>(ref T[] buffer)
    {
        if (buffer.Length > 0) ArrayPool<T>.Shared.Return(buffer, clearArray: RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        buffer = Array.Empty<T>();
    }


    private bool Span(in ProbeShape e, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((e.MinX - _minX) * _inverseCell), 0, _columns - 1);
        x1 = Math.Clamp((int)MathF.Floor((e.MaxX - _minX) * _inverseCell), 0, _columns - 1);
        z0 = Math.Clamp((int)MathF.Floor((e.MinZ - _minZ) * _inverseCell), 0, _rows - 1);
        z1 = Math.Clamp((int)MathF.Floor((e.MaxZ - _minZ) * _inverseCell), 0, _rows - 1);
        return (x1 - x0 + 1) * (z1 - z0 + 1) <= MostCellsPerShape;
    }
}
