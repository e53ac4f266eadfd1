using System.Numerics;
using RamArena.Desktop.Rendering;
using RamArena.Platform.Rendering;

namespace RamArena.Tests.Rendering;

/// <summary>Wide meshes are cut into tiles that cover exactly the surface the whole mesh covered.</summary>
public sealed class MeshTilesTests
{
    [Theory]
    [InlineData(80f, 1f, 64f, 4)]      // an arena's deck: 40 m tiles, 2 by 2
    [InlineData(500f, 1f, 500f, 16)]   // a canyon floor: at most 4 a side
    [InlineData(100f, 40f, 4f, 3)]     // a tall cliff face, wide only one way
    public void A_wide_box_is_cut_into_tiles_that_keep_every_face_whole(float x, float y, float z, int expected)
    {
        var box = new MeshBuilder().Box(new Vector3(3f, -2f, 1f), new Vector3(x, y, z)).Build("deck");
        var tiles = MeshTiles.Split(box)!;
        Assert.Equal(expected, tiles.Length);

        // Each direction's faces cover the same area as before, and every corner stays on the box.
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
            Assert.Equal(AreaFacing(new[] { box }, normal), AreaFacing(tiles, normal), 2);
        var (min, max) = box.Bounds;
        foreach (var tile in tiles)
        {
            Assert.True(tile.Bounds.Max.X - tile.Bounds.Min.X <= MathF.Max(MeshTiles.TileSide, x / MeshTiles.MaxTilesASide) + 1e-3f);
            foreach (var v in tile.Vertices)
                Assert.True(Vector3.Distance(Vector3.Max(Vector3.Min(v, max), min), v) < 1e-4f);
        }
    }

    [Fact]
    public void A_mesh_no_wider_than_a_tile_and_a_bit_is_drawn_whole()
    {
        var car = new MeshBuilder().Box(Vector3.Zero, new Vector3(2f, 1f, 4.5f)).Build("car");
        var shelf = new MeshBuilder().Box(Vector3.Zero, new Vector3(32f, 1f, 40f)).Build("shelf");
        Assert.Null(MeshTiles.Split(car));
        Assert.Null(MeshTiles.Split(shelf));
    }

    private static float AreaFacing(IEnumerable<Mesh> meshes, Vector3 normal)
    {
        float area = 0f;
        foreach (var m in meshes)
            for (int t = 0; t < m.Indices.Length; t += 3)
            {
                var a = m.Vertices[m.Indices[t]];
                var cross = Vector3.Cross(m.Vertices[m.Indices[t + 1]] - a, m.Vertices[m.Indices[t + 2]] - a);
                if (Vector3.Dot(m.Normals[m.Indices[t]], normal) > 0.99f) area += cross.Length() * 0.5f;
            }
        return area;
    }
}
