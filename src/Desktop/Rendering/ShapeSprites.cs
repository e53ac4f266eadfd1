using System.Numerics;
using GameColor = RamArena.Platform.Rendering.Color;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// Plain shapes that tell radar markers apart without their colours, and two settings icons; their
/// names are in <see cref="UiSprites.Table"/>:
///
/// | name       | what it draws                                          |
/// |------------|--------------------------------------------------------|
/// | "triangle" | a triangle pointing up (rivals on the radar)           |
/// | "square"   | a square with a dark centre (parking zones)            |
/// | "diamond"  | a square stood on its corner (hazards)                 |
/// | "monitor"  | a screen on a stand (display settings)                 |
/// | "eye"      | an eye (colours and sight)                             |
/// </summary>
internal static class ShapeSprites
{
    public static void Triangle(UiPainter p, SpriteBox k)
    {
        Span<Vector2> t = stackalloc Vector2[3];
        t[0] = k.P(0, 1f); t[1] = k.P(-0.95f, -0.75f); t[2] = k.P(0.95f, -0.75f);
        p.Polygon(t, k.C);
    }

    public static void Square(UiPainter p, SpriteBox k)
    {
        p.Rect(k.P(-0.82f, -0.82f), k.P(0.82f, 0.82f), k.C);
        p.Rect(k.P(-0.36f, -0.36f), k.P(0.36f, 0.36f), Darker(k.C));
    }

    public static void Diamond(UiPainter p, SpriteBox k)
    {
        Span<Vector2> d = stackalloc Vector2[4];
        d[0] = k.P(0, 1f); d[1] = k.P(-1f, 0); d[2] = k.P(0, -1f); d[3] = k.P(1f, 0);
        p.Polygon(d, k.C);
    }

    public static void Monitor(UiPainter p, SpriteBox k)
    {
        p.RoundedRect(k.P(-1f, -0.45f), k.P(1f, 0.85f), 0.12f * k.S, k.C);
        p.Rect(k.P(-0.82f, -0.28f), k.P(0.82f, 0.68f), Darker(k.C));
        p.Rect(k.P(-0.1f, -0.75f), k.P(0.1f, -0.45f), k.C);
        p.RoundedRect(k.P(-0.5f, -0.92f), k.P(0.5f, -0.72f), 0.08f * k.S, k.C);
    }

    public static void Eye(UiPainter p, SpriteBox k)
    {
        p.Ellipse(k.Centre, new Vector2(1f, 0.6f) * k.S, k.C);
        p.Ellipse(k.Centre, new Vector2(0.42f, 0.42f) * k.S, Darker(k.C));
        p.Ellipse(k.P(0.12f, 0.12f), new Vector2(0.12f, 0.12f) * k.S, k.C);
    }

    private static GameColor Darker(GameColor c) => new(c.R * 0.25f, c.G * 0.25f, c.B * 0.25f, c.A);
}
