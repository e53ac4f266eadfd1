using Raylib_cs;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// The interface font, found among the machine's installed fonts at start-up and loaded at a few
/// pixel sizes, so each text is drawn from the atlas nearest its size (crisp at any window size).
/// Falls back to raylib's built-in font when no font file loads.
/// </summary>
public sealed class FontSet
{
    /// <summary>Preferred files, best first: a clear, slightly heavy sans reads well over game scenes.</summary>
    private static readonly string[] Preferred =
    {
        "Roboto-Medium.ttf", "Roboto-Bold.ttf", "Roboto-Regular.ttf",
        "DejaVuSans-Bold.ttf", "DejaVuSans.ttf",
        "LiberationSans-Bold.ttf", "LiberationSans-Regular.ttf",
        "NotoSans-Bold.ttf", "NotoSans-Regular.ttf",
        "OpenSans-Bold.ttf", "OpenSans-Regular.ttf",
        "arialbd.ttf", "arial.ttf", "segoeuib.ttf", "segoeui.ttf", "Arial Bold.ttf", "Arial.ttf", "Helvetica.ttc",
    };

    private static readonly int[] Sizes = { 24, 48, 96 };
    private readonly Font[] _fonts = new Font[Sizes.Length];
    private bool _ownsFonts;

    public string? SourcePath { get; private set; }
    public bool UsesFallback => !_ownsFonts;

    public void Load(Action<string>? log = null)
    {
        var codepoints = Codepoints();
        SourcePath = Find();
        _ownsFonts = false;
        if (SourcePath != null)
        {
            bool all = true;
            byte[]? file = null;
            try { file = File.ReadAllBytes(SourcePath); }
            catch (IOException) { all = false; }
            catch (UnauthorizedAccessException) { all = false; }
            for (int i = 0; all && i < Sizes.Length; i++)
            {
                _fonts[i] = LoadAtSize(file!, Sizes[i], codepoints);
                if (!Raylib.IsFontValid(_fonts[i])) { all = false; break; }
                Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Trilinear);
            }
            if (all) _ownsFonts = true;
            else
            {
                for (int i = 0; i < Sizes.Length; i++)
                    if (Raylib.IsFontValid(_fonts[i])) Raylib.UnloadFont(_fonts[i]);
            }
        }
        if (!_ownsFonts)
        {
            var fallback = Raylib.GetFontDefault();
            for (int i = 0; i < Sizes.Length; i++) _fonts[i] = fallback;
            log?.Invoke("No font file could be loaded; the interface uses the built-in font.");
        }
        else log?.Invoke($"Interface font: {Path.GetFileName(SourcePath)}");
    }

    /// <summary>
    /// One atlas, its mipmaps made on the CPU: asking the driver to make them costs a software
    /// renderer a shader compile of a tenth of a second or more at start-up.
    /// </summary>
    private static unsafe Font LoadAtSize(byte[] file, int size, int[] codepoints)
    {
        const int padding = 4; // as raylib pads the glyphs of a font it loads itself
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length };
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            font.Glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return default;
        font.GlyphPadding = padding;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, padding, 0);
        font.Recs = recs;
        Raylib.ImageMipmaps(ref atlas);
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return font;
    }

    public void Unload()
    {
        if (_ownsFonts)
            foreach (var f in _fonts) Raylib.UnloadFont(f);
        _ownsFonts = false;
    }

    /// <summary>The atlas to draw text of this pixel size from: the smallest at least as large, so it is scaled down.</summary>
    public Font For(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.9f) return _fonts[i];
        return _fonts[^1];
    }

    // Bullet, ellipsis, dashes, curly quotes, euro, star and arrows.
    private static readonly int[] Symbols = { 0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2605, 0x2190, 0x2192 };

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(Symbols);
        return list.ToArray();
    }

    private static string? Find()
    {
        var folders = new List<string>();
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        folders.Add(Path.Combine(AppContext.BaseDirectory, "fonts"));
        folders.Add("/usr/share/fonts");
        folders.Add("/usr/local/share/fonts");
        if (home.Length > 0)
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
            folders.Add(Path.Combine(home, "Library", "Fonts"));
        }
        folders.Add(Environment.GetFolderPath(Environment.SpecialFolder.Fonts));
        folders.Add("/Library/Fonts");
        folders.Add("/System/Library/Fonts");

        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.tt?", SearchOption.AllDirectories))
                    found.TryAdd(Path.GetFileName(file), file);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        foreach (var name in Preferred)
            if (found.TryGetValue(name, out var path)) return path;
        return null;
    }
}
