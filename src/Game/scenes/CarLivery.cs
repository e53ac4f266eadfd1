using System.Numerics;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes;

/// <summary>
/// A car's livery, laid on its paintwork as vertex colours so that it costs no extra draw: twin
/// stripes from nose to tail over the bonnet, roof and boot, and its racing number in a white
/// roundel on both doors and on the roof, drawn as seven-segment digits.
/// </summary>
internal static class CarLivery
{
    private static readonly Color Roundel = new(0.95f, 0.95f, 0.93f);
    private static readonly Color Digit = new(0.08f, 0.08f, 0.1f);
    private const float Lift = 0.006f;

    /// <summary>Stripes along a sloping top from <paramref name="z0"/> (height <paramref name="y0"/>) to <paramref name="z1"/> (height <paramref name="y1"/>).</summary>
    public static void Stripes(MeshBuilder b, Color stripe, float z0, float y0, float z1, float y1, float halfGap = 0.09f, float width = 0.16f)
    {
        b.CurrentColor = stripe;
        foreach (float side in new[] { -1f, 1f })
        {
            float xa = side * halfGap, xb = side * (halfGap + width);
            var p0 = new Vector3(MathF.Min(xa, xb), y0 + Lift, z0);
            var p1 = new Vector3(MathF.Max(xa, xb), y0 + Lift, z0);
            var p2 = new Vector3(MathF.Max(xa, xb), y1 + Lift, z1);
            var p3 = new Vector3(MathF.Min(xa, xb), y1 + Lift, z1);
            b.AddOutward((p0 + p2) * 0.5f - Vector3.UnitY, p0, p1, p2, p3);
        }
    }

    /// <summary>
    /// The number in a roundel centred on <paramref name="centre"/> on a face whose outward normal is
    /// <paramref name="normal"/>; <paramref name="right"/> and <paramref name="up"/> are how it reads.
    /// </summary>
    public static void Number(MeshBuilder b, int number, Vector3 centre, Vector3 normal, Vector3 right, Vector3 up, float radius)
    {
        if (number <= 0) return;
        b.CurrentColor = Roundel;
        var disc = centre + normal * Lift;
        const int sides = 12;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = disc + (right * MathF.Cos(a0) + up * MathF.Sin(a0)) * radius;
            var p1 = disc + (right * MathF.Cos(a1) + up * MathF.Sin(a1)) * radius;
            b.AddOutward(disc - normal, disc, p0, p1, null);
        }
        b.CurrentColor = Digit;
        string text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float h = radius * 1.1f, w = h * 0.55f, gap = w * 0.35f;
        float total = text.Length * w + (text.Length - 1) * gap;
        var origin = disc + normal * Lift;
        for (int i = 0; i < text.Length; i++)
        {
            float cx = -total * 0.5f + w * 0.5f + i * (w + gap);
            Seven(b, text[i] - '0', origin + right * cx, normal, right, up, w, h);
        }
    }

    // Segments a..g: top, top right, bottom right, bottom, bottom left, top left, middle.
    private static readonly byte[] Lit = { 0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111 };

    private static void Seven(MeshBuilder b, int digit, Vector3 centre, Vector3 normal, Vector3 right, Vector3 up, float w, float h)
    {
        float t = w * 0.22f, hw = w * 0.5f, hh = h * 0.5f;
        void Bar(float u0, float v0, float u1, float v1)
        {
            var p0 = centre + right * u0 + up * v0;
            var p1 = centre + right * u1 + up * v0;
            var p2 = centre + right * u1 + up * v1;
            var p3 = centre + right * u0 + up * v1;
            b.AddOutward((p0 + p2) * 0.5f - normal, p0, p1, p2, p3);
        }
        int bits = Lit[Math.Clamp(digit, 0, 9)];
        if ((bits & 1) != 0) Bar(-hw, hh - t, hw, hh);
        if ((bits & 2) != 0) Bar(hw - t, 0f, hw, hh);
        if ((bits & 4) != 0) Bar(hw - t, -hh, hw, 0f);
        if ((bits & 8) != 0) Bar(-hw, -hh, hw, -hh + t);
        if ((bits & 16) != 0) Bar(-hw, -hh, -hw + t, 0f);
        if ((bits & 32) != 0) Bar(-hw, 0f, -hw + t, hh);
        if ((bits & 64) != 0) Bar(-hw, -t * 0.5f, hw, t * 0.5f);
    }
}
