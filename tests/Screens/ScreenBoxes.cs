using System.Numerics;
using RamArena.Platform.Core;
using RamArena.Platform.Hosting;
using RamArena.Platform.UI;

namespace RamArena.Tests.Screens;

/// <summary>Where the pieces of a screen land on its canvas, and what a player sees of them.</summary>
internal static class ScreenBoxes
{
    public readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Box o) => Min.X < o.Max.X - 0.5f && o.Min.X < Max.X - 0.5f && Min.Y < o.Max.Y - 0.5f && o.Min.Y < Max.Y - 0.5f;

        public bool Inside(Box o) => Min.X >= o.Min.X - 0.5f && Max.X <= o.Max.X + 0.5f && Min.Y >= o.Min.Y - 0.5f && Max.Y <= o.Max.Y + 0.5f;

        public override string ToString() => $"({Min.X:0},{Min.Y:0})-({Max.X:0},{Max.Y:0})";
    }

    /// <summary>A rectangle's corners on its canvas, as the smallest box around them.</summary>
    public static Box Of(UiRect r)
    {
        var size = r.Size;
        var m = r.CanvasMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One })
        {
            var p = Vector2.Transform((c - r.Pivot) * size, m);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Box(min, max);
    }

    /// <summary>
    /// About where a text's letters fall: its box is often wider and taller than they are (a label
    /// left-aligned in a wide box, a title across a whole card). The width is estimated from the
    /// letters (capitals and digits wide, small letters narrower, spaces and stops narrow) and kept
    /// within the box, which the renderer shrinks a longer text to; the height is a capital's.
    /// </summary>
    public static Box Letters(UiText t)
    {
        var r = t.Owner.GetComponent<UiRect>()!;
        var size = r.Size;
        var lines = t.Text.Split('\n');
        float width = 0f;
        foreach (var line in lines)
        {
            float w = 0f;
            foreach (char c in line)
                w += char.IsUpper(c) || char.IsDigit(c) ? 0.62f : char.IsLower(c) ? 0.52f : 0.34f;
            width = MathF.Max(width, w * t.FontSize);
        }
        width = MathF.Min(width, size.X);
        float height = MathF.Min(size.Y, t.FontSize * (0.75f + 1.2f * (lines.Length - 1)));
        float left = t.Align switch
        {
            TextAlign.Left => 0f,
            TextAlign.Right => size.X - width,
            _ => (size.X - width) * 0.5f,
        };
        var min = new Vector2(left, (size.Y - height) * 0.5f) - r.Pivot * size;
        var m = r.CanvasMatrix;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var c in new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One })
        {
            var p = Vector2.Transform(min + c * new Vector2(width, height), m);
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        return new Box(lo, hi);
    }

    /// <summary>The window's area on a canvas.</summary>
    public static Box Screen(UiCanvas canvas)
    {
        var half = canvas.Owner.GetComponent<UiRect>()!.SizeDelta * 0.5f;
        var centre = canvas.Transform.LocalPosition;
        return new Box(new Vector2(centre.X, centre.Y) - half, new Vector2(centre.X, centre.Y) + half);
    }

    /// <summary>How much the groups and layers holding this object were shrunk to fit (1: as designed); a pulse's
    /// passing scale is not a layout and does not count.</summary>
    public static float FittedScale(SceneObject o)
    {
        float s = 1f;
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<UiFit>() is { } fit) s *= fit.Scale;
            if (p.GetComponent<UiMinRoom>() is { } room) s *= room.Scale;
        }
        return s;
    }

    /// <summary>The buttons a player can use under <paramref name="root"/>, by name with their parent's.</summary>
    public static List<(string Name, UiButton Button)> Buttons(SceneObject root)
    {
        var list = new List<(string, UiButton)>();
        var all = new List<UiButton>();
        root.GetComponentsInChildren(all);
        foreach (var b in all)
        {
            if (!b.IsActiveAndEnabled || !b.Owner.ActiveInHierarchy || !b.Interactable) continue;
            list.Add((b.Owner.Parent?.Name + "/" + b.Owner.Name, b));
        }
        return list;
    }

    /// <summary>The texts that show something under <paramref name="root"/>.</summary>
    public static List<UiText> Texts(SceneObject root)
    {
        var list = new List<UiText>();
        var all = new List<UiText>();
        root.GetComponentsInChildren(all);
        foreach (var t in all)
            if (t.IsActiveAndEnabled && t.Owner.ActiveInHierarchy && t.Text.Trim().Length > 0) list.Add(t);
        return list;
    }

    public static bool IsAncestor(SceneObject a, SceneObject b)
    {
        for (var p = b.Parent; p != null; p = p.Parent)
            if (p == a) return true;
        return false;
    }

    /// <summary>Lays the game out for a window and an interface scale, and lets the panels settle.</summary>
    public static void Show(HeadlessGame game, int width, int height, int percent)
    {
        game.Engine.Display.Width = width;
        game.Engine.Display.Height = height;
        RamArena.Game.Flow.DesktopSettings.SetInterfaceScale(game.Engine, percent);
        game.Frames(2);
    }
}
