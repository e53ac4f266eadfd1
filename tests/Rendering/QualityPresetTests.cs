/*
 * Pins what quality levels 0 to 2 give: shadow map size, shadow filter, smoothing, draw distance
 * and share of particles. Levels outside that range are clamped, so -3 gives Low and 7 gives High.
 * The window flags are checked by level as well, and their multisampling agrees with the smoothing
 * each preset wants.
 */
using Raylib_cs;
using RamArena.Desktop.Rendering;

namespace RamArena.Tests.Rendering;

public sealed class QualityPresetTests
{
    [Theory]
    [InlineData(0, 0, 0, false, 0.6f)]
    [InlineData(1, 1024, 0, true, 1f)]
    [InlineData(2, 2048, 0, true, 1f)]
    public void Each_level_buys_its_shadows_smoothing_and_draw_distance(int level, int shadowMap, int filter, bool smoothing, float distance)
    {
        var preset = QualityPreset.For(level);

        Assert.Equal(shadowMap, preset.ShadowMapSize);
        Assert.Equal(filter, preset.ShadowFilter);
        Assert.Equal(smoothing, preset.WantsAntiAliasing);
        Assert.Equal(distance, preset.DrawDistance);
    }

    [Theory]
    [InlineData(-3, "Low")]
    [InlineData(7, "High")]
    public void Levels_out_of_range_take_the_nearest_preset(int level, string name)
    {
        Assert.Equal(name, QualityPreset.For(level).Name);
    }

    [Fact]
    public void Fewer_particles_are_drawn_at_lower_quality()
    {
        Assert.True(QualityPreset.Low.ParticleShare < QualityPreset.Medium.ParticleShare);
        Assert.Equal(1f, QualityPreset.High.ParticleShare);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_window_asks_for_multisampling_from_medium_up(int level, bool multisampled)
    {
        // Tests the multisampling bit alone, so other window flags can change without breaking
        // this.
        Assert.Equal(multisampled, SceneRenderer.ConfigFlagsFor(level).HasFlag(ConfigFlags.Msaa4xHint));
    }
}
