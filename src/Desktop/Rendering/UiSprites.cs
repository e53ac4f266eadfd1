using System.Numerics;
using RamArena.Platform.Core;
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
/// Icons keep their proportions and sit centred in the largest square of the rect. A name that is
/// not in <see cref="Table"/> is refused (the scene tests draw every sprite the game names). Fills (horizontal, vertical, radial) apply to every sprite.
/// </summary>
public static class UiSprites
{
    /// <summary>The sprites by name: the only list of them, and what draws each.</summary>
    public static readonly NameTable<SpriteDraw> Table = new("sprite")
    {
        { "rect", static (p, k) => p.Rect(k.Min, k.Max, k.C) },
        { "rounded", static (p, k) => p.RoundedRect(k.Min, k.Max, k.CornerRadius, k.C) },
        { "circle", static (p, k) =>
            {
                if (p.Clip.Mode == FillMode.Sector) Radial(p, k.Centre, k.Size * 0.5f, 0f, k.C);
                else p.Ellipse(k.Centre, k.Size * 0.5f, k.C);
            } },
        { "ring", static (p, k) =>
            {
                var radii = k.Size * 0.5f;
                float band = k.CornerRadius > 0f && k.CornerRadius < MathF.Min(radii.X, radii.Y) ? k.CornerRadius : MathF.Min(radii.X, radii.Y) * 0.15f;
                if (p.Clip.Mode == FillMode.Sector) Radial(p, k.Centre, radii, band, k.C);
                else p.Arc(k.Centre, radii, band, 0f, 360f, k.C);
            } },
        { "rim", static (p, k) => Rim(p, k.Min, k.Max, k.CornerRadius, 2.5f, k.C) },
        { "arrow", static (p, k) =>
            {
                Span<Vector2> head = stackalloc Vector2[3];
                head[0] = k.P(0, 1); head[1] = k.P(-0.75f, 0.05f); head[2] = k.P(0.75f, 0.05f);
                p.Polygon(head, k.C);
                p.Rect(k.P(-0.27f, -1f), k.P(0.27f, 0.1f), k.C);
            } },
        { "lock", static (p, k) =>
            {
                p.Arc(k.P(0, 0.18f), new Vector2(0.5f, 0.55f) * k.S, 0.2f * k.S, 0f, 180f, k.C);
                p.Rect(k.P(-0.5f, -0.05f), k.P(-0.3f, 0.2f), k.C);
                p.Rect(k.P(0.3f, -0.05f), k.P(0.5f, 0.2f), k.C);
                p.RoundedRect(k.P(-0.78f, -1f), k.P(0.78f, 0.12f), 0.18f * k.S, k.C);
                p.Ellipse(k.P(0, -0.36f), new Vector2(0.15f, 0.15f) * k.S, k.Dark);
                p.Rect(k.P(-0.06f, -0.72f), k.P(0.06f, -0.4f), k.Dark);
            } },
        { "star", static (p, k) =>
            {
                Span<Vector2> star = stackalloc Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    float a = (90f + 36f * i) * (MathF.PI / 180f);
                    float r = i % 2 == 0 ? 1f : 0.42f;
                    star[i] = k.P(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.06f);
                }
                p.Polygon(star, k.C);
            } },
        { "chevron-left", static (p, k) => Chevron(p, k.Centre, k.S, -1f, k.C) },
        { "chevron-right", static (p, k) => Chevron(p, k.Centre, k.S, 1f, k.C) },
        { "gear", static (p, k) =>
            {
                Span<Vector2> tooth = stackalloc Vector2[4];
                for (int i = 0; i < 8; i++)
                {
                    float a = i * 45f * (MathF.PI / 180f);
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var n = new Vector2(-d.Y, d.X);
                    tooth[0] = k.Centre + (d * 0.6f - n * 0.2f) * k.S; tooth[1] = k.Centre + (d * 1f - n * 0.14f) * k.S;
                    tooth[2] = k.Centre + (d * 1f + n * 0.14f) * k.S; tooth[3] = k.Centre + (d * 0.6f + n * 0.2f) * k.S;
                    p.Polygon(tooth, k.C);
                }
                p.Arc(k.Centre, new Vector2(0.72f, 0.72f) * k.S, 0.42f * k.S, 0f, 360f, k.C);
            } },
        { "speaker", static (p, k) =>
            {
                p.Rect(k.P(-0.95f, -0.32f), k.P(-0.5f, 0.32f), k.C);
                Span<Vector2> cone = stackalloc Vector2[4];
                cone[0] = k.P(-0.52f, -0.32f); cone[1] = k.P(0.02f, -0.82f); cone[2] = k.P(0.02f, 0.82f); cone[3] = k.P(-0.52f, 0.32f);
                p.Polygon(cone, k.C);
                p.Arc(k.P(0.02f, 0), new Vector2(0.48f, 0.48f) * k.S, 0.14f * k.S, -50f, 100f, k.C);
                p.Arc(k.P(0.02f, 0), new Vector2(0.86f, 0.86f) * k.S, 0.14f * k.S, -50f, 100f, k.C);
            } },
        { "music", static (p, k) =>
            {
                p.Ellipse(k.P(-0.5f, -0.62f), new Vector2(0.3f, 0.23f) * k.S, k.C);
                p.Ellipse(k.P(0.5f, -0.45f), new Vector2(0.3f, 0.23f) * k.S, k.C);
                p.Rect(k.P(-0.3f, -0.6f), k.P(-0.18f, 0.72f), k.C);
                p.Rect(k.P(0.7f, -0.43f), k.P(0.82f, 0.9f), k.C);
                Span<Vector2> beam = stackalloc Vector2[4];
                beam[0] = k.P(-0.3f, 0.52f); beam[1] = k.P(0.82f, 0.7f); beam[2] = k.P(0.82f, 0.98f); beam[3] = k.P(-0.3f, 0.8f);
                p.Polygon(beam, k.C);
            } },
        { "car", static (p, k) =>
            {
                Span<Vector2> cabin = stackalloc Vector2[4];
                cabin[0] = k.P(-0.6f, 0.12f); cabin[1] = k.P(-0.32f, 0.6f); cabin[2] = k.P(0.3f, 0.6f); cabin[3] = k.P(0.66f, 0.12f);
                p.Polygon(cabin, k.C);
                p.RoundedRect(k.P(-1f, -0.4f), k.P(1f, 0.18f), 0.16f * k.S, k.C);
                Span<Vector2> glass = stackalloc Vector2[4];
                glass[0] = k.P(-0.46f, 0.17f); glass[1] = k.P(-0.27f, 0.5f); glass[2] = k.P(0.25f, 0.5f); glass[3] = k.P(0.5f, 0.17f);
                p.Polygon(glass, k.Dark);
                p.Ellipse(k.P(-0.56f, -0.42f), new Vector2(0.27f, 0.27f) * k.S, k.Dark);
                p.Ellipse(k.P(0.56f, -0.42f), new Vector2(0.27f, 0.27f) * k.S, k.Dark);
                p.Ellipse(k.P(-0.56f, -0.42f), new Vector2(0.11f, 0.11f) * k.S, k.C);
                p.Ellipse(k.P(0.56f, -0.42f), new Vector2(0.11f, 0.11f) * k.S, k.C);
            } },
        { "wheel", static (p, k) =>
            {
                p.Arc(k.Centre, new Vector2(k.S, k.S), 0.2f * k.S, 0f, 360f, k.C);
                p.Ellipse(k.Centre, new Vector2(0.24f, 0.24f) * k.S, k.C);
                p.Segment(k.Centre, k.P(-0.86f, 0.12f), 0.2f * k.S, k.C);
                p.Segment(k.Centre, k.P(0.86f, 0.12f), 0.2f * k.S, k.C);
                p.Segment(k.Centre, k.P(0, -0.86f), 0.2f * k.S, k.C);
            } },
        { "pedal", static (p, k) =>
            {
                p.RoundedRect(k.P(-0.58f, -1f), k.P(0.58f, 1f), 0.22f * k.S, k.C);
                for (int i = 0; i < 5; i++)
                {
                    float y = -0.6f + 0.3f * i;
                    p.RoundedRect(k.P(-0.36f, y - 0.05f), k.P(0.36f, y + 0.05f), 0.05f * k.S, k.Dark);
                }
            } },
        { "joystick-base", static (p, k) =>
            {
                p.Ellipse(k.Centre, k.Size * 0.5f, k.C.WithAlpha(k.C.A * 0.3f));
                p.Arc(k.Centre, k.Size * 0.5f, MathF.Max(2f, k.S * 0.07f), 0f, 360f, k.C);
            } },
        { "joystick-knob", static (p, k) =>
            {
                p.Ellipse(k.Centre, k.Size * 0.5f, k.C);
                var light = GameColor.Lerp(k.C, GameColor.White, 0.45f).WithAlpha(k.C.A * 0.6f);
                p.Ellipse(k.P(-0.22f, 0.25f), new Vector2(0.4f, 0.32f) * k.S, light);
            } },
        { "trophy", static (p, k) =>
            {
                Span<Vector2> cup = stackalloc Vector2[6];
                cup[0] = k.P(-0.68f, 0.95f); cup[1] = k.P(0.68f, 0.95f); cup[2] = k.P(0.55f, 0.2f);
                cup[3] = k.P(0.16f, -0.18f); cup[4] = k.P(-0.16f, -0.18f); cup[5] = k.P(-0.55f, 0.2f);
                p.Polygon(cup, k.C);
                p.Arc(k.P(-0.66f, 0.52f), new Vector2(0.3f, 0.3f) * k.S, 0.12f * k.S, 90f, 180f, k.C);
                p.Arc(k.P(0.66f, 0.52f), new Vector2(0.3f, 0.3f) * k.S, 0.12f * k.S, -90f, 180f, k.C);
                p.Rect(k.P(-0.12f, -0.62f), k.P(0.12f, -0.1f), k.C);
                p.RoundedRect(k.P(-0.52f, -0.96f), k.P(0.52f, -0.6f), 0.1f * k.S, k.C);
            } },
        { "coin", static (p, k) =>
            {
                p.Ellipse(k.Centre, new Vector2(k.S, k.S), k.C);
                p.Arc(k.Centre, new Vector2(0.76f, 0.76f) * k.S, 0.1f * k.S, 0f, 360f, GameColor.Lerp(k.C, k.Dark, 0.45f));
                p.RoundedRect(k.P(-0.12f, -0.42f), k.P(0.12f, 0.42f), 0.1f * k.S, GameColor.Lerp(k.C, k.Dark, 0.45f));
            } },
        { "play", static (p, k) =>
            {
                Span<Vector2> tri = stackalloc Vector2[3];
                tri[0] = k.P(-0.5f, -0.85f); tri[1] = k.P(0.9f, 0f); tri[2] = k.P(-0.5f, 0.85f);
                p.Polygon(tri, k.C);
            } },
    };

    /// <summary>Draws <paramref name="sprite"/> (none: the plain rectangle); a name outside <see cref="Table"/> is refused.</summary>
    public static void Draw(UiPainter p, string? sprite, Vector2 min, Vector2 max, GameColor c, float cornerRadius)
    {
        if (string.IsNullOrEmpty(sprite)) p.Rect(min, max, c);
        else Table[sprite](p, new SpriteBox(min, max, c, cornerRadius));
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
}

