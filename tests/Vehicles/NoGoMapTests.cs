/*
 * Holds NoGoMap.Contains to the answer of a plain loop over its areas, for random layouts and for
 * awkward ones. EveryArea is the reference, so NoGoZone.Contains alone decides what counts as
 * inside, borders included, and the tests only demand that the map agrees. Probes supplies the
 * points, concentrating on area borders, where a faster lookup is most likely to differ.
 */
using System.Numerics;
using RamArena.Platform.Vehicles;

namespace RamArena.Tests.Vehicles;

public class NoGoMapTests
{
    // The answer drivers had before the grid: every area tested in turn.
    private static bool EveryArea(NoGoMap zones, Vector3 p)
    {
        for (int i = 0; i < zones.Count; i++)
            if (zones[i].Contains(p)) return true;
        return false;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    [InlineData(7, 12)]
    [InlineData(40, 33)]
    [InlineData(90, 91)]
    public void Answers_as_testing_every_area_does(int areas, int seed)
    {
        // One seeded generator lays out the areas and then goes on to produce the probes, so a
        // failing row repeats exactly.
        var rng = new Random(seed);
        var map = new NoGoMap();
        for (int i = 0; i < areas; i++)
        {
            var centre = new Vector3(Next(rng, -300f, 300f), Next(rng, -5f, 5f), Next(rng, -300f, 300f));
            var size = new Vector3(Next(rng, 0f, 60f), Next(rng, 0f, 10f), Next(rng, 0f, 60f));
            map.Add(new NoGoZone(centre, size));
        }

        foreach (var p in Probes(map, rng))
            Assert.True(EveryArea(map, p) == map.Contains(p), $"{p} with {areas} areas");
    }

    [Fact]
    public void Odd_areas_and_points_answer_as_testing_every_area_does()
    {
        var map = new NoGoMap();
        Assert.False(map.Contains(Vector3.Zero));
        map.Add(new NoGoZone(new Vector3(10f, 0f, 10f), new Vector3(4f, 1f, 4f)));
        map.Add(new NoGoZone(new Vector3(-50f, 0f, 0f), new Vector3(0f, 0f, 0f))); // a point of an area
        map.Add(new NoGoZone(new Vector3(0f, 0f, 80f), new Vector3(-6f, 1f, 6f))); // turned inside out: never in
        // The point (12, 0, 12) is exactly a corner of the first area, whose half size is 2 around
        // 10. The NaN and infinite values cannot be turned into a sensible cell number, yet must
        // still get the reference answer.
        var odd = new[]
        {
            Vector3.Zero, new Vector3(12f, 0f, 12f), new Vector3(-50f, 3f, 0f), new Vector3(0f, 0f, 80f),
            new Vector3(float.NaN, 0f, 10f), new Vector3(10f, 0f, float.PositiveInfinity), new Vector3(float.NegativeInfinity),
        };
        foreach (var p in odd) Assert.True(EveryArea(map, p) == map.Contains(p), p.ToString());

        // This area arrives after the map has already answered questions, so anything it kept from
        // before the addition would show up as a mismatch.
        map.Add(new NoGoZone(Vector3.Zero, new Vector3(float.PositiveInfinity, 1f, 3f))); // a band with no ends
        foreach (var p in odd.Concat(Probes(map, new Random(5))))
            Assert.True(EveryArea(map, p) == map.Contains(p), p.ToString());

        map.Clear();
        Assert.Empty(map);
        // The point is the centre of the first area, so a lookup that outlived Clear would still
        // say yes.
        Assert.False(map.Contains(new Vector3(10f, 0f, 10f)));
    }

    // Random points over and beyond the areas, and every area's edges, corners and centre with
    // their nearest neighbours in float on both sides.
    private static IEnumerable<Vector3> Probes(NoGoMap map, Random rng)
    {
        // Centres lie within 300 and half sizes within 30, so areas reach 330 at most and points
        // out to 400 also test the empty surroundings.
        for (int i = 0; i < 20000; i++)
            yield return new Vector3(Next(rng, -400f, 400f), Next(rng, -20f, 20f), Next(rng, -400f, 400f));
        foreach (var z in map)
        {
            float hx = z.Size.X * 0.5f, hz = z.Size.Z * 0.5f;
            float[] xs = { z.Center.X - hx, z.Center.X, z.Center.X + hx };
            float[] zs = { z.Center.Z - hz, z.Center.Z, z.Center.Z + hz };
            // Nine places on each area, each with nine nudges, give 81 points. An area with a
            // negative size merely lists its edges in reverse order.
            foreach (float x in xs)
                foreach (float zz in zs)
                    foreach (float dx in new[] { -1, 0, 1 })
                        foreach (float dz in new[] { -1, 0, 1 })
                            yield return new Vector3(Nudge(x, dx), z.Center.Y, Nudge(zz, dz));
        }
    }

    /// <summary>
    /// Moves to the adjacent float, the smallest step there is: about 0.00000095 either side of 12.
    /// An infinite edge pushed further outwards stays infinite.
    /// </summary>
    private static float Nudge(float v, float way) =>
        way < 0 ? MathF.BitDecrement(v) : way > 0 ? MathF.BitIncrement(v) : v;

    private static float Next(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
}
