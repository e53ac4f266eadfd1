/*
 * Paints one house ad into a given rectangle, using raylib shapes for the picture and AdText for
 * the words. Sizes are fractions of that rectangle, so the same code serves a thin banner, a
 * medium box and a full-screen ad. Draw lays down the panel and border, then takes either the
 * strip layout or the stacked one; both hand the picture to DrawArt, which picks the arena or the
 * car. Nothing is remembered between calls, but order matters within one, since later shapes cover
 * earlier ones.
 */
using System.Numerics;
using RamArena.Platform.Ads;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace RamArena.Desktop.Ads;

/// <summary>Paints a house ad from shapes and text: an arena seen from above, or a car in profile.</summary>
internal static class HouseAdArtwork
{
    /// <summary>
    /// Wheel centres as fractions of the car's width, from its left edge.
    /// </summary>
    private static readonly float[] WheelPlaces = { 0.22f, 0.78f };

    /// <summary>
    /// Channels are clamped before the cast because a float outside the byte range does not convert
    /// to a meaningful byte. The cast truncates, so 0.5 becomes 127. The alpha argument multiplies
    /// the colour's own alpha before clamping.
    /// </summary>
    public static RlColor ToRaylib(RamArena.Platform.Rendering.Color c, float alpha = 1f) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A * alpha, 0f, 1f) * 255f));

    /// <summary>Draws the creative filling <paramref name="area"/>; text lines shrink to fit narrow areas.</summary>
    public static void Draw(HouseAd? ad, Rectangle area, bool compact)
    {
        // Without an ad the panel and a grey border are still painted, so the slot is not left
        // blank.
        var accent = ad == null ? new RlColor(90, 90, 90, 255) : ToRaylib(ad.Accent);
        Raylib.DrawRectangleRec(area, new RlColor(18, 20, 28, 255));
        // The border is 3% of the height; the floor of one pixel keeps it visible on a very thin
        // area.
        Raylib.DrawRectangleLinesEx(area, MathF.Max(1f, area.Height * 0.03f), accent);
        if (ad == null) return;

        if (compact)
        {
            // A strip: small art at the left, the title and tagline beside it.
            var art = new Rectangle(area.X + area.Height * 0.15f, area.Y + area.Height * 0.15f, area.Height * 1.4f, area.Height * 0.7f);
            DrawArt(ad, art, accent);
            // Text begins 1.8 area heights from the left edge: 0.15 margin, 1.4 art and 0.25 gap.
            float x = art.X + art.Width + area.Height * 0.25f;
            // In a strip 64 pixels high the title is 24 pixels and the tagline 14. Both follow the
            // height alone, so a long line is not shortened to the strip's width.
            int title = (int)(area.Height * 0.38f);
            AdText.Draw(ad.Title, x, area.Y + area.Height * 0.1f, title, RlColor.RayWhite);
            AdText.Draw(ad.Tagline, x, area.Y + area.Height * 0.56f, Math.Max(10, (int)(title * 0.6f)), new RlColor(200, 200, 210, 255));
            return;
        }

        var artArea = new Rectangle(area.X + area.Width * 0.1f, area.Y + area.Height * 0.12f, area.Width * 0.8f, area.Height * 0.48f);
        DrawArt(ad, artArea, accent);
        // The smaller bound wins, so a tall, narrow area is limited by its width. A 300 by 250 box
        // gives min(30, 42) = 30. The length of the text plays no part.
        int size = (int)MathF.Min(area.Height * 0.12f, area.Width * 0.14f);
        Centred(ad.Title, area.X + area.Width / 2f, area.Y + area.Height * 0.64f, size, RlColor.RayWhite);
        // In that 250-high box the title starts at 160, the tagline at 196 and the button at 210,
        // so changing one offset can make them overlap.
        Centred(ad.Tagline, area.X + area.Width / 2f, area.Y + area.Height * 0.64f + size * 1.2f, Math.Max(10, size / 3), new RlColor(200, 200, 210, 255));
        var play = new Rectangle(area.X + area.Width / 2f - size * 2f, area.Y + area.Height * 0.84f, size * 4f, size * 0.9f);
        Raylib.DrawRectangleRounded(play, 0.4f, 8, accent);
        Centred("PLAY NOW", play.X + play.Width / 2f, play.Y + play.Height * 0.2f, (int)(play.Height * 0.55f), RlColor.Black);
    }

    public static void Centred(string text, float centreX, float y, int size, RlColor color)
    {
        // Measured at the size it is drawn with; AdText uses the same font and spacing for both,
        // which keeps the line centred.
        float w = AdText.Measure(text, size);
        AdText.Draw(text, centreX - w / 2f, y, size, color);
    }

    private static void DrawArt(HouseAd ad, Rectangle r, RlColor accent)
    {
        // Any art value other than Arena is drawn as the car.
        if (ad.Art == HouseAdArt.Arena) DrawArena(r, accent);
        else DrawCar(r, accent);
    }

    private static void DrawArena(Rectangle r, RlColor accent)
    {
        int cx = (int)(r.X + r.Width / 2f), cy = (int)(r.Y + r.Height / 2f);
        float rx = r.Width * 0.46f, ry = r.Height * 0.44f;
        Raylib.DrawEllipse(cx, cy, rx, ry, new RlColor(60, 62, 70, 255));
        // The floor is smaller than the ellipse beneath it, which leaves a grey rim showing.
        // Integer division darkens the accent to a third, so 90 becomes 30.
        Raylib.DrawEllipse(cx, cy, rx * 0.86f, ry * 0.82f, new RlColor(accent.R / 3, accent.G / 3, accent.B / 3, 255));
        Raylib.DrawEllipseLines(cx, cy, rx * 0.5f, ry * 0.45f, accent);
        // Two cars about to meet in the middle.
        float car = r.Height * 0.12f;
        // The cars mirror each other: this one's left edge and the other's right edge both lie
        // 0.35 rx from the centre.
        Raylib.DrawRectangleRec(new Rectangle(cx - rx * 0.35f, cy - car / 2f, car * 1.8f, car), new RlColor(220, 60, 60, 255));
        Raylib.DrawRectangleRec(new Rectangle(cx + rx * 0.35f - car * 1.8f, cy - car / 2f, car * 1.8f, car), accent);
        // Floodlights around the rim.
        for (int i = 0; i < 4; i++)
        {
            // Starting at 45 degrees and stepping by 90 puts the lamps on the diagonals.
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            Raylib.DrawCircleV(new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry), MathF.Max(2f, r.Height * 0.05f), new RlColor(255, 244, 200, 255));
        }
    }

    private static void DrawCar(Rectangle r, RlColor accent)
    {
        // Capping the width at 2.2 times the area's height keeps the car's height, 0.45 of its
        // width, within 0.99 of the area. A 240 by 120 area gives a car 240 by 108.
        float w = MathF.Min(r.Width, r.Height * 2.2f), h = w * 0.45f;
        float x = r.X + (r.Width - w) / 2f, y = r.Y + (r.Height - h) / 2f;
        Raylib.DrawRectangleRounded(new Rectangle(x, y + h * 0.35f, w, h * 0.4f), 0.3f, 6, accent);
        // The cabin reaches down to 0.43 h while the body starts at 0.35 h; the overlap hides the
        // seam.
        Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.22f, y + h * 0.05f, w * 0.5f, h * 0.38f), 0.4f, 6, accent);
        Raylib.DrawRectangleRec(new Rectangle(x + w * 0.28f, y + h * 0.12f, w * 0.18f, h * 0.24f), new RlColor(170, 210, 240, 255));
        Raylib.DrawRectangleRec(new Rectangle(x + w * 0.5f, y + h * 0.12f, w * 0.17f, h * 0.24f), new RlColor(170, 210, 240, 255));
        // The ram bar that gives the game its name.
        Raylib.DrawRectangleRec(new Rectangle(x + w * 0.96f, y + h * 0.4f, w * 0.08f, h * 0.32f), new RlColor(160, 160, 170, 255));
        float wheel = h * 0.17f;
        foreach (float f in WheelPlaces)
        {
            Raylib.DrawCircleV(new Vector2(x + w * f, y + h * 0.78f), wheel, new RlColor(25, 25, 25, 255));
            // The hub goes on after the tyre, which would otherwise cover it.
            Raylib.DrawCircleV(new Vector2(x + w * f, y + h * 0.78f), wheel * 0.45f, new RlColor(150, 150, 150, 255));
        }
    }
}