/// <summary>Draws one sprite into the box of a UI image.</summary>
public delegate void SpriteDraw(UiPainter p, SpriteBox box);

/// <summary>Where a sprite is drawn: its rect, its colour and the measures every icon is laid out in.</summary>
public readonly struct SpriteBox
{
    public SpriteBox(Vector2 min, Vector2 max, GameColor c, float cornerRadius)
    {
        Min = min;
        Max = max;
        C = c;
        CornerRadius = cornerRadius;
        Size = max - min;
        Centre = (min + max) * 0.5f;
        S = MathF.Min(Size.X, Size.Y) * 0.5f;
        Dark = new GameColor(c.R * 0.3f, c.G * 0.3f, c.B * 0.3f, c.A);
    }

    public Vector2 Min { get; }
    public Vector2 Max { get; }
    /// <summary>The image's colour.</summary>
    public GameColor C { get; }
    public float CornerRadius { get; }
    public Vector2 Size { get; }
    public Vector2 Centre { get; }
    /// <summary>Half the side of the largest square in the rect: icons are drawn in units of it.</summary>
    public float S { get; }
    /// <summary>The colour darkened, for an icon's inner details.</summary>
    public GameColor Dark { get; }

    /// <summary>A point of the icon square: (-1, -1) its lower left, (1, 1) its upper right.</summary>
    public Vector2 P(float x, float y) => Centre + new Vector2(x, y) * S;
}
