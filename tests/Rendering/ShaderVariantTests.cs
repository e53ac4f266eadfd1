/*
 * Checks the two things a shader variant provides: an integer key that indexes a table of
 * programs, and the block of defines its source starts with. Every lists all combinations of the
 * inputs, and the key test walks them to show that keys stay in range, are not shared by different
 * variants and fill the table.
 */
using RamArena.Desktop.Rendering;
using RamArena.Platform.Rendering;

namespace RamArena.Tests.Rendering;

public sealed class ShaderVariantTests
{
    /// <summary>
    /// Yields 32 combinations per pattern: 2 unlit x 2 lights x 4 filters x 2 specular.
    /// </summary>
    private static IEnumerable<ShaderVariant> Every()
    {
        foreach (var pattern in Enum.GetValues<SurfacePattern>())
            foreach (bool unlit in new[] { false, true })
                foreach (bool lights in new[] { false, true })
                    for (int filter = -1; filter <= 2; filter++)
                        foreach (bool specular in new[] { false, true })
                            yield return new ShaderVariant(pattern, unlit, lights, filter, specular);
    }

    [Fact]
    public void Every_distinct_program_has_its_own_key_inside_the_table()
    {
        var byKey = new Dictionary<int, ShaderVariant>();
        foreach (var v in Every())
        {
            Assert.InRange(v.Key, 0, ShaderVariant.KeyCount - 1);
            // A repeated key is allowed only for equal variants. The 16 unlit combinations of a
            // pattern must therefore compare equal, which leaves 17 keys per pattern.
            if (byKey.TryGetValue(v.Key, out var other)) Assert.Equal(other, v);
            else byKey[v.Key] = v;
        }
        // Every pattern lit (with and without point lights, four shadow filters, with and without
        // highlights), and unlit once.
        Assert.Equal(ShaderVariant.KeyCount, byKey.Count);
        // Fails when a pattern is added to the enum and PatternCount is not raised with it.
        Assert.Equal(ShaderVariant.PatternCount, Enum.GetValues<SurfacePattern>().Length);
    }

    [Theory]
    [InlineData(SurfacePattern.Grass, false, true, 2, "#define PATTERN 5\n", "#define POINT_LIGHTS 1\n", "#define SHADOW_FILTER 2\n")]
    [InlineData(SurfacePattern.Plain, false, false, -1, "#define PATTERN 0\n", "#define POINT_LIGHTS 0\n", "#define SHADOW_FILTER -1\n")]
    // An unlit surface is neither shadowed nor lit by lamps, whatever the frame has.
    [InlineData(SurfacePattern.Hazard, true, true, 1, "#define UNLIT 1\n", "#define POINT_LIGHTS 0\n", "#define SHADOW_FILTER -1\n", "#define SPECULAR 0\n")]
    public void A_variant_compiles_in_only_what_its_surface_needs(SurfacePattern pattern, bool unlit, bool lights, int filter, params string[] lines)
    {
        var defines = new ShaderVariant(pattern, unlit, lights, filter).Defines;
        // GLSL wants #version ahead of all other code, so the defines have to follow it.
        Assert.StartsWith("#version 330\n", defines);
        // Each expected line ends in a newline, so PATTERN 5 cannot match a PATTERN 50.
        foreach (var line in lines) Assert.Contains(line, defines);
    }
}
