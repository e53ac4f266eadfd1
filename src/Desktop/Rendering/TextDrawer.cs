using System.Numerics;
using System.Text;
using Raylib_cs;
using RamArena.Platform.UI;
using GameColor = RamArena.Platform.Rendering.Color;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// Draws interface text into a rectangle. Texts are kept as zero-terminated UTF-8 the first time
/// they are seen, so drawing the same labels frame after frame converts and allocates nothing;
/// each keeps its last measurement too, since a label is mostly drawn at one size from one atlas.
/// </summary>
public sealed class TextDrawer
{
    private const int MaxCached = 2048;
    private readonly Dictionary<string, CachedText> _texts = new(StringComparer.Ordinal);
    private readonly FontSet _fonts;

    public TextDrawer(FontSet fonts) => _fonts = fonts;

    public const float Spacing = 0.04f;

    /// <summary>
    /// Draws <paramref name="text"/> in the box of <paramref name="boxSize"/> around
    /// <paramref name="boxCentre"/> (target units, y down), at <paramref name="size"/> target units,
    /// turned by <paramref name="rotationDeg"/>. A text wider than its box shrinks to fit.
    /// <paramref name="pixelsPerUnit"/> says how large one target unit shows on screen, to pick the atlas.
    /// </summary>
    public unsafe void Draw(string text, Vector2 boxCentre, Vector2 boxSize, float size, float rotationDeg, TextAlign align,
        GameColor color, bool shadow, float pixelsPerUnit)
    {
        if (string.IsNullOrEmpty(text) || size <= 0.5f || color.A <= 0.002f) return;
        var cached = Cached(text);
        FlatColorShader.End();
        var font = _fonts.For(size * pixelsPerUnit);
        fixed (byte* p = cached.Utf8)
        {
            var s = (sbyte*)p;
            if (cached.FontTexture != font.Texture.Id || cached.Size != size)
            {
                cached.Measured = Raylib.MeasureTextEx(font, s, size, size * Spacing);
                cached.FontTexture = font.Texture.Id;
                cached.Size = size;
            }
            var measured = cached.Measured;
            if (measured.X > boxSize.X * 1.02f && boxSize.X > 1f)
            {
                float k = boxSize.X / measured.X;
                size *= k;
                measured *= k;
            }
            float x = align switch
            {
                TextAlign.Left => -boxSize.X * 0.5f,
                TextAlign.Right => boxSize.X * 0.5f - measured.X,
                _ => -measured.X * 0.5f,
            };
            // Origin is the text's top-left relative to the box centre, turned with the box.
            var origin = new Vector2(-x, measured.Y * 0.5f);
            if (shadow)
            {
                float d = MathF.Max(1f / MathF.Max(pixelsPerUnit, 0.01f), size * 0.04f);
                var shade = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, MeshCache.ToByte(color.A * 0.55f));
                Raylib.DrawTextPro(font, s, boxCentre + new Vector2(d * 0.6f, d), origin, rotationDeg, size, size * Spacing, shade);
            }
            Raylib.DrawTextPro(font, s, boxCentre, origin, rotationDeg, size, size * Spacing, UiPainter.ToColor(color));
        }
    }

    private CachedText Cached(string text)
    {
        if (_texts.TryGetValue(text, out var cached)) return cached;
        if (_texts.Count >= MaxCached) _texts.Clear();
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        cached = new CachedText(bytes);
        _texts[text] = cached;
        return cached;
    }

    private sealed class CachedText(byte[] utf8)
    {
        public readonly byte[] Utf8 = utf8;
        public uint FontTexture;
        public float Size = float.NaN;
        public Vector2 Measured;
    }
}
