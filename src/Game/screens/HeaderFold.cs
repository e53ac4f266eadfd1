using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Screens;

/// <summary>
/// Folds a menu's header on a short canvas (an interface scale of about 120% or more on a 16:9
/// window): the title moves up beside the back button and its line under it, so the header takes
/// 120 units instead of 180 and what is below it keeps that much more room. The areas laid out
/// under the header follow with <see cref="BelowHeader"/>.
/// </summary>
public sealed class HeaderFold : Component
{
    public const float Tall = 180f, Folded = 120f;
    /// <summary>Canvases shorter than this (in units) fold their headers.</summary>
    public const float FoldBelow = 600f;

    public UiRect? title;
    public UiRect? subtitle;
    /// <summary>The room kept free at the header's right end (the cash counter's), in canvas units.</summary>
    public float rightClear = 24f;
    /// <summary>How wide the title and its line are unfolded.</summary>
    public float width = 760f;

    private static readonly Vector2 TitleAt = new(40, -126), SubtitleAt = new(42, -164);
    private static readonly Vector2 FoldedTitleAt = new(112, -50), FoldedSubtitleAt = new(114, -96);

    /// <summary>The header's height on a canvas this many units tall.</summary>
    public static float Height(float canvasHeight) => canvasHeight > 0f && canvasHeight < FoldBelow ? Folded : Tall;

    protected override void OnActivated() => Fold();

    protected override void OnLateFrame() => Fold();

    private void Fold()
    {
        var canvas = Owner.GetComponentInParent<UiCanvas>()?.Owner.GetComponent<UiRect>();
        if (canvas == null) return;
        bool folded = Height(canvas.Size.Y) == Folded;
        var bar = Owner.GetComponent<UiRect>();
        if (bar != null) bar.SizeDelta = new Vector2(bar.SizeDelta.X, folded ? Folded : Tall);
        // Beside the back button the title has the row's width less the back button and the right corner.
        float w = folded ? MathF.Max(120f, MathF.Min(width, canvas.Size.X - FoldedTitleAt.X - rightClear)) : width;
        Move(title, folded ? FoldedTitleAt : TitleAt, w);
        Move(subtitle, folded ? FoldedSubtitleAt : SubtitleAt, w);
    }

    private static void Move(UiRect? r, Vector2 p, float w)
    {
        if (r == null) return;
        var lp = r.Transform.LocalPosition;
        if (lp.X != p.X || lp.Y != p.Y) r.Transform.LocalPosition = new Vector3(p, lp.Z);
        if (r.SizeDelta.X != w) r.SizeDelta = new Vector2(w, r.SizeDelta.Y);
    }
}

/// <summary>Keeps an area's top edge at the bottom of the menu header, folded or not (<see cref="HeaderFold"/>).</summary>
public sealed class BelowHeader : Component
{
    /// <summary>The area's inset from the bottom of its parent, which stays as it is.</summary>
    public float bottom;

    protected override void OnActivated() => Follow();

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        var rect = Owner.GetComponent<UiRect>();
        var canvas = Owner.GetComponentInParent<UiCanvas>()?.Owner.GetComponent<UiRect>();
        if (rect == null || canvas == null) return;
        float top = HeaderFold.Height(canvas.Size.Y);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, -(bottom + top));
        var lp = Transform.LocalPosition;
        float y = (bottom - top) * 0.5f;
        if (lp.Y != y) Transform.LocalPosition = new Vector3(lp.X, y, lp.Z);
    }
}
