using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.UI;

namespace RamArena.Game.Scenes;

/// <summary>
/// The room a screen's pieces have. The canvas is as tall as the window divided by the interface
/// scale (480 units at 150% on any 16:9 window, 800 at 90%), so the screens are laid out in areas
/// that follow the canvas's edges, and what was drawn at a fixed size sits in a group that shrinks
/// to its area when the area is too small for it.
/// </summary>
internal static class UiRoom
{
    /// <summary>A part of the parent, from <paramref name="fromX"/> to <paramref name="toX"/> of its
    /// width, less fixed strips at the bottom and the top (where corner buttons or a header sit).</summary>
    public static SceneObject Area(SceneObject parent, string name, float fromX, float toX, float bottom, float top)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var r = o.AddComponent<UiRect>().Stretch(0, bottom, 0, top);
        r.AnchorMin = new Vector2(fromX, 0);
        r.AnchorMax = new Vector2(toX, 1);
        return o;
    }

    /// <summary>Keeps an area's top at the bottom of the menu header, which folds on a short canvas.</summary>
    public static SceneObject UnderHeader(SceneObject area, float bottom)
    {
        area.AddComponent<Screens.BelowHeader>().bottom = bottom;
        return area;
    }

    /// <summary>The parent less fixed strips along each edge (left, bottom, right, top).</summary>
    public static SceneObject Inset(SceneObject parent, string name, float left, float bottom, float right, float top)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch(left, bottom, right, top);
        return o;
    }

    /// <summary>Lets a piece already built shrink into its parent and move as little as it must to stay inside.</summary>
    public static UiFit Fit(SceneObject o, float margin = 8f, float? marginY = null)
    {
        var fit = o.AddComponent<UiFit>();
        fit.Slide = true;
        fit.Margin = new Vector2(margin, marginY ?? margin);
        return fit;
    }

    /// <summary>A strip along the bottom of the parent, <paramref name="height"/> tall, from
    /// <paramref name="left"/> units in from its left edge to its right edge.</summary>
    public static SceneObject Strip(SceneObject parent, string name, float left, float height)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1f, 0f);
        r.Pivot = new Vector2(0.5f, 0f);
        r.SizeDelta = new Vector2(-left, height);
        o.Transform.LocalPosition = new Vector3(left * 0.5f, 0f, 0f);
        return o;
    }

    /// <summary>A group drawn at <paramref name="size"/> that shrinks into its parent, and moves as
    /// little as it must to stay inside it.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, float margin = 8f, float? marginY = null)
    {
        var o = UiKit.Rect(parent, name, anchor, position, size);
        o.GetComponent<UiRect>()!.Pivot = pivot ?? anchor;
        Fit(o, margin, marginY);
        return o;
    }
}
