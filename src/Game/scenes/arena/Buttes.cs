using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes.Arena;

/// <summary>
/// A butte on the horizon: a broad, sloping base under a narrower cliff-sided cap, a little off
/// centre, so that even half lost in the fog it reads as a mesa and not as a box.
/// </summary>
internal static class Buttes
{
    public static SceneObject Build(SceneObject parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = centre;
        var b = new MeshBuilder();
        var h = size * 0.5f;
        // Talus slope from the ground to the foot of the cliffs, then the cliff band, then a worn top step.
        Tier(b, new Vector2(h.X, h.Z), -h.Y, new Vector2(h.X * 0.78f, h.Z * 0.8f), -h.Y + size.Y * 0.35f, Vector2.Zero);
        Tier(b, new Vector2(h.X * 0.78f, h.Z * 0.8f), -h.Y + size.Y * 0.35f, new Vector2(h.X * 0.72f, h.Z * 0.74f), h.Y * 0.7f, new Vector2(h.X * 0.04f, 0f));
        Tier(b, new Vector2(h.X * 0.5f, h.Z * 0.55f), h.Y * 0.7f, new Vector2(h.X * 0.44f, h.Z * 0.48f), h.Y, new Vector2(-h.X * 0.12f, h.Z * 0.05f));
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Build(name + "-" + size.X + "x" + size.Y + "x" + size.Z);
        r.Material = material;
        return o;
    }

    private static void Tier(MeshBuilder b, Vector2 bottomHalf, float y0, Vector2 topHalf, float y1, Vector2 shift)
    {
        Vector3 P(Vector2 half, float y, float sx, float sz) => new(shift.X + sx * half.X, y, shift.Y + sz * half.Y);
        var p = new[]
        {
            P(bottomHalf, y0, -1, -1), P(bottomHalf, y0, 1, -1), P(bottomHalf, y0, 1, 1), P(bottomHalf, y0, -1, 1),
            P(topHalf, y1, -1, -1), P(topHalf, y1, 1, -1), P(topHalf, y1, 1, 1), P(topHalf, y1, -1, 1),
        };
        var inside = new Vector3(shift.X, (y0 + y1) * 0.5f, shift.Y);
        b.AddOutward(inside, p[4], p[5], p[6], p[7]);
        b.AddOutward(inside, p[0], p[1], p[5], p[4]);
        b.AddOutward(inside, p[1], p[2], p[6], p[5]);
        b.AddOutward(inside, p[2], p[3], p[7], p[6]);
        b.AddOutward(inside, p[3], p[0], p[4], p[7]);
    }
}
