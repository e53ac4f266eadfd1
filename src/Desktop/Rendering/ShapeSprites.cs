using System.Numerics;
using GameColor = RamArena.Platform.Rendering.Color;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// Plain shapes that tell radar markers apart without their colours, and the settings' icons:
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
    /// <summary>Draws the named shape centred at <paramref name="centre"/> with half-size <paramref name="s"/>; false for a name it does not know.</summary>
    public static bool Draw(UiPainter p, string? sprite, Vector2 centre, float s, GameColor c)
    {
        Vector2 P(float x, float y) => centre + new Vector2(x, y) * s;
        var dark = new GameColor(c.R * 0.25f, c.G * 0.25f, c.B * 0.25f, c.A);
        switch (sprite)
        {
            case "triangle":
            {
                Span<Vector2> t = stackalloc Vector2[3];
                t[0] = P(0, 1f); t[1] = P(-0.95f, -0.75f); t[2] = P(0.95f, -0.75f);
                p.Polygon(t, c);
                return true;
            }
            case "square":
                p.Rect(P(-0.82f, -0.82f), P(0.82f, 0.82f), c);
                p.Rect(P(-0.36f, -0.36f), P(0.36f, 0.36f), dark);
                return true;
            case "diamond":
            {
                Span<Vector2> d = stackalloc Vector2[4];
                d[0] = P(0, 1f); d[1] = P(-1f, 0); d[2] = P(0, -1f); d[3] = P(1f, 0);
                p.Polygon(d, c);
                return true;
            }
            case "monitor":
                p.RoundedRect(P(-1f, -0.45f), P(1f, 0.85f), 0.12f * s, c);
                p.Rect(P(-0.82f, -0.28f), P(0.82f, 0.68f), dark);
                p.Rect(P(-0.1f, -0.75f), P(0.1f, -0.45f), c);
                p.RoundedRect(P(-0.5f, -0.92f), P(0.5f, -0.72f), 0.08f * s, c);
                return true;
            case "eye":
                p.Ellipse(centre, new Vector2(1f, 0.6f) * s, c);
                p.Ellipse(centre, new Vector2(0.42f, 0.42f) * s, dark);
                p.Ellipse(P(0.12f, 0.12f), new Vector2(0.12f, 0.12f) * s, c);
                return true;
            default:
                return false;
        }
    }
}
