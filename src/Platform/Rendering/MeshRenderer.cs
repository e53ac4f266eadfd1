using RamArena.Platform.Core;

namespace RamArena.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's world pose while the object is active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool CastShadows { get; set; } = true;
    /// <summary>Drawn without depth test after the world (health bars over enemies, markers).</summary>
    public bool Overlay { get; set; }
}
