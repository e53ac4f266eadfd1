using System.Numerics;
using RamArena.Platform.UI;

namespace RamArena.Desktop.Rendering;

public enum FillMode { None, HalfPlane, Sector }

/// <summary>
/// The filled part of an image, in the image's own rectangle space. Horizontal and vertical fills
/// keep one side of a line; a radial fill keeps a sector about the rectangle's centre.
/// Radial origins go clockwise from the top: 0 top, 1 right, 2 bottom, 3 left.
/// </summary>
public readonly struct FillClip
{
    public readonly FillMode Mode;
    /// <summary>Half-plane: points p with dot(Normal, p) + Offset >= 0 are kept.</summary>
    public readonly Vector2 Normal;
    public readonly float Offset;
    public readonly Vector2 Centre;
    public readonly float FromDeg;
    public readonly float SweepDeg;

    private FillClip(FillMode mode, Vector2 normal, float offset, Vector2 centre, float fromDeg, float sweepDeg)
    {
        Mode = mode; Normal = normal; Offset = offset; Centre = centre; FromDeg = fromDeg; SweepDeg = sweepDeg;
    }

    public bool IsEmpty => Mode == FillMode.Sector ? MathF.Abs(SweepDeg) < 1e-3f : false;

    /// <summary>The clip for an image with this fill over the rectangle [min, max]; None when it is all filled.</summary>
    public static FillClip For(FillMethod method, float amount, int origin, bool clockwise, Vector2 min, Vector2 max)
    {
        if (method == FillMethod.None || amount >= 1f) return default;
        amount = Math.Clamp(amount, 0f, 1f);
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                // Origin 0 fills from the left, 1 from the right.
                float x = origin == 1 ? max.X - (max.X - min.X) * amount : min.X + (max.X - min.X) * amount;
                return origin == 1
                    ? new FillClip(FillMode.HalfPlane, new Vector2(1, 0), -x, default, 0, 0)
                    : new FillClip(FillMode.HalfPlane, new Vector2(-1, 0), x, default, 0, 0);
            }
            case FillMethod.Vertical:
            {
                // Origin 0 fills from the bottom, 1 from the top.
                float y = origin == 1 ? max.Y - (max.Y - min.Y) * amount : min.Y + (max.Y - min.Y) * amount;
                return origin == 1
                    ? new FillClip(FillMode.HalfPlane, new Vector2(0, 1), -y, default, 0, 0)
                    : new FillClip(FillMode.HalfPlane, new Vector2(0, -1), y, default, 0, 0);
            }
            default:
            {
                float start = 90f - 90f * (origin & 3);
                float sweep = 360f * amount * (clockwise ? -1f : 1f);
                return new FillClip(FillMode.Sector, default, 0, (min + max) * 0.5f, start, sweep);
            }
        }
    }

    /// <summary>The unit normal pointing to the anticlockwise side of the ray at <paramref name="deg"/>.</summary>
    public static Vector2 LeftOf(float deg)
    {
        float a = deg * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>Sutherland-Hodgman against one half-plane; returns the number of points written.</summary>
    public static int ClipHalfPlane(ReadOnlySpan<Vector2> poly, Vector2 normal, float offset, Span<Vector2> into)
    {
        int n = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            float da = Vector2.Dot(normal, a) + offset;
            float db = Vector2.Dot(normal, b) + offset;
            if (da >= 0f && n < into.Length) into[n++] = a;
            if ((da >= 0f) != (db >= 0f) && n < into.Length)
            {
                float t = da / (da - db);
                into[n++] = a + (b - a) * t;
            }
        }
        return n;
    }
}
