using System.Numerics;
using RamArena.Platform.Rendering;

namespace RamArena.Game.Scenes;

/// <summary>
/// The low-poly body shell: an eight-sided block (its corners cut back, seen from above) whose deck
/// slopes from the tail to the nose and whose top edges are bevelled in, so the light runs along
/// the shoulders instead of stopping at a box's edge.
/// </summary>
internal static class CarBody
{
    /// <param name="b">the mesh the shell is added to</param>
    /// <param name="hw">half width</param>
    /// <param name="hl">half length</param>
    /// <param name="y0">bottom</param>
    /// <param name="topBack">deck height at the tail</param>
    /// <param name="topFront">deck height at the nose</param>
    /// <param name="bevel">how far the top edges are bevelled in (and down)</param>
    /// <param name="chamfer">how far the corners are cut back</param>
    public static void Bevelled(MeshBuilder b, float hw, float hl, float y0, float topBack, float topFront, float bevel, float chamfer)
    {
        float low = MathF.Min(topBack, topFront);
        bevel = Math.Clamp(bevel, 0f, MathF.Max(0f, (low - y0) * 0.45f));
        chamfer = Math.Clamp(chamfer, 0f, MathF.Min(hw, hl) * 0.6f);
        float Top(float z) => topBack + (topFront - topBack) * (z + hl) / (2f * hl);
        var inside = new Vector3(0f, (y0 + low) * 0.5f, 0f);

        Span<Vector2> plan = stackalloc Vector2[8];
        Ring(plan, hw, hl, chamfer);
        Span<Vector2> deck = stackalloc Vector2[8];
        Ring(deck, hw - bevel, hl - bevel, MathF.Max(chamfer - bevel * 0.4f, 0f));

        Span<Vector3> bottom = stackalloc Vector3[8];
        Span<Vector3> shoulder = stackalloc Vector3[8];
        Span<Vector3> top = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bottom[i] = new Vector3(plan[i].X, y0, plan[i].Y);
            shoulder[i] = new Vector3(plan[i].X, Top(plan[i].Y) - bevel, plan[i].Y);
            top[i] = new Vector3(deck[i].X, Top(deck[i].Y), deck[i].Y);
        }
        for (int i = 0; i < 8; i++)
        {
            int j = (i + 1) % 8;
            b.AddOutward(inside, bottom[i], bottom[j], shoulder[j], shoulder[i]);
            b.AddOutward(inside, shoulder[i], shoulder[j], top[j], top[i]);
        }
        // Both caps as fans of the convex octagon.
        for (int i = 1; i < 7; i++)
        {
            b.AddOutward(inside, bottom[0], bottom[i], bottom[i + 1], null);
            b.AddOutward(inside, top[0], top[i], top[i + 1], null);
        }
    }

    // The octagon round the plan, in order: tail edge, right side, nose edge, left side.
    private static void Ring(Span<Vector2> p, float hw, float hl, float c)
    {
        p[0] = new(-hw + c, -hl);
        p[1] = new(hw - c, -hl);
        p[2] = new(hw, -hl + c);
        p[3] = new(hw, hl - c);
        p[4] = new(hw - c, hl);
        p[5] = new(-hw + c, hl);
        p[6] = new(-hw, hl - c);
        p[7] = new(-hw, -hl + c);
    }
}
