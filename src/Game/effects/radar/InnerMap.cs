using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Effects;

/// <summary>The round area of the radar that markers may occupy.</summary>
public sealed class InnerMap : Component
{
    private UiRect? rect;

    private UiRect? Rect => rect ??= GetComponent<UiRect>();

    /// <summary>Half the smaller side of a centred inner map: how far from the centre a marker may go.</summary>
    public float getMapRadius()
    {
        var r = Rect;
        if (r == null) return 0f;
        Span<Vector2> corners = stackalloc Vector2[4];
        r.GetLocalCorners(corners);
        return MathF.Min(MathF.Abs(corners[0].X), MathF.Abs(corners[0].Y));
    }
}
