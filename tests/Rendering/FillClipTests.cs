/*
 * Checks how a fill method, amount and origin become a clip of a 100 by 20 rectangle centred on
 * zero. Straight fills are judged by effect: ClippedArea cuts the rectangle with the returned
 * half-plane and measures what is left. Radial fills are judged by their start angle, sweep and
 * centre, and fills that hide nothing by their mode alone.
 */
using System.Numerics;
using RamArena.Desktop.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Tests.Rendering;

public sealed class FillClipTests
{
    private static readonly Vector2 Min = new(-50, -10), Max = new(50, 10);

    private static float ClippedArea(FillClip clip)
    {
        // The corners go round the outline in order, which both the clipping and the area sum rely
        // on.
        Span<Vector2> square = stackalloc Vector2[] { Min, new(Max.X, Min.Y), Max, new(Min.X, Max.Y) };
        Span<Vector2> into = stackalloc Vector2[16];
        int n = FillClip.ClipHalfPlane(square, clip.Normal, clip.Offset, into);
        float area = 0f;
        // Shoelace sum over the outline, with % n closing it from the last point to the first.
        // With n at 0 the loop is skipped and the area is 0. A quarter of the full 2000 gives the
        // 500 expected below.
        for (int i = 0; i < n; i++) area += into[i].X * into[(i + 1) % n].Y - into[(i + 1) % n].X * into[i].Y;
        return MathF.Abs(area) * 0.5f;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 500f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 500f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 1000f)]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f)]
    public void A_straight_fill_keeps_its_share_of_the_rectangle(FillMethod method, int origin, float amount, float area)
    {
        var clip = FillClip.For(method, amount, origin, true, Min, Max);

        Assert.Equal(FillMode.HalfPlane, clip.Mode);
        Assert.Equal(area, ClippedArea(clip), 2);
    }

    [Fact]
    public void A_fill_from_the_left_keeps_the_left_side()
    {
        var clip = FillClip.For(FillMethod.Horizontal, 0.25f, 0, true, Min, Max);

        // The kept side is where dot(normal, point) + offset is not negative. A quarter from the
        // left cuts at x = -25, between the two points tried.
        Assert.True(Vector2.Dot(clip.Normal, new Vector2(-40, 0)) + clip.Offset >= 0f);
        Assert.True(Vector2.Dot(clip.Normal, new Vector2(40, 0)) + clip.Offset < 0f);
    }

    [Theory]
    [InlineData(FillMethod.None, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1f)]
    [InlineData(FillMethod.Radial360, 1f)]
    public void A_full_or_absent_fill_clips_nothing(FillMethod method, float amount)
    {
        Assert.Equal(FillMode.None, FillClip.For(method, amount, 0, true, Min, Max).Mode);
    }

    /// <summary>
    /// Angles are in degrees: origin 0 starts at 90, 1 at 0 and 2 at -90. An amount of 0.25 sweeps
    /// 90 degrees, negative when clockwise.
    /// </summary>
    [Theory]
    [InlineData(0, true, 90f, -90f)]
    [InlineData(1, true, 0f, -90f)]
    [InlineData(0, false, 90f, 90f)]
    [InlineData(2, true, -90f, -90f)]
    public void A_radial_fill_starts_at_its_origin_and_turns_its_way(int origin, bool clockwise, float from, float sweep)
    {
        var clip = FillClip.For(FillMethod.Radial360, 0.25f, origin, clockwise, Min, Max);

        Assert.Equal(FillMode.Sector, clip.Mode);
        Assert.Equal(from, clip.FromDeg, 3);
        Assert.Equal(sweep, clip.SweepDeg, 3);
        Assert.Equal(Vector2.Zero, clip.Centre);
    }
}
