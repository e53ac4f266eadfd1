using Raylib_cs;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// The surface patterns baked into repeating textures, each the first time a surface needs it:
/// the world shader then reads a pattern with one filtered texture fetch instead of working out
/// noise for every pixel, and the mipmaps fade fine detail in the distance where it would shimmer.
/// A tile is painted on the GPU by <see cref="PatternBakeSource"/>, read back, given its mipmaps
/// here (the driver's own mipmap pass compiles a shader of its own on a software renderer) and
/// uploaded to repeat.
/// </summary>
public sealed class PatternTextures
{
    /// <summary>The texture unit the world shader reads the pattern from (the shadow map has its own).</summary>
    public const int TextureSlot = 9;

    private readonly Texture2D[] _tiles = new Texture2D[ShaderVariant.PatternCount];

    /// <summary>Where a tile that cannot be baked is reported; null keeps quiet.</summary>
    public Action<string>? Log { get; set; }

    public int BakedCount { get; private set; }

    public bool Has(int pattern) => pattern is > 0 and < ShaderVariant.PatternCount && _tiles[pattern].Id != 0;

    public uint TextureId(int pattern) => pattern is > 0 and < ShaderVariant.PatternCount ? _tiles[pattern].Id : 0;

    /// <summary>Bakes the pattern's tile if it is not baked yet. Call outside any render target or 3D pass.</summary>
    public void Ensure(int pattern)
    {
        if (pattern <= 0 || pattern >= ShaderVariant.PatternCount || _tiles[pattern].Id != 0) return;
        _tiles[pattern] = Bake(pattern);
        if (_tiles[pattern].Id != 0) BakedCount++;
    }

    public void Bind(int pattern)
    {
        Rlgl.ActiveTextureSlot(TextureSlot);
        Rlgl.EnableTexture(TextureId(pattern));
        Rlgl.ActiveTextureSlot(0);
    }

    public void Unload()
    {
        for (int i = 0; i < _tiles.Length; i++)
        {
            if (_tiles[i].Id != 0) Raylib.UnloadTexture(_tiles[i]);
            _tiles[i] = default;
        }
        BakedCount = 0;
    }

    private Texture2D Bake(int pattern)
    {
        var spec = PatternSpec.For(pattern);
        int size = spec.Size;
        var shader = Raylib.LoadShaderFromMemory(PatternBakeSource.Vertex, PatternBakeSource.Fragment(pattern));
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log?.Invoke($"renderer: the bake of surface pattern {pattern} did not compile; the surface is drawn plain");
            return default;
        }
        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "size"), (float)size, ShaderUniformDataType.Float);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        // Written as they are: blending would weigh the channels by the speckle share in alpha.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, size, size, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(shader);
        Raylib.ImageMipmaps(ref image);
        var tile = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Each pixel reads one mipmap level (the nearer), filtered within it: half the reads of
        // blending two levels, and the patterns are soft enough that the step between levels does not show.
        Raylib.SetTextureFilter(tile, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tile, TextureWrap.Repeat);
        return tile;
    }
}
