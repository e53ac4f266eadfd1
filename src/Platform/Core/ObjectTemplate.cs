using System.Numerics;

namespace RamArena.Platform.Core;

/// <summary>A recipe for a hierarchy of objects, created on demand (explosions, wrecks, markers).</summary>
public sealed class ObjectTemplate
{
    public ObjectTemplate(string name, Func<Scene, SceneObject> build, Quaternion? rotation = null)
    {
        Name = name;
        Build = build;
        Rotation = rotation ?? Quaternion.Identity;
    }

    public string Name { get; }

    /// <summary>Builds the hierarchy at the origin and returns its root.</summary>
    public Func<Scene, SceneObject> Build { get; }

    /// <summary>The rotation the template itself carries, for callers that keep it.</summary>
    public Quaternion Rotation { get; }
}
