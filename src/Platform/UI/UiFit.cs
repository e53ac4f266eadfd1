using System.Numerics;
using RamArena.Platform.Core;

namespace RamArena.Platform.UI;

/// <summary>
/// A group designed at one size (a panel's card, a menu's column, a row of cards) that shrinks as a
/// whole when its parent has less room than it needs, so that a short canvas (a large interface
/// scale on a small window) never pushes it off screen. It never grows: where there is room it is
/// drawn as designed. The interface system sets the object's scale (and, for a group that may
/// slide, its position) as it lays the canvases out, so those belong to this component.
/// </summary>
public sealed class UiFit : Component
{
    /// <summary>Room kept free between the group and each edge of its parent, in the parent's units.</summary>
    public Vector2 Margin { get; set; } = new(12f, 12f);

    /// <summary>The least the group is shrunk to, however little room there is.</summary>
    public float MinScale { get; set; } = 0.5f;

    /// <summary>
    /// False (a card that slides in): the group shrinks about the place it rests, the place it stood
    /// when it was created, so it keeps one size all the way in. True: it shrinks to the room its
    /// parent has and then moves the least it must to lie inside it.
    /// </summary>
    public bool Slide { get; set; }

    /// <summary>Below this scale the group's children are hidden instead (a picture that makes way
    /// on a small screen); 0 never hides them.</summary>
    public float HideBelow { get; set; }

    /// <summary>The scale last laid out (1: as designed).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Whether the children were hidden for want of room.</summary>
    public bool Collapsed { get; private set; }

    private Vector2 _rest;

    protected internal override void OnCreated()
    {
        var p = Transform.LocalPosition;
        _rest = new Vector2(p.X, p.Y);
    }

    internal void Apply()
    {
        var rect = Owner.GetComponent<UiRect>();
        var parent = rect?.ParentRect;
        if (rect == null || parent == null) return;
        var parentSize = UiLayout.Resolve(parent).Size;
        var parentMin = -parent.Pivot * parentSize;
        var aMin = parentMin + rect.AnchorMin * parentSize;
        var aMax = parentMin + rect.AnchorMax * parentSize;
        var size = aMax - aMin + rect.SizeDelta;
        var anchorRef = aMin + (aMax - aMin) * rect.Pivot;
        var low = parentMin + Margin;
        var high = parentMin + parentSize - Margin;

        float s;
        var offset = _rest;
        if (Slide)
        {
            s = MathF.Min(Room(high.X - low.X, size.X), Room(high.Y - low.Y, size.Y));
            s = Clamp(s);
            var at = anchorRef + _rest;
            var min = at - rect.Pivot * size * s;
            var max = at + (Vector2.One - rect.Pivot) * size * s;
            var shift = Vector2.Zero;
            if (min.X < low.X) shift.X = low.X - min.X;
            else if (max.X > high.X) shift.X = high.X - max.X;
            if (min.Y < low.Y) shift.Y = low.Y - min.Y;
            else if (max.Y > high.Y) shift.Y = high.Y - max.Y;
            offset = _rest + shift;
        }
        else
        {
            // Each side: the pivot stays where the group rests, so the room from it to the parent's edge bounds that side.
            var at = anchorRef + _rest;
            s = 1f;
            s = MathF.Min(s, Room(at.X - low.X, rect.Pivot.X * size.X));
            s = MathF.Min(s, Room(high.X - at.X, (1f - rect.Pivot.X) * size.X));
            s = MathF.Min(s, Room(at.Y - low.Y, rect.Pivot.Y * size.Y));
            s = MathF.Min(s, Room(high.Y - at.Y, (1f - rect.Pivot.Y) * size.Y));
            s = Clamp(s);
        }

        bool collapse = HideBelow > 0f && s < HideBelow;
        if (collapse != Collapsed)
        {
            Collapsed = collapse;
            foreach (var child in Owner.Children) child.SetActive(!collapse);
        }
        if (s != Scale || Transform.LocalScale.X != s)
        {
            Scale = s;
            Transform.LocalScale = new Vector3(s, s, 1f);
        }
        if (Slide)
        {
            var lp = Transform.LocalPosition;
            if (lp.X != offset.X || lp.Y != offset.Y) Transform.LocalPosition = new Vector3(offset, lp.Z);
        }
    }

    private float Clamp(float s) => float.IsFinite(s) ? Math.Clamp(s, Math.Clamp(MinScale, 0.05f, 1f), 1f) : 1f;

    private static float Room(float room, float extent) =>
        extent > 0.001f ? MathF.Max(room, 0f) / extent : 1f;
}
