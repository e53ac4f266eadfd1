using System.Numerics;
using Raylib_cs;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a depth-only framebuffer the size the quality preset asks for, rebuilt
/// when the preset changes size, and the orthographic light camera that follows the player's view.
/// </summary>
public sealed class ShadowMap
{
    /// <summary>Half the side of the square the shadows cover, metres; centred ahead of the camera.</summary>
    public const float HalfExtent = 38f;
    private const float Depth = 240f;

    private RenderTexture2D _target;

    public int Size { get; private set; }
    public bool Ready => Size > 0;
    public uint DepthTextureId => _target.Depth.Id;
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection => View * Projection;

    public void EnsureSize(int size)
    {
        if (size == Size) return;
        Release();
        if (size <= 0) return;
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return;
        Rlgl.EnableFramebuffer(fbo);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        ShadowCompare.Enable(depth);
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        Size = complete ? size : 0;
        if (!complete) Release();
    }

    /// <summary>Places the light camera so the square around <paramref name="focus"/> is covered, snapped to
    /// whole texels so shadow edges do not crawl as the camera moves.</summary>
    public void Aim(Vector3 focus, Vector3 sunDirection)
    {
        var rotation = ViewMath.LookAlong(sunDirection);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float texel = 2f * HalfExtent / Math.Max(Size, 1);
        float x = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        float y = MathF.Round(Vector3.Dot(focus, up) / texel) * texel;
        float z = Vector3.Dot(focus, Vector3.Normalize(sunDirection));
        var snapped = right * x + up * y + Vector3.Normalize(sunDirection) * z;
        var eye = snapped - Vector3.Normalize(sunDirection) * (Depth * 0.5f);
        View = ViewMath.View(eye, rotation);
        Projection = ViewMath.Orthographic(HalfExtent, HalfExtent, 0.5f, Depth);
    }

    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
    }

    public void End() => Raylib.EndTextureMode();

    public void Bind()
    {
        Rlgl.ActiveTextureSlot(WorldShaderSource.ShadowTextureSlot);
        Rlgl.EnableTexture(_target.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Release()
    {
        if (_target.Id != 0)
        {
            Rlgl.UnloadFramebuffer(_target.Id);
            if (_target.Depth.Id != 0) Rlgl.UnloadTexture(_target.Depth.Id);
        }
        _target = default;
        Size = 0;
    }
}
