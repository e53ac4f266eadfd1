using System.Numerics;
using RamArena.Desktop.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace RamArena.Desktop.Ads;

/// <summary>Ad text in the game's own interface font, so house ads look like part of the game.</summary>
internal static class AdText
{
    private static FontSet? _fonts;

    private static FontSet Fonts
    {
        get
        {
            if (_fonts == null)
            {
                // Loaded on first use: drawing only happens once the window (and its GL context) exists.
                _fonts = new FontSet();
                _fonts.Load();
            }
            return _fonts;
        }
    }

    public static void Draw(string text, float x, float y, int size, RlColor color) =>
        Raylib.DrawTextEx(Fonts.For(size), text, new Vector2(x, y), size, size * 0.02f, color);

    public static float Measure(string text, int size) =>
        Raylib.MeasureTextEx(Fonts.For(size), text, size, size * 0.02f).X;
}
