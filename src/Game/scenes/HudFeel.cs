using System.Numerics;
using RamArena.Game.Effects;
using RamArena.Platform.Core;
using RamArena.Platform.Rendering;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>
/// What keeps the in-play HUD readable and telling: a light rim round each dark panel, so a panel
/// keeps its shape over a night sky as over a noon one, and the arrow that points at whoever hit the player.
/// </summary>
internal static class HudFeel
{
    /// <summary>Bright enough to stand out against the darkest sky, faint enough not to shout at noon.</summary>
    public static readonly Color RimColor = new(0.85f, 0.9f, 1f, 0.42f);

    /// <summary>Puts a rim round a panel; it draws over the panel's edge, inside it.</summary>
    public static UiImage Rim(UiImage panel)
    {
        var o = panel.Owner.Scene.CreateObject("Rim", panel.Owner);
        o.AddComponent<UiRect>().Stretch();
        var rim = o.AddComponent<UiImage>();
        rim.Sprite = "rim";
        rim.Color = RimColor;
        rim.CornerRadius = panel.CornerRadius;
        rim.RaycastTarget = false;
        return rim;
    }

    /// <summary>The hit arrow, under the HUD, hidden until the player is hit.</summary>
    public static HitDirectionMarker HitMarker(SceneObject hud)
    {
        var holder = UiKit.FullScreen(hud, "HitMarker");
        var marker = holder.AddComponent<HitDirectionMarker>();
        var arrow = UiKit.Image(holder, "HitArrow", UiKit.Center, Vector2.Zero, new Vector2(54, 54), marker.Tint, "arrow");
        arrow.Owner.GetComponent<UiRect>()!.Pivot = UiKit.Center;
        arrow.RaycastTarget = false;
        marker.Arrow = arrow;
        return marker;
    }
}
