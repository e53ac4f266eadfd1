using System.Numerics;
using GameColor = RamArena.Platform.Rendering.Color;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// The interface's sprite table: every sprite is drawn from shapes, in the image's colour, so
/// there are no image files. Screens choose a sprite by name on <c>UiImage.Sprite</c>:
///
/// | name            | what it draws                                                                 |
/// |-----------------|-------------------------------------------------------------------------------|
/// | (none)          | plain rectangle filling the rect                                              |
/// | "rounded"       | rounded rectangle filling the rect, corners of <c>CornerRadius</c>             |
/// | "circle"        | ellipse filling the rect (a circle in a square rect)                          |
/// | "ring"          | ellipse outline, band <c>CornerRadius</c> wide (15% of the radius if larger)   |
/// | "rim"           | rounded-rectangle outline, corners of <c>CornerRadius</c>, band 2.5 units wide |
/// | "arrow"         | a pointer arrow pointing up (radar, markers; rotate the rect to aim it)       |
/// | "lock"          | a padlock (locked levels and cars)                                            |
/// | "star"          | a five-pointed star                                                           |
/// | "chevron-left"  | a "&lt;" chevron (previous)                                                   |
/// | "chevron-right" | a "&gt;" chevron (next)                                                       |
/// | "gear"          | a cog wheel with a hole (settings)                                            |
/// | "speaker"       | a loudspeaker with two sound waves (sound on/off)                             |
/// | "music"         | two beamed notes (music on/off)                                               |
/// | "car"           | a small car seen from the side                                                |
/// | "wheel"         | a steering wheel with three spokes                                            |
/// | "pedal"         | a foot pedal with grip ridges (accelerate, brake)                             |
/// | "joystick-base" | the pad of an on-screen joystick: a thin rim around a see-through disc        |
/// | "joystick-knob" | the knob of an on-screen joystick, with a highlight                           |
/// | "trophy"        | a cup with handles on a stand (results, wins)                                 |
/// | "coin"          | a coin with a rim (cash)                                                      |
/// | "play"          | a right-pointing play triangle                                                |
///
/// Icons keep their proportions and sit centred in the largest square of the rect. An unknown
/// name draws the plain rectangle. Fills (horizontal, vertical, radial) apply to every sprite.
/// </summary>
public static class UiSprites
{
    public static void Draw(UiPainter p, string? sprite, Vector2 min, Vector2 max, GameColor c, float cornerRadius)
    {
        var size = max - min;
        var centre = (min + max) * 0.5f;
        float s = MathF.Min(size.X, size.Y) * 0.5f;
        var dark = new GameColor(c.R * 0.3f, c.G * 0.3f, c.B * 0.3f, c.A);
        Vector2 P(float x, float y) => centre + new Vector2(x, y) * s;
        switch (sprite)
        {
            case null or "" or "rect":
                p.Rect(min, max, c);
                return;
            case "rounded":
                p.RoundedRect(min, max, cornerRadius, c);
                return;
            case "circle":
                if (p.Clip.Mode == FillMode.Sector) Radial(p, centre, size * 0.5f, 0f, c);
                else p.Ellipse(centre, size * 0.5f, c);
                return;
            case "ring":
            {
                var radii = size * 0.5f;
                float band = cornerRadius > 0f && cornerRadius < MathF.Min(radii.X, radii.Y) ? cornerRadius : MathF.Min(radii.X, radii.Y) * 0.15f;
                if (p.Clip.Mode == FillMode.Sector) Radial(p, centre, radii, band, c);
                else p.Arc(centre, radii, band, 0f, 360f, c);
                return;
            }
            case "rim":
                Rim(p, min, max, cornerRadius, 2.5f, c);
                return;
            case "arrow":
            {
                Span<Vector2> head = stackalloc Vector2[3];
                head[0] = P(0, 1); head[1] = P(-0.75f, 0.05f); head[2] = P(0.75f, 0.05f);
                p.Polygon(head, c);
                p.Rect(P(-0.27f, -1f), P(0.27f, 0.1f), c);
                return;
            }
            case "lock":
                p.Arc(P(0, 0.18f), new Vector2(0.5f, 0.55f) * s, 0.2f * s, 0f, 180f, c);
                p.Rect(P(-0.5f, -0.05f), P(-0.3f, 0.2f), c);
                p.Rect(P(0.3f, -0.05f), P(0.5f, 0.2f), c);
                p.RoundedRect(P(-0.78f, -1f), P(0.78f, 0.12f), 0.18f * s, c);
                p.Ellipse(P(0, -0.36f), new Vector2(0.15f, 0.15f) * s, dark);
                p.Rect(P(-0.06f, -0.72f), P(0.06f, -0.4f), dark);
                return;
            case "star":
            {
                Span<Vector2> star = stackalloc Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    float a = (90f + 36f * i) * (MathF.PI / 180f);
                    float r = i % 2 == 0 ? 1f : 0.42f;
                    star[i] = P(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.06f);
                }
                p.Polygon(star, c);
                return;
            }
            case "chevron-left":
                Chevron(p, centre, s, -1f, c);
                return;
            case "chevron-right":
                Chevron(p, centre, s, 1f, c);
                return;
            case "gear":
            {
                Span<Vector2> tooth = stackalloc Vector2[4];
                for (int i = 0; i < 8; i++)
                {
                    float a = i * 45f * (MathF.PI / 180f);
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var n = new Vector2(-d.Y, d.X);
                    tooth[0] = centre + (d * 0.6f - n * 0.2f) * s; tooth[1] = centre + (d * 1f - n * 0.14f) * s;
                    tooth[2] = centre + (d * 1f + n * 0.14f) * s; tooth[3] = centre + (d * 0.6f + n * 0.2f) * s;
                    p.Polygon(tooth, c);
                }
                p.Arc(centre, new Vector2(0.72f, 0.72f) * s, 0.42f * s, 0f, 360f, c);
                return;
            }
            case "speaker":
            {
                p.Rect(P(-0.95f, -0.32f), P(-0.5f, 0.32f), c);
                Span<Vector2> cone = stackalloc Vector2[4];
                cone[0] = P(-0.52f, -0.32f); cone[1] = P(0.02f, -0.82f); cone[2] = P(0.02f, 0.82f); cone[3] = P(-0.52f, 0.32f);
                p.Polygon(cone, c);
                p.Arc(P(0.02f, 0), new Vector2(0.48f, 0.48f) * s, 0.14f * s, -50f, 100f, c);
                p.Arc(P(0.02f, 0), new Vector2(0.86f, 0.86f) * s, 0.14f * s, -50f, 100f, c);
                return;
            }
            case "music":
            {
                p.Ellipse(P(-0.5f, -0.62f), new Vector2(0.3f, 0.23f) * s, c);
                p.Ellipse(P(0.5f, -0.45f), new Vector2(0.3f, 0.23f) * s, c);
                p.Rect(P(-0.3f, -0.6f), P(-0.18f, 0.72f), c);
                p.Rect(P(0.7f, -0.43f), P(0.82f, 0.9f), c);
                Span<Vector2> beam = stackalloc Vector2[4];
                beam[0] = P(-0.3f, 0.52f); beam[1] = P(0.82f, 0.7f); beam[2] = P(0.82f, 0.98f); beam[3] = P(-0.3f, 0.8f);
                p.Polygon(beam, c);
                return;
            }
            case "car":
            {
                Span<Vector2> cabin = stackalloc Vector2[4];
                cabin[0] = P(-0.6f, 0.12f); cabin[1] = P(-0.32f, 0.6f); cabin[2] = P(0.3f, 0.6f); cabin[3] = P(0.66f, 0.12f);
                p.Polygon(cabin, c);
                p.RoundedRect(P(-1f, -0.4f), P(1f, 0.18f), 0.16f * s, c);
                Span<Vector2> glass = stackalloc Vector2[4];
                glass[0] = P(-0.46f, 0.17f); glass[1] = P(-0.27f, 0.5f); glass[2] = P(0.25f, 0.5f); glass[3] = P(0.5f, 0.17f);
                p.Polygon(glass, dark);
                p.Ellipse(P(-0.56f, -0.42f), new Vector2(0.27f, 0.27f) * s, dark);
                p.Ellipse(P(0.56f, -0.42f), new Vector2(0.27f, 0.27f) * s, dark);
                p.Ellipse(P(-0.56f, -0.42f), new Vector2(0.11f, 0.11f) * s, c);
                p.Ellipse(P(0.56f, -0.42f), new Vector2(0.11f, 0.11f) * s, c);
                return;
            }
            case "wheel":
            {
                p.Arc(centre, new Vector2(s, s), 0.2f * s, 0f, 360f, c);
                p.Ellipse(centre, new Vector2(0.24f, 0.24f) * s, c);
                p.Segment(centre, P(-0.86f, 0.12f), 0.2f * s, c);
                p.Segment(centre, P(0.86f, 0.12f), 0.2f * s, c);
                p.Segment(centre, P(0, -0.86f), 0.2f * s, c);
                return;
            }
            case "pedal":
            {
                p.RoundedRect(P(-0.58f, -1f), P(0.58f, 1f), 0.22f * s, c);
                for (int i = 0; i < 5; i++)
                {
                    float y = -0.6f + 0.3f * i;
                    p.RoundedRect(P(-0.36f, y - 0.05f), P(0.36f, y + 0.05f), 0.05f * s, dark);
                }
                return;
            }
            case "joystick-base":
                p.Ellipse(centre, size * 0.5f, c.WithAlpha(c.A * 0.3f));
                p.Arc(centre, size * 0.5f, MathF.Max(2f, s * 0.07f), 0f, 360f, c);
                return;
            case "joystick-knob":
            {
                p.Ellipse(centre, size * 0.5f, c);
                var light = GameColor.Lerp(c, GameColor.White, 0.45f).WithAlpha(c.A * 0.6f);
                p.Ellipse(P(-0.22f, 0.25f), new Vector2(0.4f, 0.32f) * s, light);
                return;
            }
            case "trophy":
            {
                Span<Vector2> cup = stackalloc Vector2[6];
                cup[0] = P(-0.68f, 0.95f); cup[1] = P(0.68f, 0.95f); cup[2] = P(0.55f, 0.2f);
                cup[3] = P(0.16f, -0.18f); cup[4] = P(-0.16f, -0.18f); cup[5] = P(-0.55f, 0.2f);
                p.Polygon(cup, c);
                p.Arc(P(-0.66f, 0.52f), new Vector2(0.3f, 0.3f) * s, 0.12f * s, 90f, 180f, c);
                p.Arc(P(0.66f, 0.52f), new Vector2(0.3f, 0.3f) * s, 0.12f * s, -90f, 180f, c);
                p.Rect(P(-0.12f, -0.62f), P(0.12f, -0.1f), c);
                p.RoundedRect(P(-0.52f, -0.96f), P(0.52f, -0.6f), 0.1f * s, c);
                return;
            }
            case "coin":
                p.Ellipse(centre, new Vector2(s, s), c);
                p.Arc(centre, new Vector2(0.76f, 0.76f) * s, 0.1f * s, 0f, 360f, GameColor.Lerp(c, dark, 0.45f));
                p.RoundedRect(P(-0.12f, -0.42f), P(0.12f, 0.42f), 0.1f * s, GameColor.Lerp(c, dark, 0.45f));
                return;
            case "play":
            {
                Span<Vector2> tri = stackalloc Vector2[3];
                tri[0] = P(-0.5f, -0.85f); tri[1] = P(0.9f, 0f); tri[2] = P(-0.5f, 0.85f);
                p.Polygon(tri, c);
                return;
            }
            default:
                p.Rect(min, max, c);
                return;
        }
    }

    private static void Chevron(UiPainter p, Vector2 centre, float s, float dir, GameColor c)
    {
        var tip = centre + new Vector2(0.32f * dir, 0) * s;
        var top = centre + new Vector2(-0.32f * dir, 0.78f) * s;
        var bottom = centre + new Vector2(-0.32f * dir, -0.78f) * s;
        float w = 0.3f * s;
        p.Segment(top, tip, w, c);
        p.Segment(tip, bottom, w, c);
        p.Ellipse(tip, new Vector2(w * 0.5f, w * 0.5f), c);
    }

    /// <summary>A radial fill on a circle or ring drawn as the filled arc itself, so its rims stay smooth.</summary>
    private static void Radial(UiPainter p, Vector2 centre, Vector2 radii, float band, GameColor c)
    {
        var clip = p.Clip;
        p.ClearClip();
        if (MathF.Abs(clip.SweepDeg) > 1e-3f)
        {
            if (band > 0f) p.Arc(centre, radii, band, clip.FromDeg, clip.SweepDeg, c);
            else p.Pie(centre, radii, clip.FromDeg, clip.SweepDeg, c);
        }
        p.Begin(p.ToTarget, p.Feather, clip);
    }
    /// <summary>The outline of a rounded rectangle: four sides and four quarter arcs, inside the rect.</summary>
    private static void Rim(UiPainter p, Vector2 min, Vector2 max, float radius, float width, GameColor c)
    {
        radius = MathF.Max(radius, width);
        p.Rect(new Vector2(min.X + radius, max.Y - width), new Vector2(max.X - radius, max.Y), c);
        p.Rect(new Vector2(min.X + radius, min.Y), new Vector2(max.X - radius, min.Y + width), c);
        p.Rect(new Vector2(min.X, min.Y + radius), new Vector2(min.X + width, max.Y - radius), c);
        p.Rect(new Vector2(max.X - width, min.Y + radius), new Vector2(max.X, max.Y - radius), c);
        var r = new Vector2(radius);
        p.Arc(new Vector2(max.X - radius, max.Y - radius), r, width, 0f, 90f, c);
        p.Arc(new Vector2(min.X + radius, max.Y - radius), r, width, 90f, 90f, c);
        p.Arc(new Vector2(min.X + radius, min.Y + radius), r, width, 180f, 90f, c);
        p.Arc(new Vector2(max.X - radius, min.Y + radius), r, width, 270f, 90f, c);
    }
}
