using System.Numerics;
using Raylib_cs;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;

namespace RamArena.Desktop.Rendering;

/// <summary>
/// Draws the scene's tyre marks as flat dark strips just above the ground, fading with age, in
/// one batch of quads after the opaque world. They test depth but do not write it, so a car
/// driving over them covers them and they never hide one another.
/// </summary>
public sealed class SkidMarkRenderer
{
    public int DrawnLastFrame { get; private set; }

    /// <summary>Call inside the 3D pass, after the opaque meshes.</summary>
    public void Draw(Scene scene, Vector3 cameraPosition, float farDistance)
    {
        DrawnLastFrame = 0;
        var all = scene.ComponentsOfType<SkidMarks>();
        bool begun = false;
        float far2 = farDistance * farDistance;
        for (int k = 0; k < all.Count; k++)
        {
            if (all[k] is not SkidMarks marks || marks.Count == 0 || !marks.IsActiveAndEnabled) continue;
            for (int i = 0; i < marks.Count; i++)
            {
                ref readonly var m = ref marks.At(i);
                if (Vector3.DistanceSquared(m.From, cameraPosition) > far2) continue;
                float strength = marks.Strength(m);
                if (strength <= 0.01f) continue;
                var along = m.To - m.From;
                var side = Vector3.Cross(m.Normal, along);
                if (side.LengthSquared() < 1e-8f) continue;
                side = Vector3.Normalize(side) * (m.Width * 0.5f);
                var lift = m.Normal * marks.Lift;
                if (!begun)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableBackfaceCulling();
                    Rlgl.DisableDepthMask();
                    Raylib.BeginBlendMode(BlendMode.Alpha);
                    FlatColorShader.Begin();
                    Rlgl.Begin(DrawMode.Quads);
                    begun = true;
                }
                var col = UiPainter.ToColor(m.Color.WithAlpha(m.Color.A * strength));
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Vertex(m.From - side + lift);
                Vertex(m.From + side + lift);
                Vertex(m.To + side + lift);
                Vertex(m.To - side + lift);
                DrawnLastFrame++;
            }
        }
        if (!begun) return;
        Rlgl.End();
        // Flushed here, with this pass's state, rather than by whoever draws next.
        Rlgl.DrawRenderBatchActive();
        FlatColorShader.End();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
